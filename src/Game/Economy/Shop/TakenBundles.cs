using System.Text.Json;
using Game.Foundation.Settings;
using Game.Services.Progress;

namespace Game.Economy.Shop;

/// <summary>
/// The one-time bundles the player has taken, by their title term. They are kept in the player's record (saved and
/// merged with the rest of the progress, so a second device or a reinstall does not offer them again); the device's
/// setting is only a cache of what this device recorded. Main thread only.
/// </summary>
public static class TakenBundles
{
    /// <summary>
    /// The names taken so far: the record's, together with the device's cache (which holds the marks of a device
    /// that took bundles before they were kept in the record; a mark is never dropped, so nothing is sold twice).
    /// </summary>
    public static IReadOnlySet<string> Names
    {
        get
        {
            HashSet<string> names = Cached();
            if (UserDataManager.Data is { } record)
                names.UnionWith(record.TakenOneTimeBundles);
            return names;
        }
    }

    /// <summary>Whether this bundle is one-time and was taken.</summary>
    public static bool IsTaken(ShopItemPackageResult bundle) => bundle.OneTime && Names.Contains(bundle.LocTermName);

    /// <summary>
    /// Records a one-time bundle as taken in the player's record (a bundle that is not one-time is not recorded), and
    /// in the cache. Nothing is saved here: the grant's commit saves it with the bundle's goods.
    /// </summary>
    public static void Take(ShopItemPackageResult bundle)
    {
        if (!bundle.OneTime) return;
        UserDataManager.TakeOneTimeBundle(bundle.LocTermName);
        var names = new SortedSet<string>(Cached(), StringComparer.Ordinal) { bundle.LocTermName };
        StoredSettings.SetStringPrefWithName(PrefNames.TAKEN_ONE_TIME_BUNDLES, JsonSerializer.Serialize(names));
    }

    /// <summary>The catalogue without the one-time bundles already taken.</summary>
    public static void FilterTaken(ShopResults results)
    {
        var names = Names;
        results.PackageItems.RemoveAll(b => b.OneTime && names.Contains(b.LocTermName));
    }

    // The device's cache; an unreadable stored value reads as none.
    private static HashSet<string> Cached()
    {
        string text = StoredSettings.GetStringPrefWithName(PrefNames.TAKEN_ONE_TIME_BUNDLES);
        if (text.Length == 0) return new HashSet<string>(StringComparer.Ordinal);
        try
        {
            return new HashSet<string>(JsonSerializer.Deserialize<List<string>>(text) ?? [], StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            return new HashSet<string>(StringComparer.Ordinal);
        }
    }
}
