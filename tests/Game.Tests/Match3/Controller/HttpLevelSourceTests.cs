/*
 * Runs HttpLevelSource against a small HTTP server in the same process. The constructor opens a
 * listener on a free loopback port and Serve answers it on a background task, recording each
 * requested path, while the test steps the main loop until the replies have arrived. The recorded
 * list is shared between the two threads and is used only under its lock. Disposal stops the
 * listener, which also ends the serving loop.
 */
using System.Net;
using System.Text;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>Level files over HTTP from a level host on loopback.</summary>
[Collection(FoundationStatics.Name)]
public sealed class HttpLevelSourceTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly HttpListener listener = new();
    /// <summary>
    /// Kept without a trailing slash; only the listener prefix, which HttpListener requires to end
    /// in one, gets it added.
    /// </summary>
    private readonly string address;
    private readonly List<string> served = [];
    private readonly Task serving;

    public HttpLevelSourceTests()
    {
        int port = FreePort();
        address = "http://127.0.0.1:" + port;
        listener.Prefixes.Add(address + "/");
        listener.Start();
        serving = Task.Run(Serve);
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        world.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 asks the system for any free port. The probe has to be stopped before the number
        // is used, or the listener could not take the port.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Stopping the listener makes this pending wait throw, which is the normal way out
                // of the loop, so the catch returns quietly.
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            string path = context.Request.Url!.AbsolutePath;
            lock (served)
                served.Add(path);
            (int status, string body) = path switch
            {
                "/levels/level-5.json" => (200, QueuedLevelSource.LevelFile(5)),
                "/levels/level-7.json" => (200, "<html>maintenance</html>"),
                _ => (404, "{\"error\":\"not found\"}"),
            };
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            // Closing the response finishes it; without that the client would go on waiting for
            // the end of the reply.
            context.Response.Close();
        }
    }

    /// <summary>Steps the main loop until the condition holds (the network runs in real time).</summary>
    private void StepUntil(Func<bool> condition) => world.Host!.StepUntil(condition, TimeSpan.FromSeconds(20), "a reply from the loopback level host");

    [Fact]
    public void FilesArriveInRequestOrderAndMissingOrJunkFilesFallBackToLevelZero()
    {
        Match3Services.LevelSource = new HttpLevelSource(address, TimeSpan.FromSeconds(10));
        var answers = new List<(int, string?)>();
        // The numbers are deliberately out of order, so request order can be told from numeric
        // order. File 6 gets a 404 and file 7 a 200 with an HTML page; both must come back as
        // null, so a success status alone is not enough.
        foreach (int n in new[] { 6, 5, 7 })
            Match3Backend.GetMatch3Level(n, text => answers.Add((n, text)));
        StepUntil(() => answers.Count == 3);
        Assert.Equal([6, 5, 7], answers.Select(a => a.Item1));
        Assert.Null(answers[0].Item2);
        Assert.Contains("\"id\":5", answers[1].Item2);
        Assert.Null(answers[2].Item2);

        bool done = false;
        LevelData.GetLevelFromCloud(4, LevelData.LevelType.NORMAL, () => done = true);
        StepUntil(() => done);
        // Level 4 gets a 404, so level zero takes its place, while the following level, 5, is
        // fetched as usual and becomes NextLevel.
        Assert.Equal((0, 5), (LevelData.Level!.id, LevelData.NextLevel!.id));
        Assert.Contains(world.Warnings, w => w.Contains("The level 4 doesn't exist. Level 0 loaded instead!!!"));
        // Level 5 appears twice, so the second request went to the host again instead of reusing
        // the earlier reply.
        lock (served)
            Assert.Equal(["/levels/level-6.json", "/levels/level-5.json", "/levels/level-7.json", "/levels/level-4.json", "/levels/level-5.json"], served);
    }

    [Fact]
    public void AnUnreachableHostAnswersNothingWithAWarning()
    {
        // With the listener stopped nothing answers at the address, so the request fails at the
        // connection and not with an HTTP status.
        listener.Stop();
        var source = new HttpLevelSource(address, TimeSpan.FromSeconds(5));
        // A starting value other than null tells an answer of null apart from no answer yet.
        string? text = "unset";
        source.Fetch(5, t => text = t);
        StepUntil(() => text != "unset");
        Assert.Null(text);
        Assert.Single(world.Warnings, w => w.Contains("Level file 5 could not be fetched: NetworkError", StringComparison.Ordinal));
    }

    /// <summary>
    /// One address lacks a scheme and the other has one that is not HTTP; both are refused in the
    /// constructor, before any fetch.
    /// </summary>
    [Theory]
    [InlineData("levels.example")]
    [InlineData("ftp://levels.example")]
    public void TheLevelHostMustBeAnHttpAddress(string host) => Assert.Throws<ArgumentException>(() => new HttpLevelSource(host));
}
