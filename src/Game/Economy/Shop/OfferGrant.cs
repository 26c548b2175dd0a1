using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Game.Services.Analytics;

namespace Game.Economy.Shop;

/// <summary>
/// The grant of a taken offer. <see cref="Commit"/> writes its coins, the boosters of a bundle, its unlimited-lives
/// hours and the caller's record of the purchase in one save, at the moment the purchase is paid, and holds them all
/// back from the counters. <see cref="Show"/> then only shows what is stored: the coins fly into a coin counter (five
/// coins), then each booster and the lives fly one icon each to a target, 0.1 s apart in the order pre-boosters 1 to 3,
/// booster 1, booster 2, lives, each releasing its hold as it lands. A scene that goes before they land takes the
/// holds with it; the grant is whole in any case.
/// </summary>
public sealed class OfferGrant
{
    /// <summary>Coins of an offer fly in this many items.</summary>
    public const int CoinItems = 5;

    /// <summary>Seconds between the starts of two item flights of a bundle.</summary>
    public const float ItemGap = 0.1f;

    private readonly FlightHold coins;
    private readonly List<(BoosterType Type, FlightHold? Hold)> boosters = [];
    private (FlightHold Lives, FlightHold Time)? unlimited;
    private int pending;
    private bool completed;
    private Action? onComplete;

    private OfferGrant(FlightHold coins) => this.coins = coins;

    /// <summary>Where each part of a box's grant starts: the coin icon, one object per booster, the lives object.</summary>
    public readonly record struct Sources(Vector3 Coins, Func<BoosterType, Vector3> Booster, Vector3 Lives);

    /// <summary>
    /// Grants the coins and, with a <paramref name="bundle"/>, its boosters and unlimited hours, together with
    /// <paramref name="record"/> (what marks the purchase as granted), in one commit of the economy.
    /// </summary>
    public static OfferGrant Commit(long coins, ShopItemPackageResult? bundle, Vimo.BoosterGotReason boosterReason, Action? record = null)
    {
        OfferGrant? grant = null;
        CurrencyManager.Commit(() =>
        {
            Vimo.LogCoinsGot(Math.Abs(coins), Vimo.CoinsGotReason.Payment);
            grant = new OfferGrant(PrepaidFlights.PrepayCoins(coins, CoinItems));
            if (bundle is not null)
            {
                foreach (BoosterType type in ShopItemPackageResult.GrantOrder)
                {
                    long count = bundle.BoosterCount(type);
                    if (count <= 0) continue;
                    Vimo.LogBoosterGot((Vimo.BoosterType)(int)type, count, boosterReason);
                    grant.boosters.Add((type, PrepaidFlights.PrepayBoosters(type, count)));
                }
                if (bundle.UnlimitedHrs > 0)
                    grant.unlimited = PrepaidFlights.PrepayUnlimitedLives(bundle.UnlimitedHrs * 60, 1);
            }
            record?.Invoke();
        });
        return grant!;
    }

    /// <summary>
    /// The flights of the stored grant: the coins into <paramref name="coinsTo"/>, the items into
    /// <paramref name="itemsTo"/> (without one their holds go at once). <paramref name="done"/> runs once all have landed.
    /// </summary>
    public void Show(Sources from, GameObject coinsTo, GameObject? itemsTo, Action done)
    {
        onComplete = done;
        // One for the coins and one held until every flight has been started.
        pending = 2;
        PrepaidFlights.ShowCoins(from.Coins, coinsTo, coins, CoinItems, Landed);
        double delay = 0;
        foreach (var (type, hold) in boosters)
        {
            if (itemsTo is null) { hold?.ReleaseAll(); continue; }
            pending++;
            Vector3 start = from.Booster(type);
            After(delay, () => PrepaidFlights.ShowBoosters(type, start, itemsTo, hold, Landed));
            delay += ItemGap;
        }
        if (unlimited is { } lives)
        {
            if (itemsTo is null)
            {
                lives.Lives.ReleaseAll();
                lives.Time.ReleaseAll();
            }
            else
            {
                pending++;
                After(delay, () => PrepaidFlights.ShowUnlimitedLives(from.Lives, itemsTo, 1, lives, null, Landed));
            }
        }
        Landed();
    }

    /// <summary>Lets every hold go at once (nothing to fly to); the counters show the stored balances.</summary>
    public void ReleaseAll()
    {
        coins.ReleaseAll();
        foreach (var (_, hold) in boosters) hold?.ReleaseAll();
        if (unlimited is { } lives)
        {
            lives.Lives.ReleaseAll();
            lives.Time.ReleaseAll();
        }
    }

    // The first item starts at once; later ones after their delay. Nothing is credited here any more: a delayed call
    // that never runs (the scene gone) loses only a picture.
    private static void After(double seconds, Action start)
    {
        if (seconds <= 0) start();
        else Tweener.DelayedCall(seconds, start);
    }

    private void Landed()
    {
        if (completed || --pending > 0) return;
        completed = true;
        onComplete?.Invoke();
    }
}
