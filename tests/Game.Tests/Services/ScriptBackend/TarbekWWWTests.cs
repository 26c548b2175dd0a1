/*
 * Drives the script client through a RecordingTransport, so each test decides when and how a
 * request is answered. Callbacks run inside Answer, which lets assertions follow at once without
 * waiting. ScriptWire reads the auth values and JSON body out of a sent request and builds the
 * reply body that matches it. The tests cover the form of requests, the line that sends one call
 * at a time, the single repeat after a failed transfer, and the error report that follows a lost
 * call. The client is static, so the constructor and Dispose both reset it.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Game.Services.Facade;
using Game.Services.ScriptBackend;
using Game.Tests.Services.Facade;

namespace Game.Tests.Services.ScriptBackend;

[Collection(ServicesStatics.Name)]
public sealed class TarbekWWWTests : IDisposable
{
    private readonly RecordingTransport transport = new();
    private readonly CapturingSink log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was active
    /// before the test installed its own.
    /// </summary>
    private readonly Game.Foundation.Logging.ILogSink previousSink = Game.Foundation.Logging.Logger.Sink;

    public TarbekWWWTests()
    {
        LoopbackServices.ResetStatics();
        Game.Foundation.Logging.Logger.Sink = log;
        // The address here ends in "/endpoint" while the one given to Init does not, so the tests
        // can tell which base an error report was sent to.
        TarbekWWW.Configure(ServiceTestSecrets.ScriptPrivateKey, ServiceTestSecrets.ScriptPayloadSecret, "http://127.0.0.1:9/endpoint", transport);
        // The 15 is the timeout in seconds, expected on both POST and GET requests below.
        TarbekWWW.Init("http://127.0.0.1:9", 15);
    }

    public void Dispose()
    {
        Game.Foundation.Logging.Logger.Sink = previousSink;
        LoopbackServices.ResetStatics();
    }

    /// <summary>
    /// The hash joins the values in the order of their sorted keys, with the private key before and
    /// after. The body keeps another order: the caller's members first, then utc, tvar, tapp and
    /// tplatform. Changing either order breaks the match with the expected lists.
    /// </summary>
    [Fact]
    public void AuthIsTheSortedValuesWithThePrivateKeyWrappedRound()
    {
        var call = TarbekWWW.DoPost("http://127.0.0.1:9/get_rooms.php", new() { ["l"] = "en", ["o"] = "3" }, null);

        var sent = Assert.Single(transport.Sent);
        // Takes the machine's current offset, so the expected hash is right in whatever time zone
        // the test runs.
        var utc = TarbekWWW.UtcHours(DateTimeOffset.Now.Offset);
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
    /// Minutes are cut off toward zero: 5 h 30 min gives "5", and minus 3 h 30 min gives "-3",
    /// where rounding down would give "-4".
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
        TarbekWWW.DoPost("http://127.0.0.1:9/get_properties.php", new() { ["l"] = "en" }, replies.Add);

        var first = transport.Answer(new ServiceReply { Error = "Cannot connect to destination host" });
        var repeat = transport.Pending.Single().Request;
        // Distinct followed by Single proves that the values on the repeat are all equal to the
        // first request's; the count of 2 on the next line proves the value is sent twice.
        Assert.Equal(ScriptWire.AuthValues(first).Single(), ScriptWire.AuthValues(repeat).Distinct().Single());
        Assert.Equal(2, ScriptWire.AuthValues(repeat).Count);
        Assert.Equal(ScriptWire.BodyJson(first), ScriptWire.BodyJson(repeat));
        // The first failure must stay hidden from the caller; only the outcome of the repeat is
        // handed over.
        Assert.Empty(replies);

        transport.Answer(200, ScriptWire.Reply(repeat, "{\"success\":\"true\",\"code\":200,\"data\":[]}"));

        Assert.Equal(["{\"success\":\"true\",\"code\":200,\"data\":[]}"], replies);
        Assert.Empty(TarbekWWW.PendingCalls!);
    }

    [Fact]
    public void CallsGoOutOneAtATimeInTheOrderSetUp()
    {
        var order = new List<string>();
        TarbekWWW.DoPost("http://127.0.0.1:9/a.php", null, _ => order.Add("a"));
        TarbekWWW.DoPost("http://127.0.0.1:9/b.php", null, _ => order.Add("b"));
        TarbekWWW.DoGet("http://127.0.0.1:9/levels/level-3.json", _ => order.Add("get"));

        // Three calls are set up but only the first has reached the transport; the other two wait
        // for it to finish.
        Assert.Single(transport.Pending);
        // Answering a call also sends the next one before Answer returns, which is why b.php is
        // already pending two lines later.
        var a = transport.Answer(200, ScriptWire.Reply(transport.Pending[0].Request, "{}"));
        Assert.Equal(["a"], order);
        Assert.StartsWith("http://127.0.0.1:9/b.php", transport.Pending.Single().Request.Url.ToString());
        transport.Answer(200, ScriptWire.Reply(transport.Pending[0].Request, "{}"));
        var get = transport.Answer(200, "{\"levelId\":3}"u8.ToArray());

        Assert.Equal(["a", "b", "get"], order);
        Assert.Equal("GET", get.Method);
        // A GET carries none of the headers a POST does, and its reply is read as plain JSON,
        // without ScriptWire.
        Assert.Empty(get.Headers);
        Assert.NotEqual(a.Url, get.Url);
    }

    [Fact]
    public void AGetTimesOutLikeAPostSoAHungHostCannotStallTheLine()
    {
        var replies = new List<string?>();
        TarbekWWW.DoGet("http://127.0.0.1:9/levels/level-3.json", replies.Add);
        TarbekWWW.DoPost("http://127.0.0.1:9/a.php", null, null);

        Assert.Equal(TimeSpan.FromSeconds(15), transport.Pending.Single().Request.Timeout);
        // Two timeouts are needed: the first causes the repeat, the second ends the call with null
        // and frees the line for the POST.
        transport.Answer(new ServiceReply { Error = "Request timeout" });
        Assert.Equal(TimeSpan.FromSeconds(15), transport.Pending.Single().Request.Timeout);
        transport.Answer(new ServiceReply { Error = "Request timeout" });

        Assert.Equal([null], replies);
        // Looks for a.php among the pending requests rather than as the only one, since a failed
        // GET also leads to an error report.
        Assert.Contains(transport.Pending, p => p.Request.Url.AbsolutePath == "/a.php");
    }

    /// <summary>
    /// Each row holds a label, a function that builds the reply, and the start of the reported
    /// error. A function is needed because a valid reply depends on the request it answers. The
    /// first row decodes but is not whole JSON, so the decoded text itself is reported; the other
    /// two fail while decoding.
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
        TarbekWWW.DoPost("http://127.0.0.1:9/get_tasks.php", new() { ["l"] = "en", ["i"] = "4" }, replies.Add);
        var call = transport.Pending[0].Request;

        transport.Answer(200, reply(call));

        Assert.Equal([null], replies);
        // The failed call has left the line and the report is now the one pending request. An
        // unreadable reply is not repeated, unlike a failed transfer.
        var report = Assert.Single(transport.Pending).Request;
        Assert.Equal("http://127.0.0.1:9/endpoint/error_reporting.php", report.Url.GetLeftPart(UriPartial.Path));
        using var body = JsonDocument.Parse(ScriptWire.BodyJson(report));
        // The slice keeps everything after the last slash, including any query, so the report
        // names the exact call.
        Assert.Equal(call.Url.ToString()[(call.Url.ToString().LastIndexOf('/') + 1)..], body.RootElement.GetProperty("script_name").GetString());
        Assert.StartsWith(reported, body.RootElement.GetProperty("error").GetString());
        Assert.True(log.Errors.Any(), what);

        // The empty answer to the report must not lead to another report, or one bad reply could
        // start an endless chain.
        transport.Answer(200, []);
        Assert.Empty(transport.Pending);
        Assert.Empty(TarbekWWW.PendingCalls!);
    }

    [Fact]
    public void AReplyWithAnErrorMemberCallsBackNoneWithoutAReport()
    {
        var replies = new List<string?>();
        TarbekWWW.DoPost("http://127.0.0.1:9/get_tasks.php", null, replies.Add);

        // This reply decodes and parses, so the error is the script's own answer: it is logged and
        // the caller gets null, but no report is sent.
        transport.Answer(200, ScriptWire.Reply(transport.Pending[0].Request, "{\"error\":\"no such room\",\"code\":404}"));

        Assert.Equal([null], replies);
        Assert.Empty(transport.Pending);
        Assert.Contains(log.Errors, line => line.Contains("returned an error") && line.Contains("no such room"));
    }

    [Fact]
    public void AGetReplyIsPlainJsonAndItsFailureIsReportedToTheScriptHost()
    {
        var replies = new List<string?>();
        TarbekWWW.DoGet("http://127.0.0.1:9/levels/level-9.json", replies.Add);

        transport.Answer(new ServiceReply { Status = 404, Error = "HTTP/1.1 404 Not Found" });
        // The second 404 answers the repeat; after the first one the call is still open.
        transport.Answer(new ServiceReply { Status = 404, Error = "HTTP/1.1 404 Not Found" });

        Assert.Equal([null], replies);
        var report = Assert.Single(transport.Pending).Request;
        // The report goes to the bare host, without the "/endpoint" path that reports about POST
        // calls use.
        Assert.Equal("http://127.0.0.1:9/error_reporting.php", report.Url.GetLeftPart(UriPartial.Path));
        Assert.Equal("level-9.json", JsonDocument.Parse(ScriptWire.BodyJson(report)).RootElement.GetProperty("script_name").GetString());
    }

    [Fact]
    public void AMalformedAddressIsRefusedWithoutBlockingTheLine()
    {
        // An address without a scheme throws at the call itself. The next call is sent
        // immediately, which shows that the refused one took no place in the line.
        Assert.Throws<ArgumentException>(() => TarbekWWW.DoPost("get_tasks.php", null, null));
        var replies = new List<string?>();
        TarbekWWW.DoPost("http://127.0.0.1:9/get_tasks.php", null, replies.Add);
        transport.Answer(200, ScriptWire.Reply(transport.Pending[0].Request, "{}"));
        Assert.Equal(["{}"], replies);
    }

    [Fact]
    public void ATransportThatRefusesARequestCountsAsAFailedTransfer()
    {
        // Replaces the recording transport with one that throws from Send. The exception does not
        // reach the caller: null has already been handed over when DoPost returns, and no call is
        // left pending.
        TarbekWWW.Configure(ServiceTestSecrets.ScriptPrivateKey, ServiceTestSecrets.ScriptPayloadSecret, "http://127.0.0.1:9", new RefusingTransport());
        var replies = new List<string?>();
        TarbekWWW.DoPost("http://127.0.0.1:9/get_tasks.php", null, replies.Add);
        Assert.Equal([null], replies);
        Assert.Empty(TarbekWWW.PendingCalls!);
    }

    private sealed class RefusingTransport : IServiceTransport
    {
        public void Send(ServiceRequest request, Action<ServiceReply> onDone) => throw new ArgumentException("header value is not ASCII");
    }

    [Fact]
    public void LogsCarryNoSecret()
    {
        Game.Foundation.Logging.Logger.IsDevelopmentMode = static () => true;
        try
        {
            // Passes the private key as a parameter value so that it would show up if parameters
            // were logged as they are. The typed overload takes a bare script name, unlike the one
            // that needs a whole address.
            TarbekWWW.DoPost<object>("get_tasks.php", new() { ["l"] = ServiceTestSecrets.ScriptPrivateKey }, null);
            transport.Answer(200, "junk"u8.ToArray());
        }
        finally
        {
            Game.Foundation.Logging.Logger.IsDevelopmentMode = static () => false;
        }
        // Without this check the next assertion would also pass if nothing had been logged.
        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains(ServiceTestSecrets.ScriptPrivateKey) || l.Line.Contains(ServiceTestSecrets.ScriptPayloadSecret));
    }

    /// <summary>
    /// Empty text and a member of the wrong type ("oops" as the code) both give null rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("{\"success\":\"true\",\"code\":200,\"data\":{\"id\":5}}", true)]
    [InlineData("{\"success\":\"true\",\"code\":\"oops\"}", false)]
    public void TypedRepliesReadAsRecordsOrNone(string json, bool read)
    {
        var response = TarbekWWW.ReadTyped<TaskBackendResult>(json);
        Assert.Equal(read, response is not null);
        if (response is null)
            return;
        Assert.True(response.IsSuccess);
        Assert.Equal(5, response.data!.taskId);
        // The JSON has no such member, so -1 is the record's default, distinct from a real id of
        // 0.
        Assert.Equal(-1, response.data.requiredCompletedTaskId);
        Assert.Equal(json, response.json);
    }
}
