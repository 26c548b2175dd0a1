/*
 * Covers RemoteConfigManager: its built-in defaults, what the typed getters do with missing or
 * unsuitable values, and how a fetch lays the service's values over the defaults. Some tests fetch
 * from a loopback service and pump until the callback has run, while others use a scripted server
 * to control each reply. Fetched values also have effects beyond the getters, so the analytics
 * events, the push topics and the attribution token are checked too. All of this is static state,
 * which is why every test starts and ends with StartAfresh.
 */
using System.Globalization;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.RemoteConfig;
using Game.Tests.Services.Facade;

namespace Game.Tests.Services.RemoteConfig;

[Collection(ServicesStatics.Name)]
public sealed class RemoteConfigManagerTests : IDisposable
{
    /// <summary>
    /// Runs before every test as well as after it, so that values left by other tests in the same
    /// collection cannot pass for defaults.
    /// </summary>
    public RemoteConfigManagerTests() => LoopbackServices.StartAfresh();

    public void Dispose() => LoopbackServices.StartAfresh();

    /// <summary>
    /// Holds the part of a tutorial entry that the test reads. The names have to match the entry's
    /// JSON for GetList to fill them.
    /// </summary>
    private sealed class TutorialStep
    {
        public string? Id { get; set; }
        public string? ForceSignal { get; set; }
        public string? Seed { get; set; }
        public int BubblePos { get; set; }
        public Position? HandEndPosition { get; set; }
    }

    private sealed class Position
    {
        public float X { get; set; }
        public float Y { get; set; }
        public float Z { get; set; }
    }

    [Fact]
    public void TypedGettersReadTheBuiltInDefaults()
    {
        // These arguments show up in the defaults: the hosts come back as the bundle servers, and
        // "no_ads" as the only Android non-consumable product.
        RemoteConfigManager.Configure(["https://h1", "https://h2"], "no_ads", "NoAds");

        Assert.Equal(2000, RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.CoinsStartValue));
        Assert.Equal(10f, RemoteConfigManager.GetRemoteConfigFloatValue(RemoteConfigFields.UserDataUpdateInterval));
        Assert.Equal(1150L, RemoteConfigManager.GetRemoteConfigLongValue(RemoteConfigFields.InfiniteLivesHourCost));
        Assert.True(RemoteConfigManager.GetRemoteConfigBoolValue(RemoteConfigFields.FbFriendsEnabled));
        Assert.False(RemoteConfigManager.GetRemoteConfigBoolValue(RemoteConfigFields.InterstitialAdsEnabled));
        Assert.Equal("", RemoteConfigManager.GetRemoteConfigStringValue(RemoteConfigFields.LogEvent));
        Assert.Equal(["https://h1", "https://h2"], RemoteConfigManager.GetList<string>(RemoteConfigFields.BundlesServers));
        Assert.Equal(["coins", "gems"], RemoteConfigManager.GetList<string>(RemoteConfigFields.AllowedCurrencies));
        Assert.Equal("[\"no_ads\"]", RemoteConfigManager.GetDictionary(RemoteConfigFields.StoreAllProducts)!["android_non_consumables"]!.ToJsonString());
        // The caps are kept as text inside nested dictionaries, so the number is parsed here, with
        // the invariant culture to be independent of the machine.
        Assert.Equal(1440, int.Parse(RemoteConfigManager.GetDictionary<string, Dictionary<string, string>>(RemoteConfigFields.VideoCaps)!["WinTheGame"]["t"], CultureInfo.InvariantCulture));
        Assert.Equal(8, RemoteConfigManager.GetList(RemoteConfigFields.GameWheelRewards)!.Count);
        Assert.Equal(6, RemoteConfigManager.GetList(RemoteConfigFields.StoreJson)!.Count);
        Assert.Equal(7, RemoteConfigManager.GetList(RemoteConfigFields.StoreBundlesJson)!.Count);
        Assert.Equal(1000, RemoteConfigManager.GetRemoteConfigValue<AvailableProgressOrders>(RemoteConfigFields.AvailableProgressOrders_)!.roomsOrder);

        var tutorials = RemoteConfigManager.GetList<TutorialStep>(RemoteConfigFields.LevelsTutorials)!;
        Assert.Equal(32, tutorials.Count);
        // The first and the last entries are both checked, so a list that was cut short or
        // reordered would be noticed along with a wrong count.
        Assert.Equal(["tut_1", "forcetut 0 15 16 2", "12400"], [tutorials[0].Id!, tutorials[0].ForceSignal!, tutorials[0].Seed!]);
        Assert.Equal(-0.81f, tutorials[0].HandEndPosition!.Y);
        Assert.Equal("tut_16", tutorials[^1].Id);
        Assert.Equal(2, tutorials[^1].BubblePos);
    }

    [Theory]
    [InlineData("unknown_key")]
    public void MissingKeysReadAsTheirEmptyValues(string key)
    {
        // A missing key gives -1 for numbers, empty text, false, or null for lists and
        // dictionaries, and does not throw. A caller therefore cannot tell a missing number from a
        // stored -1.
        Assert.Equal(-1, RemoteConfigManager.GetRemoteConfigIntValue(key));
        Assert.Equal(-1L, RemoteConfigManager.GetRemoteConfigLongValue(key));
        Assert.Equal(-1f, RemoteConfigManager.GetRemoteConfigFloatValue(key));
        Assert.Equal("", RemoteConfigManager.GetRemoteConfigStringValue(key));
        Assert.False(RemoteConfigManager.GetRemoteConfigBoolValue(key));
        Assert.Null(RemoteConfigManager.GetList(key));
        Assert.Null(RemoteConfigManager.GetDictionary(key));
    }

    [Fact]
    public void AValueThatIsNotTheAskedTypeFailsOrLogs()
    {
        // Init comes first because the next line writes straight into RemoteConfig, which must
        // exist by then.
        RemoteConfigManager.Init();
        RemoteConfigManager.RemoteConfig![RemoteConfigFields.MaxLives] = "five";
        var sink = new CapturingSink();
        var previous = Game.Foundation.Logging.Logger.Sink;
        Game.Foundation.Logging.Logger.Sink = sink;
        try
        {
            // The same bad text is handled in different ways: the int getter throws, the generic
            // getter logs an error and gives the type's default of 0, and the list getter gives
            // null. Callers of the int getter need to be ready for the exception.
            Assert.Throws<FormatException>(() => RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.MaxLives));
            Assert.Equal(0, RemoteConfigManager.GetRemoteConfigValue<int>(RemoteConfigFields.MaxLives));
            Assert.Null(RemoteConfigManager.GetList(RemoteConfigFields.MaxLives));
        }
        finally
        {
            // The sink is static, so it is put back even when an assert fails; otherwise later
            // tests would log into this one.
            Game.Foundation.Logging.Logger.Sink = previous;
        }
        Assert.Contains(sink.Errors, line => line.Contains("Could not get value max_lives in type Int32."));
    }

    [Fact]
    public async Task FetchedValuesOverrideTheDefaultsAndReadTheSameInAnyCulture()
    {
        await using var services = await LoopbackServices.StartAsync(remoteConfigJson:
            """{"userdata_update_interval":"7.5","InterstitialAdsEnabled":"true","max_lives":7,"new_key":"hello","predicted_spend":"1","predicted_churn":"0"}""");
        var applied = new List<bool>();
        var previous = CultureInfo.CurrentCulture;
        // German writes decimals with a comma and groups digits with a point, so parsing "7.5" by
        // the current culture would give 75. The value must read as 7.5 all the same.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            RemoteConfigManager.StartFetch(new Uri(services.BaseAddress + "/remote-config"), TimeSpan.FromSeconds(15), applied.Add);
            // The fetch has been started but not pumped, so the default of 10 still holds. Reading
            // the configuration early is allowed and gives the defaults.
            Assert.Equal(10f, RemoteConfigManager.GetRemoteConfigFloatValue(RemoteConfigFields.UserDataUpdateInterval));
            await services.PumpUntilAsync(() => applied.Count == 1, "the fetch");

            Assert.Equal([true], applied);
            Assert.True(RemoteConfigManager.Initiated);
            Assert.Equal(7.5f, RemoteConfigManager.GetRemoteConfigFloatValue(RemoteConfigFields.UserDataUpdateInterval));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
        Assert.False(RemoteConfigManager.GetRemoteConfigBoolValue(RemoteConfigFields.InterstitialAdsEnabled));
        // The reply has this value as a JSON number and the interval above as a string; the
        // getters accept both.
        Assert.Equal(7, RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.MaxLives));
        Assert.Equal("hello", RemoteConfigManager.GetRemoteConfigStringValue("new_key"));
        // This key is not in the reply and keeps its default, so a fetch adds to and replaces
        // single values and does not discard the rest.
        Assert.Equal(2000, RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.CoinsStartValue));
        // The reply sets predicted_spend to "1" and predicted_churn to "0", and only the first
        // becomes an event.
        Assert.Equal(["app_open", "predicted_spend"], PlatformAnalytics.Events);
        Assert.Equal("LocaleID", PlatformAnalytics.UserProperties["locale_id"]);

        // The prediction also goes to the analytics service as a request of its own, which arrives
        // after the fetch has been answered, so it needs its own wait.
        await services.PumpUntilAsync(async () => (await services.Handle.ReadAnalyticsPostsAsync("log_event.php")).Count == 1, "the prediction event");
        Assert.Equal("predicted_spend", (await services.Handle.ReadAnalyticsPostsAsync("log_event.php")).Single().EventName);
    }

    [Fact]
    public async Task DefaultsStayWhenTheServiceIsDown()
    {
        await using var services = await LoopbackServices.StartAsync();
        // The address is taken while the service runs and used after it has stopped, so the
        // request goes to a place where nothing answers.
        var down = new Uri(services.BaseAddress + "/remote-config");
        await services.Handle.StopAsync();
        var applied = new List<bool>();

        RemoteConfigManager.StartFetch(down, TimeSpan.FromSeconds(5), applied.Add);
        await services.PumpUntilAsync(() => applied.Count == 1, "the failed fetch");

        Assert.Equal([false], applied);
        // A failed fetch still counts as initiated. Code waiting for the configuration can go on
        // with the defaults, and only the callback's false tells it that the fetch failed.
        Assert.True(RemoteConfigManager.Initiated);
        Assert.Equal(5, RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.MaxLives));
        Assert.Contains(services.Log.Lines, l => l.Line.Contains("Fetch failed for unknown reason"));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("{\"event_name\":\"Seen_Group\",\"parameters\":[{\"key\":\"g\",\"value\":\"a\"}]}", 1)]
    public void AFetchedABEventIsForwardedOnceWhenNotEmpty(string logEvent, int sent)
    {
        using var host = new Engine.Headless.HeadlessHost();
        using var server = new ScriptedServer(host);
        VimoConfig.Configure(ServiceTestSecrets.AnalyticsAppToken, ServiceTestSecrets.AnalyticsAppSecret);
        VimoWww.Configure(server.Address + "/analytics/");
        // The event is JSON text held in a string value, so it is escaped once more inside the
        // body. The getter has to give back exactly that inner text.
        var body = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["log_event"] = logEvent });

        // The same configuration is fetched for twice, and the expected number of posts is still
        // at most one: an event that was already forwarded must not go out again.
        for (var i = 0; i < 2; i++)
        {
            RemoteConfigManager.StartFetch(new Uri(server.Address + "/remote-config"), TimeSpan.FromSeconds(1));
            server.Answer(200, body);
        }

        // Only POST requests are counted, which leaves out the fetches themselves, as the row that
        // expects 0 shows.
        Assert.Equal(sent, server.Sent.Count(r => r.Method == "POST"));
        Assert.Equal(logEvent, RemoteConfigManager.GetRemoteConfigStringValue(RemoteConfigFields.LogEvent));
    }

    [Fact]
    public void APushTokenRegistersOnceSubscribesToNewsAndReachesAttribution()
    {
        using var host = new Engine.Headless.HeadlessHost();
        using var server = new ScriptedServer(host);
        VimoConfig.Configure(ServiceTestSecrets.AnalyticsAppToken, ServiceTestSecrets.AnalyticsAppSecret);
        VimoWww.Configure(server.Address + "/analytics/");
        // The fetch is left without an answer, so the token handling below is shown not to depend
        // on fetched values.
        RemoteConfigManager.StartFetch(new Uri(server.Address + "/remote-config"), TimeSpan.FromSeconds(1));

        PushMessaging.DeliverToken("tok-1");
        // A second token is not registered with the analytics service again, so one POST remains.
        // It does subscribe to the news topic once more and replaces the token held for
        // attribution.
        PushMessaging.DeliverToken("tok-2");

        Assert.Equal(1, server.Sent.Count(r => r.Method == "POST"));
        Assert.Equal(["news", "news"], PushMessaging.Topics);
        Assert.Equal("tok-2", Attribution.PushToken);
    }
}
