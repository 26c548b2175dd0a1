using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Hud;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.Economy;

/// <summary>
/// The counter HUD of the room, the apartment, the property carousel and the level: the lives, coin and gem counters,
/// each a HUD element with its icon (where flights land) and a label that follows its balance.
/// </summary>
public static class CounterHud
{
    /// <summary>Sorting order of the HUD layer: above the scene, below the popups.</summary>
    public const int SortingOrder = 20;

    /// <summary>Builds the HUD layer under <paramref name="uiRoot"/> (the scene's canvas manager object).</summary>
    public static HUD Build(Transform uiRoot)
    {
        var (layer, content) = HudLook.Layer("HUD", SortingOrder, uiRoot);
        Follow(HudLook.Currency(content.transform, "Lives", "ui/icon_heart", -180f, string.Empty), ListenerType.Lives, CurrencyType.Coins, EconomyPopupKinds.ShowLivesPopup);
        Follow(HudLook.Currency(content.transform, "Coins", "ui/icon_coin", 0f, string.Empty), ListenerType.Currency, CurrencyType.Coins, EconomyPopupKinds.ShowShopPopup);
        // Gems are won in levels, not sold: their counter has no plus.
        Follow(HudLook.Currency(content.transform, "Gems", "ui/icon_gem", 180f, string.Empty), ListenerType.Currency, CurrencyType.Gems, null);
        SettingsButton(content.transform);
        // The HUD collects its elements when it is created, so it comes last; the layer was built inactive.
        HUD hud = layer.AddComponent<HUD>();
        layer.SetActive(true);
        return hud;
    }

    /// <summary>Keeps the counter on its balance; its plus opens what sells more of it (the lives popup, the shop), or is hidden.</summary>
    public static void Follow(HUDCurrency counter, ListenerType kind, CurrencyType currency, Action? onPlus)
    {
        Follow(counter, kind, currency);
        if (counter.button is not { } plus) return;
        if (onPlus is null) plus.gameObject.SetActive(false);
        else plus.AddListener(BaseButton.ListenerType.OnClick, onPlus);
    }

    /// <summary>Keeps the counter's label on its balance.</summary>
    public static void Follow(HUDCurrency counter, ListenerType kind, CurrencyType currency)
    {
        StatsUpdateListener listener = counter.text!.gameObject.AddComponent<StatsUpdateListener>();
        listener.listenerType = kind;
        listener.currencyType = currency;
        listener.amountText = counter.text;
    }

    /// <summary>The settings gear under the top bar's right end; a HUD element, so it hides with the HUD while popups are open.</summary>
    private static void SettingsButton(Transform parent)
    {
        HUDElement gear = HudLook.CornerButton(parent, "Settings", "ui/settings_gear", 1f, ButtonColor.Orange);
        RectTransform.Of(gear.gameObject).anchoredPosition = new Vector2(-46f, -104f);
        gear.GetComponent<BaseButton>()!.AddListener(BaseButton.ListenerType.OnClick, static () => EconomyRun.Current.Shell.ShowSettingsPopup());
    }
}
