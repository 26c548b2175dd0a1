/*
 * Exercises the services' settings and wiring, from loading the JSON file to calls that travel
 * over HTTP to a loopback backend. The settings tests load a shipped or a deliberately damaged
 * file; the others build the start-up's ports or a level host, call through them and read back
 * what the backend received. Requests finish only while the host is pumped, so each networked test
 * starts its calls first and then pumps until a condition holds. The clients keep static state,
 * which is why the class joins the shared collection and configures or resets them before use.
 */
using System.Globalization;
using Game.App.Composition;
using Game.App.Startup;
using Game.Match3.Controller;
using Game.Ports;
using Game.Services.Facade;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;

namespace Game.Tests.Services.Facade;

[Collection(ServicesStatics.Name)]
public sealed class ConfigServicesWiringTests
{
    [Fact]
    public void TheShippedSettingsLoad()
    {
        // Climbs from the test binaries' folder to the nearest ancestor holding
        // content/services.json, so the test doesn't depend on the build output's depth. Passing
        // the root leaves null, which the assertion below turns into a failure.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "content", "services.json")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var settings = ServicesSettings.Load(Path.Combine(dir.FullName, "content", "services.json"));
        Assert.NotEmpty(settings.ContentHosts);
        Assert.Equal("ServicesSettings { secrets redacted }", settings.ToString());
    }

    [Theory]
    [InlineData("scriptBackend", "privateKey", "\"short\"", "scriptBackend.privateKey")]
    [InlineData("analytics", "baseAddress", "\"http://x/no-slash\"", "analytics.baseAddress")]
    [InlineData("attribution", "appSecretInfo", "[1,2]", "attribution.appSecretInfo")]
    public void ABadSettingIsNamedWithoutItsValue(string section, string key, string value, string named)
    {
        // Starts from valid settings and replaces one value, so the error can only come from that
        // setting. The message must give its path, such as "analytics.baseAddress", and must not
        // leak the payload secret found elsewhere in the same file.
        var json = System.Text.Json.Nodes.JsonNode.Parse(ServiceTestSecrets.SettingsJson())!;
        json[section]![key] = System.Text.Json.Nodes.JsonNode.Parse(value);
        var path = Path.Combine(Path.GetTempPath(), "services-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json.ToJsonString());
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => ServicesSettings.Load(path));
            Assert.Contains(named, error.Message);
            Assert.DoesNotContain(ServiceTestSecrets.ScriptPayloadSecret, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each row holds a key, the fetched text, a typed read and the default expected from it.
    /// "99999999999999999999" is all digits but too large for an int, so it covers overflow where
    /// "ten" covers bad format; "[1,2]" is well-formed JSON whose elements are numbers instead of
    /// text.
    /// </summary>
    public static TheoryData<string, string, Func<IRemoteConfig, string>, string> UnreadableValues => new()
    {
        { RemoteConfigFields.MaxLives, "ten", s => s.GetRemoteInt(RemoteConfigFields.MaxLives).ToString(CultureInfo.InvariantCulture), "5" },
        { RemoteConfigFields.MaxLives, "99999999999999999999", s => s.GetRemoteInt(RemoteConfigFields.MaxLives).ToString(CultureInfo.InvariantCulture), "5" },
        { RemoteConfigFields.UserDataUpdateInterval, "soon", s => s.GetRemoteFloat(RemoteConfigFields.UserDataUpdateInterval).ToString(CultureInfo.InvariantCulture), "10" },
        { RemoteConfigFields.AllowedCurrencies, "[1,2]", s => string.Join(",", s.GetRemoteList(RemoteConfigFields.AllowedCurrencies)), "coins,gems" },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void AnUnreadableFetchedValueFallsBackToItsDefaultInsteadOfBreakingTheStartUp(string key, string fetched, Func<IRemoteConfig, string> read, string expected)
    {
        LoopbackServices.StartAfresh();
        try
        {
            IRemoteConfig startup = GameComposition.Build().RemoteConfig;
            RemoteConfigManager.Init();
            // Kept before the overwrite, because the read is expected to do more than return the
            // default: it also puts this built-in text back in place of the unreadable one.
            var builtIn = RemoteConfigManager.RemoteConfig![key];
            RemoteConfigManager.RemoteConfig[key] = fetched;

            Assert.Equal(expected, read(startup));
            Assert.Equal(builtIn, RemoteConfigManager.RemoteConfig[key]);
        }
        finally
        {
            // The overwritten configuration is static, so it is reset even when an assertion
            // fails; otherwise later tests would start with it.
            LoopbackServices.StartAfresh();
        }
    }

    [Fact]
    public async Task TheStartUpsCallsReachTheStandInBackend()
    {
        // The backend serves 7 lives while the built-in value is 5, so reading 5 before the fetch
        // and 7 after it shows which source answered.
        await using var services = await LoopbackServices.StartAsync(LoopbackServices.AppSettingsJson("3.1.0"), """{"max_lives":"7"}""");
        ConfigServicesWiring.Configure(services.Settings, services.BaseAddress);
        LevelHostWiring.ConnectAnalytics();
        LevelHost levels = LevelHostWiring.Connected(new LevelHost());
        var startup = GameComposition.Build();

        Assert.Equal(5, startup.RemoteConfig.GetRemoteInt(RemoteConfigFields.MaxLives));
        startup.Analytics.StartSessionTracker();
        ConfigServicesWiring.StartRemoteConfigFetch();
        await services.PumpUntilAsync(() => RemoteConfigManager.Initiated, "the remote-configuration fetch");
        Assert.Equal(7, startup.RemoteConfig.GetRemoteInt(RemoteConfigFields.MaxLives));
        Assert.Equal([services.BaseAddress + "/a", services.BaseAddress + "/b"], startup.RemoteConfig.GetRemoteList(RemoteConfigFields.BundlesServers));

        startup.BackendClients.ScriptBackendInit("", 15);
        Assert.Equal(services.BaseAddress, TarbekWWW.API_URL);
        StartupAppSettings? appSettings = null;
        startup.BackendClients.GetAppSettings(answer => appSettings = answer);
        startup.Analytics.LogSplashScreenLoadingPhase(SplashLoadingPhase.CheckedForcedUpdate, 0.5f, 2f);
        startup.Analytics.LogOnboardingPhase(OnboardingPhase.FinishedLoading);
        // The settings answer and the two event posts are separate requests that may finish in any
        // order, so the pump waits for all of them.
        await services.PumpUntilAsync(async () => appSettings is not null && (await services.Handle.ReadAnalyticsPostsAsync("log_event.php")).Count == 2,
            "the app settings and two events");

        Assert.Equal(new StartupAppSettings("3.1.0", "https://store.example/android", LoopbackServices.LevelFilesServed), appSettings);
        var events = await services.Handle.ReadAnalyticsPostsAsync("log_event.php");
        // Sorted by name, since the order in which the two posts arrive is not part of the check.
        Assert.Equal(["Loading_Phase", "Onboarding_Phase"], events.Select(e => e.EventName).Order(StringComparer.Ordinal));

        Assert.Equal("7", levels.RemoteValue(RemoteConfigFields.MaxLives));
        Assert.Null(levels.RemoteValue("no_such_key"));
        // A failed download calls back with null, so the variable starts as non-null text to tell
        // "failed" from "not answered yet".
        string? level = "unset";
        levels.FetchUrl(services.BaseAddress + "/levels/level-77.json", text => level = text);
        await services.PumpUntilAsync(async () => level is null && (await services.Handle.ReadErrorReportsAsync()).Count == 1, "the failed download's report");
        Assert.Equal("level-77.json", (await services.Handle.ReadErrorReportsAsync()).Single().ScriptName);
    }

    [Fact]
    public async Task LevelFilesComeThroughTheScriptClientInOrderAndAFailedOneIsReported()
    {
        await using var services = await LoopbackServices.StartAsync();
        ConfigServicesWiring.Configure(services.Settings, services.BaseAddress);
        var source = new ScriptLevelSource(services.BaseAddress, LevelHostWiring.Connected(new LevelHost()));
        var answers = new List<string>();
        source.Fetch(3, t => answers.Add("3:" + (t ?? "none")));
        // Level 99 has no file to serve and sits between two that do. Its null becomes "none", and
        // the expected list shows that the failure neither stops level 4 nor changes the order of
        // the answers.
        source.Fetch(99, t => answers.Add("99:" + (t ?? "none")));
        source.Fetch(4, t => answers.Add("4:" + (t ?? "none")));
        await services.PumpUntilAsync(async () => answers.Count == 3 && (await services.Handle.ReadErrorReportsAsync()).Count == 1, "three answers and one report");

        Assert.Equal(["3:{}", "99:none", "4:{}"], answers);
        Assert.Equal("level-99.json", (await services.Handle.ReadErrorReportsAsync()).Single().ScriptName);
    }
}
