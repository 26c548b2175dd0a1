using Game.Foundation.Logging;

namespace Game.App.Startup;

public sealed partial class StartupServices
{
    private bool consentPopupMissing;

    /// <summary>Popups: the quit popup (back key on the splash).</summary>
    public Action ShowQuitGamePopup { get; set; }

    /// <summary>Popups: the error popup, whose button restarts the game.</summary>
    public Action ShowErrorPopup { get; set; }

    /// <summary>Popups: the privacy-consent popup; its accept button sets <see cref="GameManager.AcceptedGDPR"/>.</summary>
    public Action ShowPrivacyPolicyPopup { get; set; }

    /// <summary>
    /// Whether the start-up may pass the consent stage: the stored consent flag. While the consent popup is
    /// missing, its stand-in lets this run pass without storing a consent the player never gave.
    /// </summary>
    public Func<bool> PrivacyConsentGiven { get; set; }

    /// <summary>Popups: the ad-tracking consent popup at the splash placement; calls done when answered, or at once when its rule keeps it shut.</summary>
    public Action<Action> ShowPersonalizedAdsPopup { get; set; }

    /// <summary>Popups: the force-update popup with the store address to update from.</summary>
    public Action<string> ShowForceUpdateMessagePopup { get; set; }

    /// <summary>Popups: the social sign-in popup; onLogin(success).</summary>
    public Action<Action<bool>> ShowSocialLoginPopup { get; set; }

    /// <summary>Popups: load the popup sprite atlas (after the remote asset loader is up).</summary>
    public Action LoadGraphicsAtlas { get; set; }

    /// <summary>Sound: the splash clip on the effects group, unloaded when it stops.</summary>
    public Action PlaySplashSound { get; set; }

    /// <summary>Sound: the menu background music.</summary>
    public Action PlayMenuBackgroundMusic { get; set; }

    /// <summary>Scene flow: enter the apartment hub.</summary>
    public Action GoToApartment { get; set; }

    /// <summary>Scene flow: enter the property with this name id (fromTV).</summary>
    public Action<string, bool> GoToProperty { get; set; }

    private void InitUi()
    {
        ShowQuitGamePopup = () => StandIn("Quit popup not available.");
        ShowErrorPopup = () => Logger.LogError("Error popup not available: the error above stops the game here; restart it.");
        ShowPrivacyPolicyPopup = () =>
        {
            StandIn("Privacy consent popup not available: this run goes on without asking; no consent is stored.");
            consentPopupMissing = true;
        };
        PrivacyConsentGiven = () => GameManager.AcceptedGDPR || consentPopupMissing;
        ShowPersonalizedAdsPopup = done =>
        {
            StandIn("Ad-tracking consent popup not available: not asked.");
            done();
        };
        ShowForceUpdateMessagePopup = url => Logger.LogError("This version is older than the required one and the update popup is not available; update from " + url);
        ShowSocialLoginPopup = onLogin =>
        {
            StandIn("Social sign-in not available.");
            onLogin(false);
        };
        LoadGraphicsAtlas = () => StandIn("Popup atlas not available: not loaded.");
        PlaySplashSound = () => StandIn("Sound not available: splash sound not played.");
        PlayMenuBackgroundMusic = () => StandIn("Sound not available: menu music not played.");
        GoToApartment = () => Logger.LogWarning("Scene flow not available: the apartment cannot be entered yet.");
        GoToProperty = (nameId, fromTV) => Logger.LogWarning("Scene flow not available: the property '" + nameId + "' cannot be entered yet.");
    }
}
