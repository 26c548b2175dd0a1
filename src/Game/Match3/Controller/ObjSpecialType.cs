namespace Game.Match3.Controller;

/// <summary>
/// The special-type suffixes of colour pieces and jelly: one character after the token ("a-", "c+", "lA"), compared
/// whole and case-sensitively.
/// </summary>
public static class ObjSpecialType
{
    /// <summary>No special.</summary>
    public const string none = "";

    /// <summary>Horizontal stripe.</summary>
    public const string horizontal = "-";

    /// <summary>Vertical stripe.</summary>
    public const string vertical = "|";

    /// <summary>Bomb.</summary>
    public const string bomb = "+";

    /// <summary>Bomb in its second stage.</summary>
    public const string secondBomb = "'";

    /// <summary>Time bomb.</summary>
    public const string timeBomb = "q";

    /// <summary>The book variant of a colour piece ("a@" to "f@"); also the objective keys of books.</summary>
    public const string duck = "@";

    /// <summary>Colour a of a coloured wrap ("lA").</summary>
    public const string jellyA = "A";

    /// <summary>Colour b of a coloured wrap.</summary>
    public const string jellyB = "B";

    /// <summary>Colour c of a coloured wrap.</summary>
    public const string jellyC = "C";

    /// <summary>Colour d of a coloured wrap.</summary>
    public const string jellyD = "D";

    /// <summary>Colour e of a coloured wrap.</summary>
    public const string jellyE = "E";

    /// <summary>Colour f of a coloured wrap.</summary>
    public const string jellyF = "F";
}
