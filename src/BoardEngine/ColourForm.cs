namespace BoardEngine;

/// <summary>The variants of a colour piece; each matches as its colour.</summary>
internal enum ColourForm : byte
{
    Plain,
    /// <summary>The book variant ("a@"): counts toward its own objective ("a@").</summary>
    Book,
    /// <summary>The time bomb ("aq"): its fuse (<see cref="Piece.Lives"/>) burns down by one every move; at 0 the level is lost.</summary>
    TimeBomb,
}
