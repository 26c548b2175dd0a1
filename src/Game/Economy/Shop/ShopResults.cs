using System.Text.Json.Nodes;

namespace Game.Economy.Shop;

/// <summary>One shop catalogue, built afresh for each request: the coin packs and the bundles in catalogue order.</summary>
public sealed class ShopResults
{
    public List<ShopItemResult> Items = [];
    public List<ShopItemPackageResult> PackageItems = [];

    /// <summary>A catalogue from the lists the backend facade hands over (<see cref="Services.Facade.Backend.GetShop"/>).</summary>
    public static ShopResults FromLists(Services.Facade.ShopLists lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        return FromLists(lists.CoinPacks, lists.Bundles);
    }

    /// <summary>
    /// Builds a catalogue from the two JSON arrays (either may be null: nothing of that kind). Elements that are not
    /// JSON objects are left out.
    /// </summary>
    public static ShopResults FromLists(IEnumerable<JsonNode?>? coinPacks, IEnumerable<JsonNode?>? bundles)
    {
        var results = new ShopResults();
        foreach (JsonNode? node in coinPacks ?? [])
        {
            if (node is not JsonObject json)
                continue;
            var pack = new ShopItemResult();
            pack.ParseRemoteConfigJson(CatalogueFields.Members(json));
            results.Items.Add(pack);
        }
        foreach (JsonNode? node in bundles ?? [])
        {
            if (node is not JsonObject json)
                continue;
            var bundle = new ShopItemPackageResult();
            bundle.ParseRemoteConfigJson(CatalogueFields.Members(json));
            results.PackageItems.Add(bundle);
        }
        return results;
    }

    /// <summary>The older form: every element of the array read as an older coin pack; no bundles.</summary>
    public void ParseJson(IReadOnlyList<JsonNode?> array)
    {
        Items = [];
        PackageItems = [];
        foreach (JsonNode? node in array)
        {
            if (node is not JsonObject json)
                continue;
            var pack = new ShopItemResult();
            pack.ParseJson(CatalogueFields.Members(json));
            Items.Add(pack);
        }
    }
}
