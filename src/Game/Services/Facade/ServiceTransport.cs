using Engine.Net;

namespace Game.Services.Facade;

/// <summary>
/// Sends the service clients' requests through the engine's web requests. The transfer runs off the main thread;
/// <c>onDone</c> runs on the main thread in a later frame, exactly once, with the reply or the failure.
/// </summary>
public static class ServiceTransport
{
    /// <summary>Starts the request; a header the engine refuses throws <see cref="ArgumentException"/> here, before anything is sent.</summary>
    public static void Send(ServiceRequest request, Action<ServiceReply> onDone)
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
