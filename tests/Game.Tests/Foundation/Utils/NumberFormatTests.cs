/*
 * Checks how numbers become grouped text, for a culture passed by name and for the thread's
 * current one. Whole numbers and floats go through separate overloads, and floats lose their
 * fraction by rounding.
 */
using System.Globalization;
using Game.Foundation.Utils;

namespace Game.Tests.Foundation.Utils;

public class NumberFormatTests
{
    /// <summary>
    /// French culture data groups digits with a no-break space, which would not equal the plain
    /// space expected here, so the helper has to replace it.
    /// </summary>
    [Theory]
    [InlineData(1234567L, "en-US", "1,234,567")]
    [InlineData(1234567L, "de-DE", "1.234.567")]
    [InlineData(1234567L, "fr-FR", "1 234 567")]
    [InlineData(-5L, "en-US", "-5")]
    [InlineData(0L, "fr-FR", "0")]
    public void WholeNumbersAreGroupedWithOrdinarySpaces(long value, string culture, string expected)
    {
        Assert.Equal(expected, MathUtils.GetNumberInCultureFormat(value, culture));
    }

    [Theory]
    [InlineData(1234.6f, "en-US", "1,235")]
    [InlineData(0.4f, "en-US", "0")]
    [InlineData(98765.2f, "fr-FR", "98 765")]
    public void FractionsAreRounded(float value, string culture, string expected)
    {
        Assert.Equal(expected, MathUtils.GetNumberInCultureFormat(value, culture));
    }

    [Fact]
    public void TheCurrentCultureFormFollowsTheThreadCulture()
    {
        // The culture is ambient state, so it is restored in finally even when an assertion fails.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("12.000", MathUtils.GetNumberInCurrentCultureFormat(12000L));
            Assert.Equal("12.000", MathUtils.GetNumberInCurrentCultureFormat(12000f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
