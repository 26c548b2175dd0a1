using Game.Foundation.Collections;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

/// <summary>
/// Folds the board engine's map dump (the "c …" lines it sends between "mapdatabegin" and "mapdataend" after
/// "savemap") into a level: fresh star scores, the xf text and the four layer maps. Every other field is kept.
/// </summary>
public static class MapDump
{
    /// <summary>Star scores an edited level starts with: 999999 for each of the three stars.</summary>
    public const int UnsetStarScore = 999999;

    /// <summary>
    /// Writes the dump into <paramref name="level"/> and returns it. A line is split at single spaces after one space
    /// is appended, so a value that is not empty ends in one space. "c l&lt;k&gt; key words…" adds an entry to layer k;
    /// "c xf words…" replaces the xf text; other lines are skipped. A layer without lines becomes none. A key given
    /// twice in one layer keeps its last value.
    /// </summary>
    public static LevelData Fold(LevelData level, IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(lines);
        var layers = new StringStringDictionary?[4];
        string xf = "";
        foreach (string line in lines)
        {
            string[] words = (line + " ").Split(' ');
            if (words.Length < 2)
                continue;
            switch (words[1])
            {
                case "l1" or "l2" or "l3" or "l4":
                    int k = words[1][1] - '1';
                    layers[k] ??= new StringStringDictionary();
                    string key = words.Length > 2 ? words[2] : "";
                    layers[k]![key] = words.Length > 3 ? string.Join(' ', words, 3, words.Length - 3) : "";
                    break;
                case "xf":
                    xf = words.Length > 2 ? string.Join(' ', words, 2, words.Length - 2) : "";
                    break;
            }
        }
        level.starScores = new IntIntDictionary { [1] = UnsetStarScore, [2] = UnsetStarScore, [3] = UnsetStarScore };
        level.xf = xf;
        level.l1 = layers[0];
        level.l2 = layers[1];
        level.l3 = layers[2];
        level.l4 = layers[3];
        return level;
    }
}
