/*
 * Checks the bars, fade and knife transition screens on a headless engine host, by what is on
 * screen once a cover or an uncover has finished. The constructor registers the three scenes,
 * since TransitionManager starts a transition by scene name. A test then covers, casts
 * CurrentScreen to the expected type, uncovers and checks the end state. Callbacks only set flags,
 * so frames must be stepped until a flag turns true. SceneManager and TransitionManager are
 * static, which is why the class belongs to the non-parallel UI collection.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;
using Game.UI.Transitions;

namespace Game.Tests.UI.Transitions;

[Collection(UIHost.Name)]
public sealed class TransitionScreensTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();

    public TransitionScreensTests()
    {
        // The height matters to the knife test: half of 960 is 480, the size its two cover parts
        // are measured against.
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        SceneManager.RegisterScene(TransitionScenes.Bars, static _ => TransitionScenes.BuildBars());
        SceneManager.RegisterScene(TransitionScenes.Fade, static _ => TransitionScenes.BuildFade());
        SceneManager.RegisterScene(TransitionScenes.Knife, static _ => TransitionScenes.BuildKnife());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns only after the covered callback has run, so callers can read CurrentScreen and its
    /// end values straight away.
    /// </summary>
    private void In(string screen)
    {
        bool covered = false;
        TransitionManager.TransitionIn(screen, () => covered = true);
        host.StepUntil(() => covered, what: screen + " covered");
    }

    [Fact]
    public void BarsComeInFromTheRightAndTheIconWaitsForALastingCover()
    {
        In(TransitionScenes.Bars);
        var bars = (BarsTransitionScreen)TransitionManager.CurrentScreen!;
        Assert.All(bars.backgroundPanels, p => Assert.Equal(0f, p.anchoredPosition.X, 2));
        Assert.False(bars.IconShown);
        // The icon must still be hidden 50 steps after the cover and visible by step 65, which
        // brackets its delay without fixing the exact frame.
        host.Step(50);
        Assert.False(bars.IconShown);
        host.Step(15);
        Assert.True(bars.IconShown);

        bool uncovered = false;
        TransitionManager.TransitionOut(() => uncovered = true);
        host.StepUntil(() => uncovered);
        Assert.All(bars.backgroundPanels, p => Assert.True(p.anchoredPosition.X < -500f));
    }

    [Theory]
    [InlineData(TransitionScenes.Bars)]
    [InlineData(TransitionScenes.Fade)]
    [InlineData(TransitionScenes.Knife)]
    public void ScreenDestroyedWhileCoveringEndsTheTransitionInsteadOfHanging(string screenScene)
    {
        bool covered = false;
        TransitionManager.TransitionIn(screenScene, () => covered = true);
        // Waits until the transition is under way, so that the screen is destroyed in the middle
        // of covering. The covered callback must still run, or a caller waiting for it would never
        // go on.
        host.StepUntil(() => TransitionManager.OnTransition, what: "the cover animating");
        Object.Destroy(TransitionManager.CurrentScreen!.gameObject);
        host.StepUntil(() => !TransitionManager.OnTransition, what: "the transition ended");
        Assert.True(covered);
    }

    [Fact]
    public void BarsLeftBeforeTheIconDelayNeverShowIt()
    {
        In(TransitionScenes.Bars);
        var bars = (BarsTransitionScreen)TransitionManager.CurrentScreen!;
        bool uncovered = false;
        TransitionManager.TransitionOut(() => uncovered = true);
        host.StepUntil(() => uncovered);
        Assert.False(bars.IconShown);
    }

    [Fact]
    public void FadeCoversFullyAndUncoversToNothing()
    {
        In(TransitionScenes.Fade);
        var fade = (FadeTransitionScreen)TransitionManager.CurrentScreen!;
        Assert.Equal(1f, fade.img!.color.A, 3);
        // Keeps hold of the image, so the last check reads the same one whatever the screen's
        // field holds after uncovering.
        var image = fade.img;
        bool uncovered = false;
        TransitionManager.TransitionOut(() => uncovered = true);
        host.StepUntil(() => uncovered);
        Assert.Equal(0f, image.color.A, 3);
    }

    [Fact]
    public void KnifeClosesTheHoleToNothingAndOpensItBack()
    {
        In(TransitionScenes.Knife);
        var knife = (MaskTransitionScreen)TransitionManager.CurrentScreen!;
        Assert.Equal(0f, knife.mask!.localScale.X, 3);
        host.Step();
        // With the hole at scale 0 the first two parts must each fill half the 960 high window:
        // 480, less 1 for rounding.
        Assert.All(knife.coverParts[..2], p => Assert.True(p.rect.Height >= 479f, p.name + " " + p.rect.Height));
        bool uncovered = false;
        TransitionManager.TransitionOut(() => uncovered = true);
        host.StepUntil(() => uncovered);
        Assert.Equal(knife.maskScaleOnFadedOut, knife.mask.localScale);
    }
}
