using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.App;
using Game.Economy;
using Game.Economy.Ads;
using Game.Foundation.Settings;
using Game.Fx.Flights;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Services.Analytics;
using Game.UI.BackKey;
using Game.UI.Buttons;
using Game.UI.Looks;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Match3.Flow;

// The collect (x1, x2 by video, or by the back key), the flights into the top HUD and leaving the level.
public sealed partial class Win
{
    /// <summary>Coins that fly at a collect.</summary>
    public const int FakeCoins = 10;

    private bool collecting;
    private bool leaving;

    /// <summary>Whether a collect has started (a second one is refused).</summary>
    public bool Collecting => collecting;

    /// <summary>The balance the collect has stored, which the counter counts up to at the first coin's landing.</summary>
    public long OverallCoins { get; private set; }

    private void CollectByBack()
    {
        if (!Match3UIHandler.backIsActive)
            return;
        Match3UIHandler.backIsActive = false;
        CollectOnce();
    }

    /// <summary>Collect x1.</summary>
    public void CollectOnce()
    {
        if (collecting)
            return;
        collecting = true;
        DeactivateButtons();
        GetEarnings(false, NextLevelDecision);
        PraiseLeaves();
    }

    /// <summary>Collect x2 after a rewarded video; no video or no reward gives the x1 button back.</summary>
    public void OnVideoClicked()
    {
        if (collecting)
            return;
        SetCollectInteractable(false);
        if (VideoCollectPriceBtn is { } video)
        {
            Tweener.KillAll(video.transform);
            BoardTweens.ScaleTo(video.transform, Vector3.Zero, 0.1);
        }
        if (!TarbekAdsManager.IsRewardedVideoAvailable(VideoAdType.WinTheGame))
        {
            if (NewCollectPriceBtn is not null) NewCollectPriceBtn.Interactable = true;
            return;
        }
        collecting = true;
        GameObject? blocker = Match3HUDCanvasController.Current?.blockerBtn;
        blocker?.SetActive(true);
        TarbekAdsManager.ShowRewardedVideo(VideoAdType.WinTheGame, success =>
        {
            blocker?.SetActive(false);
            if (!this)
                return;
            if (!success)
            {
                collecting = false;
                if (NewCollectPriceBtn is not null) NewCollectPriceBtn.Interactable = true;
                return;
            }
            DeactivateButtons();
            // The doubled coins are stored as soon as the video has rewarded; the flight later only shows them.
            CommitEarnings(true);
            Tweener.DelayedCall(this, 0.5, static w =>
            {
                w.GetEarnings(true, w.NextLevelDecision);
                w.PraiseLeaves();
            });
        }, Vimo.AdRewardType.Coins);
    }

    // The praise dips by 30 and flies up out of the screen.
    private void PraiseLeaves()
    {
        if (AmazingText is null || !AmazingText)
            return;
        Transform t = AmazingText.transform;
        float y = t.localPosition.Y;
        MoveY(t, y - 30f, 0.2, Ease.OutSine).OnComplete(() => MoveY(t, y + 1000f, 0.3, Ease.InSine));
    }

    /// <summary>Shrinks and locks both collect buttons.</summary>
    public void DeactivateButtons()
    {
        SetCollectInteractable(false);
        foreach (BaseButton? b in new[] { NewCollectPriceBtn, VideoCollectPriceBtn })
        {
            if (b is null)
                continue;
            Tweener.KillAll(b.transform);
            BoardTweens.ScaleTo(b.transform, Vector3.Zero, 0.2);
        }
        if (bigStar is not null && bigStar)
            Tweener.KillAll(bigStar.transform);
    }

    /// <summary>
    /// Has the collect stored, once, before anything flies (<see cref="WonLevel.Collect"/>: nothing more for x1, the
    /// amount again for x2). The coin counters hold back what the flight has not counted up yet.
    /// </summary>
    public void CommitEarnings(bool doubled)
    {
        if (Rules is not { } rules || earningsHold is not null || coinsAdded)
            return;
        fromCoins = rules.BalanceWithoutWin;
        rules.Collect(doubled, () =>
            earningsHold = new FlightHold(CollectiblesEffects.Instance, HeldSlot.Coins, doubled ? 2 * rules.Amount : rules.Amount, 1));
        OverallCoins = rules.BalanceWithoutWin + rules.Paid;
        coinsAdded = true;
    }

    private FlightHold? earningsHold;
    private long fromCoins;

    /// <summary>
    /// Stores the collect (<see cref="CommitEarnings"/>), then the star flies to the gem counter and ten coins to the
    /// coin counter; the first coin's landing counts the label up from the balance before the win to the stored one.
    /// </summary>
    public void GetEarnings(bool doubled, Action onComplete)
    {
        Match3HUD? top = Match3UIHandler.HUD;
        CommitEarnings(doubled);
        SlideCharactersOut();
        float width = Engine.InputSystem.Screen.width, height = Engine.InputSystem.Screen.height;
        if (bigStar is not null && top?.stars?.icon is { } gemIcon)
        {
            // The star swings out to the right and curves up into the gem counter, spinning, with its trail.
            Transform star = bigStar.transform;
            Tweener.KillAll(star);
            Vector3 p0 = star.position, p3 = new(gemIcon.transform.position.X, gemIcon.transform.position.Y, p0.Z);
            var curve = (p0, p0 + new Vector3(0.2f * width, 0f, 0f), p0 + new Vector3(0.4f * width, 0.05f * height, 0f), p3);
            StartCoroutine(CollectThis(curve, star, 1f, 0.3f, () =>
            {
                // The gem was stored at the win; the counter shows it now.
                CurrencyManager.Announce(CurrencyType.Gems);
                Arrived(top!, gemIcon.transform);
                if (bigStar)
                    Destroy(bigStar);
            }));
        }
        Vector3 from = NewCollectPriceBtn is not null ? NewCollectPriceBtn.transform.position : transform.position;
        Vector3 to = top?.coins?.icon is { } coinIcon ? coinIcon.transform.position : from + new Vector3(0f, 400f, 0f);
        // The coins swing out to the left and curve up into the coin counter.
        var coinCurve = (from, from + new Vector3(-0.2f * width, 0f, 0f), from + new Vector3(-0.4f * width, 0.05f * height, 0f), new Vector3(to.X, to.Y, from.Z));
        for (int i = 0; i < FakeCoins; i++)
        {
            int index = i;
            RectTransform coin = UiKit.Centered("FlyingCoin", transform, Vector2.Zero, new Vector2(48f, 48f));
            UiKit.Image(coin, "ui/icon_coin").raycastTarget = false;
            coin.position = from;
            coin.gameObject.SetActive(false);
            Tweener.DelayedCall(coin.gameObject, index * 0.05, c =>
            {
                c.SetActive(true);
                StartCoroutine(CollectThis(coinCurve, c.transform, 1f, 0.8f, () => CoinArrived(index, c, top, onComplete)));
            });
        }
    }

    private void CoinArrived(int index, GameObject coin, Match3HUD? top, Action onComplete)
    {
        if (index == 0)
        {
            long target = OverallCoins;
            Tweener.To(this, (float)fromCoins, (float)target, 0.4, (w, v) => top?.SetCoinsText(((long)v).ToString(CultureInfo.InvariantCulture)))
                .OnComplete(() =>
                {
                    earningsHold?.ReleaseAll();
                    CurrencyManager.Announce(CurrencyType.Coins);
                });
        }
        if (coin)
            Destroy(coin);
        if (index == FakeCoins - 1)
        {
            if (top?.coins?.icon is { } coinIcon)
                Arrived(top, coinIcon.transform);
            Tweener.DelayedCall(this, 0.35, _ => onComplete());
        }
    }

    // A flight's end at a counter: a burst of stars at its icon, and the icon pops.
    private static void Arrived(Match3HUD top, Transform icon)
    {
        ImageBurst.At(top.transform, icon.position, "ui/icon_star", 34f, 420f);
        Vector3 scale = icon.localScale;
        Tweener.KillAll(icon);
        BoardTweens.ScaleTo(icon, scale * 1.2f, 0.2).SetEase(Ease.OutSine).OnComplete(() => BoardTweens.ScaleTo(icon, scale, 0.15).SetEase(Ease.InOutSine));
    }

    /// <summary>
    /// Flies <paramref name="flier"/> along the cubic curve in <paramref name="duration"/> seconds, turning three times
    /// and scaling to <paramref name="toScale"/>, a trail of its picture behind it; then <paramref name="onComplete"/>.
    /// </summary>
    public IEnumerator CollectThis((Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) curve, Transform flier, float duration, float toScale, Action onComplete)
    {
        ImageTrail? trail = flier.GetComponent<Image>() is { } picture && flier.parent is { } parent ? ImageTrail.Follow(parent, picture, flier.localScale.X) : null;
        Vector3 scale = flier.localScale;
        float t = 0f;
        while (t < 1f)
        {
            if (!flier)
                yield break;
            t = MathF.Min(1f, t + Engine.Timing.Time.deltaTime / MathF.Max(0.01f, duration));
            float eased = 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            flier.position = Bezier(curve, t);
            flier.localScale = Vector3.Lerp(scale, new Vector3(toScale), eased);
            flier.localEulerAngles = new Vector3(0f, 0f, 1080f * t);
            trail?.SetScale(flier.localScale.X);
            yield return null;
        }
        onComplete();
    }

    /// <summary>The point at <paramref name="t"/> of a cubic Bézier curve.</summary>
    public static Vector3 Bezier((Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) c, float t)
    {
        float u = 1f - t;
        return u * u * u * c.P0 + 3f * u * u * t * c.P1 + 3f * u * t * t * c.P2 + t * t * t * c.P3;
    }

    /// <summary>After the collect: home by itself after level 1 or past the last level, else the leave buttons.</summary>
    public void NextLevelDecision()
    {
        if (Rules is null || Rules.GoesHomeByItself)
        {
            StartCoroutine(GoToMap(null));
            return;
        }
        if (Match3UIHandler.HUD is { } top)
            top.SetVisible(false, true, true, ShowNextLevelButtons);
        else
            ShowNextLevelButtons();
    }

    public void ShowNextLevelButtons()
    {
        if (!this || goToButtonContainer is null)
            return;
        goToButtonContainer.SetActive(true);
        CanvasGroup group = goToButtonContainer.GetComponent<CanvasGroup>() ?? goToButtonContainer.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        if (TaskAvailableToolTip is not null)
        {
            TaskAvailableToolTip.SetActive(false);
            ToolTipGroup!.alpha = 0f;
        }
        if (homeBtn is { } home)
        {
            home.transform.localScale = Vector3.Zero;
            BoardTweens.ScaleTo(home.transform, new Vector3(1.1f), 0.2).SetEase(Ease.OutSine).OnComplete(() =>
            {
                if (TaskAvailableToolTip is not null && ShowsTaskToolTip(CurrencyManager.Gems, Ports.GamePorts.IsInstalled ? Ports.GamePorts.Run.MetaGame.LastUnlockedRoomMinActiveTaskPrice : -1))
                    TaskAvailableToolTip.SetActive(true);
                BoardTweens.ScaleTo(home.transform, Vector3.One, 0.1).SetEase(Ease.InSine).OnComplete(() =>
                {
                    if (TaskAvailableToolTip is not null && TaskAvailableToolTip.activeSelf)
                        Tweener.To(ToolTipGroup!, 0f, 1f, 0.1, static (g, a) => g.alpha = a).SetTarget(ToolTipGroup!);
                });
            });
        }
        if (playNextLevelBtn is { } next)
        {
            next.transform.localScale = Vector3.Zero;
            BoardTweens.ScaleTo(next.transform, new Vector3(1.1f), 0.2).SetDelay(0.1).SetEase(Ease.OutSine)
                .OnComplete(() => BoardTweens.ScaleTo(next.transform, Vector3.One, 0.1).SetEase(Ease.InSine));
        }
        Tweener.To(group, 0f, 1f, 0.4, static (g, a) => g.alpha = a).SetTarget(group).OnComplete(() =>
        {
            if (leaving)
                return;
            if (homeBtn is not null) homeBtn.Interactable = true;
            if (playNextLevelBtn is not null) playNextLevelBtn.Interactable = true;
        });
        // The back key on the leave buttons goes home, as the home button does.
        back ??= gameObject.GetComponent<OnBackListener>() ?? gameObject.AddComponent<OnBackListener>();
        back.AddAction(LeaveByBack);
    }

    /// <summary>Whether the task tooltip shows: the gems pay for the cheapest open task of the last unlocked room (a
    /// price of -1, no open task, counts as reached).</summary>
    public static bool ShowsTaskToolTip(long gems, int minActiveTaskPrice) => gems >= minActiveTaskPrice;

    private CanvasGroup? ToolTipGroup => TaskAvailableToolTip is null ? null
        : TaskAvailableToolTip.GetComponent<CanvasGroup>() ?? TaskAvailableToolTip.AddComponent<CanvasGroup>();

    private void LeaveByBack()
    {
        if (!leaving && homeBtn is { Interactable: true })
            OnHomeClicked();
    }

    private void HideLeaveButtons()
    {
        foreach (BaseButton? b in new[] { homeBtn, playNextLevelBtn })
        {
            if (b is null)
                continue;
            b.Interactable = false;
            BoardTweens.ScaleTo(b.transform, Vector3.Zero, 0.2);
        }
        if (TaskAvailableToolTip is not null && TaskAvailableToolTip.activeSelf && ToolTipGroup is { } tip)
            Tweener.To(tip, tip.alpha, 0f, 0.1, static (g, a) => g.alpha = a).SetTarget(tip);
    }

    public void OnHomeClicked()
    {
        if (leaving)
            return;
        leaving = true;
        HideLeaveButtons();
        StartCoroutine(GoToMap(null));
    }

    public void OnNextLevelClicked()
    {
        if (leaving)
            return;
        HideLeaveButtons();
        Match3HUDCanvasController.Current?.FadeBlackLayer(false);
        FlowPopupLooks.ShowMatch3Popup(LevelData.NextLevel);
    }

    /// <summary>Started by the level-start popup's Play: the next level behind the transition screen.</summary>
    public IEnumerator GoToNextLevelRoutine()
    {
        if (leaving)
            yield break;
        leaving = true;
        bool finished = false;
        yield return TransitionManager.TransitionInRoutine(App.StringRepo.TransitionScreens.Game, null);
        Match3UIHandler.HUD?.ResetToPreviousState(true, null);
        DeactivateButtons();
        GotoNextLevel(() => finished = true);
        while (!finished)
            yield return null;
        yield return TransitionManager.TransitionOutRoutine(null);
        Foundation.Logging.Logger.LogMessage("New Level Loaded!!!", onlyOnDev: true);
        Destroy(gameObject);
    }

    public void GotoNextLevel(Action onComplete)
    {
        if (Rules is { HasNextLevel: true } && Level.Controller is { } c && c)
        {
            Match3Backend.GetMatch3Level(NextLevelId, text =>
            {
                if (text is null)
                {
                    StartCoroutine(GoToMap(onComplete));
                    return;
                }
                StartCoroutine(c.PlayThisLevel(NextLevelId, true, onComplete));
            });
            return;
        }
        Foundation.Logging.Logger.LogWarning("GoToNextLevel Level to load not in available levels. ID: " + WonLevelId);
        HideLeaveButtons();
        StartCoroutine(GoToMap(onComplete));
    }

    /// <summary>
    /// Leaves the level once the final balance is saved. The transition screen starts covering as soon as it is, so
    /// the second before the level is unloaded shows the transition, not the emptied win screen.
    /// </summary>
    public IEnumerator GoToMap(Action? onComplete)
    {
        while (!coinsAdded)
            yield return WaitForSeconds.Get(0.2f);
        bool covered = false;
        TransitionManager.TransitionIn(App.StringRepo.TransitionScreens.Game, () => covered = true);
        yield return WaitForSeconds.Get(1f);
        while (!covered && TransitionManager.OnTransition)
            yield return null;
        WonLevel.ResetLevelCounters();
        GameManager.UnloadMatch3(null, true);
        onComplete?.Invoke();
    }
}
