/*
 * Tests the shine effect on UI elements: a streak that waits, sweeps across and repeats while a
 * second object pulses, and a star that spins and pops. The constructor builds one element with a
 * 200-wide streak and a loop delay of 1 second, and the tests advance time through Seconds.
 * Positions are read at moments chosen around the delay and the sweep, so changed timings can
 * break them.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.Fx.Shine;
using Game.Tests.UI;
using Game.UI.Looks;

namespace Game.Tests.Fx.Shine;

[Collection(UIHost.Name)]
public sealed class ShineUIFxTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly ShineUIFx fx;
    private readonly RectTransform streak;
    private readonly GameObject pulsed;

    public ShineUIFxTests()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var root = new GameObject("Element");
        // Kept inactive until the streak and the delay are assigned, so that the component first
        // wakes with its fields set.
        root.SetActive(false);
        root.transform.SetParent(canvas.transform, false);
        RectTransform.Of(root).sizeDelta = new Vector2(200f, 80f);
        streak = UiKit.Centered("Streak", root.transform, Vector2.Zero, new Vector2(200f, 80f));
        fx = root.AddComponent<ShineUIFx>();
        fx.shine = streak;
        fx.loopDelay = 1f;
        pulsed = new GameObject("Pulsed");
        root.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Converts seconds to whole steps at 60 a second: 0.9 becomes 54 steps.
    /// </summary>
    private void Seconds(float s) => host.Step((int)MathF.Round(s * 60f));

    [Fact]
    public void TheStreakRestsOneWidthLeftAndSweepsTwoWidthsAfterTheDelay()
    {
        Assert.Equal(new Vector2(-200f, 0f), streak.anchoredPosition);
        Assert.False(streak.gameObject.activeSelf);
        fx.StartShine(pulsed, Vector3.One);
        Assert.True(streak.gameObject.activeSelf);
        Seconds(0.9f);
        // At 0.9 seconds the delay of 1 second still holds, so the streak has not left its rest
        // position one width to the left.
        Assert.Equal(-200f, streak.anchoredPosition.X);
        Seconds(0.3f);
        // At 1.2 seconds the sweep from -200 to 200 is under way; the range leaves out both ends.
        Assert.InRange(streak.anchoredPosition.X, -150f, 150f);
        Assert.True(pulsed.transform.localScale.X > 1f);
        Seconds(0.3f);
        // At 1.5 seconds the sweep is over and the streak is back at rest for the next round.
        Assert.Equal(-200f, streak.anchoredPosition.X);
        Seconds(0.4f);
        Assert.Equal(1f, pulsed.transform.localScale.X, 3);
    }

    [Fact]
    public void StartingTwiceRunsOneLoopWithTheNewPulseTarget()
    {
        fx.StartShine(pulsed, Vector3.One);
        var other = new GameObject("Other");
        fx.StartShine(other, new Vector3(2f));
        Seconds(1.2f);
        // The first target must stay untouched: a leftover first loop would have scaled it by now.
        Assert.Equal(Vector3.One, pulsed.transform.localScale);
        Assert.True(other.transform.localScale.X > 1.2f);
        Assert.InRange(streak.anchoredPosition.X, -150f, 150f);
    }

    [Fact]
    public void AStopAtTheLoopsEndIsCancelledByAStartBeforeTheSweepEnds()
    {
        fx.StartShine(null, Vector3.One);
        Seconds(1.1f);
        // Passing true asks for a stop at the end of the running loop. The start that follows
        // withdraws the request, so the effect is still enabled 2 seconds later; the second stop,
        // left alone, takes effect.
        fx.StopShine(true);
        fx.StartShine(null, Vector3.One);
        Seconds(2f);
        Assert.True(fx.IsEnabled);
        fx.StopShine(true);
        Seconds(2f);
        Assert.False(fx.IsEnabled);
        Assert.False(streak.gameObject.activeSelf);
    }

    [Fact]
    public void DisablingStopsTheLoopAndEnablingStartsItAgainWithTheFullDelay()
    {
        fx.StartShine(pulsed, Vector3.One);
        Seconds(1.1f);
        fx.enabled = false;
        Assert.False(fx.IsEnabled);
        // Disabling puts the pulsed object back to its given scale at once, without waiting for a
        // step.
        Assert.Equal(Vector3.One, pulsed.transform.localScale);
        fx.enabled = true;
        Assert.True(fx.IsEnabled);
        Seconds(0.9f);
        // The wait starts from zero on enabling: 0.9 seconds later the streak still rests, though
        // the loop had been past its delay when it was disabled.
        Assert.Equal(-200f, streak.anchoredPosition.X);
        Seconds(0.3f);
        Assert.True(streak.anchoredPosition.X > -200f);
    }

    [Fact]
    public void TheStarStartsAtNothingSpinsAndPops()
    {
        var star = new GameObject("Star");
        star.SetActive(false);
        var shiny = star.AddComponent<UIShinyStar>();
        star.SetActive(true);
        Assert.True(shiny.Playing);
        Seconds(0.25f);
        Assert.True(star.transform.localScale.X > 0.3f, "scale " + star.transform.localScale + " angle " + star.transform.localEulerAngles);
        Assert.NotEqual(0f, star.transform.localEulerAngles.Z);
        Seconds(1f);
        // After 1.25 seconds the star has shrunk back to nothing, yet it counts as playing until
        // StopAnimation is called.
        Assert.Equal(0f, star.transform.localScale.X, 3);
        shiny.StopAnimation();
        Assert.False(shiny.Playing);
    }
}
