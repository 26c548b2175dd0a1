namespace BoardEngine;

/// <summary>What an objective counts.</summary>
internal enum ObjectiveKind : byte
{
    Colour,
    Gold,
    Jelly,
    Jam,
    Ice,
    Wall,
}
