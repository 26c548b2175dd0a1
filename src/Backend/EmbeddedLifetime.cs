using Microsoft.Extensions.Hosting;

namespace Backend;

/// <summary>
/// Host lifetime of a backend inside another program: it takes no console signals, so Ctrl+C reaches the
/// program, which stops the backend through its handle.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
