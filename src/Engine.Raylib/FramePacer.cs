using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Holds frames to the target rate in place of Raylib's own wait, polling input every millisecond meanwhile so that a
/// click or key tap shorter than a frame is latched by <see cref="RaylibInput"/> instead of lost in one poll.
/// </summary>
public sealed class FramePacer
{
    private readonly RaylibInput input;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long frameStartTicks;
    private long workStartTicks;

    public FramePacer(RaylibInput input) => this.input = input;

    private readonly Engine.Platform.FrameRateStepper stepper = new();

    /// <summary>Frames per second asked for; 0 or less runs unpaced. Frames that run late hold to half of it until
    /// they fit again (<see cref="Engine.Platform.FrameRateStepper"/>).</summary>
    public int TargetFrameRate { get => stepper.Target; set => stepper.Target = value; }

    /// <summary>The rate frames are held to now.</summary>
    public int HeldFrameRate => stepper.Rate;

    /// <summary>After the frame was presented (Raylib polled once): latch, then wait out the frame's time.</summary>
    public void AfterPresent()
    {
        input.Latch();
        stepper.Add(Stopwatch.GetElapsedTime(workStartTicks, clock.ElapsedTicks).TotalMilliseconds);
        int rate = stepper.Rate;
        if (rate > 0)
        {
            long due = frameStartTicks + Stopwatch.Frequency / rate;
            while (clock.ElapsedTicks < due)
            {
                long left = due - clock.ElapsedTicks;
                // Sleeping to within a quarter millisecond of the due time: spinning longer costs an idle screen
                // several percent of a core, and a frame a fraction of a millisecond late is not seen.
                if (left * 4000 > Stopwatch.Frequency) Thread.Sleep(1);
                else Thread.SpinWait(200);
                Raylib_cs.Raylib.PollInputEvents();
                input.Latch();
            }
            // A frame that ran long starts the next from now rather than rushing to catch up.
            frameStartTicks = System.Math.Max(due, clock.ElapsedTicks - Stopwatch.Frequency / rate);
        }
        else frameStartTicks = clock.ElapsedTicks;
        workStartTicks = clock.ElapsedTicks;
    }
}
