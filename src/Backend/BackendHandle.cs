using Microsoft.AspNetCore.Builder;

namespace Backend;

/// <summary>A running backend: its loopback address, and how to stop it. Disposing it stops it too.</summary>
public sealed class BackendHandle : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly Storage.BackendStore store;
    private int stopped;

    internal BackendHandle(WebApplication app, Storage.BackendStore store, Protocol.ReplayGuard replays, Uri baseAddress)
    {
        Replays = replays;
        this.app = app;
        this.store = store;
        BaseAddress = baseAddress;
    }

    /// <summary>"http://127.0.0.1:&lt;port&gt;", without a trailing "/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>The memory of the signatures seen in the time window, shared by every signed endpoint.</summary>
    public Protocol.ReplayGuard Replays { get; }

    /// <summary>The SQLite database file.</summary>
    public string DatabasePath => store.DatabasePath;

    /// <summary>The analytics posts the service has stored, oldest first; of one script when <paramref name="script"/> is given.</summary>
    public Task<IReadOnlyList<Storage.AnalyticsPost>> ReadAnalyticsPostsAsync(string? script = null, CancellationToken cancellation = default) =>
        store.ReadAnalyticsPostsAsync(script, cancellation);

    /// <summary>The error reports the script host has stored, oldest first.</summary>
    public Task<IReadOnlyList<(string ScriptName, string Error)>> ReadErrorReportsAsync(CancellationToken cancellation = default) =>
        store.ReadErrorReportsAsync(cancellation);

    /// <summary>Stops listening, lets open requests finish, and closes the database.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) == 1)
            return;
        try
        {
            await app.StopAsync();
        }
        finally
        {
            await app.DisposeAsync();
            store.Dispose();
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync());
}
