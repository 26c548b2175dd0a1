using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tools.Screens;

/// <summary>
/// Screenshots of the game's screens at the three window sizes: each screen of <see cref="Shots.LevelFlow"/> is played
/// in the real window (under Xvfb when no display is set), in a data folder of its own, led there by the program's
/// development options (a development road stage ends the run once its screen stands), and written as a small PNG
/// (256 colours through ffmpeg when it is installed) with an index of them all.
///
///     dotnet build src/Desktop && dotnet run --project tools/Screens -- [out dir] [name ...] [--jobs N] [--main | --rooms]
///
/// With --main it takes the README's strip (<see cref="Shots.Main"/>, portrait only) into docs/screens/main instead,
/// with --rooms the rooms' notes' pictures (<see cref="Shots.Rooms"/>, at the three sizes) into docs/screens/rooms.
/// The default folder is docs/screens/level-flow; names pick some of the screens (all when none is given). A run that
/// does not reach its screen, or whose log holds an error, is reported and the tool ends with 1.
/// </summary>
public static class Program
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(5);

    public static int Main(string[] args)
    {
        string root = FindRoot();
        string output = Path.Combine(root, "docs", "screens", "level-flow");
        int jobs = 3;
        string? set = null;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int j) && j > 0)
                jobs = j;
            else if (args[i] is "--main" or "--rooms")
                set = args[i][2..];
            else if (i == 0 && (args[i].Contains('/') || args[i].Contains(Path.DirectorySeparatorChar)))
                output = Path.GetFullPath(args[i]);
            else
                names.Add(args[i]);
        }
        if (set is not null && output == Path.Combine(root, "docs", "screens", "level-flow"))
            output = Path.Combine(root, "docs", "screens", set);
        IReadOnlyList<Shot> chosen = set switch { "main" => Shots.Main, "rooms" => Shots.Rooms, _ => Shots.LevelFlow };
        IReadOnlyList<(int Width, int Height)> sizes = set == "main" ? [Shots.Sizes[0]] : Shots.Sizes;
        var shots = chosen.Where(s => names.Count == 0 || names.Contains(s.Name)).ToList();
        if (shots.Count == 0)
        {
            Console.Error.WriteLine("usage: Screens [out dir] [name ...] [--jobs N] [--main | --rooms]; the names are: " + string.Join(", ", chosen.Select(s => s.Name)));
            return 2;
        }
        Directory.CreateDirectory(output);
        var runs = shots.SelectMany(s => sizes.Select(size => (Shot: s, size.Width, size.Height))).ToList();
        var problems = new List<string>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, run =>
        {
            string file = Path.Combine(output, FileName(run.Shot, run.Width, run.Height));
            string? problem = Take(root, run.Shot, run.Width, run.Height, file);
            lock (problems)
            {
                Console.WriteLine((problem is null ? "ok   " : "FAIL ") + Path.GetFileName(file) + (problem is null ? "" : ": " + problem));
                if (problem is not null)
                    problems.Add(Path.GetFileName(file) + ": " + problem);
            }
        });
        if (set is null)
            WriteIndex(output, Shots.LevelFlow);
        Console.WriteLine(output + ": " + (runs.Count - problems.Count) + " of " + runs.Count + " pictures taken");
        return problems.Count == 0 ? 0 : 1;
    }

    private static string FileName(Shot shot, int width, int height) =>
        shot.Name + "-" + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture) + ".png";

    // One run of the program; null when the picture was taken and the log holds no error, else what went wrong.
    private static string? Take(string root, Shot shot, int width, int height, string file)
    {
        string data = Directory.CreateTempSubdirectory("screens-").FullName;
        string raw = Path.Combine(data, "shot.png");
        try
        {
            var start = new ProcessStartInfo { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                start.FileName = "xvfb-run";
                foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1280x24", "dotnet" })
                    start.ArgumentList.Add(a);
            }
            else
            {
                start.FileName = "dotnet";
            }
            foreach (string a in new[] { "run", "--no-build", "--project", Path.Combine(root, "src", "Desktop"), "--" })
                start.ArgumentList.Add(a);
            foreach (string a in shot.Options)
                start.ArgumentList.Add(a);
            foreach (string a in new[] { "--window", width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture),
                "--screenshot", raw, "--data-dir", Path.Combine(data, "game") })
                start.ArgumentList.Add(a);
            var log = new StringBuilder();
            using Process process = Process.Start(start)!;
            process.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (log) log.AppendLine(line); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (log) log.AppendLine(line); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(RunLimit))
            {
                process.Kill(entireProcessTree: true);
                return "no end within " + RunLimit.TotalMinutes + " minutes";
            }
            process.WaitForExit();
            string[] errors = log.ToString().Split('\n').Where(static l => l.Contains("[Error]", StringComparison.Ordinal)
                || l.Contains("Exception", StringComparison.Ordinal) || l.Contains("did not reach", StringComparison.Ordinal)).ToArray();
            if (process.ExitCode != 0 || !File.Exists(raw))
                return "exit code " + process.ExitCode + (errors.Length > 0 ? "; " + errors[0].Trim() : "");
            if (errors.Length > 0)
                return "the log holds " + errors[0].Trim();
            Shrink(raw, file);
            return null;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The picture in 256 colours (ffmpeg's palette of its own colours, no dithering): a fifth of the size, the same look.
    private static void Shrink(string raw, string file)
    {
        var start = new ProcessStartInfo { FileName = "ffmpeg", RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-loglevel", "error", "-y", "-i", raw, "-vf",
            "split[a][b];[a]palettegen=max_colors=256:stats_mode=single[p];[b][p]paletteuse=dither=none", file })
            start.ArgumentList.Add(a);
        try
        {
            using Process process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0 && File.Exists(file))
                return;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No ffmpeg: the picture is kept as the program wrote it.
        }
        File.Copy(raw, file, overwrite: true);
    }

    private static void WriteIndex(string output, IReadOnlyList<Shot> shots)
    {
        var text = new StringBuilder("# Screens of the level flow\n\nWritten by `dotnet run --project tools/Screens`; each at 540x960, 405x1200 and 720x405.\n");
        foreach (Shot shot in shots)
        {
            text.Append("\n## ").Append(shot.Name).Append("\n\n").Append(shot.Shows).Append("\n\n");
            foreach (var (w, h) in Shots.Sizes)
            {
                string name = FileName(shot, w, h);
                if (File.Exists(Path.Combine(output, name)))
                    text.Append("![").Append(shot.Name).Append(' ').Append(w).Append('x').Append(h).Append("](").Append(name).Append(") ");
            }
            text.Append('\n');
        }
        File.WriteAllText(Path.Combine(output, "README.md"), text.ToString());
    }

    private static string FindRoot()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (string? dir = start; dir is not null; dir = Path.GetDirectoryName(dir))
            {
                if (File.Exists(Path.Combine(dir, "Game.slnx")))
                    return dir;
            }
        }
        throw new DirectoryNotFoundException("no Game.slnx above the tool or the current folder");
    }
}
