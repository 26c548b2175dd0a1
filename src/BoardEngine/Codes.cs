/*
 * Turns pieces, specials and layer lives into the short text codes of the board's messages, and
 * parses special codes back. Of gives the code of a whole piece and relies on ColourCode, Plane,
 * Special or BlockerRules depending on its kind. Token gives the name used on removal, which
 * differs from Of only for blockers: a wall with 3 lives is "!3" but is removed as "!".
 */
namespace BoardEngine;

/// <summary>The piece codes this board sends, as cached strings.</summary>
internal static class Codes
{
    /// <summary>
    /// This and the other six-entry tables are indexed by the colour number, 0 to 5, so they must
    /// all keep the same colour order.
    /// </summary>
    public static readonly string[] Colour = ["a", "b", "c", "d", "e", "f"];
    public static readonly string[] Book = ["a@", "b@", "c@", "d@", "e@", "f@"];
    public static readonly string[] TimeBomb = ["aq", "bq", "cq", "dq", "eq", "fq"];
    /// <summary>
    /// Entries 0 and 1 are the same, so index n gives "match" plus n from 1 to 8, and 0 is still a
    /// valid index.
    /// </summary>
    public static readonly string[] Match = ["match1", "match1", "match2", "match3", "match4", "match5", "match6", "match7", "match8"];

    /// <summary>
    /// Colour pieces that also hold a special; ColourCode chooses among these three tables.
    /// </summary>
    private static readonly string[] carriedH = ["a-", "b-", "c-", "d-", "e-", "f-"];
    private static readonly string[] carriedV = ["a|", "b|", "c|", "d|", "e|", "f|"];
    private static readonly string[] carriedBomb = ["a+", "b+", "c+", "d+", "e+", "f+"];
    private static readonly string[] jellyLives = Numbered("l", 9);
    private static readonly string[] iceLives = Numbered("ice", 9);
    private static readonly string[] enslaveLives = Numbered("/", 3);

    /// <summary>
    /// Out-of-range lives are clamped instead of failing: 12 gives "l9" and -1 gives "l0". Ice
    /// works the same way, and Enslave stops at 3.
    /// </summary>
    public static string Jelly(int lives) => jellyLives[Math.Clamp(lives, 0, 9)];

    public static string Ice(int lives) => iceLives[Math.Clamp(lives, 0, 9)];

    public static string Enslave(int lives) => enslaveLives[Math.Clamp(lives, 0, 3)];

    /// <summary>A coloured wrap ("lA" to "lF").</summary>
    public static readonly string[] Wrap = ["lA", "lB", "lC", "lD", "lE", "lF"];

    /// <summary>
    /// Kinds without a code of their own, None among them, give a single blank.
    /// </summary>
    public static string Special(SpecialKind kind) => kind switch
    {
        SpecialKind.StripeH => "sgh",
        SpecialKind.StripeV => "sgv",
        SpecialKind.Bomb => "sgb",
        SpecialKind.Plane => "sgp",
        SpecialKind.ColourBomb => "^",
        _ => " ",
    };

    /// <summary>A special that was set off and waits for its turn ("sghx", "cbb").</summary>
    public static string Activated(SpecialKind kind) => kind switch
    {
        SpecialKind.StripeH => "sghx",
        SpecialKind.StripeV => "sgvx",
        SpecialKind.Bomb => "sgbx",
        SpecialKind.Plane => "sgpx",
        SpecialKind.ColourBomb => "cbb",
        _ => " ",
    };

    /// <summary>A paper plane with what it carries ("sgbp", "sghp", "sgvp", three planes "sgp3").</summary>
    public static string Plane(SpecialKind carry) => carry switch
    {
        SpecialKind.StripeH => "sghp",
        SpecialKind.StripeV => "sgvp",
        SpecialKind.Bomb => "sgbp",
        SpecialKind.Plane => "sgp3",
        _ => "sgp",
    };

    /// <summary>
    /// Loaded planes all parse as Plane, so the cargo has to be read separately with ParseCarry:
    /// "sgbp" is a Plane here and a Bomb there. Set-off forms such as "sghx" are not recognised and
    /// give None.
    /// </summary>
    public static SpecialKind ParseSpecial(string code) => code switch
    {
        "sgh" => SpecialKind.StripeH,
        "sgv" => SpecialKind.StripeV,
        "sgb" => SpecialKind.Bomb,
        "sgp" or "sgbp" or "sghp" or "sgvp" or "sgp3" => SpecialKind.Plane,
        "^" => SpecialKind.ColourBomb,
        _ => SpecialKind.None,
    };

    /// <summary>
    /// Reverses Plane for loaded planes. A plain "sgp" gives None, as does any code that is not a
    /// plane.
    /// </summary>
    public static SpecialKind ParseCarry(string code) => code switch
    {
        "sgbp" => SpecialKind.Bomb,
        "sghp" => SpecialKind.StripeH,
        "sgvp" => SpecialKind.StripeV,
        "sgp3" => SpecialKind.Plane,
        _ => SpecialKind.None,
    };

    /// <summary>
    /// A disco blocker on its last life shows as "pump3"; with more lives it takes "pump2" from the
    /// rule table, which has no code per life for it.
    /// </summary>
    public static string Of(in Piece p) => p.Kind switch
    {
        PieceKind.Colour => ColourCode(p),
        PieceKind.Special => p.Special == SpecialKind.Plane ? Plane(p.Carry) : Special(p.Special),
        PieceKind.Drop => "k",
        PieceKind.Blocker => p.Blocker == BlockerKind.Disco && p.Lives == 1 ? "pump3" : BlockerRules.CodeOf(p.Blocker, p.Lives),
        _ => " ",
    };

    /// <summary>The token a removal names ("a", "sgb", "!", ...).</summary>
    public static string Token(in Piece p) => p.Kind switch
    {
        PieceKind.Blocker => BlockerRules.Of(p.Blocker).Token,
        _ => Of(p),
    };

    private static string ColourCode(in Piece p)
    {
        // Form is tested before the special, so a book or time bomb never shows a special it may
        // hold. For colour 2 the results are "c@" for a book, "cq" for a time bomb, "c-" with a
        // horizontal stripe and "c" when plain.
        if (p.Form == ColourForm.Book)
            return Book[p.Colour];
        if (p.Form == ColourForm.TimeBomb)
            return TimeBomb[p.Colour];
        return p.Special switch
        {
            SpecialKind.StripeH => carriedH[p.Colour],
            SpecialKind.StripeV => carriedV[p.Colour],
            SpecialKind.Bomb => carriedBomb[p.Colour],
            _ => Colour[p.Colour],
        };
    }

    /// <summary>
    /// Builds max + 1 codes so that the lives are the index: prefix "/" with 3 gives "/0" to "/3".
    /// It reads no static field, so the initialisers above can call it in any order.
    /// </summary>
    private static string[] Numbered(string prefix, int max)
    {
        var codes = new string[max + 1];
        for (int k = 0; k <= max; k++)
            codes[k] = prefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return codes;
    }
}
