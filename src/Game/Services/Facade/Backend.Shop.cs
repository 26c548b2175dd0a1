using Game.Services.RemoteConfig;

namespace Game.Services.Facade;

// The catalogue and the play-on offers: read from remote configuration at once, without a transfer.
public sealed partial class Backend
{
    /// <summary>
    /// Reads "store_json" (coin packs) and "store_bundles_json" (bundles) afresh and hands them to
    /// <paramref name="callback"/> with success before returning; a list that is missing or is not a JSON array is
    /// null. The economy reads them into a new catalogue (<c>ShopResults.FromLists</c>).
    /// </summary>
    public static void GetShop(Action<bool, ShopLists> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(true, new ShopLists(
            RemoteConfigManager.GetList(RemoteConfigFields.StoreJson),
            RemoteConfigManager.GetList(RemoteConfigFields.StoreBundlesJson)));
    }

    /// <summary>The play-on offers of "playon_options_json" in array order; empty when the value is missing or not a JSON array.</summary>
    public static List<PlayonOptionResult> GetPlayonOptionsResult() => PlayonOptionResult.GetPlayonOptionsResult();
}
