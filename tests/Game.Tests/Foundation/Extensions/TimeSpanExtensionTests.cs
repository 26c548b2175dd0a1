/*
 * Checks how TimeSpan values are turned into text by ToReadableString and its localised form. The
 * arguments choose plural endings, the least and greatest number of parts, the separator, a text
 * for each unit and the number format. The class shares an xUnit collection with other tests of
 * static state because the last test replaces the global translation hook.
 */
using Game.Foundation.Extensions;

namespace Game.Tests.Foundation.Extensions;

[Collection(FoundationStatics.Name)]
public class TimeSpanExtensionTests
{
    /// <summary>
    /// Two is both the minimum and the maximum, so exactly two parts appear, beginning at the
    /// largest unit that is not zero but no lower than minutes.
    /// </summary>
    private static string LivesTimer(TimeSpan span) => span.ToReadableString(false, 2, 2, ":", "", "", "", "", "00");

    private static string ShortUnits(TimeSpan span) => span.ToReadableString(false, 2, 2, " ", "d", "h", "m", "s", "00");

    [Theory]
    [InlineData(0, 0, 4, 5, "04:05")]
    [InlineData(0, 1, 2, 3, "01:02")]
    [InlineData(0, 0, 0, 0, "00:00")]
    [InlineData(1, 0, 0, 7, "01:00")]
    [InlineData(0, 0, 29, 59, "29:59")]
    public void LivesTimerShowsTwoParts(int days, int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, LivesTimer(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Theory]
    [InlineData(0, 29, 5, "29m 05s")]
    [InlineData(1, 5, 3, "01h 05m")]
    [InlineData(0, 0, 0, "00m 00s")]
    public void UnitTextsFollowEachNumber(int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, ShortUnits(new TimeSpan(hours, minutes, seconds)));
    }

    /// <summary>
    /// Only numbers above one take the plural "s", so zero reads "0 day". The minimum adds larger
    /// units in front: 5 seconds with a minimum of 2 gives "0 minute, 5 seconds", even though the
    /// maximum is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 4, "0 second")]
    [InlineData(2, 0, 0, 0, 0, 4, "2 days, 0 hour, 0 minute, 0 second")]
    [InlineData(1, 0, 0, 5, 0, 2, "1 day, 0 hour")]
    [InlineData(0, 1, 30, 0, 0, 1, "1 hour")]
    [InlineData(0, 0, 2, 0, 0, 4, "2 minutes, 0 second")]
    [InlineData(0, 0, 0, 5, 4, 4, "0 day, 0 hour, 0 minute, 5 seconds")]
    [InlineData(0, 0, 0, 5, 2, 0, "0 minute, 5 seconds")]
    public void PluralEndingsMinimumsAndMaximums(int days, int hours, int minutes, int seconds, int min, int max, string expected)
    {
        var span = new TimeSpan(days, hours, minutes, seconds);

        Assert.Equal(expected, span.ToReadableString(true, min, max, ", ", " day", " hour", " minute", " second", "0"));
    }

    [Fact]
    public void AnEmptyResultIsZeroAndTheSecondsText()
    {
        // With a minimum of 0 and nothing to show, the result is a plain "0" plus the seconds
        // text; the "00" format is not applied.
        Assert.Equal("0 s", TimeSpan.Zero.ToReadableString(false, 0, 4, ":", "d", "h", "m", " s", "00"));
    }

    [Fact]
    public void NegativeDurationsPrintSignedNumbers()
    {
        // Each component of a negative TimeSpan is negative, so the sign appears on both numbers.
        Assert.Equal("-04:-05", LivesTimer(-new TimeSpan(0, 4, 5)));
    }

    [Fact]
    public void TheLocalisedFormPutsThePrefixBeforeEachTranslatedTerm()
    {
        // The hook is static, so it is saved here and put back in finally; otherwise a failed
        // assertion would leave the fake translation in place for later tests.
        var translate = LocalizationHooks.Translate;
        try
        {
            LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = term => term == "DaysShort" ? "d" : term == "HoursShort" ? "h" : term });

            // The maximum of 1 keeps the days and drops the 3 hours.
            string text = new TimeSpan(2, 3, 0, 0).ToReadableStringLocalized(1, 1, " ", " ", "DaysShort", "HoursShort", "MinutesShort", "SecondsShort", "0");

            Assert.Equal("2 d", text);
        }
        finally
        {
            LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = translate });
        }
    }
}
