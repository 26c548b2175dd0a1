using System.Globalization;

namespace Game.Match3.Controller;

/// <summary>
/// Reading of the engine's analytics dumps: the objective positions of a "dumpobj" and the special matches and moves
/// made of a "dumpstatus" (word lists as the dispatcher split them, keyword and final empty word included).
/// </summary>
public static class AnalyticsDumps
{
    /// <summary>Every word after the keyword, through <see cref="ConvertDumpObj"/>, joined by single blanks; empty without a dump.</summary>
    public static string ObjectivePositions(string[]? dumpObjects)
    {
        if (dumpObjects is null)
            return string.Empty;
        var parts = new List<string>(dumpObjects.Length);
        for (int i = 1; i < dumpObjects.Length; i++)
        {
            if (dumpObjects[i].Length > 0)
                parts.Add(ConvertDumpObj(dumpObjects[i]));
        }
        return string.Join(' ', parts);
    }

    /// <summary>Each ':' as '.', each ',' as '_', each '#' as 'g'.</summary>
    public static string ConvertDumpObj(string text) => text.Replace(':', '.').Replace(',', '_').Replace('#', 'g');

    /// <summary>
    /// The status summary of a win: the count of special matches, their values joined by "_", and the moves made
    /// (budget − moves left), as decimal texts; "0", "", "0" without a status.
    /// </summary>
    public static string[] SpecialMovesDone(string[]? dumpStatus)
    {
        int count = 0;
        int movesLeftNow = 0;
        int budget = 0;
        var joined = new List<string>();
        if (dumpStatus is not null)
        {
            for (int i = 1; i < dumpStatus.Length; i++)
            {
                string word = dumpStatus[i];
                string[] parts = word.Split(':');
                string value = parts.Length > 1 ? parts[1] : string.Empty;
                if (word.Contains("match", StringComparison.Ordinal) && !word.Contains("match3", StringComparison.Ordinal))
                {
                    joined.Add(value);
                    count += WholeOrZero(value);
                }
                else if (word.Contains("movecur", StringComparison.Ordinal))
                {
                    movesLeftNow = WholeOrZero(value);
                }
                else if (word.Contains("movemax", StringComparison.Ordinal))
                {
                    budget = WholeOrZero(value);
                }
            }
        }
        return [EngineWords.Text(count), string.Join('_', joined), EngineWords.Text(budget - movesLeftNow)];
    }

    private static int WholeOrZero(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
