using Microsoft.Extensions.Hosting;

namespace Backend;

/// <summary>
/// Host lifetime of the backend: it takes no console signals, so Ctrl+C reaches the program that started
/// it (the game, or <see cref="Program"/>), which stops the backend through its handle.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
