/*
 * Builds three pages with their buttons under one group, page 1 being the default, and checks
 * which page is active and which hooks ran. RecordingTab notes its hooks in call order, so the
 * tests can tell a first activation from a later one. Clicks call OnClick directly, without any
 * tap routing.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;
using Game.UI.Tabs;

namespace Game.Tests.UI.Tabs;

/// <summary>A page that records its hooks.</summary>
public sealed class RecordingTab : Tab
{
    public readonly List<string> Hooks = [];

    protected override void OnTabFirstActivated() => Hooks.Add("first");

    protected override void OnTabActivated() => Hooks.Add("on");

    protected override void OnTabDeactivated() => Hooks.Add("off");
}

[Collection(UIHost.Name)]
public sealed class TabTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly TabGroup group;
    private readonly RecordingTab[] pages = new RecordingTab[3];
    private readonly TabButton[] buttons = new TabButton[3];

    public TabTests()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var root = new GameObject("Tabs");
        // The root is inactive while pages, buttons and the default tab are wired up. Activating
        // it last lets the group initialise with everything in place; a group started earlier
        // would lack its default.
        root.SetActive(false);
        root.transform.SetParent(canvas.transform, false);
        for (int i = 0; i < 3; i++)
        {
            pages[i] = RectTransform.Create("Page" + i, root.transform).gameObject.AddComponent<RecordingTab>();
            var buttonRect = RectTransform.Create("Button" + i, root.transform);
            var image = buttonRect.gameObject.AddComponent<Image>();
            buttons[i] = buttonRect.gameObject.AddComponent<TabButton>();
            buttons[i].tab = pages[i];
            buttons[i].image = image;
            buttons[i].activeSprite = UiKit.Sprite("ui/tab_on");
            buttons[i].inactiveSprite = UiKit.Sprite("ui/tab_off");
        }
        group = root.AddComponent<TabGroup>();
        group.defaultTab = pages[1];
        root.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void InitShowsOnlyTheDefaultPageAndRunsEachHookOnce()
    {
        Assert.Equal(new[] { false, true, false }, pages.Select(p => p.gameObject.activeSelf));
        Assert.Equal(["off"], pages[0].Hooks);
        // Every page is switched off at init, the default one included, and only then is the
        // default activated, hence its leading "off".
        Assert.Equal(["off", "first", "on"], pages[1].Hooks);
        Assert.Equal(["off"], pages[2].Hooks);
        Assert.Same(pages[1], group.ActiveTab);
        // Same compares references, so this also relies on the sprite helper giving one instance
        // per name.
        Assert.Same(UiKit.Sprite("ui/tab_on"), buttons[1].image!.sprite);
        Assert.Same(UiKit.Sprite("ui/tab_off"), buttons[0].image!.sprite);
    }

    [Fact]
    public void ClickingAnotherTabSwitchesAndTheActiveOrADisabledOneChangesNothing()
    {
        buttons[1].OnClick();
        // Three entries are what init left behind, so clicking the active tab has added none.
        Assert.Equal(3, pages[1].Hooks.Count);
        buttons[2].OnClick();
        Assert.Same(pages[2], group.ActiveTab);
        Assert.Equal(new[] { false, false, true }, pages.Select(p => p.gameObject.activeSelf));
        buttons[1].OnClick();
        // Going back to a page adds "on" but no second "first".
        Assert.Equal(["off", "first", "on", "off", "on"], pages[1].Hooks);

        int refused = 0;
        buttons[0].OnDisabledClick.AddListener(() => refused++);
        pages[0].SetEnabled(false);
        buttons[0].OnClick();
        // A click on a disabled tab raises its own event in place of the switch.
        Assert.Equal(1, refused);
        Assert.Same(pages[1], group.ActiveTab);
    }

    [Fact]
    public void DisablingTheActiveTabHidesItsPageWhileTheGroupStillNamesIt()
    {
        pages[1].SetEnabled(false);
        Assert.False(pages[1].gameObject.activeSelf);
        // Disabling hides the page but does not clear the group's active tab or pick another one.
        // A later activation still works from that state.
        Assert.Same(pages[1], group.ActiveTab);
        group.ActivateTab(0);
        Assert.Same(pages[0], group.ActiveTab);
        // Valid indexes here are 0 to 2; an index beyond them is ignored without an exception.
        group.ActivateTab(7);
        Assert.Same(pages[0], group.ActiveTab);
    }
}
