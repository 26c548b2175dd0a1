using Engine.Scenes;
using Game.App;
using Game.App.Onboarding;
using Game.App.Popups;
using Game.Economy;
using Game.Meta.Core;
using Game.Meta.Restaurant.Apartment;
using Game.Meta.Restaurant.Characters;
using Game.Meta.Restaurant.Dialogs;
using Game.Meta.Restaurant.TV;
using Game.Tests.Meta.Core;
using Game.Tests.Services;
using Game.Tests.UI;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant.Apartment;

/// <summary>
/// Base of the hub's tests: the meta game over the shipped restaurants, the popups and the characters, and the
/// apartment scene as the flow builds it. <see cref="EnterApartment"/> loads it and waits for the living room.
/// </summary>
public abstract class HubTests(SharedBackend shared) : MetaTests(shared)
{
    protected override void Started()
    {
        base.Started();
        PopupAssets.Source = GamePopups.CreateAssets();
        LivesManager.Init(5, 2);
        new CharactersPort().Init();
    }

    protected override void Ended()
    {
        OnBoardingManager.HideAll();
        base.Ended();
    }

    protected Game.Meta.Restaurant.Apartment.Apartment Hub => Game.Meta.Restaurant.Apartment.Apartment.Instance;

    protected ApartmentLivingRoomView LivingRoom => Hub.livingRoomView!;

    protected ApartmentTVView Tv => Hub.tvView!;

    /// <summary>Starts the meta game (once) and loads the apartment; answers once the living room is the active view.</summary>
    protected void EnterApartment()
    {
        if (!MetaGameManager.Initialized) Assert.True(InitManager(), Rig.Harness.Log.All);
        SceneManager.LoadScene(StringRepo.Scenes.Apartment);
        StepUntil(() => Game.Meta.Restaurant.Apartment.Apartment.ActiveView is ApartmentLivingRoomView, "the living room");
    }

    /// <summary>Marks both greetings as seen, as after earlier visits.</summary>
    protected static void GreetingsSeen()
    {
        ApartmentLivingRoomView.ShowedApartmentIntroDialog = true;
        ApartmentLivingRoomView.ShowedApartmentWelcomeBackDialog = true;
    }

    protected DialogPopup Dialog()
    {
        DialogPopup? popup = null;
        StepUntil(() => (popup = PopupManager.GetOfType<DialogPopup>()) is { IsShowing: false }, "the dialog");
        return popup!;
    }

    /// <summary>Pages through the open dialog until it has gone.</summary>
    protected void FinishDialog()
    {
        var popup = Dialog();
        for (int i = 0; i < 40 && popup != null && !popup.IsHiding; i++)
        {
            StepUntil(() => popup == null || popup.IsHiding || popup.continueBtn!.Interactable, "Continue");
            if (popup != null && !popup.IsHiding) popup.OnContinueClicked();
            Step(2);
        }
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the dialog to go");
    }

    /// <summary>Opens the TV from the living room (its button's tap) and waits until it takes input.</summary>
    protected ApartmentTVView OpenTv()
    {
        StepUntil(() => LivingRoom.goToTVBtn!.Button.interactable && LivingRoom.goToTVBtn.gameObject.activeInHierarchy, "the TV button");
        UiTaps.TapCentre(Rig.Harness.Host, LivingRoom.goToTVBtn!.Button);
        StepUntil(() => Game.Meta.Restaurant.Apartment.Apartment.ActiveView == Tv, "the TV view");
        StepUntil(() => Tv.Interactable || PopupManager.GetOfType<DialogPopup>() != null, "the TV to switch on");
        return Tv;
    }

    /// <summary>Waits until the TV shows an episode and takes input.</summary>
    protected void Settled() => StepUntil(() => Tv.Interactable && Tv.nextBtn!.interactable && (Tv.CurrentEpisodeBackground is { CoverAlpha: 0f } || Tv.ComingSoonVisibleOrShowing), "the episode");

    protected void BackKey()
    {
        Rig.Harness.Host.Headless.HeadlessInput.TapKey(Engine.InputSystem.KeyCode.Escape);
        Step(2);
    }
}
