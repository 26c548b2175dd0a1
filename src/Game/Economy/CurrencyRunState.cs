using Game.Economy.Shop;

namespace Game.Economy;

/// <summary>What the currency manager keeps for one run: the tables built from the definitions and the listeners.</summary>
internal sealed class CurrencyRunState
{
    public Dictionary<CurrencyType, CurrencyData> Currencies { get; set; } = [];

    public Foundation.Collections.OrderedDictionary<BoosterType, BoosterData> Boosters { get; set; } = new();

    public Dictionary<BoosterType, List<BoosterBundleResult>> LevelBoosterBundles { get; set; } = [];

    public bool Initialized { get; set; }

    public CurrencyEvent? CurrencyUpdated { get; set; }

    public BoosterEvent? BoosterUpdated { get; set; }
}
