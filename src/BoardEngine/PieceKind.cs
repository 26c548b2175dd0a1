namespace BoardEngine;

/// <summary>What stands on the piece layer of a cell.</summary>
internal enum PieceKind : byte
{
    Empty,
    Colour,
    Special,
    Drop,
    Wall,
    Chocolate,
}
