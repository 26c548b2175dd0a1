using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy;
using Game.Match3.Controller;
using Game.UI.Buttons;
using Game.UI.Hud;
using Game.UI.Looks;

namespace Game.Match3.Flow;

/// <summary>
/// Builds the level's HUD canvases: the in-level HUD (top bar with level, moves and objective slots; booster panel;
/// collected coins; praise sign; objectives banner; dimming layer and input blocker), the top HUD (coins, gems,
/// settings) and the tutorial canvas.
/// </summary>
public static class Match3HudLook
{
    /// <summary>Sorting order of the in-level HUD canvas (above the board, below the popups).</summary>
    public const int SortingOrder = 5;

    /// <summary>Objective slots of the HUD, the banner and the popups.</summary>
    public const int Slots = 4;

    /// <summary>Top margin and height of the objectives panel along the top edge.</summary>
    private const float PanelTop = 14f;
    private const float PanelHeight = 150f;

    /// <summary>The in-level HUD of <paramref name="level"/>: its panels, booster buttons, reward wheel button and objectives banner.</summary>
    public static Match3HUDCanvasController Build(BoardLevel level, Transform? uiRoot = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        Canvas canvas = UiKit.Canvas("Match3HUDCanvas", SortingOrder, uiRoot);
        canvas.gameObject.SetActive(false);
        Transform root = canvas.transform;

        RectTransform dim = UiKit.Stretch("BlackLayer", root);
        Image dimImage = UiKit.Image(dim, "ui/blocker", Color.Black.WithAlpha(0f));
        dimImage.raycastTarget = false;

        RectTransform bar = UiKit.Anchored("ObjectivesPanel", root, new Vector2(0.5f, 1f), new Vector2(0f, -PanelTop), new Vector2(520f, PanelHeight));
        UiKit.Image(bar, "ui/panel", Color.White.WithAlpha(0.96f));
        RectTransform levelBox = UiKit.Anchored("Level", bar.transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(96f, 110f));
        UiKit.Text(UiKit.Anchored("Title", levelBox.transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(96f, 30f)), Match3Terms.Text(Match3Terms.Level), 20f, UiColors.Cocoa, bold: true);
        Label levelLabel = UiKit.Text(UiKit.Anchored("Number", levelBox.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(96f, 60f)), "1", 40f, UiColors.Chocolate, bold: true);
        RectTransform movesBox = UiKit.Anchored("Moves", bar.transform, new Vector2(0f, 0.5f), new Vector2(178f, 0f), new Vector2(120f, 120f));
        UiKit.Image(movesBox, "ui/button_orange");
        UiKit.Text(UiKit.Anchored("Title", movesBox.transform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(110f, 30f)), Match3Terms.Text(Match3Terms.Moves), 20f, Color.White, bold: true);
        Label movesLabel = UiKit.Text(UiKit.Anchored("Count", movesBox.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(110f, 70f)), "0", 50f, Color.White, bold: true);
        RectTransform goals = UiKit.Anchored("Goals", bar.transform, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(260f, 120f));
        goals.pivot = new Vector2(0f, 0.5f);
        var slots = new GameObject[Slots];
        for (int i = 0; i < Slots; i++)
            slots[i] = Slot(goals.transform, i, 66f, 64f, withDoneMark: true).gameObject;

        RectTransform coinsBox = UiKit.Anchored("OverallCoins", root, new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(170f, 56f));
        UiKit.Image(coinsBox, "ui/hud_pill", UiColors.Chocolate.WithAlpha(0.85f));
        UiKit.Image(UiKit.Anchored("Coin", coinsBox.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f)), "ui/icon_coin");
        UiKit.Text(UiKit.Anchored("Count", coinsBox.transform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 50f)), "0", 30f, UiColors.Saffron, bold: true);
        coinsBox.gameObject.SetActive(false);

        RectTransform boosters = UiKit.Anchored("BoostersPanel", root, new Vector2(0.5f, 0f), new Vector2(90f, 110f), new Vector2(300f, 130f));
        var container = UiKit.Stretch("ActivatedBoosters", root).gameObject;
        GamesceneBoosterBtn hammer = BoosterButton(boosters.transform, "Hammer", new Vector2(-60f, 0f), BoosterType.Booster_1, "booster mb", "ui/booster_hammer");
        GamesceneBoosterBtn cross = BoosterButton(boosters.transform, "Cross", new Vector2(70f, 0f), BoosterType.Booster_2, "booster cr", "ui/booster_cross");
        var wheel = Economy.Wheels.SpinWheelBtnLook.Build(boosters.transform, "SpinWheel", new Vector2(-190f, 0f), 96f, Economy.Wheels.SpinWheelBtn.RewardKind.GAME, false);

        RectTransform praise = UiKit.Centered("ExpressionSign", root, new Vector2(0f, 40f), new Vector2(500f, 110f));
        Praise(praise);
        praise.gameObject.SetActive(false);

        ObjectiveInfoPanel banner = Banner(root);

        RectTransform blocker = UiKit.Stretch("Blocker", root);
        UiKit.Image(blocker, "ui/blocker", Color.Black.WithAlpha(0f));
        blocker.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        blocker.gameObject.SetActive(false);

        var hud = canvas.gameObject.AddComponent<Match3HUDCanvasController>();
        hud.Level = level;
        hammer.Level = level;
        cross.Level = level;
        banner.Level = level;
        wheel.Level = new WheelLevel(level);
        hud.blackLayers = [dim.gameObject];
        hud.ObjectivesHUDPanel = bar;
        hud.BoostersHUDPanel = boosters;
        hud.levelLabel = levelLabel;
        hud.movesLabel = movesLabel;
        hud.objectives = slots;
        hud.overallCoins = coinsBox.gameObject;
        hud.hammerBoosterBtn = hammer;
        hud.crossBoosterBbtn = cross;
        hud.spinWheelBtn = wheel;
        hud.expressionSign = praise.gameObject;
        hud.objectivesPanel = banner;
        hud.blockerBtn = blocker.gameObject;
        hud.ActivatedBoosterBtnsContainer = container;
        canvas.gameObject.SetActive(true);
        return hud;
    }

    /// <summary>The praise sign's curved text: one letter template (a saffron letter over its dark shade) laid on an arc.</summary>
    public static Game.Fx.Text.CustomCurvedText Praise(RectTransform sign)
    {
        RectTransform holder = UiKit.Centered("CurvedText", sign.transform, Vector2.Zero, new Vector2(10f, 10f));
        RectTransform template = UiKit.Centered("Letter", sign.transform, Vector2.Zero, new Vector2(60f, 90f));
        // The letter's own label is its shade; its first child, drawn over it, is the letter itself.
        Label shade = UiKit.Text(template, "", 64f, UiColors.Chocolate, bold: true);
        shade.raycastTarget = false;
        RectTransform face = UiKit.Stretch("Face", template.transform);
        face.anchoredPosition = new Vector2(-3f, 4f);
        Label letter = UiKit.Text(face, "", 64f, UiColors.Saffron, bold: true);
        letter.raycastTarget = false;
        // Each letter is a canvas of its own, and so is its face; a rebuild puts the face on the letter's sorting
        // layer (both belong to the sign's canvas unless one overrides its sorting).
        template.gameObject.AddComponent<Canvas>();
        face.gameObject.AddComponent<Canvas>();
        template.gameObject.SetActive(false);
        var curved = holder.gameObject.AddComponent<Game.Fx.Text.CustomCurvedText>();
        curved.charTemplate = template.gameObject;
        curved.spread = 0.09f;
        curved.distanceFromPoint = 600f;
        return curved;
    }

    /// <summary>The top HUD: coins and gems counters and the settings drawer (music, sound and the way out of the level).</summary>
    public static Match3HUD BuildTop(BoardLevel level, Transform? uiRoot, Ports.ILevelShell shell)
    {
        var (layer, content) = HudLook.Layer("Match3TopHUD", CounterHud.SortingOrder, uiRoot);
        HUDCurrency coins = HudLook.Currency(content.transform, "Coins", "ui/icon_coin", 0f, string.Empty);
        // The coin counter stays in front of the level's popups while the objectives panel is still shown: it sits
        // centred just under that panel, clear of its captions.
        RectTransform.Of(coins.gameObject).anchoredPosition = new Vector2(0f, -(PanelTop + PanelHeight + 8f));
        // Hidden, it goes all the way above the window, not to the top bar's hiding place (which would leave its
        // lower edge showing as a strip at the top).
        coins.hiddenPosOffset = new Vector3(0f, PanelTop + PanelHeight + 8f + HudLook.HideOffset, 0f);
        // The coin plus opens the shop; gems are won in levels, not sold, so their counter has no plus.
        CounterHud.Follow(coins, ListenerType.Currency, CurrencyType.Coins, EconomyPopupKinds.ShowShopPopup);
        HUDCurrency gems = HudLook.Currency(content.transform, "Gems", "ui/icon_gem", 90f, string.Empty);
        CounterHud.Follow(gems, ListenerType.Currency, CurrencyType.Gems, null);
        Ports.ILevelSettingsDrawer drawer = shell.BuildSettingsDrawer(content.transform, level);
        HUDElement settings = drawer.Root.AddComponent<HUDElement>();
        settings.hiddenPosOffset = new Vector3(-480f, 0f, 0f);
        var top = layer.AddComponent<Match3HUD>();
        top.coins = coins;
        top.stars = gems;
        top.settings = settings;
        top.drawer = drawer;
        layer.SetActive(true);
        return top;
    }

    /// <summary>One objective slot: the icon (child 0), the counter group with its label (child 1), the done mark (last).</summary>
    public static RectTransform Slot(Transform parent, int index, float size, float step, bool withDoneMark)
    {
        RectTransform slot = UiKit.Anchored("Slot" + index, parent, new Vector2(0f, 0.5f), new Vector2(size * 0.5f + index * step, 8f), new Vector2(size, size));
        UiKit.Image(UiKit.Stretch("Icon", slot.transform), "ui/icon_star");
        RectTransform counter = UiKit.Anchored("Counter", slot.transform, new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(size + 10f, 34f));
        UiKit.Text(counter, "0", 26f, UiColors.Chocolate, bold: true);
        RectTransform done = UiKit.Anchored("Done", slot.transform, new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(36f, 36f));
        UiKit.Image(done, "ui/icon_check");
        done.gameObject.SetActive(false);
        if (!withDoneMark)
            done.gameObject.SetActive(false);
        return slot;
    }

    /// <summary>Anchors a button at one point of its parent and places it there.</summary>
    public static void Place(BaseButton button, Vector2 anchor, Vector2 position)
    {
        RectTransform rect = RectTransform.Of(button.gameObject);
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
    }

    /// <summary>A booster button's count badge on its top-right corner: the count, or the plus icon in its place.</summary>
    public static (Label Amount, Image Plus) AmountBadge(Transform button, float size)
    {
        RectTransform badge = UiKit.Anchored("Amount", button, new Vector2(1f, 1f), new Vector2(-size * 0.25f, -size * 0.25f), new Vector2(size, size));
        UiKit.Image(badge, "ui/button_round_red");
        Label amount = UiKit.Text(UiKit.Stretch("Text", badge.transform), "0", size * 0.54f, Color.White, bold: true);
        RectTransform plusRect = UiKit.Stretch("Plus", badge.transform);
        plusRect.offsetMin = new Vector2(8f, 8f);
        plusRect.offsetMax = new Vector2(-8f, -8f);
        return (amount, UiKit.Image(plusRect, "ui/icon_plus"));
    }

    private static GamesceneBoosterBtn BoosterButton(Transform parent, string name, Vector2 position, BoosterType type, string signal, string icon)
    {
        BaseButton button = ButtonLook.CreateRound(parent, name, 104f, ButtonColor.Blue, icon);
        RectTransform rect = RectTransform.Of(button.gameObject);
        rect.anchoredPosition = position;
        (Label amount, Image plus) = AmountBadge(button.transform, 44f);
        RectTransform lit = UiKit.Stretch("Armed", button.transform);
        UiKit.Image(lit, "ui/shiny_star", Color.White.WithAlpha(0.6f)).raycastTarget = false;
        lit.gameObject.SetActive(false);
        button.gameObject.SetActive(false);
        var b = button.gameObject.AddComponent<GamesceneBoosterBtn>();
        b.boosterType = type;
        b.boosterSignal = signal;
        b.amountText = amount;
        b.amountIcon = plus;
        b.enabledImage = lit.gameObject;
        b.btnBackground = button.FaceImageComponent;
        b.btnIcon = button.IconImageComponent;
        b.tooltipPos = button.transform;
        b.tooltipParent = parent;
        b.button = button;
        button.gameObject.SetActive(true);
        return b;
    }

    private static ObjectiveInfoPanel Banner(Transform root)
    {
        RectTransform bannerRoot = UiKit.Stretch("ObjectivesBanner", root);
        bannerRoot.gameObject.SetActive(false);
        RectTransform panel = UiKit.Centered("Panel", bannerRoot.transform, new Vector2(0f, 760f), new Vector2(460f, 260f));
        UiKit.Image(panel, "ui/panel");
        RectTransform header = UiKit.Anchored("Header", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(380f, 90f));
        UiKit.Image(header, "ui/panel_header");
        RectTransform title = UiKit.Stretch("Title", header.transform);
        title.offsetMin = new Vector2(60f, 26f);
        title.offsetMax = new Vector2(-60f, -12f);
        UiKit.Text(title, Match3Terms.Text(Match3Terms.Objectives), 30f, Color.White, bold: true);
        RectTransform box = UiKit.Anchored("Objectives", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(4 * 96f, 110f));
        for (int i = 0; i < Slots; i++)
            Slot(box.transform, i, 84f, 96f, withDoneMark: false);
        var banner = bannerRoot.gameObject.AddComponent<ObjectiveInfoPanel>();
        banner.objectivesBox = box.gameObject;
        return banner;
    }
}
