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
    /// <summary>"e" and a special's code ("esgb", "e^"): specials of that kind going off.</summary>
    SpecialGone,
    /// <summary>"e" and a blocker's code ("eberr", "es", "eston"): blockers of that kind cleared (a mystery opened, a disco gone off).</summary>
    BlockerGone,
}
