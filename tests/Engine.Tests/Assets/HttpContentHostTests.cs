/*
 * Runs the HTTP content fetcher against a real loopback server, both through AssetCatalog and on
 * its own. The constructor builds a one-entry catalogue and serves it with its file under /v1.
 * Requests finish in the background, so each test steps the headless host until the operation or
 * callback has answered, and only then reads the result.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Headless;
using Engine.Net;
using Engine.Tests.Net;

namespace Engine.Tests.Assets;

public sealed class HttpContentHostTests : IDisposable
{
    /// <summary>
    /// Upper limit for a wait, well above the fetchers' 5 second timeout, so a dead host is given
    /// up before the test is.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly HeadlessHost host = new();
    private readonly LoopbackServer server;
    private static readonly byte[] Greeting = "hello over http"u8.ToArray();

    public HttpContentHostTests()
    {
        // Size and hash are computed from the same bytes the server sends, so the loaded file
        // matches its entry.
        var catalog = new CatalogFile([new CatalogEntry("greeting", "greeting.txt", Greeting.Length, CatalogFile.Sha256(Greeting), "text", [])]).ToJson();
        server = new LoopbackServer(r =>
        {
            // A request line reads "GET /v1/greeting.txt HTTP/1.1", so the second part is the
            // path. HEAD and GET get the same reply here.
            var path = r.RequestLine.Split(' ')[1];
            return path switch
            {
                "/v1/catalog.json" => LoopbackServer.Reply(200, "OK", catalog),
                "/v1/greeting.txt" => LoopbackServer.Reply(200, "OK", Greeting),
                "/v1/moved.txt" => LoopbackServer.Reply(302, "Found", "<html>moved</html>"u8.ToArray(), ("Location", "/elsewhere")),
                "/v1/empty.txt" => LoopbackServer.Reply(204, "No Content", []),
                _ => LoopbackServer.Reply(404, "Not Found", Encoding.ASCII.GetBytes("no")),
            };
        });
    }

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    private static string ClosedPortHost()
    {
        // Port 0 lets the system pick a free port. It is read while the listener runs, then the
        // listener stops, so nothing should answer there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port;
    }

    [Fact]
    public void ALoopbackHostAnswersAfterADeadOneAndProbesUseHead()
    {
        var catalog = new AssetCatalog(new TemplateRegistry(), new HttpContentFetcher() { Timeout = TimeSpan.FromSeconds(5) });
        catalog.SetHosts([ClosedPortHost(), server.BaseUrl], "v1");
        var init = catalog.Initialize();
        host.StepUntil(() => init.IsDone, Patience, "the catalogue");
        Assert.Equal(AssetStatus.Succeeded, init.Status);
        // Index 1 is the second host, which shows that the dead one at index 0 was tried and
        // passed over.
        Assert.Equal(1, catalog.HostIndex);

        var size = catalog.GetDownloadSize("greeting");
        host.StepUntil(() => size.IsDone, Patience, "the probe");
        Assert.Equal(Greeting.Length, size.Result);
        // The size alone would not prove a probe, since the catalogue lists the same 15 bytes; the
        // server's request log does.
        Assert.Contains(server.Requests, r => r.RequestLine.StartsWith("HEAD /v1/greeting.txt", StringComparison.Ordinal));

        var load = catalog.LoadAsset<string>("greeting");
        host.StepUntil(() => load.IsDone, Patience, "the load");
        Assert.Equal("hello over http", load.Result);
    }

    /// <summary>
    /// "/elsewhere" is answered with 404, so a fetcher that followed the redirect would not name
    /// 302. 204 is a success code in HTTP, yet it counts as a failure here.
    /// </summary>
    [Theory]
    [InlineData("/v1/moved.txt", "302")]
    [InlineData("/v1/empty.txt", "204")]
    public void AReplyOtherThan200IsAFailureNamingTheStatusNotContent(string path, string status)
    {
        var fetcher = new HttpContentFetcher() { Timeout = TimeSpan.FromSeconds(5) };
        FetchReply? fetched = null, probed = null;
        fetcher.Fetch(server.BaseUrl + path, r => fetched = r);
        fetcher.Probe(server.BaseUrl + path, r => probed = r);
        // The two requests run side by side and may finish in either order, so the wait is for
        // both.
        host.StepUntil(() => fetched is not null && probed is not null, Patience, "the replies");
        foreach (var reply in new[] { fetched!.Value, probed!.Value })
        {
            Assert.False(reply.Ok);
            Assert.Contains(status, reply.Error, StringComparison.Ordinal);
        }
    }
}
