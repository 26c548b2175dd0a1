namespace BoardEngine;

/// <summary>One piece of the piece layer. A plain value: moving a piece copies it.</summary>
internal struct Piece
{
    public int Id;
    public PieceKind Kind;
    public byte Colour;
    public SpecialKind Special;
    public byte Lives;

    public readonly bool IsEmpty => Kind == PieceKind.Empty;

    /// <summary>Colour pieces, specials and drop items fall and can be swapped; walls and chocolate stay.</summary>
    public readonly bool CanMove => Kind is PieceKind.Colour or PieceKind.Special or PieceKind.Drop;
}
