/*
 * Assembles the restaurant HUD's object tree in code and hands its pieces to RoomHUD and
 * RoomSelectorHUDElement, which hold the behaviour. Build makes the counters, corner buttons, Play
 * and the selector first, then adds RoomHUD, fills its fields, attaches the click listeners and
 * switches the layer on last. The selector comes from a helper that also prepares one inactive
 * RoomButton as the pattern for its row. Nothing is kept here between calls; the built objects
 * hold all state.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy;
using Game.Foundation.Localisation;
using Game.Meta.Core;
using Game.UI.Buttons;
using Game.UI.Hud;
using Game.UI.Looks;
using Game.UI.Widgets;

namespace Game.Meta.Restaurant;

/// <summary>
/// Builds the room HUD layer: the lives, coin and gem counters with the lives timer, the settings gear, Play at the
/// bottom and the room selector beside it; and the room's full-screen blocker layer.
/// </summary>
public static class RoomHudLook
{
    public const int SortingOrder = CounterHud.SortingOrder;
    /// <summary>
    /// Five above the HUD's own order, so a layer sorted with it lies over the HUD's buttons.
    /// </summary>
    public const int BlockerSortingOrder = SortingOrder + 5;
    /// <summary>
    /// The room button's face, layout cell, progress ring and row height are all derived from this
    /// size.
    /// </summary>
    private const float RoomButtonSize = 76f;

    /// <summary>
    /// The shell must be a real one: RoomHUD.CanShowHUD and its settings handler use it without a
    /// null check, and the selector gets the same instance.
    /// </summary>
    public static RoomHUD Build(Transform uiRoot, Property property, IRestaurantShell shell)
    {
        var (layer, content) = HudLook.Layer("RoomHUD", SortingOrder, uiRoot);
        var lives = HudLook.Currency(content.transform, "Lives", "ui/icon_heart", -180f, string.Empty);
        CounterHud.Follow(lives, ListenerType.Lives, CurrencyType.Coins);
        // The timer stands on a dark pill of its own under the counter: white text alone is lost on the pale walls.
        var timerRect = UiKit.Anchored("LivesTimer", lives.transform, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(112f, 30f));
        // With the pivot in the middle, the -30 places the pill's centre, so the 30-high pill
        // spans from 15 to 45 below the counter's bottom edge.
        timerRect.pivot = new Vector2(0.5f, 0.5f);
        UiKit.Image(UiKit.Stretch("Pill", timerRect.transform), "ui/hud_pill", Color.White.WithAlpha(0.92f)).raycastTarget = false;
        var timerText = UiKit.Stretch("Text", timerRect.transform);
        timerText.offsetMin = new Vector2(8f, 2f);
        timerText.offsetMax = new Vector2(-8f, -2f);
        // Starts empty because RoomHUD.Update writes the text: its last shown key begins at -1
        // seconds, so the first real time differs and gets drawn.
        var timer = UiKit.Text(timerText, string.Empty, 20f, Color.White, bold: true);
        // The insets leave 96 by 26 of the 112 by 30 pill; longer texts shrink from 20 down to 12
        // to fit.
        timer.enableAutoSizing = true;
        timer.fontSizeMin = 12f;
        timer.fontSizeMax = 20f;
        timer.raycastTarget = false;
        var coins = HudLook.Currency(content.transform, "Coins", "ui/icon_coin", 0f, string.Empty);
        CounterHud.Follow(coins, ListenerType.Currency, CurrencyType.Coins);
        var gems = HudLook.Currency(content.transform, "Gems", "ui/icon_gem", 180f, string.Empty);
        CounterHud.Follow(gems, ListenerType.Currency, CurrencyType.Gems);
        // Gems are won in levels, not sold: their counter has no plus.
        gems.button?.gameObject.SetActive(false);

        HUDElement settings = HudLook.CornerButton(content.transform, "Settings", "ui/settings_gear", 1f, ButtonColor.Orange);
        RectTransform.Of(settings.gameObject).anchoredPosition = new Vector2(-46f, -104f);
        // Under the gear: the room's preview film, shown for rooms that have one.
        HUDElement preview = HudLook.CornerButton(content.transform, "Preview", "ui/icon_video", 1f, ButtonColor.Blue);
        // The 184 is repeated in hiddenPosOffset below; change both together, or the button may
        // stop short of leaving the screen.
        RectTransform.Of(preview.gameObject).anchoredPosition = new Vector2(-46f, -184f);
        // It stands lower than the corner: it slides out by that much more.
        preview.hiddenPosOffset = new Vector3(0f, HudLook.HideOffset + 184f, 0f);

        var playRect = UiKit.Anchored("Play", content.transform, new Vector2(1f, 0f), new Vector2(-16f, 40f), new Vector2(210f, 92f));
        var playButton = ButtonLook.Build(playRect, ButtonColor.Green, Term("Play"), 44f, ButtonTemplate.Shape.Rectangular);
        var play = playRect.gameObject.AddComponent<HUDElement>();
        // Negative, since Play sits at the bottom edge and has to leave downwards; the selector
        // does the same.
        play.hiddenPosOffset = new Vector3(0f, -HudLook.HideOffset, 0f);

        var selector = Selector(content.transform, shell);

        var hud = layer.AddComponent<RoomHUD>();
        hud.shell = shell;
        hud.property = property;
        hud.coins = coins;
        hud.lives = lives;
        hud.gems = gems;
        hud.play = play;
        hud.livesTimeText = timer;
        hud.preview = preview;
        // Each show asks whether the room shown has a preview film.
        preview.enabledCondition = new Condition { target = hud, methodName = nameof(RoomHUD.ActiveRoomHasPreviewCinematic), callback = () => hud.ActiveRoomHasPreviewCinematic };
        playButton.AddListener(BaseButton.ListenerType.OnClick, hud.OnPlayClicked);
        coins.button?.AddListener(BaseButton.ListenerType.OnClick, hud.OnCoinsClicked);
        lives.button?.AddListener(BaseButton.ListenerType.OnClick, hud.OnLivesClicked);
        // Unlike the counters, whose button may be null, the gear and the preview must carry a
        // BaseButton, or building the HUD throws here.
        settings.GetComponent<BaseButton>()!.AddListener(BaseButton.ListenerType.OnClick, hud.OnSettingsClicked);
        preview.GetComponent<BaseButton>()!.AddListener(BaseButton.ListenerType.OnClick, hud.OnPreviewClicked);
        // RoomHUD has no field for the selector; it lives on as a child of the content.
        _ = selector;
        // Comes after the fields are set because RoomHUD.OnCreate subscribes to the property's
        // room events only if property is already there.
        layer.SetActive(true);
        return hud;
    }

    /// <summary>
    /// Falls back to the key when the translation is null or empty, so Play's button then reads
    /// "Play" instead of staying blank.
    /// </summary>
    private static string Term(string term) => Terms.Translate(term) is { Length: > 0 } t ? t : term;

    /// <summary>The room selector at the bottom left: the show button, the row of room buttons that unfolds to its right, home, and the blocker behind.</summary>
    private static RoomSelectorHUDElement Selector(Transform parent, IRestaurantShell shell)
    {
        var root = UiKit.Anchored("RoomSelector", parent, new Vector2(0f, 0f), new Vector2(14f, 40f), new Vector2(88f, 88f));

        // The root is only 88 units wide and sits in a corner, so the blocker needs 3000 units
        // each way to cover the screen from there. It is created first so that home, Show and the
        // rooms, later siblings, lie above it and still take taps.
        var blockerRect = UiKit.Centered("Blocker", root.transform, Vector2.Zero, new Vector2(6000f, 6000f));
        var blockerImage = UiKit.Image(blockerRect, "ui/blocker", Color.Black.WithAlpha(0f));
        var blocker = blockerRect.gameObject.AddComponent<Button>();
        blocker.targetGraphic = blockerImage;

        var home = ButtonLook.CreateRound(root.transform, "Home", 72f, ButtonColor.Orange, "ui/back_arrow");
        var homeRect = RectTransform.Of(home.gameObject);
        homeRect.anchorMin = homeRect.anchorMax = new Vector2(1f, 0.5f);
        homeRect.anchoredPosition = new Vector2(56f, 0f);

        var show = ButtonLook.CreateRound(root.transform, "Show", 88f, ButtonColor.Blue, "ui/icon_plus");
        RectTransform.Of(show.gameObject).anchoredPosition = Vector2.Zero;

        // The row unfolds above the bottom row, from the selector's left edge.
        var container = UiKit.Anchored("Rooms", root.transform, new Vector2(0f, 1f), new Vector2(0f, 14f), new Vector2(0f, RoomButtonSize + 16f));
        // The bottom-left pivot on the root's top-left corner makes added width grow to the right
        // and added height upwards, away from the Show button.
        container.pivot = new Vector2(0f, 0f);
        var wrap = container.gameObject.AddComponent<WrapLayoutGroup>();
        wrap.childAlignment = TextAnchor.MiddleLeft;
        wrap.padding = new RectOffset(8, 8, 8, 8);
        wrap.spacing = new Vector2(10f, 10f);
        wrap.horizontal = true;

        var template = RoomButtonTemplate(container.transform);

        var selector = root.gameObject.AddComponent<RoomSelectorHUDElement>();
        selector.shell = shell;
        selector.hiddenPosOffset = new Vector3(0f, -HudLook.HideOffset, 0f);
        selector.showBtn = show;
        selector.homeBtn = home;
        selector.blocker = blocker;
        selector.roomsBtnContainer = container;
        selector.roomsWrapLayoutGroup = wrap;
        selector.roomBtnTemplate = template;
        selector.normalShowBtnIcon = UiKit.Sprite("ui/icon_plus");
        selector.expandShowBtnIcon = UiKit.Sprite("ui/button_close");
        return selector;
    }

    /// <summary>
    /// Stays inactive as a pattern. A button made from it works only after RoomButton.Set supplies
    /// the selector and room: before that, Refresh and OnClicked return at once and OnEnable
    /// subscribes to nothing.
    /// </summary>
    private static RoomButton RoomButtonTemplate(Transform parent)
    {
        var button = ButtonLook.CreateRound(parent, "RoomButtonTemplate", RoomButtonSize, ButtonColor.Blue, "ui/icon_star");
        var layout = button.gameObject.AddComponent<LayoutElement>();
        // The cell is 84 wide and the ring 88, so with the row's spacing of 10 neighbouring rings
        // are 94 apart centre to centre, leaving a gap of 6.
        layout.preferredWidth = layout.preferredHeight = RoomButtonSize + 8f;
        var ringRect = UiKit.Centered("Progress", button.transform, Vector2.Zero, new Vector2(RoomButtonSize + 12f, RoomButtonSize + 12f));
        var ring = UiKit.Image(ringRect, "match3/ring", UiColors.Saffron);
        // Filled radially so that the fillAmount set by RoomButton.Refresh shows as an arc: 0.5
        // draws half the ring.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        // The ring lies over the button and is wider than it, so it must let taps through.
        ring.raycastTarget = false;
        // Marks where RoomButton.OnClicked points its bubble, 6 above the button's top edge;
        // without it the bubble would use the button's own position.
        var tip = UiKit.Anchored("TooltipPos", button.transform, new Vector2(0.5f, 1f), new Vector2(0f, 6f), Vector2.One);
        var room = button.gameObject.AddComponent<RoomButton>();
        room.progressBorder = ring;
        room.tooltipPos = tip.transform;
        button.gameObject.SetActive(false);
        return room;
    }
}
