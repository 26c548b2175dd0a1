using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Economy;
using Game.UI.Looks;

namespace Game.Match3.Flow;

/// <summary>
/// The win screen's collect: stored at once in one save, then shown by the star flying to the gem counter and ten
/// coins to the coin counter, which counts up at the first coin's landing. Main thread only.
/// </summary>
public sealed class WinEarnings(Win win)
{
    /// <summary>The balance the collect has stored, which the counter counts up to at the first coin's landing.</summary>
    public long OverallCoins { get; private set; }

    /// <summary>
    /// Has the collect stored, once, before anything flies (<see cref="WonLevel.Collect"/>: nothing more for x1, the
    /// amount again for x2). The coin counters hold back what the flight has not counted up yet.
    /// </summary>
    public void Commit(bool doubled)
    {
        if (win.Rules is not { } rules || earningsHold is not null || win.coinsAdded)
            return;
        fromCoins = rules.BalanceWithoutWin;
        rules.Collect(doubled, () =>
            earningsHold = new FlightHold(CollectiblesEffects.Instance, HeldSlot.Coins, doubled ? 2 * rules.Amount : rules.Amount, 1));
        OverallCoins = rules.BalanceWithoutWin + rules.Paid;
        win.coinsAdded = true;
    }

    private FlightHold? earningsHold;
    private long fromCoins;

    /// <summary>
    /// Stores the collect (<see cref="Commit"/>), then the star flies to the gem counter and ten coins to the
    /// coin counter; the first coin's landing counts the label up from the balance before the win to the stored one.
    /// </summary>
    public void Get(bool doubled, Action onComplete)
    {
        Match3HUD? top = Match3UIHandler.HUD;
        Commit(doubled);
        win.Characters.SlideOut();
        float width = Engine.InputSystem.Screen.width, height = Engine.InputSystem.Screen.height;
        if (win.bigStar is not null && top?.stars?.icon is { } gemIcon)
        {
            // The star swings out to the right and curves up into the gem counter, spinning, with its trail.
            Transform star = win.bigStar.transform;
            Tweener.KillAll(star);
            Vector3 p0 = star.position, p3 = new(gemIcon.transform.position.X, gemIcon.transform.position.Y, p0.Z);
            var curve = (p0, p0 + new Vector3(0.2f * width, 0f, 0f), p0 + new Vector3(0.4f * width, 0.05f * height, 0f), p3);
            win.StartCoroutine(CollectFlight.Along(curve, star, 1f, 0.3f, () =>
            {
                // The gem was stored at the win; the counter shows it now.
                CurrencyManager.Announce(CurrencyType.Gems);
                CollectFlight.Arrived(top!, gemIcon.transform);
                if (win.bigStar)
                    Object.Destroy(win.bigStar);
            }));
        }
        Vector3 from = win.NewCollectPriceBtn is not null ? win.NewCollectPriceBtn.transform.position : win.transform.position;
        Vector3 to = top?.coins?.icon is { } coinIcon ? coinIcon.transform.position : from + new Vector3(0f, 400f, 0f);
        // The coins swing out to the left and curve up into the coin counter.
        var coinCurve = (from, from + new Vector3(-0.2f * width, 0f, 0f), from + new Vector3(-0.4f * width, 0.05f * height, 0f), new Vector3(to.X, to.Y, from.Z));
        for (int i = 0; i < Win.FakeCoins; i++)
        {
            int index = i;
            RectTransform coin = UiKit.Centered("FlyingCoin", win.transform, Vector2.Zero, new Vector2(48f, 48f));
            UiKit.Image(coin, "ui/icon_coin").raycastTarget = false;
            coin.position = from;
            coin.gameObject.SetActive(false);
            Tweener.DelayedCall(coin.gameObject, index * 0.05, c =>
            {
                c.SetActive(true);
                win.StartCoroutine(CollectFlight.Along(coinCurve, c.transform, 1f, 0.8f, () => CoinArrived(index, c, top, onComplete)));
            });
        }
    }

    private void CoinArrived(int index, GameObject coin, Match3HUD? top, Action onComplete)
    {
        if (index == 0)
        {
            long target = OverallCoins;
            Tweener.To(win, (float)fromCoins, (float)target, 0.4, (w, v) => top?.SetCoinsText(((long)v).ToString(CultureInfo.InvariantCulture)))
                .OnComplete(() =>
                {
                    earningsHold?.ReleaseAll();
                    CurrencyManager.Announce(CurrencyType.Coins);
                });
        }
        if (coin)
            Object.Destroy(coin);
        if (index == Win.FakeCoins - 1)
        {
            if (top?.coins?.icon is { } coinIcon)
                CollectFlight.Arrived(top, coinIcon.transform);
            Tweener.DelayedCall(win, 0.35, _ => onComplete());
        }
    }
}
