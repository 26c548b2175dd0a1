using Game.Economy;
using Game.UI.Canvases;
using Game.UI.Hud;

namespace Game.Match3.Flow;

/// <summary>The level's top HUD: the coins and gems ("stars") counters and the settings element.</summary>
public sealed class Match3HUD : HUD, IHasLayerRole
{
    public LayerRole Role => LayerRole.LevelTopHud;

    public HUDCurrency? coins;
    public HUDCurrency? stars;
    public HUDElement? settings;

    /// <summary>The settings drawer the settings element slides.</summary>
    public Ports.ILevelSettingsDrawer? drawer;

    /// <summary>The coins and stars elements, for the calls that show or hide all but them.</summary>
    public HUDElement[] TopCurrencies() => coins is null || stars is null ? [] : [stars, coins];

    public void SetCurrencyButtonsVisible(bool visible, bool showAnim, bool triggerStateChange, Action? onComplete)
    {
        if (coins is not null && stars is not null)
            SetVisible(visible, showAnim, triggerStateChange, onComplete, coins, stars);
    }

    public void SetCoinsText(string text)
    {
        if (coins?.text is { } label)
            label.text = text;
    }

    public string GetCoinsText() => coins?.text?.text ?? "";

    public void SetStarsText(string text)
    {
        if (stars?.text is { } label)
            label.text = text;
    }

    public string GetStarsText() => stars?.text?.text ?? "";

    /// <summary>Opens or shuts the settings drawer.</summary>
    public void OnSettingsClicked() => drawer?.Toggle();

    public void OnCoinsClicked() => EconomyPopupKinds.ShowShopPopup();
}
