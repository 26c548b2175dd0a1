using Game.UI.Hud;

namespace Game.Meta.Core;

/// <summary>The coins that pay a look changed in the variant picker. Main thread only.</summary>
public interface IMetaCoins
{
    long Coins { get; }

    /// <summary>Adds a signed amount and announces it; inside <see cref="IMetaRecord.SaveOnce"/> it joins that save.</summary>
    void AddCoins(long amount);

    /// <summary>Opens the suggested offers for a price of <paramref name="coinsNeeded"/> that the coins do not cover.</summary>
    void ShowCoinOffers(long coinsNeeded);

    /// <summary>The HUD's coin counter, or none.</summary>
    HUDCurrency? CoinCounter(HUD hud);
}
