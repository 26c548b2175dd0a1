using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Tools.LevelSheet;

/// <summary>
/// Level contact sheet: plays the first moments of every shipped level in the real window (under Xvfb when no
/// display is set), takes a screenshot once the board stands with the objectives banner gone, and lays the
/// shots out ten to a row, numbered, in one PNG.
///
///     dotnet run --project tools/LevelSheet -- [out.png] [from] [to] [jobs]
///
/// The program must be built first (dotnet build src/Desktop). Shots are kept beside the sheet in a "levels" folder.
/// </summary>
public static class Program
{
    // At most this many frames for a level to stand (the development road's "hud" stage ends the run once it does).
    private const int Frames = 3000;
    private const int Columns = 10;
    private const int CellWidth = 180;
    private const int CellHeight = 320;
    private const int Label = 22;

    public static int Main(string[] args)
    {
        string root = FindRoot();
        string output = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "level-sheet.png"));
        int last = Directory.GetFiles(Path.Combine(root, "content", "levels"), "level-*.json").Length;
        int from = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        int to = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : last;
        int jobs = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3;
        if (from < 1 || to < from)
        {
            Console.Error.WriteLine("usage: LevelSheet [out.png] [from] [to] [jobs]");
            return 2;
        }
        string shots = Path.Combine(Path.GetDirectoryName(output)!, "levels");
        Directory.CreateDirectory(shots);
        var failed = new List<int>();
        Parallel.For(from, to + 1, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, n =>
        {
            if (!Shoot(root, n, Path.Combine(shots, $"level-{n}.png")))
            {
                lock (failed)
                    failed.Add(n);
            }
        });
        Compose(shots, from, to, output);
        Console.WriteLine($"{output}: levels {from} to {to}" + (failed.Count > 0 ? $", no shot of {string.Join(", ", failed.Order())}" : ""));
        return failed.Count == 0 ? 0 : 1;
    }

    // One run of the program on the level, in a data folder of its own.
    private static bool Shoot(string root, int level, string shot)
    {
        string data = Directory.CreateTempSubdirectory("level-sheet-").FullName;
        try
        {
            File.Delete(shot);
            var start = new ProcessStartInfo { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
            bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            if (!display)
            {
                start.FileName = "xvfb-run";
                foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24" })
                    start.ArgumentList.Add(a);
                start.ArgumentList.Add("dotnet");
            }
            else
            {
                start.FileName = "dotnet";
            }
            foreach (string a in new[] { "run", "--no-build", "--project", Path.Combine(root, "src", "Desktop"), "--",
                "--dev", "--level", level.ToString(CultureInfo.InvariantCulture), "--stage", "hud", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                "--screenshot", shot, "--data-dir", data })
                start.ArgumentList.Add(a);
            using Process process = Process.Start(start)!;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                return false;
            }
            return process.ExitCode == 0 && File.Exists(shot);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Compose(string shots, int from, int to, string output)
    {
        int count = to - from + 1;
        int rows = (count + Columns - 1) / Columns;
        Image sheet = Raylib.GenImageColor(Columns * CellWidth, rows * (CellHeight + Label), new Color(40, 30, 24, 255));
        for (int n = from; n <= to; n++)
        {
            int i = n - from;
            int x = i % Columns * CellWidth;
            int y = i / Columns * (CellHeight + Label);
            Digits.Draw(ref sheet, n, x + 6, y + 4, 3, new Color(255, 245, 225, 255));
            string shot = Path.Combine(shots, $"level-{n}.png");
            if (!File.Exists(shot))
            {
                Raylib.ImageDrawRectangle(ref sheet, x + 4, y + Label, CellWidth - 8, CellHeight - 4, new Color(232, 74, 53, 255));
                continue;
            }
            Image image = Raylib.LoadImage(shot);
            Raylib.ImageResize(ref image, CellWidth - 4, CellHeight - 4);
            Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, image.Width, image.Height),
                new Rectangle(x + 2, y + Label, image.Width, image.Height), Color.White);
            Raylib.UnloadImage(image);
        }
        Raylib.ExportImage(sheet, output);
        Raylib.UnloadImage(sheet);
    }

    private static string FindRoot()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Game.slnx")))
                return dir;
        }
        for (string? dir = Environment.CurrentDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Game.slnx")))
                return dir;
        }
        throw new DirectoryNotFoundException("no Game.slnx above the tool or the current folder");
    }
}
