/*
 * Covers tooltips from creation to removal: growth, lifetime, fading, pointer side, missing
 * templates and placement at window edges. The constructor sets up a popup layer and then the
 * tooltip layer, and steps once. Show returns the tooltip a call hands to its callback, and
 * Seconds moves time on. Most checks compare a tooltip with null, which turns true once it is
 * destroyed. The message box test uses PopupManager instead, which takes a template and returns
 * the box directly.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Game.App.Popups;
using Game.UI.Canvases;
using Game.UI.Looks;
using Game.UI.Popups;
using Game.UI.Tooltips;

namespace Game.Tests.UI.Tooltips;

[Collection(UIHost.Name)]
public sealed class TooltipTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so the assets exist when the host is
    /// started with them. The field is kept so that a test can register extra templates.
    /// </summary>
    private readonly BuiltPopupAssets assets = GamePopups.CreateAssets();

    public TooltipTests()
    {
        host = UIHost.Start(assets);
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        var layer = UiKit.Canvas("PopupLayer", PopupManager.DefaultSortingOrder);
        layer.gameObject.AddComponent<UICanvas>();
        layer.gameObject.AddComponent<PopupManager>();
        TooltipLooks.Layer(null);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// No frame is stepped between the call and the check, so the callback has to run inside the
    /// call. The cast fails if the template carries another kind of tooltip.
    /// </summary>
    private T Show<T>(Action<Action<Tooltip?>> show) where T : Tooltip
    {
        Tooltip? got = null;
        show(t => got = t);
        Assert.NotNull(got);
        return (T)got!;
    }

    /// <summary>
    /// Time is turned into frames at 60 a second and rounded: 0.65 s is 39 frames and 0.15 s is 9.
    /// </summary>
    private void Seconds(float s) => host.Step((int)MathF.Round(s * 60f));

    [Fact]
    public void ATextTooltipGrowsWaitsFadesAndIsGoneRisingAllTheWhile()
    {
        var start = new Vector3(270f, 400f, 0f);
        var tip = Show<TextTooltip>(cb => TooltipRepo.ShowTextMsgTooltip("+5", 0.5f, start, null, false, cb));
        Assert.Equal("+5", tip.text!.text);
        Assert.Equal(start.X, tip.transform.position.X, 2);
        var y0 = tip.RectTransform.anchoredPosition.Y;
        // The lifetime is 0.5 s, yet at 0.65 s the tooltip is still fully opaque. It must be
        // fading at 0.8 s and be gone at 1.0 s.
        Seconds(0.65f);
        Assert.True(tip != null);
        Assert.Equal(1f, tip!.CanvasGroup.alpha, 2);
        Seconds(0.15f);
        Assert.True(tip.CanvasGroup.alpha < 1f);
        // The rise is measured from the height just after showing, so it covers the whole 0.8 s
        // and not only the fade.
        Assert.InRange(tip.RectTransform.anchoredPosition.Y - y0, 150f, 200f);
        Seconds(0.2f);
        Assert.True(tip == null);
    }

    [Fact]
    public void ALifetimeOfZeroHidesAtOnceAndANegativeOneNever()
    {
        // Zero means no waiting before the hide, though the hide itself may take some frames; the
        // check comes after half a second.
        var quick = Show<BubbleTooltip>(cb => TooltipRepo.ShowSmallBubbleTooltip("Hi", 0f, Vector3.Zero, BubbleTooltip.PointerDirection.Top, null, false, cb));
        var stays = Show<BubbleTooltip>(cb => TooltipRepo.ShowSmallBubbleTooltip("Hi", -1f, Vector3.Zero, BubbleTooltip.PointerDirection.Top, null, false, cb));
        Seconds(0.5f);
        Assert.True(quick == null);
        Seconds(30f);
        Assert.True(stays != null);
        // A tooltip with a negative lifetime goes only when told to, and with this argument it is
        // gone one frame later.
        stays.Hide(false);
        host.Step();
        Assert.True(stays == null);
    }

    [Fact]
    public void ABubbleShownWithHideAllRemovesThePreviousOnesAtOnce()
    {
        var first = Show<BubbleTooltip>(cb => TooltipRepo.ShowBubbleTooltip("One", -1f, Vector3.Zero, BubbleTooltip.PointerDirection.Bottom, null, false, cb));
        var second = Show<BubbleTooltip>(cb => TooltipRepo.ShowBubbleTooltip("Two", -1f, Vector3.Zero, BubbleTooltip.PointerDirection.Bottom, null, false, cb));
        // The true argument is the hide-all flag. The first two bubbles used false and so could
        // stand side by side; this one clears them both and is the only one left in the list.
        var third = Show<BubbleTooltip>(cb => TooltipRepo.ShowBubbleTooltip("Three", -1f, Vector3.Zero, BubbleTooltip.PointerDirection.Bottom, null, true, cb));
        host.Step();
        Assert.True(first == null && second == null);
        Assert.Single(TooltipManager.Tooltips);
        Assert.Same(third, TooltipManager.Tooltips[0]);
    }

    [Theory]
    [InlineData(BubbleTooltip.PointerDirection.Top, "TopPointer", 0.5f, 1f)]
    [InlineData(BubbleTooltip.PointerDirection.Right, "RightPointer", 1f, 0.5f)]
    [InlineData(BubbleTooltip.PointerDirection.Bottom, "BottomPointer", 0.5f, 0f)]
    [InlineData(BubbleTooltip.PointerDirection.Left, "LeftPointer", 0f, 0.5f)]
    public void ABubbleShowsOnlyThePointerOfItsSideWithThePivotThere(BubbleTooltip.PointerDirection side, string pointer, float px, float py)
    {
        var bubble = Show<BubbleTooltip>(cb => TooltipRepo.ShowSmallBubbleTooltip("Tap here", -1f, new Vector3(100f, 100f, 0f), side, null, false, cb));
        var shown = new[] { bubble.topPointer!, bubble.rightPointer!, bubble.bottomPointer!, bubble.leftPointer! }
            .Where(p => p.gameObject.activeSelf).Select(p => p.name).ToArray();
        Assert.Equal([pointer], shown);
        Assert.Equal(new Vector2(px, py), bubble.RectTransform.pivot);
        Assert.Equal(100f, bubble.transform.position.X, 2);
    }

    [Fact]
    public void AnUnknownSideHidesEveryPointerAndLeavesThePivot()
    {
        // The value 7 is cast in because it matches none of the four sides. No pointer is chosen
        // and the pivot stays at the centre.
        var bubble = Show<BubbleTooltip>(cb => TooltipRepo.ShowSmallBubbleTooltip("?", -1f, Vector3.Zero, (BubbleTooltip.PointerDirection)7, null, false, cb));
        Assert.DoesNotContain(new[] { bubble.topPointer!, bubble.rightPointer!, bubble.bottomPointer!, bubble.leftPointer! }, p => p.gameObject.activeSelf);
        Assert.Equal(new Vector2(0.5f, 0.5f), bubble.RectTransform.pivot);
    }

    [Fact]
    public void AnUnknownTemplateOrOneWithoutTooltipAnswersNothingAndLeavesNothing()
    {
        assets.Register("Tooltips/Plain", static () => new GameObject("Plain"));
        bool called = false;
        // It starts as a real object, so the null check proves that the callback was given null
        // and did not simply stay silent.
        Tooltip? got = new TextTooltip();
        TooltipManager.ShowTooltip("Tooltips/Missing", 1f, Vector3.Zero, null, false, t => { called = true; got = t; });
        Assert.True(called);
        Assert.Null(got);
        TooltipManager.ShowTooltip("Tooltips/Plain", 1f, Vector3.Zero, null, false, t => got = t);
        // The object made from the template has no tooltip and must be removed; this frame lets
        // the removal take effect before the search by name.
        host.Step();
        Assert.Null(got);
        Assert.Null(GameObject.Find("Plain"));
    }

    [Fact]
    public void ANewManagerForgetsTheTooltipsShownBefore()
    {
        var old = Show<BubbleTooltip>(cb => TooltipRepo.ShowSmallBubbleTooltip("Old", -1f, Vector3.Zero, BubbleTooltip.PointerDirection.Top, null, false, cb));
        // A second layer brings a new manager with a list of its own. Even a show with the
        // hide-all flag then leaves the old bubble alone.
        TooltipLooks.Layer(null);
        Show<BubbleTooltip>(cb => TooltipRepo.ShowSmallBubbleTooltip("New", -1f, Vector3.Zero, BubbleTooltip.PointerDirection.Top, null, true, cb));
        Assert.True(old != null);
    }

    [Fact]
    public void AMessageBoxIsPlacedInThePopupsContainerShownAndClearedByTheNext()
    {
        var template = TooltipLooks.MsgBox();
        var first = PopupManager.ShowTooltipMsgBox("Saved", -1f, new Vector3(200f, 300f, 0f), template, null, false);
        Assert.Same(PopupManager.PopupsContainer, first.transform.parent);
        Assert.Equal("Saved", first.msgText!.text);
        Assert.Equal(new Vector3(200f, 300f, 0f), first.transform.position);
        Seconds(0.5f);
        Assert.Equal(1f, first.CanvasGroup.alpha, 3);
        // The last argument clears the box before it, and the lifetime of 0.3 s makes this one go
        // by itself within the second stepped below.
        var second = PopupManager.ShowTooltipMsgBox("Again", 0.3f, Vector3.Zero, template, null, true);
        host.Step();
        Assert.True(first == null);
        Seconds(1f);
        Assert.True(second == null);
    }

    [Theory]
    [InlineData(540, 960, 530f, 120f)]
    [InlineData(540, 960, 6f, 120f)]
    [InlineData(960, 540, 950f, 530f)]
    [InlineData(720, 720, 360f, 715f)]
    public void ABubbleShownAtAnEdgeMovesInsideTheWindowWithItsPointerStillOnItsPoint(int width, int height, float x, float y)
    {
        host.Headless.HeadlessWindow.Width = width;
        host.Headless.HeadlessWindow.Height = height;
        // The new size has to be in effect before the bubble is shown, as its placement depends on
        // it.
        host.Step(2);
        var bubble = Show<BubbleTooltip>(cb => TooltipRepo.ShowBubbleTooltip("Will be unlocked on level 10", -1f, new Vector3(x, y, 0f), BubbleTooltip.PointerDirection.Bottom, null, false, cb));
        Seconds(0.6f);

        bubble.RectTransform.GetWorldCorners(out var low, out _, out var high, out _);
        // Each side must keep the edge margin, less half a pixel for rounding.
        Assert.InRange(low.X, Tooltip.EdgeMargin - 0.5f, width);
        Assert.InRange(high.X, 0f, width - Tooltip.EdgeMargin + 0.5f);
        Assert.InRange(low.Y, Tooltip.EdgeMargin - 0.5f, height);
        Assert.InRange(high.Y, 0f, height - Tooltip.EdgeMargin + 0.5f);
        // Moved sideways, the pointer moved back: it still stands over the point it was shown at (within its side).
        bubble.bottomPointer!.GetWorldCorners(out var tipLow, out _, out var tipHigh, out _);
        float pointer = (tipLow.X + tipHigh.X) / 2f;
        // The pointer may not come closer to a side than a tenth of the bubble's width. For a
        // bubble from 300 to 500 the range is 320 to 480, so a target at 530 would put the pointer
        // at 480.
        float clampedTarget = Math.Clamp(x, low.X + (high.X - low.X) * 0.1f, high.X - (high.X - low.X) * 0.1f);
        Assert.Equal(clampedTarget, pointer, 1);
    }
}
