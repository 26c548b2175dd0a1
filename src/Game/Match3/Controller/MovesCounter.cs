namespace Game.Match3.Controller;

/// <summary>
/// The level's moves left, the one count every reader asks: set to the level's budget when it starts, one less for
/// each move the engine reports ("usermoved"), more when the player buys moves. The HUD shows it; it does not keep
/// its own.
/// </summary>
public sealed class MovesCounter
{
    /// <summary>Moves the player still has.</summary>
    public int Count { get; set; }

    /// <summary>A new level: its move budget.</summary>
    public void Start(int budget) => Count = budget;

    /// <summary>The engine reported a move.</summary>
    public void Spend() => Count--;

    /// <summary>Moves bought or given (a continue); a negative number takes moves away.</summary>
    public void Add(int moves) => Count += moves;
}
