using System.Collections;
using System.Globalization;
using Engine.Objects;
using Game.Economy;
using Game.Economy.Ads;
using Game.Match3.Controller;
using Game.Services.Analytics;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>
/// The popup before every level: the level number and objectives, the three pre-game boosters, Play and, when a
/// video is ready, play-with-video (the pre-game wheel). Play enters the level from the room, replays a lost
/// level, or starts the next level after a win; closing it in a level leaves the level.
/// </summary>
public sealed class Match3Popup : ZVPopup, IPopupSetupRoutine<LevelData?>
{
    // The controller of the level played in the scene this popup opened in; none over the meta game.
    private MatchThreeController? PlayedController => BoardLevel.InSceneOf(gameObject)?.Controller;

    public GameObject[] objectives = [];
    public PopupBoosterButton[] preboosterButtons = [];
    public BaseButton? playBtn;
    public BaseButton? videoPlayBtn;
    public GameObject? spinRewardsContainer;
    public List<Economy.Wheels.WheelSpinReward> rewards = [];
    public bool playPresssedOnce;
    public bool videoAddDissabled;
    public bool backPressed;

    /// <summary>The shell the level is entered and left through; set by the popup's look.</summary>
    public Ports.ILevelShell shell = null!;

    private LevelData? level;

    protected override void OnCreate()
    {
        base.OnCreate();
        playBtn?.Button.onClick.AddListener(OnPlayClicked);
        videoPlayBtn?.Button.onClick.AddListener(OnVideoPlayClicked);
        if (!shell.InLevel && UI.Canvases.UIManager.HUD is { } room)
            room.SetVisibleExcept(false, true, true, null);
    }

    public IEnumerator Set(LevelData? levelData)
    {
        shell.StartPlayAdPacing();
        level = levelData ?? LevelData.Level;
        bool lost = shell.InLevel && PlayedController is { gameover: true };
        LevelData? relevant = !shell.InLevel || lost ? LevelData.Level : LevelData.NextLevel ?? level;
        foreach (PopupBoosterButton b in preboosterButtons)
            b.Set(relevant);
        if (hideButton is { } close)
            close.Button.onClick.AddListener(OnCloseClicked);
        SetTitle(Term(Match3Terms.Level) + " " + (level?.id ?? 0).ToString(CultureInfo.InvariantCulture));
        ObjectiveSlots.Fill(objectives, level, null, null);
        bool offer = TarbekAdsManager.IsRewardedVideoAvailable(VideoAdType.PlayNewGame) && !videoAddDissabled
            && SharedFunctions.GetProgressLevel() != 1 && CurrencyManager.GetPreboosterTutorial() == BoosterType.None
            && !PopupBoosterButton.HasTutorials(level);
        // The wheel behind the video offers only the rewards the player can use now; with none kept there is no offer.
        rewards = offer ? Economy.Wheels.PreGameRewards.Offered() : [];
        offer &= rewards.Count > 0;
        videoPlayBtn?.gameObject.SetActive(offer);
        if (!offer)
            playBtn?.ButtonTemplate?.SetColor(ButtonColor.Green);
        else
        {
            UpdateSpinWheelIconUI();
            Transform video = videoPlayBtn!.transform;
            Engine.Tweens.Tweener.To(video, static t => t.localScale, video.localScale * 1.05f, 1.5, static (t, v) => t.localScale = v)
                .SetLoops(-1, Engine.Tweens.LoopType.Yoyo).SetTarget(video);
        }
        ActivateDeactivateAllBtns(false);
        SetUpTutorials();
        yield return null;
    }

    /// <summary>
    /// The reward icons of the video's wheel: each offered reward writes "x" + its amount on its icon (the three
    /// pre-game boosters have their own, every other reward shares the last one); the wheel's discs turn and the
    /// icons show one after another.
    /// </summary>
    public List<GameObject> UpdateSpinWheelIconUI()
    {
        var shown = new List<GameObject>();
        if (spinRewardsContainer is null)
            return shown;
        Transform icons = spinRewardsContainer.transform;
        foreach (Economy.Wheels.WheelSpinReward reward in rewards)
        {
            int index = reward.RewardType switch { "Prebooster_1" => 0, "Prebooster_2" => 1, "Prebooster_3" => 2, _ => 3 };
            if (index >= icons.childCount)
                continue;
            GameObject icon = icons.GetChild(index).gameObject;
            if (icon.GetComponentInChildren<Engine.UI.Label>(true) is { } label)
                label.text = "x" + reward.Amount.ToString(CultureInfo.InvariantCulture);
            shown.Add(icon);
        }
        if (icons.parent is { } wheel)
        {
            for (int i = 1; i <= 2 && i < wheel.childCount; i++)
            {
                Transform disc = wheel.GetChild(i);
                Engine.Tweens.Tweener.To(disc, static t => t.localEulerAngles.Z, -360f, 2.5, static (t, z) => t.localEulerAngles = new System.Numerics.Vector3(0f, 0f, z))
                    .SetLoops(-1, Engine.Tweens.LoopType.Restart).SetTarget(disc);
            }
        }
        AnimateSpinPrices(shown, 1f);
        return shown;
    }

    // One icon after another: each fades in, stays a moment and fades out before the next one.
    private void AnimateSpinPrices(List<GameObject> icons, float fadeDuration)
    {
        if (icons.Count == 0)
            return;
        int next = 0;
        void ShowNext()
        {
            if (!this || icons.Count == 0)
                return;
            GameObject icon = icons[next % icons.Count];
            next++;
            if (!icon || icon.GetComponent<Engine.UI.CanvasGroup>() is not { } group)
                return;
            Engine.Tweens.Tweener.To(group, static g => g.alpha, 1f, fadeDuration * 0.3, static (g, a) => g.alpha = a).SetTarget(group)
                .OnComplete(() => Engine.Tweens.Tweener.To(group, static g => g.alpha, 0f, fadeDuration * 0.3, static (g, a) => g.alpha = a)
                    .SetDelay(fadeDuration * 0.4).SetTarget(group).OnComplete(ShowNext));
        }
        ShowNext();
    }

    /// <summary>Play, the video button and the pre-game booster buttons become usable or not.</summary>
    public void ActivateDeactivateAllBtns(bool activate)
    {
        if (playBtn is not null) playBtn.Interactable = activate;
        if (videoPlayBtn is not null) videoPlayBtn.Interactable = activate;
        foreach (PopupBoosterButton b in preboosterButtons)
        {
            b.SetBoosterCounter();
            if (b.button is not null) b.button.Interactable = activate;
        }
    }

    /// <summary>
    /// The first level points at Play; a due pre-game booster tutorial points at that booster, which is chosen free
    /// of charge by the tap, and then at Play; the other buttons stay locked until then.
    /// </summary>
    public void SetUpTutorials()
    {
        if (SharedFunctions.GetProgressLevel() == 1 && playBtn is not null)
            shell.PointAt(playBtn.transform, 0f, playBtn.LayoutRect, OnPlayClicked);
        BoosterType bt = CurrencyManager.GetPreboosterTutorial();
        if (bt == BoosterType.None)
        {
            ActivateDeactivateAllBtns(true);
            return;
        }
        foreach (PopupBoosterButton b in preboosterButtons)
            b.EnableDissableButton(false);
        int index = bt switch { BoosterType.PreBooster_1 => 0, BoosterType.PreBooster_2 => 1, _ => 2 };
        if (index >= preboosterButtons.Length || preboosterButtons[index].button is not { } target)
            return;
        PopupBoosterButton pointed = preboosterButtons[index];
        target.Interactable = true;
        pointed.EnableDissableButton(true);
        shell.PointAt(target.transform, 0.5f, target.LayoutRect, () =>
        {
            target.Interactable = false;
            CurrencyManager.SetBoosterActive(bt, true);
            pointed.ShowChosen(true);
            if (playBtn is null)
                return;
            playBtn.Interactable = true;
            shell.PointAt(playBtn.transform, 0.3f, playBtn.LayoutRect, OnPlayClicked);
        });
    }

    private static string Term(string term) => Match3Terms.Text(term);

    /// <summary>Play: once per popup.</summary>
    public void OnPlayClicked()
    {
        if (playPresssedOnce)
            return;
        playPresssedOnce = true;
        // The level starts once the popup is gone, so no popup is left open (and counted) behind the switch.
        Hide(() => StartLevel(shell));
    }

    /// <summary>Starts the level: enters the level scene, or replays a lost level, or goes on to the next after a win (also the wheel's claim).</summary>
    public static void StartLevel(Ports.ILevelShell shell)
    {
        if (!shell.InLevel)
        {
            shell.EnterLevel(static () => Foundation.Logging.Logger.LogMessage("Match3 Loaded!", onlyOnDev: true));
            return;
        }
        // Like the win screen below, the lost level is the one of the match-three scene the popup was closed in.
        if (FindObjectOfType<MatchThreeController>() is { gameover: true } lostLevel && lostLevel)
        {
            SharedFunctions shared = SharedFunctions.GetSingleton();
            shared.StartCoroutine(shared.ReplayLevelRoutine(lostLevel));
            return;
        }
        if (FindObjectOfType<Win>() is { } win)
            win.StartCoroutine(win.GoToNextLevelRoutine());
        else
            Foundation.Logging.Logger.LogWarning("No win instance found!!!", onlyOnDev: true);
    }

    public void OnVideoPlayClicked()
    {
        if (playPresssedOnce)
            return;
        playPresssedOnce = true;
        videoPlayBtn?.gameObject.SetActive(false);
        if (!TarbekAdsManager.IsRewardedVideoAvailable(VideoAdType.PlayNewGame))
        {
            playPresssedOnce = false;
            return;
        }
        // Nothing on screen answers touches while the video is asked for and played.
        Blocker(shell, true);
        TarbekAdsManager.ShowRewardedVideo(VideoAdType.PlayNewGame, success =>
        {
            if (!success)
            {
                playPresssedOnce = false;
                Blocker(shell, false);
                return;
            }
            Engine.Tweens.Tweener.DelayedCall(0.3, () => Blocker(shell, false));
            Hide(null);
            EconomyPopupKinds.ShowWheelSpinPopup(
                Economy.Wheels.PreGameRewards.ForWheel(Economy.Wheels.PreGameRewards.Table()), true);
        }, Vimo.AdRewardType.SpinWheel);
    }

    /// <summary>The input blocker around the video: the level HUD's; it fades to 0.7 and back out.</summary>
    public static void Blocker(Ports.ILevelShell shell, bool on)
    {
        GameObject? blocker = shell.InLevel ? Match3HUDCanvasController.Current?.blockerBtn : null;
        // The room has no blocker of its own yet (its HUD comes with the restaurant layer).
        if (blocker is null || !blocker)
            return;
        if (blocker.GetComponent<Engine.UI.CanvasGroup>() is not { } group)
        {
            blocker.SetActive(on);
            return;
        }
        Engine.Tweens.Tweener.KillAll(group);
        if (on)
        {
            blocker.SetActive(true);
            Engine.Tweens.Tweener.To(group, static g => g.alpha, 0.7f, 0.1, static (g, a) => g.alpha = a).SetTarget(group);
        }
        else
        {
            Engine.Tweens.Tweener.To(group, static g => g.alpha, 0f, 0.1, static (g, a) => g.alpha = a).SetTarget(group)
                .OnComplete(() => { if (blocker) blocker.SetActive(false); });
        }
    }

    private void OnCloseClicked()
    {
        if (!shell.InLevel)
            return;
        LeaveLevel();
    }

    /// <summary>Closing in a level: after a loss back to the room at once; after a win the next level's file is fetched first.</summary>
    private void LeaveLevel()
    {
        if (PlayedController is { gameover: true })
        {
            shell.LeaveLevel(null, false);
            return;
        }
        WonLevel.ClearAttemptCounters();
        int next = LevelData.NextLevel?.id ?? SharedFunctions.GetProgressLevel();
        Match3Backend.GetMatch3Level(next, text =>
        {
            if (text is not null)
            {
                LevelData.GetLevelFromCloud(null);
                shell.LeaveLevel(null, false);
            }
            else
                shell.LeaveLevel(static () => Foundation.Errors.ErrorsManager.ReportError(), false);
        });
    }

    protected override void SetOnBackListener()
    {
        onBackListener = gameObject.GetComponent<UI.BackKey.OnBackListener>() ?? gameObject.AddComponent<UI.BackKey.OnBackListener>();
        onBackListener.AddAction(() =>
        {
            if (!shell.InLevel)
            {
                Hide(null);
                return;
            }
            if (backPressed)
                return;
            backPressed = true;
            Match3UIHandler.backIsActive = false;
            Hide(() =>
            {
                Match3UIHandler.backIsActive = true;
                LeaveLevel();
            });
        });
    }

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        if (!shell.InLevel && UI.Canvases.UIManager.HUD is { } room)
            room.ResetToPreviousState(true, null);
    }
}
