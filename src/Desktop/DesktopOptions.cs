using System.Globalization;

namespace Desktop;

/// <summary>The program's command line: --frames N, --screenshot FILE, --data-dir DIR, --dev.</summary>
public sealed record DesktopOptions(int Frames, string? ScreenshotPath, string? DataDirectory, bool Dev)
{
    public const string Usage = "usage: Desktop [--frames N] [--screenshot FILE] [--data-dir DIR] [--dev]";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad option.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        int frames = -1;
        string? shot = null, data = null;
        bool dev = false;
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
                default: throw new ArgumentException("Unknown option '" + args[i] + "'. " + Usage);
            }
        }
        return new DesktopOptions(frames, shot, data, dev);
    }

    /// <summary>The stored-data folder: --data-dir, else the user's local data folder.</summary>
    public string ResolveDataDirectory() => DataDirectory is { } d
        ? Path.GetFullPath(d)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "BistroBloom");
}
