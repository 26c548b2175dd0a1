/*
 * Checks WrapLayoutGroup's placing of children and ProgressBar's fill, width and text under a
 * headless canvas. Row and Bar build small widgets with fixed sizes, so the expected numbers can
 * be worked out by hand from padding, spacing and container width. Layout is forced at once with
 * LayoutRebuilder, while animated progress needs the host to be stepped. Each test gets its own
 * host and canvas, created in that order by the field initialisers.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

[Collection(UIHost.Name)]
public sealed class RowLayoutAndProgressTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly Canvas canvas = UiKit.Canvas("Canvas", 0);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a 50 high row of three children, each 40 wide. They need 10 + 3 * 40 + 2 * 5 + 10 =
    /// 150, the content width the tests expect whatever width the row is given.
    /// </summary>
    private WrapLayoutGroup Row(float width)
    {
        var rect = UiKit.Centered("Row", canvas.transform, Vector2.Zero, new Vector2(width, 50f));
        var row = rect.gameObject.AddComponent<WrapLayoutGroup>();
        row.padding.left = 10;
        row.padding.right = 10;
        row.spacing = new Vector2(5f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var child = RectTransform.Create("Child" + i, rect.transform);
            child.gameObject.AddComponent<LayoutElement>().preferredWidth = 40f;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        return row;
    }

    /// <summary>
    /// At width 100 the inner right edge is 90. The second child would span 55 to 95, so it is put
    /// at 90 instead, and the third lands there too. At width 200 the lefts simply advance by 40 +
    /// 5, and the last child ends at 140, inside 190.
    /// </summary>
    [Theory]
    [InlineData(100f, new[] { 10f, 90f, 90f })]
    [InlineData(200f, new[] { 10f, 55f, 100f })]
    public void ChildrenThatDoNotFitPileAtTheRowsEnd(float width, float[] lefts)
    {
        var row = Row(width);
        Assert.Equal(lefts, row.ChildPositions.Select(p => p.X));
        Assert.Equal(150f, row.GetContentFitterWidthSize());
    }

    /// <summary>
    /// A child 30 high leaves 20 free in the 50 high row: all of it below for upper, all above for
    /// lower, and 10 on each side for middle.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 10f)]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.LowerLeft, 20f)]
    public void ChildrenStandInsideTheRowByTheAlignment(TextAnchor alignment, float top)
    {
        var row = Row(200f);
        row.childAlignment = alignment;
        var children = Enumerable.Range(0, row.transform.childCount).Select(i => RectTransform.Of(row.transform.GetChild(i).gameObject)).ToList();
        foreach (var child in children) child.gameObject.GetComponent<LayoutElement>()!.preferredHeight = 30f;
        // Row has already laid the children out once, so the new alignment and heights need a
        // second rebuild before positions are read.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.rectTransform);
        Assert.All(row.ChildPositions, p => Assert.Equal(top, p.Y));
        // Every child lies within the row's height (a centred row once hung its children below its middle).
        row.rectTransform.GetWorldCorners(out var rowLow, out var rowHigh, out _, out _);
        foreach (var child in children)
        {
            child.GetWorldCorners(out var low, out var high, out _, out _);
            Assert.Equal(30f, high.Y - low.Y, 3);
            Assert.InRange(low.Y, rowLow.Y - 0.01f, rowHigh.Y + 0.01f);
            Assert.InRange(high.Y, rowLow.Y - 0.01f, rowHigh.Y + 0.01f);
        }
    }

    [Fact]
    public void TheRowCanTakeTheWidthItsChildrenNeed()
    {
        var row = Row(60f);
        row.SetContentFitterWidthSize();
        Assert.Equal(150f, row.rectTransform.rect.Width);
    }

    /// <summary>
    /// Builds a bar with a 200 wide container. The object stays inactive until the end, so the type
    /// and all references are set before the bar becomes active.
    /// </summary>
    private ProgressBar Bar(ProgressBar.Type type)
    {
        var go = new GameObject("Progress");
        go.SetActive(false);
        go.transform.SetParent(canvas.transform, false);
        var bar = go.AddComponent<ProgressBar>();
        bar.type = type;
        var frame = UiKit.Centered("Frame", go.transform, Vector2.Zero, new Vector2(200f, 30f));
        bar.unfilledContainer = frame;
        var fill = RectTransform.Create("Fill", frame.transform);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0f, 1f);
        fill.sizeDelta = new Vector2(0f, 0f);
        bar.scalebar = fill;
        bar.fillbar = UiKit.Image(fill, "ui/progress_fill");
        bar.fillbar.type = ImageType.Filled;
        bar.progressTxt = UiKit.Text(UiKit.Stretch("Text", go.transform), "", 20f, UiColors.Ink);
        go.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Both the fill and the text use the clamped value: 12 of 10 shows a full bar and "10/10", and
    /// -2 shows "0/10".
    /// </summary>
    [Theory]
    [InlineData(3f, 0.3f, "3/10")]
    [InlineData(12f, 1f, "10/10")]
    [InlineData(-2f, 0f, "0/10")]
    public void AFillBarShowsTheClampedShareAndItsText(float value, float fill, string text)
    {
        var bar = Bar(ProgressBar.Type.FillBar);
        bar.UpdateProgressBar(value, 10f, 0f, null);
        Assert.Equal(fill, bar.fillbar!.fillAmount, 4);
        Assert.Equal(text, bar.progressTxt!.text);
    }

    /// <summary>
    /// Widths run from the minimum of 10 to the container's 200, so 50 of 100 gives 10 + 0.5 * 190
    /// = 105. Zero is a special case that gives width 0, not the minimum.
    /// </summary>
    [Theory]
    [InlineData(50f, 105f)]
    [InlineData(0f, 0f)]
    [InlineData(100f, 200f)]
    public void AScaleBarMapsTheValueOntoTheMinimumToTheContainersWidth(float value, float width)
    {
        var bar = Bar(ProgressBar.Type.ScaleBar);
        bar.minScalebarWidth = 10f;
        bar.UpdateProgressBar(value, 100f, 0f, null);
        Assert.Equal(width, bar.scalebar!.rect.Width, 3);
    }

    [Theory]
    [InlineData(ProgressBar.Type.FillBar)]
    [InlineData(ProgressBar.Type.ScaleBar)]
    public void ASecondUpdateDuringAnAnimationEndsAtTheSecondValue(ProgressBar.Type type)
    {
        var bar = Bar(type);
        bar.minScalebarWidth = 10f;
        int firstDone = 0, secondDone = 0;
        bar.UpdateProgressBar(80f, 100f, 0.5f, () => firstDone++);
        host.Step(10);
        // Starts while the first animation is still running and replaces it: the first callback
        // must never run and the second must run exactly once.
        bar.UpdateProgressBar(30f, 100f, 0.3f, () => secondDone++);
        host.Step(40);
        Assert.Equal((0, 1), (firstDone, secondDone));
        if (type == ProgressBar.Type.FillBar) Assert.Equal(0.3f, bar.fillbar!.fillAmount, 3);
        else Assert.Equal(67f, bar.scalebar!.rect.Width, 2);
        Assert.Equal("30/100", bar.progressTxt!.text);
    }
}
