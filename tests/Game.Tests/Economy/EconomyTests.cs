using Engine.Settings;
using Game.Tests.Services;

namespace Game.Tests.Economy;

/// <summary>
/// Base of the economy's tests: the stand-in backend, a device's settings store and a first run of the economy
/// with its user data started. <see cref="Restart"/> quits and starts the next run on the same device.
/// </summary>
[Collection(ServicesStatics.Name)]
public abstract class EconomyTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private readonly MemorySettingsStore store = new();
    private StandInBackend backend = null!;

    internal EconomyRig Rig { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        backend = await StandInBackend.StartAsync(secrets);
        Rig = new EconomyRig(backend, secrets, store);
        Started();
    }

    public Task DisposeAsync()
    {
        Ended();
        Rig.Dispose();
        return backend.DisposeAsync().AsTask();
    }

    /// <summary>After the first run's rig is made: starts its user data unless overridden.</summary>
    protected virtual void Started() => Rig.StartUserData();

    /// <summary>Before the last rig is disposed.</summary>
    protected virtual void Ended()
    {
    }

    /// <summary>Quits (the record saved) and starts the next run on this device, the wall clock going on from now.</summary>
    internal EconomyRig Restart(TimeSpan clockMoved = default)
    {
        Rig.Quit();
        DateTime then = Rig.Now;
        Rig.Dispose();
        Rig = new EconomyRig(backend, secrets, store, then) { ClockOffset = clockMoved }.StartUserData();
        return Rig;
    }
}
