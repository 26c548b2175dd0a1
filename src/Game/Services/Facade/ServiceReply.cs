namespace Game.Services.Facade;

/// <summary>
/// What came back for one <see cref="ServiceRequest"/>: the HTTP status (0 when no answer arrived), the body bytes as
/// received (not decompressed), the headers, and an error text when the transfer failed or answered an HTTP error.
/// </summary>
public sealed class ServiceReply
{
    public int Status { get; init; }

    public byte[] Body { get; init; } = [];

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>Null on success; otherwise what went wrong ("HTTP/1.1 404 Not Found", "Request timeout", ...).</summary>
    public string? Error { get; init; }

    /// <summary>The first header of that name (ignoring case), or null.</summary>
    public string? GetHeader(string name)
    {
        foreach (var (key, value) in Headers)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
                return value;
        }
        return null;
    }
}
