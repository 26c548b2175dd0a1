/*
 * Assembles the variant picker's object tree in code and hands its parts to the components through
 * their fields. Build is the builder that PickerPopupKinds registers for the popup kind; it lays
 * out the screen, calls Item once for the plain and once for the exclusive card template, and
 * Place for the two corner buttons. No state is kept, so each call makes a new tree. Order matters
 * twice: later siblings draw over earlier ones, and the root stays inactive until the fields are
 * set, because activation starts the components. The cards are filled later, when SetMetaItems
 * receives the task.
 */
using System.Numerics;
using Color = Engine.Math.Color;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Meta.Core.Picker;

/// <summary>
/// Builds the variant picker: a tray along the bottom of the screen (the room stays in sight above it for the
/// previews) with the title, the paged row of look cards, the page dots, and the cancel and confirm buttons on its
/// top corners; the help hand floats above.
/// </summary>
public static class ObjectTypePopupLook
{
    /// <summary>
    /// Covers the card and the bubble above it: the card takes CardHeight (120) from the bottom,
    /// the bubble 54 from the top. The viewport takes its height from here too, so a taller item
    /// also makes the list taller.
    /// </summary>
    public static readonly Vector2 ItemSize = new(130f, 172f);
    /// <summary>
    /// Used by both the row layout and the scroll's page arithmetic; if the two differed, page
    /// stops would drift away from the cards.
    /// </summary>
    public const float Spacing = 16f;
    private const float CardHeight = 120f;

    public static GameObject Build()
    {
        var go = new GameObject("ObjectTypePopup");
        // Held inactive while the tree is built, so that no component wakes with its fields still
        // unset.
        go.SetActive(false);
        var root = RectTransform.Of(go);
        UiKit.Fill(root);

        var tray = UiKit.Anchored("Tray", root.transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(520f, 286f));
        UiKit.Image(UiKit.Stretch("Panel", tray.transform), "ui/panel");
        UiKit.Text(tray.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(330f, 40f),
            Terms.Translate(PickerTerms.Title), 28f, UiColors.Chocolate, bold: true);

        // With no side padding, PickerPages.ObjectsPerPage gives (480 + 0.05 + 16) / (130 + 16) =
        // 3.4, so 3 whole cards fit this width.
        var viewport = UiKit.Anchored("List", tray.transform, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(480f, ItemSize.Y));
        // The mask needs a graphic on its own object to take its shape from; this one is fully
        // transparent and is not drawn.
        viewport.gameObject.AddComponent<Image>().color = Color.White.WithAlpha(0f);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = UiKit.Stretch("Content", viewport.transform);
        // With the pivot on the left edge, the content's x is where the first card starts, and
        // extra width extends to the right.
        content.pivot = new Vector2(0f, 0.5f);
        UiKit.Layout<HorizontalLayoutGroup>(content.gameObject, Spacing, TextAnchor.MiddleLeft);

        var dots = UiKit.Anchored("Pages", tray.transform, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(240f, 22f));
        UiKit.Layout<HorizontalLayoutGroup>(dots.gameObject, 10f, TextAnchor.MiddleCenter);
        var templates = RectTransform.Create("Templates", root.transform);
        // Keeps everything below it out of sight after the root is activated. The dot's own active
        // flag stays on, whereas Item also switches its root off.
        templates.gameObject.SetActive(false);
        var dot = RectTransform.Create("Page", templates.transform);
        dot.sizeDelta = new Vector2(16f, 16f);
        UiKit.Image(dot, "ui/picker_dot").raycastTarget = false;

        var scroll = viewport.gameObject.AddComponent<ObjectTypeItemsScroll>();
        scroll.Content = content;
        scroll.spacing = Spacing;
        scroll.pagingContainer = dots;
        scroll.pagerTemplate = dot.gameObject;
        scroll.highlightedPagerSizeMultiplier = 1.4f;

        var cancel = ButtonLook.CreateRound(tray.transform, "Cancel", 72f, ButtonColor.Red, "ui/button_close");
        Place(cancel, new Vector2(0f, 1f), new Vector2(30f, -26f));
        var confirm = ButtonLook.CreateRound(tray.transform, "Confirm", 80f, ButtonColor.Green, "ui/icon_check");
        Place(confirm, new Vector2(1f, 1f), new Vector2(-30f, -26f));

        // Created after the tray, so it draws above it. It starts invisible, and its group lets
        // taps through to the cards and buttons beneath.
        var hand = UiKit.Centered("Hand", root.transform, Vector2.Zero, new Vector2(84f, 84f));
        var handGroup = hand.gameObject.AddComponent<CanvasGroup>();
        handGroup.alpha = 0f;
        handGroup.blocksRaycasts = false;
        var finger = UiKit.Anchored("Finger", hand.transform, new Vector2(0.5f, 1f), new Vector2(22f, 10f), new Vector2(84f, 84f));
        // PickerHand scales this transform down to 0.82 and back. Scaling happens around the
        // pivot, so a point near the picture's upper left stays in place during the press.
        finger.pivot = new Vector2(0.2f, 0.9f);
        UiKit.Image(finger, "ui/pointer_hand").raycastTarget = false;
        var pickerHand = hand.gameObject.AddComponent<PickerHand>();
        pickerHand.group = handGroup;
        pickerHand.finger = finger.transform;

        var popup = go.AddComponent<ObjectTypePopup>();
        popup.autoTitleSet = false;
        popup.useTemplateTitle = false;
        popup.useTemplateButtons = false;
        // A light veil: the room must stay in sight for the previews.
        popup.clickBlockerColor = new Color(0f, 0f, 0f, 0.12f);
        // A tap beside the tray cancels a re-selection (and does nothing to a first choice).
        popup.hideOnBlockerClick = true;
        popup.basicObjectsScroll = scroll;
        popup.basicObjectsContainer = content.transform;
        popup.tray = tray;
        popup.itemTemplate = Item(templates.transform, "Item", "ui/picker_card", exclusive: false);
        popup.exclusiveItemTemplate = Item(templates.transform, "ExclusiveItem", "ui/picker_card_exclusive", exclusive: true);
        popup.confirmBtn = confirm;
        popup.cancelBtn = cancel;
        popup.hand = pickerHand;
        popup.initPos = Vector2.Zero;
        // Must come after the last field assignment, since the components wake here. The templates
        // remain inactive through their holder.
        go.SetActive(true);
        return go;
    }

    private static void Place(BaseButton button, Vector2 anchor, Vector2 position)
    {
        var rect = RectTransform.Of(button.gameObject);
        // Equal anchors pin the button to one point of the tray, so its size does not stretch with
        // the parent.
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
    }

    /// <summary>One look card: the card (the tap area), the look's picture and number, the selection frame, the lock of a reward and the bubble above.</summary>
    private static ObjectTypePopupItem Item(Transform parent, string name, string cardSprite, bool exclusive)
    {
        var root = RectTransform.Create(name, parent);
        root.sizeDelta = ItemSize;
        // The item's Awake hides selectedFrame and its OnEnable starts the icon fade, which ends
        // at once without an image. Both therefore have to wait until the fields below are set.
        root.gameObject.SetActive(false);

        var card = UiKit.Anchored("Card", root.transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(ItemSize.X, CardHeight));
        var frame = UiKit.Stretch("Selected", card.transform);
        // Pushes the frame 7 out on each side of the card. Two neighbouring frames would take 14
        // of the 16 spacing, so they do not touch.
        frame.offsetMin = new Vector2(-7f, -7f);
        frame.offsetMax = new Vector2(7f, 7f);
        UiKit.Image(frame, "ui/picker_card_selected").raycastTarget = false;
        // This graphic keeps its raycast target, unlike the frame, icon, picture and lock veil, so
        // taps reach the button on the card.
        UiKit.Image(card, cardSprite);
        card.gameObject.AddComponent<Button>();
        var button = card.gameObject.AddComponent<BaseButton>();
        button.doHoverAnim = false;
        // The frame is drawn behind the card: it goes first among the card's children.
        frame.transform.SetSiblingIndex(0);

        var icon = UiKit.Anchored("Icon", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(82f, 82f));
        // No sprite is set here: FadeInImage waits while it is null, and SetAsMetaItem supplies
        // the variant's icon or defaultIcon.
        var image = icon.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        // The look's own picture, over the icon's place once it is drawn: a little wider than the card is tall.
        var look = UiKit.Anchored("Picture", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(LookPictures.Width / 2f, LookPictures.Height / 2f));
        var picture = look.gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        // Has to start off: PictureKey reads the active flag as "picture arrived", and ShowPicture
        // turns this on while hiding the icon.
        look.gameObject.SetActive(false);
        var number = UiKit.Text(card.transform, "Number", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(60f, 26f), "", 22f,
            exclusive ? UiColors.Chocolate : UiColors.Cocoa, bold: true);
        if (exclusive) UiKit.Picture(card.transform, "Star", new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(34f, 34f), "ui/icon_star");

        // Added after the icon, picture, number and star so that it veils them all. SetItem shows
        // it only for an event or pass reward the player does not own.
        var locked = UiKit.Stretch("Locked", card.transform);
        UiKit.Image(locked, "ui/picker_card", UiColors.Ink.WithAlpha(0.55f)).raycastTarget = false;
        UiKit.Picture(locked.transform, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), "ui/icon_lock");
        locked.gameObject.SetActive(false);

        // A child of the root rather than of the card, so it sits outside the tap area.
        var bubble = UiKit.Anchored("Bubble", root.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ItemSize.X, 54f));
        UiKit.Image(bubble, "ui/tooltip").raycastTarget = false;
        var title = UiKit.Text(bubble.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(110f, 18f), "", 14f, UiColors.Chocolate, bold: true);
        var cost = UiKit.Anchored("Cost", bubble.transform, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(90f, 24f));
        UiKit.Picture(cost.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(22f, 22f), "ui/icon_coin");
        var costText = UiKit.Text(cost.transform, "Amount", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(56f, 24f), "", 20f, UiColors.Chocolate, bold: true);
        costText.alignment = TextAnchor.MiddleLeft;

        var tooltip = bubble.gameObject.AddComponent<ObjectTypeItemTooltip>();
        tooltip.descriptionTxt = title;
        tooltip.costBox = cost.gameObject;
        tooltip.costTxt = costText;
        tooltip.unaffordableColor = UiColors.Tomato;
        // The bubble is cream: the price that can be paid is dark on it.
        tooltip.affordableColor = UiColors.Chocolate;

        // Added once the parts exist, and returned still inactive. The button needs no field, as
        // SetItem looks it up among the children.
        var item = root.gameObject.AddComponent<ObjectTypePopupItem>();
        item.image = image;
        item.defaultIcon = UiKit.Sprite(exclusive ? "ui/picker_look_exclusive" : "ui/picker_look");
        item.selectedFrame = frame.gameObject;
        item.disabledOverlay = locked.gameObject;
        item.tooltip = tooltip;
        item.numberTxt = number;
        item.picture = picture;
        return item;
    }
}
