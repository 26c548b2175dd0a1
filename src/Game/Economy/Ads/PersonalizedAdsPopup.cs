using Game.Foundation.Settings;
using Game.Services.Analytics;
using Game.Services.RemoteConfig;
using Game.UI.Buttons;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Economy.Ads;

/// <summary>
/// Explains the system question about tracking for personalised ads before it is asked; its one button asks it
/// and lets the waiting flow go on, whatever the answer. Shown only where the repository's rule allows it (never on
/// the desktop, which has no such question: every caller then continues at once).
/// </summary>
public sealed class PersonalizedAdsPopup : ZVPopup, IPopupSetup<Action?>
{
    /// <summary>The tracking status that means authorised.</summary>
    public const int Authorised = 3;

    public const string IDFAPopupIOSSuccess = "idfa_popup_ios_success";
    public const string IDFAPopupIOSDenied = "idfa_popup_ios_denied";

    public BaseButton? continueBtn;
    public Action? onComplete;

    private bool answered;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (EconomyRun.Current.Shell.IsInLevel)
            EconomyRun.Current.Shell.LevelTopHud?.SetVisible(false, true, true, null);
        else
            UIManager.SceneHUD?.SetVisible(false, true, true, null);
    }

    public void Set(Action? args)
    {
        onComplete = args;
        continueBtn?.Button.onClick.AddListener(Continue);
    }

    /// <summary>The button: remembers the popup was seen and asks the question (the desktop has none to ask: not authorised).</summary>
    public void Continue()
    {
        if (answered)
            return;
        StoredSettings.SetIntPrefWithName(App.StringRepo.PrefKeys.IDFASeen, 1);
        OnTrackingStatus(0);
    }

    /// <summary>The answer of the tracking question: 3 counts as enabled, any other status as disabled; then the popup hides.</summary>
    public bool OnTrackingStatus(int status)
    {
        bool enabled = status == Authorised;
        // One answer per popup: the waiting flow goes on once.
        if (answered)
            return enabled;
        answered = true;
        Vimo.TrackEvent(enabled ? IDFAPopupIOSSuccess : IDFAPopupIOSDenied);
        VimoUtils.SetFbAdvertiserTrackingEnabled(enabled);
        int placement = RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.IDFAPlacement);
        Vimo.TrackIdfaEvent(((IdfaPlacement)Math.Max(0, placement)).ToString(), true, enabled);
        Hide(onComplete);
        return enabled;
    }

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        if (EconomyRun.Current.Shell.IsInLevel)
            EconomyRun.Current.Shell.LevelTopHud?.ResetToPreviousState(true, null);
        else
            UIManager.SceneHUD?.ResetToPreviousState(true, null);
    }
}
