using System.Globalization;
using System.Text;

namespace BoardEngine.Levels;

/// <summary>The one writer of a level's engine lines: the command lines that set a level up, in the board's order.</summary>
public static class LevelLines
{
    /// <summary>
    /// The level's lines in order. <paramref name="extraMoves"/> is the extra-moves offer to send (the holder of
    /// the level chooses it: see <see cref="LevelFile.ToLines"/> for the plain rule); null sends the bare keyword
    /// "emtmoveadd ". A level that cannot make lines (<see cref="LevelRecord{TTextMap, TGoalMap, TStarMap}.FindProblem"/>)
    /// fails with <see cref="LevelFormatException"/>.
    /// </summary>
    public static List<string> Write<TTextMap, TGoalMap, TStarMap>(LevelRecord<TTextMap, TGoalMap, TStarMap> level, int? extraMoves)
        where TTextMap : class, ICollection<KeyValuePair<string, string>>, new()
        where TGoalMap : class, ICollection<KeyValuePair<string, int>>, new()
        where TStarMap : class, ICollection<KeyValuePair<int, int>>, new()
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.FindProblem() is { } problem)
            throw new LevelFormatException("Level " + Num(level.id) + " cannot be sent to the board engine: " + problem);

        var lines = new List<string>(32) { "init " + Num(level.horizontalTileNum) + " " + Num(level.verticalTileNum) + " 4" };
        if (level.flags is not null)
            foreach (KeyValuePair<string, string> flag in level.flags)
                lines.Add(WithWords("flags", flag.Value));
        lines.Add("goal moves " + Num(level.goalMoves));
        lines.Add("emtoffset " + Num(level.semtOffset![^1]));
        lines.Add(extraMoves is { } n ? "emtmoveadd " + Num(n) : "emtmoveadd ");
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
    /// The offer a level fixes for itself: the element at <c>emtindex</c> when 0 &lt; emtindex &lt; the offers'
    /// length (0 always means "the player's stored index"); null when the level fixes none.
    /// </summary>
    public static int? FixedOffer(int[]? offers, int emtindex) =>
        offers is not null && emtindex > 0 && emtindex < offers.Length ? offers[emtindex] : null;

    /// <summary>A whole number as the lines write it.</summary>
    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void AddLayer(List<string> lines, string layer, IEnumerable<KeyValuePair<string, string>>? map)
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
}
