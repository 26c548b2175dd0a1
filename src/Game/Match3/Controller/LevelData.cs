using System.Globalization;
using BoardEngine.Levels;
using Game.Foundation.Collections;

namespace Game.Match3.Controller;

/// <summary>
/// One match-three level as its level file holds it: the file's fields (declared once, with the board engine's
/// reader and line writer, in <see cref="LevelRecord{TTextMap, TGoalMap, TStarMap}"/>) over the game's serializable
/// maps, plus the current and prefetched levels and the game's rules around them.
/// </summary>
public sealed partial class LevelData : LevelRecord<StringStringDictionary, StringIntDictionary, IntIntDictionary>
{
    /// <summary>A new level with the given values (the defaults first, then every field from its argument).</summary>
    public static LevelData CreateLevelData(int id, string levelType, int horizontalTileNum, int verticalTileNum, int goalMoves,
        StringStringDictionary? flags, int[]? semtOffset, int[]? semtmoveadd, string[]? tutorials, int semtfunnelstart, int semtfunnelend,
        int semtbegin, int emtIndex, string? levelPatch, string gameplay, StringIntDictionary? goalOrders, IntIntDictionary? starScores,
        int colors, int quorvin, StringStringDictionary? l1, StringStringDictionary? l2, StringStringDictionary? l3, StringStringDictionary? l4,
        string? xf, StringStringDictionary? spec, int[]? semtmoveaddHard) => new()
        {
            id = id,
            levelType = levelType,
            horizontalTileNum = horizontalTileNum,
            verticalTileNum = verticalTileNum,
            goalMoves = goalMoves,
            flags = flags,
            semtOffset = semtOffset,
            semtmoveadd = semtmoveadd,
            tutorials = tutorials,
            semtfunnelstart = semtfunnelstart,
            semtfunnelend = semtfunnelend,
            semtbegin = semtbegin,
            emtindex = emtIndex,
            levelPatch = levelPatch,
            gameplay = gameplay,
            goalOrders = goalOrders,
            starScores = starScores,
            colors = colors,
            quorvin = quorvin,
            l1 = l1,
            l2 = l2,
            l3 = l3,
            l4 = l4,
            xf = xf,
            spec = spec,
            semtmoveaddHard = semtmoveaddHard,
        };

    /// <summary>A new record of level zero, the built-in level played whenever a level file cannot be had.</summary>
    public static LevelData TheLevelZero()
    {
        var l1 = new StringStringDictionary
        {
            ["?"] = "0,1 vvvvvv>>>>>>>>^<<<^>>>^<< 1,1 vvvvv>^ 2,1 vv 3,1 5,1 >v>v>^^<",
            ["d"] = "4,1 5,4 4,6",
            ["b"] = "3,2 v> 2,4 3,5",
            ["c"] = "5,2 3,4",
            ["a"] = "4,2 5,3 > 4,4 v 3,6",
        };
        var l4 = new StringStringDictionary { [":"] = "0,0 >>>>>>>> 0,8 >>>>>>>>" };
        return CreateLevelData(0, "Level_0", 9, 9, 25, new StringStringDictionary(), [0], [10, 20], [], 0, 0, 2, 0, "0", "order",
            new StringIntDictionary { ["ea"] = 30, ["eb"] = 25 }, new IntIntDictionary { [1] = 10000, [2] = 30000, [3] = 40000 },
            5, 0, l1, new StringStringDictionary(), new StringStringDictionary(), l4,
            "0,0,3,3 ,,,...,,, 3,0,6,3 ,,,...,,, 6,0,9,3 ,,,...,,, 0,3,3,6 ,,,,,,,,, 3,3,6,6 ,,,,,,,,, 6,3,9,6 ,,,,,,,,, 0,6,3,9 ,,,,,,,,, 3,6,6,9 ,,,,,,,,, 6,6,9,9 ,,,,,,,,,",
            new StringStringDictionary(), null);
    }

    /// <summary>The named flag of the current level; 0 when it has no such flag or the value is not a whole number.</summary>
    public static int GetFlag(string name) => GetFlagForLevelData(Level, name);

    /// <summary>As <see cref="GetFlag"/>, and 0 when there is no current level or it has no flag map.</summary>
    public static int GetFlagForLevel(string name) => GetFlagForLevelData(Level, name);

    /// <summary>The named flag of a level; 0 for no level, no flag map, no such flag or a value that is not a whole number.</summary>
    public static int GetFlagForLevelData(LevelData? level, string name)
    {
        if (level?.flags is null || !level.flags.TryGetValue(name, out string? text))
            return 0;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>The current level's flag map when it has at least one flag, else a new empty map.</summary>
    public static StringStringDictionary GetAllLevelFlags() =>
        Level?.flags is { Count: > 0 } map ? map : new StringStringDictionary();

    /// <summary>The current level's patch tag, or "0" when it is absent or "No Patch".</summary>
    public static string GetLevelPatchForLoadedLevel() => PatchOf(Level);

    internal static string PatchOf(LevelData? level) =>
        level?.levelPatch is null or "" or "No Patch" ? "0" : level.levelPatch;
}
