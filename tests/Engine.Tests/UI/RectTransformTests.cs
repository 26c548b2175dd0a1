/*
 * Checks how anchors, pivot, anchored position and size delta yield a RectTransform's local rect,
 * offsets, local position and world corners, and how a write to one shows up in the others. xUnit
 * builds a new instance for each test case, so each has its own headless host and its own 200 x
 * 100 parent. The tests hang rectangles under that parent through Child, change something and
 * compare exact numbers. Only the canvas test runs a frame; the others read straight after
 * writing, so the values must be up to date without a host step.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor creates the parent.
    /// </summary>
    private readonly UIFixture ui = new();
    private readonly RectTransform parent;

    public RectTransformTests()
    {
        // A root rectangle 200 x 100 with its pivot in the middle: its rect is (-100, -50, 200, 100).
        parent = RectTransform.Create("Parent");
        parent.sizeDelta = new Vector2(200, 100);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The arguments come in the order of the input columns of Cases. Position and size are written
    /// last, so they hold exactly the values passed in, whatever the anchor and pivot writes did to
    /// them.
    /// </summary>
    private RectTransform Child(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py, float ax, float ay, float sx, float sy)
    {
        var rt = RectTransform.Create("Child", parent.transform);
        rt.anchorMin = new Vector2(aMinX, aMinY);
        rt.anchorMax = new Vector2(aMaxX, aMaxY);
        rt.pivot = new Vector2(px, py);
        rt.anchoredPosition = new Vector2(ax, ay);
        rt.sizeDelta = new Vector2(sx, sy);
        return rt;
    }

    /// <summary>
    /// Both theories share these rows: one goes from inputs to results, the other rebuilds the
    /// inputs from the offsets. In the second row the anchors span the whole parent, so the width
    /// is 200 - 20 = 180 and the height 100 - 10 = 90. With the pivot in the middle the rect starts
    /// at (-90, -45), and the size delta spread around the pivot gives the offsets (10, 5) and
    /// (-10, -5).
    /// </summary>
    public static TheoryData<float[], float[]> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta  =>  rect (x, y, w, h), localPosition, offsetMin, offsetMax
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 50, 30], [-25, -15, 50, 30, 10, 20, -15, 5, 35, 35] },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -10], [-90, -45, 180, 90, 0, 0, 10, 5, -10, -5] },
        { [0, 1, 0, 1, 0, 1, 5, -5, 40, 20], [0, -20, 40, 20, -95, 45, 5, -25, 45, -5] },
        { [0, 0, 1, 0, 0.5f, 0, 0, 10, -40, 30], [-80, 0, 160, 30, 0, -40, 20, 10, -20, 40] },
        { [0.25f, 0.5f, 0.75f, 0.5f, 1, 0.5f, 0, 0, 0, 40], [-100, -20, 100, 40, 50, 0, 0, -20, 0, 20] },
        { [1, 1, 1, 1, 1, 1, -10, -10, 30, 30], [-30, -30, 30, 30, 90, 40, -40, -40, -10, -10] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RectLocalPositionAndOffsetsFollowAnchorsPivotAndSize(float[] input, float[] expected)
    {
        var rt = Child(input[0], input[1], input[2], input[3], input[4], input[5], input[6], input[7], input[8], input[9]);

        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), rt.rect);
        Assert.Equal(new Vector2(expected[4], expected[5]), new Vector2(rt.transform.localPosition.X, rt.transform.localPosition.Y));
        Assert.Equal(new Vector2(expected[6], expected[7]), rt.offsetMin);
        Assert.Equal(new Vector2(expected[8], expected[9]), rt.offsetMax);
    }

    /// <summary>
    /// Size delta is offsetMax - offsetMin, and the anchored position is offsetMin plus pivot times
    /// that size. In the first row (35, 35) - (-15, 5) = (50, 30), and -15 + 0.5 * 50 = 10. The
    /// child starts with zero position and size, so both results can come only from the two offset
    /// writes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void WritingTheOffsetsBackRebuildsTheSameRectangle(float[] input, float[] expected)
    {
        var rt = Child(input[0], input[1], input[2], input[3], input[4], input[5], 0, 0, 0, 0);
        rt.offsetMin = new Vector2(expected[6], expected[7]);
        rt.offsetMax = new Vector2(expected[8], expected[9]);

        Assert.Equal(new Vector2(input[6], input[7]), rt.anchoredPosition);
        Assert.Equal(new Vector2(input[8], input[9]), rt.sizeDelta);
    }

    /// <summary>
    /// With stretched anchors the size delta is the difference from the parent's size, so asking
    /// for 150 x 40 in a 200 x 100 parent must store (150 - 200, 40 - 100) = (-50, -60).
    /// </summary>
    [Fact]
    public void SetSizeWithCurrentAnchorsKeepsStretchAnchorsAndChangesSizeDelta()
    {
        var rt = Child(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0);
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 40);

        Assert.Equal(new Vector2(-50, -60), rt.sizeDelta);
        Assert.Equal(new Vector2(150, 40), rt.rect.Size);
        Assert.Equal(new Vector2(1, 1), rt.anchorMax);
    }

    [Fact]
    public void InsetFromTheRightEdgeAnchorsToThatEdge()
    {
        var rt = Child(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 10, 10);
        // Both horizontal anchors move to 1. With the pivot in the middle, the position is the
        // inset plus half the size, counted inwards: -(10 + 40 * 0.5) = -30.
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Right, 10, 40);

        Assert.Equal(1f, rt.anchorMin.X);
        Assert.Equal(1f, rt.anchorMax.X);
        Assert.Equal(-30f, rt.anchoredPosition.X);
        rt.GetWorldCorners(out _, out _, out var upperRight, out _);
        Assert.Equal(90f, upperRight.X); // the parent's right edge (100) less the inset
    }

    [Fact]
    public void ParentResizeMovesCornerAnchoredChildrenAndStretchesStretchedOnes()
    {
        var corner = Child(1, 1, 1, 1, 1, 1, -10, -10, 30, 30);
        var stretched = Child(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20);
        // The parent now spans (-200, -150) to (200, 150) around its pivot. The corner child keeps
        // its 10 unit gap, which puts it at (190, 140), while the stretched one takes the new size
        // less 20.
        parent.sizeDelta = new Vector2(400, 300);

        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        Assert.Equal(new Vector3(190, 140, 0), corner.transform.localPosition);
        Assert.Equal(new Vector2(380, 280), stretched.rect.Size);
    }

    /// <summary>
    /// The parent's scale applies to offsets and sizes alike, its position only afterwards: x is
    /// 300 + (-90) * 2 = 120, and the 20 x 10 child measures 40 x 20 in world units.
    /// </summary>
    [Fact]
    public void WorldCornersFollowParentScaleAndPosition()
    {
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.anchoredPosition = new Vector2(300, 400);
        var rt = Child(0, 0, 0, 0, 0, 0, 10, 10, 20, 10);

        rt.GetWorldCorners(out var ll, out var ul, out var ur, out var lr);

        Assert.Equal(new Vector3(300 + (-100 + 10) * 2, 400 + (-50 + 10) * 2, 0), ll);
        Assert.Equal(ll + new Vector3(0, 20, 0), ul);
        Assert.Equal(ll + new Vector3(40, 20, 0), ur);
        Assert.Equal(ll + new Vector3(40, 0, 0), lr);
    }

    /// <summary>
    /// The rect is measured from the pivot, so moving the pivot from the middle to the top-left
    /// corner turns (-20, -10, 40, 20) into (0, -20, 40, 20) and the area shifts right and down.
    /// </summary>
    [Fact]
    public void PivotChangeKeepsAnchoredPositionSoTheRectangleMoves()
    {
        var rt = Child(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 40, 20);
        rt.pivot = new Vector2(0, 1);

        Assert.Equal(Vector2.Zero, rt.anchoredPosition);
        Assert.Equal(new Rect(0, -20, 40, 20), rt.rect);
    }

    [Fact]
    public void TransformWritesBecomeTheAnchoredPosition()
    {
        var rt = Child(1, 1, 1, 1, 1, 1, 0, 0, 30, 30);
        // The anchor sits at the parent's upper-right corner (100, 50), so x becomes 80 - 100 =
        // -20 and y 30 - 50 = -20; z passes through unchanged.
        rt.transform.localPosition = new Vector3(80, 30, 5);

        Assert.Equal(new Vector2(-20, -20), rt.anchoredPosition);
        Assert.Equal(new Vector3(-20, -20, 5), rt.anchoredPosition3D);
    }

    /// <summary>
    /// The second argument of SetParent decides what survives. The new parent's lower-left corner
    /// lies at (800, -200), so keeping the anchored position puts the child at (810, -190), while
    /// keeping the world position (-90, -40) rewrites the anchored position to (-890, 160).
    /// </summary>
    [Fact]
    public void ReparentKeepsAnchoredPositionOrWorldPositionAsAsked()
    {
        var other = RectTransform.Create("Other");
        other.sizeDelta = new Vector2(400, 400);
        other.anchoredPosition = new Vector2(1000, 0);
        var local = Child(0, 0, 0, 0, 0, 0, 10, 10, 20, 20);
        var world = Child(0, 0, 0, 0, 0, 0, 10, 10, 20, 20);
        var worldBefore = world.transform.position;

        local.transform.SetParent(other.transform, false);
        world.transform.SetParent(other.transform, true);

        Assert.Equal(new Vector2(10, 10), local.anchoredPosition);
        Assert.Equal(new Vector3(1000 - 200 + 10, -200 + 10, 0), local.transform.position);
        Assert.Equal(worldBefore, world.transform.position);
        Assert.Equal(new Vector2(worldBefore.X - 800, worldBefore.Y + 200), world.anchoredPosition);
    }

    [Fact]
    public void AParentThatGetsItsRectangleLaterIsFollowed()
    {
        // The holder starts with a plain transform, so the stretched child has no rectangle to
        // stretch over and measures zero until the component is added. It must then pick up the
        // new size without being touched itself.
        var holder = new GameObject("Holder");
        holder.transform.SetParent(parent.transform, false);
        var child = RectTransform.Create("Child", holder.transform);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.sizeDelta = Vector2.Zero;
        Assert.Equal(Vector2.Zero, child.rect.Size);

        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.sizeDelta = new Vector2(60, 40);

        Assert.Equal(new Vector2(60, 40), child.rect.Size);
    }

    [Fact]
    public void CanvasRootCoversTheScreenScaledByExpand()
    {
        var canvas = ui.Canvas("Canvas");
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        ui.Host.Headless.HeadlessWindow.Width = 720;
        ui.Host.Headless.HeadlessWindow.Height = 960;
        // The scale follows from the window size during a frame, so the step has to come after the
        // window is resized and before the scale is read.
        ui.Host.Step();

        // min(720/1080, 960/1920) = 0.5: the canvas is 1440 x 1920 units, the whole reference fits.
        Assert.Equal(0.5f, canvas.scaleFactor);
        Assert.Equal(new Vector2(1440, 1920), canvas.rectTransform.rect.Size);
        // Created with zero size at the lower-left corner; moving anchorMax to one makes it cover
        // the canvas. World corners are in pixels: 1440 * 0.5 = 720 and 1920 * 0.5 = 960.
        var full = UIFixture.Rect("Full", canvas, 0, 0, 0, 0);
        full.anchorMax = Vector2.One;
        full.GetWorldCorners(out var ll, out _, out var ur, out _);
        Assert.Equal(Vector3.Zero, ll);
        Assert.Equal(new Vector3(720, 960, 0), ur);
    }
}
