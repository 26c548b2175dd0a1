using System.Globalization;
using BoardEngine.Levels;
using BoardEngine.Testing;

namespace Tools.LevelTool;

/// <summary>
/// Level tool. "check [dir] [games] [count]" checks that levels 1 to N are all there as readable files
/// (N the highest found, at least count, which defaults to the number of shipped levels), then every
/// level-&lt;n&gt;.json of the folder (form, sizes, objectives reachable, protocol), and has the bot play
/// each one, reporting win rates; it fails when a level is missing or has a problem, a win rate of 0,
/// or a rate that jumps against the difficulty curve.
/// "generate [dir] [from to]" writes the shipped levels anew (all, or those from..to).
/// "chart [dir] [games] [out]" writes how hard each level is for the bot (games won, moves left) as a picture and a
/// table, by default docs/level-difficulty.svg and .md from 100 games per level.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "check";
        string dir = args.Length > 1 ? args[1] : Path.Combine(FindRoot(), "content", "levels");
        int games = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100;
        return command switch
        {
            "generate" => Generate(dir, args.Length > 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1,
                args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : LevelGenerator.LevelCount),
            "check" => Check(dir, games, args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : LevelGenerator.LevelCount),
            "chart" => DifficultyChart.Write(dir, args.Length > 2 ? games : 100,
                args.Length > 3 ? args[3] : Path.Combine(FindRoot(), "docs", "level-difficulty")),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: LevelTool check [dir] [games] [count] | LevelTool generate [dir] [from to] | LevelTool chart [dir] [games] [out]");
        return 2;
    }

    private static int Generate(string dir, int from, int to)
    {
        Directory.CreateDirectory(dir);
        for (int n = from; n <= to; n++)
        {
            var level = LevelGenerator.Build(n, Console.WriteLine);
            string path = Path.Combine(dir, $"level-{n}.json");
            File.WriteAllText(path + ".tmp", level.ToJson() + "\n");
            File.Move(path + ".tmp", path, overwrite: true);
        }
        return 0;
    }

    private static int Check(string dir, int games, int count)
    {
        if (!Directory.Exists(dir))
        {
            Console.WriteLine($"{dir}: no such folder");
            return 1;
        }
        var files = new List<(string Path, int Number)>();
        int failures = 0;
        foreach (string entry in Directory.GetFileSystemEntries(dir, "level-*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(entry);
            int? number = LevelNumber(name);
            if (number is null)
            {
                Console.WriteLine($"{name}: not a level file name (level-<n>.json, n from 1 without leading zeros)");
                failures++;
            }
            else if (Directory.Exists(entry))
            {
                Console.WriteLine($"{name}: a folder, not a file");
                failures++;
            }
            else
            {
                files.Add((entry, number.Value));
            }
        }
        files.Sort((a, b) => a.Number.CompareTo(b.Number));
        int last = Math.Max(count, files.Count == 0 ? 0 : files[^1].Number);
        var present = files.Select(f => f.Number).ToHashSet();
        for (int n = 1; n <= last; n++)
        {
            if (!present.Contains(n) && !Directory.Exists(Path.Combine(dir, $"level-{n}.json")))
            {
                Console.WriteLine($"level-{n}.json: missing");
                failures++;
            }
        }
        var rates = new List<double>();
        Console.WriteLine("| level | board | colours | moves | objectives | bot wins |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var (path, number) in files)
        {
            LevelFile level;
            try
            {
                level = LevelFile.Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
            {
                Console.WriteLine($"{Path.GetFileName(path)}: {(e is LevelFormatException ? "" : "cannot be read: ")}{e.Message}");
                failures++;
                continue;
            }
            var problems = LevelCheck.Problems(level);
            if (level.id != number)
                problems.Add($"id {level.id} in file level-{number}.json");
            if (problems.Count > 0)
            {
                foreach (var p in problems)
                    Console.WriteLine($"{Path.GetFileName(path)}: {p}");
                failures++;
                continue;
            }
            var summary = LevelPlayer.Play(level, games, 1);
            rates.Add(summary.WinRate);
            string goals = string.Join(", ", level.goalOrders!.Keys.Zip(level.goalOrders.Values, (k, v) => $"{k} {v}"));
            Console.WriteLine($"| {level.id} | {level.horizontalTileNum}x{level.verticalTileNum} | {level.colors} | {level.goalMoves} | {goals} | {summary.WinRate:P0} |");
            if (summary.Violations > 0)
            {
                Console.WriteLine($"  protocol: {summary.Violations} violations, first: {summary.FirstViolation}");
                failures++;
            }
            if (summary.Wins == 0)
            {
                Console.WriteLine($"  level {level.id} was never won in {games} games");
                failures++;
            }
        }
        // Gentle fall: averaged over five levels the rate never rises by much nor drops by much.
        for (int k = 5; k + 5 <= rates.Count; k += 5)
        {
            double before = rates.Skip(k - 5).Take(5).Average(), after = rates.Skip(k).Take(5).Average();
            if (after > before + 0.12 || after < before - 0.2)
            {
                Console.WriteLine($"  win rate jumps from {before:P0} (levels {k - 4}..{k}) to {after:P0} (levels {k + 1}..{k + 5})");
                failures++;
            }
        }
        Console.WriteLine($"{files.Count} level files, {failures} problems");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>n of "level-&lt;n&gt;.json" (n from 1, no sign, no leading zeros), else null.</summary>
    private static int? LevelNumber(string name)
    {
        const string prefix = "level-", suffix = ".json";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal))
            return null;
        string digits = name[prefix.Length..^suffix.Length];
        if (digits.Length is 0 or > 9 || digits[0] == '0' || !digits.All(char.IsAsciiDigit))
            return null;
        return int.Parse(digits, CultureInfo.InvariantCulture);
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
