namespace BoardEngine.Matching;

/// <summary>One connected group of matched cells of one colour and what its shape makes.</summary>
public struct MatchGroup
{
    public int Start;
    public int Count;
    public byte Colour;
    public int LongestH;
    public int LongestV;
    /// <summary>A cell that lies in a horizontal and a vertical run (L or T), or -1.</summary>
    public int CrossCell;
    /// <summary>The top-left cell of a 2x2 square inside the group, or -1.</summary>
    public int SquareCell;
    /// <summary>The middle cell of the group's longest run.</summary>
    public int RunMiddle;

    public readonly SpecialKind Makes
    {
        get
        {
            int longest = Math.Max(LongestH, LongestV);
            if (longest >= 5)
                return SpecialKind.ColourBomb;
            if (CrossCell >= 0)
                return SpecialKind.Bomb;
            if (longest == 4)
                return LongestH == 4 ? SpecialKind.StripeV : SpecialKind.StripeH;
            if (SquareCell >= 0)
                return SpecialKind.Plane;
            return SpecialKind.None;
        }
    }
}
