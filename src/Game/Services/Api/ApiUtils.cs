namespace Game.Services.Api;

public static class ApiUtils
{
    /// <summary>Whole milliseconds from 1970-01-01 00:00 UTC to now.</summary>
    public static long GetEpochTimestamp() => ServiceEnvironment.UtcNow.ToUnixTimeMilliseconds();
}
