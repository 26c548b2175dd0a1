/*
 * Checks how layout groups place and size children inside a 200 x 300 panel, which the constructor
 * builds afresh for each test case. A test adds a group to the panel, makes children with Child,
 * runs layout by stepping the host or by forcing a rebuild at once, and compares TopLeft and rect
 * sizes with numbers worked out by hand. Positions are read only after that run. One test brings
 * its own group, RowGroup, to exercise the base class that custom groups derive from.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is up before the panel is
    /// created.
    /// </summary>
    private readonly UIFixture ui = new();
    private readonly RectTransform panel;

    public LayoutTests()
    {
        panel = RectTransform.Create("Panel");
        // With the pivot at the upper-left corner, a fitter that changes the height moves only the
        // lower edge.
        panel.pivot = new Vector2(0, 1);
        panel.sizeDelta = new Vector2(200, 300);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A preferred size of -1 means none given: with both left out no LayoutElement is added, and
    /// with one given the other is passed on as -1. The w and h arguments are the rect's own size,
    /// which counts when the group does not control the children's size.
    /// </summary>
    private RectTransform Child(string name, float w, float h, float preferredW = -1, float preferredH = -1)
    {
        var rt = RectTransform.Create(name, panel.transform);
        rt.sizeDelta = new Vector2(w, h);
        if (preferredW >= 0 || preferredH >= 0)
        {
            var e = rt.gameObject.AddComponent<LayoutElement>();
            e.preferredWidth = preferredW;
            e.preferredHeight = preferredH;
        }
        return rt;
    }

    /// <summary>The child's upper-left corner measured from the panel's upper-left corner, y downwards.</summary>
    private Vector2 TopLeft(RectTransform child)
    {
        // The second corner is the upper-left one. World y grows upwards, so y is taken as panel
        // minus child.
        panel.GetWorldCorners(out _, out var origin, out _, out _);
        child.GetWorldCorners(out _, out var ul, out _, out _);
        return new Vector2(ul.X - origin.X, origin.Y - ul.Y);
    }

    /// <summary>
    /// The children need 40 + 5 + 30 = 75 of height, 115 with padding. UpperCenter puts A at x = 10
    /// + (180 - 50) / 2 = 75, LowerCenter starts at y = 300 - 20 - 75 = 205, and MiddleLeft at 20 +
    /// (260 - 75) / 2 = 112.5. B always follows 45 below A.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperCenter, 75, 20, 60, 65)]
    [InlineData(TextAnchor.LowerCenter, 75, 205, 60, 250)]
    [InlineData(TextAnchor.MiddleLeft, 10, 112.5f, 10, 157.5f)]
    [InlineData(TextAnchor.UpperRight, 140, 20, 110, 65)]
    public void VerticalGroupPlacesChildrenByPaddingSpacingAndAlignment(TextAnchor alignment, float x1, float y1, float x2, float y2)
    {
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 5;
        group.childAlignment = alignment;
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        var a = Child("A", 50, 40);
        var b = Child("B", 80, 30);

        ui.Host.Step();

        Assert.Equal(new Vector2(x1, y1), TopLeft(a));
        Assert.Equal(new Vector2(x2, y2), TopLeft(b));
        Assert.Equal(115f, group.preferredHeight);
    }

    [Fact]
    public void HorizontalGroupSharesSurplusByFlexibleSizeWhenForcedToExpand()
    {
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 5, 5);
        group.spacing = 10;
        // Both rects start at zero size and the group keeps its default control and expand flags,
        // so the sizes asserted below can only come from the group.
        var a = Child("A", 0, 0, preferredW: 50, preferredH: 20);
        var b = Child("B", 0, 0, preferredW: 100, preferredH: 20);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // Preferred total 10 + 50 + 10 + 100 + 10 = 180 of 200: the surplus of 20 goes 10 to each (both
        // flexible 1 by force-expand); the height fills the panel less its padding.
        Assert.Equal(new Vector2(60, 290), a.rect.Size);
        Assert.Equal(new Vector2(110, 290), b.rect.Size);
        Assert.Equal(new Vector2(10, 5), TopLeft(a));
        Assert.Equal(new Vector2(80, 5), TopLeft(b));
    }

    [Fact]
    public void ContentSizeFitterAndGroupRebuildWhenChildrenChange()
    {
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.childForceExpandHeight = false;
        var fitter = panel.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        Child("A", 0, 0, preferredH: 40);
        ui.Host.Step();
        Assert.Equal(40f, panel.rect.Height);

        // The second child adds its 60 and one spacing of 10, so the panel grows from 40 to 110
        // and B starts at 50.
        var late = Child("B", 0, 0, preferredH: 60);
        ui.Host.Step();
        Assert.Equal(110f, panel.rect.Height);
        Assert.Equal(new Vector2(0, 50), TopLeft(late));

        // An inactive child must drop out together with its spacing, which brings the height back
        // to 40, not 50.
        late.gameObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal(40f, panel.rect.Height);
    }

    /// <summary>
    /// Nothing steps the host here; the forced rebuild alone must reach both levels. The paddings
    /// add up: the leaf lands at 7 + 4 = 11 across and 3 + 2 = 5 down.
    /// </summary>
    [Fact]
    public void ForcedRebuildLaysOutAnInactiveTree()
    {
        panel.gameObject.SetActive(false);
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(7, 0, 3, 0);
        group.childControlWidth = group.childControlHeight = false;
        var inner = Child("Inner", 30, 30);
        var nested = inner.gameObject.AddComponent<HorizontalLayoutGroup>();
        nested.padding = new RectOffset(4, 0, 2, 0);
        nested.childControlWidth = nested.childControlHeight = false;
        var leaf = RectTransform.Create("Leaf", inner.transform);
        leaf.sizeDelta = new Vector2(10, 10);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal(new Vector2(7, 3), TopLeft(inner));
        Assert.Equal(new Vector2(11, 5), TopLeft(leaf));
    }

    /// <summary>
    /// Three columns start at x = 5, 55 and 105. The upper-right start corner reverses the filling
    /// order but does not push the block to the panel's right edge, so cell 0 takes 105 and cell 3
    /// opens the second row at y = 5 + 30 + 5 = 40.
    /// </summary>
    [Fact]
    public void GridFillsRowsFromTheStartCorner()
    {
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(40, 30);
        grid.spacing = new Vector2(10, 5);
        grid.padding = new RectOffset(5, 5, 5, 5);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.startCorner = GridCorner.UpperRight;
        var cells = Enumerable.Range(0, 5).Select(i => Child("C" + i, 1, 1)).ToArray();

        ui.Host.Step();

        Assert.Equal(new Vector2(105, 5), TopLeft(cells[0]));
        Assert.Equal(new Vector2(55, 5), TopLeft(cells[1]));
        Assert.Equal(new Vector2(105, 40), TopLeft(cells[3]));
        Assert.Equal(new Vector2(40, 30), cells[4].rect.Size);
    }

    /// <summary>A row group built on the layout-group base: children side by side at their preferred widths,
    /// those that do not fit piled at the row's end.</summary>
    private sealed class RowGroup : LayoutGroup
    {
        public float spacing;
        private readonly List<float> positions = new();

        /// <summary>
        /// Works out the x of each child for SetLayoutVertical, which reads positions by the same
        /// index. It must therefore run first, on the same rectChildren.
        /// </summary>
        public override void CalculateLayoutInputVertical()
        {
            positions.Clear();
            float limit = MathF.Max(0f, rectTransform.rect.Width - padding.right);
            float x = GetStartOffset(0, 0);
            for (int i = 0; i < rectChildren.Count; i++)
            {
                float w = LayoutUtility.GetPreferredWidth(rectChildren[i]);
                bool last = i == rectChildren.Count - 1;
                // A child other than the last must also leave room for the spacing after it,
                // unless that spacing alone would already pass the limit.
                float gap = last ? 0f : x + spacing <= limit ? spacing : 0f;
                float step = w + spacing;
                // The first child is tested by its start only, so it keeps its place even when it
                // is too wide. With a positive limit, a piled child moves x to twice the limit,
                // which makes the following ones pile up too.
                if ((i == 0 ? x : x + gap + w) > limit)
                {
                    x = limit;
                    step = limit;
                }
                positions.Add(x);
                x += step;
            }
        }

        /// <summary>
        /// Empty because SetLayoutVertical writes both axes.
        /// </summary>
        public override void SetLayoutHorizontal() { }

        public override void SetLayoutVertical()
        {
            for (int i = 0; i < rectChildren.Count; i++)
            {
                SetChildAlongAxis(rectChildren[i], 0, positions[i], LayoutUtility.GetPreferredWidth(rectChildren[i]));
                SetChildAlongAxis(rectChildren[i], 1, GetStartOffset(1, 0), LayoutUtility.GetPreferredHeight(rectChildren[i]));
            }
        }
    }

    /// <summary>
    /// At width 100 the limit is 90: the first child sits at 10, the second would need 55 + 5 + 40
    /// = 100 and goes to 90, and the third follows it. At width 200 the limit is 190 and they stand
    /// 45 apart.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 90, 90)]
    [InlineData(200, 10, 55, 100)]
    public void CustomGroupOnTheBasePlacesChildrenItsOwnWay(float width, float x0, float x1, float x2)
    {
        panel.sizeDelta = new Vector2(width, 50);
        var row = panel.gameObject.AddComponent<RowGroup>();
        row.padding = new RectOffset(10, 10, 0, 0);
        row.spacing = 5;
        var children = Enumerable.Range(0, 3).Select(i => Child("C" + i, 0, 0, preferredW: 40, preferredH: 20)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal([x0, x1, x2], children.Select(c => TopLeft(c).X));
        Assert.Equal(new Vector2(40, 20), children[2].rect.Size);
    }
}
