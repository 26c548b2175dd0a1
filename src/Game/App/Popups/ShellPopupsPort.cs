using Game.Ports;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The shell's popups through the popup repository.</summary>
public sealed class ShellPopupsPort : IShellPopups
{
    public void ShowQuitGamePopup() => PopupRepo.ShowQuitGamePopup();

    public void ShowErrorPopup() => PopupRepo.ShowErrorPopup();

    public void ShowErrorPopup(Foundation.Errors.ErrorCause cause) => PopupRepo.ShowErrorPopup(cause);

    public void ShowPrivacyPolicyPopup() => PopupRepo.ShowPrivacyPolicyPopup();

    public bool PrivacyConsentGiven => GameManager.AcceptedGDPR;

    public void ShowPersonalizedAdsPopup(Action done) => PopupRepo.ShowPersonalizedAdsPopup(null, done);

    public void ShowForceUpdateMessagePopup(string url) => PopupRepo.ShowForceUpdateMessagePopup(url);

    public void ShowSocialLoginPopup(Action<bool> onLogin) => PopupRepo.ShowSocialLoginPopup(onLogin);

    public void LoadGraphicsAtlas() => PopupManager.LoadGraphicsAtlas();

    public bool CanShowRatePopup => RateUsPopup.CanShow;

    public void ShowRatePopup() => PopupRepo.ShowRatePopup(false);

    /// <summary>The game manager's no-ads pacing (each counted test moves it on); false before the manager exists.</summary>
    public bool CanShowNoAdsPopup => GameManager.HasInstance && GameManager.Instance.CanShowNoAdsPopup();

    public void ShowNoAdsPopup() => PopupRepo.ShowNoAdsPopup();
}
