using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Sleeps to a point on a stopwatch in one go, to within a few tens of microseconds where the system can (Linux:
/// the kernel's monotonic clock, in nanoseconds); elsewhere in whole milliseconds, then a short spin for the rest.
/// </summary>
internal static class PreciseSleep
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc.so.6", EntryPoint = "nanosleep")]
    private static extern unsafe int NanoSleep(TimeSpec* wanted, TimeSpec* left);

    private static readonly bool native = OperatingSystem.IsLinux();

    /// <summary>Returns once <paramref name="clock"/> has reached <paramref name="dueTicks"/> (at once if it has).</summary>
    public static void Until(Stopwatch clock, long dueTicks)
    {
        while (true)
        {
            long left = dueTicks - clock.ElapsedTicks;
            if (left <= 0) return;
            if (native)
            {
                Sleep(left);
                continue;
            }
            // Whole milliseconds while more than one is left, then spinning out the last fraction.
            if (left * 1000 > Stopwatch.Frequency) Thread.Sleep(1);
            else Thread.SpinWait(50);
        }
    }

    private static unsafe void Sleep(long ticks)
    {
        long nanoseconds = (long)(ticks * (1e9 / Stopwatch.Frequency));
        var wanted = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        // Interrupted by a signal, it returns early: the caller's loop sleeps again for what is left.
        NanoSleep(&wanted, null);
    }
}
