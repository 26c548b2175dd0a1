/*
 * Builds a stage of UI widgets and describes a series of timed pictures of them. Begin must run
 * first: it creates the canvas, the Play button, the HUD and the popup, letterbox, tooltip and
 * onboarding layers that the shots act on. Each shot's Prepare starts something, Seconds is the
 * time to let it run, and Finish clears it or sets up the next picture. The shots are meant to run
 * in list order, because several continue what the one before left on screen. Tabs and the snap
 * list live on a separate extras canvas that is created and destroyed around their shots.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.App.Onboarding;
using Game.App.Popups;
using Game.UI.Buttons;
using Game.UI.Hud;
using Game.UI.Letterbox;
using Game.UI.Looks;
using Game.UI.Popups;
using Game.UI.Tabs;
using Game.UI.Tooltips;
using Game.UI.Widgets;

namespace Game.Tests.UI.Showcase;

/// <summary>
/// The UI framework's widgets on one stage (the apartment backdrop, a HUD fitted to the safe area, a Play
/// button): each shot sets one of them going and says when to take the picture. Used headless by the tests and
/// rendered to PNG by the screenshot tool in tests/Game.Tests/UI/.ui-shots/.
/// </summary>
public sealed class UiShowcase
{
    /// <summary>One picture: what to start, how long (game time) to let it run, and how to clear it.</summary>
    public sealed record Shot(string Name, Action Prepare, float Seconds, Action Finish);

    private Canvas? stage;
    /// <summary>
    /// Canvas of the tab or snap list shots, held from Extras until ClearExtras destroys it.
    /// </summary>
    private GameObject? extras;

    /// <summary>
    /// Hud, Play and Letterbox are set by Begin, while Snap, Tabs and LastTooltip stay null until
    /// their own shot runs. Clearing the extras does not reset Snap or Tabs, so afterwards they
    /// still refer to objects on the destroyed canvas.
    /// </summary>
    public HUD? Hud { get; private set; }
    public BaseButton? Play { get; private set; }
    public LetterboxCanvas? Letterbox { get; private set; }
    public SnapScrollView? Snap { get; private set; }
    public TabGroup? Tabs { get; private set; }
    public Tooltip? LastTooltip { get; private set; }
    public int PlayTaps { get; private set; }
    /// <summary>
    /// Counts calls of the callback given to the pointing hand, apart from PlayTaps, which counts
    /// the Play button's own clicks.
    /// </summary>
    public int PointerTaps { get; private set; }

    /// <summary>Builds the stage and its layers in the active scene.</summary>
    public void Begin()
    {
        PopupAssets.Source = GamePopups.CreateAssets();
        stage = UiKit.Canvas("Stage", 0);
        var back = UiKit.Centered("Backdrop", stage.transform, Vector2.Zero, UiKit.ReferenceResolution);
        // The backdrop fills the stage, so it is kept out of pointer hits.
        UiKit.Image(back, "screens/room_apartment").raycastTarget = false;
        back.gameObject.AddComponent<Game.UI.Loading.UISpriteBackground>().screenRect = stage.rectTransform;
        Play = ButtonLook.Create(stage.transform, "PlayBtn", new Vector2(240f, 110f), ButtonColor.Green, "Play", 44f);
        RectTransform.Of(Play.gameObject).anchoredPosition = new Vector2(0f, -300f);
        Play.useShine = true;
        Play.AddListener(BaseButton.ListenerType.OnClick, () => PlayTaps++);

        var (layer, content) = HudLook.Layer("Hud", 10, null);
        HudLook.CornerButton(content.transform, "Settings", "ui/settings_gear", 0f, ButtonColor.Blue);
        HudLook.Currency(content.transform, "Coins", "ui/icon_coin", -60f, "1,250");
        HudLook.Currency(content.transform, "Gems", "ui/icon_gem", 110f, "48");
        HudLook.CornerButton(content.transform, "Shop", "ui/icon_shop", 1f, ButtonColor.Orange);
        var lives = HudLook.Currency(content.transform, "Lives", "ui/icon_heart", 0f, "5");
        // Both anchors and the pivot move to the bottom centre, so the position below puts the
        // middle of the counter's lower edge 170 units left of centre and 24 above the bottom.
        RectTransform.Of(lives.gameObject).anchorMin = new Vector2(0.5f, 0f);
        RectTransform.Of(lives.gameObject).anchorMax = new Vector2(0.5f, 0f);
        RectTransform.Of(lives.gameObject).pivot = new Vector2(0.5f, 0f);
        RectTransform.Of(lives.gameObject).anchoredPosition = new Vector2(-170f, 24f);
        // The negative offset makes this counter hide downwards, past the edge it is anchored to.
        lives.hiddenPosOffset = new Vector3(0f, -HudLook.HideOffset, 0f);
        Hud = layer.AddComponent<HUD>();
        // Activation comes last, so whatever it starts finds the HUD component, its buttons and
        // counters, and the changed hiding offset in place.
        layer.SetActive(true);

        var layers = new GameObject("Layers").transform;
        var popups = UiKit.Canvas("PopupLayer", PopupManager.DefaultSortingOrder, layers);
        popups.gameObject.AddComponent<Game.UI.Canvases.UICanvas>();
        popups.gameObject.AddComponent<PopupManager>();
        Letterbox = LetterboxLook.Layer(layers);
        TooltipLooks.Layer(layers);
        OnBoardingLook.Layer(layers);
    }

    /// <summary>
    /// Makes a new canvas at order 5, above the stage at order 0. It overwrites the held reference
    /// without destroying the old canvas, so ClearExtras must run between two uses.
    /// </summary>
    private Transform Extras()
    {
        extras = UiKit.Canvas("Extras", 5).gameObject;
        return extras.transform;
    }

    private void ClearExtras()
    {
        // With nothing held this does nothing, and dropping the reference afterwards keeps a
        // second call from destroying the same canvas again.
        if (extras != null) Engine.Objects.Object.Destroy(extras);
        extras = null;
    }

    /// <summary>
    /// A new list is built at each read, but its actions share this instance's state. The tab shots
    /// show the pairing: the first builds the panel, its Finish activates index 2 (Gifts), and the
    /// second pictures the change 0.1 s later, then clears the canvas. Likewise the first snap shot
    /// runs 0.5 s, just longer than the 0.4 s drag in SnapList, and the next allows 1.2 s for
    /// settling.
    /// </summary>
    public IReadOnlyList<Shot> Shots =>
    [
        new("hud-sliding-in", () => { Hud!.SetVisible(false, false, false, () => Hud.SetVisible(true, true, true, null)); }, 0.22f, static () => { }),
        new("hud-in", static () => { }, 0.5f, static () => { }),
        new("tooltip-over-button", () => TooltipRepo.ShowSmallBubbleTooltip("Tap to play the next level!", -1f,
            Play!.transform.position + new Vector3(0f, 70f * Stage.scaleFactor, 0f), BubbleTooltip.PointerDirection.Bottom, null, true, t => LastTooltip = t), 0.6f,
            () => { if (LastTooltip != null) LastTooltip.Hide(false); }),
        new("tabs-switching", () => { Tabs = TabsPanel(Extras()); }, 0.1f, () => Tabs!.ActivateTab(2)),
        new("tabs-switched", static () => { }, 0.1f, ClearExtras),
        new("snap-scroll-released", () => { Snap = SnapList(Extras()); }, 0.5f, static () => { }),
        new("snap-scroll-settled", static () => { }, 1.2f, ClearExtras),
        new("letterbox-in", () => Letterbox!.Show(true, null), 1.7f, () => Letterbox!.Hide(false, null)),
        new("pointing-hand", () => OnBoardingManager.Point(Play!.transform, 0f, RectTransform.Of(Play.gameObject), true, () => PointerTaps++), 0.8f, OnBoardingManager.HideAll),
    ];

    /// <summary>
    /// Valid only after Begin. The tooltip shot uses its scale factor to turn 70 canvas units into
    /// a world offset: at a factor of 1.5 that is 105.
    /// </summary>
    private Canvas Stage => stage!;

    private static TabGroup TabsPanel(Transform parent)
    {
        var panel = UiKit.Centered("TabPanel", parent, new Vector2(0f, 40f), new Vector2(440f, 420f));
        // The panel stays inactive while it is built, so its components wake only when every tab
        // button has its page, image and sprites and the group has been added.
        panel.gameObject.SetActive(false);
        UiKit.Image(panel, "ui/panel");
        string[] names = ["Shop", "Gems", "Gifts"];
        string[] icons = ["ui/icon_shop", "ui/icon_gem", "ui/icon_gift"];
        var buttons = new TabButton[3];
        for (int i = 0; i < 3; i++)
        {
            var page = UiKit.Stretch("Page" + names[i], panel.transform);
            // The insets leave a page of 380 by 310 inside the 440 by 420 panel, with the wider
            // margin at the top.
            page.offsetMin = new Vector2(30f, 30f);
            page.offsetMax = new Vector2(-30f, -80f);
            var icon = UiKit.Centered("Icon", page.transform, new Vector2(0f, 40f), new Vector2(150f, 150f));
            UiKit.Image(icon, icons[i]).preserveAspect = true;
            var label = UiKit.Anchored("Title", page.transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(360f, 60f));
            UiKit.Text(label, names[i], 36f, UiColors.Chocolate, bold: true);
            var tab = page.gameObject.AddComponent<Tab>();

            // The heads start at x = 30, 160 and 290. At 124 wide they leave gaps of 6, and the
            // last ends at 414, inside the panel's 440.
            var head = UiKit.Anchored("Tab" + names[i], panel.transform, new Vector2(0f, 1f), new Vector2(30f + i * 130f, 10f), new Vector2(124f, 74f));
            // With the pivot at its lower left corner and the anchor at the panel's top left, each
            // head stands 10 units above the panel's upper edge.
            head.pivot = new Vector2(0f, 0f);
            var image = UiKit.Image(head, "ui/tab_off");
            var text = UiKit.Stretch("Label", head.transform);
            // The label covers the whole head, so it is left out of pointer hits and taps land on
            // the tab's image.
            UiKit.Text(text, names[i], 24f, UiColors.Chocolate, bold: true).raycastTarget = false;
            buttons[i] = head.gameObject.AddComponent<TabButton>();
            buttons[i].tab = tab;
            buttons[i].image = image;
            buttons[i].activeSprite = UiKit.Sprite("ui/tab_on");
            buttons[i].inactiveSprite = UiKit.Sprite("ui/tab_off");
        }
        var group = panel.gameObject.AddComponent<TabGroup>();
        panel.gameObject.SetActive(true);
        return group;
    }

    private static SnapScrollView SnapList(Transform parent)
    {
        var view = UiKit.Centered("EpisodeList", parent, new Vector2(0f, 40f), new Vector2(520f, 300f));
        UiKit.Image(view, "ui/panel", Engine.Math.Color.White.WithAlpha(0.85f));
        // Clips the row of cards to the view, which is much narrower than the row.
        view.gameObject.AddComponent<Mask>();
        var content = RectTransform.Create("Content", view.transform);
        // Anchored to the view's left edge over its full height; the zero sizeDelta means no width
        // at first and exactly the view's height.
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = Vector2.Zero;
        string[] rooms = ["screens/room_apartment", "screens/room_restaurant_dusty", "screens/room_restaurant_restored", "screens/loading_bg", "screens/splash_bg"];
        for (int i = 0; i < rooms.Length; i++)
        {
            var card = RectTransform.Create("Episode" + (i + 1), content.transform);
            var element = card.gameObject.AddComponent<LayoutElement>();
            // Minimum and preferred sizes are equal, so the layout group has no reason to shrink a
            // card below the 220 by 250 that is also passed to Init.
            element.minWidth = element.preferredWidth = 220f;
            element.minHeight = element.preferredHeight = 250f;
            UiKit.Image(card, "ui/panel_header");
            var pic = UiKit.Stretch("Picture", card.transform);
            pic.offsetMin = new Vector2(14f, 50f);
            pic.offsetMax = new Vector2(-14f, -14f);
            UiKit.Image(pic, rooms[i]).preserveAspect = true;
            var label = UiKit.Anchored("Label", card.transform, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(200f, 40f));
            // Labels count from 1, so index 2 in rooms is Episode 3.
            UiKit.Text(label, "Episode " + (i + 1), 26f, Engine.Math.Color.White, bold: true);
        }
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Five cards of 220 and four gaps of 20 make 1180 units against a view of 520, which
        // leaves plenty to scroll.
        row.spacing = 20f;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        var snap = view.gameObject.AddComponent<SnapScrollView>();
        // The scroll rect is assigned before Init, and the imitated drag waits for Init's
        // callback.
        snap.scrollRect = scroll;
        // Dragged from the last episode back to between episodes 2 and 3, nearer 3, and let go: it settles on episode 3.
        snap.Init(new Vector2(220f, 250f), () =>
        {
            // Both drag handlers receive null instead of event data, so making them read it would
            // break this shot. The end call waits for the tween to complete; made earlier, it
            // would release the list while the tween was still moving it.
            snap.OnBeginDrag(null!);
            Engine.Tweens.Tweener.To(scroll, static s => s.horizontalNormalizedPosition, 0.42f, 0.4, static (s, v) => s.horizontalNormalizedPosition = v)
                .OnComplete(() => snap.OnEndDrag(null!));
        });
        return snap;
    }
}
