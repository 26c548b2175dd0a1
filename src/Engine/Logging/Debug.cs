using System.Diagnostics;
using Engine.Threading;

namespace Engine.Logging;

/// <summary>
/// The platform log: every entry goes to the console (errors to stderr) and to <see cref="logMessageReceived"/>.
/// Any thread may write; the event is raised on the main thread (entries from other threads are queued to
/// the main-thread dispatcher). Stack traces are captured for errors and exceptions only. An entry's text is one line:
/// its breaks and control characters are escaped (<see cref="LogEscape"/>), so outside text cannot forge entries.
/// </summary>
public static class Debug
{
    private static readonly object consoleLock = new();

    // The listeners as an array, rebuilt when one subscribes or leaves, so raising the event allocates nothing.
    private static Action<string, string, LogType>[] listeners = [];

    /// <summary>(text, stack trace, type) for each entry, on the main thread. A listener that throws is reported
    /// on the console and skipped; the entry still reaches the other listeners and the logging call returns.</summary>
    public static event Action<string, string, LogType>? logMessageReceived
    {
        add
        {
            if (value is null) return;
            lock (consoleLock) listeners = [.. listeners, value];
        }
        remove
        {
            if (value is null) return;
            lock (consoleLock)
            {
                int i = Array.LastIndexOf(listeners, value);
                if (i >= 0) listeners = [.. listeners.AsSpan(0, i), .. listeners.AsSpan(i + 1)];
            }
        }
    }

    /// <summary>Development mode (the program's --dev option); developer-only output checks it.</summary>
    public static bool isDebugBuild { get; set; }

    /// <summary>When false nothing is written to the console (tests keep their output quiet); the event still fires.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogType.Log, Text(message), "");

    public static void LogWarning(object? message) => Write(LogType.Warning, Text(message), "");

    public static void LogError(object? message) => Write(LogType.Error, Text(message), new StackTrace(1, true).ToString());

    /// <summary>The exception's type and message as the entry's text, its full text as the stack; the message is escaped in both.</summary>
    public static void LogException(Exception exception)
    {
        string message = exception.Message;
        string escaped = LogEscape.Line(message);
        string full = exception.ToString();
        if (!ReferenceEquals(message, escaped) && message.Length > 0)
            full = full.Replace(message, escaped, StringComparison.Ordinal);
        Write(LogType.Exception, exception.GetType().Name + ": " + escaped, full);
    }

    public static void LogFormat(string format, params object?[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static void Write(LogType type, string text, string stack)
    {
        text = LogEscape.Line(text);
        if (WriteToConsole)
        {
            lock (consoleLock)
            {
                var w = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
                w.WriteLine(type == LogType.Exception ? stack : text);
            }
        }
        if (listeners.Length == 0) return;
        if (MainThreadDispatcher.IsMainThread) Raise(text, stack, type);
        else MainThreadDispatcher.Enqueue(static s => Raise(s.text, s.stack, s.type), (text, stack, type));
    }

    private static void Raise(string text, string stack, LogType type)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            // Logging runs inside the loop's own exception guards: a listener's fault must not escape from here,
            // and is not logged again (that would call the faulty listener once more).
            try { current[i](text, stack, type); }
            catch (Exception e)
            {
                if (!WriteToConsole) continue;
                lock (consoleLock) Console.Error.WriteLine("A log listener (" + current[i].Method.Name + ") threw: " + e);
            }
        }
    }
}
