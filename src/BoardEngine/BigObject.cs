namespace BoardEngine;

/// <summary>One layer-4 object on the board: its top-left cell, size and what is left of it.</summary>
internal struct BigObject
{
    public int Id;
    public BigKind Kind;
    public string Code;
    public int X;
    public int Y;
    public int Width;
    public int Height;
    /// <summary>Lego: lives left. Burger: cells not yet cleared.</summary>
    public int Lives;
    /// <summary>Burger: one bit per cell (row order) once a piece was cleared there.</summary>
    public int Cleared;
    public int HitStamp;
    public bool Gone;

    public readonly bool Covers(int x, int y) => !Gone && x >= X && y >= Y && x < X + Width && y < Y + Height;
}
