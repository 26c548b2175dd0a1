using Engine.UI;
using Game.Services.Analytics;
using Game.Services.Progress;
using Game.Services.Records;
using Game.Services.Social;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// Connects the game to a social account (or Sign in with Apple where there is one) so the progress lives under it.
/// The caller's <c>onLogin</c> runs at most once: true on a completed sign-in, false on a failure or a close without
/// a result; when another account holds the id, the session choice takes the callback over.
/// </summary>
public sealed class SocialLoginPopup : ZVPopup, IPopupSetup<Action<bool>?>
{
    public Label? descriptionTxt;
    public BaseButton? fbConnectButton;
    public BaseButton? appleConnectButton;

    /// <summary>Development mode only: signs in as the fake test user (the desktop has no social network).</summary>
    public BaseButton? devConnectButton;

    private Action<bool>? onLogin;
    private bool onLoginInvoked;
    private bool onLoginTransfered;

    public void Set(Action<bool>? args) => onLogin = args;

    private static bool AppleAvailable => SocialManager.AppleSignInSupported && SocialManager.AppleManager is not null;

    protected override void OnCreate()
    {
        base.OnCreate();
        bool apple = AppleAvailable;
        fbConnectButton?.SetEnabled(true);
        appleConnectButton?.SetEnabled(apple, false, false);
        if (descriptionTxt != null)
            descriptionTxt.text = GameManager.GetTranslatedTerm(apple ? StringRepo.LocTerms.ConnectAppleEnabled : StringRepo.LocTerms.ConnectAppleDisabled);
        fbConnectButton?.AddListener(BaseButton.ListenerType.OnClick, OnFbConnectClicked);
        appleConnectButton?.AddListener(BaseButton.ListenerType.OnClick, OnAppleConnectClicked);
        devConnectButton?.SetEnabled(GameManager.DevMode, false, false);
        devConnectButton?.AddListener(BaseButton.ListenerType.OnClick, OnDevConnectClicked);
    }

    /// <summary>Development mode: the stand-in network signs in as the test user, then the ordinary sign-in runs.</summary>
    public void OnDevConnectClicked()
    {
        if (!SocialManager.UseFakeUser(SocialManager.DevFakeUserId)) return;
        Start("pressed_facebook", devConnectButton, SocialConnectProvider.Facebook);
    }

    public void OnFbConnectClicked() => Start("pressed_facebook", fbConnectButton, SocialConnectProvider.Facebook);

    public void OnAppleConnectClicked() => Start("pressed_apple", appleConnectButton, SocialConnectProvider.Apple);

    private void Start(string eventName, BaseButton? button, SocialConnectProvider provider)
    {
        Vimo.TrackEvent(eventName, once: true);
        SetInteractable(false);
        button?.SetLoadingIcon(true);
        SocialManager.Connect(provider, (result, id, record) => OnConnect(provider, result, id, record));
    }

    /// <summary>The outcome of a sign-in.</summary>
    public void OnConnect(SocialConnectProvider provider, SocialConnectResult connectResult, string socialUserId, UserData? userData)
    {
        if (this == null) return;
        switch (connectResult)
        {
            case SocialConnectResult.Success:
                OnLoginInvoke(true);
                Hide(null);
                break;
            case SocialConnectResult.SelectSession:
                onLoginTransfered = true;
                if (UserDataManager.Data is { } current && userData is not null)
                    ShellPopupKinds.ShowSessionPopup(current, userData, provider, socialUserId, onLogin);
                Hide(null);
                break;
            case SocialConnectResult.Fail:
                OnLoginInvoke(false);
                SetInteractable(true);
                appleConnectButton?.SetLoadingIcon(false);
                fbConnectButton?.SetLoadingIcon(false);
                devConnectButton?.SetLoadingIcon(false);
                break;
        }
    }

    /// <summary>Reports the outcome once, unless the session choice took the callback over.</summary>
    public void OnLoginInvoke(bool loginSuccess)
    {
        if (onLoginInvoked || onLoginTransfered) return;
        onLogin?.Invoke(loginSuccess);
        onLoginInvoked = true;
    }

    public override void Hide(Action? onComplete)
    {
        OnLoginInvoke(false);
        base.Hide(onComplete);
    }
}
