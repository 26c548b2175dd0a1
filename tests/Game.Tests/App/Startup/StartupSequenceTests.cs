/*
 * Runs the start-up sequence on a headless host and checks what it did from the outside: the port
 * calls, progress values and phases that StartupRig records. A test builds a rig, puts consent,
 * stored settings and port answers in place, and only then calls Start, because the composition is
 * handed over at that moment. It then steps frames until the rig reports completion, or for a
 * fixed number where the sequence is expected to wait or stop. Disposing the rig puts back the
 * logger hooks and the installed composition, so the next test begins from the same statics.
 */
using Game.Ports;
using Engine.Settings;
using Game.App;
using Game.App.Startup;
using Game.Foundation.Errors;
using Game.Foundation.Security;

namespace Game.Tests.App.Startup;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// rig replaces process-wide state such as the logger and the installed composition.
/// </summary>
[Collection(Game.Tests.Foundation.FoundationStatics.Name)]
public sealed class StartupSequenceTests
{
    /// <summary>
    /// The whole call list of a first run with consent already given, each entry being a call name,
    /// then a colon and its arguments split by bars. The rig's own callbacks (onRemoteAssetsInit,
    /// onUserDataInit, onComplete) go into the same list, so their place among the port calls is
    /// checked too. An added, missing or moved call fails the comparison.
    /// </summary>
    private static readonly string[] FreshRun =
    [
        "SocialInit",
        "PushInit:zv_notifications|Zavlorn Notifications|Game notifications",
        "RemoteAssetLoaderInit:2|10|5|15",
        "onRemoteAssetsInit",
        "StartAttribution",
        "ShowPersonalizedAdsPopup",
        "CharactersInit",
        "PreloadCharactersData",
        "ScriptBackendInit:https://api.example/|15",
        "EndpointBackendInit:15",
        "GetAppSettings",
        "SetMaxLevels:60",
        "AdsInit",
        "UserDataInit:30|Coins,Gems|Booster_1",
        "SetCrashMetadata:UserID=",
        "SetCrashMetadata:DevMode=False",
        "SetCrashMetadata:UseDevRemoteConfig=False",
        "SetCrashMetadata:UseDevContent=False",
        "SetCrashMetadata:UseDevAPI=False",
        "onUserDataInit",
        "CurrencySync",
        "LivesInit:5|2",
        "SetStartCoins:500",
        "GrantBoosterStartValues",
        "SetIsUserInitialized:True",
        "MetaGameInit",
        "PreloadFirstPropertyPreview",
        "GetLevelFromCloud",
        "CancelAllNotifications",
        "onComplete",
    ];

    [Fact]
    public void KeptNotificationsWithNullFieldsDoNotStopTheStart()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        Game.App.Notifications.PushManager.Center.UseDesktopProgram = false;
        // Swaps the recorded notifications for ones that reach the real PushManager. It must come
        // before Start, which passes on the composition installed at that time.
        rig.Use(rig.Ports with { Notifications = new NotificationsOnTheSecondOfMarch() });
        // Three stored entries: a null, a record whose texts are all null, and an intact one. Both
        // records were due on 1 March at 10:00 UTC, 14 hours before the return to the foreground
        // at midnight on 2 March.
        PlayerPrefs.SetString(Game.App.Notifications.LocalNotificationCenter.RecordKey,
            "[null,{\"Id\":1,\"Channel\":null,\"Title\":null,\"Text\":null,\"FireTimeUtc\":\"2026-03-01T10:00:00Z\"},"
            + "{\"Id\":2,\"Channel\":\"zv\",\"Title\":\"Bistro\",\"Text\":\"kept\",\"FireTimeUtc\":\"2026-03-01T10:00:00Z\"}]");

        rig.Start();
        rig.Scope.Host.StepUntil(() => rig.Completed, 60, "the start-up");

        // Exact equality also shows that the record with null fields was not shown, since it would
        // add a null text to the list.
        Assert.Equal(["kept"], Game.App.Notifications.PushManager.Center.Shown.Select(n => n.Text));
    }

    [Fact]
    public void AFirstRunCallsEveryStageInOrderWithRisingProgressAndEachPhaseOnce()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;

        rig.Start();
        rig.Scope.Host.StepUntil(() => rig.Completed, 60, "the start-up");

        Assert.Equal(FreshRun, rig.Calls);
        // Progress may repeat a value (0.3 and 0.95 come twice) but does not fall. A stage added
        // to the sequence or given another weight changes this list.
        Assert.Equal([0f, 0.01f, 0.03f, 0.04f, 0.05f, 0.175f, 0.3f, 0.3f, 0.32f, 0.34f, 0.4f, 0.42f, 0.43f, 0.56f, 0.95f, 0.95f, 1f], rig.Progress);
        Assert.Equal(
            [SplashLoadingPhase.Startup, SplashLoadingPhase.CharactersPreloaded, SplashLoadingPhase.InitTarbekApi, SplashLoadingPhase.CheckedForcedUpdate,
             SplashLoadingPhase.GotUserData, SplashLoadingPhase.MetaGameManagerInit, SplashLoadingPhase.LevelDataInit, SplashLoadingPhase.Finished],
            rig.Phases.Select(p => p.Phase));
        Assert.True(GameManager.Initialized);
        Assert.Equal(["Coins", "Gems"], GameManager.AllowedCurrencies);
        // The rig's constructor clears the default handler, so finding one here means the start-up
        // installed it.
        Assert.True(ErrorsManager.HasDefaultErrorHandler);
    }

    [Fact]
    public void EachStageWaitsForTheOneBeforeAndPhasesCarryGameTime()
    {
        // Paired by index with the array below: while gates[i] is held, next[i] must not have been
        // called. GetAppSettings stands in both, first as the call that EndpointBackendInit lets
        // through and then as the next one held.
        string[] gates = ["RemoteAssetLoaderInit", "ShowPersonalizedAdsPopup", "PreloadCharactersData", "EndpointBackendInit", "GetAppSettings", "UserDataInit", "MetaGameInit", "GetLevelFromCloud"];
        string[] next = ["StartAttribution", "CharactersInit", "ScriptBackendInit", "GetAppSettings", "AdsInit", "CurrencySync", "PreloadFirstPropertyPreview", "CancelAllNotifications"];
        using var rig = new StartupRig(gates);
        GameManager.AcceptedGDPR = true;
        var progress = new List<float>();

        rig.Start();
        for (int i = 0; i < gates.Length; i++)
        {
            rig.Scope.Host.StepUntil(() => rig.IsWaiting(gates[i]), 10, gates[i]);
            // Half a second of game time with the completion held, enough frames for a stage that
            // does not wait to show itself in the calls.
            rig.Scope.Host.Step(30);
            Assert.DoesNotContain(rig.Calls, c => c.StartsWith(next[i], StringComparison.Ordinal));
            rig.Release(gates[i]);
            rig.Scope.Host.StepUntil(() => rig.Calls.Exists(c => c.StartsWith(next[i], StringComparison.Ordinal)), 3, next[i]);
        }
        rig.Scope.Host.StepUntil(() => rig.Completed, 3, "the start-up");

        for (int i = 1; i < rig.Progress.Count; i++)
            Assert.True(rig.Progress[i] >= rig.Progress[i - 1], $"progress fell from {rig.Progress[i - 1]} to {rig.Progress[i]}");
        // Each held stage took 30 frames of 1/60 s or more; the total covers them all.
        var characters = rig.Phases.Single(p => p.Phase == SplashLoadingPhase.CharactersPreloaded);
        // Only the half second of PreloadCharactersData and a few frames fit this range. The two
        // gates held before it add another second, so a phase time counted from the start would be
        // at least 1.5.
        Assert.InRange(characters.PhaseTime, 0.5f, 0.6f);
        var finished = rig.Phases.Single(p => p.Phase == SplashLoadingPhase.Finished);
        Assert.Equal(0f, finished.PhaseTime);
        // Eight gates of 0.5 seconds make at least 4 seconds in total, although the last phase
        // itself took none.
        Assert.True(finished.Total >= gates.Length * 0.5f);
        Assert.Equal(rig.Phases.Count, rig.Phases.Select(p => p.Phase).Distinct().Count());
    }

    [Fact]
    public void WithoutStoredConsentThePopupOpensAndThePhaseReportsHowLongItWasOpen()
    {
        using var rig = new StartupRig();
        rig.Start();
        // Sixty frames are one second with the popup open, which is the lower bound of the consent
        // phase checked below.
        rig.Scope.Host.Step(60);

        Assert.Contains("ShowPrivacyPolicyPopup", rig.Calls);
        Assert.DoesNotContain("StartAttribution", rig.Calls);

        // Setting the flag plays the player's acceptance; the waiting sequence goes on from it
        // without a new Start.
        GameManager.AcceptedGDPR = true;
        rig.Scope.Host.StepUntil(() => rig.Completed, 60, "the start-up");

        var consent = rig.Phases.Single(p => p.Phase == SplashLoadingPhase.AcceptedGDPR);
        Assert.InRange(consent.PhaseTime, 1f, 1.6f);
        Assert.Equal(1, PlayerPrefs.GetInt("AcceptedGDPR"));
    }

    [Fact]
    public void StoredConsentShowsNoPopupAndSendsNoConsentPhase()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        rig.Start();
        rig.Scope.Host.StepUntil(() => rig.Completed, 60, "the start-up");

        Assert.DoesNotContain("ShowPrivacyPolicyPopup", rig.Calls);
        // The consent phase measures time spent waiting on the popup, so a run that opens none
        // must not report it.
        Assert.DoesNotContain(rig.Phases, p => p.Phase == SplashLoadingPhase.AcceptedGDPR);
    }

    [Fact]
    public void NoContentFolderForTheVersionStopsAtZeroNamingTheVersionAndReportsTheError()
    {
        using var rig = new StartupRig();
        // Undoes the rig's mapping of version 1.0 to folder 5, so no entry can match the version
        // set next.
        rig.Manager.remoteAssetPathsPerVersion = [];
        Engine.Platform.Application.version = "2.3.4";

        StartupSequence sequence = rig.Start();
        rig.Scope.Host.Step(30);

        Assert.True(sequence.Stopped);
        // The error popup is the sole call, so the stop comes even before SocialInit.
        Assert.Equal(["ShowErrorPopup"], rig.Calls);
        Assert.Equal([0f], rig.Progress);
        Assert.False(GameManager.Initialized);
        Assert.Contains(rig.Scope.Errors, e => e.Contains("2.3.4", StringComparison.Ordinal));
        Assert.Contains("2.3.4", GameManager.StartupError);
    }

    [Fact]
    public void StoredSettingsThatCannotBeWrittenStopTheStartUpBeforeAnyPlayerIsRegistered()
    {
        string folder = Path.Combine(Path.GetTempPath(), "startup-storage-" + Guid.NewGuid().ToString("N"));
        string settingsFile = Path.Combine(folder, "settings.json");
        // A file where the data folder should be: nothing can be created in it.
        File.WriteAllText(folder, "not a folder");
        try
        {
            // The rig is disposed when the try block ends, before the finally block deletes the
            // file that the settings store points into.
            using var rig = new StartupRig(new FileSettingsStore(settingsFile));
            GameManager.AcceptedGDPR = true;

            StartupSequence sequence = rig.Start();
            rig.Scope.Host.Step(60);

            Assert.True(sequence.Stopped);
            // Neither EndpointBackendInit nor UserDataInit was reached, so no player could be
            // registered whose key would then be lost.
            Assert.Equal(["ShowErrorPopup"], rig.Calls);
            Assert.False(GameManager.Initialized);
            Assert.Contains("progress cannot be saved", GameManager.StartupError);
            Assert.Contains(folder, GameManager.StartupError);
            Assert.Contains(rig.Scope.Errors, e => e.Contains(folder, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(folder);
        }
    }

    /// <summary>
    /// The rig sets the app version to 1.0.0: a required 1.0.1 is newer and blocks the start, while
    /// 0.9 is older and lets it through.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", false)]
    [InlineData("0.9", true)]
    public void AnAppOlderThanRequiredStopsAtTheForceUpdatePopup(string required, bool continues)
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        rig.AppSettingsAnswer = new StartupAppSettings(required, "https://store.example/app", 60);

        rig.Start();
        // A fixed number of frames rather than a wait for completion, because the blocked case
        // never completes.
        rig.Scope.Host.Step(60);

        Assert.Equal(continues, rig.Completed);
        Assert.Equal(!continues, rig.Calls.Contains("ShowForceUpdateMessagePopup:https://store.example/app"));
        Assert.Equal(continues, rig.Calls.Contains("SetMaxLevels:60"));
    }

    [Fact]
    public void AFailedAppSettingsRequestKeepsTheStartUpWaiting()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        rig.AppSettingsAnswer = null;

        rig.Start();
        rig.Scope.Host.Step(60);

        Assert.False(rig.Completed);
        // In a full run 0.32 is followed by 0.34, so the sequence stands still at the unanswered
        // request instead of skipping it.
        Assert.Equal(0.32f, rig.Progress[^1]);
        Assert.DoesNotContain("AdsInit", rig.Calls);
    }

    [Fact]
    public void TheFirstRunGrantsHappenOnceAndARestartGrantsNothing()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        rig.Start();
        rig.Scope.Host.StepUntil(() => rig.Completed, 60, "the first start-up");
        // Leaves only the second run's calls to check. Completed stays true from the first run, so
        // the restart is stepped a fixed number of frames and judged by a new "onComplete" entry.
        rig.Calls.Clear();

        rig.Start();
        rig.Scope.Host.Step(5);

        Assert.Contains("onComplete", rig.Calls);
        Assert.DoesNotContain(rig.Calls, c => c.StartsWith("SetStartCoins", StringComparison.Ordinal) || c == "GrantBoosterStartValues");
    }

    [Fact]
    public void ACustomContentDirectorySwitchesTheFolderAfterTheUserData()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        rig.CustomDirectory = "dev";

        StartupSequence sequence = rig.Start();
        rig.Scope.Host.StepUntil(() => rig.Completed, 60, "the start-up");

        // The custom directory goes in front of the version's folder: "dev" and "5" give "dev/5".
        Assert.Equal("dev/5", sequence.ContentFolder);
        // The directory is read from the player's record, so the switch can only follow the user
        // data. A missing switch has index -1 and fails here as well.
        Assert.True(rig.Calls.IndexOf("SetRemoteUrlAssetsFolder:dev/5") > rig.Calls.IndexOf("onUserDataInit"));
        Assert.Contains("SetCrashMetadata:UseDevContent=True", rig.Calls);
    }

    [Fact]
    public void TheStoredDevApiFlagPicksTheDevelopmentScriptBackend()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        // Must be stored before Start. With 1 the script backend gets the rig's apiDevURL instead
        // of its apiURL.
        PlayerPrefs.SetInt(StringRepo.PrefKeys.useDevApi, 1);

        rig.Start();
        rig.Scope.Host.StepUntil(() => rig.Completed, 60, "the start-up");

        Assert.Contains("ScriptBackendInit:https://dev.example/|15", rig.Calls);
        Assert.Contains("SetCrashMetadata:UseDevAPI=True", rig.Calls);
    }

    [Fact]
    public void TheCrashReporterGetsThePublicIdNeverThePlayerKey()
    {
        using var rig = new StartupRig();
        GameManager.AcceptedGDPR = true;
        const string playerKey = "secret-player-key-123";
        rig.Recorder.EndpointBaseUrl = "http://127.0.0.1:5080/zavlorn/";
        // The name of the stored key is derived from the backend's base URL, so this must use the
        // same address as the recorder or the start-up would not find the key.
        PlayerPrefs.SetString(GameManager.PlayerKeyName("http://127.0.0.1:5080/zavlorn/"), playerKey);

        rig.Start();
        rig.Scope.Host.StepUntil(() => rig.Completed, 60, "the start-up");

        Assert.Contains("SetCrashMetadata:UserID=" + PublicId.FromPlayerKey(playerKey), rig.Calls);
        // Searches the arguments of all recorded calls, not just the crash metadata, for the key
        // as a substring.
        Assert.DoesNotContain(rig.Calls, c => c.Contains(playerKey, StringComparison.Ordinal));
    }

    /// <summary>The local notifications as shipped, back in the foreground on 2 March 2026.</summary>
    private sealed class NotificationsOnTheSecondOfMarch : Game.Ports.INotifications
    {
        public void PushInit(string channelId, string channelName, string channelDescription) =>
            Game.App.Notifications.PushManager.Init(channelId, channelName, channelDescription);

        /// <summary>
        /// A fixed return time keeps the result independent of the machine's clock: both stored
        /// records are past due.
        /// </summary>
        public void CancelAllNotifications() =>
            Game.App.Notifications.PushManager.ReturnToForeground(new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc));

        public void SchedulePushNotifications()
        {
        }
    }
}
