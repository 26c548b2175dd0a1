using System.Diagnostics;
using System.Globalization;
using Engine.Drawing;

namespace Desktop;

/// <summary>What a run cost, for <c>--frame-cost</c>: the frames run and drawn, the process's CPU time and the wall
/// time since the first frame (or since <see cref="Mark"/>), printed as one line at exit (tools/FrameCost reads it).</summary>
public sealed class FrameCost
{
    private readonly DrawList list;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private int frames;
    private long skippedAtMark;
    private double cpuAtMark;

    public FrameCost(DrawList list) => this.list = list;

    /// <summary>Call once after each frame.</summary>
    public void Tick() => frames++;

    /// <summary>Counts from here on only (a stage's screen, once it stands).</summary>
    public void Mark()
    {
        frames = 0;
        skippedAtMark = list.FramesSkipped;
        cpuAtMark = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
        wall.Restart();
    }

    public string Summary()
    {
        double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds - cpuAtMark;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame cost: frames {frames} drawn {frames - (list.FramesSkipped - skippedAtMark)} cpu-ms {cpu:0} wall-ms {wall.Elapsed.TotalMilliseconds:0}");
    }
}
