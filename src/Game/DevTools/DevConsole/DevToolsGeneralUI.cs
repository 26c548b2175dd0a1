using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.App.Quality;
using Game.Foundation.Settings;
using Game.Match3.Controller;
using Game.Services.Progress;

namespace Game.DevTools.DevConsole;

/// <summary>
/// The General panel: version, user id, content and script addresses, the development switches, the progress level
/// and a restart. Filled each time it is shown. The progress level is stored through the user data's one save.
/// </summary>
public sealed class DevToolsGeneralUI : Behaviour
{
    public Label? versionTxt, userIdTxt, contentPathTxt, apiPathTxt, progressTxt, crashReportsTxt, socialTxt;
    /// <summary>The run's crash reports, listed on the panel; none when the run keeps no folder.</summary>
    public Game.App.Crashes.CrashReportFolder? crashReports;
    public Button? restartBtn, qualityStatsBtn, devRemoteConfigBtn, devContentBtn, devApiBtn, progressSetBtn, backendTestBtn, friendsBtn, inviteBtn;

    /// <summary>How many of the newest crash reports the panel names.</summary>
    public const int CrashReportsListed = 5;
    public InputField? progressTextbox;

    public void Bind()
    {
        restartBtn?.onClick.AddListener(OnRestartClicked);
        qualityStatsBtn?.onClick.AddListener(ShowHideQualityStats);
        devRemoteConfigBtn?.onClick.AddListener(DevRemoteConfigBtnClicked);
        devContentBtn?.onClick.AddListener(DevContentBtnClicked);
        devApiBtn?.onClick.AddListener(DevApiBtnClicked);
        progressSetBtn?.onClick.AddListener(SetProgressLevel);
        backendTestBtn?.onClick.AddListener(static () => BackendTest.Run());
        friendsBtn?.onClick.AddListener(ShowFriends);
        inviteBtn?.onClick.AddListener(InviteFriends);
    }

    /// <summary>Asks the social network for the player's friends and lists them (the stand-in's test account has a few).</summary>
    public void ShowFriends()
    {
        Set(socialTxt, "Friends: asking...");
        Services.Social.SocialManager.GetFriends(friends =>
        {
            if (this != null)
                Set(socialTxt, FriendsText(friends));
        });
    }

    public static string FriendsText(IReadOnlyDictionary<string, Services.Facade.FacebookFriend>? friends) =>
        friends is null ? "Friends: no answer (not signed in, or the permission was refused)"
        : friends.Count == 0 ? "Friends: none"
        : "Friends: " + string.Join(", ", friends.Values.Select(static f => f.Name));

    /// <summary>Shares the invite link.</summary>
    public void InviteFriends() =>
        Services.Social.SocialManager.Invite(shared =>
        {
            if (this != null)
                Set(socialTxt, shared ? "Invite shared" : "Invite not shared");
        });

    protected override void OnEnable()
    {
        Set(versionTxt, "Version: " + GameManager.Version);
        // The user id is the player key that authorises the cloud record: the console shows its fingerprint, as the
        // log does, so a screenshot or a shared screen does not hand the key out.
        Set(userIdTxt, UserIdText(GameManager.UserId));
        Set(contentPathTxt, Services.RemoteAssets.RemoteAssetLoader.RemoteUrl);
        Set(apiPathTxt, Services.ScriptBackend.TarbekWWW.API_URL);
        UpdateQualityStatsBtnText();
        UpdateDevRemoteConfigBtnText();
        UpdateDevContentBtnText();
        UpdateDevAPIBtnText();
        if (progressTextbox is not null)
            progressTextbox.text = "";
        ShowProgress();
        Set(crashReportsTxt, CrashReportsText(crashReports));
    }

    /// <summary>"UserId: " and the fingerprint of <paramref name="userId"/> (empty when there is none).</summary>
    public static string UserIdText(string? userId) => "UserId: " + Game.Foundation.Logging.LogRedactor.Redact(userId);

    /// <summary>The crash reports kept in <paramref name="folder"/>, newest first, or that there are none.</summary>
    public static string CrashReportsText(Game.App.Crashes.CrashReportFolder? folder)
    {
        var reports = folder?.Reports() ?? [];
        if (reports.Count == 0)
            return "Crash reports: none";
        var text = new System.Text.StringBuilder("Crash reports: ").Append(reports.Count.ToString(CultureInfo.InvariantCulture)).Append(" in ").Append(folder!.Path);
        for (int i = reports.Count - 1; i >= Math.Max(0, reports.Count - CrashReportsListed); i--)
            text.Append('\n').Append(System.IO.Path.GetFileName(reports[i]));
        return text.ToString();
    }

    public void OnRestartClicked()
    {
        DevToolsUI.ShowHide();
        GameManager.Restart();
    }

    public void ShowHideQualityStats()
    {
        QualityManager.ShowHideDebugBox();
        UpdateQualityStatsBtnText();
    }

    public void DevRemoteConfigBtnClicked()
    {
        UserDataManager.SaveOnce(static () => UserDataManager.SetUseDevRemoteConfig(!UserDataManager.GetUseDevRemoteConfig()), static _ => DevToolsUI.SetQuitOnClose());
        UpdateDevRemoteConfigBtnText();
    }

    public void DevContentBtnClicked()
    {
        UserDataManager.SaveOnce(static () => UserDataManager.SetCustomRemoteContentDirectory(GameManager.DevContent ? "" : "dev"), static _ => DevToolsUI.SetQuitOnClose());
        UpdateDevContentBtnText();
    }

    public void DevApiBtnClicked()
    {
        StoredSettings.SetIntPrefWithName(StringRepo.PrefKeys.useDevApi, GameManager.DevAPI ? 0 : 1);
        UpdateDevAPIBtnText();
        DevToolsUI.SetRestartOnClose();
    }

    /// <summary>The typed number becomes the progress level, stored in one save; a text that is not a number changes nothing.</summary>
    public void SetProgressLevel()
    {
        if (progressTextbox is null || !int.TryParse(progressTextbox.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            return;
        if (UserDataManager.Data is not null)
            UserDataManager.SaveOnce(() => SharedFunctions.SetProgressLevel(n));
        else
            SharedFunctions.SetProgressLevel(n);
        LevelData.GetLevelFromCloud(null);
        progressTextbox.text = "";
        ShowProgress();
    }

    public void UpdateQualityStatsBtnText() => Caption(qualityStatsBtn, QualityManager.ShowDebug ? "Disable quality stats" : "Enable quality stats");

    public void UpdateDevRemoteConfigBtnText() => Caption(devRemoteConfigBtn, UserDataManager.GetUseDevRemoteConfig() ? "Use production remote config" : "Use dev remote config");

    public void UpdateDevContentBtnText() => Caption(devContentBtn, GameManager.DevContent ? "Disable dev content" : "Enable dev content");

    public void UpdateDevAPIBtnText() => Caption(devApiBtn, GameManager.DevAPI ? "Switch to production API" : "Switch to dev API");

    private void ShowProgress() =>
        Set(progressTxt, "Progress Level: " + (UserDataManager.Data is not null ? UserDataManager.GetProgressLevel() : SharedFunctions.GetProgressLevel()).ToString(CultureInfo.InvariantCulture));

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.text = text;
    }

    private static void Caption(Button? button, string text)
    {
        if (button is not null && Looks.DevLook.Caption(button) is { } label)
            label.text = text;
    }
}
