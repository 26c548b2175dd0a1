using Game.Economy.Shop;
using Game.Match3.Flow;
using Game.Services.RemoteConfig;

namespace Game.Services.Facade;

// The catalogue and the play-on offers: read from remote configuration at once, without a transfer.
public sealed partial class Backend
{
    /// <summary>
    /// Builds a new catalogue from "store_json" (coin packs) and "store_bundles_json" (bundles) and hands it to
    /// <paramref name="callback"/> with success before returning. A list that is missing or is not a JSON array reads
    /// as an empty list; elements that are not objects are left out.
    /// </summary>
    public static void GetShop(Action<bool, ShopResults> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var results = ShopResults.FromLists(
            RemoteConfigManager.GetList(RemoteConfigFields.StoreJson),
            RemoteConfigManager.GetList(RemoteConfigFields.StoreBundlesJson));
        callback(true, results);
    }

    /// <summary>The play-on offers of "playon_options_json" in array order; empty when the value is missing or not a JSON array.</summary>
    public static List<PlayonOptionResult> GetPlayonOptionsResult() => PlayonOptionResult.GetPlayonOptionsResult();
}
