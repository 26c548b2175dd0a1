using Game.App;
using Game.Foundation.Settings;
using Game.Services.Progress;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Popups;

/// <summary>
/// Opened when a task costs more gems than the player has: its play-now button sends the player to a level (the
/// level-start popup), or to the lives popup without a life to play with, or to the out-of-levels message when every
/// level has been played. The first opening on a device points the onboarding hand at the button.
/// </summary>
public sealed class NotEnoughGemsPopup : ZVPopup
{
    public BaseButton? playNowBtn;

    private PopupHudState? hudState;
    private bool playNowChosen;

    /// <summary>Whether the popup has never been opened on this device (a missing key reads as true).</summary>
    public static bool FirstTimeOpened
    {
        get => StoredSettings.GetIntPrefWithName(StringRepo.PrefKeys.FirstTimeOpenedNotEnoughStars, 1) == 1;
        set => StoredSettings.SetIntPrefWithName(StringRepo.PrefKeys.FirstTimeOpenedNotEnoughStars, value ? 1 : 0);
    }

    /// <summary>Where play-now goes for that progress level, level count and lives.</summary>
    public enum Route { OutOfLevels, Lives, LevelStart }

    public static Route RouteFor(long progressLevel, int maxLevels, bool enoughLives) =>
        progressLevel > maxLevels ? Route.OutOfLevels : !enoughLives ? Route.Lives : Route.LevelStart;

    protected override void OnCreate()
    {
        base.OnCreate();
        playNowBtn?.AddListener(BaseButton.ListenerType.OnClick, OnPlayNowClicked);
        if (FirstTimeOpened && playNowBtn != null)
        {
            FirstTimeOpened = false;
            // Stored at once: the hand is shown once per device, also when the game is closed right after.
            Engine.Settings.PlayerPrefs.Save();
            EconomyRun.Current.Shell.PointAt(playNowBtn.onBoardingHandTarget ?? playNowBtn.transform, playNowBtn.LayoutRect, OnPlayNowClicked);
        }
        hudState = new PopupHudState();
        hudState.HideAll();
    }

    /// <summary>Closes the popup and, at once, opens where the player goes to play.</summary>
    public void OnPlayNowClicked()
    {
        if (playNowBtn != null)
        {
            if (!playNowBtn.Interactable) return;
            playNowBtn.Interactable = false;
        }
        playNowChosen = true;
        Hide(null);
        switch (RouteFor(UserDataManager.GetProgressLevel(), EconomyRun.Current.Shell.MaxLevels, LivesManager.HasEnoughLivesToPlay))
        {
            case Route.OutOfLevels:
                PopupRepo.ShowOutOfLevelsPopup();
                break;
            case Route.Lives:
                EconomyPopupKinds.ShowLivesPopup();
                break;
            default:
                EconomyRun.Current.Shell.ShowLevelStart();
                break;
        }
    }

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        // Play now opened the next popup already: the HUD stays hidden behind it.
        if (playNowChosen) hudState?.HandOver();
        else hudState?.Restore();
    }
}
