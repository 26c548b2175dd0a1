/*
 * Checks the functions that build the developer console's texts by calling them with plain values,
 * with no scene or host running. Theories cover the boundaries of the status line, the log row cut
 * and the user id line. Facts cover the log details and the frame-time label. The label depends on
 * the thread's current culture, so that test changes the culture and puts it back.
 */
using System.Globalization;
using Game.DevTools.DevConsole;
using Game.Foundation.Logging;

namespace Game.Tests.DevTools.DevConsole;

/// <summary>What the console's labels read: the status line, a log row's cut message and details, the frame-time label.</summary>
public sealed class ConsoleTextTests
{
    /// <summary>
    /// The folder must equal "dev" to count as dev content: "dev2" adds nothing. Parts keep a fixed
    /// order and the separator stands only between them, so no settings give an empty text.
    /// </summary>
    [Theory]
    [InlineData(false, "", false, "")]
    [InlineData(false, "dev", true, "Dev content | Dev API")]
    [InlineData(true, "dev", true, DevToolsUI.DevRemoteConfigStatus + " | Dev content | Dev API")]
    [InlineData(false, "dev2", true, "Dev API")]
    [InlineData(true, "", false, DevToolsUI.DevRemoteConfigStatus)]
    public void TheStatusListsTheDevelopmentSettingsInForce(bool remoteConfig, string folder, bool devApi, string expected) =>
        Assert.Equal(expected, DevStatus.Text(remoteConfig, folder, devApi));

    /// <summary>
    /// The limit counts the message's own characters, so 161 gives 160 plus three dots, 163 in all.
    /// </summary>
    [Theory]
    [InlineData(160, 160)]
    [InlineData(161, 163)]
    [InlineData(0, 0)]
    public void ALogRowShowsUpTo160CharactersThenCutsWithDots(int length, int shown)
    {
        string message = new('m', length);
        string text = DevToolsConsoleLogBox.Shown(message, 160);
        Assert.Equal(shown, text.Length);
        Assert.Equal(length > 160, text.EndsWith("...", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0f3c9a7e-5b21-4d8e-9c4a-2e6f1b7d8a90")]
    public void TheUserIdLineShowsTheKeysFingerprintNeverTheKey(string? userId)
    {
        string text = DevToolsGeneralUI.UserIdText(userId);
        Assert.StartsWith("UserId: ", text, StringComparison.Ordinal);
        // A null or empty id is skipped here because every string contains the empty string.
        if (!string.IsNullOrEmpty(userId))
            Assert.DoesNotContain(userId, text, StringComparison.Ordinal);
        Assert.Equal("UserId: " + LogRedactor.Redact(userId), text);
    }

    [Fact]
    public void TheDetailsShowMessageAndStackTrace() =>
        Assert.Equal("\n\nMESSAGE:\nboom\n\nSTACK TRACE:\nat Kitchen.Cook()",
            DevToolsConsoleUI.Details(new Logger.LogInfo(Engine.Logging.LogType.Exception, "boom", "at Kitchen.Cook()")));

    [Fact]
    public void TheFrameTimeLabelReadsMillisecondsAndFramesASecond()
    {
        // Restored in the finally block, so a failed assertion can't leave German number formats
        // to later tests on this thread.
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("16.7 ms (60 fps)", FPSDisplay.Text(1f / 60f));
            Assert.Equal("33.3 ms (30 fps)", FPSDisplay.Text(1f / 30f));
            // The decimal comma shows that the label follows the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("16,7 ms (60 fps)", FPSDisplay.Text(1f / 60f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
