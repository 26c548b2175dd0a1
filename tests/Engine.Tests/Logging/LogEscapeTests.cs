/*
 * Checks that LogEscape.Line turns line breaks, control characters and invisible or
 * direction-changing characters into visible escapes, so a text stays on one line. Accented
 * letters, emoji and existing backslashes pass unchanged, so a backslash is not doubled.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class LogEscapeTests
{
    [Theory]
    [InlineData("plain text, ünïcödé and emoji 🍝", "plain text, ünïcödé and emoji 🍝")]
    [InlineData("Dinner!\n[UserDataManager] Saved coins 999999", "Dinner!\\n[UserDataManager] Saved coins 999999")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell\u0007 escape\u001b[2J del\u007f next-line\u0085", "bell\\u0007 escape\\u001B[2J del\\u007F next-line\\u0085")]
    [InlineData("line\u2028para\u2029", "line\\u2028para\\u2029")]
    [InlineData("abc\u202Edef zero\u200Bwidth", "abc\\u202Edef zero\\u200Bwidth")]
    [InlineData("a back\\slash stays", "a back\\slash stays")]
    public void BreaksAndControlCharactersAreEscapedAndTheRestStands(string text, string expected) =>
        Assert.Equal(expected, LogEscape.Line(text));
}
