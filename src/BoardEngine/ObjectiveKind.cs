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
    /// <summary>Book pieces of one colour ("a@").</summary>
    Book,
    Creature,
    Egg,
    Mosh,
    /// <summary>Burgers ("tede").</summary>
    Burger,
    /// <summary>Fireflies set free ("ebee").</summary>
    Bee,
    /// <summary>Ghosts, set free by specials going off ("goal ghost auto").</summary>
    Ghost,
}
