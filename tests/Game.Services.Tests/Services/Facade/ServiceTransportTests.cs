/*
 * Drives ServiceTransport.Send against a scripted server on a headless host, which records each
 * request and replies when the test tells it to. One test follows a POST from its headers and
 * timeout through to the reply given to the callback, and the other checks that a refused header
 * value stops a request before it leaves. Host and server are made anew for each test, and the
 * server is disposed before the host it was built on.
 */
using Engine.Headless;
using Game.Services.Facade;

namespace Game.Tests.Services.Facade;

[Collection(ServicesStatics.Name)]
public sealed class ServiceTransportTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedServer server;

    public ServiceTransportTests() => server = new ScriptedServer(host);

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(200, null)]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    public void TheReplyArrivesAsSentWithHttpErrorsNamed(int status, string? error)
    {
        // These bytes begin like a gzip stream but are not a complete one. Getting them back
        // unchanged, although the reply is labelled gzip, shows that the transport hands the body
        // over without unpacking it.
        byte[] gzipped = [0x1f, 0x8b, 8, 0, 1, 2, 3];
        ServiceReply? reply = null;
        var request = new ServiceRequest("POST", new Uri(server.Address + "/x.php?a=1")) { Body = [1, 2], Timeout = TimeSpan.FromSeconds(3) }
            .WithHeader("Zeta", "1").WithHeader("Alpha", "2");

        ServiceTransport.Send(request, r => reply = r);
        var sent = Assert.Single(server.Sent);
        server.Answer(status, gzipped, ("Content-Encoding", "gzip"), ("X-Id", "7"));

        Assert.Equal([new("Zeta", "1"), new("Alpha", "2")], sent.Headers);
        Assert.Equal(TimeSpan.FromSeconds(3), sent.Timeout);
        Assert.Equal(status, reply!.Status);
        Assert.Equal(error, reply.Error);
        Assert.Equal(gzipped, reply.Body);
        // The server sent X-Id, so finding it as x-id shows that the lookup ignores case.
        Assert.Equal("7", reply.GetHeader("x-id"));
    }

    [Fact]
    public void AHeaderTheEngineRefusesStopsTheRequestBeforeItGoesOut()
    {
        var request = new ServiceRequest("GET", new Uri(server.Address + "/x")).WithHeader("X-Name", "caf\u00e9");
        var called = false;

        Assert.Throws<ArgumentException>(() => ServiceTransport.Send(request, _ => called = true));
        host.Step(3);

        Assert.Empty(server.Sent);
        Assert.False(called);
    }
}
