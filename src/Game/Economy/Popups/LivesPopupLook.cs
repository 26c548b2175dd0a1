/*
 * Assembles the lives popup as a tree of objects and stores the parts that change at run time in
 * the fields of its LivesPopup component. Build makes the frame, adds the component, then places
 * the content downwards from the top edge. Panel and PriceRow create one group and hand back its
 * parts, and Place positions the buttons. No state panel is chosen here and no price or amount is
 * written: those labels start empty.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Popups;

/// <summary>Builds the lives popup: a heart before a starburst, the three state panels and the four buttons.</summary>
public static class LivesPopupLook
{
    public static GameObject Build()
    {
        var frame = PopupLook.Frame("LivesPopup", new Vector2(480f, 700f), closeButton: true);
        var popup = frame.gameObject.AddComponent<LivesPopup>();
        popup.localizationTerm = EconomyTerms.LivesTitle;
        popup.hideOnBlockerClick = true;
        Transform content = frame.contentContainer!;
        var top = new Vector2(0.5f, 1f);

        (popup.starburst, var heart) = ProductPicture.Build(content, -30f, "ui/starburst");
        // ProductPicture.Build returns its image with a booster sprite already on it, so the heart
        // has to replace that here.
        heart.sprite = UiKit.Sprite("ui/icon_heart");

        // The three panels share one position and none is hidden here, so code using the popup
        // must show one at a time or their texts overlap.
        popup.timeForNextLifeBox = Panel(content, "NextLife", EconomyTerms.NextLifeIn, out popup.timeForNextLifeText);
        popup.fullLivesBox = Panel(content, "FullLives", EconomyTerms.FullLives, out _);
        popup.unlimitedLivesBox = Panel(content, "Unlimited", EconomyTerms.UnlimitedLives, out popup.unlimitedLivesText);

        (popup.buyLivesBtn, popup.livesToAddAmountText) = PriceRow(content, "BuyLives", -300f, "ui/icon_heart", ButtonColor.Green);
        (popup.buyInfiniteLivesBtn, popup.unlimitedLivesBuyTimeText) = PriceRow(content, "BuyUnlimited", -390f, "ui/icon_heart_infinite", ButtonColor.Orange);
        popup.getFreeLivesBtn = ButtonLook.Create(content, "FreeLife", new Vector2(300f, 66f), ButtonColor.Blue, EconomyLooks.T(EconomyTerms.FreeLife), 28f);
        // Positions count down from the top edge: the row above covers -390 to -462, this button
        // -480 to -546, and the next starts at -556. A taller button means moving those below it.
        Place(popup.getFreeLivesBtn, new Vector2(0f, -480f));
        popup.askFriendBtn = ButtonLook.Create(content, "AskFriends", new Vector2(300f, 60f), ButtonColor.Blue, EconomyLooks.T(EconomyTerms.AskFriends), 26f);
        Place(popup.askFriendBtn, new Vector2(0f, -556f));
        return PopupLook.Finish(frame, popup);
    }

    // A state panel under the heart: its heading and, below it, the time label (when it has one).
    private static GameObject Panel(Transform parent, string name, string term, out Label? time)
    {
        var rect = UiKit.Anchored(name, parent, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(400f, 110f));
        EconomyLooks.Text(rect.transform, "Heading", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 44f), EconomyLooks.T(term), 28f, UiColors.Chocolate, bold: true);
        // The full-lives panel has no time to show, so it yields null, which Build discards. The
        // other terms get an empty label.
        time = term == EconomyTerms.FullLives ? null
            : EconomyLooks.Text(rect.transform, "Time", new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(300f, 54f), "", 40f, UiColors.Tomato, bold: true);
        return rect.gameObject;
    }

    // A row: the buy button with the price and a coin on the right, and left of it (its children, so they hide
    // with it) an icon with the amount bought.
    private static (BaseButton Button, Label Amount) PriceRow(Transform parent, string name, float y, string icon, ButtonColor color)
    {
        var button = ButtonLook.Create(parent, name, new Vector2(210f, 72f), color, "", 32f);
        Place(button, new Vector2(-16f, y), new Vector2(1f, 1f));
        EconomyLooks.Picture(button.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(14f, 3f), new Vector2(40f, 40f), "ui/icon_coin");
        // The anchor is the middle of the button's left edge, so a negative x puts the icon
        // outside the button, in the space that right-aligning the button leaves free.
        EconomyLooks.Picture(button.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(-190f, 0f), new Vector2(64f, 64f), icon);
        var amount = EconomyLooks.Text(button.transform, "Amount", new Vector2(0f, 0.5f), new Vector2(-110f, 0f), new Vector2(90f, 56f), "", 34f, UiColors.Chocolate, bold: true);
        return (button, amount);
    }

    private static void Place(BaseButton button, Vector2 position, Vector2? anchor = null)
    {
        var rect = RectTransform.Of(button.gameObject);
        // Anchors and pivot share one point, so the position is the offset between matching points
        // of button and parent: with (1, 1), x = -16 leaves 16 units to the right edge. Without an
        // anchor it is top centre.
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor ?? new Vector2(0.5f, 1f);
        rect.anchoredPosition = position;
    }
}
