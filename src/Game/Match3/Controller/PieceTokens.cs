namespace Game.Match3.Controller;

/// <summary>The conversion of the board engine's piece codes into board tokens, and what a token says about its piece.</summary>
public static class PieceTokens
{
    /// <summary>
    /// The token of an engine code and its emitter icons (in the order found; empty for other pieces); null for a
    /// code that makes no piece ("jatl" anywhere). Outside editor mode an emitter without icons is an empty cell " ".
    /// </summary>
    public static string? Token(string code, bool editor, out List<string>? icons)
    {
        icons = null;
        if (code.Contains("jatl", StringComparison.Ordinal))
            return null;
        string token = code;
        if (code.Length > 1 && code[0] == '.' && DirectionToken(code[1]) is { } fixedToken)
        {
            token = fixedToken;
            if (code[1] is 'a' or 'd' or 'k' or 'p')
                icons = EmitterIcons(code);
        }
        if (token == "berr")
            token = ObjType.berry;
        if (icons is { Count: 0 } && !editor)
            token = ObjType.none;
        return token;
    }

    /// <summary>Whether a new piece with this token is a special.</summary>
    public static bool IsSpecial(string token) =>
        token is ObjType.uniStripedHorizontal or ObjType.uniStripedVertical or ObjType.uniBomb or ObjType.colorbomb or ObjType.colorbombActive;

    /// <summary>The cells a "tede" token covers across and down (its last and third-last digits plus one); (1, 1) otherwise.</summary>
    public static (int X, int Y) Dimensions(string token)
    {
        if (token.Contains("tede", StringComparison.Ordinal) && token.Length > 4)
        {
            int h = token[^1] - '0';
            int w = token[^3] - '0';
            if (h is > 0 and <= 9 && w is > 0 and <= 9)
                return (w + 1, h + 1);
        }
        return (1, 1);
    }

    private static string? DirectionToken(char c) => c switch
    {
        'A' => ObjType.collectorLeft,
        'D' => ObjType.collectorRight,
        'K' => ObjType.collectorDown,
        'P' => ObjType.collectorUp,
        'a' => ObjType.emitterLeft,
        'd' => ObjType.emitterRight,
        'k' => ObjType.emitterDown,
        'p' => ObjType.emitterUp,
        'B' => ObjType.portalInDown,
        'L' => ObjType.portalInLeft,
        'R' => ObjType.portalInRight,
        'T' => ObjType.portalInUp,
        'b' => ObjType.portalOutDown,
        'l' => ObjType.portalOutLeft,
        'r' => ObjType.portalOutRight,
        't' => ObjType.portalOutUp,
        'W' => ObjType.gravityDown,
        'X' => ObjType.gravityLeft,
        'Y' => ObjType.gravityUp,
        'Z' => ObjType.gravityRight,
        _ => null,
    };

    private static List<string> EmitterIcons(string code)
    {
        var icons = new List<string>(4);
        if (code.Length <= 3)
            return icons;
        string rest = code[3..];
        if (rest.Contains("?<|", StringComparison.Ordinal) || rest.Contains("?<-", StringComparison.Ordinal))
            icons.Add("-");
        if (rest.Contains("?<+", StringComparison.Ordinal))
            icons.Add("+");
        if (rest.Contains('\u02C6'))
            icons.Add(ObjType.colorbomb);
        if (rest.Contains("g<o<l<m", StringComparison.Ordinal))
            icons.Add(ObjType.goldenMovingWall);
        return icons;
    }
}
