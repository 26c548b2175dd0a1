/*
 * Takes a script post from its name to its written reply. HandleAsync finds the handler, lets the
 * decoder turn the post into a checked ScriptRequest, runs the handler and passes its reply, or an
 * error reply made from an exception, to WriteAsync. The IV read at the start decides the form of
 * the answer: encrypted text with it, plain JSON without it.
 */
using System.Text;
using Backend.Logging;
using Backend.Protocol;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.Scripts;

/// <summary>
/// Answers the script host's "*.php" posts: finds the script in its fixed table, decodes and checks the post, runs
/// the script and writes its reply object as Base64 of AES-256-CBC under the post's own IV (gzipped when the post
/// accepts gzip). A post whose IV cannot be read gets its refusal as plain JSON.
/// </summary>
public sealed class ScriptHost
{
    /// <summary>
    /// The shape a handler method must have to be placed in the table.
    /// </summary>
    private delegate Task<ScriptReply> Script(ScriptRequest request, CancellationToken cancellation);

    private readonly Dictionary<string, Script> scripts;
    private readonly ScriptRequestDecoder decoder;
    private readonly EndpointCipher cipher;
    private readonly ILogger logger;
    private readonly RefusalLog refusals;

    public ScriptHost(ScriptHandlers handlers, ScriptRequestDecoder decoder, EndpointCipher cipher, ILogger logger, RefusalLog refusals)
    {
        this.refusals = refusals;
        this.decoder = decoder;
        this.cipher = cipher;
        this.logger = logger;
        // Names match case-sensitively. A new entry also shows up in ScriptNames, which reads
        // these keys.
        scripts = new Dictionary<string, Script>(StringComparer.Ordinal)
        {
            ["get_app_settings.php"] = handlers.GetAppSettingsAsync,
            ["get_properties.php"] = handlers.GetPropertiesAsync,
            ["get_rooms.php"] = handlers.GetRoomsAsync,
            ["get_tasks.php"] = handlers.GetTasksAsync,
            ["get_all_tasks.php"] = handlers.GetAllTasksAsync,
            ["get_task_dialogs.php"] = handlers.GetTaskDialogsAsync,
            ["get_room_dialogs.php"] = handlers.GetRoomDialogsAsync,
            ["get_property_dialogs.php"] = handlers.GetPropertyDialogsAsync,
            ["get_game_specific_property_info.php"] = handlers.GetGameSpecificPropertyInfoAsync,
            ["error_reporting.php"] = handlers.ReportErrorAsync,
        };
    }

    /// <summary>The names this host answers, for the router.</summary>
    public IEnumerable<string> ScriptNames => scripts.Keys;

    public async Task HandleAsync(HttpContext context, string name)
    {
        // The name arrives without its extension, unlike those in ScriptNames: "get_rooms" finds
        // "get_rooms.php".
        var script = name + ".php";
        var known = scripts.TryGetValue(script, out var run);
        // An unknown name is the caller's own text, so the log gets a fixed label instead.
        var logName = known ? script : "(unknown script)";
        // Read before any check, so that even a 404 or 405 can go out encrypted.
        var iv = ScriptRequestDecoder.ReadIv(context.Request);
        ScriptReply reply;
        try
        {
            // The order of the checks decides the status: a GET for an unknown script gets 404,
            // not 405.
            if (!known)
                throw new ProtocolException(StatusCodes.Status404NotFound, "No such script.");
            if (!HttpMethods.IsPost(context.Request.Method))
                throw new ProtocolException(StatusCodes.Status405MethodNotAllowed, "Scripts take posts only.");
            if (iv is null)
                throw new ProtocolException(StatusCodes.Status400BadRequest, $"{ProtocolHeaders.PayloadSession} must carry 16 bytes in Base64.");
            var request = await decoder.DecodeAsync(context.Request, script, iv, context.RequestAborted);
            reply = await run!(request, context.RequestAborted);
        }
        catch (ProtocolException e)
        {
            refusals.Refused(logName, e.Status, e.Message);
            reply = ScriptReply.Error(e.Status, e.Message);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client has gone, so nothing is written. A cancellation from any other cause
            // fails the filter and is answered as a 500 below.
            return;
        }
        catch (Exception e)
        {
            // Only these two exception types have their message logged; others leave just their
            // type name.
            logger.LogError("{Script}: failed with {Error}: {Reason}", logName, e.GetType().Name, e is InvalidDataException or Content.ContentFileException ? e.Message : "");
            // A content file's fault is named to the caller (its name is a constant of the host); any other stays inside.
            reply = ScriptReply.Error(StatusCodes.Status500InternalServerError, e is Content.ContentFileException ? e.Message : "The script failed.");
        }
        // Outside the try, so a failure while writing is not answered with a second reply.
        await WriteAsync(context, reply, iv);
    }

    private async Task WriteAsync(HttpContext context, ScriptReply reply, byte[]? iv)
    {
        var response = context.Response;
        // Encrypt returns text, and the UTF-8 bytes of that text form the body.
        var body = iv is null ? reply.Json : Encoding.UTF8.GetBytes(cipher.Encrypt(reply.Json, iv));
        // Compression comes after encryption, so the client must unzip first and then decrypt. A
        // plain reply is not compressed.
        if (iv is not null && AcceptsGzip(context.Request))
        {
            body = GzipCodec.Compress(body);
            response.Headers.ContentEncoding = "gzip";
        }
        response.StatusCode = reply.Status;
        response.ContentType = iv is null ? "application/json" : "text/plain";
        // Taken after compression, since the length must match the bytes actually sent.
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body, context.RequestAborted);
    }

    /// <summary>
    /// Each header value may list several codings: "br, GZIP;q=0.8" splits at the comma, loses the
    /// part after the semicolon and matches on its second entry.
    /// </summary>
    private static bool AcceptsGzip(HttpRequest request)
    {
        foreach (var value in request.Headers.AcceptEncoding)
        {
            foreach (var part in (value ?? "").Split(','))
            {
                if (part.Split(';')[0].Trim().Equals("gzip", StringComparison.OrdinalIgnoreCase))
                    return true;
            }
        }
        return false;
    }
}
