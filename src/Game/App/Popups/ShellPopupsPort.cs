using Game.Ports;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The shell's popups through the popup repository.</summary>
public sealed class ShellPopupsPort : IShellPopups
{
    public void ShowQuitGamePopup() => PopupRepo.ShowQuitGamePopup();

    public void ShowErrorPopup() => PopupRepo.ShowErrorPopup();

    public void ShowPrivacyPolicyPopup() => PopupRepo.ShowPrivacyPolicyPopup();

    public bool PrivacyConsentGiven => GameManager.AcceptedGDPR;

    public void ShowPersonalizedAdsPopup(Action done) => PopupRepo.ShowPersonalizedAdsPopup(null, done);

    public void ShowForceUpdateMessagePopup(string url) => PopupRepo.ShowForceUpdateMessagePopup(url);

    public void ShowSocialLoginPopup(Action<bool> onLogin) => PopupRepo.ShowSocialLoginPopup(onLogin);

    public void LoadGraphicsAtlas() => PopupManager.LoadGraphicsAtlas();

    public bool CanShowRatePopup => RateUsPopup.CanShow;

    public void ShowRatePopup() => PopupRepo.ShowRatePopup(false);

    // The no-ads offer has no popup of its own; the repository's entry only logs, so it is never offered by itself.
    public bool CanShowNoAdsPopup => false;

    public void ShowNoAdsPopup() => PopupRepo.ShowNoAdsPopup();
}
