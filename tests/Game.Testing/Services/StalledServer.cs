using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Services;

/// <summary>
/// A loopback listener that accepts connections and either never answers (stalls), hangs up at once, or (trickle)
/// answers a 200 whose long body comes one byte a second; it counts the connections and notices when a stalled or
/// trickling one is closed by the client.
/// </summary>
internal sealed class StalledServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly bool hangUp;
    private readonly bool trickle;
    private int connections;

    public StalledServer(bool hangUp = false, bool trickle = false)
    {
        this.hangUp = hangUp;
        this.trickle = trickle;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public int Connections => Volatile.Read(ref connections);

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
                if (trickle)
                {
                    var stream = client.GetStream();
                    _ = await stream.ReadAsync(sink, stop.Token);
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 100000\r\n\r\n"u8.ToArray(), stop.Token);
                    while (true)
                    {
                        await stream.WriteAsync("{"u8.ToArray(), stop.Token);
                        await Task.Delay(1000, stop.Token);
                    }
                }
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
