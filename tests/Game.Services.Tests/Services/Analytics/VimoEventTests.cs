/*
 * Drives the static Vimo event methods and compares the posts that reach a scripted server, down
 * to field names, order and text form. The constructor resets the static services, starts the
 * server on a headless host and points VimoConfig and VimoWww at it; Dispose undoes this in
 * reverse. A test usually sets Vimo.GameState to a FixedGameState, calls a logging method and
 * reads the result through Events, which decodes the posts to log_event.php. Posts to the other
 * endpoint, and checks that nothing was sent, go through server.Sent directly.
 */
using Game.Ports;
using System.Globalization;
using System.Text.Json;
using Engine.Platform;
using Engine.Headless;
using Game.Services.Analytics;
using Game.Tests.Services.Facade;

namespace Game.Tests.Services.Analytics;

[Collection(ServicesStatics.Name)]
public sealed class VimoEventTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedServer server;

    public VimoEventTests()
    {
        // The services keep their state in statics, so the reset has to come before the
        // configuration and the server address of this test are set.
        LoopbackServices.StartAfresh();
        server = new ScriptedServer(host);
        VimoConfig.Configure(ServiceTestSecrets.AnalyticsAppToken, ServiceTestSecrets.AnalyticsAppSecret);
        VimoWww.Configure(server.Address + "/analytics/");
    }

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
        LoopbackServices.StartAfresh();
    }

    /// <summary>
    /// Parameter values must be JSON strings, as GetString throws on a number or boolean. ToList
    /// copies the pairs out before the parsed document is disposed; a lazy query would read it too
    /// late.
    /// </summary>
    private List<(string Name, List<KeyValuePair<string, string>> Parameters)> Events() =>
        [.. server.Sent.Where(r => r.Url.AbsolutePath.EndsWith("/log_event.php", StringComparison.Ordinal)).Select(r =>
        {
            using var parameters = JsonDocument.Parse(AnalyticsWire.Field(r, "event_parameters"));
            return (AnalyticsWire.Field(r, "event_name"),
                parameters.RootElement.EnumerateObject().Select(m => new KeyValuePair<string, string>(m.Name, m.Value.GetString()!)).ToList());
        })];

    [Fact]
    public void ALoadingPhaseCarriesItsFieldsInOrder()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 0.25 as "0,25". Under this culture the expected "0.25" and "3.5" appear
        // only if the numbers are formatted without regard to the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Vimo.LogSplashScreenLoadingPhase(Vimo.SplashLoadingPhase.CheckedForcedUpdate, 0.25f, 3.5f);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        var sent = Assert.Single(server.Sent);
        // The caller's event fields follow the four device fields, and the token is appended last.
        Assert.Equal(["device_id", "advertising_id", "platform", "version", "event_name", "event_parameters", "token"], AnalyticsWire.Form(sent).Select(f => f.Key));
        Assert.Equal("android", AnalyticsWire.Field(sent, "platform"));
        var (name, parameters) = Assert.Single(Events());
        Assert.Equal("Loading_Phase", name);
        // Language and version come after the event's own parameters, so tests that look only at
        // the event's own ones use Take or Skip.
        Assert.Equal([new("Phase_Name", "CheckedForcedUpdate"), new("Phase_Order", "4"), new("Phase_Time", "0.25"), new("Phase_Since_Startup_Time", "3.5"),
            new("language_code", "en"), new("version", Application.version)], parameters);
    }

    [Fact]
    public void TheSessionStartCarriesDeviceBalancesAndProgressInOrder()
    {
        // Four different numbers, so that a swapped pair shows: 1234 coins and 5 gems become
        // Currency_1 and Currency_2, level 7 and 3 tasks become Progress_1 and Progress_2.
        Vimo.GameState = new FixedGameState { ProgressLevel = 7, Coins = 1234, Gems = 5, CompletedTasksCount = 3 };

        Vimo.LogSessionStarted();

        var (name, parameters) = Assert.Single(Events());
        Assert.Equal("session_start_info", name);
        Assert.Equal(["device_model", "device_type", "device_name", "device_memory", "Currency_1", "Currency_2", "Progress_1", "Progress_2", "language_code", "version"],
            parameters.Select(p => p.Key));
        Assert.Equal(["1234", "5", "7", "3"], parameters.Skip(4).Take(4).Select(p => p.Value));
        // The device type depends on the machine running the test, so only membership in the known
        // set is checked.
        Assert.Contains(parameters[1].Value, new[] { "Unknown", "Handheld", "Console", "Desktop" });
    }

    [Fact]
    public void OnboardingPhasesOnlyRise()
    {
        // Phase 1 goes out, then phase 6. The property intro does not rank above 6 and the second
        // room intro equals it, so neither of the last two calls sends anything.
        Vimo.LogOnboardingPhase(Vimo.OnboardingPhase.OpenedApp);
        Vimo.LogOnboardingPhase(Vimo.OnboardingPhase.SeenRoomIntro);
        Vimo.LogOnboardingPhase(Vimo.OnboardingPhase.SeenPropertyIntro);
        Vimo.LogOnboardingPhase(Vimo.OnboardingPhase.SeenRoomIntro);

        Assert.Equal(["OpenedApp:1", "SeenRoomIntro:6"], Events().Select(e => e.Parameters[0].Value + ":" + e.Parameters[1].Value));
    }

    [Fact]
    public void TrackEventLowerCasesAndOnceSkipsANameSeenBefore()
    {
        // The first call sends "visit_store" and leaves a mark even without once, so the second is
        // skipped. The third goes to the server but not to PlatformAnalytics because of
        // skipExternal, yet it leaves a mark too, and that stops the fourth.
        Vimo.TrackEvent("Visit_Store");
        Vimo.TrackEvent("visit_store", once: true);
        Vimo.TrackEvent("Pressed_Facebook", once: true, skipExternal: true);
        Vimo.TrackEvent("pressed_facebook", once: true);

        Assert.Equal(["visit_store", "pressed_facebook"], Events().Select(e => e.Name));
        Assert.Equal(["visit_store"], PlatformAnalytics.Events);
        // The mark is an integer setting under the lower-cased name; a change to this key would
        // make events already sent count as new.
        Assert.True(host.Settings.TryGetInt("EventTracking_visit_store", out var mark) && mark == 1);
    }

    [Fact]
    public void AnABEventIsSentOncePerTextWithoutEmptyParameters()
    {
        // Of the three parameters only "group" survives: "empty" has an empty value and the last
        // one has no key.
        const string text = "{\"event_name\":\"AB_Group\",\"parameters\":[{\"key\":\"group\",\"value\":\"b\"},{\"key\":\"empty\",\"value\":\"\"},{\"value\":\"x\"}]}";
        Vimo.TrackABTestEvent(text);
        Vimo.TrackABTestEvent(text);
        // The whole text decides what counts as a repeat. Changing "b" to "c" makes a new text, so
        // the same event name is sent again, while text that is not JSON is ignored without an
        // exception.
        Vimo.TrackABTestEvent(text.Replace("\"b\"", "\"c\""));
        Vimo.TrackABTestEvent("not json");

        var events = Events();
        Assert.Equal(["ab_group", "ab_group"], events.Select(e => e.Name));
        Assert.Equal([new("group", "b"), new("language_code", "en"), new("version", Application.version)], events[0].Parameters);
        // A repeated key is not merged or dropped: the exception reaches the caller.
        Assert.Throws<ArgumentException>(() => Vimo.TrackABTestEvent("{\"event_name\":\"x\",\"parameters\":[{\"key\":\"k\",\"value\":\"1\"},{\"key\":\"k\",\"value\":\"2\"}]}"));
    }

    [Fact]
    public void CoinEventsOutsideALevelSayNull()
    {
        Vimo.LogCoinsGot(50, Vimo.CoinsGotReason.WheelSpin);
        Vimo.LogCoinsUsed(900, Vimo.CoinsUsedReason.PlayOn);
        // With a level present the same slots hold real values: p3, 25, NORMAL, 0, 1 and 4 objects
        // left.
        Vimo.GameState = new FixedGameState { IsInMatch3 = true, CurrentLevel = new AnalyticsLevel(12, "NORMAL", "classic", 25, "p3", "s1", "0", false, true), ObjectsLeftInLevel = 4 };
        // 42 is cast to a reason with no name of its own, and such a value is written as its
        // number.
        Vimo.LogCoinsGot(50, (Vimo.CoinsGotReason)42);

        var events = Events();
        // The first three parameters belong to the event itself. The level fields after them, six
        // for coins got and four for coins used, keep their places and hold the text "Null" when
        // no level is running.
        Assert.Equal(6, events[0].Parameters.Skip(3).Take(6).Count(p => p.Value == "Null"));
        Assert.Equal(4, events[1].Parameters.Skip(3).Take(4).Count(p => p.Value == "Null"));
        Assert.Equal(["1", "50", "42", "p3", "25", "NORMAL", "0", "1", "4"], events[2].Parameters.Take(9).Select(p => p.Value));
    }

    [Fact]
    public void PlayLevelOneIsFollowedByItsOnboardingPhaseTheFirstTimeOnly()
    {
        Vimo.GameState = new FixedGameState { CurrentLevel = new AnalyticsLevel(1, "NORMAL", "classic", 25, "p", "s", "0", true, true) };
        // Both calls are made twice for the same level. New_Level goes out once, Play_Level each
        // time, and the onboarding phase only after the first play, since phase 7 cannot be
        // reported again.
        Vimo.IsNewLevelAnalytics();
        Vimo.PlayEventAnalytic("1", "p", "s", "NORMAL");
        Vimo.IsNewLevelAnalytics();
        Vimo.PlayEventAnalytic("1", "p", "s", "NORMAL");

        var events = Events();
        Assert.Equal(["New_Level", "Play_Level", "Onboarding_Phase", "Play_Level"], events.Select(e => e.Name));
        Assert.Equal([new("Phase_Name", "PlayLevel1"), new("Phase_Order", "7")], events[2].Parameters.Take(2));
        Assert.Equal("Churn", events[1].Parameters.Single(p => p.Key == "FB_Prediction").Value);
        Assert.Equal("0", events[1].Parameters.Single(p => p.Key == "Last_Level_Batch").Value);
    }

    [Fact]
    public void TutorialReportsTheProgressLevel()
    {
        Vimo.GameState = new FixedGameState { ProgressLevel = 9 };
        // Level comes from the game state's 9, not from the leading argument 3, and the boolean is
        // written as "True".
        Vimo.Tutorial(3, 2, true);
        Assert.Equal([new("Level", "9"), new("Step", "2"), new("Complete", "True")], Events().Single().Parameters.Take(3));
    }

    [Fact]
    public void ADataBlockEventNestsItsParametersAndDatastoreUnderItsName()
    {
        // The first map becomes the datastore and the second the parameters, where the device
        // fields are added after the caller's own. This goes to another endpoint, so Events would
        // not find it.
        Vimo.LogEventDatastore("Booster_Used", new() { ["Objects_pos"] = "1,2" }, new() { ["Level"] = "3" });

        var sent = Assert.Single(server.Sent);
        Assert.Equal("/analytics/log_json_event.php", sent.Url.AbsolutePath);
        using var json = JsonDocument.Parse(AnalyticsWire.Field(sent, "event_json"));
        var block = json.RootElement.GetProperty("Booster_Used");
        Assert.Equal(["Level", "device_id", "advertising_id", "platform", "version"], block.GetProperty("parameters").EnumerateObject().Select(m => m.Name));
        Assert.Equal("1,2", block.GetProperty("datastore").GetProperty("Objects_pos").GetString());
    }

    [Fact]
    public void AMapAlreadyHoldingVersionIsNotSent()
    {
        // LogEvent adds a version of its own. A map that already has one is dropped whole, with
        // neither a post nor an exception.
        Vimo.LogEvent("x", new() { ["version"] = "9" });
        Assert.Empty(server.Sent);
    }

    /// <summary>
    /// Game state with fixed answers. Left as it is, it describes a player at level 1 with empty
    /// balances and no current level, so a test sets only what it checks.
    /// </summary>
    private sealed class FixedGameState : IAnalyticsGameState
    {
        public long ProgressLevel { get; init; } = 1;
        public long Coins { get; init; }
        public long Gems { get; init; }
        public long GetBoosterCount(string boosterName) => 0;
        public int CompletedTasksCount { get; init; }
        public bool IsInMatch3 { get; init; }
        public AnalyticsLevel? CurrentLevel { get; init; }
        public int ObjectsLeftInLevel { get; init; }
        public string LanguageCode => "en";
    }
}
