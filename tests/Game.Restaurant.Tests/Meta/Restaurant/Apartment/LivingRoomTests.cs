/*
 * Plays the hub's living room through its visits: the first one with a greeting and a pointing
 * hand, the second with a welcome back, and later ones with neither. Static flags on the views
 * decide which greeting is due, so a test sets them before it enters the apartment. The helpers of
 * the base class load the scene, page through dialogs and open the TV, each waiting for the state
 * the next step needs. The last test takes the back key through each view in turn.
 */
using Engine.Timing;
using Game.App.Onboarding;
using Game.Meta.Restaurant.Apartment;
using Game.Meta.Restaurant.Dialogs;
using Game.Meta.Restaurant.TV;
using Game.Services.Progress;
using Game.Tests.Services;
using Game.Tests.UI;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant.Apartment;

/// <summary>The living room's greetings, its buttons and the back key on each of the hub's views.</summary>
public sealed class LivingRoomTests(SharedBackend shared) : HubTests(shared)
{
    /// <summary>
    /// True while the in-memory settings hold changes that are not saved yet. With any other kind
    /// of store the pattern does not match and this is false.
    /// </summary>
    private bool StoreDirty => Rig.Harness.Host.Settings is Engine.Settings.MemorySettingsStore { IsDirty: true };

    /// <summary>
    /// True only when both buttons are active, so a false answer says that at least one is hidden,
    /// not that both are.
    /// </summary>
    private bool ButtonsShown => LivingRoom.goToTVBtn!.gameObject.activeSelf && LivingRoom.goToTrophiesBtn!.gameObject.activeSelf;

    [Fact]
    public void AFirstVisitGreetsThenPointsAtTheTvWhoseTapOpensTheTvAndItsOwnIntro()
    {
        EnterApartment();
        // Taken once the living room is the active view, so the range below measures the pause
        // before the greeting opens, without the time spent loading.
        float started = Time.time;
        Assert.False(ButtonsShown);
        StepUntil(() => PopupManager.GetOfType<DialogPopup>() is not null, "the greeting");
        Assert.InRange(Time.time - started, 1.4f, 1.8f);
        Assert.False(ButtonsShown);
        FinishDialog();
        Assert.True(ApartmentLivingRoomView.ShowedApartmentIntroDialog);
        // The flag must be saved by the time the dialog has gone, not merely set in memory. The
        // text is what a failure would mean for the player.
        Assert.False(StoreDirty, "the greeting's flag waits for the quit to reach storage; a game killed before greets again");
        StepUntil(() => OnBoardingManager.HasActiveOnBoarding, "the hand over the TV button");
        Assert.True(ButtonsShown);
        // The back key still asks whether to quit: the hand, whose blocker stands above every popup, goes while the
        // popup asks and points again when the player stays.
        BackKey();
        // The pattern also rejects null, so the wait ends only when the popup exists and has
        // finished showing. The next back key is then meant for the popup.
        StepUntil(() => PopupManager.Get(Game.App.StringRepo.Popups.QuitGame) is { IsShowing: false }, "the quit-game popup");
        Assert.False(OnBoardingManager.HasActiveOnBoarding);
        BackKey();
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the popup to go");
        StepUntil(() => OnBoardingManager.HasActiveOnBoarding, "the hand over the TV button again");

        // A tap in the highlighted area is a tap on the TV button.
        UiTaps.TapCentre(Rig.Harness.Host, LivingRoom.goToTVBtn!.Button);
        StepUntil(() => Game.Meta.Restaurant.Apartment.Apartment.ActiveView == Tv, "the TV");
        // The TV's own greeting has to be paged away first: Settled waits for the TV to take
        // input.
        FinishDialog();
        Assert.True(ApartmentTVView.ShowedTVIntroDialog);
        Assert.False(StoreDirty, "the TV's greeting flag waits for the quit to reach storage");
        Settled();
        Assert.True(Tv.SwitchedOn);
        Assert.Equal("Episode 1/2", Tv.episodeNumTxt!.text);
    }

    [Fact]
    public void TheNextHubWelcomesBackOnceAndItsTvButtonStillLeadsToTheTv()
    {
        // Only the first greeting is marked as seen, which is the state a second visit starts
        // from. It has to be set before the scene loads.
        ApartmentLivingRoomView.ShowedApartmentIntroDialog = true;
        EnterApartment();
        // No dialog may stand after ten steps, as the welcome back also comes after a pause.
        // FinishDialog then does the waiting for it to open.
        Step(10);
        Assert.Null(PopupManager.GetOfType<DialogPopup>());
        FinishDialog();
        Assert.True(ApartmentLivingRoomView.ShowedApartmentWelcomeBackDialog);
        StepUntil(() => ButtonsShown && LivingRoom.goToTVBtn!.Button.interactable, "the buttons");
        OpenTv();
        FinishDialog();
        Settled();

        // A later visit brings the buttons in at once.
        EnterApartment();
        Step(3);
        Assert.True(ButtonsShown);
        // The extra steps give a late greeting time to open, so finding none does not just mean
        // looking too early.
        Step(60);
        Assert.Null(PopupManager.GetOfType<DialogPopup>());
    }

    [Fact]
    public void APlayerWithRestoredProgressButNoFirstVisitGetsNeitherGreeting()
    {
        Assert.True(InitManager());
        // The manager is started first, so EnterApartment skips that part and only loads the
        // scene. Neither greeting flag is set here: the completed task alone must keep both
        // dialogs away.
        UserDataManager.CompleteTask(1, 1, false);
        EnterApartment();
        Step(80);
        Assert.Null(PopupManager.GetOfType<DialogPopup>());
        Assert.True(ButtonsShown);
    }

    [Fact]
    public void TheBackKeyQuitsFromTheLivingRoomAndReturnsFromTheTvAndTheTrophiesRoom()
    {
        // All three greetings are marked as seen before entering, so no dialog stands between the
        // back key and the view it is meant for.
        GreetingsSeen();
        ApartmentTVView.ShowedTVIntroDialog = true;
        EnterApartment();
        Step(3);
        BackKey();
        StepUntil(() => PopupManager.Get(Game.App.StringRepo.Popups.QuitGame) is { IsShowing: false }, "the quit-game popup");
        // The back key again closes the popup, not the game.
        BackKey();
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the popup to go");
        // The popup leaves the count before its object and its click blocker are gone. OpenTv taps
        // at the button's place on the screen, so both must have gone before the tap.
        StepUntil(() => Engine.Objects.Object.FindObjectOfType<Game.App.Popups.QuitGamePopup>() is null, "the popup's object to go");
        StepUntil(() => Engine.Objects.GameObject.Find("QuitGame_ClickBlocker") is null, "its blocker to go");

        OpenTv();
        Settled();
        BackKey();
        StepUntil(() => Game.Meta.Restaurant.Apartment.Apartment.ActiveView == LivingRoom, "the living room again");
        // The zoom that led to the TV is undone, and the buttons come back at once.
        Assert.Equal(1f, LivingRoom.contentContainer!.localScale.X);
        StepUntil(() => ButtonsShown, "the buttons");

        StepUntil(() => LivingRoom.goToTrophiesBtn!.Button.interactable, "the trophies button");
        UiTaps.TapCentre(Rig.Harness.Host, LivingRoom.goToTrophiesBtn!.Button);
        StepUntil(() => Game.Meta.Restaurant.Apartment.Apartment.ActiveView == Hub.trophiesRoomView, "the trophies room");
        // The trophies room becomes the active view while the transition may still be running, so
        // the back key waits until that is over.
        StepUntil(() => !Game.UI.Transitions.TransitionManager.OnTransition, "the fade to lift");
        BackKey();
        StepUntil(() => Game.Meta.Restaurant.Apartment.Apartment.ActiveView == LivingRoom, "the living room from the trophies");
    }
}
