using Game.Foundation.Logging;

namespace Game.Services.ScriptBackend;

public sealed partial class TarbekWWW
{
    /// <summary>
    /// The typed script POST: <paramref name="script"/> resolved against <see cref="API_URL"/>, the reply read as
    /// <see cref="NetworkRespone{T}"/>; <paramref name="onComplete"/> gets none when nothing usable came back.
    /// </summary>
    public static TarbekWWW DoPost<T>(string script, Dictionary<string, string>? parameters, Action<NetworkRespone<T>?>? onComplete)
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
        return DoPost(address, parameters, json =>
        {
            var response = ReadTyped<T>(json, tags);
            onComplete?.Invoke(response);
        }, false, false);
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
