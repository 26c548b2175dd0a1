using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Foundation.Logging;
using Game.Services.Facade;

namespace Game.Services.Analytics;

/// <summary>
/// One analytics post: a signed form post to a script of the analytics service, and its reply handed to the callback
/// as a JSON object (or null). Posts run side by side, are never queued or repeated, and time out after
/// <see cref="TimeoutSeconds"/>. Main thread only: the engine's web requests hand replies to the main loop.
/// </summary>
public sealed class VimoWww
{
    public const int TimeoutSeconds = 15;

    /// <summary>The service's base address, ending in "/".</summary>
    public static string API_URL => VimoConfig.Settings.BaseAddress;

    public static bool IsConfigured => API_URL.Length > 0;

    /// <summary>The script path; gets the "auth" query appended before sending.</summary>
    public string url { get; private set; } = "";

    public Dictionary<string, string?> parameters { get; private set; } = [];

    public Action<JsonObject?>? callback { get; private set; }

    /// <summary>The call object's name: "VimoWww (&lt;script&gt;)".</summary>
    public string name { get; private set; } = "";

    /// <summary>The request as sent (tests read its address and form).</summary>
    public ServiceRequest? Request { get; private set; }

    /// <summary>Sets the service's base address; call once at start-up.</summary>
    public static void Configure(string apiUrl)
    {
        ArgumentNullException.ThrowIfNull(apiUrl);
        VimoConfig.SetBaseAddress(apiUrl);
    }

    /// <summary>
    /// Prepares and sends one post: adds "cached_player_id" when the player id is known, drops fields whose value is
    /// null, sets "token". The map is the post's own from now on. Without <see cref="Configure"/> nothing is sent.
    /// </summary>
    public static VimoWww DoPost(string url, Dictionary<string, string?>? parameters, Action<JsonObject?>? callback)
    {
        var post = new VimoWww { name = "VimoWww (" + url + ")" };
        parameters ??= [];
        if (!string.IsNullOrEmpty(Vimo.PlayerId))
            parameters["cached_player_id"] = Vimo.PlayerId;
        foreach (var key in parameters.Where(p => p.Value is null).Select(p => p.Key).ToList())
            parameters.Remove(key);
        parameters["token"] = VimoConfig.VimoAppToken;
        post.SetParams(url, parameters, callback);
        return post;
    }

    /// <summary>Stores the three values and sends, without <see cref="DoPost"/>'s preparation.</summary>
    public void SetParams(string url, Dictionary<string, string?> parameters, Action<JsonObject?>? callback)
    {
        this.url = url;
        this.parameters = parameters;
        this.callback = callback;
        if (!IsConfigured)
        {
            Drop("Analytics post " + url + " dropped: VimoWww.Configure has not been called.");
            return;
        }
        Send();
    }

    /// <summary>SHA-1 of the text's bytes as 40 upper-case hex digits; empty for empty text.</summary>
    public static string CalculateSHA1(string? text, Encoding encoding) =>
        string.IsNullOrEmpty(text) ? "" : Convert.ToHexString(SHA1.HashData(encoding.GetBytes(text)));

    /// <summary>"auth": lower-case SHA-1 of the secret, the values ordered by field name, and the secret again.</summary>
    public static string Auth(string secret, IReadOnlyDictionary<string, string?> fields)
    {
        var text = new StringBuilder(secret);
        foreach (var key in fields.Keys.Order(StringComparer.Ordinal))
            text.Append(fields[key]);
        text.Append(secret);
        return CalculateSHA1(text.ToString(), Encoding.UTF8).ToLowerInvariant();
    }

    public static string MyDictionaryToJson(IReadOnlyDictionary<string, object?> map) =>
        "{" + string.Join(",", map.Select(p => "\"" + p.Key + "\": \"" + p.Value + "\"")) + "}";

    public static string MyStringDictionaryToJson(IReadOnlyDictionary<string, string?> map) =>
        "{" + string.Join(",", map.Select(p => "\"" + p.Key + "\": \"" + p.Value + "\"")) + "}";

    private void Send()
    {
        url += (url.Contains('?') ? "&auth=" : "?auth=") + Auth(VimoConfig.VimoAppSecret, parameters);
        var form = new StringBuilder();
        foreach (var (key, value) in parameters)
        {
            if (form.Length > 0)
                form.Append('&');
            form.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        }
        if (!Uri.TryCreate(API_URL + url, UriKind.Absolute, out var address))
        {
            Drop("Analytics post " + CallName + " dropped: \"" + API_URL + "\" is not an absolute address.");
            return;
        }
        Request = new ServiceRequest("POST", address)
        {
            Body = Encoding.UTF8.GetBytes(form.ToString()),
            Timeout = TimeSpan.FromSeconds(TimeoutSeconds),
        }.WithHeader("Content-Type", "application/x-www-form-urlencoded");
        try
        {
            ServiceTransport.Send(Request, OnDone);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            OnDone(new ServiceReply { Error = e.GetType().Name + ": " + e.Message });
        }
    }

    private string CallName => url.Contains('/') ? url[(url.LastIndexOf('/') + 1)..] : url;

    private static bool LoggingOn => VimoConfig.Logging;

    /// <summary>A post that cannot go out still answers its callback, with none, so a caller waiting on it is not left hanging.</summary>
    private void Drop(string warning)
    {
        Logger.LogWarning(warning);
        Deliver(null);
    }

    private void Deliver(JsonObject? result)
    {
        try
        {
            callback?.Invoke(result);
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }

    private void OnDone(ServiceReply reply)
    {
        if (reply.Error is not null && LoggingOn)
            Logger.LogError("Vimo: An error ocurred while calling " + CallName + ". " + reply.Error);
        var body = Encoding.UTF8.GetString(reply.Body);
        JsonObject? result = null;
        try
        {
            var node = JsonNode.Parse(body);
            if (node is JsonObject obj)
            {
                result = obj;
                if (obj["error"] is { } error && LoggingOn)
                    Logger.LogError("Vimo: Error received from " + CallName + ". " + error.ToJsonString());
            }
            else if (LoggingOn)
            {
                Logger.LogError("Vimo: Error received from " + CallName + ". " + body + "\n\nThe reply is not a JSON object.");
            }
        }
        catch (JsonException)
        {
            if (LoggingOn)
                Logger.LogError("Vimo: Unparceable json from " + CallName + ". " + body);
        }
        Deliver(result);
    }
}
