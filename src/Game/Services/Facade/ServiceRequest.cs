namespace Game.Services.Facade;

/// <summary>
/// One HTTP request of the service clients: method, address, headers in the order they are sent, an optional body
/// and a time-out in real time (zero or less: none).
/// </summary>
public sealed class ServiceRequest(string method, Uri url)
{
    public string Method { get; } = method;

    public Uri Url { get; } = url;

    public List<KeyValuePair<string, string>> Headers { get; } = [];

    public byte[]? Body { get; set; }

    public TimeSpan Timeout { get; set; }

    public ServiceRequest WithHeader(string name, string value)
    {
        Headers.Add(new(name, value));
        return this;
    }
}
