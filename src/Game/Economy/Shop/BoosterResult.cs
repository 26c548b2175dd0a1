using System.Text.Json.Nodes;

namespace Game.Economy.Shop;

/// <summary>One booster offer of an older catalogue form (no flow of the shop reads it).</summary>
public sealed class BoosterResult
{
    public string IdName = string.Empty;
    public int LevelOpen;
    public int Count;
    public int Cost;
    public string jsonText = string.Empty;

    public void ParseRemoteConfigJson(IReadOnlyDictionary<string, JsonNode?> json)
    {
        jsonText = CatalogueFields.ToJsonText(json);
        IdName = CatalogueFields.String(json, "id_name");
        LevelOpen = CatalogueFields.Int(json, "levelOpens");
        Count = CatalogueFields.Int(json, "count");
        Cost = CatalogueFields.Int(json, "cost");
    }
}
