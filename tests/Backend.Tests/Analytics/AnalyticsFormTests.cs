/*
 * Checks how AnalyticsForm.Parse handles percent escapes: text that cannot be decoded ends in a
 * ProtocolException with status 400, and valid text yields decoded fields.
 */
using Backend.Analytics;
using Backend.Protocol;

namespace Backend.Tests.Analytics;

public sealed class AnalyticsFormTests
{
    /// <summary>
    /// Covers non-hex digits (%zz, %g1), escapes cut short (%4, b%) and bytes that are not UTF-8:
    /// %ED%A0%80 is a surrogate, %C3 lacks its second byte.
    /// </summary>
    [Theory]
    [InlineData("a=%zz")]
    [InlineData("a=%4")]
    [InlineData("a=b%")]
    [InlineData("%g1=b")]
    [InlineData("a=%ED%A0%80")]
    [InlineData("a=%C3")]
    [InlineData("a=%FF%FE")]
    public void AMalformedEscapeIsRefused(string body)
    {
        var error = Assert.Throws<ProtocolException>(() => AnalyticsForm.Parse(body));

        Assert.Equal(400, error.Status);
    }

    [Theory]
    [InlineData("a=Zo%C3%AB+x", "Zoë x")]
    [InlineData("a=%7B%22k%22%3A1%7D", "{\"k\":1}")]
    [InlineData("a=100%25", "100%")]
    [InlineData("a=%F0%9F%8D%B0", "🍰")]
    [InlineData("a=plain", "plain")]
    public void WellFormedEscapesDecode(string body, string value)
    {
        var field = Assert.Single(AnalyticsForm.Parse(body));

        Assert.Equal(("a", value), (field.Key, field.Value));
    }
}
