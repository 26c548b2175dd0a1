using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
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

    /// <summary>The player is leaving the level (home or the next level); the leave buttons no longer answer.</summary>
    internal bool Leaving => leaving;

    /// <summary>The home and next-level buttons after the collect.</summary>
    public WinLeaveButtons LeaveButtons => leaveButtons ??= new WinLeaveButtons(this);

    private WinLeaveButtons? leaveButtons;

    /// <summary>Whether a collect has started (a second one is refused).</summary>
    public bool Collecting => collecting;

    /// <summary>The collect's store and its flights into the top HUD.</summary>
    public WinEarnings Earnings => earnings ??= new WinEarnings(this);

    private WinEarnings? earnings;

    internal void CollectByBack()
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
        Earnings.Get(false, NextLevelDecision);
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
            Earnings.Commit(true);
            Tweener.DelayedCall(this, 0.5, static w =>
            {
                w.Earnings.Get(true, w.NextLevelDecision);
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
        LevelCompleteStage.MoveY(t, y - 30f, 0.2, Ease.OutSine).OnComplete(() => LevelCompleteStage.MoveY(t, y + 1000f, 0.3, Ease.InSine));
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

    /// <summary>After the collect: home by itself after level 1 or past the last level, else the leave buttons.</summary>
    public void NextLevelDecision()
    {
        if (Rules is null || Rules.GoesHomeByItself)
        {
            StartCoroutine(GoToMap(null));
            return;
        }
        if (Match3UIHandler.HUD is { } top)
            top.SetVisible(false, true, true, LeaveButtons.Show);
        else
            LeaveButtons.Show();
    }

    public void OnHomeClicked()
    {
        if (leaving)
            return;
        leaving = true;
        LeaveButtons.Hide();
        StartCoroutine(GoToMap(null));
    }

    public void OnNextLevelClicked()
    {
        if (leaving)
            return;
        LeaveButtons.Hide();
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
        LeaveButtons.Hide();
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
        WonLevel.ClearAttemptCounters();
        Level.Shell?.LeaveLevel(null, true);
        onComplete?.Invoke();
    }
}
