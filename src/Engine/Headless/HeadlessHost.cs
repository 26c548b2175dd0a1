using System.Diagnostics;
using Engine.Hosting;

namespace Engine.Headless;

/// <summary>
/// An engine host for tests and benchmarks: each frame first advances the manual clock by <see cref="FrameDelta"/>
/// (default 1/60 s), then runs the frame. Dispose it at the end of the test.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(HostOptions? options = null, double frameDelta = 1.0 / 60.0) : this(new HeadlessPlatform(), options, frameDelta) { }

    private HeadlessHost(HeadlessPlatform platform, HostOptions? options, double frameDelta) : base(platform, options)
    {
        Headless = platform;
        FrameDelta = frameDelta;
    }

    public HeadlessPlatform Headless { get; }

    /// <summary>Clock seconds added before each frame.</summary>
    public double FrameDelta { get; set; }

    /// <summary>Advances the clock and runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Headless.ManualClock.Advance(FrameDelta);
            RunFrame();
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds (checked before each frame) and returns the
    /// number of frames stepped; throws when it still does not hold after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i < maxFrames) Step();
        }
        throw new TimeoutException("StepUntil: " + (what ?? "the condition") + " did not hold within " + maxFrames + " frames.");
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (checked before each frame), pausing a millisecond of real
    /// time after each while work runs on other threads (web replies from a loopback server, file reads) so that it can
    /// reach the dispatcher, and without a pause while nothing does (a wait for the clock alone, such as a save interval,
    /// takes its frames at once); throws when it still does not hold after <paramref name="realTimeLimit"/> of real time.
    /// </summary>
    public void StepUntil(Func<bool> condition, TimeSpan realTimeLimit, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > realTimeLimit)
                throw new TimeoutException("StepUntil: " + what + " did not happen within " + realTimeLimit.TotalSeconds + " s of real time.");
            Step();
            if (Threading.MainThreadDispatcher.OffThreadCount > 0)
                Thread.Sleep(1);
        }
    }
}
