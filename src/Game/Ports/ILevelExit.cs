namespace Game.Ports;

/// <summary>What the way out of a level asks of the level: whether it may leave now, and how. Main thread only.</summary>
public interface ILevelExit
{
    /// <summary>The board is playing out a move, or the level flow holds it.</summary>
    bool Busy { get; }

    /// <summary>The level is won.</summary>
    bool Won { get; }

    /// <summary>The player has made a move.</summary>
    bool MovedOnce { get; }

    /// <summary>Forgets that the level was entered from the not-enough-stars offer (leaving before the first move).</summary>
    void ForgetNotEnoughStars();
}
