/*
 * Checks the conversion between DateTime and whole Unix seconds in both directions, and the
 * conversion of a bool to 1 or 0 as number and text.
 */
using Game.Foundation.Extensions;

namespace Game.Tests.Foundation.Extensions;

public class TimeAndFlagTests
{
    /// <summary>
    /// The first and last rows fix the rounding: 1.9 seconds after the epoch gives 1, and 1.5
    /// seconds before it gives -1, where rounding down would give -2.
    /// </summary>
    public static TheoryData<DateTime, long> Timestamps => new()
    {
        { new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Utc), 1 },
        { DateTime.UnixEpoch, 0 },
        { new DateTime(2024, 2, 29, 12, 0, 0, DateTimeKind.Utc), 1709208000 },
        { new DateTime(1969, 12, 31, 23, 59, 58, 500, DateTimeKind.Utc), -1 },
    };

    [Theory]
    [MemberData(nameof(Timestamps))]
    public void UnixTimestampsAreWholeSecondsTruncatedTowardZero(DateTime dateTime, long seconds)
    {
        Assert.Equal(seconds, dateTime.ToUtcUnixTimestamp());
    }

    [Fact]
    public void SecondsSince1970BecomeAUtcDateTimeAndBack()
    {
        DateTime date = 1709208000L.ToUtcDateTime();

        Assert.Equal(new DateTime(2024, 2, 29, 12, 0, 0), date);
        // DateTime equality ignores Kind, so the comparison above would pass for a local time too
        // and Kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(1709208000L, date.ToUtcUnixTimestamp());
    }

    [Theory]
    [InlineData(true, 1, "1")]
    [InlineData(false, 0, "0")]
    public void FlagsBecomeOneOrZero(bool flag, int number, string text)
    {
        Assert.Equal(number, flag.ToInt());
        Assert.Equal(text, flag.ToIntToString());
    }
}
