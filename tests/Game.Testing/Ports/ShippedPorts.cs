using Game.App.Composition;
using Game.Ports;

namespace Game.Tests.Ports;

/// <summary>
/// Every test starts on the composition the program builds (a test assembly installs it as it loads, with
/// <see cref="InstallForTests"/>); a test that replaces ports puts them back with <see cref="Use"/>'s handle.
/// </summary>
public static class ShippedPorts
{
    public static void InstallForTests() => GameComposition.Install(GameComposition.Build());

    /// <summary>Installs <paramref name="ports"/> until the handle is disposed; then the ports in use before come back.</summary>
    public static IDisposable Use(GamePorts ports)
    {
        var previous = GameComposition.Installed;
        GameComposition.Install(ports);
        return new Restore(previous);
    }

    private sealed class Restore(GamePorts previous) : IDisposable
    {
        public void Dispose() => GameComposition.Install(previous);
    }
}
