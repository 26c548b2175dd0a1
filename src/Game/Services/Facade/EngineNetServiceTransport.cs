using Engine.Net;

namespace Game.Services.Facade;

/// <summary>
/// The service transport over the engine's web requests: each request goes out through <see cref="WebRequests"/>,
/// and its reply comes back on the main loop.
/// </summary>
public sealed class EngineNetServiceTransport : IServiceTransport
{
    public void Send(ServiceRequest request, Action<ServiceReply> onDone)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onDone);
        var web = new WebRequest(request.Method, request.Url) { Body = request.Body, Timeout = request.Timeout };
        foreach (var (name, value) in request.Headers)
            web.Headers.Add(name, value);
        WebRequests.Send(web, static (result, done) => done(ToReply(result)), onDone);
    }

    private static ServiceReply ToReply(WebResult result)
    {
        var headers = new List<KeyValuePair<string, string>>(result.Headers.Count);
        foreach (var header in result.Headers)
            headers.Add(header);
        return new ServiceReply
        {
            Status = (int)result.StatusCode,
            Body = result.Body,
            Headers = headers,
            Error = result.IsSuccess ? null : result.Error ?? result.Kind.ToString(),
        };
    }
}
