using System.Text.Json;
using Game.Foundation.Settings;

namespace Game.Economy.Shop;

/// <summary>
/// The one-time bundles the player has taken, kept by their title term in the stored settings, so that a taken
/// bundle stays out of the shop and the suggested offers after a restart. Main thread only.
/// </summary>
public static class TakenBundles
{
    /// <summary>The names taken so far; an unreadable stored value reads as none.</summary>
    public static IReadOnlySet<string> Names
    {
        get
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

    /// <summary>Whether this bundle is one-time and was taken.</summary>
    public static bool IsTaken(ShopItemPackageResult bundle) => bundle.OneTime && Names.Contains(bundle.LocTermName);

    /// <summary>Records a one-time bundle as taken (a bundle that is not one-time is not recorded) and writes the settings out.</summary>
    public static void Take(ShopItemPackageResult bundle)
    {
        if (!bundle.OneTime) return;
        var names = new SortedSet<string>(Names, StringComparer.Ordinal) { bundle.LocTermName };
        StoredSettings.SetStringPrefWithName(PrefNames.TAKEN_ONE_TIME_BUNDLES, JsonSerializer.Serialize(names));
        Engine.Settings.PlayerPrefs.Save();
    }

    /// <summary>The catalogue without the one-time bundles already taken.</summary>
    public static void FilterTaken(ShopResults results)
    {
        var names = Names;
        results.PackageItems.RemoveAll(b => b.OneTime && names.Contains(b.LocTermName));
    }
}
