using System.Text;

namespace Engine.Net;

/// <summary>
/// The outcome of one web request, handed to its callback on the main loop. The body is exactly the bytes
/// the server sent: nothing is decompressed or decoded on the way.
/// </summary>
public sealed class WebResult
{
    internal WebResult(WebResultKind kind, int statusCode, WebHeaderList headers, byte[] body, string? error)
    {
        Kind = kind;
        StatusCode = statusCode;
        Headers = headers;
        Body = body;
        Error = error;
    }

    public WebResultKind Kind { get; }

    /// <summary>The HTTP status, or 0 when no reply came (network error, time-out, abort).</summary>
    public long StatusCode { get; }

    /// <summary>The reply's headers (entity headers such as Content-Encoding included); empty when no reply came.</summary>
    public WebHeaderList Headers { get; }

    /// <summary>The raw reply body; empty when no reply came.</summary>
    public byte[] Body { get; }

    /// <summary>Null on success; otherwise what went wrong, as "HTTP/1.1 404 Not Found" or the transport's message.</summary>
    public string? Error { get; }

    public bool IsSuccess => Kind == WebResultKind.Success;

    /// <summary>The body read as UTF-8.</summary>
    public string Text => Encoding.UTF8.GetString(Body);

    public string? GetResponseHeader(string name) => Headers.Get(name);

    internal static WebResult Failed(WebResultKind kind, string error) => new(kind, 0, new WebHeaderList(), [], error);
}
