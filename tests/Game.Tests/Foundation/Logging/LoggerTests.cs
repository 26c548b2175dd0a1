/*
 * Checks how the static Logger formats lines, filters them, passes them to its sink and keeps a
 * cache of recent entries, and how registered secrets are redacted on the way. The constructor
 * swaps the logger's sink, development switch and source naming for test versions, and Dispose
 * puts the saved ones back and clears the redactor. A line goes from Logger to the sink, and the
 * sink reports it back through OnLogMessageRecieved, which fills the cache. That cache is static
 * and is not emptied between tests, so tests that inspect it either fill it first or look only at
 * its newest entries.
 */
using Engine.Logging;
using Game.Foundation.Logging;

namespace Game.Tests.Foundation.Logging;

/// <summary>
/// The shared collection keeps these tests from running in parallel with others that use the same
/// static state.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class LoggerTests : IDisposable
{
    /// <summary>
    /// The field initialisers run before the constructor body, so these three hold the values from
    /// before the swap.
    /// </summary>
    private readonly ILogSink previousSink = Logger.Sink;
    private readonly Func<bool> previousDevMode = Logger.IsDevelopmentMode;
    private readonly Func<object, string?> previousNamer = Logger.SourceName;
    private readonly PlatformLog platform = new();
    private bool devMode;

    public LoggerTests()
    {
        Logger.Sink = platform;
        // The lambda reads the field at each call, so a test can turn development mode on after
        // construction; it starts as false.
        Logger.IsDevelopmentMode = () => devMode;
        Logger.SourceName = source => source is Named named ? named.Name : null;
    }

    public void Dispose()
    {
        Logger.Sink = previousSink;
        Logger.IsDevelopmentMode = previousDevMode;
        Logger.SourceName = previousNamer;
        LogRedactor.Clear();
    }

    /// <summary>
    /// Parts are joined in a fixed order and one blank always precedes the message, so a line
    /// without tags starts with a blank. A null source gives no tag but an empty name gives "[]",
    /// and only errors carry a level tag.
    /// </summary>
    [Theory]
    [InlineData("error", "Boom", false, "PopupManager", new string[0], "[Error][PopupManager] Boom")]
    [InlineData("message", "Response: ok", true, "TarbekWWW", new[] { "login" }, "[DevMsg][TarbekWWW][login] Response: ok")]
    [InlineData("message", "Done", false, null, new string[0], " Done")]
    [InlineData("warning", "x", false, null, new[] { "a", "b" }, "[a][b] x")]
    [InlineData("error", "x", true, null, new string[0], "[Error][DevMsg] x")]
    [InlineData("message", "", false, "", new string[0], "[] ")]
    public void LinesReadLevelDeveloperSourceAndCustomTagsThenOneBlankAndTheMessage(
        string level, string msg, bool onlyOnDev, string? source, string[] tags, string expected)
    {
        devMode = true;
        object? sourceObject = source is null ? null : new Named(source);

        Log(level, msg, onlyOnDev, sourceObject, tags);

        Assert.Equal(expected, Assert.Single(platform.Lines).Line);
    }

    [Fact]
    public void EachLevelReachesItsPlatformLevel()
    {
        Logger.LogMessage("m");
        Logger.LogWarning("w");
        Logger.LogError("e", customTags: []);

        Assert.Equal([LogType.Log, LogType.Warning, LogType.Error], platform.Lines.Select(l => l.Type));
    }

    [Fact]
    public void DeveloperOnlyLinesAreDroppedWithoutTraceWhenDevelopmentModeIsOff()
    {
        // A hundred lines push out whatever earlier tests left in the cache, and also set the
        // count that must not grow below.
        CacheFill("marker");

        Logger.LogError("secret detail", onlyOnDev: true);
        Logger.LogMessage("secret detail", onlyOnDev: true);
        Logger.LogException(new InvalidOperationException("dev"), onlyOnDev: true);

        Assert.Equal(100, platform.Lines.Count);
        Assert.Equal("", Logger.GetFormattedMsg("x", true, null, null, null));
        Assert.DoesNotContain(Logger.LogsCache, e => e.msg.Contains("secret detail"));
    }

    [Fact]
    public void ADestroyedOrUnnamedSourceGetsNoTag()
    {
        // The naming function returns null for anything but Named, and a null name leaves the tag
        // out.
        Logger.LogMessage("x", source: new object());

        Assert.Equal(" x", platform.Lines.Single().Line);
    }

    [Fact]
    public void WarningsReachThePlatformLogButNeverTheCache()
    {
        CacheFill("fill");
        Logger.LogWarning("careful");
        Logger.LogError("bad");

        Assert.Contains(platform.Lines, l => l.Line == " careful" && l.Type == LogType.Warning);
        Assert.DoesNotContain(Logger.LogsCache, e => e.msg.Contains("careful"));
        // The error written after the warning is the newest entry, which shows that the warning
        // was passed over and caching went on.
        Assert.Equal("[Error] bad", Logger.LogsCache[^1].msg);
        Assert.Equal(LogType.Error, Logger.LogsCache[^1].type);
    }

    [Fact]
    public void TheCacheKeepsTheLastHundredPlatformEntriesOldestFirstFromEveryWriter()
    {
        // With room for 100, entries 1 to 50 fall out and 51 to 150 stay. Odd numbers are
        // exceptions, so the oldest one left, 51, is an exception.
        for (int i = 1; i <= 150; i++)
            Logger.OnLogMessageRecieved("entry " + i, "at " + i, i % 2 == 0 ? LogType.Log : LogType.Exception);
        // A warning is not cached, so entry 150 must still be the last one.
        Logger.OnLogMessageRecieved("a warning", "", LogType.Warning);

        var cache = Logger.LogsCache;

        Assert.Equal(100, cache.Count);
        Assert.Equal(Enumerable.Range(51, 100).Select(i => "entry " + i), cache.Select(e => e.msg));
        Assert.Equal("at 150", cache[^1].stackTrace);
        Assert.Equal(LogType.Exception, cache[0].type);
        // Each read hands out a new list, so a caller's copy is not the one read next.
        Assert.NotSame(cache, Logger.LogsCache);
    }

    [Fact]
    public void ExceptionsGoToThePlatformLogUnformatted()
    {
        var error = new InvalidOperationException("boom");

        Logger.LogException(error);
        // A null exception is ignored, which is why a single one is expected.
        Logger.LogException(null);

        Assert.Same(error, Assert.Single(platform.Exceptions));
        Assert.Empty(platform.Lines);
    }

    [Fact]
    public void RegisteredSecretsNeverReachTheLogOrTheCache()
    {
        const string playerKey = "4f1c2a9be07d4e55";
        LogRedactor.Register(playerKey);

        Logger.LogError("cloud save failed for " + playerKey, source: new Named("Backend"));
        // This entry goes straight to the cache without passing the sink, so redaction has to
        // happen there too, and the platform still holds one line.
        Logger.OnLogMessageRecieved("engine saw " + playerKey, "", LogType.Log);

        string line = platform.Lines.Single().Line;
        Assert.DoesNotContain(playerKey, line);
        Assert.Equal("[Error][Backend] cloud save failed for " + LogRedactor.Redact(playerKey), line);
        Assert.DoesNotContain(Logger.LogsCache, e => e.msg.Contains(playerKey));
        Assert.Matches(@"^\[redacted:[0-9A-F]{6}\]$", LogRedactor.Redact(playerKey));
    }

    [Fact]
    public void TheConsoleLogWritesMessagesToOutputAndTheRestToErrorAndCachesThem()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Logger.Sink = new ConsoleLogSink(output, error);

        Logger.LogMessage("to out");
        Logger.LogError("to err");

        Assert.Equal(" to out" + Environment.NewLine, output.ToString());
        Assert.Equal("[Error] to err" + Environment.NewLine, error.ToString());
        // Only the last two entries are compared, since the static cache may hold lines from
        // earlier tests.
        Assert.Equal([" to out", "[Error] to err"], Logger.LogsCache.TakeLast(2).Select(e => e.msg));
    }

    [Fact]
    public void AnExceptionOnTheConsoleLogHasRegisteredSecretsRedacted()
    {
        const string playerKey = "pk-5f0c3a9e1b";
        LogRedactor.Register(playerKey);
        var error = new StringWriter();
        Logger.Sink = new ConsoleLogSink(new StringWriter(), error);

        // An exception skips the line formatting, so its message has to be redacted where the
        // console sink writes it.
        Logger.LogException(new InvalidOperationException("no record for " + playerKey));

        Assert.DoesNotContain(playerKey, error.ToString());
        Assert.Contains("no record for " + LogRedactor.Redact(playerKey), error.ToString());
    }

    private static void Log(string level, string msg, bool onlyOnDev, object? source, string[] tags)
    {
        switch (level)
        {
            case "error": Logger.LogError(msg, onlyOnDev, source, tags); break;
            case "warning": Logger.LogWarning(msg, onlyOnDev, source, tags); break;
            default: Logger.LogMessage(msg, onlyOnDev, source, tags); break;
        }
    }

    private void CacheFill(string text)
    {
        for (int i = 0; i < 100; i++)
            Logger.LogMessage(text);
    }

    private sealed record Named(string Name);

    /// <summary>Stands in for the engine's platform log, which reports each entry back to the logger.</summary>
    private sealed class PlatformLog : ILogSink
    {
        public List<(LogType Type, string Line)> Lines { get; } = [];

        public List<Exception> Exceptions { get; } = [];

        public void Write(LogType type, string line)
        {
            Lines.Add((type, line));
            Logger.OnLogMessageRecieved(line, "", type);
        }

        public void WriteException(Exception exception)
        {
            Exceptions.Add(exception);
            // An exception that was never thrown has no stack trace, so an empty text is passed in
            // its place.
            Logger.OnLogMessageRecieved(exception.Message, exception.StackTrace ?? "", LogType.Exception);
        }
    }
}
