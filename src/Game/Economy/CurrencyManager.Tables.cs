using System.Text.Json;
using Game.Economy.Shop;
using Game.Foundation.Logging;
using Game.Services.RemoteConfig;

namespace Game.Economy;

// The definition tables: currencies and boosters from the editor lists, remote unlock levels and start values,
// and the coin bundles of each booster.
public sealed partial class CurrencyManager
{
    /// <summary>The definition of a booster; null for <see cref="BoosterType.None"/> and types without one.</summary>
    public static BoosterData? GetBoosterData(BoosterType type) => Run.Boosters.ContainsKey(type) ? Run.Boosters[type] : null;

    /// <summary>Replaces the definition of a booster, or adds it at the end when it has none.</summary>
    public static void SetBoosterData(BoosterType type, BoosterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Run.Boosters[type] = data;
    }

    /// <summary>Chooses or clears a pre-game booster for the next level; a type without definition is ignored.</summary>
    public static void SetBoosterActive(BoosterType type, bool active)
    {
        if (GetBoosterData(type) is not { } data)
            return;
        data.activated = active;
        SetBoosterData(type, data);
    }

    /// <summary>Clears the choice of every booster (the first move of a level spends the chosen ones).</summary>
    public static void DeactivateAllPreboosters()
    {
        foreach (BoosterType type in Enum.GetValues<BoosterType>())
            SetBoosterActive(type, false);
    }

    /// <summary>The booster definitions in list order.</summary>
    public static Foundation.Collections.OrderedDictionary<BoosterType, BoosterData> GetBoostersDict() => Run.Boosters;

    /// <summary>The booster's coin bundles in the order of the remote value; empty for a booster without any.</summary>
    public static List<BoosterBundleResult> GetLevelBoosterBundles(BoosterType type) =>
        Run.LevelBoosterBundles.TryGetValue(type, out List<BoosterBundleResult>? bundles) ? bundles : [];

    /// <summary>How a currency is shown; for a currency without data, its name as the term and no icon.</summary>
    public static CurrencyData GetCurrencyData(CurrencyType type) =>
        Run.Currencies.TryGetValue(type, out CurrencyData data) ? data : new CurrencyData(type, type.ToString(), string.Empty);

    private static void BuildTables(List<CurrencyData> currencyList, List<BoosterData> boosterList)
    {
        Run.Currencies = [];
        foreach (CurrencyData currency in currencyList)
            Run.Currencies.TryAdd(currency.type, currency);

        Run.Boosters = new();
        foreach (BoosterData booster in boosterList)
        {
            if (booster is not null && !Run.Boosters.ContainsKey(booster.type))
                Run.Boosters.Add(booster.type, booster);
        }

        foreach (BoosterInfoResult info in ReadList<BoosterInfoResult>(RemoteConfigFields.BoostersInfo))
        {
            if (info is not null && TypeOf(info.BoosterName) is { } type && GetBoosterData(type) is { } data)
            {
                data.unlocksAt = info.UnlocksAt;
                data.startValue = info.StartValue;
            }
        }

        Run.LevelBoosterBundles = [];
        foreach (LevelBoosterBundlesResult entry in ReadList<LevelBoosterBundlesResult>(RemoteConfigFields.LevelBoosterBundles))
        {
            // A booster named twice keeps its first list; the purchase popup offers the first bundle.
            if (entry is not null && TypeOf(entry.BoosterName) is { } type)
                Run.LevelBoosterBundles.TryAdd(type, entry.Bundles ?? []);
        }

        Run.Initialized = true;
    }

    // The booster type with exactly this name (case-sensitive); null for any other text, "None" included.
    private static BoosterType? TypeOf(string? name)
    {
        if (name is null || !Enum.TryParse(name, ignoreCase: false, out BoosterType type) || type == BoosterType.None
            || !Enum.IsDefined(type) || name != type.ToString())
            return null;
        return type;
    }

    // A remote list that is missing or does not read leaves the definitions as they are.
    private static List<T> ReadList<T>(string key)
    {
        try
        {
            return RemoteConfigManager.GetList<T>(key) ?? [];
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Logger.LogError("The remote value \"" + key + "\" cannot be read (" + e.GetType().Name + "); the booster definitions keep their values.");
            return [];
        }
    }
}
