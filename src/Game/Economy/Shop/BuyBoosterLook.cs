/*
 * Creates the booster purchase popup's objects and stores them in the fields of BuyBoosterPopup,
 * which works only through those references. Texts built here are blank or placeholders: the
 * popup's Set later writes the title, count, description and price for the booster on sale.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy.Popups;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Shop;

/// <summary>Builds the booster purchase popup: the booster before a starburst, its count, the description and the price button.</summary>
public static class BuyBoosterLook
{
    public static GameObject Build()
    {
        var frame = PopupLook.Frame("BuyBoosterPopup", new Vector2(460f, 580f), closeButton: true);
        var popup = frame.gameObject.AddComponent<BuyBoosterPopup>();
        popup.hideOnBlockerClick = true;
        // Set composes the title itself, putting the booster's name into the translated text.
        popup.autoTitleSet = false;
        // The order is a contract with InitProduct, which indexes by booster type value, except
        // that PreBooster_2 takes entry 3 and PreBooster_3 entry 2, each paired with entry 4.
        popup.boostersSpritesList = ["ui/booster_hammer", "ui/booster_cross", "ui/booster_colour_wheel", "ui/booster_bomb", "ui/booster_rocket"];
        Transform content = frame.contentContainer!;
        var top = new Vector2(0.5f, 1f);
        (popup.starburst, popup.productImg) = ProductPicture.Build(content, -30f, "ui/starburst");
        popup.productCount = EconomyLooks.Text(content, "Count", top, new Vector2(90f, -140f), new Vector2(90f, 50f), "x3", 40f, UiColors.Tomato, bold: true);
        popup.description = EconomyLooks.Text(content, "Description", top, new Vector2(0f, -210f), new Vector2(380f, 100f), "", 26f, UiColors.Chocolate);
        var row = PopupLook.ButtonRow(frame);
        popup.buyBtn = PopupLook.RowButton(row.transform, "Buy", ButtonColor.Green, "", 220f);
        // A child of the button, so it disappears with it when the booster has no bundle.
        EconomyLooks.Picture(popup.buyBtn.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(16f, 3f), new Vector2(42f, 42f), "ui/icon_coin");
        return PopupLook.Finish(frame, popup);
    }
}
