using Engine.Logging;
namespace Game.Foundation.Logging;

public static partial class Logger
{
    /// <summary>One cached platform-log entry, as the developer console shows it.</summary>
    public sealed class LogInfo(LogType type, string msg, string stackTrace)
    {
        public readonly LogType type = type;
        public readonly string msg = msg;
        public readonly string stackTrace = stackTrace;
    }
}
