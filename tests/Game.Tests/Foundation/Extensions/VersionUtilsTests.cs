/*
 * Checks VersionUtils, which compares dotted version texts number by number and converts them to
 * System.Version.
 */
using Game.Foundation.Extensions;

namespace Game.Tests.Foundation.Extensions;

public class VersionUtilsTests
{
    /// <summary>
    /// Compared as text, "1.2.10" would sort before "1.2.9". Missing components count as zero, and
    /// spaces around the text are ignored.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "1.2.9", 1)]
    [InlineData("1.2.9", "1.2.10", -1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("2", "1.99.99", 1)]
    [InlineData(" 1.0.3 ", "1.0.3", 0)]
    [InlineData("0.0.0", "0.0.1", -1)]
    [InlineData("1.2.3.4.5", "1.2.3.4.6", -1)]
    public void VersionsCompareByNumericComponents(string a, string b, int sign)
    {
        // Only the sign of Compare is relied on, not its size.
        Assert.Equal(sign, Math.Sign(VersionUtils.Compare(a, b)));
        Assert.Equal(sign >= 0, VersionUtils.IsAtLeast(a, b));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("1..2")]
    [InlineData("1.a")]
    [InlineData("-1.0")]
    [InlineData("v1.2")]
    public void TextThatIsNotADottedVersionIsRefusedClearly(string? text)
    {
        Assert.False(VersionUtils.TryParse(text, out _));
        var error = Assert.Throws<FormatException>(() => VersionUtils.Compare(text, "1.0"));
        Assert.Contains("dotted version", error.Message);
    }

    [Fact]
    public void ThePlatformFormFillsMissingComponentsWithZero()
    {
        // System.Version leaves omitted components at -1, so the zeros must be filled in. It holds
        // at most four, which is why five fail here although Compare accepts them.
        Assert.Equal(new Version(1, 2, 0, 0), VersionUtils.ToVersion("1.2"));
        Assert.Throws<FormatException>(() => VersionUtils.ToVersion("1.2.3.4.5"));
    }
}
