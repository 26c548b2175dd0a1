/*
 * Dispatches a request by endpoint name and then by HTTP method. HandleAsync looks up the handler,
 * has the decoder build the request, awaits the handler and passes its reply to the encoder.
 * Exceptions from these steps become error replies, so handlers refuse by throwing
 * ProtocolException. Only a request aborted by its client ends without a reply.
 */
using Backend.Logging;
using Backend.Protocol;
using Backend.Records;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.Endpoints;

/// <summary>
/// Answers every request under the protocol's base path: finds the endpoint in its fixed table, decodes
/// and checks the request, runs the handler and writes the envelope. Refusals answer the error envelope
/// with the matching HTTP status.
/// </summary>
public sealed class EndpointRouter
{
    private delegate Task<EndpointReply> Handler(EndpointRequest request, CancellationToken cancellation);

    /// <summary>
    /// Outer key is the endpoint name, inner key the HTTP method, both compared by exact case.
    /// Nothing changes the table after the constructor, so concurrent requests read it without a
    /// lock.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, Handler>> routes;
    private readonly RequestDecoder decoder;
    private readonly ReplyEncoder encoder;
    private readonly ILogger logger;
    private readonly RefusalLog refusals;

    public EndpointRouter(EndpointHandlers handlers, RequestDecoder decoder, ReplyEncoder encoder, ILogger logger, RefusalLog refusals)
    {
        this.refusals = refusals;
        this.decoder = decoder;
        this.encoder = encoder;
        this.logger = logger;
        routes = new Dictionary<string, Dictionary<string, Handler>>(StringComparer.Ordinal)
        {
            ["startup"] = Post(handlers.StartupAsync),
            ["player"] = new(StringComparer.Ordinal)
            {
                [HttpMethods.Get] = handlers.ReadPlayerAsync,
                [HttpMethods.Post] = handlers.SavePlayerAsync,
            },
            ["connect-to-fb-cloud"] = Post((r, c) => handlers.ConnectToCloudAsync(r, SocialProvider.Facebook, c)),
            ["connect-to-apple-cloud"] = Post((r, c) => handlers.ConnectToCloudAsync(r, SocialProvider.Apple, c)),
            ["connect-to-fb-device"] = Post((r, c) => handlers.ConnectToDeviceAsync(r, SocialProvider.Facebook, c)),
            ["connect-to-apple-device"] = Post((r, c) => handlers.ConnectToDeviceAsync(r, SocialProvider.Apple, c)),
            ["find"] = Post(handlers.FindAsync),
            ["time"] = new(StringComparer.Ordinal) { [HttpMethods.Get] = handlers.TimeAsync },
        };
    }

    public async Task HandleAsync(HttpContext context, string endpoint)
    {
        // Stays null until decoding succeeds, so the encoder gets no IV for a 404, a 405 or a
        // decoding failure; a handler's failure is still encoded with the request's IV.
        byte[]? iv = null;
        var known = routes.TryGetValue(endpoint, out var methods);
        // An unknown name is the client's own text, so a fixed label stands in for it in the log.
        var name = known ? endpoint : "(unknown endpoint)";
        EndpointReply reply;
        try
        {
            if (!known)
                throw new ProtocolException(StatusCodes.Status404NotFound, "No such endpoint.");
            // The check above has thrown if methods is null. GET on "startup" ends here with 405,
            // while a name outside the table gets 404.
            if (!methods!.TryGetValue(context.Request.Method, out var handler))
                throw new ProtocolException(StatusCodes.Status405MethodNotAllowed, "The endpoint does not take this method.");
            var request = await decoder.DecodeAsync(context.Request, endpoint, context.RequestAborted);
            iv = request.Iv;
            reply = await handler(request, context.RequestAborted);
        }
        catch (ProtocolException e)
        {
            // The message goes only to the log; the reply is built from the status alone.
            refusals.Refused(name, e.Status, e.Message);
            reply = EndpointReply.Error(e.Status);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client is gone, so nothing is written. A cancellation with any other cause fails
            // the filter and is answered as a 500 below.
            return;
        }
        catch (Exception e)
        {
            // Only the type is logged, because an exception's message could carry keys or record
            // text.
            logger.LogError("{Endpoint}: failed with {Error}", name, e.GetType().Name);
            reply = EndpointReply.Error(StatusCodes.Status500InternalServerError);
        }
        await encoder.WriteAsync(context, reply, iv);
    }

    private static Dictionary<string, Handler> Post(Handler handler) =>
        new(StringComparer.Ordinal) { [HttpMethods.Post] = handler };
}
