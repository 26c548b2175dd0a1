using Engine.Logging;
namespace Game.Foundation.Logging;

public static partial class Logger
{
    /// <summary>A new list of the cached platform-log entries, oldest first.</summary>
    public static List<LogInfo> LogsCache
    {
        get
        {
            var entries = new List<LogInfo>(logsCacheStack.Count);
            foreach (LogInfo entry in logsCacheStack)
                entries.Add(entry);
            entries.Reverse();
            return entries;
        }
    }

    /// <summary>Pushes one entry; when the cache is full the oldest entry drops out.</summary>
    public static void CacheLog(LogInfo entry) => logsCacheStack.Push(entry);

    /// <summary>
    /// The platform log's message callback: every entry that reaches the platform log, from any writer,
    /// is cached while the application plays, warnings excepted. The engine wiring calls it on the main thread.
    /// </summary>
    public static void OnLogMessageRecieved(string msg, string stackTrace, LogType type)
    {
        if (type == LogType.Warning || !IsApplicationPlaying())
            return;
        CacheLog(new LogInfo(type, LogRedactor.Apply(msg ?? string.Empty), stackTrace ?? string.Empty));
    }
}
