using Engine.Logging;
namespace Game.Foundation.Logging;

/// <summary>
/// The platform log that <see cref="Logger"/> writes to. A sink that is the platform log itself reports
/// every entry it receives, from any writer, to <see cref="Logger.OnLogMessageRecieved"/>; a sink that
/// forwards to an engine log whose event is already wired to that callback does not.
/// </summary>
public interface ILogSink
{
    /// <summary>Writes one formatted line at <see cref="LogType.Log"/>, <see cref="LogType.Warning"/> or <see cref="LogType.Error"/>.</summary>
    void Write(LogType type, string line);

    /// <summary>Writes an exception unformatted at the exception level.</summary>
    void WriteException(Exception exception);
}
