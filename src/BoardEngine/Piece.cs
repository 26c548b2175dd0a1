namespace BoardEngine;

/// <summary>One piece of the piece layer. A plain value: moving a piece copies it.</summary>
internal struct Piece
{
    public int Id;
    public PieceKind Kind;
    public byte Colour;
    /// <summary>For a special, which one; for a colour piece, the special it carries and sets off when it goes ("a-").</summary>
    public SpecialKind Special;
    /// <summary>Lives of a blocker; the fuse of a time bomb.</summary>
    public byte Lives;
    public BlockerKind Blocker;
    public ColourForm Form;
    /// <summary>For a paper plane, the special it carries ("sgbp"); a plane carrying a plane is the three planes ("sgp3").</summary>
    public SpecialKind Carry;

    public readonly bool IsEmpty => Kind == PieceKind.Empty;

    /// <summary>Colour pieces, specials, drop items and the blockers that fall can be swapped and fall; the rest stay.</summary>
    public readonly bool CanMove => Kind is PieceKind.Colour or PieceKind.Special or PieceKind.Drop
        || (Kind == PieceKind.Blocker && BlockerRules.Of(Blocker).Falls);

    public readonly bool IsBlocker(BlockerKind kind) => Kind == PieceKind.Blocker && Blocker == kind;
}
