using Game.Ports;

namespace Game.Tests.Ports;

/// <summary>The shell's state as a test sets it.</summary>
public sealed class FixedShellState(bool devMode, bool isInMatch3 = false) : IShellState
{
    public bool DevMode => devMode;

    public bool IsInMatch3 => isInMatch3;
}
