using System.Globalization;

namespace Desktop;

/// <summary>The program's command line: --frames N, --screenshot FILE, --data-dir DIR, --dev, --backend URL, and in
/// development mode --level N (straight into a level) or --scene NAME (straight into a development scene); --frame-cost
/// prints the process's CPU time and the frames drawn at exit (--count-from N: of the frames from the Nth on),
/// --draw-every-frame draws frames that changed nothing too;
/// --window WxH opens the window at that size; --stage NAME (with --level) leads the development road to one screen;
/// --draw-whole draws every frame whole instead of the regions that changed; --check-regions DIR draws each frame drawn
/// by regions whole too, compares the two pictures and reports the largest difference at exit (the worst pair in DIR).</summary>
public sealed record DesktopOptions(int Frames, string? ScreenshotPath, string? DataDirectory, bool Dev, Uri? BackendAddress = null, int? Level = null, string? Scene = null,
    bool FrameCost = false, bool DrawEveryFrame = false, int Width = 540, int Height = 960, string? Stage = null, bool DrawWhole = false, string? CheckRegions = null, int CountFrom = 0)
{
    public const string Usage = "usage: Desktop [--frames N] [--screenshot FILE] [--data-dir DIR] [--dev] [--backend URL] [--level N] [--scene NAME] [--stage NAME] [--window WxH] [--frame-cost] [--count-from N] [--draw-every-frame] [--draw-whole] [--check-regions DIR]";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad option.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        int frames = -1;
        string? shot = null, data = null;
        bool dev = false;
        Uri? backend = null;
        int? level = null;
        string? scene = null;
        bool frameCost = false, drawEveryFrame = false, drawWhole = false;
        string? checkRegions = null;
        int width = 540, height = 960, countFrom = 0;
        string? stage = null;
        for (int i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException(args[i] + " needs a value. " + Usage);
            switch (args[i])
            {
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                        throw new ArgumentException("--frames wants a whole number of at least 1, not '" + text + "'.");
                    break;
                case "--screenshot": shot = Value(); break;
                case "--data-dir": data = Value(); break;
                case "--dev": dev = true; break;
                case "--frame-cost": frameCost = true; break;
                case "--count-from":
                    var start = Value();
                    if (!int.TryParse(start, NumberStyles.None, CultureInfo.InvariantCulture, out countFrom))
                        throw new ArgumentException("--count-from wants a frame number, not '" + start + "'.");
                    break;
                case "--draw-every-frame": drawEveryFrame = true; break;
                case "--draw-whole": drawWhole = true; break;
                case "--check-regions": checkRegions = Value(); break;
                case "--scene": scene = Value(); break;
                case "--stage": stage = Value(); break;
                case "--window":
                    var size = Value();
                    string[] parts = size.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
                        || width is < 240 or > 8192 || height is < 240 or > 8192)
                        throw new ArgumentException("--window wants a size such as 540x960, each side from 240 to 8192, not '" + size + "'.");
                    break;
                case "--backend":
                    var url = Value();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out backend) || (backend.Scheme != Uri.UriSchemeHttp && backend.Scheme != Uri.UriSchemeHttps))
                        throw new ArgumentException("--backend wants an absolute http or https address, not '" + url + "'.");
                    break;
                case "--level":
                    var number = Value();
                    if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        throw new ArgumentException("--level wants a level number of at least 1, not '" + number + "'.");
                    level = n;
                    break;
                default: throw new ArgumentException("Unknown option '" + args[i] + "'. " + Usage);
            }
        }
        if (level is not null && !dev)
            throw new ArgumentException("--level is a development option; add --dev.");
        if (scene is not null && !dev) throw new ArgumentException("--scene is a development option; add --dev. " + Usage);
        if (countFrom > 0 && !frameCost) throw new ArgumentException("--count-from counts for --frame-cost; add it. " + Usage);
        if (stage is not null && level is null) throw new ArgumentException("--stage leads the development road: add --dev --level N. " + Usage);
        return new DesktopOptions(frames, shot, data, dev, backend, level, scene, frameCost, drawEveryFrame, width, height, stage, drawWhole, checkRegions, countFrom);
    }

    /// <summary>The stored-data folder: --data-dir, else the user's local data folder.</summary>
    public string ResolveDataDirectory() => DataDirectory is { } d
        ? Path.GetFullPath(d)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "BistroBloom");
}
