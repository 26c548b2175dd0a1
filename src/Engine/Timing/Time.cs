namespace Engine.Timing;

/// <summary>
/// Frame time, read-only outside the host. The host reads its clock once at the start of each frame:
/// unscaled values follow the clock; scaled values advance by the unscaled delta (capped at
/// <see cref="maximumDeltaTime"/>) times <see cref="timeScale"/>. Main thread only.
/// </summary>
public static class Time
{
    private static double realStart;
    private static bool smoothSeeded;

    /// <summary>Scaled seconds since the host started, as of this frame.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    /// <summary>Scaled seconds the last frame took.</summary>
    public static float deltaTime { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>A smoothed scaled delta (exponential average over recent frames).</summary>
    public static float smoothDeltaTime { get; private set; }

    /// <summary>Real seconds since the host started, read from the clock at the moment of the call.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => Clock is null ? 0 : Clock.Seconds - realStart;

    /// <summary>Frames started since the host started; 1 during the first frame.</summary>
    public static int frameCount { get; private set; }

    /// <summary>Speed of scaled time; 0 pauses it. Negative values are refused.</summary>
    public static float timeScale
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "timeScale must be 0 or more.");
    } = 1f;

    /// <summary>Cap on one frame's scaled delta, so a stall does not make game time jump.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>True during the end-of-frame phase.</summary>
    internal static bool inEndOfFrame { get; set; }

    internal static IClock? Clock { get; private set; }

    internal static void Reset(IClock clock)
    {
        Clock = clock;
        realStart = clock.Seconds;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        smoothDeltaTime = 0;
        frameCount = 0;
        timeScale = 1f;
        maximumDeltaTime = 1f / 3f;
        smoothSeeded = false;
        inEndOfFrame = false;
    }

    internal static void BeginFrame()
    {
        double now = Clock!.Seconds - realStart;
        double unscaled = System.Math.Max(0, now - unscaledTimeAsDouble);
        unscaledTimeAsDouble = now;
        unscaledDeltaTime = (float)unscaled;
        double scaled = System.Math.Min(unscaled, maximumDeltaTime) * timeScale;
        deltaTime = (float)scaled;
        timeAsDouble += scaled;
        smoothDeltaTime = smoothSeeded ? smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f : deltaTime;
        smoothSeeded = true;
        frameCount++;
    }
}
