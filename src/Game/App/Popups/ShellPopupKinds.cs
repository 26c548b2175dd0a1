using Engine.Objects;
using Game.Services.Progress;
using Game.Services.Records;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The app shell's popups: key, id, look and set-up of each, registered with the popup assets.</summary>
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
