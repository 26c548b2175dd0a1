using Engine.UI;
using Game.UI.Buttons;

namespace Game.UI.Hud;

/// <summary>
/// The HUD element of one balance (coins, gems, lives): its icon, its amount and its button. The HUDs that hold
/// it update the amount themselves; the icon is where flights into the counter land.
/// </summary>
public class HUDCurrency : HUDElement
{
    public Image? icon;
    public Label? text;
    public BaseButton? button;

    public Image? Icon => icon;
    public Label? Text => text;
    public BaseButton? Button => button;
}
