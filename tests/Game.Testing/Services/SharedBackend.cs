namespace Game.Tests.Services;

/// <summary>
/// One stand-in backend for a whole test collection, started before its first test and stopped after its last, over
/// secrets drawn for it. Each test still plays a fresh installation (a settings store of its own), so the players the
/// backend holds never meet; a test that counts the backend's rows or needs settings of its own starts its own backend.
/// </summary>
public sealed class SharedBackend : IAsyncLifetime
{
    internal TestSecrets Secrets { get; } = TestSecrets.Draw();

    internal StandInBackend Backend { get; private set; } = null!;

    public async Task InitializeAsync() => Backend = await StandInBackend.StartAsync(Secrets);

    public Task DisposeAsync() => Backend.DisposeAsync().AsTask();
}
