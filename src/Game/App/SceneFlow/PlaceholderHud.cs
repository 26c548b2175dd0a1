using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy;
using Game.UI.Hud;
using Game.UI.Looks;

namespace Game.App.SceneFlow;

/// <summary>
/// The top bar of a placeholder scene until its own HUD arrives: the lives, coin and gem counters, each a HUD
/// element with its icon (where flights land) and a label that follows its balance.
/// </summary>
public static class PlaceholderHud
{
    /// <summary>Sorting order of the HUD layer: above the scene, below the popups.</summary>
    public const int SortingOrder = 20;

    private static readonly Vector2 PillSize = new(124, 52);

    /// <summary>Builds the HUD layer under <paramref name="uiRoot"/> (the scene's canvas manager object).</summary>
    public static HUD Build(Transform uiRoot)
    {
        Canvas canvas = UiKit.Canvas("HUD", SortingOrder, uiRoot);
        Counter(canvas.transform, "Lives", -152, "ui/icon_heart", ListenerType.Lives, CurrencyType.Coins);
        Counter(canvas.transform, "Coins", 16, "ui/icon_coin", ListenerType.Currency, CurrencyType.Coins);
        Counter(canvas.transform, "Gems", 184, "ui/icon_gem", ListenerType.Currency, CurrencyType.Gems);
        // The HUD collects its elements at creation, so it comes last.
        return canvas.gameObject.AddComponent<HUD>();
    }

    /// <summary>One counter pill at x under the top edge of <paramref name="parent"/>: icon, label and the listener that keeps it up to date.</summary>
    public static HUDCurrency Counter(Transform parent, string name, float x, string icon, ListenerType kind, CurrencyType currency)
    {
        RectTransform pill = UiKit.Anchored(name, parent, new Vector2(0.5f, 1f), new Vector2(x, -24), PillSize);
        pill.gameObject.SetActive(false);
        UiKit.Image(pill, "ui/hud_pill");
        HUDCurrency element = pill.gameObject.AddComponent<HUDCurrency>();
        element.hiddenPosOffset = new Vector3(0, 140, 0);

        RectTransform iconRect = UiKit.Anchored("Icon", pill.transform, new Vector2(0f, 0.5f), new Vector2(-18, 0), new Vector2(58, 58));
        element.icon = UiKit.Image(iconRect, icon);
        element.icon.raycastTarget = false;

        RectTransform textRect = UiKit.Stretch("Text", pill.transform);
        textRect.offsetMin = new Vector2(38, 6);
        textRect.offsetMax = new Vector2(-10, -4);
        element.text = UiKit.Text(textRect, string.Empty, 28, Color.White, TextAnchor.MiddleCenter, bold: true);
        element.text.enableAutoSizing = true;
        element.text.fontSizeMin = 16;
        element.text.fontSizeMax = 28;
        element.text.raycastTarget = false;

        StatsUpdateListener listener = textRect.gameObject.AddComponent<StatsUpdateListener>();
        listener.listenerType = kind;
        listener.currencyType = currency;
        listener.amountText = element.text;
        pill.gameObject.SetActive(true);
        return element;
    }
}
