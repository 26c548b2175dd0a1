/*
 * Checks how the shop catalogue is read from remote configuration: single bundles and coin packs,
 * the built-in lists, unreadable lists, play-on options and the older pack format. Small JSON
 * texts go straight into the result classes through Bundle and Pack, while whole lists go through
 * the backend facade after Set has changed the remote table. That table is static, so the
 * constructor and Dispose each begin a new run around every test.
 */
using System.Text.Json.Nodes;
using Game.Economy.Shop;
using Game.Services.RemoteConfig;
using Game.Tests.Services;
using BackendFacade = Game.Services.Facade.Backend;

namespace Game.Tests.Economy.Shop;

[Collection(ServicesStatics.Name)]
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// The run is begun before Init, so the table is filled anew and holds nothing an earlier test
    /// wrote.
    /// </summary>
    public CatalogueTests()
    {
        // A new start of the program: the table is the built-in defaults.
        Game.App.Composition.GameComposition.BeginRun(null);
        RemoteConfigManager.Init();
    }

    /// <summary>
    /// Drops the values this test put into the static table, so later tests in the collection do
    /// not read them.
    /// </summary>
    public void Dispose() => Game.App.Composition.GameComposition.BeginRun(null);

    private static ShopItemPackageResult Bundle(string json)
    {
        var bundle = new ShopItemPackageResult();
        bundle.ParseRemoteConfigJson(CatalogueFieldsOf(json));
        return bundle;
    }

    private static ShopItemResult Pack(string json)
    {
        var pack = new ShopItemResult();
        pack.ParseRemoteConfigJson(CatalogueFieldsOf(json));
        return pack;
    }

    /// <summary>
    /// Each value is cloned because a JsonNode can have only one parent; the clones are free of the
    /// parsed document. A JSON null stays in the dictionary as a null value, which is different
    /// from a missing key.
    /// </summary>
    private static Dictionary<string, JsonNode?> CatalogueFieldsOf(string json) =>
        JsonNode.Parse(json)!.AsObject().ToDictionary(p => p.Key, p => p.Value?.DeepClone());

    /// <summary>
    /// The expected counts already include the multiplier: in the first row 1 x 2 = 2 and 3 x 2 =
    /// 6. Coins and hours are never multiplied in these rows.
    /// </summary>
    public static TheoryData<string, long[], long, long, int, long> Bundles => new()
    {
        // json; counts P1, P2, P3, B1, B2; coins; hours; start-page slot; multiplier
        { """{"BoosterMulti":2,"Prebooster_1":1,"Booster_2":3,"UnlimitedHrs":6,"coins_amount":5000}""", [2, 0, 0, 0, 6], 5000, 6, 1, 2 },
        // No multiplier and no slot: both read 1, the counts as written.
        { """{"Prebooster_2":4,"Booster_1":1,"coins_amount":"1500"}""", [0, 4, 0, 1, 0], 1500, 0, 1, 1 },
        // A multiplier of 0 grants no boosters; coins and hours are untouched.
        { """{"BoosterMulti":0,"Prebooster_1":5,"Booster_1":5,"UnlimitedHrs":3,"coins_amount":700,"startpage_order":4}""", [0, 0, 0, 0, 0], 700, 3, 4, 0 },
        // Unreadable integers read 0, or 1 for the multiplier and the slot.
        { """{"BoosterMulti":"x","Prebooster_3":"2.5","coins_amount":null,"startpage_order":"9999999999","UnlimitedHrs":true}""", [0, 0, 0, 0, 0], 0, 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void ABundleReadsItsCountsWithTheMultiplierAndItsFallbacks(string json, long[] counts, long coins, long hours, int slot, long multiplier)
    {
        var bundle = Bundle(json);
        Assert.Equal(counts, ShopItemPackageResult.GrantOrder.Select(bundle.BoosterCount));
        Assert.Equal(coins, bundle.CoinsAmount);
        Assert.Equal(hours, bundle.UnlimitedHrs);
        Assert.Equal(slot, bundle.StartpageOrder);
        Assert.Equal(multiplier, bundle.BoostersMulti);
        Assert.Equal(1, bundle.Order);
        // The expected text is parsed and written again, so spacing does not matter, but the order
        // of the keys and the form of each value do.
        Assert.Equal(JsonNode.Parse(json)!.ToJsonString(), bundle.jsonText);
    }

    /// <summary>
    /// A flag is true only for exactly 1, as a number or as the text "1"; 2 and -1 read as false.
    /// Missing or null coins read as 0.
    /// </summary>
    [Theory]
    [InlineData("""{"coins":1500,"most_popular":1,"most_valueable":0,"visible_on_startpage":1}""", 1500, true, false, true)]
    [InlineData("""{"most_popular":0}""", 0, false, false, false)]
    [InlineData("""{"coins":"250","most_popular":2,"most_valueable":-1,"visible_on_startpage":"1"}""", 250, false, false, true)]
    [InlineData("""{"coins":null,"most_valueable":1}""", 0, false, true, false)]
    public void ACoinPackReadsItsCoinsAndFlagsTrueOnlyForOne(string json, long coins, bool popular, bool valuable, bool front)
    {
        var pack = Pack(json);
        Assert.Equal((coins, popular, valuable, front), (pack.Coins, pack.MostPopular, pack.MostValueable, pack.VisibleOnFrontpage));
        Assert.Equal((0L, false, (string?)null), (pack.Id, pack.Sale, pack.TagText));
    }

    [Fact]
    public void TheBuiltInCatalogueHoldsSixPacksAndSevenBundlesInOrder()
    {
        ShopResults? results = null;
        bool? success = null;
        // The results are read right after this call, so the test also relies on GetShop answering
        // before it returns.
        BackendFacade.GetShop((ok, r) => { success = ok; results = ShopResults.FromLists(r); });

        Assert.True(success);
        Assert.Equal([1500L, 5000, 10000, 25000, 50000, 100000], results!.Items.Select(p => p.Coins));
        Assert.Equal([true, true, true, false, false, false], results.Items.Select(p => p.VisibleOnFrontpage));
        Assert.Equal(["ShopBundleStarterPack", "ShopBundle1", "ShopBundle2", "ShopBundle3", "ShopBundle4", "ShopBundle5", "ShopBundle6"],
            results.PackageItems.Select(b => b.LocTermName));
        // The starter pack and ShopBundle1 share slot 1, so the slots are not unique and the start
        // page has to choose between them.
        Assert.Equal([1, 1, 2, 3, 4, 5, 6], results.PackageItems.Select(b => b.StartpageOrder));
        var six = results.PackageItems[6];
        Assert.Equal([22L, 22, 22, 22, 22], ShopItemPackageResult.GrantOrder.Select(six.BoosterCount));
        Assert.Equal((24L, true, "image_bundle_6"), (six.UnlimitedHrs, six.MostValueable, six.Image));
        Assert.True(results.PackageItems[0].OneTime);
        Assert.Equal(1, results.PackageItems.Count(b => b.OneTime));
    }

    /// <summary>
    /// The two lists are read apart, so a broken store list does not spoil the bundles. In the
    /// fourth row only the object survives out of four elements, and a list that is no array gives
    /// none. The answer still counts as a success.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, 0)]
    [InlineData("not json", "[{\"coins_amount\":5}]", 0, 1)]
    [InlineData("{\"coins\":5}", "7", 0, 0)]
    [InlineData("[{\"coins\":5}, 3, null, [1]]", "[{\"coins_amount\":5}, \"x\"]", 1, 1)]
    [InlineData("[]", "[]", 0, 0)]
    public void AMissingOrUnreadableListReadsAsEmptyAndStrayElementsAreLeftOut(string? store, string? bundles, int packs, int bundleCount)
    {
        Set(RemoteConfigFields.StoreJson, store);
        Set(RemoteConfigFields.StoreBundlesJson, bundles);
        ShopResults? results = null;
        BackendFacade.GetShop((ok, r) => { Assert.True(ok); results = ShopResults.FromLists(r); });
        Assert.Equal((packs, bundleCount), (results!.Items.Count, results.PackageItems.Count));
    }

    [Fact]
    public void PlayOnOptionsComeInArrayOrderAndAnUnreadableListGivesNone()
    {
        var options = BackendFacade.GetPlayonOptionsResult();
        Assert.Equal([(900, 5, 0, 0), (1500, 5, 1, 0), (2400, 5, 2, 0), (3100, 5, 0, 1)],
            options.Select(o => (o.Cost, o.Moves, o.Booster_1, o.Booster_2)));

        // Numbers written as text are accepted and unreadable ones read as 0, so the option is
        // kept and not dropped.
        Set(RemoteConfigFields.PlayOnOptions, """[{"cost":"12","moves":"x"}]""");
        Assert.Equal([(12, 0)], BackendFacade.GetPlayonOptionsResult().Select(o => (o.Cost, o.Moves)));
        Set(RemoteConfigFields.PlayOnOptions, "{}");
        Assert.Empty(BackendFacade.GetPlayonOptionsResult());
    }

    /// <summary>
    /// This form takes sale, most_popular and most_valueable as required keys and throws when they
    /// are missing, unlike the remote form, which reads a missing flag as false. A missing tag text
    /// becomes an empty string here, where the remote form leaves null.
    /// </summary>
    [Fact]
    public void TheOlderFormNeedsItsThreeMarks()
    {
        var results = new ShopResults();
        results.ParseJson(JsonNode.Parse("""[{"id":7,"coins":100,"sale":1,"most_popular":0,"most_valueable":1,"local_coins_text":"100!"}]""")!.AsArray().ToList());
        Assert.Equal((7L, 100L, true, false, true, "100!", ""),
            (results.Items[0].Id, results.Items[0].Coins, results.Items[0].Sale, results.Items[0].MostPopular, results.Items[0].MostValueable,
                results.Items[0].CoinsText, results.Items[0].TagText));
        Assert.Throws<KeyNotFoundException>(() => results.ParseJson(JsonNode.Parse("""[{"coins":1}]""")!.AsArray().ToList()));
    }

    /// <summary>
    /// Null removes the key, so a test can check a table without it; an empty value would be a
    /// different case.
    /// </summary>
    private static void Set(string key, string? value)
    {
        if (value is null)
            RemoteConfigManager.RemoteConfig!.Remove(key);
        else
            RemoteConfigManager.RemoteConfig![key] = value;
    }
}
