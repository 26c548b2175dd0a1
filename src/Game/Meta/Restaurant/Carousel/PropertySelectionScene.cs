/*
 * Builds the restaurant carousel in code, with no scene asset. Build creates an inactive root,
 * gives it the title, the masked scroll view and the hidden templates, activates it once the
 * fields are set, and then has the shell add the scene's UI. Card and ComingSoon both start from
 * CardRect and so share one size, while RoomIcon makes the template whose ring
 * PropertySelectionBoxRoom.Set fills later. No restaurant's data is filled in here:
 * PropertySelection and PropertySelectionBox receive their parts through the fields assigned along
 * the way.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Economy;
using Game.Foundation.Localisation;
using Game.Ports;
using Game.UI.Buttons;
using Game.UI.Loading;
using Game.UI.Looks;
using Game.UI.Widgets;

namespace Game.Meta.Restaurant.Carousel;

/// <summary>
/// The property-selection scene: the title, the carousel of restaurant cards with the coming-soon card after the
/// last, the card template (picture, lock, description, panel with the rooms or their state, character, Enter) and
/// the scene's UI layers with the counters.
/// </summary>
public static class PropertySelectionScene
{
    public static readonly Vector2 CardSize = new(400f, 640f);

    /// <summary>Builds the carousel; its music and its UI manager work through the run's <paramref name="ports"/>.</summary>
    public static void Build(IRestaurantShell shell, GamePorts? ports = null)
    {
        var canvas = UiKit.Canvas("SelectionCanvas", 0);
        Game.UI.Backgrounds.SceneBackground.Build("screens/loading_bg");
        var root = UiKit.Stretch("PropertySelection", canvas.transform);
        // The root stays inactive until the fields of PropertySelection and the card template are
        // assigned, so the tree turns active only when wired. Add new parts before the
        // SetActive(true) below.
        root.gameObject.SetActive(false);
        var selection = root.gameObject.AddComponent<PropertySelection>();
        selection.sound = ports?.Sound;

        // Under the counters and clear of the settings button at the top right.
        var title = UiKit.Anchored("Title", root.transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(470f, 64f));
        UiKit.Image(title, "ui/panel_header");
        // The insets leave the text 470 - 40 = 430 by 64 - 20 = 44 units; a longer translated
        // title shrinks from 32 down to 16 to fit.
        var titleText = UiKit.Stretch("Text", title.transform);
        titleText.offsetMin = new Vector2(20f, 14f);
        titleText.offsetMax = new Vector2(-20f, -6f);
        selection.titleTxt = UiKit.Text(titleText, string.Empty, 32f, Color.White, bold: true);
        selection.titleTxt.enableAutoSizing = true;
        selection.titleTxt.fontSizeMin = 16f;
        selection.titleTxt.fontSizeMax = 32f;

        var view = UiKit.Stretch("Carousel", root.transform);
        // The view keeps 70 units free below and 222 above, so its height is the parent's minus
        // 292; a 640-unit card needs a parent of at least 932.
        view.offsetMin = new Vector2(0f, 70f);
        view.offsetMax = new Vector2(0f, -222f);
        // The image is fully transparent: it gives the view a graphic beside the mask and the
        // scroll rect without tinting the background.
        view.gameObject.AddComponent<Image>().color = Color.White.WithAlpha(0f);
        view.gameObject.AddComponent<Mask>();
        // The content spans the view's full height and starts with zero width; its pivot sits on
        // the left edge, so added width extends to the right.
        var content = RectTransform.Create("Content", view.transform);
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = Vector2.Zero;
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With cards 400 wide, neighbouring left edges lie 430 units apart.
        row.spacing = 30f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        var snap = view.gameObject.AddComponent<SnapScrollView>();
        snap.scrollRect = scroll;
        selection.snapScrollView = snap;
        // This is the first child of the content, and the row follows sibling order, so it must be
        // moved behind cards that are added later to stay last.
        selection.comingSoon = ComingSoon(content.transform);

        // The holder is inactive and lies outside the content, so the template is neither drawn
        // nor given a place in the row.
        var templates = RectTransform.Create("Templates", root.transform);
        templates.gameObject.SetActive(false);
        selection.propertyTemplate = Card(templates.transform, shell);
        root.gameObject.SetActive(true);
        shell.BuildSceneUi(static ui => CounterHud.Build(ui), ports);
    }

    private static RectTransform CardRect(Transform parent, string name)
    {
        var card = RectTransform.Create(name, parent);
        card.sizeDelta = CardSize;
        // Minimum and preferred size are equal, so the row has one width and height to work with,
        // matching the sizeDelta above.
        var element = card.gameObject.AddComponent<LayoutElement>();
        element.minWidth = element.preferredWidth = CardSize.X;
        element.minHeight = element.preferredHeight = CardSize.Y;
        UiKit.Image(card, "ui/panel");
        return card;
    }

    private static GameObject ComingSoon(Transform parent)
    {
        var card = CardRect(parent, "ComingSoon");
        var star = UiKit.Anchored("Star", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(140f, 140f));
        UiKit.Image(star, "ui/icon_star");
        var text = UiKit.Anchored("Text", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(340f, 80f));
        // The term is translated once, when the card is built; nothing here updates the text after
        // a change of language.
        UiKit.Text(text, Terms.Translate(StringRepo.LocTerms.ComingSoon), 40f, UiColors.Tomato, bold: true);
        return card.gameObject;
    }

    private static PropertySelectionBox Card(Transform parent, IRestaurantShell shell)
    {
        var card = CardRect(parent, "PropertyCard");
        // The card is switched off itself, besides its inactive holder, so placing it under an
        // active parent is not enough to show it.
        card.gameObject.SetActive(false);
        var box = card.gameObject.AddComponent<PropertySelectionBox>();
        box.shell = shell;

        var picture = UiKit.Anchored("Picture", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(356f, 243f));
        UiKit.Image(picture, "ui/blocker", UiColors.CreamDeep);
        var preview = UiKit.Stretch("Preview", picture.transform);
        box.propertyImg = UiKit.Image(preview, "screens/preview_bistro");
        // Added after the preview, so it is drawn over it; at 35% opacity it dims the picture
        // instead of hiding it. The lock is its child, so both show and hide together.
        var lockedOverlay = UiKit.Stretch("Locked", picture.transform);
        UiKit.Image(lockedOverlay, "ui/blocker", UiColors.Ink.WithAlpha(0.35f));
        var lockIcon = UiKit.Centered("Lock", lockedOverlay.transform, Vector2.Zero, new Vector2(96f, 96f));
        UiKit.Image(lockIcon, "ui/icon_lock");
        box.lockedOverlay = lockedOverlay;

        var description = UiKit.Anchored("Description", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -276f), new Vector2(350f, 80f));
        box.description = UiKit.Text(description, string.Empty, 24f, UiColors.Chocolate);
        box.description.enableAutoSizing = true;
        box.description.fontSizeMin = 14f;
        box.description.fontSizeMax = 24f;

        var panel = UiKit.Anchored("InfoPanel", card.transform, new Vector2(0.5f, 0f), new Vector2(-40f, 130f), new Vector2(270f, 150f));
        UiKit.Image(panel, "ui/tooltip");
        box.propertyInfoPanel = panel;
        // The insets leave 250 by 106 units. The state text and the room icons both stretch over
        // this same area and would overlap if shown together.
        var info = UiKit.Stretch("InfoContent", panel.transform);
        info.offsetMin = new Vector2(10f, 34f);
        info.offsetMax = new Vector2(-10f, -10f);
        box.propertyInfoContent = info;
        var state = UiKit.Stretch("State", info.transform);
        box.roomsStateTxt = UiKit.Text(state, string.Empty, 30f, UiColors.Cocoa, bold: true);
        var icons = UiKit.Stretch("Rooms", info.transform);
        // Room icons are 72 wide with gaps of 8: three take 3 × 72 + 2 × 8 = 232 of the 250 units,
        // four would take 312.
        var iconsRow = icons.gameObject.AddComponent<HorizontalLayoutGroup>();
        iconsRow.spacing = 8f;
        iconsRow.childAlignment = TextAnchor.MiddleCenter;
        box.roomsIconContainer = icons;
        // The template hangs on the card, not in the icon row, so it belongs to the card without
        // counting as one of the row's rooms.
        box.roomIconTemplate = RoomIcon(card.transform);

        // The spinner is a child of the panel, not of the info content, so it can stay visible
        // while that content is hidden. The loading component sits on the holder, apart from the
        // object it shows, and does not start by itself.
        var loadingHolder = UiKit.Centered("RoomsLoading", panel.transform, new Vector2(0f, 10f), new Vector2(64f, 64f));
        var spinner = UiKit.Stretch("Spinner", loadingHolder.transform);
        UiKit.Image(spinner, "ui/spinner");
        var loading = loadingHolder.gameObject.AddComponent<ResourceLoadingIcon>();
        loading.loadingIcon = spinner.gameObject;
        loading.startOnAwake = false;
        box.roomsLoadingIcon = loading;

        var character = UiKit.Anchored("Character", card.transform, new Vector2(1f, 0f), new Vector2(-4f, 110f), new Vector2(128f, 160f));
        box.characterImg = UiKit.Image(character, "characters/rosa_happy");
        box.characterImg.preserveAspect = true;
        // The portrait takes no touches, so it does not block what lies beneath it.
        box.characterImg.raycastTarget = false;

        var enter = ButtonLook.Create(card.transform, "Enter", new Vector2(260f, 84f), ButtonColor.Green, Terms.Translate(StringRepo.LocTerms.Enter), 36f);
        // Anchor and pivot are both at the bottom centre, so the button covers heights 22 to 106
        // of the card, under the offsets 110 and 130 used for the character and the panel.
        var enterRect = RectTransform.Of(enter.gameObject);
        enterRect.anchorMin = enterRect.anchorMax = new Vector2(0.5f, 0f);
        enterRect.pivot = new Vector2(0.5f, 0f);
        enterRect.anchoredPosition = new Vector2(0f, 22f);
        box.enterBtn = enter;
        return box;
    }

    private static PropertySelectionBoxRoom RoomIcon(Transform parent)
    {
        var rect = RectTransform.Create("RoomIconTemplate", parent);
        rect.sizeDelta = new Vector2(72f, 72f);
        rect.gameObject.SetActive(false);
        var element = rect.gameObject.AddComponent<LayoutElement>();
        element.minWidth = element.preferredWidth = 72f;
        element.minHeight = element.preferredHeight = 72f;
        UiKit.Image(rect, "ui/button_round_disabled");
        // Sibling order matters: the grey disc lies at the bottom, the green ring above it and the
        // icon on top. The radial fill shows the ring by fillAmount, so 0.5 leaves half of the
        // grey disc uncovered by green.
        var border = UiKit.Image(UiKit.Stretch("Progress", rect.transform), "ui/button_round_green");
        border.type = ImageType.Filled;
        border.fillMethod = FillMethod.Radial360;
        var iconRect = UiKit.Stretch("Icon", rect.transform);
        iconRect.offsetMin = new Vector2(14f, 14f);
        iconRect.offsetMax = new Vector2(-14f, -14f);
        // The image gets no sprite here; PropertySelectionBoxRoom.Set assigns one when the
        // configuration has an icon for the room's type.
        var icon = iconRect.gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        var room = rect.gameObject.AddComponent<PropertySelectionBoxRoom>();
        room.image = icon;
        room.progressBorder = border;
        return room;
    }
}
