namespace Game.Foundation.Extensions;

public static class LongExtension
{
    /// <summary>The UTC date-time 1970-01-01 00:00:00 plus <paramref name="unixDate"/> seconds.</summary>
    public static DateTime ToUtcDateTime(this long unixDate) => DateTime.UnixEpoch.AddSeconds(unixDate);
}
