using System.Globalization;

namespace BoardEngine;

/// <summary>
/// The codes a level may put on each of the board's four layers, and the slot of a cell each one fills (a cell
/// holds at most one code per slot). Anything else is refused, so no level plays with pieces it did not ask for.
/// </summary>
internal static class LayerCodes
{
    /// <summary>Where a code goes, or <see cref="CodeSlot.Unknown"/>.</summary>
    public static CodeSlot SlotOf(int layer, string code)
    {
        if (code == ":")
            return CodeSlot.Void;
        return layer switch
        {
            1 => IsPieceCode(code) ? CodeSlot.Piece : code == "home" ? CodeSlot.Floor : CodeSlot.Unknown,
            2 => IsFloorCode(code) ? CodeSlot.Floor : IsMarkCode(code) ? CodeSlot.Mark : CodeSlot.Unknown,
            3 => IsCoverCode(code) ? CodeSlot.Cover : CodeSlot.Unknown,
            4 => TryBigObject(code, out _, out _, out _) ? CodeSlot.Big : CodeSlot.Unknown,
            _ => CodeSlot.Unknown,
        };
    }

    /// <summary>The codes each layer takes, for refusal messages.</summary>
    public static string Known(int layer) => layer switch
    {
        1 => "a..f with \"\", \"@\", \"-\", \"|\", \"+\" or \"q<fuse>\"; ?, k, ^, sgh, sgv, sgb, sgp, sgbp, sghp, sgvp, sgp3; "
            + "!<lives>, #<lives>, golm<lives>, s, ston, dama, berr, o, pump2, iccr<lives>, egg@<lives>, hivg, cakePiece, mosh, home",
        2 => "jam, l<depth>, lA..lF, cakeBack, pata1..pata4, home, collectors .A .D .K .P, emitters .a .d .k .p (with icons), "
            + "portals .B .L .R .T (in) and .b .l .r .t (out), gravity .W .X .Y .Z",
        3 => "ice<lives>, /1../3, bee",
        _ => "\":\" (void), tede,,,<w>,<h> and tedd,,,<w>,<h> (w, h 1 or 2), whil, whir",
    };

    public static bool IsColourLetter(char c) => c is >= 'a' and <= 'f';

    /// <summary>A colour piece code: its colour, form and carried special.</summary>
    public static bool TryColour(string code, out byte colour, out ColourForm form, out SpecialKind carried, out int fuse)
    {
        colour = 0;
        form = ColourForm.Plain;
        carried = SpecialKind.None;
        fuse = 0;
        if (code.Length == 0 || !IsColourLetter(code[0]))
            return false;
        colour = (byte)(code[0] - 'a');
        if (code.Length == 1)
            return true;
        if (code.Length == 2)
        {
            switch (code[1])
            {
                case '@': form = ColourForm.Book; return true;
                case '-': carried = SpecialKind.StripeH; return true;
                case '|': carried = SpecialKind.StripeV; return true;
                case '+': carried = SpecialKind.Bomb; return true;
                case 'q': form = ColourForm.TimeBomb; fuse = DefaultFuse; return true;
            }
            return false;
        }
        if (code[1] == 'q' && code.Length <= 4 && code[2] != '0'
            && int.TryParse(code.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out fuse) && fuse >= 1)
        {
            form = ColourForm.TimeBomb;
            return true;
        }
        return false;
    }

    /// <summary>Moves a time bomb has when its code names no fuse ("aq").</summary>
    public const int DefaultFuse = 10;

    private static bool IsPieceCode(string code) =>
        code is "?" or "k" or "^" or "sgh" or "sgv" or "sgb" or "sgp" or "sgbp" or "sghp" or "sgvp" or "sgp3"
        || TryColour(code, out _, out _, out _, out _)
        || BlockerRules.TryParse(code, out _, out _);

    private static bool IsFloorCode(string code) =>
        code is "jam" or "cakeBack" or "home" or "l" or "lA" or "lB" or "lC" or "lD" or "lE" or "lF"
        || (code.Length == 5 && code.StartsWith("pata", StringComparison.Ordinal) && code[4] is >= '1' and <= '4')
        || TryJellyDepth(code, out _);

    public static bool TryJellyDepth(string code, out int depth)
    {
        depth = code == "l" ? 1 : 0;
        if (depth == 1)
            return true;
        return code.Length is 2 && code[0] == 'l' && code[1] is >= '1' and <= '9' && (depth = code[1] - '0') > 0;
    }

    private static bool IsMarkCode(string code)
    {
        if (code.Length < 2 || code[0] != '.')
            return false;
        char k = code[1];
        if (k is 'a' or 'd' or 'k' or 'p')
            return code.Length == 2 || TryEmitterIcon(code, out _);
        return code.Length == 2 && k is 'A' or 'D' or 'K' or 'P' or 'B' or 'L' or 'R' or 'T' or 'b' or 'l' or 'r' or 't' or 'W' or 'X' or 'Y' or 'Z';
    }

    /// <summary>
    /// The icon of an emitter code: its text from the fourth character on names what it emits besides colour pieces,
    /// as the game draws it ("?&lt;|" or "?&lt;-" striped pieces, "?&lt;+" bombs, "ˆ" colour bombs, "g&lt;o&lt;l&lt;m" golden
    /// moving walls). False when the code has more but no icon.
    /// </summary>
    public static bool TryEmitterIcon(string code, out EmitterIcon icon)
    {
        icon = EmitterIcon.None;
        if (code.Length <= 3)
            return code.Length == 2;
        var marks = code.AsSpan(3);
        if (marks.Contains("?<|", StringComparison.Ordinal) || marks.Contains("?<-", StringComparison.Ordinal)) icon = EmitterIcon.Striped;
        else if (marks.Contains("?<+", StringComparison.Ordinal)) icon = EmitterIcon.Bomb;
        else if (marks.Contains('\u02C6')) icon = EmitterIcon.ColourBomb;
        else if (marks.Contains("g<o<l<m", StringComparison.Ordinal)) icon = EmitterIcon.GoldenWall;
        return icon != EmitterIcon.None;
    }

    private static bool IsCoverCode(string code) =>
        code is "bee" or "/1" or "/2" or "/3" || TryIceLives(code, out _);

    public static bool TryIceLives(string code, out int lives)
    {
        lives = 0;
        return code.Length == 4 && code.StartsWith("ice", StringComparison.Ordinal) && code[3] is >= '1' and <= '9' && (lives = code[3] - '0') > 0;
    }

    /// <summary>A layer-4 object: its kind and its size in cells.</summary>
    public static bool TryBigObject(string code, out BigKind kind, out int width, out int height)
    {
        kind = BigKind.Burger;
        width = height = 2;
        if (code is "whil" or "whil," || code is "whir" or "whir,")
        {
            kind = code[3] == 'l' ? BigKind.WheelLeft : BigKind.WheelRight;
            return true;
        }
        bool burger = code.StartsWith("tede,,,", StringComparison.Ordinal), lego = code.StartsWith("tedd,,,", StringComparison.Ordinal);
        if ((!burger && !lego) || code.Length != 10 || code[8] != ',' || code[7] is not ('1' or '2') || code[9] is not ('1' or '2'))
            return false;
        kind = burger ? BigKind.Burger : BigKind.Lego;
        width = code[7] - '0' + 1;
        height = code[9] - '0' + 1;
        return true;
    }
}
