namespace BoardEngine;

/// <summary>What stands on the piece layer of a cell.</summary>
internal enum PieceKind : byte
{
    Empty,
    Colour,
    Special,
    Drop,
    /// <summary>Any other layer-1 object; <see cref="Piece.Blocker"/> says which, <see cref="BlockerRules"/> how it behaves.</summary>
    Blocker,
}
