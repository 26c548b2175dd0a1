/*
 * Runs the picker's scrolling parts in a headless window, with a simulated pointer and stepped
 * frames in place of a player. Build and Panel assemble a small canvas around the component under
 * test, Drag feeds it pointer movement, and Settle lets the resulting tween finish before
 * positions are read. Components start with dragging off until a first tween has ended, so a test
 * that needs a working drag must settle first. Positions are the content's anchored position,
 * where zero is the first page, the step panel's start or the two-stop panel's upper rest.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.Meta.Core.Picker;
using Game.UI.Looks;
using Game.Tests.UI;

namespace Game.Tests.Meta.Core.Picker;

/// <summary>The picker's paged list and its two step panels in a canvas of their own: layout in whole pages, pages and their items, page turns by dragging, the snap back, the nudge and the panels' steps.</summary>
[Collection(UIHost.Name)]
public sealed class PickerListTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();

    /// <summary>
    /// Drags start at 270, 480, the middle of this window, so its size and those start points must
    /// change together.
    /// </summary>
    public PickerListTests()
    {
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A list 1000 wide of items 200 wide with 25 between them (and 25 at each end).</summary>
    private ObjectTypeItemsScroll Build(int items)
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var view = UiKit.Centered("List", canvas.transform, Vector2.Zero, new Vector2(1000f, 200f));
        // Kept inactive while it is put together, so that the list comes to life with its content,
        // marker container and marker template already assigned.
        view.gameObject.SetActive(false);
        // An invisible graphic over the whole view gives the pointer something to press; the
        // items' own images opt out of raycasts below, so a press lands on the list.
        view.gameObject.AddComponent<Image>().color = Engine.Math.Color.White.WithAlpha(0f);
        view.gameObject.AddComponent<Mask>();
        var content = UiKit.Stretch("Content", view.transform);
        // With the pivot on the left edge, the row rests at X 0 on page one and goes negative as
        // later pages come in.
        content.pivot = new Vector2(0f, 0.5f);
        var layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childControlWidth = layout.childControlHeight = layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        for (int i = 0; i < items; i++)
        {
            var item = RectTransform.Create("Item" + i, content.transform);
            item.sizeDelta = new Vector2(200f, 150f);
            UiKit.Image(item, "ui/picker_card").raycastTarget = false;
        }
        var pages = UiKit.Anchored("Pages", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(200f, 20f));
        var dot = RectTransform.Create("Dot", canvas.transform);
        UiKit.Image(dot, "ui/picker_dot");
        dot.gameObject.SetActive(false);
        var list = view.gameObject.AddComponent<ObjectTypeItemsScroll>();
        list.Content = content;
        list.pagingContainer = pages;
        list.pagerTemplate = dot.gameObject;
        view.gameObject.SetActive(true);
        host.Step();
        // Init follows a stepped frame, so the row has been laid out by then. The two frames after
        // it are too few to end the first scroll tween, which is why callers settle before they
        // drag.
        list.Init();
        host.Step(2);
        return list;
    }

    private float X(ObjectTypeItemsScroll list) => list.Content!.anchoredPosition.X;

    /// <summary>A finger across the list: pressed at the middle, moved by <paramref name="dx"/> layout units in steps, then lifted.</summary>
    private void Drag(float dx, int steps = 8)
    {
        var input = host.Headless.HeadlessInput;
        var start = new Vector2(270f, 480f);
        input.PointerPosition = start;
        input.PointerDown = true;
        host.Step();
        // The movement is spread over frames so that it reads as a drag: -200 in 8 steps moves 25
        // a frame, from 270 to 70, and the full distance is reached before the lift.
        for (int i = 1; i <= steps; i++)
        {
            input.PointerPosition = start + new Vector2(dx * i / steps, 0f);
            host.Step();
        }
        input.PointerDown = false;
        host.Step();
    }

    /// <summary>
    /// Forty frames outlast the snap and page tweens in these tests; reading a position sooner
    /// could catch the row on its way.
    /// </summary>
    private void Settle() => host.Step(40);

    [Fact]
    public void SevenItemsLieOnTwoPagesOfFourInAViewportOfWholeItems()
    {
        var list = Build(7);
        Assert.Equal(4, list.ObjectsPerPage);
        Assert.Equal(2, list.TotalPages);
        // Four items with their gaps take 25 + 4 x 225 = 925, while a fifth would need 1150 and
        // not fit in 1000, so the view shrinks to 925. A page turn moves by 4 x 225 = 900, which
        // makes the next page's first item land where the first one lay.
        Assert.Equal(925f, list.rectTransform.rect.Width, 2);
        Assert.Equal(900f, list.MoveDistance, 2);
        Assert.Equal(["Item4", "Item5", "Item6"], list.GetObjectsOnPage(2).Select(static o => o.name));
        // A page number past the end is taken as the last page, so page 9 gives the items of page
        // 2.
        Assert.Equal(["Item4", "Item5", "Item6"], list.GetObjectsOnPage(9).Select(static o => o.name));
        Assert.Equal(2, list.GetPageOfObject(list.Content!.transform.GetChild(4).gameObject));
        // An object that isn't in the row is answered with page 1 rather than an error.
        Assert.Equal(1, list.GetPageOfObject(new GameObject("Elsewhere")));
        // One marker per page, the first one enlarged, shown since there is more than one page.
        Assert.Equal(2, list.Pagers.Count);
        Assert.True(list.pagingContainer!.gameObject.activeSelf);
        Assert.Equal(1.2f, list.Pagers[0].transform.localScale.X, 3);
        Assert.Equal(1f, list.Pagers[1].transform.localScale.X, 3);
    }

    [Fact]
    public void AListOnOnePageHidesItsMarkersAndIgnoresDrags()
    {
        var list = Build(4);
        Assert.Equal(1, list.TotalPages);
        Assert.False(list.pagingContainer!.gameObject.activeSelf);
        list.ScrollToPage(1);
        Settle();
        Drag(-200f);
        Settle();
        // With a single page the list ends up disabled, even after an explicit scroll to page 1,
        // so the drag has nothing to move.
        Assert.False(list.enabled);
        Assert.Equal(0f, X(list), 2);
        Assert.False(list.Scrolled);
    }

    [Fact]
    public void ADragPastTheThresholdTurnsOnePageAndAShorterOneOrOneOffTheEndSnapsBack()
    {
        var list = Build(7);
        // Before the list's first scroll tween has ended, a drag does nothing but snap the row to where it was.
        Assert.False(list.CanDrag);
        Drag(-200f);
        Assert.Equal(0f, X(list), 2);
        Settle();
        Assert.True(list.CanDrag);

        // Too short: the row followed the finger, then snaps back.
        Drag(-20f);
        Settle();
        Assert.Equal(0f, X(list), 2);
        Assert.Equal(1, list.Page);
        // Right on the first page: nothing before it, back to the start.
        Drag(200f);
        Settle();
        Assert.Equal(0f, X(list), 2);
        Assert.False(list.Scrolled);

        Drag(-200f);
        Settle();
        Assert.Equal(2, list.Page);
        // The row moves a full page of 900 although page 2 holds just three items; it doesn't stop
        // early to line up with the last one.
        Assert.Equal(-900f, X(list), 2);
        // Scrolled was still false after the drag off the front edge, so it takes a real page turn
        // to set it.
        Assert.True(list.Scrolled);
        Assert.Equal(1f, list.Pagers[0].transform.localScale.X, 3);
        Assert.Equal(1.2f, list.Pagers[1].transform.localScale.X, 3);
        // Nothing after the last page.
        Drag(-200f);
        Settle();
        Assert.Equal(2, list.Page);
        Assert.Equal(-900f, X(list), 2);
        Drag(200f);
        Settle();
        Assert.Equal(1, list.Page);
        Assert.Equal(0f, X(list), 2);
    }

    [Fact]
    public void TheNudgeLeavesTheRowWhereItWasWithDraggingOn()
    {
        var list = Build(7);
        // The scroll has to end first: it leaves dragging on, so the False below can be put down
        // to the nudge.
        list.ScrollToPage(1);
        Settle();
        list.StartCoroutine(list.ShowCanScrollAnim());
        host.Step(3);
        Assert.True(list.OnCanScrollAnim);
        Assert.False(list.CanDrag);
        // Three frames in, the row must be off its place, or the check for its return to 0 would
        // prove nothing.
        Assert.NotEqual(0f, X(list));
        host.StepUntil(() => !list.OnCanScrollAnim);
        Assert.Equal(0f, X(list), 3);
        Assert.True(list.CanDrag);
    }

    /// <summary>
    /// Builds a window-sized panel of the given type and returns its content, whose position the
    /// tests read. It stops after two frames, so the panel's first snap is still running when the
    /// caller gets it.
    /// </summary>
    private RectTransform Panel<T>(out T panel, int children) where T : ObjectTypeDragPanel, new()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var view = UiKit.Centered("Panel", canvas.transform, Vector2.Zero, new Vector2(540f, 960f));
        view.gameObject.SetActive(false);
        view.gameObject.AddComponent<Image>().color = Engine.Math.Color.White.WithAlpha(0f);
        var content = UiKit.Centered("Content", view.transform, Vector2.Zero, new Vector2(300f, 300f));
        for (int i = 0; i < children; i++) RectTransform.Create("Child" + i, content.transform);
        panel = view.gameObject.AddComponent<T>();
        panel.Content = content;
        view.gameObject.SetActive(true);
        host.Step(2);
        return content;
    }

    [Fact]
    public void TheStepPanelStepsWhileThereIsMoreThatWayAndOtherwiseSnapsBack()
    {
        var content = Panel<ObjectTypeExclusive>(out var panel, 6);
        // Off until its first snap has ended.
        Drag(-200f);
        Assert.Equal(0f, content.anchoredPosition.X, 2);
        Settle();
        Assert.True(panel.CanDrag);
        // At its start nothing lies to the left: a drag to the right snaps back.
        Drag(200f);
        Settle();
        Assert.Equal(0f, content.anchoredPosition.X, 1);
        Drag(-200f);
        Settle();
        // A drag of 200 moves the content by a whole step of 959.1, so the step doesn't depend on
        // how far the finger went.
        Assert.Equal(-959.1f, content.anchoredPosition.X, 1);
        // 6 children reach 6 x 307.9 past the slack: no second step.
        Drag(-200f);
        Settle();
        Assert.Equal(-959.1f, content.anchoredPosition.X, 1);
        // Too short: back to where it rests.
        Drag(20f);
        Settle();
        Assert.Equal(-959.1f, content.anchoredPosition.X, 1);
        Drag(200f);
        Settle();
        Assert.Equal(0f, content.anchoredPosition.X, 1);
    }

    [Fact]
    public void TheTwoStopPanelStartsDownAndGoesToTheRestTheDragPointsAt()
    {
        var content = Panel<ObjectTypeScroll>(out var panel, 1);
        // The panel has two rests, -404.63 when down and 0 when up, and begins at the lower one
        // without any input.
        Assert.Equal(-404.63f, content.anchoredPosition.Y, 2);
        Assert.False(panel.IsUp);
        var input = host.Headless.HeadlessInput;
        // Positive dy moves the finger up the screen and negative dy down. Unlike Drag, it settles
        // before returning, so positions can be read straight away.
        void DragUp(float dy)
        {
            var start = new Vector2(270f, 480f);
            input.PointerPosition = start;
            input.PointerDown = true;
            host.Step();
            for (int i = 1; i <= 8; i++)
            {
                // Window pixels grow downwards: up the screen is minus.
                input.PointerPosition = start - new Vector2(0f, dy * i / 8);
                host.Step();
            }
            input.PointerDown = false;
            host.Step();
            Settle();
        }
        DragUp(15f);
        Assert.Equal(-404.63f, content.anchoredPosition.Y, 2);
        DragUp(200f);
        Assert.True(panel.IsUp);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        // A short drag falls back to the rest the panel is on, here the upper one, just as the
        // drag of 15 did from the lower one.
        DragUp(-15f);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        DragUp(-200f);
        Assert.Equal(-404.63f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void ALookPictureThatArrivesLateFadesInOverHalfASecondFromThen()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var root = UiKit.Centered("Item", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        root.gameObject.SetActive(false);
        var image = UiKit.Centered("Icon", root.transform, Vector2.Zero, new Vector2(80f, 80f)).gameObject.AddComponent<Image>();
        var item = root.gameObject.AddComponent<ObjectTypePopupItem>();
        item.image = image;
        root.gameObject.SetActive(true);
        // A long wait without a sprite: had the fade been timed from activation, it would be over
        // by now and the picture would pop in at full strength.
        host.Step(120);
        Assert.Equal(0f, image.color.A, 3);
        image.sprite = UiKit.Sprite("ui/picker_look");
        // Fifteen frames bring the alpha to about half, so the whole fade takes about 30; the 20
        // frames that follow make 35, past its end, where the alpha must rest at 1.
        host.Step(15);
        Assert.InRange(image.color.A, 0.45f, 0.55f);
        host.Step(20);
        Assert.Equal(1f, image.color.A, 3);
    }
}
