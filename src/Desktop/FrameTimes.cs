using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>The window's frame times (from one frame's end to the next's), for the development summary at exit.</summary>
public sealed class FrameTimes
{
    private readonly List<double> milliseconds = new(4096);
    private long last = Stopwatch.GetTimestamp();

    /// <summary>Call once after each frame.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        milliseconds.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    /// <summary>The median and the 99th percentile of the frame times, leaving out the first frames of start-up.</summary>
    public string Summary()
    {
        var steady = milliseconds.Count > 20 ? milliseconds.Skip(10).ToList() : [.. milliseconds];
        if (steady.Count == 0)
            return "frame times: no frames";
        steady.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"frame times over {steady.Count} frames: median {Percentile(steady, 0.5):0.00} ms, 99th percentile {Percentile(steady, 0.99):0.00} ms");
    }

    /// <summary>The value below which the share <paramref name="p"/> of the sorted values lies (nearest rank).</summary>
    public static double Percentile(List<double> sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
