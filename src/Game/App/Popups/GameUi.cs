using Game.App.SceneFlow;
using Game.Ports;
using Game.Services.Progress;
using Game.Services.Records;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// Wires the popups and the scene flow into the app: the popup assets, the session choice, the popups' sounds, the
/// level flow and the scenes the flow switches between. Called once at boot (by the composition root), before the splash scene loads.
/// </summary>
public static class GameUi
{
    /// <param name="ports">The run's ports, which the scenes of the scene flow are built with.</param>
    public static void Install(GamePorts ports)
    {
        ArgumentNullException.ThrowIfNull(ports);
        PopupAssets.Source = GamePopups.CreateAssets();

        // Differing device and cloud copies at start-up: the player chooses, through the meta game's UI bridge; cloud
        // saves wait until then. The load comes before the meta game binds its bridges, so until then the restaurant's
        // own bridge (the one the meta game binds) is asked.
        UserDataManager.ShowSessionPopup = static (local, cloud) =>
            SessionBridge.ShowSessionPopup(local, cloud, SocialConnectProvider.None, string.Empty, null);
        // The choice could not be shown in time: play goes on with the device's progress, and the player hears why.
        UserDataManager.ShowSessionChoiceTimedOut = static () => PopupRepo.ShowMessagePopup(
            GameManager.GetTranslatedTerm(StringRepo.LocTerms.SessionChoiceTimedOutTitle),
            GameManager.GetTranslatedTerm(StringRepo.LocTerms.SessionChoiceTimedOut),
            okAction: null);
        // A save that failed is told once, with its reason; the interval saves retry it.
        UserDataManager.ShowSaveProblem = static problem => PopupRepo.ShowMessagePopup(
            GameManager.GetTranslatedTerm(StringRepo.LocTerms.SaveFailedTitle),
            GameManager.GetTranslatedTerm(problem == SaveProblem.Device ? StringRepo.LocTerms.SaveFailedDevice : StringRepo.LocTerms.SaveFailedServer),
            okAction: null);
        // The account this device is connected to belongs to another player now: the same choice as at sign-in.
        Services.Social.SocialManager.ShowAccountChoice = static (local, owner, provider, id) =>
            ShellPopupKinds.ShowSessionPopup(local, owner, provider, id, null);

        // A popup's show and hide sounds play through the sound manager while one exists (the sound layer, below
        // the UI, knows nothing of popups).
        Popup.OnSoundToBePlayed -= PlayPopupSound;
        Popup.OnSoundToBePlayed += PlayPopupSound;

        FlowScenes.RegisterAll(ports);
    }

    private static Meta.Core.IUIMetaBridge SessionBridge =>
        Meta.Core.MetaGameManager.HasInstance && Meta.Core.MetaGameManager.Instance.IsBound ? Meta.Core.MetaGameManager.UIMetaBridge : new Meta.Restaurant.UIMetaBridge(new RestaurantShell());

    private static void PlayPopupSound(string clip)
    {
        if (Sound.SoundManager.HasInstance)
            Sound.SoundManager.Instance.OnPopupSound(clip);
    }
}
