namespace BoardEngine.Levels;

/// <summary>
/// The fields of a level file, by name and in the file's member order, over the map types of whoever holds the
/// level: the board engine's own <see cref="LevelFile"/> and the game's level record share this one list, one
/// reader (<see cref="LevelReader"/>) and one writer of engine lines (<see cref="LevelLines"/>). Every map keeps
/// the file's "_keys" order, which is the order of the engine lines made from it.
/// </summary>
/// <typeparam name="TTextMap">A map of text to text (flags, the four layers, specials).</typeparam>
/// <typeparam name="TGoalMap">A map of objective key to count.</typeparam>
/// <typeparam name="TStarMap">A map of star number to score.</typeparam>
public abstract class LevelRecord<TTextMap, TGoalMap, TStarMap>
    where TTextMap : class, ICollection<KeyValuePair<string, string>>, new()
    where TGoalMap : class, ICollection<KeyValuePair<string, int>>, new()
    where TStarMap : class, ICollection<KeyValuePair<int, int>>, new()
{
    /// <summary>Side length the level lines may describe: the board reveal covers cells with x + y up to 19.</summary>
    private const int MaxDiagonal = 19;

    public int id;
    public string levelType = "Unnamed_0";
    public string gameplay = "Gameplay_0";
    public int horizontalTileNum;
    public int verticalTileNum;
    public TTextMap? flags;
    public TGoalMap? goalOrders;
    public int[]? semtOffset;
    public int[]? semtmoveadd;
    public int[]? semtmoveaddHard;
    public string[]? tutorials = ["no_tutorials"];
    public int semtfunnelstart;
    public int semtfunnelend;
    public int semtbegin;
    public int emtindex;
    public string? levelPatch;
    public int goalMoves;
    public TStarMap? starScores;
    public int colors;
    public int quorvin;
    public TTextMap? l1;
    public TTextMap? l2;
    public TTextMap? l3;
    public TTextMap? l4;
    public string? xf;
    public TTextMap? spec;

    /// <summary>
    /// Why this level cannot be turned into engine lines, or null when it can: a board size outside 1 × 1 .. the
    /// reveal's reach, a missing objective, star, first-layer or extra-moves offset table, a map key that is not
    /// one word or stands twice, or a text with control characters (which would break the line protocol).
    /// </summary>
    public string? FindProblem()
    {
        if (horizontalTileNum < 1 || verticalTileNum < 1 || horizontalTileNum + verticalTileNum - 2 > MaxDiagonal)
            return "board size " + LevelLines.Num(horizontalTileNum) + "x" + LevelLines.Num(verticalTileNum) + " is not playable";
        if (semtOffset is not { Length: > 0 })
            return "\"semtOffset\" is missing or empty";
        if (goalOrders is not { Count: > 0 })
            return "\"goalOrders\" is missing or empty";
        if (starScores is null)
            return "\"starScores\" is missing";
        if (l1 is not { Count: > 0 })
            return "\"l1\" is missing or empty";
        var goalKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, int> goal in goalOrders)
        {
            if (!IsWord(goal.Key))
                return "objective key \"" + goal.Key + "\" is not one word";
            if (!goalKeys.Add(goal.Key))
                return "objective key \"" + goal.Key + "\" stands twice";
        }
        var stars = new HashSet<int>();
        foreach (KeyValuePair<int, int> star in starScores)
            if (!stars.Add(star.Key))
                return "star " + LevelLines.Num(star.Key) + " stands twice";
        string? mapProblem = CheckMap("flags", flags, keysAreWords: false) ?? CheckMap("l1", l1, true) ?? CheckMap("l2", l2, true)
            ?? CheckMap("l3", l3, true) ?? CheckMap("l4", l4, true) ?? CheckMap("spec", spec, true);
        if (mapProblem is not null)
            return mapProblem;
        if (xf is not null && HasControl(xf))
            return "\"xf\" holds control characters";
        return null;
    }

    private static string? CheckMap(string name, TTextMap? map, bool keysAreWords)
    {
        if (map is null)
            return null;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, string> pair in map)
        {
            if (keysAreWords ? !IsWord(pair.Key) : HasControl(pair.Key))
                return "\"" + name + "\" key \"" + pair.Key + "\" is not one word";
            if (!keys.Add(pair.Key))
                return "\"" + name + "\" key \"" + pair.Key + "\" stands twice";
            if (pair.Value is null || HasControl(pair.Value))
                return "\"" + name + "\" value of \"" + pair.Key + "\" is missing or holds control characters";
        }
        return null;
    }

    private static bool IsWord(string text) => text.Length > 0 && !text.Contains(' ') && !HasControl(text);

    private static bool HasControl(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c))
                return true;
        return false;
    }
}
