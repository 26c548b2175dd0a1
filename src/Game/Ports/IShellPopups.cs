namespace Game.Ports;

/// <summary>The popups the start-up, the splash and the UI manager open. Main thread only.</summary>
public interface IShellPopups
{
    /// <summary>The quit popup (the back key on a scene).</summary>
    void ShowQuitGamePopup();

    /// <summary>The error popup, whose button restarts the game.</summary>
    void ShowErrorPopup();

    /// <summary>The error popup saying what failed: the connection, or the game's files.</summary>
    void ShowErrorPopup(Foundation.Errors.ErrorCause cause) => ShowErrorPopup();

    /// <summary>The privacy-consent popup; its accept button stores the consent.</summary>
    void ShowPrivacyPolicyPopup();

    /// <summary>Whether the start-up may pass the consent stage: the stored consent flag.</summary>
    bool PrivacyConsentGiven { get; }

    /// <summary>The ad-tracking consent popup at the splash placement; done when answered, or at once when its rule keeps it shut.</summary>
    void ShowPersonalizedAdsPopup(Action done);

    /// <summary>The force-update popup with the store address to update from.</summary>
    void ShowForceUpdateMessagePopup(string url);

    /// <summary>The social sign-in popup; onLogin(success).</summary>
    void ShowSocialLoginPopup(Action<bool> onLogin);

    /// <summary>Loads the popup sprite atlas (after the remote asset loader is up).</summary>
    void LoadGraphicsAtlas();

    /// <summary>Whether the rate popup may be offered now.</summary>
    bool CanShowRatePopup { get; }

    /// <summary>Opens the rate popup.</summary>
    void ShowRatePopup();

    /// <summary>Whether the no-ads offer is due now.</summary>
    bool CanShowNoAdsPopup { get; }

    /// <summary>Opens the no-ads popup.</summary>
    void ShowNoAdsPopup();
}
