/*
 * The constructor starts an accept loop in the background, and each accepted client gets its own
 * holding task, so several can be held at once. Dispose cancels the token that both kinds of task
 * watch.
 */
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Services;

/// <summary>
/// A loopback listener that accepts connections and either never answers (stalls) or hangs up at once;
/// it counts the connections and notices when a stalled one is closed by the client.
/// </summary>
internal sealed class StalledServer : IDisposable
{
    /// <summary>
    /// Port 0 asks for a free port, so Address is meaningful only once the constructor has started
    /// the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly bool hangUp;
    private int connections;

    public StalledServer(bool hangUp = false)
    {
        this.hangUp = hangUp;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public int Connections => Volatile.Read(ref connections);

    /// <summary>
    /// Released once for each stalled connection the client ends; connections hung up by the server
    /// do not count.
    /// </summary>
    public SemaphoreSlim ClosedByClient { get; } = new(0);

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => HoldAsync(client));
        }
    }

    private async Task HoldAsync(TcpClient client)
    {
        using (client)
        {
            if (hangUp)
                return;
            var sink = new byte[4096];
            try
            {
                // Incoming bytes are dropped, and a read of 0 means the client closed. A broken
                // connection counts as closed too, but cancellation by Dispose skips the release.
                while (await client.GetStream().ReadAsync(sink, stop.Token) > 0) { }
            }
            catch (Exception) when (!stop.IsCancellationRequested) { }
            if (!stop.IsCancellationRequested)
                ClosedByClient.Release();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
