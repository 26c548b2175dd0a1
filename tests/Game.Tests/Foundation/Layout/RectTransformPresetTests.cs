/*
 * Checks the layout helpers for RectTransform and Canvas: anchor presets, pivot presets, insets
 * from the parent's edges, and the conversion of viewport points to canvas positions. The preset
 * tests begin with the rectangle from Placed and check both what a preset writes and what it must
 * leave alone. The other tests build a parent with a child, or a canvas, of known size so that the
 * expected numbers can be worked out by hand. The engine objects are created inside a
 * HeadlessScope that is disposed after each test.
 */
using System.Numerics;
using Engine.UI;
using Game.Foundation.Layout;

namespace Game.Tests.Foundation.Layout;

[Collection(UI.UIHost.Name)]
public sealed class RectTransformPresetTests : IDisposable
{
    private readonly HeadlessScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The columns are min x, min y, max x and max y, as fractions of the parent with y pointing
    /// up, so the top is 1. Equal min and max pin the rectangle to a point on that axis; 0 and 1
    /// stretch it.
    /// </summary>
    public static TheoryData<AnchorPreset, float, float, float, float> Anchors => new()
    {
        { AnchorPreset.TopLeft, 0f, 1f, 0f, 1f },
        { AnchorPreset.TopCenter, 0.5f, 1f, 0.5f, 1f },
        { AnchorPreset.TopRight, 1f, 1f, 1f, 1f },
        { AnchorPreset.MiddleLeft, 0f, 0.5f, 0f, 0.5f },
        { AnchorPreset.MiddleCenter, 0.5f, 0.5f, 0.5f, 0.5f },
        { AnchorPreset.MiddleRight, 1f, 0.5f, 1f, 0.5f },
        { AnchorPreset.BottomLeft, 0f, 0f, 0f, 0f },
        { AnchorPreset.BottonCenter, 0.5f, 0f, 0.5f, 0f },
        { AnchorPreset.BottomRight, 1f, 0f, 1f, 0f },
        { AnchorPreset.VertStretchLeft, 0f, 0f, 0f, 1f },
        { AnchorPreset.VertStretchRight, 1f, 0f, 1f, 1f },
        { AnchorPreset.VertStretchCenter, 0.5f, 0f, 0.5f, 1f },
        { AnchorPreset.HorStretchTop, 0f, 1f, 1f, 1f },
        { AnchorPreset.HorStretchMiddle, 0f, 0.5f, 1f, 0.5f },
        { AnchorPreset.HorStretchBottom, 0f, 0f, 1f, 0f },
        { AnchorPreset.StretchAll, 0f, 0f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnAnchorPresetWritesItsAnchorsAndLeavesPositionSizeAndPivot(AnchorPreset preset, float minX, float minY, float maxX, float maxY)
    {
        var rect = Placed();
        rect.SetAnchorPreset(preset);
        Assert.Equal(new Vector2(minX, minY), rect.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.anchorMax);
        Assert.Equal(new Vector2(7f, 9f), rect.anchoredPosition);
        Assert.Equal(new Vector2(30f, 40f), rect.sizeDelta);
        Assert.Equal(new Vector2(0.25f, 0.75f), rect.pivot);
    }

    /// <summary>
    /// These numbers must be ignored without an exception, and the anchors keep the values that
    /// Placed gave them.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(-1)]
    public void AnAnchorPresetWithoutAnchorsLeavesTheRectangleAlone(int value)
    {
        var rect = Placed();
        rect.SetAnchorPreset((AnchorPreset)value);
        Assert.Equal(new Vector2(0.2f, 0.3f), rect.anchorMin);
        Assert.Equal(new Vector2(0.6f, 0.7f), rect.anchorMax);
    }

    /// <summary>
    /// The two cast numbers give the same pivot as TopCenter, unlike an anchor preset without
    /// anchors, which changes nothing.
    /// </summary>
    [Theory]
    [InlineData(PivotPreset.TopCenter, 0.5f, 1f)]
    [InlineData(PivotPreset.TopLeft, 0f, 1f)]
    [InlineData(PivotPreset.TopRight, 1f, 1f)]
    [InlineData(PivotPreset.Middle, 0.5f, 0.5f)]
    [InlineData(PivotPreset.MiddleLeft, 0f, 0.5f)]
    [InlineData(PivotPreset.MiddleRight, 1f, 0.5f)]
    [InlineData(PivotPreset.BottomCenter, 0.5f, 0f)]
    [InlineData(PivotPreset.BottomLeft, 0f, 0f)]
    [InlineData(PivotPreset.BottomRight, 1f, 0f)]
    [InlineData((PivotPreset)9, 0.5f, 1f)]
    [InlineData((PivotPreset)(-3), 0.5f, 1f)]
    public void APivotPresetSetsThePivotWithoutCompensatingThePosition(PivotPreset preset, float x, float y)
    {
        var rect = Placed();
        rect.SetPivot(preset);
        Assert.Equal(new Vector2(x, y), rect.pivot);
        // The position stays as it was, so a caller who wants the rectangle to stay in place has
        // to adjust it after changing the pivot.
        Assert.Equal(new Vector2(7f, 9f), rect.anchoredPosition);
    }

    [Fact]
    public void EachInsetSetterChangesOnlyItsOwnEdge()
    {
        var parent = RectTransform.Create("Parent");
        parent.sizeDelta = new Vector2(200f, 100f);
        var rect = RectTransform.Create("Child", parent.transform);
        // Stretching first puts the anchors on the parent's edges, so that the offsets below are
        // measured from those edges.
        rect.SetAnchorPreset(AnchorPreset.StretchAll);
        // The order is top, right, bottom, left.
        rect.SetOffsets(1f, 2f, 3f, 4f);
        Assert.Equal((1f, 2f, 3f, 4f), (rect.GetTopOffset(), rect.GetRightOffset(), rect.GetBottomOffset(), rect.GetLeftOffset()));
        rect.SetRightOffset(10f);
        Assert.Equal(10f, rect.GetRightOffset());
        // offsetMax is measured from the upper right anchor, so an inset of 10 from the right edge
        // is stored as -10.
        Assert.Equal(-10f, rect.offsetMax.X);
        Assert.Equal((1f, 3f, 4f), (rect.GetTopOffset(), rect.GetBottomOffset(), rect.GetLeftOffset()));
        // The width loses right 10 and left 4, giving 186; the height loses top 1 and bottom 3,
        // giving 96.
        Assert.Equal(new Vector2(200f - 14f, 100f - 4f), rect.rect.Size);
    }

    /// <summary>
    /// Each axis is the viewport value less one half, times the canvas size: x = 1 gives 0.5 * 1080
    /// = 540 and y = 0 gives -0.5 * 1920 = -960. The z of 7 in the first row shows that depth is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 7f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 540f, -960f)]
    [InlineData(0f, 1f, 0f, -540f, 960f)]
    public void AViewportPointBecomesAnOffsetFromTheCanvasCentre(float vx, float vy, float vz, float x, float y)
    {
        var canvas = new Engine.Objects.GameObject("Canvas").AddComponent<Canvas>();
        canvas.rectTransform.sizeDelta = new Vector2(1080f, 1920f);
        Assert.Equal(new Vector3(x, y, 0f), canvas.ViewportToCanvasPosition(new Vector3(vx, vy, vz)));
    }

    /// <summary>
    /// The values are chosen to differ from those in the preset tables, so an unwanted write to any
    /// of these properties shows up in an assertion.
    /// </summary>
    private static RectTransform Placed()
    {
        var rect = RectTransform.Create("Rect");
        rect.anchorMin = new Vector2(0.2f, 0.3f);
        rect.anchorMax = new Vector2(0.6f, 0.7f);
        rect.pivot = new Vector2(0.25f, 0.75f);
        rect.anchoredPosition = new Vector2(7f, 9f);
        rect.sizeDelta = new Vector2(30f, 40f);
        return rect;
    }
}
