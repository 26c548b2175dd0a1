/*
 * Tests the script backend as the game reaches it: BackendFacade for app settings and
 * BackendMetaBridge for meta content, both on top of the static TarbekWWW client. Some tests run
 * the script host over loopback, in places behind a ScriptedServer proxy that disturbs one script;
 * others hold the request in a ScriptedServer and answer it by hand. The latter configure the
 * secrets, call Init and only then make the call, and they run StartAfresh before and after
 * because the client's state outlives a test. The checks compare what the caller receives with
 * what the error handler hears.
 */
using System.Text.Json;
using Engine.Headless;
using Game.App.Composition;
using Game.Foundation.Errors;
using Game.Meta.Core.Records;
using Game.Meta.Restaurant;
using Game.Services.Facade;
using Game.Services.ScriptBackend;
using Game.Tests.Services.ScriptBackend;
using BackendFacade = Game.Services.Facade.Backend;

namespace Game.Tests.Services.Facade;

[Collection(ServicesStatics.Name)]
public sealed class BackendFacadeTests
{
    // The meta game's content goes through the backend as the shipped composition sends it.
    private static readonly BackendMetaBridge MetaContent = new(RestaurantRecordTypes.Known);

    [Fact]
    public async Task AppSettingsComeFromTheSettingsFileOverLoopback()
    {
        await using var services = await LoopbackServices.StartAsync(LoopbackServices.AppSettingsJson("2.3.4"));
        AppSettingsResult? settings = null;
        var done = false;

        BackendFacade.GetAppSettings(result => { settings = result; done = true; });
        // Waits for the flag and not for a non-null result, because null is a possible answer and
        // would otherwise look like a hang.
        await services.PumpUntilAsync(() => done, "the app settings");

        Assert.NotNull(settings);
        Assert.Equal("2.3.4", settings.GetRequiredVersion());
        // The Android address is chosen for this platform, while the iOS version below is merely
        // carried along in the record.
        Assert.Equal("https://store.example/android", settings.GetUpdateUrl());
        Assert.Equal(LoopbackServices.LevelFilesServed, settings.GetMaxLevels());
        Assert.Equal("9.9.9", settings.requiredIOSVersion);
        Assert.Empty(await services.Handle.ReadErrorReportsAsync());
    }

    [Fact]
    public async Task TheRepeatCarryingAuthTwiceIsAcceptedByTheScriptHost()
    {
        await using var services = await LoopbackServices.StartAsync();
        // The proxy fails the first request for this script and passes the repeat on to the script
        // host, which therefore judges the doubled auth value itself.
        using var proxy = ScriptedServer.Proxy(services.Host, services.BaseAddress, r => r.Url.AbsolutePath == "/get_properties.php");
        // Points the client at the proxy. It has to follow StartAsync, whose host address the
        // proxy needs, and precede the call.
        TarbekWWW.Init(proxy.Address, services.Settings.ScriptTimeoutSeconds);
        List<PropertyBackendResult>? properties = null;
        var done = false;
        var reports = 0;

        MetaContent.GetProperties(2, result => { properties = result; done = true; }, new ErrorHandler(() => reports++));
        await services.PumpUntilAsync(() => done, "the properties");

        Assert.Equal(2, proxy.Sent.Count);
        Assert.Equal(2, ScriptWire.AuthValues(proxy.Sent[1]).Count);
        Assert.NotNull(properties);
        // An empty list is a proper answer and differs from null, which stands for a failure.
        Assert.Empty(properties);
        // The first attempt did fail, but the repeat succeeded, so the handler must hear nothing.
        Assert.Equal(0, reports);
    }

    [Fact]
    public async Task AnUndecodableReplyIsReportedToErrorReportingAndTheCallerGetsNone()
    {
        await using var services = await LoopbackServices.StartAsync();
        using var proxy = ScriptedServer.Proxy(services.Host, services.BaseAddress, r => r.Url.AbsolutePath == "/get_app_settings.php");
        // The first request goes straight through, so the rewritten reply is the only disturbance.
        proxy.FailFirst = false;
        // The HTML is wrapped for this very request, so it passes the transport decoding and fails
        // only when read as JSON. The report can then quote it in clear text.
        proxy.Rewrite = (request, reply) => new ServiceReply { Status = reply.Status, Headers = [], Body = ScriptWire.Reply(request, "<html>gateway</html>") };
        TarbekWWW.Init(proxy.Address, services.Settings.ScriptTimeoutSeconds);
        var popups = 0;
        // GetAppSettings is given no handler, so its failure goes to the default one.
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => popups++));
        var done = false;
        // Starts out non-null, so the later null check proves that the callback really delivered
        // null.
        AppSettingsResult? settings = new();

        BackendFacade.GetAppSettings(result => { settings = result; done = true; });
        // The error report is a call of its own. Waiting for done alone could read the stored
        // reports before it has arrived.
        await services.PumpUntilAsync(() => done && TarbekWWW.PendingCalls!.Count == 0, "the settings call and its report");

        Assert.Null(settings);
        Assert.Equal(1, popups);
        var report = Assert.Single(await services.Handle.ReadErrorReportsAsync());
        Assert.StartsWith("get_app_settings.php?auth=", report.ScriptName);
        Assert.Equal("<html>gateway</html>", report.Error);
    }

    /// <summary>
    /// Each row holds the reply, whether a list reaches the caller, and how many reports follow.
    /// Success must be the string "true": the boolean true is rejected, and so is a success without
    /// data, whereas an empty data array passes.
    /// </summary>
    public static TheoryData<string, bool, int> Replies => new()
    {
        { "{\"success\":\"true\",\"code\":200,\"data\":[]}", true, 0 },
        { "{\"success\":\"false\",\"code\":200,\"data\":[]}", false, 1 },
        { "{\"success\":true,\"code\":200,\"data\":[]}", false, 1 },
        { "{\"success\":\"true\",\"code\":200}", false, 1 },
        { "{\"error\":\"down\"}", false, 1 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void OnlyASuccessWithDataReachesTheCallerAndAnythingElseIsReported(string reply, bool passed, int reports)
    {
        LoopbackServices.StartAfresh();
        using var host = new HeadlessHost();
        var server = new ScriptedServer(host);
        TarbekWWW.Configure(ServiceTestSecrets.ScriptPrivateKey, ServiceTestSecrets.ScriptPayloadSecret, server.Address);
        TarbekWWW.Init(server.Address, 15);
        var reported = 0;
        var calls = 0;
        List<RoomBackendResult>? rooms = null;
        try
        {
            MetaContent.GetRooms(12, 3, r => { rooms = r; calls++; }, new ErrorHandler(() => reported++));
            // The reply is made from the pending request, because it has to fit that particular
            // request to be readable. Answer hands back the request it answered, which the checks
            // below inspect.
            var sent = server.Answer(200, ScriptWire.Reply(server.Pending[0].Request, reply));

            using var body = JsonDocument.Parse(ScriptWire.BodyJson(sent));
            Assert.Equal(["l", "i", "o"], body.RootElement.EnumerateObject().Take(3).Select(m => m.Name));
            // The arguments 12 and 3 travel as JSON strings, not numbers.
            Assert.Equal(["12", "3"], [body.RootElement.GetProperty("i").GetString()!, body.RootElement.GetProperty("o").GetString()!]);
            // The query is cut off before comparing, leaving only the address and the script name.
            Assert.Equal(server.Address + "/get_rooms.php", sent.Url.GetLeftPart(UriPartial.Path));
            // The callback runs exactly once, for failures as well, so a caller waiting on it is
            // always released.
            Assert.Equal(1, calls);
            Assert.Equal(passed, rooms is not null);
            Assert.Equal(reports, reported);
        }
        finally
        {
            server.Dispose();
            LoopbackServices.StartAfresh();
        }
    }

    [Fact]
    public void GameSpecificRoomInfoIsNotOfferedAndAnswersNoneWithoutThrowing()
    {
        int answers = 0;
        // Non-null at first, so that the final check shows null was passed and not just left over.
        object? answer = new();
        BackendFacade.GetGameSpecificRoomInfo<object>(1, a => { answer = a; answers++; });
        // A null callback has to be tolerated; the count stays at 1 from the call before.
        BackendFacade.GetGameSpecificRoomInfo<object>(2, null);
        Assert.Equal(1, answers);
        Assert.Null(answer);
    }

    /// <summary>
    /// Template for the records below, which are derived by replacing pieces of its text. Replace
    /// does nothing when a piece is not found, so changing the spacing or values here can quietly
    /// turn a bad record into a good one.
    /// </summary>
    private const string GoodTask = """{"id":5,"task_id":"t5","progress_group":1,"requires_task_id":-1,"property_id":"1","room_id":"101","name":"T","description":"","task_type":1,"batch":1,"cost":2}""";

    [Fact]
    public void BadTaskRecordsAreSkippedWithAWarningNamingThemAndTheRestIsKept()
    {
        LoopbackServices.StartAfresh();
        using var host = new HeadlessHost();
        var server = new ScriptedServer(host);
        // The sink is static, so the previous one is kept and put back in the finally block.
        var previousSink = Game.Foundation.Logging.Logger.Sink;
        var log = new CapturingSink();
        Game.Foundation.Logging.Logger.Sink = log;
        TarbekWWW.Configure(ServiceTestSecrets.ScriptPrivateKey, ServiceTestSecrets.ScriptPayloadSecret, server.Address);
        TarbekWWW.Init(server.Address, 15);
        var reported = 0;
        List<TaskBackendResult>? tasks = null;
        // Six entries, numbered from 0 in the warnings: a good one, a negative cost, a record full
        // of -1, an unknown type 99, a second record with id 5, and a bare number.
        string data = "[" + string.Join(",",
            GoodTask,
            GoodTask.Replace("\"id\":5", "\"id\":6").Replace("t5", "t6").Replace("\"cost\":2", "\"cost\":-1"),
            """{"id":-1,"task_id":"t7","progress_group":-1,"requires_task_id":-1,"property_id":"1","room_id":"101","name":"T","description":"","task_type":-1,"batch":-1,"cost":-1}""",
            GoodTask.Replace("\"id\":5", "\"id\":8").Replace("\"task_type\":1", "\"task_type\":99").Replace("t5", "t8"),
            GoodTask.Replace("t5", "t9"),
            "7") + "]";
        try
        {
            MetaContent.GetTasks(101, r => tasks = r, new ErrorHandler(() => reported++));
            server.Answer(200, ScriptWire.Reply(server.Pending[0].Request, "{\"success\":\"true\",\"code\":200,\"data\":" + data + "}"));

            // Skipping records is not a failure of the call, so the handler stays silent.
            Assert.Equal(0, reported);
            Assert.Equal([5], tasks!.Select(t => t.taskId));
            var warnings = log.Lines.Where(l => l.Type == Engine.Logging.LogType.Warning).Select(l => l.Line).ToList();
            // One warning per bad record: record 2 breaks several rules but is named only for its
            // id. Record 5 is not an object and so has no id to show.
            string[] expected =
            [
                "get_tasks.php reply, record 1 (id 6): field 'cost' must be at least 0",
                "get_tasks.php reply, record 2 (id -1): field 'id' must be at least 1",
                "get_tasks.php reply, record 3 (id 8): field 'task_type' must be a known type",
                "get_tasks.php reply, record 4 (id 5): field 'id' repeats",
                "get_tasks.php reply, record 5: expected an object",
            ];
            Assert.Equal(expected.Length, warnings.Count);
            foreach (var part in expected)
                Assert.Contains(warnings, w => w.Contains(part, StringComparison.Ordinal) && w.Contains("skipped", StringComparison.Ordinal));
        }
        finally
        {
            Game.Foundation.Logging.Logger.Sink = previousSink;
            server.Dispose();
            LoopbackServices.StartAfresh();
        }
    }

    /// <summary>
    /// An answer of any kind, even status 500, counts as a content failure; the connection is
    /// blamed only when no answer comes at all.
    /// </summary>
    public static TheoryData<string, int, string, ErrorCause> Failures => new()
    {
        // what, status (0: no answer, twice: the client repeats once), reply, the cause the handler hears
        { "no answer", 0, "", ErrorCause.Connection },
        { "a host that cannot serve a file", 500, "{\"error\":\"meta/rooms.json is empty or not a regular file.\",\"code\":500}", ErrorCause.Content },
        { "a script error", 200, "{\"error\":\"broken\",\"code\":500}", ErrorCause.Content },
        { "records that are no list", 200, "{\"success\":\"true\",\"code\":200,\"data\":{\"id\":1}}", ErrorCause.Content },
        { "a reply that does not read", 200, "<html>", ErrorCause.Content },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailureTellsTheHandlerWhetherTheConnectionOrTheGamesFilesFailed(string what, int status, string reply, ErrorCause expected)
    {
        LoopbackServices.StartAfresh();
        using var host = new HeadlessHost();
        var server = new ScriptedServer(host);
        TarbekWWW.Configure(ServiceTestSecrets.ScriptPrivateKey, ServiceTestSecrets.ScriptPayloadSecret, server.Address);
        TarbekWWW.Init(server.Address, 15);
        var causes = new List<ErrorCause>();
        var answers = 0;
        try
        {
            MetaContent.GetRooms(12, 3, r => { Assert.Null(r); answers++; }, ErrorHandler.ForCause(causes.Add));
            // Without an answer the client repeats once, so a second pending request has to be
            // failed too. With any other reply the callback has already run after the first round
            // and the loop ends.
            for (int attempt = 0; attempt < 2 && answers == 0; attempt++)
                server.Answer(status, status == 0 ? [] : ScriptWire.Reply(server.Pending[0].Request, reply));

            Assert.Equal(1, answers);
            // One cause in total, even where two attempts failed.
            Assert.Equal([expected], causes);
        }
        finally
        {
            server.Dispose();
            LoopbackServices.StartAfresh();
        }
        // The text only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = what;
    }
}
