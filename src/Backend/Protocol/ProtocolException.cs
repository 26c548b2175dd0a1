namespace Backend.Protocol;

/// <summary>
/// A refused request: answered with the error envelope (success false, code = <see cref="Status"/>)
/// and that HTTP status. The message is for the server log and never holds keys or records.
/// </summary>
public sealed class ProtocolException(int status, string message) : Exception(message)
{
    public int Status { get; } = status;
}
