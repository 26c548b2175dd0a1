namespace Game.Services.Api;

public static class ApiUtils
{
    // The backend refuses a signature it has seen before, and two requests alike but for their time stamp (two
    // "time" reads in one frame) would sign the same text within one millisecond.
    private static long lastTimestamp;

    /// <summary>
    /// Whole milliseconds from 1970-01-01 00:00 UTC to now; never the same value twice in a run (a second call
    /// within the same millisecond answers the next one). Main thread only.
    /// </summary>
    public static long GetEpochTimestamp()
    {
        long now = ServiceEnvironment.UtcNow.ToUnixTimeMilliseconds();
        lastTimestamp = now > lastTimestamp ? now : lastTimestamp + 1;
        return lastTimestamp;
    }
}
