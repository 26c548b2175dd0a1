using Game.App.Composition;
using Engine.Scenes;
using Game.App;
using Game.App.Boot;
using Game.App.Popups;
using Game.App.SceneFlow;
using Game.Ports;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Tests.UI.Showcase;

/// <summary>
/// Every popup over the apartment and each transition screen half way in, as shots to look at. Used headless by
/// the tests and rendered to PNG by the screenshot tool in tests/Game.Tests/UI/.shots/.
/// </summary>
public static class PopupShowcase
{
    /// <summary>One picture: what to open, when it has started, how long (game time) to let it run from then, how to clear it, and when it is cleared.</summary>
    public sealed record Shot(string Name, Action Prepare, Func<bool> Started, float Seconds, Action Finish, Func<bool> Done);

    /// <summary>Loads the apartment behind the shots; the shots start once it is loaded (a frame later).</summary>
    public static void Begin()
    {
        PopupAssets.Source = GamePopups.CreateAssets();
        FlowScenes.RegisterAll(GameComposition.Installed, replace: true);
        // The hub's greetings would open a dialog of their own among the shots: they are marked as seen.
        Game.Meta.Restaurant.Apartment.ApartmentLivingRoomView.ShowedApartmentIntroDialog = true;
        Game.Meta.Restaurant.Apartment.ApartmentLivingRoomView.ShowedApartmentWelcomeBackDialog = true;
        SceneManager.LoadScene(StringRepo.Scenes.Apartment);
    }

    private static Shot Popup(string name, Action show) =>
        new(name, show, static () => PopupManager.OpenedPopupsCount > 0, 1.2f, static () => PopupManager.HideAll(null),
            static () => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress);

    private static Shot Transition(string name, string screen, float seconds)
    {
        bool covered = false, uncovered = false;
        return new(name, () => { covered = uncovered = false; TransitionManager.TransitionIn(screen, () => covered = true); },
            static () => TransitionManager.OnTransition, seconds,
            () => TransitionManager.Instance.StartCoroutine(OutWhenCovered(() => covered, () => uncovered = true)),
            () => uncovered && !SceneManager.GetSceneByName(screen).isLoaded);
    }

    private static System.Collections.IEnumerator OutWhenCovered(Func<bool> covered, Action done)
    {
        while (!covered()) yield return null;
        yield return TransitionManager.TransitionOutRoutine(done);
    }

    public static IReadOnlyList<Shot> Shots { get; } =
    [
        Popup("message", static () => PopupRepo.ShowMessagePopup("Out of lives", "Wait for a new life or ask your friends for one.", static () => { }, static () => { })),
        Popup("out-of-levels", PopupRepo.ShowOutOfLevelsPopup),
        Popup("error", ShellPopupKinds.ShowErrorPopup),
        Popup("error-files", static () => ShellPopupKinds.ShowErrorPopup(Game.Foundation.Errors.ErrorCause.Content)),
        Popup("quit-game", ShellPopupKinds.ShowQuitGamePopup),
        Popup("languages", ShellPopupKinds.ShowLanguagesPopup),
        Popup("privacy-policy", ShellPopupKinds.ShowPrivacyPolicyPopup),
        Popup("force-update", static () => ShellPopupKinds.ShowForceUpdateMessagePopup("https://store.example/bistro-bloom")),
        Popup("two-stacked", static () => { ShellPopupKinds.ShowQuitGamePopup(); PopupRepo.ShowOutOfLevelsPopup(); }),
        Transition("bars-half", TransitionScenes.Bars, 0.7f),
        Transition("fade-half", TransitionScenes.Fade, 0.25f),
        Transition("knife-half", TransitionScenes.Knife, 0.5f),
    ];

    /// <summary>Loads the term tables and switches to the language of that code (or name).</summary>
    public static void UseLanguage(string language)
    {
        Engine.Localisation.LocalisationService.Current = null;
        var service = LocalisationWiring.Install();
        service.SetLanguage(language);
    }
}
