using System.Text.Json.Nodes;

namespace Game.Economy.Shop;

/// <summary>One bundle of the shop catalogue ("store_bundles_json"): coins, boosters and hours of unlimited lives.</summary>
public sealed class ShopItemPackageResult
{
    public int Order;
    public int StartpageOrder;
    public string LocTermName = string.Empty;
    public long CoinsAmount;
    public long Prebooster1;
    public long Prebooster2;
    public long Prebooster3;
    public long Booster_1;
    public long Booster_2;
    public long UnlimitedHrs;
    public long BoostersMulti;
    public bool VisibleOnFrontpage;
    public bool OneTime;
    public bool MostPopular;
    public bool MostValueable;
    public string Image = string.Empty;
    public string? TagText;
    public string jsonText = string.Empty;

    /// <summary>
    /// Fills the bundle from one element of "store_bundles_json". The five booster counts are multiplied by
    /// "BoosterMulti" (1 when missing); coins and hours are taken as written; the order, the start-page slot and the
    /// multiplier read 1 when missing or unreadable.
    /// </summary>
    public void ParseRemoteConfigJson(IReadOnlyDictionary<string, JsonNode?> json)
    {
        jsonText = CatalogueFields.ToJsonText(json);
        Order = CatalogueFields.Int(json, "order", 1);
        StartpageOrder = CatalogueFields.Int(json, "startpage_order", 1);
        CoinsAmount = CatalogueFields.Long(json, "coins_amount");
        BoostersMulti = CatalogueFields.Long(json, "BoosterMulti", 1);
        Prebooster1 = CatalogueFields.Long(json, "Prebooster_1") * BoostersMulti;
        Prebooster2 = CatalogueFields.Long(json, "Prebooster_2") * BoostersMulti;
        Prebooster3 = CatalogueFields.Long(json, "Prebooster_3") * BoostersMulti;
        Booster_1 = CatalogueFields.Long(json, "Booster_1") * BoostersMulti;
        Booster_2 = CatalogueFields.Long(json, "Booster_2") * BoostersMulti;
        UnlimitedHrs = CatalogueFields.Long(json, "UnlimitedHrs");
        VisibleOnFrontpage = CatalogueFields.Flag(json, "visible_on_startpage");
        OneTime = CatalogueFields.Flag(json, "one_time");
        Image = CatalogueFields.String(json, "image");
        MostPopular = CatalogueFields.Flag(json, "most_popular");
        MostValueable = CatalogueFields.Flag(json, "most_valueable");
        LocTermName = CatalogueFields.String(json, "i2_name");
    }

    /// <summary>The booster count the bundle grants of a type (multiplier applied); 0 for any other type.</summary>
    public long BoosterCount(BoosterType type) => type switch
    {
        BoosterType.PreBooster_1 => Prebooster1,
        BoosterType.PreBooster_2 => Prebooster2,
        BoosterType.PreBooster_3 => Prebooster3,
        BoosterType.Booster_1 => Booster_1,
        BoosterType.Booster_2 => Booster_2,
        _ => 0,
    };

    /// <summary>The order in which a bundle's boosters fly.</summary>
    public static readonly BoosterType[] GrantOrder =
        [BoosterType.PreBooster_1, BoosterType.PreBooster_2, BoosterType.PreBooster_3, BoosterType.Booster_1, BoosterType.Booster_2];
}
