/*
 * Tests how UIAnimator runs its move, scale and fade animations on a UI element, with time
 * advanced by stepping a headless engine host. Element places the object under test at (100, 50),
 * applies the test's settings while it is inactive and then activates it, which starts the
 * animations unless startOnCreate is off. A test then steps the host and reads the RectTransform,
 * the local scale, the CanvasGroup or the tweens. The step counts rely on 60 steps to a second, so
 * the expected values depend on that rate.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.Fx.Animation;

namespace Game.Tests.Fx.Animation;

[Collection(FxHost.Name)]
public sealed class UIAnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a fresh host,
    /// which Dispose ends afterwards.
    /// </summary>
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>An inactive element with an animator, configured by <paramref name="set"/>, then activated (created).</summary>
    private static UIAnimator Element(Action<UIAnimator> set, bool startOnCreate = true)
    {
        var go = new GameObject("Element");
        // The object must be inactive before the animator is added: creation then waits for
        // SetActive(true) below, when set has already supplied the animations. On an active object
        // startOnCreate would meet settings that are not there yet.
        go.SetActive(false);
        var rect = RectTransform.Of(go);
        rect.anchoredPosition = new Vector2(100f, 50f);
        var animator = go.AddComponent<UIAnimator>();
        animator.startOnCreate = startOnCreate;
        set(animator);
        go.SetActive(true);
        return animator;
    }

    /// <summary>
    /// From and to are offsets from the element's resting value: -10 and 10 on x take an element
    /// resting at 100 from 90 to 110, and a scale offset of 0.2 ends at 1.2.
    /// </summary>
    private static UIAnimator.AnimSettings Settings(Vector3 from, Vector3 to, float duration = 1f) =>
        new() { enabled = true, duration = duration, fromDisplacement = from, toDisplacement = to };

    [Fact]
    public void AllThreeStartOnCreateFromTheirFromValues()
    {
        var animator = Element(a =>
        {
            a.moveAnim = Settings(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f));
            a.scaleAnim = Settings(Vector3.Zero, new Vector3(0.2f, 0.2f, 0f));
            // Fixed takes the values as they are, not as offsets, and a fade reads its alpha from
            // the x component, so this one runs from 0 to 1.
            a.fadeAnim = new UIAnimator.AnimSettings { enabled = true, duration = 1f, positioningType = UIAnimator.PositioningType.Fixed, fixedFrom = Vector3.Zero, fixedTo = Vector3.UnitX };
        });
        var rect = animator.GetComponent<RectTransform>()!;
        var group = animator.GetComponent<CanvasGroup>()!;
        Assert.Equal(new Vector2(90f, 50f), rect.anchoredPosition);
        Assert.Equal(0f, group.alpha);

        host.Step(70);

        Assert.Equal(new Vector2(110f, 50f), rect.anchoredPosition);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), animator.transform.localScale);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void StartingOneKindAgainCancelsOnlyThatKind()
    {
        var animator = Element(a =>
        {
            a.moveAnim = Settings(Vector3.Zero, new Vector3(10f, 0f, 0f));
            a.scaleAnim = Settings(Vector3.Zero, new Vector3(1f, 1f, 0f));
            a.fadeAnim = Settings(Vector3.Zero, Vector3.Zero);
        });
        host.Step();
        // These tweens are held across the restart. StartAnim must end the old move tween and put
        // a new one behind TweenOf, while the scale and fade tweens held here go on running.
        var move = animator.TweenOf(UIAnimator.AnimType.Move);
        var scale = animator.TweenOf(UIAnimator.AnimType.Scale);
        var fade = animator.TweenOf(UIAnimator.AnimType.Fade);

        animator.StartAnim(UIAnimator.AnimType.Move);

        Assert.False(move.IsActive);
        Assert.True(animator.TweenOf(UIAnimator.AnimType.Move).IsActive);
        Assert.True(scale.IsActive);
        Assert.True(fade.IsActive);

        animator.CancelAnims();
        Assert.False(animator.TweenOf(UIAnimator.AnimType.Move).IsActive);
        Assert.False(scale.IsActive);
        Assert.False(fade.IsActive);
    }

    [Theory]
    [InlineData(false, 1.05f)]
    [InlineData(true, 1.15f)]
    public void ALoopingAnimationLoopsRestartingOrBackAndForth(bool pingpong, float scaleAfterOneAndAQuarter)
    {
        var animator = Element(a =>
        {
            a.scaleAnim = Settings(Vector3.Zero, new Vector3(0.2f, 0.2f, 0f));
            a.scaleAnim.loop = true;
            a.scaleAnim.pingpong = pingpong;
        });
        // 75 steps are 1.25 cycles of one second. When restarting, the second cycle is a quarter
        // done: 1 + 0.25 x 0.2 = 1.05. With pingpong it runs back from 1.2, so 1.2 - 0.05 = 1.15.
        host.Step(75);
        Assert.Equal(scaleAfterOneAndAQuarter, animator.transform.localScale.X, 2);
        Assert.True(animator.TweenOf(UIAnimator.AnimType.Scale).IsActive);
    }

    [Fact]
    public void WithoutStartOnCreateNothingMovesUntilAsked()
    {
        var animator = Element(a => a.moveAnim = Settings(Vector3.Zero, new Vector3(0f, 30f, 0f), 0.5f), startOnCreate: false);
        host.Step(40);
        var rect = animator.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(100f, 50f), rect.anchoredPosition);
        animator.moveAnim.delay = 0.25f;
        animator.StartAnims();
        // 10 steps, about 0.17 s, lie inside the 0.25 s delay, so nothing has moved. The 40 that
        // follow make about 0.83 s, past delay plus duration (0.75 s), and y rests at 50 + 30 =
        // 80.
        host.Step(10);
        Assert.Equal(new Vector2(100f, 50f), rect.anchoredPosition);
        host.Step(40);
        Assert.Equal(new Vector2(100f, 80f), rect.anchoredPosition);
    }
}
