/*
 * Drives the static TarbekWWW client against a scripted server that holds a request until the test
 * answers it, so sends, repeats and callbacks can be checked step by step. The constructor resets
 * the shared service state, redirects the global log sink and configures the client; Dispose puts
 * the sink back and resets again. Post bodies are read and their replies encrypted through
 * ScriptWire, while get replies are plain bytes. A failed transfer has to be answered twice before
 * the client gives up on it, because the first failure only triggers a repeat.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Headless;
using Engine.Platform;
using Game.Meta.Core.Records;
using Game.Services.Facade;
using Game.Services.ScriptBackend;
using Game.Tests.Services.Facade;

namespace Game.Tests.Services.ScriptBackend;

/// <summary>
/// The client and the logger are static, so these tests share one xUnit collection, whose tests do
/// not run in parallel with each other.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class TarbekWWWTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedServer server;
    private readonly CapturingSink log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the test's own.
    /// </summary>
    private readonly Game.Foundation.Logging.ILogSink previousSink = Game.Foundation.Logging.Logger.Sink;

    public TarbekWWWTests()
    {
        LoopbackServices.StartAfresh();
        server = new ScriptedServer(host);
        Game.Foundation.Logging.Logger.Sink = log;
        // The endpoint base gets a path of its own, while Init takes the bare server address as
        // the script host. That lets the tests tell from the path alone which of the two hosts an
        // error report was sent to.
        TarbekWWW.Configure(ServiceTestSecrets.ScriptPrivateKey, ServiceTestSecrets.ScriptPayloadSecret, server.Address + "/endpoint");
        TarbekWWW.Init(server.Address, 15);
    }

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
        Game.Foundation.Logging.Logger.Sink = previousSink;
        LoopbackServices.StartAfresh();
    }

    [Fact]
    public void AuthIsTheSortedValuesWithThePrivateKeyWrappedRound()
    {
        var call = TarbekWWW.DoPost(server.Address + "/get_rooms.php", new() { ["l"] = "en", ["o"] = "3" }, null);

        var sent = Assert.Single(server.Sent);
        var utc = TarbekWWW.UtcHours(DateTimeOffset.Now.Offset);
        // The values are joined in the alphabetical order of their parameter names (l, o, tapp,
        // tplatform, tvar, utc), not in the order of the body checked below, and the private key
        // stands at both ends.
        var expected = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(
            ServiceTestSecrets.ScriptPrivateKey + "en" + "3" + Application.identifier + TarbekWWW.PlatformName + Application.version + utc + ServiceTestSecrets.ScriptPrivateKey)));
        Assert.Equal([expected], ScriptWire.AuthValues(sent));
        using var body = JsonDocument.Parse(ScriptWire.BodyJson(sent));
        Assert.Equal(["l", "o", "utc", "tvar", "tapp", "tplatform"], body.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(["Content-Type", "Content-Encoding", "Accept-Encoding", "User-Agent", "payload-session", "Revov-Version", "Revov-App", "Revov-V2"],
            sent.Headers.Select(h => h.Key));
        Assert.Equal(TimeSpan.FromSeconds(15), sent.Timeout);
        Assert.Equal(16, call.EncryptionSalt.Length);
    }

    /// <summary>
    /// The offset is cut towards zero, not rounded down: -3:30 gives "-3", where a floor would give
    /// "-4".
    /// </summary>
    [Theory]
    [InlineData(5, 30, "5")]
    [InlineData(-5, 0, "-5")]
    [InlineData(-3, -30, "-3")]
    [InlineData(0, 0, "0")]
    public void UtcIsTheOffsetsWholeHours(int hours, int minutes, string expected) =>
        Assert.Equal(expected, TarbekWWW.UtcHours(new TimeSpan(hours, minutes, 0)));

    [Fact]
    public void AFailedTransferIsRepeatedOnceWithTheSameAuthTwiceAndCallsBackOnce()
    {
        var replies = new List<string?>();
        TarbekWWW.DoPost(server.Address + "/get_properties.php", new() { ["l"] = "en" }, replies.Add);

        var first = server.Answer(new ServiceReply { Error = "Cannot connect to destination host" });
        var repeat = server.Pending.Single().Request;
        // Single on the first request proves it carried one auth value; Distinct on the repeat
        // proves that its two values, counted on the next line, both equal that one.
        Assert.Equal(ScriptWire.AuthValues(first).Single(), ScriptWire.AuthValues(repeat).Distinct().Single());
        Assert.Equal(2, ScriptWire.AuthValues(repeat).Count);
        // Each body is decrypted with the IV from its own request, so this compares the JSON and
        // not the encrypted bytes.
        Assert.Equal(ScriptWire.BodyJson(first), ScriptWire.BodyJson(repeat));
        // The first failure must stay hidden from the caller while the repeat is still out.
        Assert.Empty(replies);

        server.Answer(200, ScriptWire.Reply(repeat, "{\"success\":\"true\",\"code\":200,\"data\":[]}"));

        Assert.Equal(["{\"success\":\"true\",\"code\":200,\"data\":[]}"], replies);
        Assert.Empty(TarbekWWW.PendingCalls!);
    }

    [Fact]
    public void CallsGoOutOneAtATimeInTheOrderSetUp()
    {
        var order = new List<string>();
        TarbekWWW.DoPost(server.Address + "/a.php", null, _ => order.Add("a"));
        TarbekWWW.DoPost(server.Address + "/b.php", null, _ => order.Add("b"));
        TarbekWWW.DoGet(server.Address + "/levels/level-3.json", _ => order.Add("get"));

        // Three calls are set up but only the first is at the server; each later one goes out when
        // the call before it has been answered.
        Assert.Single(server.Pending);
        var a = server.Answer(200, ScriptWire.Reply(server.Pending[0].Request, "{}"));
        Assert.Equal(["a"], order);
        Assert.StartsWith(server.Address + "/b.php", server.Pending.Single().Request.Url.ToString());
        server.Answer(200, ScriptWire.Reply(server.Pending[0].Request, "{}"));
        var get = server.Answer(200, "{\"levelId\":3}"u8.ToArray());

        Assert.Equal(["a", "b", "get"], order);
        Assert.Equal("GET", get.Method);
        // A get has no payload-session header and so no IV to encrypt under, which is why its
        // reply above is plain JSON.
        Assert.Empty(get.Headers);
        Assert.NotEqual(a.Url, get.Url);
    }

    [Fact]
    public void AGetTimesOutLikeAPostSoAHungHostCannotStallTheLine()
    {
        var replies = new List<string?>();
        TarbekWWW.DoGet(server.Address + "/levels/level-3.json", replies.Add);
        TarbekWWW.DoPost(server.Address + "/a.php", null, null);

        Assert.Equal(TimeSpan.FromSeconds(15), server.Pending.Single().Request.Timeout);
        // The first timeout brings the repeat, with the same 15 seconds; the second ends the call
        // with null and frees the line for the waiting post.
        server.Answer(new ServiceReply { Error = "Request timeout" });
        Assert.Equal(TimeSpan.FromSeconds(15), server.Pending.Single().Request.Timeout);
        server.Answer(new ServiceReply { Error = "Request timeout" });

        Assert.Equal([null], replies);
        // Looks for the post among the pending requests instead of demanding that it be alone,
        // because a failed get also causes an error report.
        Assert.Contains(server.Pending, p => p.Request.Url.AbsolutePath == "/a.php");
    }

    /// <summary>
    /// Each row builds its reply from the request, since an encrypted one needs that request's IV.
    /// The last column is only the start of the reported error: malformed JSON decrypts well and is
    /// reported as its own text, while the other two fail in decoding and are reported as
    /// undecodable.
    /// </summary>
    public static TheoryData<string, Func<ServiceRequest, byte[]>, string> UnreadableReplies => new()
    {
        { "malformed JSON", r => ScriptWire.Reply(r, "{\"success\":\"tr"), "{\"success\":\"tr" },
        { "not Base64", _ => "%%% not base64"u8.ToArray(), "undecodable reply: FormatException" },
        { "wrong key", _ => Encoding.UTF8.GetBytes(Convert.ToBase64String(new byte[32])), "undecodable reply: " },
    };

    [Theory]
    [MemberData(nameof(UnreadableReplies))]
    public void AnUnreadableReplyCallsBackNoneAndIsReportedToTheEndpointHost(string what, Func<ServiceRequest, byte[]> reply, string reported)
    {
        var replies = new List<string?>();
        TarbekWWW.DoPost(server.Address + "/get_tasks.php", new() { ["l"] = "en", ["i"] = "4" }, replies.Add);
        var call = server.Pending[0].Request;

        server.Answer(200, reply(call));

        Assert.Equal([null], replies);
        // The transfer itself succeeded, so the post is not repeated, and the report is the next
        // request to go out.
        var report = Assert.Single(server.Pending).Request;
        Assert.Equal(server.Address + "/endpoint/error_reporting.php", report.Url.GetLeftPart(UriPartial.Path));
        using var body = JsonDocument.Parse(ScriptWire.BodyJson(report));
        // The script name is everything after the last slash of the address, so for a post it
        // includes the auth query.
        Assert.Equal(call.Url.ToString()[(call.Url.ToString().LastIndexOf('/') + 1)..], body.RootElement.GetProperty("script_name").GetString());
        Assert.StartsWith(reported, body.RootElement.GetProperty("error").GetString());
        Assert.True(log.Errors.Any(), what);

        // An empty reply to the report must end it; a report about a report could go on without
        // end.
        server.Answer(200, []);
        Assert.Empty(server.Pending);
        Assert.Empty(TarbekWWW.PendingCalls!);
    }

    [Fact]
    public void AReplyWithAnErrorMemberCallsBackNoneWithoutAReport()
    {
        var replies = new List<string?>();
        TarbekWWW.DoPost(server.Address + "/get_tasks.php", null, replies.Add);

        // This reply decodes and parses, so the error member is the script's own answer: it is
        // logged, but neither repeated nor reported.
        server.Answer(200, ScriptWire.Reply(server.Pending[0].Request, "{\"error\":\"no such room\",\"code\":404}"));

        Assert.Equal([null], replies);
        Assert.Empty(server.Pending);
        Assert.Contains(log.Errors, line => line.Contains("returned an error") && line.Contains("no such room"));
    }

    [Fact]
    public void ErrorLinesShowTheAuthValuesCutShort()
    {
        TarbekWWW.DoPost(server.Address + "/get_tasks.php", new() { ["i"] = "7" }, null);
        string auth = ScriptWire.AuthValues(server.Pending[0].Request).Single();

        server.Answer(new ServiceReply { Error = "Cannot connect to destination host" });
        // The repeat's address carries the auth value twice, so the error logged for this reply
        // shows whether both copies are shortened.
        server.Answer(200, ScriptWire.Reply(server.Pending[0].Request, "{\"error\":\"no such room\",\"code\":404}"));

        Assert.Contains(log.Errors, line => line.Contains("get_tasks.php?auth=" + auth[..6] + "…&auth=" + auth[..6] + "…"));
        // Six characters of the value may be shown; finding seven in a row would mean that it was
        // not cut.
        Assert.DoesNotContain(log.Errors, line => line.Contains(auth[..7]));
    }

    [Fact]
    public void AGetReplyIsPlainJsonAndItsFailureIsReportedToTheScriptHost()
    {
        var replies = new List<string?>();
        TarbekWWW.DoGet(server.Address + "/levels/level-9.json", replies.Add);

        server.Answer(new ServiceReply { Status = 404, Error = "HTTP/1.1 404 Not Found" });
        // A 404 that comes with an error counts as a failed transfer, so the get is repeated and
        // needs this second answer.
        server.Answer(new ServiceReply { Status = 404, Error = "HTTP/1.1 404 Not Found" });

        Assert.Equal([null], replies);
        var report = Assert.Single(server.Pending).Request;
        // A get's failure goes to the script host given to Init, not to the "/endpoint" base used
        // for an unreadable post reply.
        Assert.Equal(server.Address + "/error_reporting.php", report.Url.GetLeftPart(UriPartial.Path));
        Assert.Equal("level-9.json", JsonDocument.Parse(ScriptWire.BodyJson(report)).RootElement.GetProperty("script_name").GetString());
    }

    [Fact]
    public void AMalformedAddressIsRefusedWithoutBlockingTheLine()
    {
        // The exception comes from DoPost itself, and the valid call after it shows that the
        // refused one left nothing waiting in the line.
        Assert.Throws<ArgumentException>(() => TarbekWWW.DoPost("get_tasks.php", null, null));
        var replies = new List<string?>();
        TarbekWWW.DoPost(server.Address + "/get_tasks.php", null, replies.Add);
        server.Answer(200, ScriptWire.Reply(server.Pending[0].Request, "{}"));
        Assert.Equal(["{}"], replies);
    }

    [Fact]
    public void ARequestTheEngineRefusesCountsAsAFailedTransfer()
    {
        string version = Application.version;
        // No header may carry a character outside ASCII, and the version goes into two of them.
        Application.version = "1.0-\u00df";
        try
        {
            var replies = new List<string?>();
            TarbekWWW.DoPost(server.Address + "/get_tasks.php", null, replies.Add);
            // The callback has already run when DoPost returns, with no answer from the server,
            // since the request never got that far.
            Assert.Equal([null], replies);
            Assert.Empty(TarbekWWW.PendingCalls!);
            Assert.Empty(server.Sent);
        }
        finally
        {
            Application.version = version;
        }
    }

    [Fact]
    public void LogsCarryNoSecret()
    {
        // The mode is a static hook, so the finally block must set it back for the tests that
        // follow.
        Game.Foundation.Logging.Logger.IsDevelopmentMode = static () => true;
        try
        {
            // The private key is sent as an ordinary parameter value, so a log line that prints
            // the parameters would expose it. This typed overload takes a bare script name, which
            // the untyped one refuses.
            TarbekWWW.DoPost<object>("get_tasks.php", new() { ["l"] = ServiceTestSecrets.ScriptPrivateKey }, null);
            server.Answer(200, "junk"u8.ToArray());
        }
        finally
        {
            Game.Foundation.Logging.Logger.IsDevelopmentMode = static () => false;
        }
        // Without this check the next one would also pass if nothing had been logged.
        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains(ServiceTestSecrets.ScriptPrivateKey) || l.Line.Contains(ServiceTestSecrets.ScriptPayloadSecret));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("{\"success\":\"true\",\"code\":200,\"data\":{\"id\":5}}", true)]
    [InlineData("{\"success\":\"true\",\"code\":\"oops\"}", false)]
    public void TypedRepliesReadAsRecordsOrNone(string json, bool read)
    {
        // Empty text and a code that is not a number both give null instead of an exception.
        var response = TarbekWWW.ReadTyped<TaskBackendResult>(json);
        Assert.Equal(read, response is not null);
        if (response is null)
            return;
        Assert.True(response.IsSuccess);
        Assert.Equal(5, response.data!.taskId);
        // The JSON has no such member, so -1 is the record's own value for a missing one.
        Assert.Equal(-1, response.data.requiredCompletedTaskId);
        Assert.Equal(json, response.json);
    }
}
