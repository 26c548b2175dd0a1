/*
 * Registers the player with the analytics service and sends the player's requests for data
 * information or removal. Each call fills a new default map, adds its own fields and hands it to
 * VimoWww.DoPost, which returns before the reply is handled. The registration reply sets the
 * shared PlayerId, which DoPost then adds to later posts as "cached_player_id".
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Foundation.Logging;

namespace Game.Services.Analytics;

public static partial class Vimo
{
    /// <summary>Registers the player with "save_player.php"; its reply gives <see cref="PlayerId"/> and <see cref="dsr"/>.</summary>
    public static void ReportAppStarted()
    {
        var fields = GetDefaultParameters();
        fields["locale"] = VimoUtils.GetPhoneLocale();
        VimoWww.DoPost("save_player.php", fields, OnPlayerSaved);
    }

    /// <summary>The registration reply: acts only on an object with "success"; any failure inside is swallowed.</summary>
    public static void OnPlayerSaved(JsonObject? reply)
    {
        try
        {
            // Null arrives when the post was dropped or the reply was no JSON object. Only the
            // presence of "success" counts here, not its value.
            if (reply is null || !reply.ContainsKey("success"))
                return;
            if (reply["player_id"] is { } id && AsText(id) is { Length: > 0 } playerId)
            {
                PlayerId = playerId;
                Logger.LogMessage("Vimo.PlayerID = " + playerId);
            }
            if (reply["dsr"] is { } days && AsText(days) is { Length: > 0 } dsrText)
            {
                // Text that is no whole number gives 0, not the initial -1: "3.5" sets dsr to 0,
                // while the user property still receives "3.5".
                dsr = int.TryParse(dsrText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;
                RemoteConfig.RemoteConfigManager.SetUserProperty(RemoteConfig.UserPropertiesFields.DaysSinceRegistration, dsrText);
            }
        }
        catch (Exception)
        {
            // A malformed registration reply leaves the client as it was.
        }
    }

    public static void RequestDataInfo(long gamePlayerId, Dictionary<string, string> extraInfo, Action<bool>? callback) =>
        PrivacyRequest("request_data_info.php", gamePlayerId, extraInfo, callback);

    public static void RequestDataRemoval(long gamePlayerId, Dictionary<string, string> extraInfo, Action<bool>? callback) =>
        PrivacyRequest("request_data_removal.php", gamePlayerId, extraInfo, callback);

    private static void PrivacyRequest(string script, long gamePlayerId, Dictionary<string, string> extraInfo, Action<bool>? callback)
    {
        var fields = GetDefaultParameters();
        fields["game_player_id"] = Text(gamePlayerId);
        fields["extra_info"] = JsonSerializer.Serialize(extraInfo);
        // Only a JSON true reports success; the text "true", the number 1, a missing field or a
        // null reply reports false.
        VimoWww.DoPost(script, fields, reply => callback?.Invoke(reply?["success"] is JsonValue success && success.GetValueKind() == JsonValueKind.True));
    }

    /// <summary>
    /// A JSON string yields its content without quotes, other nodes their JSON text, so "42" and 42
    /// both give 42.
    /// </summary>
    private static string AsText(JsonNode node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : node.ToJsonString();
}
