using System.Text.Json.Nodes;
using Game.Economy.Shop;

namespace Game.Match3.Flow;

/// <summary>One play-on offer of "playon_options_json": its price in coins, the moves it adds and the boosters that come with it.</summary>
public sealed class PlayonOptionResult
{
    public int Order;
    public int Cost;
    public int Moves;
    public int Prebooster_1;
    public int Prebooster_2;
    public int Prebooster_3;
    public int Booster_1;
    public int Booster_2;

    /// <summary>Each field from its key's text as an integer; 0 when missing or not an integer.</summary>
    public void ParseRemoteConfigJson(IReadOnlyDictionary<string, JsonNode?> json)
    {
        Order = CatalogueFields.Int(json, "order");
        Cost = CatalogueFields.Int(json, "cost");
        Moves = CatalogueFields.Int(json, "moves");
        Prebooster_1 = CatalogueFields.Int(json, "prebooster_1");
        Prebooster_2 = CatalogueFields.Int(json, "prebooster_2");
        Prebooster_3 = CatalogueFields.Int(json, "prebooster_3");
        Booster_1 = CatalogueFields.Int(json, "booster_1");
        Booster_2 = CatalogueFields.Int(json, "booster_2");
    }

    /// <summary>The offers of a JSON array in order; elements that are not objects are left out.</summary>
    public static List<PlayonOptionResult> FromList(IEnumerable<JsonNode?>? list)
    {
        var options = new List<PlayonOptionResult>();
        foreach (JsonNode? node in list ?? [])
        {
            if (node is not JsonObject json)
                continue;
            var option = new PlayonOptionResult();
            option.ParseRemoteConfigJson(CatalogueFields.Members(json));
            options.Add(option);
        }
        return options;
    }
}
