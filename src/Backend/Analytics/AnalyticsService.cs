/*
 * Answers analytics posts, from raw request to stored row. HandleAsync looks up the script, reads
 * the form, has Check verify the credentials and field shapes, and only then lets StoreAsync write
 * to the store and form the reply. Refusals travel as ProtocolException and are turned into a
 * status and JSON error in one place, HandleAsync. The instance holds no changing state of its
 * own; what lasts is in the store.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Backend.Logging;
using Backend.Protocol;
using Backend.Settings;
using Backend.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.Analytics;

/// <summary>
/// The analytics service: signed form posts to its "*.php" scripts. Each post must carry the app token and an
/// "auth" query equal to the signature over its fields; its script's own fields are checked for shape; then it is
/// stored. Replies are plain JSON objects: "success" (true), with "player_id" and "dsr" for "save_player.php";
/// a refusal answers {"error": reason} with its HTTP status. Log lines name the script and outcome only.
/// </summary>
public sealed class AnalyticsService(AnalyticsSettings settings, BackendStore store, ILogger logger, RefusalLog refusals)
{
    /// <summary>
    /// The member names reach the client: a failed check answers "must be Digits", so renaming a
    /// member changes the reply text.
    /// </summary>
    private enum Shape { Text, Digits, JsonObject, JsonArray }

    /// <summary>
    /// Doubles as the list of accepted scripts. Names match by exact case, and an empty array means
    /// that the default fields are enough.
    /// </summary>
    private static readonly Dictionary<string, (string Field, Shape Shape)[]> Scripts = new(StringComparer.Ordinal)
    {
        ["save_player.php"] = [("locale", Shape.Text)],
        ["log_event.php"] = [("event_name", Shape.Text), ("event_parameters", Shape.JsonObject)],
        ["log_json_event.php"] = [("event_json", Shape.JsonObject)],
        ["batch_log_events.php"] = [("events", Shape.JsonArray)],
        ["attribute_user.php"] = [("attribution", Shape.JsonObject), ("mmp", Shape.Text)],
        ["realtime_ad_revenue.php"] = [("all_data", Shape.Text)],
        ["session_started.php"] = [],
        ["session_ended.php"] = [],
        ["log_sales_purchase.php"] = [("sale_campaign_step_id", Shape.Digits)],
        ["request_data_info.php"] = [("game_player_id", Shape.Digits), ("extra_info", Shape.JsonObject)],
        ["request_data_removal.php"] = [("game_player_id", Shape.Digits), ("extra_info", Shape.JsonObject)],
    };

    /// <summary>Every post carries these besides its own fields.</summary>
    private static readonly string[] DefaultFields = ["device_id", "advertising_id", "platform", "version", "token"];

    public async Task HandleAsync(HttpContext context, string name)
    {
        var script = name + ".php";
        var known = Scripts.TryGetValue(script, out var own);
        // An unknown name comes from the request's path, so a fixed text stands for it in the
        // logs.
        var logName = known ? script : "(unknown script)";
        int status;
        string reply;
        try
        {
            if (!known)
                throw new ProtocolException(StatusCodes.Status404NotFound, "No such script.");
            // The route also lets GET through, so that a wrong method gets this JSON refusal.
            if (!HttpMethods.IsPost(context.Request.Method))
                throw new ProtocolException(StatusCodes.Status405MethodNotAllowed, "Scripts take posts only.");
            var fields = await AnalyticsForm.ReadAsync(context.Request, context.RequestAborted);
            Check(fields, context.Request.Query["auth"], own!);
            reply = await StoreAsync(script, fields, context.RequestAborted);
            status = StatusCodes.Status200OK;
        }
        catch (ProtocolException e)
        {
            refusals.Refused("analytics " + logName, e.Status, e.Message);
            status = e.Status;
            reply = JsonSerializer.Serialize(new { error = e.Message });
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client has gone, so there is nobody to write a reply to.
            return;
        }
        catch (Exception e)
        {
            // Only the exception's type is logged, because its message could carry field contents.
            logger.LogError("analytics {Script}: failed with {Error}", logName, e.GetType().Name);
            status = StatusCodes.Status500InternalServerError;
            reply = "{\"error\":\"The script failed.\"}";
        }
        // Encoded first because Content-Length counts bytes, not characters.
        var body = Encoding.UTF8.GetBytes(reply);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    /// <summary>
    /// Order matters: token, then signature, then fields, so a post without valid credentials
    /// learns nothing about which fields are missing or misshapen.
    /// </summary>
    private void Check(List<KeyValuePair<string, string>> fields, IReadOnlyList<string?> auth, (string Field, Shape Shape)[] own)
    {
        // With no match, FirstOrDefault gives a default pair whose Value is null; a field sent
        // empty gives "". The checks below rely on that difference.
        string? Get(string field) => fields.FirstOrDefault(f => f.Key == field).Value;

        var token = Get("token");
        // The comparison's time does not show how many leading bytes matched; arrays of different
        // length are simply unequal.
        if (token is null || !System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(settings.AppToken)))
            throw new ProtocolException(StatusCodes.Status401Unauthorized, "Unknown app token.");
        if (!FormSignature.Matches(FormSignature.Compute(settings.AppSecret, fields), auth))
            throw new ProtocolException(StatusCodes.Status401Unauthorized, auth.Count == 0 ? "The post carries no auth value." : "The auth value does not match.");
        foreach (var field in DefaultFields)
        {
            if (Get(field) is null)
                throw new ProtocolException(StatusCodes.Status400BadRequest, $"The post lacks the field \"{field}\".");
        }
        // The loop above has ruled out null, so only the length is left to test.
        if (Get("device_id")!.Length is 0 or > 128)
            throw new ProtocolException(StatusCodes.Status400BadRequest, "\"device_id\" must be 1 to 128 characters.");
        foreach (var (field, shape) in own)
        {
            var value = Get(field) ?? throw new ProtocolException(StatusCodes.Status400BadRequest, $"The post lacks the field \"{field}\".");
            if (!Fits(value, shape))
                throw new ProtocolException(StatusCodes.Status400BadRequest, $"The field \"{field}\" must be {shape}.");
        }
    }

    private static bool Fits(string value, Shape shape)
    {
        switch (shape)
        {
            case Shape.Text:
                return true;
            case Shape.Digits:
                // Takes 1 to 19 ASCII digits: "007" passes, while "", "-5" and "1.0" fail. The
                // largest 19-digit values exceed a signed 64-bit integer, so passing does not mean
                // that the text parses as a long.
                return value.Length is > 0 and <= 19 && value.All(char.IsAsciiDigit);
            default:
                try
                {
                    // Both JSON shapes come here; text that does not parse counts as a misfit, not
                    // as a server failure.
                    using var document = StrictJson.Parse(value);
                    return document.RootElement.ValueKind == (shape == Shape.JsonObject ? JsonValueKind.Object : JsonValueKind.Array);
                }
                catch (JsonException)
                {
                    return false;
                }
        }
    }

    /// <summary>
    /// Expects fields that passed Check. For "save_player.php" it registers the player first, since
    /// the stored post and the reply both need the id.
    /// </summary>
    private async Task<string> StoreAsync(string script, List<KeyValuePair<string, string>> fields, CancellationToken cancellation)
    {
        // Unlike the lookup in Check, a missing field reads as "", which suits "cached_player_id",
        // a field that no check requires.
        string Get(string field) => fields.FirstOrDefault(f => f.Key == field).Value ?? "";

        var deviceId = Get("device_id");
        var playerId = Get("cached_player_id");
        string reply = "{\"success\":true}";
        if (script == "save_player.php")
        {
            var (id, days) = await store.RegisterAnalyticsPlayerAsync(deviceId, Get("locale"), cancellation);
            // The id from the store replaces any cached id that the client sent.
            playerId = id;
            reply = JsonSerializer.Serialize(new { success = true, player_id = id, dsr = days.ToString(CultureInfo.InvariantCulture) });
        }
        var eventName = script switch
        {
            "log_event.php" => Get("event_name"),
            "log_json_event.php" => FirstMember(Get("event_json")),
            _ => "",
        };
        // Written by hand to keep the fields in the order sent, each value as a JSON string, even
        // one that holds JSON itself.
        var json = new StringBuilder("{");
        foreach (var (key, value) in fields)
        {
            // The app token is the service's shared credential: checked above, never kept.
            if (key == "token")
                continue;
            // A length above 1 means that a field already follows the "{". Testing this rather
            // than the loop position avoids a stray comma when the skipped token comes first.
            if (json.Length > 1)
                json.Append(',');
            json.Append(JsonSerializer.Serialize(key)).Append(':').Append(JsonSerializer.Serialize(value));
        }
        json.Append('}');
        await store.SaveAnalyticsPostAsync(new AnalyticsPost(script, playerId, deviceId, eventName, json.ToString()), cancellation);
        logger.LogInformation("analytics {Script}: stored", script);
        return reply;
    }

    /// <summary>
    /// Takes the event's name from the object's first key: {"level_up":{},"x":1} gives "level_up",
    /// and {} gives "". EnumerateObject throws on anything but an object, so Check must have run
    /// before.
    /// </summary>
    private static string FirstMember(string json)
    {
        using var document = StrictJson.Parse(json);
        foreach (var member in document.RootElement.EnumerateObject())
            return member.Name;
        return "";
    }
}
