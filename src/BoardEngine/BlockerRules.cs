/*
 * Holds one rule per blocker kind and translates between a kind with its lives and the text code
 * that names it. CodeOf writes codes from strings built once at start-up, and TryParse reads them
 * back by trying the rules in turn. Everything is indexed by the numeric value of BlockerKind.
 */
namespace BoardEngine;

/// <summary>The rule table of the blockers (the README's tables say the same in words).</summary>
internal static class BlockerRules
{
    /// <summary>
    /// Row order must match the order of BlockerKind, because the enum value is the index; a new
    /// kind needs its row at the same position.
    /// </summary>
    private static readonly BlockerRule[] rules =
    [
        new("!", true, "!", false, HitBy.Match | HitBy.Special, ObjectiveKind.Wall, 99),
        new("#", true, "#", false, HitBy.Match | HitBy.Special, null, 99),
        new("golm", true, "golm", false, HitBy.Match | HitBy.Special, null, 9),
        new("s", false, "s", false, HitBy.Match | HitBy.Special, null, 1),
        new("ston", false, "stone", false, HitBy.Special, null, 1),
        new("dama", false, "darkMatter", false, HitBy.ColourBomb, null, 1),
        new("berr", false, "berry", true, HitBy.Match | HitBy.Special, null, 1),
        new("o", false, "o", true, HitBy.Match | HitBy.Special, null, 1),
        new("pump2", false, "pump2", false, HitBy.Match | HitBy.Special, null, 1),
        new("iccr", true, "creature", true, HitBy.Match | HitBy.Special, ObjectiveKind.Creature, 9),
        new("egg@", true, "robix", false, HitBy.Match | HitBy.Special, ObjectiveKind.Egg, 9),
        new("hivg", false, "hivg", false, HitBy.Match | HitBy.Special, null, 1),
        new("cakePiece", false, "cakePiece", false, HitBy.Match | HitBy.Special, null, 1),
        new("mosh", false, "mosh", false, HitBy.None, ObjectiveKind.Mosh, 1),
        new("tedd", false, "tedd", false, HitBy.Match | HitBy.Special, null, 99),
    ];

    /// <summary>
    /// Must stay below the rules field: static fields initialise in textual order, and the builder
    /// reads rules.
    /// </summary>
    private static readonly string[][] livesCodes = BuildLivesCodes();

    public static BlockerRule Of(BlockerKind kind) => rules[(int)kind];

    /// <summary>The code a create or transform names for a blocker with these lives ("!3", "iccr2", "s").</summary>
    public static string CodeOf(BlockerKind kind, int lives)
    {
        var rule = rules[(int)kind];
        // Lives are clamped to the table, so 12 lives of a "golm" give "golm9".
        return rule.LivesInCode ? livesCodes[(int)kind][Math.Clamp(lives, 0, rule.MaxLives)] : rule.Code;
    }

    /// <summary>Reads a layer-1 blocker code; false for any other text.</summary>
    public static bool TryParse(string code, out BlockerKind kind, out int lives)
    {
        lives = 1;
        for (int k = 0; k < rules.Length; k++)
        {
            var rule = rules[k];
            // A prefix match is only a candidate. "ston" also starts with "s", but the leftover
            // "ton" fails that rule and the loop goes on to the stone row. Lego is skipped, so
            // "tedd" is not read here.
            if ((BlockerKind)k == BlockerKind.Lego || !code.StartsWith(rule.Code, StringComparison.Ordinal))
                continue;
            var rest = code.AsSpan(rule.Code.Length);
            // A bare code counts as one life: "!" is a wall with 1.
            if (rest.Length == 0)
            {
                kind = (BlockerKind)k;
                return true;
            }
            // Accepts one or two plain digits without a leading zero, up to the kind's maximum:
            // "!12" passes, "!05", "!100" and "golm12" do not.
            if (!rule.LivesInCode || rest.Length > 2 || !int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out lives)
                || lives < 1 || lives > rule.MaxLives || rest[0] == '0')
                continue;
            kind = (BlockerKind)k;
            return true;
        }
        kind = default;
        return false;
    }

    private static string[][] BuildLivesCodes()
    {
        var all = new string[rules.Length][];
        for (int k = 0; k < rules.Length; k++)
        {
            // One entry more than the maximum, so the lives serve directly as the index, 0
            // included.
            all[k] = new string[rules[k].MaxLives + 1];
            for (int l = 0; l <= rules[k].MaxLives; l++)
                all[k][l] = rules[k].Code + l.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return all;
    }
}
