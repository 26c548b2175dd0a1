using System.Net;
using System.Net.Sockets;
using Backend;
using Engine.Content;
using Engine.Logging;

namespace Desktop;

/// <summary>
/// The stand-in online services, started inside the program on a free loopback port. The port is chosen
/// before the server starts, so the address is known at once and the first frames never wait for the
/// server; the game's first request comes seconds later, after the maker's logo.
/// </summary>
public sealed class EmbeddedBackend : IAsyncDisposable
{
    private readonly Task<BackendHandle> starting;

    private EmbeddedBackend(Uri address, Task<BackendHandle> starting)
    {
        Address = address;
        this.starting = starting;
    }

    /// <summary>The base address requests go to, "http://127.0.0.1:PORT".</summary>
    public Uri Address { get; }

    /// <summary>Starts the server with its database under <paramref name="dataDir"/>/backend; start-up failures are logged.</summary>
    public static EmbeddedBackend Start(string dataDir)
    {
        int port = FreeLoopbackPort();
        var options = new BackendOptions
        {
            Port = port,
            DataDir = Path.Combine(dataDir, "backend"),
            ContentDir = ContentPaths.Root,
            SettingsPath = ContentPaths.Get("services.json"),
            LogToConsole = false,
        };
        var task = BackendServer.StartAsync(options);
        task.ContinueWith(static t => Debug.LogError("The embedded backend did not start: " + t.Exception?.GetBaseException().Message),
            TaskContinuationOptions.OnlyOnFaulted);
        return new EmbeddedBackend(new Uri("http://127.0.0.1:" + port), task);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            var handle = await starting.ConfigureAwait(false);
            await handle.StopAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            // Already reported when the start failed; nothing is left to stop.
        }
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
