using System.Text.Json;
using Game.Economy.Shop;
using Game.Foundation.Logging;
using Game.Services.RemoteConfig;

namespace Game.Economy;

// The definition tables: currencies and boosters from the manager's lists, remote unlock levels and start values,
// and the coin bundles of each booster.
public sealed partial class Currency
{
    private Dictionary<CurrencyType, CurrencyData> currencies = [];
    private Foundation.Collections.OrderedDictionary<BoosterType, BoosterData> boosters = new();
    private Dictionary<BoosterType, List<BoosterBundleResult>> levelBoosterBundles = [];

    /// <summary>True once the tables are built; never false again in the run.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The booster definitions in list order.</summary>
    public Foundation.Collections.OrderedDictionary<BoosterType, BoosterData> Boosters => boosters;

    /// <summary>The definition of a booster; null for <see cref="BoosterType.None"/> and types without one.</summary>
    public BoosterData? GetBoosterData(BoosterType type) => boosters.ContainsKey(type) ? boosters[type] : null;

    /// <summary>Replaces the definition of a booster, or adds it at the end when it has none.</summary>
    public void SetBoosterData(BoosterType type, BoosterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        boosters[type] = data;
    }

    /// <summary>The booster's coin bundles in the order of the remote value; empty for a booster without any.</summary>
    public List<BoosterBundleResult> GetLevelBoosterBundles(BoosterType type) =>
        levelBoosterBundles.TryGetValue(type, out List<BoosterBundleResult>? bundles) ? bundles : [];

    /// <summary>How a currency is shown; for a currency without data, its name as the term and no icon.</summary>
    public CurrencyData GetCurrencyData(CurrencyType type) =>
        currencies.TryGetValue(type, out CurrencyData data) ? data : new CurrencyData(type, type.ToString(), string.Empty);

    /// <summary>
    /// Builds the tables from the manager's lists and the remote values (the lists' own objects are kept, so the remote
    /// values are applied to them and their activation flags survive a rebuild).
    /// </summary>
    public void BuildTables(List<CurrencyData> currencyList, List<BoosterData> boosterList)
    {
        ArgumentNullException.ThrowIfNull(currencyList);
        ArgumentNullException.ThrowIfNull(boosterList);
        currencies = [];
        foreach (CurrencyData currency in currencyList)
            currencies.TryAdd(currency.type, currency);

        boosters = new();
        foreach (BoosterData booster in boosterList)
        {
            if (booster is not null && !boosters.ContainsKey(booster.type))
                boosters.Add(booster.type, booster);
        }

        foreach (BoosterInfoResult info in ReadList<BoosterInfoResult>(RemoteConfigFields.BoostersInfo))
        {
            if (info is not null && TypeOf(info.BoosterName) is { } type && GetBoosterData(type) is { } data)
            {
                data.unlocksAt = info.UnlocksAt;
                data.startValue = info.StartValue;
            }
        }

        levelBoosterBundles = [];
        foreach (LevelBoosterBundlesResult entry in ReadList<LevelBoosterBundlesResult>(RemoteConfigFields.LevelBoosterBundles))
        {
            // A booster named twice keeps its first list; the purchase popup offers the first bundle.
            if (entry is not null && TypeOf(entry.BoosterName) is { } type)
                levelBoosterBundles.TryAdd(type, entry.Bundles ?? []);
        }

        Initialized = true;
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
