using Backend.Logging;
using Microsoft.AspNetCore.Http;

namespace Backend.Protocol;

/// <summary>
/// The first check of every request. Listening on loopback keeps other machines out, but not a web page in a local
/// browser: through DNS rebinding its scripts reach 127.0.0.1 under a name of their own. So a request must name this
/// server as it listens, "127.0.0.1:&lt;port&gt;", "localhost:&lt;port&gt;" or "[::1]:&lt;port&gt;", in its Host
/// header (else 400), and must carry no Origin header (else 403): the game sends none, and a browser always sends one
/// on the cross-origin requests a page can make.
/// </summary>
public sealed class LoopbackGate(RefusalLog refusals)
{
    private static readonly string[] Names = ["127.0.0.1", "localhost", "[::1]"];

    public static bool IsOwnHost(HostString host, int localPort)
    {
        if (!host.HasValue)
            return false;
        if ((host.Port ?? 80) != localPort)
            return false;
        foreach (var name in Names)
        {
            if (string.Equals(host.Host, name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    public Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        if (!IsOwnHost(context.Request.Host, context.Connection.LocalPort))
            return RefuseAsync(context, StatusCodes.Status400BadRequest, "The Host header does not name this server.");
        if (context.Request.Headers.ContainsKey("Origin"))
            return RefuseAsync(context, StatusCodes.Status403Forbidden, "Requests from web pages (with an Origin) are not taken.");
        return next(context);
    }

    private Task RefuseAsync(HttpContext context, int status, string reason)
    {
        refusals.Refused("(request)", status, reason);
        context.Response.StatusCode = status;
        context.Response.ContentLength = 0;
        return Task.CompletedTask;
    }
}
