using Game.App.SceneFlow;
using Game.App.Startup;
using Game.Economy;
using Game.Services.Analytics;
using Game.Services.Progress;
using Game.Services.Records;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// Wires the popups, the back key and the scene flow into the app: the popup assets, the start-up's popup and
/// scene-flow calls, the UI manager's needs, and the scenes the flow switches between. Called once at boot,
/// before the splash scene loads.
/// </summary>
public static class GameUi
{
    /// <param name="privacyTermsLink">Address of the full privacy terms (a setting of the build) for the consent popup's read-more.</param>
    public static void Install(string privacyTermsLink = "")
    {
        GamePopups.PrivacyTermsLink = privacyTermsLink;
        PopupAssets.Source = GamePopups.CreateAssets();

        var startup = StartupServices.Current;
        startup.ShowQuitGamePopup = PopupRepo.ShowQuitGamePopup;
        startup.ShowErrorPopup = PopupRepo.ShowErrorPopup;
        startup.ShowPrivacyPolicyPopup = PopupRepo.ShowPrivacyPolicyPopup;
        startup.PrivacyConsentGiven = static () => GameManager.AcceptedGDPR;
        startup.ShowPersonalizedAdsPopup = static done => PopupRepo.ShowPersonalizedAdsPopup(null, done);
        startup.ShowForceUpdateMessagePopup = PopupRepo.ShowForceUpdateMessagePopup;
        startup.ShowSocialLoginPopup = static onLogin => PopupRepo.ShowSocialLoginPopup(onLogin);
        startup.LoadGraphicsAtlas = PopupManager.LoadGraphicsAtlas;
        startup.GoToApartment = static () => GameManager.GoToApartment(null);
        startup.GoToProperty = GameManager.GoToProperty;

        var ui = UIManagerServices.Current;
        ui.ShowQuitGamePopup = PopupRepo.ShowQuitGamePopup;
        ui.ShowNoAdsPopup = PopupRepo.ShowNoAdsPopup;
        ui.ShowRatePopup = static () => PopupRepo.ShowRatePopup(false);
        ui.CanShowRatePopup = static () => RateUsPopup.CanShow;
        ui.DevMode = static () => GameManager.DevMode;
        ui.IsInMatch3 = static () => GameManager.IsInMatch3;
        ui.AddCoinsFlight = Economy.Burst.CollectablesAnimator.FlyIntoHud;

        // The repository's analytics event ("visit_store") and the ad-personalisation consent rule.
        PopupRepoServices.Current.TrackEvent = static name => Vimo.TrackEvent(name);
        PopupRepoServices.Current.CanShowPersonalizedAdsPopup = static placement =>
            VimoUtils.CanShowPersonalizedAdsPopup(placement is VimoUtils.IDFAPlacement p ? (int)p : placement is int i ? i : (int)VimoUtils.IDFAPlacement.Splash);

        // Differing device and cloud copies at start-up: the player chooses; cloud saves wait until then.
        UserDataManager.ShowSessionPopup = static (local, cloud) =>
            PopupRepo.ShowSessionPopup<UserData, SocialConnectProvider>(local, cloud, SocialConnectProvider.None, string.Empty, null);
        // A save that failed is told once, with its reason; the interval saves retry it.
        UserDataManager.ShowSaveProblem = static problem => PopupRepo.ShowMessagePopup(
            GameManager.GetTranslatedTerm(StringRepo.LocTerms.SaveFailedTitle),
            GameManager.GetTranslatedTerm(problem == SaveProblem.Device ? StringRepo.LocTerms.SaveFailedDevice : StringRepo.LocTerms.SaveFailedServer),
            okAction: null);
        // The account this device is connected to belongs to another player now: the same choice as at sign-in.
        Services.Social.SocialManager.ShowAccountChoice = static (local, owner, provider, id) =>
            PopupRepo.ShowSessionPopup<UserData, SocialConnectProvider>(local, owner, provider, id, null);

        Match3.Flow.FlowWiring.Apply();
        SceneFlowServices.Current.UnloadActiveRoom = PlaceholderScenes.HideRoom;
        SceneFlowServices.Current.LoadRoom = PlaceholderScenes.ShowRoom;
        FlowScenes.RegisterAll();
    }
}
