namespace Game.Foundation.Extensions;

public static class DateTimeExtension
{
    /// <summary>
    /// Whole seconds from 1970-01-01 00:00:00 to <paramref name="dateTime"/>, truncated toward zero. No time-zone
    /// conversion is made: pass a UTC date-time.
    /// </summary>
    public static long ToUtcUnixTimestamp(this DateTime dateTime) =>
        (dateTime.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
}
