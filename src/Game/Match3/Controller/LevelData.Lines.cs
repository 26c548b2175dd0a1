using System.Globalization;
using System.Text;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

public sealed partial class LevelData
{
    /// <summary>Side length the level lines may describe: the board reveal covers cells with x + y up to 19.</summary>
    private const int maxDiagonal = 19;

    /// <summary>
    /// The ordered engine command lines that set a level up. Reads the stored extra-moves index and the churn
    /// counters and may change them; sends nothing. A level whose data cannot make lines (see <see cref="FindProblem"/>)
    /// fails with <see cref="InvalidDataException"/>.
    /// </summary>
    public static List<string> ParseLevelDataJson(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        string? problem = level.FindProblem();
        if (problem is not null)
            throw new InvalidDataException("Level " + level.id.ToString(CultureInfo.InvariantCulture) + " cannot be sent to the board engine: " + problem);

        var lines = new List<string>(32);
        lines.Add("init " + Num(level.horizontalTileNum) + " " + Num(level.verticalTileNum) + " 4");
        if (level.flags is not null)
            foreach (KeyValuePair<string, string> flag in level.flags)
                lines.Add(WithWords("flags", flag.Value));
        lines.Add("goal moves " + Num(level.goalMoves));
        lines.Add("emtoffset " + Num(level.semtOffset![^1]));
        lines.Add(ExtraMovesLine(level));
        lines.Add("emtfunnelstart " + Num(level.semtfunnelstart));
        lines.Add("emtfunnelend " + Num(level.semtfunnelend));
        lines.Add("emtbegin " + Num(level.semtbegin));
        foreach (KeyValuePair<string, int> goal in level.goalOrders!)
        {
            lines.Add(goal.Key switch
            {
                "gold" => "goal gold " + Num(goal.Value),
                "ghost" => "goal ghost auto",
                _ => "goal order " + goal.Key + " " + Num(goal.Value),
            });
        }
        foreach (KeyValuePair<int, int> star in level.starScores!)
            lines.Add("star" + Num(star.Key) + " " + Num(star.Value));
        lines.Add("colors " + Num(level.colors));
        lines.Add("quorvin " + Num(level.quorvin));
        AddLayer(lines, "l1", level.l1);
        AddLayer(lines, "l2", level.l2);
        AddLayer(lines, "l3", level.l3);
        AddLayer(lines, "l4", level.l4);
        lines.Add("xf " + (level.xf ?? string.Empty));
        if (level.spec is not null)
            foreach (KeyValuePair<string, string> entry in level.spec)
                lines.Add("spec " + entry.Key + " " + entry.Value);
        return lines;
    }

    /// <summary>
    /// Why this level cannot be turned into engine lines, or null when it can: a board size outside 1 ×1 .. the
    /// reveal's reach, a missing objective, star, first-layer or extra-moves offset table, a map key that is not
    /// one word, or a text with control characters (which would break the line protocol).
    /// </summary>
    public string? FindProblem()
    {
        if (horizontalTileNum < 1 || verticalTileNum < 1 || horizontalTileNum + verticalTileNum - 2 > maxDiagonal)
            return "board size " + Num(horizontalTileNum) + "x" + Num(verticalTileNum) + " is not playable";
        if (semtOffset is not { Length: > 0 })
            return "\"semtOffset\" is missing or empty";
        if (goalOrders is not { Count: > 0 })
            return "\"goalOrders\" is missing or empty";
        if (starScores is null)
            return "\"starScores\" is missing";
        if (l1 is not { Count: > 0 })
            return "\"l1\" is missing or empty";
        foreach (string key in goalOrders.Keys)
            if (!IsWord(key))
                return "objective key \"" + key + "\" is not one word";
        string? mapProblem = CheckMap("flags", flags, keysAreWords: false) ?? CheckMap("l1", l1, true) ?? CheckMap("l2", l2, true)
            ?? CheckMap("l3", l3, true) ?? CheckMap("l4", l4, true) ?? CheckMap("spec", spec, true);
        if (mapProblem is not null)
            return mapProblem;
        if (xf is not null && HasControl(xf))
            return "\"xf\" holds control characters";
        return null;
    }

    private static string? CheckMap(string name, Foundation.Collections.StringStringDictionary? map, bool keysAreWords)
    {
        if (map is null)
            return null;
        foreach (KeyValuePair<string, string> pair in map)
        {
            if (keysAreWords ? !IsWord(pair.Key) : HasControl(pair.Key))
                return "\"" + name + "\" key \"" + pair.Key + "\" is not one word";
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

    private static string ExtraMovesLine(LevelData level)
    {
        int[]? offers = level.semtmoveadd;
        if (offers is not { Length: > 0 })
        {
            Logger.LogWarning("The Emt index in Level Settings is empty!!!");
            return "emtmoveadd ";
        }
        int n;
        if (level.emtindex > 0 && level.emtindex < offers.Length)
        {
            n = offers[level.emtindex];
        }
        else
        {
            int index = SharedFunctions.GetNormalEmtIndex();
            if (index < 0 || index >= offers.Length)
            {
                index = offers.Length - 1;
                SharedFunctions.SetNormalEmtIndex(index);
            }
            n = offers[index];
            if (SharedFunctions.IsPredictedChurnLevel())
            {
                if (PredictedLevelId < 0)
                    RemainingPredictLevels = Match3Services.RemoteInt("number_of_predict_churn_levels", 5);
                else if (PredictedLevelId != level.id)
                    RemainingPredictLevels--;
                if (RemainingPredictLevels > 0)
                {
                    n = level.goalMoves;
                    PredictedLevelId = level.id;
                }
            }
        }
        return "emtmoveadd " + Num(n);
    }

    private static void AddLayer(List<string> lines, string layer, Foundation.Collections.StringStringDictionary? map)
    {
        if (map is null)
            return;
        foreach (KeyValuePair<string, string> entry in map)
            lines.Add(WithWords(layer + " " + entry.Key, entry.Value));
    }

    /// <summary>The head followed by each blank-separated word of the value, one blank before each.</summary>
    private static string WithWords(string head, string value)
    {
        var text = new StringBuilder(head, head.Length + value.Length + 1);
        foreach (string word in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            text.Append(' ').Append(word);
        return text.ToString();
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
