using Engine.Objects;
using Engine.UI;
using Game.Economy;
using Game.UI.Looks;

namespace Game.Tests.Economy;

/// <summary>A counter label as a scene builder makes one: set up while inactive, so the listener starts with its fields.</summary>
internal static class CounterLabel
{
    public static (Label Label, StatsUpdateListener Listener) Make(Transform parent, ListenerType kind,
        CurrencyType currency = CurrencyType.Coins, BoosterType booster = BoosterType.None)
    {
        RectTransform rect = UiKit.Stretch(kind + "Text", parent);
        rect.gameObject.SetActive(false);
        Label label = UiKit.Text(rect, string.Empty, 28, Engine.Math.Color.White);
        StatsUpdateListener listener = rect.gameObject.AddComponent<StatsUpdateListener>();
        listener.listenerType = kind;
        listener.currencyType = currency;
        listener.boosterType = booster;
        listener.amountText = label;
        rect.gameObject.SetActive(true);
        return (label, listener);
    }
}
