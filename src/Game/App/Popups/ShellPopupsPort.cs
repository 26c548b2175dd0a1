/*
 * Implements IShellPopups by forwarding to static members, mainly those of ShellPopupKinds, so
 * that a caller needs only the interface. It keeps no state: the consent and can-show answers are
 * read again at each access.
 */
using Game.Economy.Ads;
using Game.Ports;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The shell's popups through the popup repository.</summary>
public sealed class ShellPopupsPort : IShellPopups
{
    public void ShowQuitGamePopup() => ShellPopupKinds.ShowQuitGamePopup();

    /// <summary>
    /// Without a cause, ShellPopupKinds reports a connection failure.
    /// </summary>
    public void ShowErrorPopup() => ShellPopupKinds.ShowErrorPopup();

    public void ShowErrorPopup(Foundation.Errors.ErrorCause cause) => ShellPopupKinds.ShowErrorPopup(cause);

    public void ShowPrivacyPolicyPopup() => ShellPopupKinds.ShowPrivacyPolicyPopup();

    public bool PrivacyConsentGiven => GameManager.AcceptedGDPR;

    public void ShowPersonalizedAdsPopup(Action done) => AdsPopupLooks.ShowPersonalizedAdsPopup(null, done);

    public void ShowForceUpdateMessagePopup(string url) => ShellPopupKinds.ShowForceUpdateMessagePopup(url);

    public void ShowSocialLoginPopup(Action<bool> onLogin) => ShellPopupKinds.ShowSocialLoginPopup(onLogin);

    public void LoadGraphicsAtlas() => PopupManager.LoadGraphicsAtlas();

    public bool CanShowRatePopup => RateUsPopup.CanShow;

    /// <summary>
    /// The argument has no effect, as ShellPopupKinds.ShowRatePopup ignores it; callers wanting the
    /// pacing test CanShowRatePopup themselves.
    /// </summary>
    public void ShowRatePopup() => ShellPopupKinds.ShowRatePopup(false);

    /// <summary>The game manager's no-ads pacing (each counted test moves it on); false before the manager exists.</summary>
    public bool CanShowNoAdsPopup => GameManager.HasInstance && GameManager.Instance.CanShowNoAdsPopup();

    public void ShowNoAdsPopup() => PopupRepo.ShowNoAdsPopup();
}
