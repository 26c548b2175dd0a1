using System.Globalization;

namespace Engine.Video;

/// <summary>What a probe of a clip found: its picture size, frame rate and length.</summary>
public sealed record VideoInfo(int Width, int Height, double FrameRate, double Duration)
{
    /// <summary>The largest picture the player takes (each side), so a bad file cannot ask for any amount of memory.</summary>
    public const int MaxSide = 4096;

    /// <summary>Reads ffprobe's "key=value" lines (width, height, r_frame_rate as "num/den", duration); null when a
    /// size or rate is missing or out of range.</summary>
    public static VideoInfo? Parse(string probeOutput)
    {
        int w = 0, h = 0;
        double rate = 0, duration = 0;
        foreach (var raw in probeOutput.Split('\n'))
        {
            var line = raw.Trim();
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            var key = line[..eq];
            var value = line[(eq + 1)..];
            switch (key)
            {
                case "width": int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out w); break;
                case "height": int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out h); break;
                case "r_frame_rate": rate = Rate(value); break;
                case "duration" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d > duration: duration = d; break;
            }
        }
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || !(rate > 0 && rate <= 240)) return null;
        return new VideoInfo(w, h, rate, duration);
    }

    private static double Rate(string value)
    {
        var parts = value.Split('/');
        if (parts.Length == 2 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double n)
            && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d > 0) return n / d;
        return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double r) ? r : 0;
    }
}
