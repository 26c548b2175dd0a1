using Engine.Logging;
namespace Game.Foundation.Logging;

/// <summary>
/// The platform log until the engine's is wired in: messages to standard output, warnings, errors and
/// exceptions to standard error, each line with its breaks and control characters escaped as the engine's log does.
/// Being the platform log, it reports each entry to the logger's cache.
/// </summary>
public sealed class ConsoleLogSink(TextWriter? output = null, TextWriter? error = null) : ILogSink
{
    public void Write(LogType type, string line)
    {
        line = LogEscape.Line(line);
        (type == LogType.Log ? output ?? Console.Out : error ?? Console.Error).WriteLine(line);
        Logger.OnLogMessageRecieved(line, string.Empty, type);
    }

    public void WriteException(Exception exception)
    {
        string text = LogRedactor.Apply(exception.ToString());
        (error ?? Console.Error).WriteLine(text);
        Logger.OnLogMessageRecieved(exception.Message, exception.StackTrace ?? string.Empty, LogType.Exception);
    }
}
