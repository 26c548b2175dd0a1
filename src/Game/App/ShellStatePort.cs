using Game.Ports;

namespace Game.App;

/// <summary>The shell's state as the game manager keeps it.</summary>
public sealed class ShellStatePort : IShellState
{
    public bool DevMode => GameManager.DevMode;

    public bool IsInMatch3 => GameManager.IsInMatch3;
}
