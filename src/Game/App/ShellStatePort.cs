using Game.Ports;

namespace Game.App;

/// <summary>The shell's state: the development flag, and whether the scene flow has the player in a level.</summary>
public sealed class ShellStatePort : IShellState
{
    public bool DevMode => GameManager.DevMode;

    public bool IsInMatch3 => SceneFlow.SceneSwitcher.State.IsInLevel;
}
