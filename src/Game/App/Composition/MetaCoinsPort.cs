using Game.Economy;
using Game.Meta.Core;
using Game.UI.Hud;

namespace Game.App.Composition;

/// <summary>The variant picker's coins: the economy's coin balance, its suggested offers and the HUD's coin counter.</summary>
public sealed class MetaCoinsPort : IMetaCoins
{
    public long Coins => CurrencyManager.Coins;

    public void AddCoins(long amount) => CurrencyManager.AddCoins(amount, triggerUpdate: true, forceUpdateBackend: true);

    public void ShowCoinOffers(long coinsNeeded) => EconomyPopupKinds.ShowProposedOffersPopup(coinsNeeded);

    public HUDCurrency? CoinCounter(HUD hud) => HudFlights.CoinCounter(hud);
}
