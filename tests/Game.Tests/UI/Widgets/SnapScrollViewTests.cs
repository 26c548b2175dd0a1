/*
 * Checks how SnapScrollView turns a normalized scroll position into a focused item and glides or
 * jumps to that item's focus point. Build makes a view with equal items, and most tests then call
 * Init and step the host until its callback reports that set-up is done. Positions are written
 * straight to the ScrollRect and drag events are called by hand, so no real pointer input is
 * involved. Focus follows the position as frames run, while a snap is reported separately through
 * OnItemSnap.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

[Collection(UIHost.Name)]
public sealed class SnapScrollViewTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();

    public SnapScrollViewTests()
    {
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a 400 wide view over items 200 wide. The content is anchored to the left edge and
    /// starts with no width of its own, and the caller still has to call Init. Five items are
    /// enough to give round focus points.
    /// </summary>
    private (SnapScrollView snap, ScrollRect scroll) Build(int items, bool horizontal = true, bool vertical = false)
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var view = UiKit.Centered("View", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        UiKit.Image(view, "ui/panel");
        view.gameObject.AddComponent<Mask>();
        var content = RectTransform.Create("Content", view.transform);
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(0f, 0f);
        for (int i = 0; i < items; i++)
        {
            var item = RectTransform.Create("Item" + i, content.transform);
            item.sizeDelta = new Vector2(200f, 150f);
            var element = item.gameObject.AddComponent<LayoutElement>();
            element.minWidth = 200f;
            element.preferredWidth = 200f;
            element.preferredHeight = 150f;
            UiKit.Image(item, "ui/button_blue");
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        var snap = view.gameObject.AddComponent<SnapScrollView>();
        snap.scrollRect = scroll;
        return (snap, scroll);
    }

    [Fact]
    public void FiveItemsHaveEvenFocusPointsWithBoundariesHalfWay()
    {
        var (snap, scroll) = Build(5);
        snap.ComputeFocusPoints(5);
        // Item i of n sits at i / (n - 1), so five items are 0.25 apart.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, snap.FocusPoints);
        // Each boundary lies half a gap, 0.125, past its item. The last one is above 1, so a list
        // scrolled to its very end still finds an item below a boundary.
        Assert.Equal(new[] { 0.125f, 0.375f, 0.625f, 0.875f, 1.125f }, snap.ChangeBoundaries);
        snap.ComputeFocusPoints(1);
        // With one item, i / (n - 1) would divide zero by zero, so its point is set to 1 and its
        // boundary must still lie above that.
        Assert.Equal(new[] { 1f }, snap.FocusPoints);
        Assert.True(snap.ChangeBoundaries[0] > 1f);
    }

    [Fact]
    public void AtAPositionTheFirstItemWhoseBoundaryLiesAboveIsFocused()
    {
        var (snap, scroll) = Build(5);
        bool done = false;
        snap.Init(new Vector2(200f, 150f), () => done = true);
        host.StepUntil(() => done);
        // 0.3 is past item 0's boundary of 0.125 but below item 1's at 0.375, so item 1 is
        // focused.
        scroll.horizontalNormalizedPosition = 0.3f;
        snap.ComputeFocusPoints(5);
        Assert.Equal(1, snap.FocusedItem);
    }

    [Fact]
    public void ADragFocusesItemByItemAndOnReleaseTheListGlidesToTheFocusedItem()
    {
        var (snap, scroll) = Build(5);
        var focus = new List<int>();
        var snaps = new List<int>();
        snap.OnItemFocus.AddListener(focus.Add);
        snap.OnItemSnap.AddListener(snaps.Add);
        bool done = false;
        snap.Init(new Vector2(200f, 150f), () => done = true);
        host.StepUntil(() => done);
        // Side padding of (400 - 200) / 2 = 100 lets the first and last items reach the middle of
        // the view.
        Assert.Equal(100, scroll.content!.GetComponent<HorizontalLayoutGroup>()!.padding.left);
        // Starts from item 0 and clears both lists, so that they record only what the drag causes.
        snap.GoToItem(0, false, 0f);
        focus.Clear();
        snaps.Clear();
        snap.OnBeginDrag(null!);
        // Moves in steps of 0.02 with a frame after each. The path crosses 0.125 and 0.375 but
        // stops short of 0.625, so items 1 and 2 are focused in turn.
        for (float p = 0f; p <= 0.6f; p += 0.02f)
        {
            scroll.horizontalNormalizedPosition = p;
            host.Step();
        }
        Assert.Equal([1, 2], focus);
        snap.OnEndDrag(null!);
        snap.OnPointerUp(null!);
        // The release must glide back from about 0.6 to item 2's point at 0.5 and report one snap,
        // within the limit of 60.
        host.StepUntil(() => snaps.Count > 0, 60);
        Assert.Equal([2], snaps);
        Assert.Equal(0.5f, scroll.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void AJumpAcrossTwoBoundariesMovesTheFocusByOneItem()
    {
        var (snap, scroll) = Build(5);
        bool done = false;
        snap.Init(new Vector2(200f, 150f), () => done = true);
        host.StepUntil(() => done);
        snap.GoToItem(0, false, 0f);
        snap.OnPointerDown(null!);
        snap.OnBeginDrag(null!);
        // 0.45 lies beyond two boundaries, yet focus moves only to item 1 and stays there while
        // the position rests. The next small move, to 0.46, brings it to item 2.
        scroll.horizontalNormalizedPosition = 0.45f;
        host.Step();
        Assert.Equal(1, snap.FocusedItem);
        host.Step(3);
        Assert.Equal(1, snap.FocusedItem);
        scroll.horizontalNormalizedPosition = 0.46f;
        host.Step();
        Assert.Equal(2, snap.FocusedItem);
    }

    [Fact]
    public void AnIndexOutOfRangeChangesNothingAndAnUnanimatedSnapJumps()
    {
        var (snap, scroll) = Build(5);
        bool done = false;
        snap.Init(new Vector2(200f, 150f), () => done = true);
        host.StepUntil(() => done);
        float before = scroll.horizontalNormalizedPosition;
        snap.GoToItem(7, true, 0f);
        Assert.Equal(before, scroll.horizontalNormalizedPosition);
        // With false as the second argument the position changes within the call, before any frame
        // runs, even though a time of 1 is passed.
        snap.GoToItem(2, false, 1f);
        Assert.Equal(0.5f, scroll.horizontalNormalizedPosition, 4);
        Assert.Equal(2, snap.FocusedItem);
    }

    [Fact]
    public void AViewScrollingBothWaysStillCompletesAndNeverSnaps()
    {
        var (snap, _) = Build(3, horizontal: true, vertical: true);
        bool done = false;
        snap.Init(new Vector2(200f, 150f), () => done = true);
        // No frame is stepped first: with both axes on, Init calls back at once and leaves the
        // view uninitialised, so callers waiting on it do not hang and later GoToItem calls raise
        // no snap.
        Assert.True(done);
        host.Step(3);
        Assert.False(snap.Initialized);
        int snaps = 0;
        snap.OnItemSnap.AddListener(_ => snaps++);
        snap.GoToItem(1, false, 0f);
        Assert.Equal(0, snaps);
    }
}
