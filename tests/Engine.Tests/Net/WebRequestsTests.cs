/*
 * Sends requests through WebRequests to a LoopbackServer and checks both what went over the wire
 * and which WebResult comes back. Callbacks run only while the host steps, so SendAndWait keeps
 * stepping until the callback has stored a result. Tests that act on a request in flight call Send
 * themselves and first wait for it to show up in server.Requests. A stalled request is followed to
 * the end by waiting for the server to see its connection close.
 */
using System.Net.Sockets;
using System.Text;
using Engine.Headless;
using Engine.Net;

namespace Engine.Tests.Net;

public sealed class WebRequestsTests : IDisposable
{
    /// <summary>
    /// An upper limit for slow machines; a passing wait ends as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private WebResult SendAndWait(WebRequest request)
    {
        // Null means no reply yet. Failures arrive through the same callback, so the wait ends for
        // them too and the caller judges the kind.
        WebResult? result = null;
        WebRequests.Send(request, r => result = r);
        host.StepUntil(() => result is not null, Patience, "the reply of " + request.Url);
        return result!;
    }

    [Fact]
    public void PostSendsRawBodyAndHeadersInTheirOrder()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", []));
        // Zero and values above 127 would not survive a detour through ASCII text.
        byte[] body = [0, 1, 2, 250, 255, (byte)'A'];
        var request = new WebRequest("POST", new Uri(server.BaseUrl + "/x/y")) { Body = body };
        // Added first, yet it must arrive after Alpha-After: the order of adding holds only within
        // each of the two header groups.
        request.Headers.Add("Content-Encoding", "gzip");
        request.Headers.Add("Accept-Encoding", "gzip");
        request.Headers.Add("Content-Type", "application/octet-stream");
        request.Headers.Add("User-Agent", "plat/Prod/1.2 - gzip");
        request.Headers.Add("payload-session", "c2Vzc2lvbg==");
        request.Headers.Add("Zeta-Last", "1");
        request.Headers.Add("Alpha-After", "2");

        Assert.True(SendAndWait(request).IsSuccess);

        ReceivedRequest got = Assert.Single(server.Requests);
        Assert.Equal("POST /x/y HTTP/1.1", got.RequestLine);
        Assert.Equal(body, got.Body);
        var names = got.Headers.Select(h => h.Name).ToList();
        // Request headers keep the caller's order; entity headers follow, in theirs.
        string[] requestHeaders = ["Accept-Encoding", "User-Agent", "payload-session", "Zeta-Last", "Alpha-After"];
        // Filtering by the expected names skips headers the client adds itself, such as Host. A
        // missing, doubled or swapped header still breaks the comparison.
        Assert.Equal(requestHeaders, names.Where(requestHeaders.Contains));
        string[] entity = ["Content-Encoding", "Content-Type"];
        Assert.Equal(entity, names.Where(entity.Contains));
        Assert.True(names.IndexOf("Alpha-After") < names.IndexOf("Content-Encoding"));
        Assert.Equal("plat/Prod/1.2 - gzip", got.Header("User-Agent"));
        Assert.Equal("gzip", got.Header("Content-Encoding"));
    }

    [Fact]
    public void GetWithEntityHeadersSendsThemAndAnEmptyBody()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", []));
        var request = WebRequest.Get(server.BaseUrl + "/time");
        // Content-Type describes a body, yet it must be sent even though this GET has none.
        request.Headers.Add("Content-Type", "application/octet-stream");
        request.Headers.Add("payload-session", "aXY=");

        Assert.True(SendAndWait(request).IsSuccess);

        ReceivedRequest got = Assert.Single(server.Requests);
        Assert.StartsWith("GET /time ", got.RequestLine);
        Assert.Empty(got.Body);
        Assert.Equal("application/octet-stream", got.Header("Content-Type"));
        Assert.Equal("aXY=", got.Header("payload-session"));
    }

    [Fact]
    public void FormPostEncodesFieldsInOrder()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", []));
        var request = WebRequest.PostForm(server.BaseUrl + "/save_player.php",
            [new("b key", "x&y=z"), new("a", "ü"), new("empty", "")]);

        SendAndWait(request);

        ReceivedRequest got = Assert.Single(server.Requests);
        Assert.Equal("application/x-www-form-urlencoded", got.Header("Content-Type"));
        // The space becomes %20 and not a plus, & and = inside a value become %26 and %3D, and ü
        // becomes its two UTF-8 bytes, %C3%BC. An empty value keeps its equals sign.
        Assert.Equal("b%20key=x%26y%3Dz&a=%C3%BC&empty=", Encoding.ASCII.GetString(got.Body));
    }

    [Fact]
    public void ReplyBodyAndHeadersComeBackUntouched()
    {
        byte[] gzipped;
        using (var buffer = new MemoryStream())
        {
            // The gzip stream must be disposed before ToArray, since it writes the end of its data
            // only then.
            using (var gzip = new System.IO.Compression.GZipStream(buffer, System.IO.Compression.CompressionLevel.Fastest))
                gzip.Write("hello"u8);
            gzipped = buffer.ToArray();
        }
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", gzipped,
            ("Content-Encoding", "gzip"), ("Mixed-Revov", "True")));

        WebResult result = SendAndWait(WebRequest.Get(server.BaseUrl + "/player"));

        Assert.Equal(WebResultKind.Success, result.Kind);
        Assert.Equal(200, result.StatusCode);
        // The body must still be compressed: despite the Content-Encoding header, unpacking is
        // left to the caller.
        Assert.Equal(gzipped, result.Body);
        // The server sent Content-Encoding, so this lookup also shows that case is ignored.
        Assert.Equal("gzip", result.GetResponseHeader("content-encoding"));
        Assert.Equal("True", result.GetResponseHeader("Mixed-Revov"));
        Assert.Null(result.Error);
    }

    /// <summary>
    /// Each row holds the answer to give, then the expected kind, status and error. The error is
    /// compared only for HttpError rows, so the empty strings in the others are not expectations. A
    /// redirect counts as a success.
    /// </summary>
    public static TheoryData<string, WebResultKind, long, string> Outcomes => new()
    {
        { "ok", WebResultKind.Success, 200, "" },
        { "redirect", WebResultKind.Success, 302, "" },
        { "not-found", WebResultKind.HttpError, 404, "HTTP/1.1 404 Not Found" },
        { "server-error", WebResultKind.HttpError, 500, "HTTP/1.1 500 Internal Server Error" },
        { "hang-up", WebResultKind.NetworkError, 0, "" },
        { "garbage", WebResultKind.NetworkError, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void OutcomesAreToldApart(string answer, WebResultKind kind, long status, string error)
    {
        // The redirect must be reported as it stands: a client that followed Location would return
        // the outcome of a second request and not 302. The hang-up case closes the connection
        // without a byte.
        using var server = new LoopbackServer(_ => answer switch
        {
            "ok" => LoopbackServer.Reply(200, "OK", "fine"u8.ToArray()),
            "redirect" => LoopbackServer.Reply(302, "Found", [], ("Location", "http://127.0.0.1:1/elsewhere")),
            "not-found" => LoopbackServer.Reply(404, "Not Found", "nothing here"u8.ToArray()),
            "server-error" => LoopbackServer.Reply(500, "Internal Server Error", "boom"u8.ToArray()),
            "hang-up" => [],
            _ => "this is not HTTP\r\n\r\n"u8.ToArray(),
        });

        WebResult result = SendAndWait(WebRequest.Get(server.BaseUrl + "/a"));

        Assert.Equal(kind, result.Kind);
        Assert.Equal(status, result.StatusCode);
        // An HTTP error is still a full reply, so its body is kept and its error text is the
        // status line, such as HTTP/1.1 404 Not Found.
        if (kind == WebResultKind.HttpError)
        {
            Assert.Equal(error, result.Error);
            Assert.NotEmpty(result.Body);
        }
        // Without a valid HTTP reply there is no status or body to report. The error text must
        // exist, but its wording is left open.
        if (kind == WebResultKind.NetworkError)
        {
            Assert.False(string.IsNullOrEmpty(result.Error));
            Assert.Empty(result.Body);
        }
    }

    [Fact]
    public void UnreachableHostIsANetworkError()
    {
        // Binding to port 0 and stopping again yields a port number on which nothing should be
        // listening.
        var probe = new TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        WebResult result = SendAndWait(WebRequest.Get($"http://127.0.0.1:{port}/startup"));

        Assert.Equal(WebResultKind.NetworkError, result.Kind);
        Assert.Equal(0, result.StatusCode);
    }

    [Fact]
    public void TimeOutAbortsTheStalledRequest()
    {
        // The null answer stalls the connection, so only the request's own time limit of 150 ms
        // can end it.
        using var server = new LoopbackServer(_ => null);
        var request = WebRequest.Get(server.BaseUrl + "/stall");
        request.Timeout = TimeSpan.FromMilliseconds(150);

        WebResult result = SendAndWait(request);

        Assert.Equal(WebResultKind.TimedOut, result.Kind);
        Assert.Equal(0, result.StatusCode);
        // The connection itself was closed, not merely forgotten.
        Assert.True(server.StalledConnectionClosed.Wait(TimeSpan.FromSeconds(60)), "the stalled connection was never closed");
    }

    [Fact]
    public void AbortEndsTheRequestOnceAndClosesTheConnection()
    {
        using var server = new LoopbackServer(_ => null);
        int calls = 0;
        WebResult? result = null;
        WebRequestHandle handle = WebRequests.Send(WebRequest.Get(server.BaseUrl + "/stall"), r => { calls++; result = r; });
        // Aborting before this point could hit a request that was not yet sent, and the server
        // would then have no stalled connection to see closed.
        host.StepUntil(() => !server.Requests.IsEmpty, Patience, "the request to arrive");

        handle.Abort();
        // A second abort must neither throw nor cause a second callback.
        handle.Abort();
        host.StepUntil(() => handle.IsDone, Patience, "the aborted request to finish");
        // One more frame gives a wrongly queued second callback the chance to run before the calls
        // are counted.
        host.Step();

        Assert.Equal(1, calls);
        Assert.Equal(WebResultKind.Aborted, result!.Kind);
        Assert.Same(result, handle.Result);
        Assert.True(server.StalledConnectionClosed.Wait(TimeSpan.FromSeconds(60)), "the aborted connection was never closed");
    }

    [Fact]
    public void AReplyToARequestOfAHostThatIsGoneIsNeverRun()
    {
        // Declared before the server and so disposed after it, since the responder waits on it.
        using var gate = new ManualResetEventSlim();
        using var server = new LoopbackServer(_ => gate.Wait(Patience) ? LoopbackServer.Reply(200, "OK", "late"u8.ToArray()) : null);
        int staleCalls = 0;
        WebRequestHandle stale = WebRequests.Send(WebRequest.Get(server.BaseUrl + "/late"), _ => staleCalls++);
        host.StepUntil(() => !server.Requests.IsEmpty, Patience, "the request to arrive");

        // The host goes while the reply is held back, so the reply can arrive only after the gate
        // opens, when another host is about to run. The class's Dispose disposes this host again
        // after the test, so a second call must be harmless.
        host.Dispose();
        gate.Set();
        using var next = new HeadlessHost();
        WebResult? fresh = null;
        WebRequests.Send(WebRequest.Get(server.BaseUrl + "/fresh"), r => fresh = r);
        next.StepUntil(() => fresh is not null, Patience, "the reply to the new host's request");
        // The fresh reply may overtake the late one. Stepping for another 200 ms gives the late
        // one time to turn up in the new host if it were going to.
        var settle = System.Diagnostics.Stopwatch.StartNew();
        next.StepUntil(() => settle.ElapsedMilliseconds > 200, Patience, "a moment more");

        Assert.True(fresh!.IsSuccess);
        Assert.Equal(0, staleCalls);
        // The abandoned handle is not completed either, so code that waits on IsDone would go on
        // waiting.
        Assert.False(stale.IsDone);
    }

    [Fact]
    public void RequestsRunSideBySideAndAnswerOnlyWhenTheMainLoopRuns()
    {
        const int count = 5;
        // Set once all five requests have signalled. A client that sent them one after another
        // would leave the first responder waiting for the rest.
        using var allArrived = new CountdownEvent(count);
        using var server = new LoopbackServer(r =>
        {
            allArrived.Signal();
            // Answers only once every request is in, which needs them all in flight together.
            return allArrived.Wait(TimeSpan.FromSeconds(60)) ? LoopbackServer.Reply(200, "OK", r.Body) : [];
        });
        var results = new List<string>();
        for (int i = 0; i < count; i++)
        {
            var request = WebRequest.Post(server.BaseUrl + "/p", Encoding.ASCII.GetBytes("n" + i));
            request.Timeout = TimeSpan.FromSeconds(20);
            // The list is passed as state, so the static lambda captures nothing. A failed request
            // adds the name of its kind, which then shows up in the final comparison.
            WebRequests.Send(request, static (r, list) => list.Add(r.IsSuccess ? r.Text : r.Kind.ToString()), results);
        }
        Assert.True(allArrived.Wait(TimeSpan.FromSeconds(60)), "the requests did not all arrive together");
        // By now the server is free to answer, but the host has not stepped, so no callback may
        // have run.
        Assert.Empty(results);

        host.StepUntil(() => results.Count == count, Patience, "every reply");

        // Replies may finish in any order, so both sides are sorted before n0 to n4 are compared.
        Assert.Equal(Enumerable.Range(0, count).Select(i => "n" + i).Order(), results.Order());
    }

    [Theory]
    [InlineData("Bad Name", "v")]
    [InlineData("X-Value", "line\r\nInjected: 1")]
    [InlineData("X-Value", "naïve")]
    public void HeadersThatHttpCannotCarryAreRefused(string name, string value)
    {
        // Nothing is sent, so no server is needed: the refusal must come from Headers.Add itself.
        var request = WebRequest.Get("http://127.0.0.1/");
        // A space is not allowed in a header name, a line break in a value would start a header of
        // its own, and ï lies outside ASCII.
        Assert.Throws<ArgumentException>(() => request.Headers.Add(name, value));
    }
}
