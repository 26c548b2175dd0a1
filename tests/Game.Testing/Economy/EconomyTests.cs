using Engine.Settings;
using Game.Tests.Services;

namespace Game.Tests.Economy;

/// <summary>
/// Base of the economy's tests: the collection's stand-in backend, a new device's settings store (a fresh
/// installation) and a first run of the economy with its user data started. <see cref="Restart"/> quits and starts
/// the next run on the same device.
/// </summary>
[Collection(ServicesStatics.Name)]
public abstract class EconomyTests(SharedBackend shared) : IAsyncLifetime
{
    private readonly MemorySettingsStore store = new();

    internal EconomyRig Rig { get; private set; } = null!;

    public Task InitializeAsync()
    {
        Rig = new EconomyRig(shared.Backend, shared.Secrets, store);
        Started();
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        Ended();
        Rig.Dispose();
        return Task.CompletedTask;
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
        Rig = new EconomyRig(shared.Backend, shared.Secrets, store, then) { ClockOffset = clockMoved }.StartUserData();
        return Rig;
    }
}
