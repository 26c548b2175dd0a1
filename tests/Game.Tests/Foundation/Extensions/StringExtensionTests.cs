/*
 * Checks the string helpers for adding and cutting text, title-casing, splitting and parsing. The
 * parsers come in three forms: a yes-or-no check, a conversion that falls back to a default, and a
 * conversion that throws a FormatException. Parsing follows the current culture, so the
 * constructor sets the invariant culture for each test, Dispose puts the old one back, and one
 * test switches to German on purpose.
 */
using System.Globalization;
using Game.Foundation.Extensions;

namespace Game.Tests.Foundation.Extensions;

public sealed class StringExtensionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture that was
    /// active before the constructor replaces it.
    /// </summary>
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public StringExtensionTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = previous;

    /// <summary>
    /// When the prefix is already there, the flag decides: "abc" stays as it is with true and
    /// becomes "ababc" with false. An absent prefix is added even when the flag is true.
    /// </summary>
    [Theory]
    [InlineData("abc", "ab", true, "abc")]
    [InlineData("abc", "ab", false, "ababc")]
    [InlineData("c", "ab", true, "abc")]
    public void AddToStartSkipsAPresentPrefixOnlyWhenAsked(string str, string prefix, bool ignoreDuplicate, string expected)
    {
        Assert.Equal(expected, str.AddToStart(prefix, ignoreDuplicate));
    }

    [Theory]
    [InlineData("abc", "bc", true, "abc")]
    [InlineData("abc", "bc", false, "abcbc")]
    public void AddToEndSkipsAPresentSuffixOnlyWhenAsked(string str, string suffix, bool ignoreDuplicate, string expected)
    {
        Assert.Equal(expected, str.AddToEnd(suffix, ignoreDuplicate));
    }

    /// <summary>
    /// Counts are held between zero and the length: 5 on "abc" removes all three characters and -1
    /// removes none, so neither end throws.
    /// </summary>
    [Theory]
    [InlineData("abc", 5, "", "")]
    [InlineData("abc", -1, "abc", "abc")]
    [InlineData("abc", 1, "bc", "ab")]
    [InlineData("abc", 3, "", "")]
    public void RemovingCharactersClampsTheCount(string str, int count, string fromStart, string fromEnd)
    {
        Assert.Equal(fromStart, str.RemoveFromStart(count));
        Assert.Equal(fromEnd, str.RemoveFromEnd(count));
    }

    [Theory]
    [InlineData("pre_name_post", "pre_", "_post", "name_post", "pre_name")]
    [InlineData("name", "pre_", "_post", "name", "name")]
    public void RemovingAPrefixOrSuffixOnlyWhenPresent(string str, string prefix, string suffix, string withoutPrefix, string withoutSuffix)
    {
        // Both calls start from the same str, so each expected value has lost one end only.
        Assert.Equal(withoutPrefix, str.RemoveFromStart(prefix));
        Assert.Equal(withoutSuffix, str.RemoveFromEnd(suffix));
    }

    /// <summary>
    /// Null gives an empty string, not an exception, and later words keep their case.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("hello world", "Hello world")]
    [InlineData("élan", "Élan")]
    public void ToTitleCaseUpperCasesOnlyTheFirstCharacter(string? str, string expected)
    {
        Assert.Equal(expected, str.ToTitleCase());
    }

    [Theory]
    [InlineData("a,,b", ",", StringSplitOptions.None, 3)]
    [InlineData("a,,b", ",", StringSplitOptions.RemoveEmptyEntries, 2)]
    [InlineData("a::b::c", "::", StringSplitOptions.None, 3)]
    public void SplitCutsAtEverySeparator(string str, string separator, StringSplitOptions options, int pieces)
    {
        // Called by class name because string has its own Split with these parameters, and C#
        // prefers an instance method to an extension.
        Assert.Equal(pieces, StringExtension.Split(str, separator, options).Length);
        Assert.Equal(str.Split(separator).Length, StringExtension.Split(str, separator).Length);
    }

    /// <summary>
    /// "3000000000" is above int.MaxValue, 2147483647, so it is no int but still a float. " True "
    /// passes as a bool despite its spaces. The third flag is true when either the int or the bool
    /// check passes.
    /// </summary>
    [Theory]
    [InlineData("12", true, true, true)]
    [InlineData("-7", true, true, true)]
    [InlineData("2.5", false, true, false)]
    [InlineData(" True ", false, false, true)]
    [InlineData("12x", false, false, false)]
    [InlineData("", false, false, false)]
    [InlineData("3000000000", false, true, false)]
    public void IsParsersAnswerWithoutFailing(string str, bool isInt, bool isFloat, bool isIntOrBool)
    {
        Assert.Equal(isInt, str.IsInt());
        Assert.Equal(isFloat, str.IsFloat());
        Assert.Equal(isIntOrBool, str.IsInt() || str.IsBool());
    }

    [Fact]
    public void ParsersWithADefaultReturnItOnFailure()
    {
        Assert.Equal(7, "12x".ToInt(7));
        Assert.Equal(12, "12".ToInt(7));
        Assert.Equal(3000000000L, "3000000000".ToLong(0));
        Assert.Equal(-1L, "nope".ToLong(-1));
        Assert.True(" TRUE ".ToBool(false));
        // "yes" is not accepted as a bool, so this true is the default coming back; the line above
        // has false as its default and so proves real parsing.
        Assert.True("yes".ToBool(true));
        Assert.Equal(2.5f, "2.5".ToFloat(0f));
        // An extension method can be called on null, and here null counts as a failed parse.
        Assert.Equal(1f, ((string?)null).ToFloat(1f));
        Assert.Equal(new DateTime(2024, 3, 1, 12, 30, 0), "2024-03-01 12:30:00".ToDateTime(DateTime.MinValue));
        Assert.Equal(DateTime.MinValue, "soon".ToDateTime(DateTime.MinValue));
    }

    /// <summary>
    /// Each call is wrapped in an Action so that it throws inside Assert.Throws and not while the
    /// test data is being built. The text beside it is the type name expected in the message.
    /// </summary>
    public static TheoryData<Action, string> FailingParsers => new()
    {
        { () => "12x".ToInt(), "int" },
        { () => "3000000000".ToInt(), "int" },
        { () => "x".ToLong(), "long" },
        { () => "1".ToBool(), "bool" },
        { () => "1.2.3".ToFloat(), "float" },
        { () => "soon".ToDateTime(), "DateTime" },
    };

    [Theory]
    [MemberData(nameof(FailingParsers))]
    public void ThrowingParsersNameTheKindAndCarryTheStack(Action parse, string kind)
    {
        var error = Assert.Throws<FormatException>(parse);

        Assert.StartsWith($"String was not in a correct format ({kind}). StackTrace: ", error.Message);
        // The message carries the stack trace, which must name the class of the parser; only the
        // fixed text before the trace is compared exactly.
        Assert.Contains(nameof(StringExtension), error.Message);
    }

    [Fact]
    public void ParsingFollowsTheCurrentCulture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        // German writes the decimal separator as a comma, so "2,5" gives 2.5 only if the parser
        // uses the current culture.
        Assert.Equal(2.5f, "2,5".ToFloat());
        Assert.Equal(1234, "1234".ToInt());
    }
}
