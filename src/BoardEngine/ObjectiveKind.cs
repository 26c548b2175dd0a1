namespace BoardEngine;

/// <summary>What an objective counts.</summary>
public enum ObjectiveKind : byte
{
    Colour,
    Gold,
    Jelly,
    Jam,
    Ice,
    Wall,
}
