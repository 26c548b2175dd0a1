using Game.Foundation.Settings;

namespace Game.Meta.Core;

/// <summary>The device-local intro flags: the last property whose intro played, and the properties whose intro was shown.</summary>
internal static class PropertyIntroFlags
{
    public const string LastPlayedKey = "LastPropertyIntroPlayed";
    public const string ShownStatusesKey = "PropertiesIntroShownStatuses";

    public static int LastPlayed
    {
        get => StoredSettings.GetIntPrefWithName(LastPlayedKey, -1);
        set => StoredSettings.SetIntPrefWithName(LastPlayedKey, value);
    }

    /// <summary>The stored list, name ids each followed by a comma.</summary>
    public static string ShownStatuses => StoredSettings.GetStringPrefWithName(ShownStatusesKey, string.Empty);

    public static bool IsShown(string propertyNameId) => Shown().Contains(propertyNameId);

    public static void SetShown(string propertyNameId)
    {
        var shown = Shown();
        if (!shown.Contains(propertyNameId)) shown.Add(propertyNameId);
        StoredSettings.SetStringPrefWithName(ShownStatusesKey, string.Concat(shown.Select(static s => s + ",")));
    }

    private static List<string> Shown()
    {
        var list = new List<string>();
        foreach (var entry in ShownStatuses.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (!list.Contains(entry)) list.Add(entry);
        return list;
    }
}
