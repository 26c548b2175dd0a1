using Game.App.SceneFlow;
using Game.Services.Progress;
using Game.Services.Records;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// Wires the popups and the scene flow into the app: the popup assets, the session choice, the level flow and the
/// scenes the flow switches between. Called once at boot (by the composition root), before the splash scene loads.
/// </summary>
public static class GameUi
{
    /// <param name="privacyTermsLink">Address of the full privacy terms (a setting of the build) for the consent popup's read-more.</param>
    public static void Install(string privacyTermsLink = "")
    {
        GamePopups.PrivacyTermsLink = privacyTermsLink;
        PopupAssets.Source = GamePopups.CreateAssets();

        // Differing device and cloud copies at start-up: the player chooses; cloud saves wait until then.
        UserDataManager.ShowSessionPopup = static (local, cloud) =>
            PopupRepo.ShowSessionPopup<UserData, SocialConnectProvider>(local, cloud, SocialConnectProvider.None, string.Empty, null);

        Match3.Flow.FlowWiring.Apply();
        FlowScenes.RegisterAll();
    }
}
