using Engine.Logging;
using Engine.Objects;

namespace Game.Foundation.Logging;

/// <summary>
/// The engine's platform log as the logger's sink. The platform log's message event feeds the logger's cache
/// (<see cref="Install"/> subscribes it), so this sink does not cache lines itself.
/// </summary>
public sealed class EngineLogSink : ILogSink
{
    public void Write(LogType type, string line)
    {
        switch (type)
        {
            case LogType.Warning:
                Engine.Logging.Debug.LogWarning(line);
                break;
            case LogType.Log:
                Engine.Logging.Debug.Log(line);
                break;
            default:
                Engine.Logging.Debug.LogError(line);
                break;
        }
    }

    public void WriteException(Exception exception) => Engine.Logging.Debug.LogException(exception);

    /// <summary>
    /// Routes the logger to the engine: lines go to the platform log, every platform-log entry reaches the
    /// logger's cache, a scene object is named by its name (a text source by itself), and "playing" means an engine host runs.
    /// Call once per host; <see cref="Uninstall"/> undoes it.
    /// </summary>
    public static void Install()
    {
        Uninstall();
        Logger.Sink = new EngineLogSink();
        Engine.Logging.Debug.logMessageReceived += OnPlatformLog;
        Logger.IsApplicationPlaying = static () => Engine.Platform.Application.isPlaying;
        Logger.SourceName = static source => source switch
        {
            Object o when !Object.IsAlive(o) => null,
            Object o => o.name,
            string name => name,
            _ => source.GetType().Name,
        };
    }

    public static void Uninstall() => Engine.Logging.Debug.logMessageReceived -= OnPlatformLog;

    private static void OnPlatformLog(string text, string stackTrace, LogType type) =>
        Logger.OnLogMessageRecieved(text, stackTrace, type);
}
