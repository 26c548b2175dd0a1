using Game.Foundation.Logging;

namespace Game.Services.ScriptBackend;

public sealed partial class TarbekWWW
{
    /// <summary>
    /// The typed script POST: <paramref name="script"/> resolved against <see cref="API_URL"/>, the reply read as
    /// <see cref="NetworkRespone{T}"/>; <paramref name="onComplete"/> gets none when nothing usable came back.
    /// </summary>
    public static TarbekWWW DoPost<T>(string script, Dictionary<string, string>? parameters, Action<NetworkRespone<T>?>? onComplete) =>
        DoPostWithFailure<T>(script, parameters, onComplete is null ? null : (response, _) => onComplete(response));

    /// <summary>
    /// As <see cref="DoPost{T}(string, Dictionary{string, string}?, Action{NetworkRespone{T}?}?)"/>, telling the callback
    /// what failed when nothing usable came back (<see cref="Failure"/>; a reply that does not read is the content's fault).
    /// </summary>
    public static TarbekWWW DoPostWithFailure<T>(string script, Dictionary<string, string>? parameters, Action<NetworkRespone<T>?, Foundation.Errors.ErrorCause>? onComplete)
    {
        parameters ??= [];
        var address = new Uri(new Uri(API_URL.Length == 0 ? "http://invalid/" : API_URL, UriKind.Absolute), script).ToString();
        var tags = new[] { script };
        if (Logger.IsDevelopmentMode())
        {
            var text = new System.Text.StringBuilder("Post parameters: ");
            foreach (var (key, value) in parameters)
                text.Append('[').Append(key).Append('=').Append(value).Append(']');
            Logger.LogMessage(text.ToString(), onlyOnDev: true, customTags: tags);
        }
        TarbekWWW? call = null;
        call = DoPost(address, parameters, json =>
        {
            var response = ReadTyped<T>(json, tags);
            // Replies reach the callback on a later frame, when the call is known; only a request the engine refuses at
            // once (a header it does not allow) answers inside DoPost, and that is the client's own fault, not the network's.
            onComplete?.Invoke(response, call?.Failure ?? Foundation.Errors.ErrorCause.Content);
        }, false, false);
        return call;
    }

    /// <summary>The typed reply handler: none for an empty text or one that does not read as the record.</summary>
    public static NetworkRespone<T>? ReadTyped<T>(string? json, IReadOnlyList<string>? tags = null)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            var response = ScriptReplyReader.Read<NetworkRespone<T>>(json);
            if (response is null)
                return null;
            response.json = json;
            Logger.LogMessage("Response: " + response, onlyOnDev: true, customTags: tags);
            return response;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException)
        {
            Logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not deserialize response json. Error: {0} \n{1}", e.Message, json));
            return null;
        }
    }
}
