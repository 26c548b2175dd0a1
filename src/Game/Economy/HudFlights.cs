using System.Numerics;
using Engine.UI;
using Game.UI.Canvases;
using Game.UI.Hud;

namespace Game.Economy;

/// <summary>Flights into the counters of the scene's HUD layer.</summary>
public static class HudFlights
{
    /// <summary>Coins of a grant fly from the middle of the screen in this many items.</summary>
    public const int CoinItems = 5;

    /// <summary>
    /// Flies <paramref name="coins"/> into the coin counter of the scene's HUD from the middle of the screen (the
    /// development grant); the coins are credited and saved at once. False, and nothing granted, without a HUD coin counter.
    /// </summary>
    public static bool FlyCoinsIntoHud(int coins)
    {
        if (UIManager.SceneHUD is not { } hud || CoinCounter(hud) is not { Icon: { } icon })
            return false;
        Vector3 middle = RectTransform.Of(hud.gameObject).position;
        CollectiblesEffects.AddCoins(middle, icon.gameObject, icon.gameObject, CoinItems, coins);
        return true;
    }

    /// <summary>The HUD's element whose label follows the coin balance, or null.</summary>
    public static HUDCurrency? CoinCounter(HUD hud) => Counter(hud, ListenerType.Currency, CurrencyType.Coins);

    /// <summary>The HUD's element whose label follows the lives, or null.</summary>
    public static HUDCurrency? LivesCounter(HUD hud) => Counter(hud, ListenerType.Lives, null);

    private static HUDCurrency? Counter(HUD hud, ListenerType kind, CurrencyType? currencyType)
    {
        foreach (HUDElement element in hud.HudElements)
        {
            if (element is HUDCurrency currency && currency.Text != null
                && currency.Text.GetComponent<StatsUpdateListener>() is { } listener && listener.listenerType == kind
                && (currencyType is null || listener.currencyType == currencyType))
                return currency;
        }
        return null;
    }
}
