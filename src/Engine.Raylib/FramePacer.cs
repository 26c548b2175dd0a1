using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Holds frames to the target rate in place of Raylib's own wait. The wait is one sleep to the frame's due time, then
/// one poll of input, so that the next frame sees what arrived meanwhile. Nothing is lost by not polling during the
/// wait: the window system queues its events, and a click or key tap whose press and release land in one poll is
/// still seen by <see cref="RaylibInput"/> (the server's raw button events, Raylib's queue of pressed keys). Waking
/// every millisecond to poll would cost an idle screen more than its own frame does.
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
            long period = Stopwatch.Frequency / rate;
            long due = frameStartTicks + period;
            if (clock.ElapsedTicks < due)
            {
                PreciseSleep.Until(clock, due);
                Raylib_cs.Raylib.PollInputEvents();
                input.Latch();
            }
            // A frame that ran long starts the next from now rather than rushing to catch up.
            frameStartTicks = System.Math.Max(due, clock.ElapsedTicks - period);
        }
        else frameStartTicks = clock.ElapsedTicks;
        workStartTicks = clock.ElapsedTicks;
    }
}
