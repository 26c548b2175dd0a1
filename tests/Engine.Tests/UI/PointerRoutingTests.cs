/*
 * Checks which object a pointer reaches and which events it then gets. Tests build canvases and
 * images through the shared fixture, attach a Recorder or a Button, drive the pointer with Tap,
 * Pointer or Drag, and compare the recorded event names in order. Coordinates are screen points
 * with y growing upwards. Some tests also ask the UI system directly with Raycast, after a host
 * step that lets changes to the scene take effect.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>Records the pointer events its object receives.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Events are kept in arrival order, so a test can check the sequence as well as which
        /// events came.
        /// </summary>
        public readonly List<string> events = new();

        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) => events.Add("drag");
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }

    /// <summary>
    /// The Recorder sits on the same object as the Image, because the Image is what the pointer
    /// hits. An alpha of 0 makes it invisible without removing it as a target.
    /// </summary>
    private static Recorder Target(Component parent, string name, float x, float y, float w, float h, float alpha = 1f) =>
        UIFixture.Image(name, parent, x, y, w, h, Color.White.WithAlpha(alpha)).gameObject.AddComponent<Recorder>();

    /// <summary>
    /// The blocker covers only x from 0 to 270, so the tap at 100 stops there and the one at 400
    /// falls through to the lower canvas. Each list holds exactly one tap, which shows that neither
    /// tap reached both objects.
    /// </summary>
    [Fact]
    public void TopCanvasWinsAndTransparentImagesStillCatchTaps()
    {
        var back = Target(ui.Canvas("Back", 0), "Background", 0, 0, 540, 960);
        var popups = ui.Canvas("Popups", 10);
        var blocker = Target(popups, "Blocker", 0, 0, 270, 960, alpha: 0f);

        ui.Tap(new Vector2(100, 500));
        ui.Tap(new Vector2(400, 500));

        Assert.Equal(["enter", "down", "up", "click", "exit"], blocker.events);
        Assert.Equal(["enter", "down", "up", "click", "exit"], back.events);
    }

    [Fact]
    public void AClickWhosePressAndReleaseFallBetweenTwoFramesStillClicks()
    {
        var target = Target(ui.Canvas("Back", 0), "Target", 0, 0, 540, 960);
        ui.Host.Step();
        // Press and release are both queued before the next step, so no frame ever sees the
        // pointer held down; the full event sequence must come out all the same.
        ui.Host.Headless.HeadlessInput.TapPointer(new Vector2(100, 400));
        ui.Host.Step(2);

        Assert.Equal(["enter", "down", "up", "click", "exit"], target.events);
    }

    [Fact]
    public void SortingOrderBeatsCreationOrderAndLaterSiblingsAreOnTop()
    {
        // The canvas with the higher order is created first, so creation order alone would give
        // the wrong winner. Within it the later sibling covers the earlier one.
        var high = ui.Canvas("High", 5);
        var low = ui.Canvas("Low", 1);
        var underHigh = Target(high, "First", 0, 0, 540, 960);
        var overHigh = Target(high, "Second", 0, 0, 540, 960);
        var lowTarget = Target(low, "LowTarget", 0, 0, 540, 960);

        ui.Tap(new Vector2(200, 200));

        Assert.Contains("click", overHigh.events);
        Assert.Empty(underHigh.events);
        Assert.Empty(lowTarget.events);
        Assert.Same(overHigh.gameObject, ui.System.Raycast(new Vector2(200, 200))?.gameObject);
    }

    /// <summary>
    /// Stands in for scene content: a black rectangle over the whole screen, recognised by its
    /// colour in the recorded frame.
    /// </summary>
    private sealed class SceneSprite : Engine.Drawing.Drawable
    {
        public override void Draw(Engine.Drawing.DrawList list) => list.Rect(1000, 1000, new Rect(0, 0, 540, 960), Color.Black);
    }

    [Fact]
    public void UIDrawsOverTheScene()
    {
        // The canvas has a negative order and its image is made before the sprite, yet it must
        // still be drawn second.
        UIFixture.Image("Hud", ui.Canvas("Hud", -5), 0, 0, 50, 50);
        new GameObject("World").AddComponent<SceneSprite>();
        ui.Host.Step();

        var frame = ui.Host.Headless.Recorder.LastFrame;
        Assert.Equal([Engine.Drawing.DrawKind.Rect, Engine.Drawing.DrawKind.Rect], frame.Select(c => c.Kind));
        Assert.Equal(Color.Black, frame[0].Color);
        Assert.Equal(UISystem.DrawLayer, frame[1].Layer);
    }

    [Fact]
    public void ANestedCanvasWithOverrideSortingLeavesItsParentsOrder()
    {
        var low = ui.Canvas("Low", 0);
        var high = ui.Canvas("High", 5);
        var highTarget = Target(high, "HighTarget", 0, 0, 540, 960);
        var holder = UIFixture.Rect("Holder", low, 0, 0, 540, 960);
        var inner = Target(holder, "Inner", 0, 0, 540, 960);
        // Until overrideSorting is set, the nested canvas stays at its parent's order of 0 and
        // loses to High at 5. With the override its own 9 wins, while rootCanvas remains the outer
        // canvas.
        var nested = holder.gameObject.AddComponent<Canvas>();

        ui.Host.Step();
        Assert.Same(highTarget.gameObject, ui.System.Raycast(new Vector2(10, 10))?.gameObject);
        nested.overrideSorting = true;
        nested.sortingOrder = 9;
        ui.Host.Step();
        Assert.Same(inner.gameObject, ui.System.Raycast(new Vector2(10, 10))?.gameObject);
        Assert.Same(low, nested.rootCanvas);
    }

    [Fact]
    public void RotatedTargetsAreHitInsideTheirTurnedRectangleOnly()
    {
        var canvas = ui.Canvas("Canvas");
        var target = Target(canvas, "Diamond", 200, 200, 100, 100);
        target.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f); // centred on (200, 200)
        target.transform.localEulerAngles = new Vector3(0, 0, 45);
        ui.Host.Step();

        Assert.NotNull(ui.System.Raycast(new Vector2(200, 265)));   // along the turned diagonal: 70 from the centre
        // This point is 45 right and 45 up, about 63.6 from the centre, but the turned square's
        // edge faces that way at only 50. The point above lies 65 up, inside the half diagonal of
        // about 70.7.
        Assert.Null(ui.System.Raycast(new Vector2(245, 245)));      // a corner of the unturned square
    }

    [Fact]
    public void CanvasGroupThatDoesNotBlockLetsTapsThroughItsWholeSubtree()
    {
        var back = Target(ui.Canvas("Back", 0), "Background", 0, 0, 540, 960);
        var popups = ui.Canvas("Popups", 10);
        var panel = UIFixture.Rect("Panel", popups, 0, 0, 540, 960);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var front = Target(panel, "Front", 0, 0, 540, 960);

        // The flag is set on the panel, above Front, so the first tap has to pass through a
        // descendant to reach Background. The second tap must stop at Front, leaving one sequence
        // in each list.
        group.blocksRaycasts = false;
        ui.Tap(new Vector2(100, 100));
        group.blocksRaycasts = true;
        group.alpha = 0f; // invisible but still blocking
        ui.Tap(new Vector2(100, 100));

        Assert.Equal(["enter", "down", "up", "click", "exit"], back.events);
        Assert.Equal(["enter", "down", "up", "click", "exit"], front.events);
    }

    [Fact]
    public void ButtonClicksOnReleaseOverItAndRunsPersistentListenersFirst()
    {
        var canvas = ui.Canvas("Canvas");
        var button = UIFixture.Image("Button", canvas, 100, 100, 200, 80).gameObject.AddComponent<Button>();
        var log = new List<string>();
        button.onClick.AddListener(() => log.Add("runtime"));
        // Added after the runtime listener on purpose: the log must still show the persistent one
        // first.
        button.onClick.AddPersistentListener(() => log.Add("persistent"));

        ui.Tap(new Vector2(150, 120));
        Assert.Equal(["persistent", "runtime"], log);

        // Pressed on the button, released elsewhere: no click.
        ui.Pointer(new Vector2(150, 120), true);
        ui.Pointer(new Vector2(450, 700), true);
        ui.Pointer(new Vector2(450, 700), false);
        Assert.Equal(2, log.Count);

        // Removes runtime listeners only; the next tap still adds one more "persistent" entry.
        button.onClick.RemoveAllListeners();
        ui.Tap(new Vector2(150, 120));
        Assert.Equal(["persistent", "runtime", "persistent"], log);
    }

    [Fact]
    public void AFingerDownBeforeAPopupAppearsDoesNotClickIt()
    {
        // The press happens while nothing is there, and the button then appears under the held
        // pointer. Releasing over it must not count, since the button never got the press; only
        // the complete tap afterwards makes the one click.
        ui.Pointer(new Vector2(150, 120), true);
        var button = UIFixture.Image("Button", ui.Canvas("Popup"), 100, 100, 200, 80).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Pointer(new Vector2(151, 120), true);
        ui.Pointer(new Vector2(151, 120), false);
        ui.Tap(new Vector2(150, 120));

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Three taps hit the same spot: with the button off, with a group above it off, and with both
    /// on. Only the last clicks, and Background stays empty because the button covers it even while
    /// disabled.
    /// </summary>
    [Fact]
    public void NonInteractableButtonsBlockButDoNotClick()
    {
        var canvas = ui.Canvas("Canvas");
        var back = Target(canvas, "Background", 0, 0, 540, 960);
        var button = UIFixture.Image("Button", canvas, 100, 100, 200, 80).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.interactable = false;
        ui.Tap(new Vector2(150, 120));
        button.interactable = true;
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        ui.Tap(new Vector2(150, 120));
        group.interactable = true;
        ui.Tap(new Vector2(150, 120));

        Assert.Equal(1, clicks);
        Assert.Empty(back.events);
    }

    /// <summary>
    /// The item's Button takes the press, but the drag events go to the list, its nearest ancestor
    /// that handles them. The first gesture moves 4 pixels and still clicks; the second moves 60
    /// and must leave the click count at 1.
    /// </summary>
    [Fact]
    public void DragPastTheThresholdSendsDragEventsAndCancelsAClickBelowTheDragHandler()
    {
        var canvas = ui.Canvas("Canvas");
        var list = Target(canvas, "List", 0, 0, 540, 960);
        var item = UIFixture.Image("Item", list, 0, 0, 540, 200).gameObject.AddComponent<Button>();
        int clicks = 0;
        item.onClick.AddListener(() => clicks++);

        ui.Drag(new Vector2(100, 100), new Vector2(100, 104), steps: 2); // under the threshold: a click
        ui.Drag(new Vector2(100, 100), new Vector2(100, 160), steps: 3);

        Assert.Equal(1, clicks);
        // The list gets enter and exit as an ancestor of the item, and the drag: begin once past 10 pixels.
        Assert.Equal(["enter", "exit", "enter", "begin", "drag", "drag", "drag", "end", "exit"], list.events);
    }

    [Fact]
    public void MovingOffSendsExitAndUpStillGoesToThePressedObject()
    {
        var canvas = ui.Canvas("Canvas");
        var a = Target(canvas, "A", 0, 0, 100, 100);
        var other = Target(canvas, "B", 200, 0, 100, 100);
        a.gameObject.AddComponent<Button>(); // not a drag handler on B; A is the pressed object

        ui.Pointer(new Vector2(50, 50), true);
        ui.Pointer(new Vector2(250, 50), true);
        ui.Pointer(new Vector2(250, 50), false);

        // Recorder also handles drags, and this move is long enough to start one, so the drag
        // events are filtered out. What remains shows that A gets the release after the pointer
        // has left it, but no click.
        Assert.Equal(["enter", "down", "exit", "up"], a.events.Where(e => e is not ("begin" or "drag" or "end")).ToList());
        Assert.Equal(["enter", "exit"], other.events.Where(e => e is "enter" or "exit").ToList());
    }

    [Fact]
    public void MaskedChildrenOutsideTheMaskDoNotCatchTaps()
    {
        var canvas = ui.Canvas("Canvas");
        var back = Target(canvas, "Background", 0, 0, 540, 960);
        var viewport = UIFixture.Image("Viewport", canvas, 0, 0, 200, 200, Color.White.WithAlpha(0f));
        // The viewport itself must not catch taps, or the second one would stop there instead of
        // reaching Background.
        viewport.raycastTarget = false;
        viewport.gameObject.AddComponent<Mask>();
        // The item spans y from 150 to 250 and the mask ends at 200, so the tap at 175 hits the
        // item and the one at 225 goes to Background.
        var item = Target(viewport, "Item", 0, 150, 100, 100); // half of it above the mask

        ui.Tap(new Vector2(50, 175));
        ui.Tap(new Vector2(50, 225));

        Assert.Contains("click", item.events);
        Assert.Equal(1, item.events.Count(e => e == "click"));
        Assert.Equal(1, back.events.Count(e => e == "click"));
        Assert.True(UISystem.IsPointerOverUI(new Vector2(50, 175)));
    }
}
