using System.Text;

namespace Engine.Net;

/// <summary>
/// One HTTP request as the caller builds it: method, address, headers in the order they are to be sent,
/// an optional raw body and a time-out in real time. Send it with <see cref="WebRequests.Send"/>.
/// A request is sent once; build a new one to repeat it.
/// </summary>
public sealed class WebRequest
{
    public WebRequest(string method, Uri url)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(url);
        if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"\"{url}\" is not an absolute http or https address.", nameof(url));
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public Uri Url { get; }

    /// <summary>
    /// Sent in this order. The HTTP stack writes entity headers (Content-Type, Content-Encoding) after the
    /// others, keeping their order among themselves.
    /// </summary>
    public WebHeaderList Headers { get; } = new();

    /// <summary>Sent as is; null sends no body.</summary>
    public byte[]? Body { get; set; }

    /// <summary>Real time the whole exchange may take before it is aborted; zero or less waits without limit.</summary>
    public TimeSpan Timeout { get; set; }

    public static WebRequest Get(string url) => new("GET", new Uri(url, UriKind.Absolute));

    /// <summary>A POST of raw bytes; the content type, when given, is added as the first header.</summary>
    public static WebRequest Post(string url, byte[] body, string? contentType = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var request = new WebRequest("POST", new Uri(url, UriKind.Absolute)) { Body = body };
        if (contentType is not null)
            request.Headers.Add("Content-Type", contentType);
        return request;
    }

    /// <summary>A form post: the fields URL-encoded in their order as "application/x-www-form-urlencoded".</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var text = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            if (text.Length > 0)
                text.Append('&');
            text.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value ?? string.Empty));
        }
        return Post(url, Encoding.UTF8.GetBytes(text.ToString()), "application/x-www-form-urlencoded");
    }
}
