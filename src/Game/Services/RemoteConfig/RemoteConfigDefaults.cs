/*
 * Builds the texts that fill the remote configuration table before anything is fetched, and that
 * put a single key back when its default is restored. One method lists every key in order and
 * turns each value into text; private helpers build the larger values as JSON trees, mostly from
 * rows of tuples. Nothing is kept between calls, so each call makes a fresh list from its
 * arguments alone. A fetched value replaces the whole text of its key and is not merged, so a JSON
 * default counts as one unit. Product ids and reward names recur in several helpers as plain text,
 * and must be changed together.
 */
using System.Text.Json.Nodes;

namespace Game.Services.RemoteConfig;

/// <summary>
/// The built-in defaults of remote configuration, in table order, each as the text the value table holds. The
/// content hosts and the non-consumable product ids are settings, handed in by <see cref="Build"/>'s caller.
/// </summary>
public static class RemoteConfigDefaults
{
    /// <summary>The defaults as (key, text) pairs in table order.</summary>
    public static List<KeyValuePair<string, string>> Build(IReadOnlyList<string> contentHosts, string androidNonConsumable, string iosNonConsumable)
    {
        // A list keeps the order and would also keep a repeated key.
        // RemoteConfigManager.BuildDefaults then copies it into a dictionary with ordinal keys,
        // where the last of two equal keys wins and case matters.
        var d = new List<KeyValuePair<string, string>>();
        // Turns any value into the text the getters parse. A string goes in without quotes, a JSON
        // tree as compact JSON, and a number in the invariant culture, so a device's language
        // can't change its sign or decimal point: 2000 becomes "2000". Null becomes an empty text,
        // which still leaves the key in the table.
        void Add(string key, object? value) => d.Add(new(key, value switch
        {
            null => "",
            string text => text,
            JsonNode node => node.ToJsonString(),
            IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        }));

        // These lists are stored as JSON text, here ["coins","gems"], so they are read back with
        // the list getters and not as a plain string.
        Add(RemoteConfigFields.AllowedCurrencies, Array("coins", "gems"));
        Add(RemoteConfigFields.AllowedBoosters, Array("booster1", "booster2", "preBooster1", "preBooster2", "preBooster3"));
        // The hosts are copied in the order the caller gave them; with no hosts the text is "[]".
        // Since they are baked into the text here, RemoteConfigManager.Configure has to rebuild a
        // table that already exists.
        Add(RemoteConfigFields.BundlesServers, Array([.. contentHosts]));
        Add(RemoteConfigFields.UserDataUpdateInterval, 10);
        Add(RemoteConfigFields.CoinsStartValue, 2000);
        // Stored as one JSON object under one key, so a fetched text must carry all four members:
        // those it leaves out don't fall back to the numbers here.
        Add(RemoteConfigFields.AvailableProgressOrders_, new JsonObject { ["properties_order"] = 2, ["rooms_order"] = 1000, ["properties_order_dev"] = 1000, ["rooms_order_dev"] = 1000 });
        Add(RemoteConfigFields.StoreJson, CoinPacks());
        Add(RemoteConfigFields.StoreBundlesJson, Bundles());
        Add(RemoteConfigFields.StoreAllProducts, Products(androidNonConsumable, iosNonConsumable));
        // Switches are written as the numbers 0 and 1, because GetRemoteConfigBoolValue is true
        // only for the exact text "1". A C# true would be stored as "True" and read as false.
        Add(RemoteConfigFields.InterstitialAdsEnabled, 0);
        Add(RemoteConfigFields.InterstitialAdsUnlockLevel, 40);
        Add(RemoteConfigFields.InterstitialFrequencyRangeMinValue, 3);
        Add(RemoteConfigFields.InterstitialFrequencyRangeMaxValue, 6);
        Add(RemoteConfigFields.NoAdsPopupFrequency, 4);
        Add(RemoteConfigFields.ProposedOffersExtraIndex, 0);
        Add(RemoteConfigFields.ProposedOffersExtraIndexForNeededPack, 1);
        // Null is stored as an empty text, not left out. The string getter gives "" either way,
        // but a numeric getter would throw on the empty text, where a missing key gives -1.
        Add(RemoteConfigFields.ProposedOffersEmmaExpression, null);
        Add(RemoteConfigFields.ProposedOffersBundleMatchType, 0);
        Add(RemoteConfigFields.MaxLives, 5);
        Add(RemoteConfigFields.LivesPerLevel, 1);
        Add(RemoteConfigFields.LivesRefillmentPerHour, 2);
        Add(RemoteConfigFields.InfiniteLivesBuyHours, 6);
        Add(RemoteConfigFields.InfiniteLivesHourCost, 1150);
        Add(RemoteConfigFields.LiveCost, 180);
        Add(RemoteConfigFields.RateMinTasks, 15);
        Add(RemoteConfigFields.RateAskAgainAfterTasks, 10);
        Add(RemoteConfigFields.BoostersInfo, BoostersInfo());
        Add(RemoteConfigFields.LevelBoosterBundles, BoosterBundles());
        Add(RemoteConfigFields.ObjectExclusivePrice, 100);
        Add(RemoteConfigFields.ObjectDefaultPrice, 0);
        Add(RemoteConfigFields.DisabledEvents, Array("placement_capped", "booster_coins", "recieved_sale", "rewarded_coins_button", "click_show_no_ads_popup"));
        Add(RemoteConfigFields.FbFriendsEnabled, 1);
        Add(RemoteConfigFields.FbFriendsDevEnabled, 1);
        // After a fetch is applied, RemoteConfigManager.OnFetched tracks an event for each of the
        // churn and spend keys whose text is "1". It looks at the whole table, so a default of 1
        // here would send the event even when the reply doesn't name the key.
        Add(RemoteConfigFields.PredictedChurn, 0);
        Add(RemoteConfigFields.PredictedNotChurn, 0);
        Add(RemoteConfigFields.PredictedSpend, 0);
        Add(RemoteConfigFields.PredictedNotSpend, 0);
        Add(RemoteConfigFields.PredictedWatchVideo, 0);
        Add(RemoteConfigFields.PredictedNotWatchVideo, 0);
        Add(RemoteConfigFields.PredictedSpendCoins, 0);
        Add(RemoteConfigFields.PredictedNotSpendCoins, 0);
        Add(RemoteConfigFields.PredictionBasedChance, 50);
        Add(RemoteConfigFields.PredictionBasedAds, 1);
        // Only values from a reply are tracked as an A/B test event, and only when not empty, so
        // this default never triggers one.
        Add(RemoteConfigFields.LogEvent, null);
        Add(RemoteConfigFields.NumberOfPredictChurnLevels, 5);
        Add(RemoteConfigFields.NoPassReplayMin, 100);
        Add(RemoteConfigFields.NoPassReplayMax, 1000);
        Add(RemoteConfigFields.AboutToLoseDelay, 1);
        Add(RemoteConfigFields.LevelsTutorials, Tutorials());
        Add(RemoteConfigFields.PlayOnOptions, PlayOnOptions());
        Add(RemoteConfigFields.PlayonMovesPrice, 900);
        Add(RemoteConfigFields.SpinWheelOnce, 1);
        // The eight chances add up to 100. Striped and Bomb each stand in two rows of 15, so each
        // has 30 in total; the rows stay separate and in this order.
        Add(RemoteConfigFields.GameWheelRewards, Rewards(("PaperPlane", 1, 15), ("Striped", 1, 15), ("Bomb", 1, 15), ("ColorBomb", 1, 12),
            ("Striped", 1, 15), ("Bomb", 1, 15), ("Booster_1", 1, 8), ("Booster_2", 1, 5)));
        // These chances also add up to 100 over eight rows: 10 + 20 + 10 + 20 + 10 + 10 + 15 + 5.
        // Coins 50 is listed twice, for 40 together.
        Add(RemoteConfigFields.PlayonWheelRewards, Rewards(("Moves", 2, 10), ("Coins", 50, 20), ("Moves", 5, 10), ("Coins", 50, 20),
            ("Moves", 3, 10), ("Coins", 100, 10), ("Moves", 1, 15), ("UnlimitedLives", 30, 5)));
        Add(RemoteConfigFields.PlayPopupVideoRewards, VideoRewards());
        Add(RemoteConfigFields.VideoCaps, VideoCaps());
        Add(RemoteConfigFields.FacebookAchievedLevel, 5);
        Add(RemoteConfigFields.IDFAPlacement, 0);
        return d;
    }

    /// <summary>
    /// The cast to JsonNode gives the elements the type the JsonArray constructor takes. Inside
    /// this class the name Array means this method, not System.Array.
    /// </summary>
    private static JsonArray Array(params string[] items) => new([.. items.Select(i => (JsonNode)JsonValue.Create(i))]);

    /// <summary>
    /// The product ids and the order come from a row's position, so inserting or moving a row
    /// renumbers the packs after it. Add new packs at the end, and raise the coin pack count in
    /// Products to match.
    /// </summary>
    private static JsonArray CoinPacks()
    {
        var packs = new JsonArray();
        (int Coins, int Visible)[] rows = [(1500, 1), (5000, 1), (10000, 1), (25000, 0), (50000, 0), (100000, 0)];
        // Positions start at 0 and product numbers at 1: row 0, with 1500 coins, becomes
        // "ZVCoinPack1", "zv_coinpack_1" and order 1.
        for (var i = 0; i < rows.Length; i++)
        {
            packs.Add(new JsonObject
            {
                ["coins"] = rows[i].Coins,
                ["ios_sku"] = "ZVCoinPack" + (i + 1),
                ["android_sku"] = "zv_coinpack_" + (i + 1),
                ["visible_on_startpage"] = rows[i].Visible,
                ["startpage_order"] = i + 1,
            });
        }
        return packs;
    }

    /// <summary>
    /// Unlike the coin packs, each row spells out its order and product ids, so rows can move
    /// without changing them. The starter pack and ShopBundle1 share order 1, and only their place
    /// in the array tells them apart.
    /// </summary>
    private static JsonArray Bundles()
    {
        var bundles = new JsonArray();
        (int Order, string Name, string Android, string Ios, int Coins, int P1, int P2, int P3, int B1, int B2, int Hours, int Visible, int Once, int Popular, int Valuable, string Image)[] rows =
        [
            (1, "ShopBundleStarterPack", "zv_bundle_starter", "ZVStarterPack", 2000, 1, 1, 1, 0, 0, 0, 1, 1, 0, 0, "image_bundle_starter"),
            (1, "ShopBundle1", "zv_bundle_1", "ZVBundle1", 1500, 0, 1, 0, 1, 0, 0, 1, 0, 0, 0, "image_bundle_1"),
            (2, "ShopBundle2", "zv_bundle_2", "ZVBundle2", 5000, 1, 1, 1, 1, 0, 0, 1, 0, 0, 0, "image_bundle_2"),
            (3, "ShopBundle3", "zv_bundle_3", "ZVBundle3", 10000, 2, 2, 2, 2, 0, 0, 0, 0, 1, 0, "image_bundle_3"),
            (4, "ShopBundle4", "zv_bundle_4", "ZVBundle4", 25000, 4, 4, 4, 4, 4, 6, 0, 0, 0, 0, "image_bundle_4"),
            (5, "ShopBundle5", "zv_bundle_5", "ZVBundle5", 50000, 8, 8, 8, 8, 8, 12, 0, 0, 0, 0, "image_bundle_5"),
            (6, "ShopBundle6", "zv_bundle_6", "ZVBundle6", 100000, 22, 22, 22, 22, 22, 24, 0, 0, 0, 1, "image_bundle_6"),
        ];
        foreach (var r in rows)
        {
            // Order is written under two keys, and BoosterMulti is 1 for every row. Keys are
            // matched by spelling, so "most_valueable" has to stay as it is. ShopBundle4, for
            // example, gives 25000 coins, 4 of each of the five boosters and 6 in UnlimitedHrs.
            bundles.Add(new JsonObject
            {
                ["startpage_order"] = r.Order, ["order"] = r.Order, ["i2_name"] = r.Name, ["android_sku"] = r.Android, ["ios_sku"] = r.Ios,
                ["coins_amount"] = r.Coins, ["Prebooster_1"] = r.P1, ["Prebooster_2"] = r.P2, ["Prebooster_3"] = r.P3,
                ["Booster_1"] = r.B1, ["Booster_2"] = r.B2, ["BoosterMulti"] = 1, ["UnlimitedHrs"] = r.Hours,
                ["visible_on_startpage"] = r.Visible, ["one_time"] = r.Once, ["most_popular"] = r.Popular, ["most_valueable"] = r.Valuable,
                ["image"] = r.Image,
            });
        }
        return bundles;
    }

    /// <summary>
    /// Lists the product ids per platform. The ids are generated again here and not read from
    /// CoinPacks and Bundles, so a product added there must be added here too.
    /// </summary>
    private static JsonObject Products(string androidNonConsumable, string iosNonConsumable)
    {
        // The second argument of Range is a count: 1 to 6 gives six ids. With the starter bundle,
        // six numbered bundles and the pass, each platform has 14 consumables.
        var android = Enumerable.Range(1, 6).Select(i => "zv_coinpack_" + i).Append("zv_bundle_starter")
            .Concat(Enumerable.Range(1, 6).Select(i => "zv_bundle_" + i)).Append("zv_pass");
        var ios = Enumerable.Range(1, 6).Select(i => "ZVCoinPack" + i).Append("ZVStarterPack")
            .Concat(Enumerable.Range(1, 6).Select(i => "ZVBundle" + i)).Append("ZVPass");
        // The two id sequences are lazy and run only here, when they are spread into arrays. The
        // non-consumable lists hold exactly the one id handed in.
        return new JsonObject
        {
            ["android_consumables"] = Array([.. android]),
            ["ios_consumables"] = Array([.. ios]),
            ["android_non_consumables"] = Array(androidNonConsumable),
            ["ios_non_consumables"] = Array(iosNonConsumable),
        };
    }

    private static JsonArray BoostersInfo()
    {
        var list = new JsonArray();
        // StartValue is 3 for all five, so only the unlock level differs by row. Rows are grouped
        // by kind, not sorted by level: PreBooster_1 at 9 comes after Booster_1 at 10.
        foreach (var (name, unlocksAt) in new[] { ("Booster_1", 10), ("Booster_2", 19), ("PreBooster_1", 9), ("PreBooster_2", 13), ("PreBooster_3", 16) })
            list.Add(new JsonObject { ["BoosterName"] = name, ["StartValue"] = 3, ["UnlocksAt"] = unlocksAt });
        return list;
    }

    private static JsonArray BoosterBundles()
    {
        var list = new JsonArray();
        // Bundles is an array even though each booster has a single offer, such as 3 of Booster_1
        // for 1200. Each pass creates new nodes, because a JSON node can have only one parent.
        foreach (var (name, cost) in new[] { ("Booster_1", 1200), ("Booster_2", 1600), ("PreBooster_1", 300), ("PreBooster_2", 600), ("PreBooster_3", 900) })
            list.Add(new JsonObject { ["BoosterName"] = name, ["Bundles"] = new JsonArray(new JsonObject { ["Amount"] = 3, ["Cost"] = cost }) });
        return list;
    }

    private static JsonArray PlayOnOptions()
    {
        var list = new JsonArray();
        // The first option costs 900, the same as the separate PlayonMovesPrice default; changing
        // one leaves the other as it was.
        foreach (var (order, cost, booster1, booster2) in new[] { (1, 900, 0, 0), (2, 1500, 1, 0), (3, 2400, 2, 0), (4, 3100, 0, 1) })
        {
            // Moves is 5 and the preboosters are 0 in every option. The booster keys are lower
            // case here, unlike in Bundles: typed records match them ignoring case, but a lookup
            // on the raw JSON nodes does not.
            list.Add(new JsonObject
            {
                ["order"] = order, ["cost"] = cost, ["moves"] = 5, ["prebooster_1"] = 0, ["prebooster_2"] = 0, ["prebooster_3"] = 0,
                ["booster_1"] = booster1, ["booster_2"] = booster2,
            });
        }
        return list;
    }

    /// <summary>
    /// Shared by both wheels. Rows are written as given, in order, with repeated reward types kept
    /// and the chances neither summed nor scaled.
    /// </summary>
    private static JsonArray Rewards(params (string Type, int Amount, int Chance)[] rows)
    {
        var list = new JsonArray();
        foreach (var r in rows)
            list.Add(new JsonObject { ["RewardType"] = r.Type, ["Amount"] = r.Amount, ["Chance"] = r.Chance });
        return list;
    }

    private static JsonArray VideoRewards()
    {
        var list = new JsonArray();
        // The four rows with a chance add up to 40, not 100. The two booster rows stay in the list
        // with chance 0 and an empty description.
        foreach (var (type, chance, description) in new[] { ("Moves", 10, "MovesDescription"), ("Prebooster_1", 10, "Prebooster1Description"),
            ("Prebooster_2", 10, "Prebooster2Description"), ("Prebooster_3", 10, "Prebooster3Description"), ("Booster_1", 0, ""), ("Booster_2", 0, "") })
            list.Add(new JsonObject { ["RewardType"] = type, ["Amount"] = 1, ["Chance"] = chance, ["Description"] = description });
        return list;
    }

    private static JsonObject VideoCaps()
    {
        var caps = new JsonObject();
        // Both members are texts, not JSON numbers: PopupLives becomes {"t":"1440","c":"10"}. A
        // typed read into number fields still works, because RecordOptions allows numbers in
        // strings; code reading raw nodes gets strings. A placement named twice would keep its
        // last count.
        foreach (var (placement, count) in new[] { ("PopupLives", 10), ("TaskList", 5), ("PlayNewGame", 5), ("OutOfMoves", 5), ("GameScene", 5), ("WinTheGame", 10) })
            caps[placement] = new JsonObject { ["t"] = "1440", ["c"] = count.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        return caps;
    }

    private static JsonArray Tutorials()
    {
        (string Id, string Mask, string Signal, string Seed, int Bubble, double Mx, double My, double Sx, double Sy, double Ex, double Ey, string Booster)[] rows =
        [
            ("tut_1", "matchThreeMask", "forcetut 0 15 16 2", "12400", 2, 0.2, 0.5, 1, 0.3, 1, -0.81, ""),
            ("tut_1_1", "boosterMask", "", "12356", 1, 1, 0.5, -1000, 0.5, -1000, 0.5, "objective"),
            ("tut_9", "Circle", "forcetut 0 27 27 1", "12356", 1, 1, 0.5, 1, 0.5, 1, 0.5, "Booster_1"),
            ("tut_9_1", "singleMask", "forcetut 0 42 42 2", "", 2, -2.3, 0, -1.6, -0.81, -1.6, -0.81, ""),
            ("tut_2", "horMask", "forcetut 0 22 23 2", "12401", 2, -0.8, 1, 0.4, 0.62, 0.4, -0.42, ""),
            ("tut_2_2", "singleMask", "forcetut 2 46 46 2", "", 0, 2.7, -1.5, 3.3, -2.3, 3.3, -2.3, ""),
            ("tut_2_3", "matchThreeMask", "forcetut 3 54 55 2", "", 0, 1, 0.5, 0, 0, 0, 0, ""),
            ("tut_2_4", "matchThreeMask", "forcetut 0 55 56 4", "", 0, 1, 0.5, 0, 0, 0, 0, ""),
            ("tut_2_1", "doubleMaskV", "forcetut 1 19 27 2", "", 2, -0.3, 1, 0.4, 0.62, 0.4, -0.42, ""),
            ("tut_3", "crossMask", "forcetut 0 24 24 2", "3911320", 2, -0.8, 1.5, -0.1, 2.1, -0.1, 1.1, ""),
            ("tut_3_1", "doubleMaskH", "forcetut 1 39 38 2", "", 0, -1.3, 0, -0.1, -0.87, -1, -0.87, ""),
            ("tut_3_2", "singleMask", "forcetut 2 60 60 2", "", 0, 2.2, -2, 2.85, -2.87, 2.85, -2.87, ""),
            ("tut_3_3", "matchThreeMask", "forcetut 3 69 60 2", "", 0, 1, 0.5, 0, 0, 0, 0, ""),
            ("tut_4", "matchFiveMask", "forcetut 0 82 93 2", "29002", 0, 0.2, -3.5, 0.87, -3.95, 0.87, -4.89, ""),
            ("tut_4_1", "doubleMaskV", "forcetut 1 93 82 2", "", 0, 0.2, -3.5, 0.87, -4.89, 0.87, -3.95, ""),
            ("tut_5", "planeMaskL", "forcetut 0 11 22 2", "33004", 2, -4.3, 2.5, -4.2, 1.6, -4.2, 0.5, ""),
            ("tut_5_1", "doubleMaskH", "forcetut 1 11 12 2", "", 2, -4.3, 2.5, -4, 1.6, -3, 1.6, ""),
            ("tut_5_2", "matchThreeMask", "forcetut 2 21 32 2", "", 2, 1, 0.5, 1.6, 0.3, 1.6, -0.81, ""),
            ("tut_5_3", "matchThreeMask", "forcetut 3 21 32 2", "", 2, 1, 0.5, 1.6, 0.3, 1.6, -0.81, ""),
            ("tut_6", "matchThreeMask", "forcetut 0 38 49 2", "40000", 2, 0.2, 0.5, 0.8, 0.3, 0.8, -0.81, ""),
            ("tut_7", "doubleMaskV", "forcetut 0 31 40 2", "45877", 2, 0.2, 0.5, 0.8, 0.3, 0.8, -0.81, ""),
            ("tut_8", "matchThreeMask", "forcetut 0 13 22 2", "60258", 2, 0.2, 2.5, 0.8, 2.3, 0.8, 1.2, ""),
            ("tut_10", "mask9", "forcetut 0 13 22 2", "200012", 2, 0.2, 1, 0.8, 1.1, 0.8, 0.12, ""),
            ("tut_11", "Circle", "forcetut 0 49 49 1", "4102680", 1, 0.2, 0.5, 0.8, 0.3, 0.8, -0.81, "Booster_2"),
            ("tut_11_1", "singleMask", "forcetut 0 40 40 2", "", 2, 0.2, 0, 0.8, -0.81, 0.8, -0.81, ""),
            ("tut_12", "matchThreeMask", "forcetut 0 45 56 2", "65848", 0, -3.8, -0.5, -3.2, -0.86, -3.2, -1.8, ""),
            ("tut_13", "matchThreeMask90", "forcetut 0 67 68 2", "50", 0, 0.7, -3, 0.7, -3.86, 1.7, -3.86, ""),
            ("tut_14", "matchThreeMask", "forcetut 0 31 40 2", "8511", 0, 0.2, 0, 0.8, -0.43, 0.8, -1.45, ""),
            ("tut_15", "piramidMask", "forcetut 0 40 49 2", "71", 0, 0.2, -1, 0.8, -0.9, 0.8, -1.84, ""),
            ("tut_12_1", "doubleMaskH", "forcetut 1 88 89 2", "", 0, -4.3, -4, -4.1, -4.86, -3.2, -4.86, ""),
            ("preboosterTutorial", "boosterMask", "", "12356", 1, 1, 0.5, 1, 0.5, 1, 0.5, "Booster_1"),
            ("tut_16", "matchThreeMask", "forcetut 0 27 38 2", "71", 2, 0.2, 0.5, 0.8, 0, 0.8, -1, ""),
        ];
        // Makes a new object on each call, since one node can't be placed under two parents, even
        // where a row's start and end points are equal. Z is 0 for every point.
        static JsonObject Point(double x, double y) => new() { ["x"] = x, ["y"] = y, ["z"] = 0 };
        var list = new JsonArray();
        // The six coordinates of a row are three x, y pairs: mask, hand start, hand end. For tut_1
        // the mask is at (0.2, 0.5) and the hand goes from (1, 0.3) to (1, -0.81). Seed stays a
        // text, so a row without one holds "" and not 0.
        foreach (var r in rows)
        {
            list.Add(new JsonObject
            {
                ["Id"] = r.Id, ["MaskSpriteName"] = r.Mask, ["ForceSignal"] = r.Signal, ["Seed"] = r.Seed, ["BubblePos"] = r.Bubble,
                ["MaskPosition"] = Point(r.Mx, r.My), ["HandStartPosition"] = Point(r.Sx, r.Sy), ["HandEndPosition"] = Point(r.Ex, r.Ey),
                ["BoosterName"] = r.Booster,
            });
        }
        return list;
    }
}
