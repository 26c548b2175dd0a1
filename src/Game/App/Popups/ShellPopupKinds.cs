using Engine.Objects;
using Game.Services.Progress;
using Game.Services.Records;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The app shell's popups: key, id, look and set-up of each, registered with the popup assets, and their show operations.</summary>
public static class ShellPopupKinds
{
    /// <summary>Address of the full privacy terms shown by the consent popup's read-more: a setting of the build, read at boot.</summary>
    public static string PrivacyTermsLink => GameBoot.Config.PrivacyTermsUrl;

    public static readonly PopupKind QuitGame = new("Popups/QuitGame", StringRepo.Popups.QuitGame, AppPopupLooks.QuitGame);

    public static readonly PopupKind Languages = new("Popups/Languages", StringRepo.Popups.Languages, AppPopupLooks.Languages);

    public static readonly PopupKind PrivacyPolicy = new("Popups/PrivacyPolicy", StringRepo.Popups.PrivacyPolicy, static () => AppPopupLooks.PrivacyPolicy(PrivacyTermsLink));

    /// <summary>The forced update, given the store address of the update.</summary>
    public static readonly PopupKind<string> ForceUpdate = new("Popups/ForceUpdate", StringRepo.Popups.ForceUpdate, AppPopupLooks.ForceUpdate,
        static (p, updateUrl) => p.GetComponent<ForceUpdatePopup>()?.SetUpdateUrl(updateUrl));

    /// <summary>The device-or-cloud progress choice, given both copies, the provider, the social id and the sign-in answer.</summary>
    public static readonly PopupKind<(UserData Local, UserData Cloud, SocialConnectProvider Provider, string SocialUserId, Action<bool>? OnLogin)> Session =
        new("Popups/Session", StringRepo.Popups.Session, ShellPopupLooks.Session,
            static (p, a) => p.GetComponent<SessionPopup>()?.Set(a.Local, a.Cloud, a.Provider, a.SocialUserId, a.OnLogin));

    public static readonly PopupKind Settings = new("Popups/Settings", StringRepo.Popups.Settings, ShellPopupLooks.Settings);

    public static readonly PopupKind Rate = new("Popups/Rate", StringRepo.Popups.Rate, ShellPopupLooks.Rate);

    /// <summary>The social sign-in, given the callback told whether the sign-in succeeded.</summary>
    public static readonly PopupKind<Action<bool>?> SocialLogin = new("Popups/SocialLogin", StringRepo.Popups.SocialLogin, ShellPopupLooks.SocialLogin,
        static (p, onLogin) => (p as SocialLoginPopup)?.Set(onLogin));

    /// <summary>
    /// The error popup, given what failed: its message says why the start-up stopped when it stopped for a reason of
    /// its own, else whether the connection or the game's files failed.
    /// </summary>
    public static readonly PopupKind<Foundation.Errors.ErrorCause> Error = new("Popups/Error", StringRepo.Popups.Error, ErrorLook,
        static (p, cause) =>
        {
            if (GameManager.StartupError is null && p.GetComponent<ErrorPopup>() is { } popup)
                popup.SayCause(cause);
        });

    public static void ShowQuitGamePopup() => PopupRepo.Show(QuitGame);

    public static void ShowSettingsPopup() => PopupRepo.Show(Settings);

    public static void ShowLanguagesPopup() => PopupRepo.Show(Languages);

    /// <summary>The rate popup (<paramref name="forceShow"/> is not used).</summary>
    public static void ShowRatePopup(bool forceShow) => PopupRepo.Show(Rate);

    /// <summary>The privacy consent, from a popup component when one is set for it, else its catalogue key.</summary>
    public static void ShowPrivacyPolicyPopup() => PopupRepo.Show(PrivacyPolicy);

    /// <summary>The forced-update popup with the store address of the update.</summary>
    public static void ShowForceUpdateMessagePopup(string updateUrl) => PopupRepo.Show(ForceUpdate, updateUrl);

    /// <summary>The device-or-cloud progress choice (the set-up is a component of the popup's object).</summary>
    public static void ShowSessionPopup(UserData localData, UserData cloudData, SocialConnectProvider provider, string socialUserId, Action<bool>? onLogin) =>
        PopupRepo.Show(Session, (localData, cloudData, provider, socialUserId, onLogin));

    /// <summary>The social sign-in popup; <paramref name="onLogin"/> gets whether the sign-in succeeded.</summary>
    public static void ShowSocialLoginPopup(Action<bool>? onLogin) => PopupRepo.Show(SocialLogin, onLogin);

    public static void ShowErrorPopup() => ShowErrorPopup(Foundation.Errors.ErrorCause.Connection);

    /// <summary>The error popup, whose message says what failed: the connection, or the game's files.</summary>
    public static void ShowErrorPopup(Foundation.Errors.ErrorCause cause) => PopupRepo.Show(Error, cause);

    public static void Register(BuiltPopupAssets assets)
    {
        QuitGame.Register(assets);
        Languages.Register(assets);
        PrivacyPolicy.Register(assets);
        ForceUpdate.Register(assets);
        Session.Register(assets);
        Settings.Register(assets);
        Rate.Register(assets);
        SocialLogin.Register(assets);
        Error.Register(assets);
    }

    private static GameObject ErrorLook()
    {
        var popup = ErrorPopupLook.Build();
        if (popup.GetComponent<ErrorPopup>() is { } error)
            error.restart = GameManager.Restart;
        if (GameManager.StartupError is { } reason)
        {
            foreach (var label in popup.GetComponentsInChildren<Engine.UI.Label>(true))
            {
                if (label.gameObject.name == "Message")
                    label.text = reason;
            }
        }
        return popup;
    }
}
