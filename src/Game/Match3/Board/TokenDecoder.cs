using System.Collections.Frozen;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// Splits a piece token into the kind that is built and its special word: a special-type suffix, a colour letter, or
/// a number of lives or a size as decimal text. Pure; the first rule that applies wins.
/// </summary>
public static class TokenDecoder
{
    private static readonly FrozenSet<string> whole = new HashSet<string>(StringComparer.Ordinal)
    {
        ObjType.cblk,
        ObjType.emitterUp, ObjType.emitterDown, ObjType.emitterRight, ObjType.emitterLeft,
        ObjType.collectorUp, ObjType.collectorDown, ObjType.collectorRight, ObjType.collectorLeft,
        ObjType.portalInLeft, ObjType.portalInRight, ObjType.portalInUp, ObjType.portalInDown,
        ObjType.portalOutUp, ObjType.portalOutDown, ObjType.portalOutLeft, ObjType.portalOutRight,
        ObjType.gravityUp, ObjType.gravityDown, ObjType.gravityLeft, ObjType.gravityRight,
        ObjType.disco, ObjType.jam, ObjType.berry, ObjType.uniStripedVertical, ObjType.uniStripedHorizontal, ObjType.uniBomb,
        ObjType.uniPlane, ObjType.uniPlaneStripeVer, ObjType.uniPlaneStripeHor, ObjType.uniPlaneBomb, ObjType.uniPlaneTripple,
        ObjType.uniBombActivated, ObjType.uniHorActivated, ObjType.uniPlaneActivated, ObjType.uniVerActivated,
    }.ToFrozenSet(StringComparer.Ordinal);

    // Codes the board engine names by other words than the view's kinds; read whole, before any rule that goes by
    // their first letter ("dama" is no colour piece, "ston" no smoke, "cakePiece" no colour c).
    private static readonly FrozenDictionary<string, string> renamed = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["ston"] = ObjType.stone,
        [ObjType.stone] = ObjType.stone,
        ["dama"] = ObjType.darkMatter,
        [ObjType.darkMatter] = ObjType.darkMatter,
        ["berr"] = ObjType.berry,
        [ObjType.cakePiece] = ObjType.cakePiece,
        [ObjType.cakeBack] = ObjType.cakeBack,
        [ObjType.discoOpen] = ObjType.discoOpen,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // Engine codes of the big and layered objects, found inside a full code.
    private const string Iccr = "iccr";
    private const string Egg = "egg";
    private const string Tede = "tede";
    private const string Pata = "pata";
    private const string Home = "home";

    /// <summary>The kind and the special word of a token.</summary>
    public static (string Key, string Special) Decode(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (whole.Contains(token))
            return (token, string.Empty);
        if (renamed.TryGetValue(token, out string? kind))
            return (kind, string.Empty);
        if (Has(token, ObjType.lego))
            return (ObjType.lego, string.Empty);
        if (Has(token, ObjType.bee))
            return (ObjType.bee, string.Empty);
        if (Has(token, ObjType.whil) || Has(token, ObjType.whir))
        {
            string special = token.Length > 4 ? (token[4] == ',' ? "0" : token[4].ToString()) : string.Empty;
            return (Has(token, ObjType.whil) ? ObjType.whil : ObjType.whir, special);
        }
        if (Has(token, Iccr))
            return (ObjType.creature, DigitAt(token, 4));
        if (Has(token, Egg))
            return (ObjType.robix, DigitAt(token, 4));
        if (Has(token, ObjType.hive))
            return (ObjType.hive, string.Empty);
        if (Has(token, ObjType.ice))
            return (ObjType.ice, DigitAt(token, 3));
        if (Has(token, Tede))
            return (ObjType.burger, token.Length >= 5 ? DigitAt(token, token.Length - 1) : string.Empty);
        if (Has(token, ObjType.goldenMovingWall))
            return (ObjType.goldenMovingWall, DigitAt(token, token.Length - 1));
        if (Has(token, Pata))
            return (ObjType.moshPath, DigitAt(token, token.Length - 1));
        if (Has(token, ObjType.mosh))
            return (ObjType.mosh, string.Empty);
        if (Has(token, Home))
            return (ObjType.moshHome, string.Empty);
        if (Has(token, ObjType.colorbombActive))
            return (ObjType.colorbombActive, string.Empty);
        if (token.Length == 0)
            return (string.Empty, string.Empty);
        return (token[..1], token.Length > 1 ? token.Substring(1, 1) : string.Empty);
    }

    /// <summary>The special word read as a whole number of lives; 0 when it is not a number.</summary>
    public static int Lives(string special) => int.TryParse(special, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static bool Has(string token, string part) => token.Contains(part, StringComparison.Ordinal);

    // A digit greater than 0 at the index, as its text; anything else (no such index, not a digit, 0) gives empty.
    private static string DigitAt(string token, int index)
    {
        if (index < 0 || index >= token.Length)
            return string.Empty;
        char c = token[index];
        return c is >= '1' and <= '9' ? c.ToString() : string.Empty;
    }
}
