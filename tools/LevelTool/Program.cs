using System.Globalization;
using BoardEngine.Levels;
using BoardEngine.Testing;

namespace Tools.LevelTool;

/// <summary>
/// Level tool. "check [dir] [games]" checks every level-&lt;n&gt;.json of the folder (form, sizes,
/// objectives reachable, protocol) and has the bot play each one, reporting win rates; it fails
/// when a level has a problem, a win rate of 0, or a rate that jumps against the difficulty curve.
/// "generate [dir] [from to]" writes the shipped levels anew (all, or those from..to).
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
            "check" => Check(dir, games),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: LevelTool check [dir] [games] | LevelTool generate [dir] [from to]");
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

    private static int Check(string dir, int games)
    {
        var files = Directory.GetFiles(dir, "level-*.json")
            .Select(f => (Path: f, Number: int.TryParse(Path.GetFileNameWithoutExtension(f)[6..], out int k) ? k : -1))
            .OrderBy(f => f.Number)
            .ToList();
        int failures = 0;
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
            catch (LevelFormatException e)
            {
                Console.WriteLine($"{Path.GetFileName(path)}: {e.Message}");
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

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
