/*
 * Collects log output in memory in the order it is written, exceptions as their full text under
 * LogType.Exception, from which Errors picks the error and exception lines anew at each
 * enumeration.
 */
using Engine.Logging;
using Game.Foundation.Logging;

namespace Game.Tests.Services.Facade;

/// <summary>Keeps every line the logger writes.</summary>
public sealed class CapturingSink : ILogSink
{
    public List<(LogType Type, string Line)> Lines { get; } = [];

    public void Write(LogType type, string line) => Lines.Add((type, line));

    public void WriteException(Exception exception) => Lines.Add((LogType.Exception, exception.ToString()));

    public IEnumerable<string> Errors => Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Line);
}
