/*
 * Checks when tweens write values, complete and go inactive, stepping time by hand so that no real
 * waiting is involved. Tweener.To names no runner; the last test installs one through the static
 * Tweener.Current, and the other tests create a TweenClock before their first tween. A tween's
 * setter writes into a Probe, which the asserts read after each step. Expected values are the
 * tween's start and end mixed by elapsed time over duration.
 */
using System.Numerics;
using Engine.Math;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// Absorbs float rounding part-way through a tween. End values such as 10 are compared without
    /// it, so a tween has to land exactly on its target.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void LinearByDefaultAndCompletesOnceAtTheEnd()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        int completed = 0;
        // No ease is set, so progress is linear: 0.5 s of 2 s is a quarter, and a quarter of 10 is
        // 2.5.
        var tween = Tweener.To(probe, 0f, 10f, 2, static (p, v) => p.Value = v).OnComplete(() => completed++);

        clock.Step(0.5);
        Assert.Equal(2.5f, probe.Value, Tolerance);
        clock.Step(0.5);
        Assert.Equal(5f, probe.Value, Tolerance);
        Assert.True(tween.IsPlaying);

        // Brings the total to 2.7 s, past the 2 s duration: the value must stop at 10 instead of
        // running on to 13.5.
        clock.Step(1.7);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, clock.Runner.ActiveCount);

        // A further step shows that a finished tween does not complete a second time.
        clock.Step(1);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EveryValueKindInterpolatesAndTheEaseShapesTheProgress()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        Tweener.To(probe, new Vector2(0, 10), new Vector2(10, 0), 1, static (p, v) => p.Anchored = v);
        Tweener.To(probe, Vector3.Zero, new Vector3(2, 4, -8), 1, static (p, v) => p.Position = v);
        Tweener.To(probe, Color.Clear, Color.White, 1, static (p, c) => p.Tint = c);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, while the linear tweens above stand at
        // their midpoints.
        Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v).SetEase(Ease.OutQuad);

        clock.Step(0.5);

        Assert.Equal(new Vector2(5, 5), probe.Anchored);
        Assert.Equal(new Vector3(1, 2, -4), probe.Position);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), probe.Tint);
        Assert.Equal(0.75f, probe.Value, Tolerance);
    }

    [Fact]
    public void DelayHoldsTheTargetAndTheGetterReadsTheStartValueWhenTheDelayEnds()
    {
        var clock = new TweenClock();
        var probe = new Probe { Value = 1 };
        // The start value comes from a getter instead of a constant, so the moment at which it is
        // read matters.
        var tween = Tweener.To(probe, static p => p.Value, 5f, 1, static (p, v) => p.Value = v)
            .SetDelay(1)
            .OnStart(static t => ((Probe)t!).Log.Add("start"));

        clock.Step(0.5);
        Assert.Equal(1f, probe.Value);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // Changed during the delay: a start value read at creation would be 1, one read when the
        // delay ends is 3.
        probe.Value = 3;

        // Reaches the 1 s delay exactly. The tween starts with no time elapsed, so OnStart runs
        // but the value is still 3.
        clock.Step(0.5);
        Assert.Equal(3f, probe.Value);
        Assert.Equal(["start"], probe.Log);
        Assert.True(tween.IsPlaying);

        // Halfway from 3 to 5 is 4; starting from the old value 1 would give 3.
        clock.Step(0.5);
        Assert.Equal(4f, probe.Value, Tolerance);
    }

    /// <summary>
    /// Yoyo runs each second pass backwards: at 1.25 s it is a quarter into the way back, so 7.5.
    /// An even count therefore ends at 0 and an odd one at 10. With -1 the passes never run out:
    /// 101.25 s lies in a backward pass, 100.25 s in a forward one.
    /// </summary>
    public static TheoryData<int, LoopType, double, float, bool> Loops => new()
    {
        // loops, type, time, expected value of a 0 -> 10 tween of 1 s, still active
        { 3, LoopType.Restart, 1.25, 2.5f, true },
        { 3, LoopType.Restart, 2.5, 5f, true },
        { 3, LoopType.Restart, 3.5, 10f, false },
        { 2, LoopType.Yoyo, 0.5, 5f, true },
        { 2, LoopType.Yoyo, 1.25, 7.5f, true },
        { 2, LoopType.Yoyo, 2.5, 0f, false },
        { 3, LoopType.Yoyo, 3.5, 10f, false },
        { -1, LoopType.Restart, 100.25, 2.5f, true },
        { -1, LoopType.Yoyo, 101.25, 7.5f, true },
        { -1, LoopType.Yoyo, 100.25, 2.5f, true },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsRestartOrYoyoAndEndlessLoopsKeepGoing(int loops, LoopType type, double time, float expected, bool active)
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var tween = Tweener.To(probe, 0f, 10f, 1, static (p, v) => p.Value = v).SetLoops(loops, type);

        // Rounding guards the cast, which would cut a quotient just below a whole number down by
        // one frame. 100.25 s becomes 2005 frames.
        clock.Frames((int)System.Math.Round(time / 0.05), 0.05);

        Assert.Equal(expected, probe.Value, 1e-3f);
        Assert.Equal(active, tween.IsActive);
    }

    [Fact]
    public void RotationAnglesAreNotWrappedAndRelativeTweensTurnFromWhereTheyStand()
    {
        var clock = new TweenClock();
        var probe = new Probe { Value = 90, Position = new Vector3(0, 0, 45) };
        // Relative makes 720 an amount to add to the 90 read at the start: the end is 810, and 1.5
        // s of 2 s gives 90 + 540.
        Tweener.To(probe, static p => p.Value, 720f, 2, static (p, v) => p.Value = v).SetRelative();
        // The explicit start of zero replaces the 45 the probe was given, so half of 1080 is 540.
        Tweener.To(probe, Vector3.Zero, new Vector3(0, 0, 1080), 3, static (p, v) => p.Position = v).SetEase(Ease.Linear);

        clock.Step(1.5);
        Assert.Equal(90f + 540f, probe.Value, 1e-3f);
        Assert.Equal(540f, probe.Position.Z, 1e-3f);

        clock.Step(1.5);
        Assert.Equal(810f, probe.Value);
        Assert.Equal(1080f, probe.Position.Z);
    }

    [Fact]
    public void UnscaledTweensRunWhileScaledTimeIsPaused()
    {
        var clock = new TweenClock();
        var scaled = new Probe();
        var unscaled = new Probe();
        Tweener.To(scaled, 0f, 1f, 1, static (p, v) => p.Value = v);
        Tweener.To(unscaled, 0f, 1f, 1, static (p, v) => p.Value = v).SetUpdate(unscaled: true);

        // Zero scaled time stands for a pause; only the tween set to unscaled time may move.
        clock.Step(scaled: 0, unscaled: 0.5);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, Tolerance);

        // The scaled tween goes on from 0 and does not catch up on the 0.5 s it missed.
        clock.Step(scaled: 0.25, unscaled: 0.25);
        Assert.Equal(0.25f, scaled.Value, Tolerance);
        Assert.Equal(0.75f, unscaled.Value, Tolerance);
    }

    /// <summary>
    /// Even an endless loop count must finish here, since passes of no length would otherwise never
    /// use up any time.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(-1, LoopType.Restart, 10f)]
    public void ZeroDurationFinishesAtTheNextUpdateNotInsideTheCreatingCall(int loops, LoopType type, float expected)
    {
        var clock = new TweenClock();
        // A value outside 0..10 reveals any write made by the creating call.
        var probe = new Probe { Value = -1 };
        int completed = 0;
        var tween = Tweener.To(probe, 0f, 10f, 0, static (p, v) => p.Value = v).SetLoops(loops, type).OnComplete(() => completed++);

        Assert.Equal(-1f, probe.Value);
        Assert.True(tween.IsActive);

        clock.Step(0);
        Assert.Equal(expected, probe.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TweensCreatedBetweenUpdatesCountFromTheLastUpdate()
    {
        var clock = new TweenClock();
        // Moves time to 10 first: a tween counting from zero would be finished after the next
        // step, not at 0.25.
        clock.Step(10);
        var probe = new Probe();
        Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v);

        clock.Step(0.25);

        Assert.Equal(0.25f, probe.Value, Tolerance);
    }

    [Fact]
    public void TweensCreatedBeforeTheFirstUpdateCountFromTheFirstUpdate()
    {
        var runner = new Tweener();
        Tweener.Current = runner;
        var probe = new Probe();
        var tween = Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v);
        var unscaled = Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Anchored = new(v, 0)).SetUpdate(unscaled: true);

        // Update takes absolute times, scaled then unscaled. The first call only sets the starting
        // point; counting from zero would complete both tweens at once.
        runner.Update(1000, 2000);
        Assert.True(tween.IsActive);
        Assert.Equal(0f, probe.Value);

        runner.Update(1000.5, 2000.25);
        Assert.Equal(0.5f, probe.Value, Tolerance);
        Assert.Equal(0.25f, probe.Anchored.X, Tolerance);
        Assert.True(unscaled.IsActive);
    }
}
