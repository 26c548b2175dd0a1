/*
 * Plays the level files of a folder with the bot and charts the results as an SVG picture and a
 * Markdown table. Write drives the work: it reads levels 1, 2, 3 and on until a number is missing,
 * keeps one Row per level, then hands the same rows to Svg and Table, which only build strings.
 * Both files are written after the last level is played, so an unreadable level ends the run with
 * an earlier chart still in place.
 */
using System.Globalization;
using System.Text;
using BoardEngine.Levels;
using BoardEngine.Testing;

namespace Tools.LevelTool;

/// <summary>
/// How hard each shipped level is for the project's greedy bot: the share of games won and the moves a won game had
/// left, per level, written as a picture (SVG: bars for the wins, a line for the moves left) and a table beside it.
/// </summary>
public static class DifficultyChart
{
    public sealed record Row(int Level, int Moves, double WinRate, double MovesLeft);

    /// <summary>Plays every level-&lt;n&gt;.json of <paramref name="dir"/> <paramref name="games"/> times and writes
    /// <paramref name="outBase"/>.svg and .md; returns 1 when a file cannot be read.</summary>
    public static int Write(string dir, int games, string outBase)
    {
        var rows = new List<Row>();
        // No upper bound: the first gap ends the series. With files 1, 2 and 4 present, levels 1
        // and 2 are charted.
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(dir, $"level-{n}.json");
            if (!File.Exists(path))
                break;
            LevelFile level;
            try
            {
                level = LevelFile.Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{Path.GetFileName(path)}: {e.Message}");
                return 1;
            }
            // The check command passes the same last argument, 1, so with equal game counts both
            // make the same call.
            var summary = LevelPlayer.Play(level, games, 1);
            rows.Add(new Row(n, level.goalMoves, summary.WinRate, summary.MeanMovesLeft));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {n}: {summary.WinRate:P0} won, {summary.MeanMovesLeft:F1} moves left"));
        }
        // GetFullPath comes first because a bare name such as "chart" has an empty directory part,
        // which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outBase))!);
        WriteFile(outBase + ".svg", Svg(rows, games));
        WriteFile(outBase + ".md", Table(rows, games, Path.GetFileName(outBase) + ".svg"));
        return 0;
    }

    private static void WriteFile(string path, string text)
    {
        // The text goes to a neighbouring .tmp file first, so a write that fails midway leaves the
        // earlier file whole.
        File.WriteAllText(path + ".tmp", text);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    public static string Svg(IReadOnlyList<Row> rows, int games)
    {
        const int left = 50, top = 30, height = 220, bar = 8;
        int width = left + rows.Count * bar + 60;
        // Top of the right scale: the largest mean rounded up to a multiple of 5, so 7.2 gives 10.
        // The minimum of 1 prevents a division by zero further down when no moves were left, and
        // the Count test is needed because Max throws on an empty list.
        double maxLeft = Math.Max(1, rows.Count == 0 ? 1 : Math.Ceiling(rows.Max(r => r.MovesLeft) / 5) * 5);
        var svg = new StringBuilder();
        // A decimal comma from the system's culture would break the coordinates, hence the
        // invariant culture.
        string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{top + height + 50}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"11\">\n");
        svg.Append(CultureInfo.InvariantCulture, $"<rect width=\"100%\" height=\"100%\" fill=\"#fff8ee\"/>\n<text x=\"{left}\" y=\"18\" fill=\"#5a3a22\">Bot games won (bars, left scale) and moves left in a won game (line, right scale), {games} games per level</text>\n");
        for (int p = 0; p <= 100; p += 25)
        {
            // SVG's y grows downwards, so values are subtracted from the bottom edge at 250: 25 %
            // lies at 250 - 55 = 195.
            double y = top + height - height * p / 100.0;
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{left}\" x2=\"{left + rows.Count * bar}\" y1=\"{F(y)}\" y2=\"{F(y)}\" stroke=\"#e6d3bd\"/><text x=\"{left - 6}\" y=\"{F(y + 4)}\" text-anchor=\"end\" fill=\"#5a3a22\">{p} %</text>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{left + rows.Count * bar + 6}\" y=\"{F(y + 4)}\" fill=\"#2f6f8f\">{F(maxLeft * p / 100)}</text>\n");
        }
        var line = new StringBuilder();
        for (int i = 0; i < rows.Count; i++)
        {
            double x = left + i * bar, h = height * rows[i].WinRate;
            svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{F(x + 1)}\" y=\"{F(top + height - h)}\" width=\"{bar - 2}\" height=\"{F(h)}\" fill=\"#e9855a\"/>");
            // The path starts with M and goes on with L; 5 moves left on a scale of 10 gives y =
            // 250 - 110 = 140.
            line.Append(i == 0 ? "M" : " L").Append(F(x + bar / 2.0)).Append(',').Append(F(top + height - height * rows[i].MovesLeft / maxLeft));
            if (rows[i].Level % 10 == 0 || rows[i].Level == 1)
                svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{F(x + bar / 2.0)}\" y=\"{top + height + 14}\" text-anchor=\"middle\" fill=\"#5a3a22\">{rows[i].Level}</text>");
            svg.Append('\n');
        }
        svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{line}\" fill=\"none\" stroke=\"#2f6f8f\" stroke-width=\"1.5\"/>\n");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{left + rows.Count * bar / 2}\" y=\"{top + height + 32}\" text-anchor=\"middle\" fill=\"#5a3a22\">level</text>\n</svg>\n");
        return svg.ToString();
    }

    public static string Table(IReadOnlyList<Row> rows, int games, string picture)
    {
        var md = new StringBuilder("# How hard each level is\n\n");
        md.Append(CultureInfo.InvariantCulture, $"Written by `dotnet run -c Release --project tools/LevelTool -- chart`: the greedy bot plays every shipped level {games} times.\n\n");
        md.Append("![Bot games won and moves left per level](").Append(picture).Append(")\n\n| level | moves | games won | moves left in a won game |\n|---|---|---|---|\n");
        // P0 multiplies by 100 itself, so WinRate stays a share from 0 to 1: 0.95 prints as 95 %.
        foreach (var r in rows)
            md.Append(CultureInfo.InvariantCulture, $"| {r.Level} | {r.Moves} | {r.WinRate:P0} | {r.MovesLeft:F1} |\n");
        return md.ToString();
    }
}
