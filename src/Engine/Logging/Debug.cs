using System.Diagnostics;
using Engine.Threading;

namespace Engine.Logging;

/// <summary>
/// The platform log: every entry goes to the console (errors to stderr) and to <see cref="logMessageReceived"/>.
/// Any thread may write; the event is raised on the main thread (entries from other threads are queued to
/// the main-thread dispatcher). Stack traces are captured for errors and exceptions only.
/// </summary>
public static class Debug
{
    private static readonly object consoleLock = new();

    /// <summary>(text, stack trace, type) for each entry, on the main thread.</summary>
    public static event Action<string, string, LogType>? logMessageReceived;

    /// <summary>Development mode (the program's --dev option); developer-only output checks it.</summary>
    public static bool isDebugBuild { get; set; }

    /// <summary>When false nothing is written to the console (tests keep their output quiet); the event still fires.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogType.Log, Text(message), "");

    public static void LogWarning(object? message) => Write(LogType.Warning, Text(message), "");

    public static void LogError(object? message) => Write(LogType.Error, Text(message), new StackTrace(1, true).ToString());

    public static void LogException(Exception exception) =>
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception.ToString());

    public static void LogFormat(string format, params object?[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static void Write(LogType type, string text, string stack)
    {
        if (WriteToConsole)
        {
            lock (consoleLock)
            {
                var w = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
                w.WriteLine(type == LogType.Exception ? stack : text);
            }
        }
        if (logMessageReceived is null) return;
        if (MainThreadDispatcher.IsMainThread) logMessageReceived.Invoke(text, stack, type);
        else MainThreadDispatcher.Enqueue(static s => logMessageReceived?.Invoke(s.text, s.stack, s.type), (text, stack, type));
    }
}
