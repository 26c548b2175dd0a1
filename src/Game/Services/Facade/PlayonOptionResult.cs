using System.Globalization;
using System.Text.Json.Nodes;
using Game.Services.RemoteConfig;

namespace Game.Services.Facade;

/// <summary>One play-on offer of remote configuration "playon_options_json"; each field 0 when missing or not whole.</summary>
public sealed class PlayonOptionResult
{
    public int Order { get; set; }
    public int Cost { get; set; }
    public int Moves { get; set; }
    public int Prebooster_1 { get; set; }
    public int Prebooster_2 { get; set; }
    public int Prebooster_3 { get; set; }
    public int Booster_1 { get; set; }
    public int Booster_2 { get; set; }

    public static PlayonOptionResult ParseRemoteConfigJson(JsonObject obj) => new()
    {
        Order = Int(obj, "order"),
        Cost = Int(obj, "cost"),
        Moves = Int(obj, "moves"),
        Prebooster_1 = Int(obj, "prebooster_1"),
        Prebooster_2 = Int(obj, "prebooster_2"),
        Prebooster_3 = Int(obj, "prebooster_3"),
        Booster_1 = Int(obj, "booster_1"),
        Booster_2 = Int(obj, "booster_2"),
    };

    /// <summary>The offers in array order; empty when the value is missing or not a JSON array.</summary>
    public static List<PlayonOptionResult> GetPlayonOptionsResult()
    {
        var list = new List<PlayonOptionResult>();
        if (RemoteConfigManager.GetList(RemoteConfigFields.PlayOnOptions) is not { } items)
            return list;
        foreach (JsonNode? item in items)
        {
            if (item is JsonObject obj)
                list.Add(ParseRemoteConfigJson(obj));
        }
        return list;
    }

    /// <summary>The offer for the n-th play-on of a level (from 0): entry n, the last one repeating; null without offers.</summary>
    public static PlayonOptionResult? OfferFor(IReadOnlyList<PlayonOptionResult> offers, int purchases) =>
        offers.Count == 0 ? null : offers[Math.Clamp(purchases, 0, offers.Count - 1)];

    private static int Int(JsonObject obj, string key)
    {
        if (obj[key] is not JsonValue v)
            return 0;
        string text = v.TryGetValue(out string? s) ? s : v.ToJsonString();
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
