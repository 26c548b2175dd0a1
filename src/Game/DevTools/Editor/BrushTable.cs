using System.Collections.Frozen;
using System.Globalization;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

/// <summary>
/// What each brush entry sends to the board engine. The single-letter "edit" forms pick an engine tool; "edit l&lt;k&gt; …"
/// hands the engine the tokens of board layer k to place. The engine decides what the following touches do.
/// </summary>
public static class BrushTable
{
    /// <summary>The ice brush when the level's "Ice" flag is 2 (six strengths, two looks each).</summary>
    public const string LongIce = "edit l3 ice,1 ice1,1 ice,2 ice1,2 ice,3 ice1,3 ice,4 ice1,4 ice,5 ice1,5 ice,6 ice1,6";

    /// <summary>The ice brush otherwise.</summary>
    public const string ShortIce = "edit l3 ice,2 ice1,2 ice2,2";

    private static readonly FrozenDictionary<string, string> Single = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [EditName.GRID] = "edit w",
        [EditName.EMITTERS] = "edit x",
        [EditName.PORTALS] = "edit t",
        [EditName.DELETE_PORTALS] = "edit u",
        [EditName.GRAVITY] = "edit g",
        [EditName.WRAPS] = "edit l2 l l1",
        [EditName.COLORED_WRAPS] = "edit l2 lA lB lC lD lE lF",
        [EditName.BURGERS] = "edit l4 tede tede,,,1,1 tede,,,2,2",
        [EditName.JAM] = "edit l2 jam",
        [EditName.BOOKS] = "edit l1 a@ b@ c@ d@ e@ f@",
        [EditName.NORMAL] = "edit l1 a b c d e f",
        [EditName.UNI_SPECIAL] = "edit l1 sgh sgv sgb sgp",
        [EditName.RANDOM] = "edit l1 ?",
        [EditName.ULTRA] = "edit l1 ^",
        [EditName.DISCO] = "edit l1 pump2",
        [EditName.INC_DROP] = "edit l1 k",
        [EditName.CHOCOLATE] = "edit l1 # #1",
        [EditName.TRAIN] = "edit l1 iccr,2 iccr1,2 iccr2,2",
        [EditName.ROBIX] = "edit l1 egg@4,4 egg@3,4 egg@2,4 egg@1,4 egg@,4",
        [EditName.WALL] = "edit l1 ! !1 !2 !3 !4",
        [EditName.GOLDEN_MOVING_WALL] = "edit l1 golm golm1 golm2",
        [EditName.ENSLAVE] = "edit l3 / /1 /2 /3",
        [EditName.MOSH] = "edit l1 mosh",
        [EditName.MOSH_PATH] = "edit l2 pata pata1 pata2 pata3 pata4",
        [EditName.MOSH_HOME] = "edit l1 home",
        [EditName.CAKE_BACK] = "edit l4 tede,,3,1,1",
        [EditName.CAKE_PIECE] = "edit l3 ice,1,5 ice1,1,5 ice,1,6 ice1,1,6 ice,1,7 ice1,1,7 ice,1,8 ice1,1,8",
        [EditName.STONE] = "edit l1 ston ston,,1 ston,,2",
        [EditName.DARK_MATTER] = "edit l1 dama",
        [EditName.WHEEL_LEFT] = "edit l4 whil2,2,1",
        [EditName.WHEEL_RIGHT] = "edit l4 whir2,2,1",
        [EditName.FIREFLY] = "edit l3 bee bee,,1",
        [EditName.FIREFLY_JAR] = "edit l1 hivg,,1",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// The lines one entry sends, in order, for the level <paramref name="level"/> (its "Ice" flag) and the Lego id;
    /// null for an entry that is not in the table.
    /// </summary>
    public static IReadOnlyList<string>? Lines(string? entry, LevelData? level, int legoId)
    {
        switch (entry)
        {
            case null:
                return null;
            case EditName.NO_SELECTION:
                return ["seed 0", "play"];
            case EditName.ICE:
                return [LevelData.GetFlagForLevelData(level, "Ice") == 2 ? LongIce : ShortIce];
            case EditName.LEGO:
                return [LegoLine(legoId)];
        }
        return Single.TryGetValue(entry, out string? line) ? [line] : null;
    }

    /// <summary>The Lego brush: six tokens of layer 4 carrying the Lego id.</summary>
    public static string LegoLine(int legoId)
    {
        string id = legoId.ToString(CultureInfo.InvariantCulture);
        return "edit l4 tedd" + id + ",1 tedd" + id + ",2 tedd" + id + ",3 tedd" + id + ",4 tedd" + id + ",5 tedd" + id + ",6";
    }

    /// <summary>Whether a typed Lego id is usable: a whole number from 1 to 9.</summary>
    public static bool TryLegoId(string? text, out int id) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out id) && id is >= 1 and <= 9;
}
