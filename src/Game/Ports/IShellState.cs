namespace Game.Ports;

/// <summary>What the UI manager reads of the shell's state. Main thread only.</summary>
public interface IShellState
{
    /// <summary>Whether development aids are on.</summary>
    bool DevMode { get; }

    /// <summary>Whether the player is in a match-three level.</summary>
    bool IsInMatch3 { get; }
}
