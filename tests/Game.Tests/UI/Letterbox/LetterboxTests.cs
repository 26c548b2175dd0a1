/*
 * Checks where the two letterbox bars stand before and after a slide, and when the callback comes.
 * The constructor sizes the headless window and steps once before it builds the layer, and the
 * tests read both bars through Y. Shown bars stand at 0; hidden ones stand one bar height outside,
 * the top one upwards and the bottom one downwards.
 */
using System.Numerics;
using Engine.Headless;
using Game.UI.Letterbox;
using Game.UI.Looks;

namespace Game.Tests.UI.Letterbox;

[Collection(UIHost.Name)]
public sealed class LetterboxTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly LetterboxCanvas layer;
    private readonly Game.UI.Letterbox.Letterbox box;

    public LetterboxTests()
    {
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        host.Step();
        layer = LetterboxLook.Layer(null);
        box = layer.Letterbox!;
    }

    public void Dispose() => host.Dispose();

    private (float top, float bottom) Y => (box.barTop!.anchoredPosition.Y, box.barBottom!.anchoredPosition.Y);

    [Fact]
    public void RightAfterCreationEachBarSitsOneBarHeightBeyondItsShownPlace()
    {
        Assert.Equal((LetterboxLook.BarHeight, -LetterboxLook.BarHeight), Y);
        Assert.Equal(Vector2.Zero, box.TopInitPos);
    }

    [Fact]
    public void AShowWithoutAnimationPutsTheBarsInPlaceBeforeItReturns()
    {
        int calls = 0;
        layer.Show(false, () => calls++);
        Assert.Equal(1, calls);
        Assert.Equal((0f, 0f), Y);
        layer.Hide(false, null);
        Assert.Equal((LetterboxLook.BarHeight, -LetterboxLook.BarHeight), Y);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 1f)]
    public void AnAnimatedSlideCallsBackOnceAfterBothBarsArrived(bool show, float seconds)
    {
        if (!show) layer.Show(false, null);
        int calls = 0;
        if (show) layer.Show(true, () => calls++);
        else layer.Hide(true, () => calls++);
        // At 60 steps a second, 1.5 s is 90 frames and 1 s is 60. The first check falls at frame
        // 87 or 57, the second six frames later, which leaves three frames of slack on either
        // side.
        host.Step((int)(seconds * 60f) - 3);
        Assert.Equal(0, calls);
        host.Step(6);
        Assert.Equal(1, calls);
        Assert.Equal(show ? (0f, 0f) : (LetterboxLook.BarHeight, -LetterboxLook.BarHeight), Y);
        host.Step(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ABarWhoseHeightChangedHidesByItsNewHeight()
    {
        layer.Show(false, null);
        // Hiding reads the height when it is asked to, so the top bar moves by 200 and not by
        // BarHeight.
        box.barTop!.sizeDelta = new Vector2(0f, 200f);
        layer.Hide(false, null);
        Assert.Equal(200f, Y.top);
        Assert.True(box.barTop.gameObject.activeSelf);
    }
}
