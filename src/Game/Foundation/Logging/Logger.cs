using Engine.Logging;
using System.Text;
using Game.Foundation.Collections;

namespace Game.Foundation.Logging;

/// <summary>
/// The game's one log. Lines read "{0}{1}{2}{3} {4}": the level tag (errors only, [Error]), the developer
/// tag [DevMsg] for developer-only lines, the source's name in brackets, the custom tags in brackets, one
/// blank and the message. Developer-only lines are dropped unless development mode is on. The last
/// <see cref="CacheSize"/> non-warning entries of the platform log stay available through <see cref="LogsCache"/>.
/// Registered secrets are redacted from every line (<see cref="LogRedactor"/>). Main thread only.
/// </summary>
public static partial class Logger
{
    private static readonly LogTag devTag = new("DevMsg");
    private static readonly LogTag errorTag = new("Error");
    private static readonly DropoutStack<LogInfo> logsCacheStack;

    // Where lines go and what the log asks of the app, set at start by the engine wiring and the boot.
    private static LogHooks hooks = LogHooks.Console;

    static Logger()
    {
        logsCacheStack = new DropoutStack<LogInfo>(CacheSize);
    }

    /// <summary>Capacity of the platform-log cache.</summary>
    public static int CacheSize { get; } = 100;

    /// <summary>Free text kept for callers; the logger itself neither reads nor writes it.</summary>
    public static string CachedLog { get; set; } = string.Empty;

    /// <summary>Where lines go; the console until the engine wires in its platform log.</summary>
    public static ILogSink Sink
    {
        get => hooks.Sink;
        set => hooks = hooks with { Sink = value };
    }

    /// <summary>Development mode, read at every developer-only call; the game manager points it at its flag.</summary>
    public static Func<bool> IsDevelopmentMode
    {
        get => hooks.IsDevelopmentMode;
        set => hooks = hooks with { IsDevelopmentMode = value };
    }

    /// <summary>Whether the application is playing; entries reaching the platform log otherwise are not cached.</summary>
    public static Func<bool> IsApplicationPlaying
    {
        get => hooks.IsApplicationPlaying;
        set => hooks = hooks with { IsApplicationPlaying = value };
    }

    /// <summary>
    /// Names a source object for its tag; null means "no tag" (a destroyed scene object answers null).
    /// The engine wiring replaces the default, which names an object by its type.
    /// </summary>
    public static Func<object, string?> SourceName
    {
        get => hooks.SourceName;
        set => hooks = hooks with { SourceName = value };
    }

    public static void LogMessage(string msg, bool onlyOnDev = false, object? source = null, IReadOnlyList<string>? customTags = null) =>
        Write(LogType.Log, GetFormattedMsg(msg, onlyOnDev, null, source, customTags));

    public static void LogWarning(string msg, bool onlyOnDev = false, object? source = null, IReadOnlyList<string>? customTags = null) =>
        Write(LogType.Warning, GetFormattedMsg(msg, onlyOnDev, null, source, customTags));

    public static void LogError(string msg, bool onlyOnDev = false, object? source = null, IReadOnlyList<string>? customTags = null) =>
        Write(LogType.Error, GetFormattedMsg(msg, onlyOnDev, errorTag, source, customTags));

    /// <summary>Hands the exception to the platform log unformatted; nothing for null or a dropped developer-only call.</summary>
    public static void LogException(Exception? ex, bool onlyOnDev = false)
    {
        if (ex is null || (onlyOnDev && !IsDevelopmentMode()))
            return;
        Sink.WriteException(ex);
    }

    /// <summary>The line to log, or the empty text when a developer-only line is to be dropped.</summary>
    public static string GetFormattedMsg(string msg, bool onlyOnDev, LogTag? typeTag, object? source, IReadOnlyList<string>? customTags)
    {
        if (onlyOnDev && !IsDevelopmentMode())
            return string.Empty;

        string? sourceName = source is null ? null : SourceName(source);
        var tags = new StringBuilder();
        if (customTags is not null)
            foreach (string tag in customTags)
                tags.Append(LogTag.Format(tag));

        string line = string.Format(
            "{0}{1}{2}{3} {4}",
            typeTag?.ToString() ?? string.Empty,
            onlyOnDev ? devTag.ToString() : string.Empty,
            sourceName is null ? string.Empty : LogTag.Format(sourceName),
            tags.ToString(),
            msg);
        return LogRedactor.Apply(line);
    }

    private static void Write(LogType type, string line)
    {
        if (string.IsNullOrEmpty(line))
            return;
        Sink.Write(type, line);
    }
}
