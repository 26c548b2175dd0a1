using System.Text.Json.Nodes;
using Game.App;
using Game.Foundation.Localisation;

namespace Game.Economy.Shop;

/// <summary>One coin pack of the shop catalogue ("store_json").</summary>
public sealed class ShopItemResult
{
    public long Id;
    public bool Sale;
    public bool MostPopular;
    public bool MostValueable;
    public bool VisibleOnFrontpage;
    public long Coins;
    public string CoinsText = string.Empty;
    public string? TagText;

    /// <summary>Fills the pack from one element of "store_json": coins, the two marks, the shown coins text and the start-page flag.</summary>
    public void ParseRemoteConfigJson(IReadOnlyDictionary<string, JsonNode?> json)
    {
        Coins = CatalogueFields.Long(json, "coins");
        MostPopular = CatalogueFields.Flag(json, "most_popular");
        MostValueable = CatalogueFields.Flag(json, "most_valueable");
        CoinsText = Terms.PrettyNumber(Coins) + " " + Terms.Translate("Coins");
        VisibleOnFrontpage = CatalogueFields.Flag(json, "visible_on_startpage");
    }

    /// <summary>
    /// The older form of a pack: id, coins, sale and the two marks (those three keys required), tag and coins texts.
    /// A missing mark fails with <see cref="KeyNotFoundException"/>.
    /// </summary>
    public void ParseJson(IReadOnlyDictionary<string, JsonNode?> json)
    {
        Id = CatalogueFields.Long(json, "id");
        Coins = CatalogueFields.Long(json, "coins");
        Sale = Required(json, "sale");
        MostPopular = Required(json, "most_popular");
        MostValueable = Required(json, "most_valueable");
        TagText = CatalogueFields.String(json, "local_tag_text");
        CoinsText = CatalogueFields.String(json, "local_coins_text");
    }

    private static bool Required(IReadOnlyDictionary<string, JsonNode?> json, string key) =>
        json.ContainsKey(key)
            ? CatalogueFields.Flag(json, key)
            : throw new KeyNotFoundException($"The coin pack has no \"{key}\"; the older catalogue form needs it.");
}
