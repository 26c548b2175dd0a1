/*
 * Checks when a delayed call fires, which clock it follows, and how it is cancelled or completed
 * early. Each test creates a TweenClock first, because that installs the runner the static Tweener
 * calls use, and then moves time by hand with Step.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class DelayedCallTests
{
    [Fact]
    public void CallsOnceWhenItsTimeHasPassed()
    {
        var clock = new TweenClock();
        int calls = 0;
        var call = Tweener.DelayedCall(1, () => calls++);

        clock.Step(0.99);
        Assert.Equal(0, calls);
        Assert.True(call.IsActive);

        // This brings the clock to 1.01, just past the due time; the 5 seconds after it would
        // expose a second call.
        clock.Step(0.02);
        clock.Step(5);
        Assert.Equal(1, calls);
        Assert.False(call.IsActive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ATimeAlreadyPassedCallsAtTheNextUpdate(double seconds)
    {
        var clock = new TweenClock();
        int calls = 0;
        Tweener.DelayedCall(seconds, () => calls++);

        Assert.Equal(0, calls);
        // Zero or negative times don't fire inside DelayedCall itself; an update that adds no time
        // is enough.
        clock.Step(0);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void UnscaledCallsIgnoreAPausedClock()
    {
        var clock = new TweenClock();
        var log = new List<string>();
        Tweener.DelayedCall(1, () => log.Add("scaled"));
        Tweener.DelayedCall(1, () => log.Add("unscaled")).SetUpdate(unscaled: true);

        // Only the unscaled clock passes 1 here. The next step brings the scaled clock to 1 and
        // fires the other call.
        clock.Step(scaled: 0, unscaled: 1.5);
        Assert.Equal(["unscaled"], log);
        clock.Step(scaled: 1, unscaled: 1);
        Assert.Equal(["unscaled", "scaled"], log);
    }

    [Fact]
    public void ACallTiedToATargetIsHandedItAndDiesWithItsTweens()
    {
        var clock = new TweenClock();
        var kept = new Probe();
        var cancelled = new Probe();
        Tweener.DelayedCall(kept, 0.5, static p => p.Log.Add("called"));
        Tweener.DelayedCall(cancelled, 0.5, static p => p.Log.Add("called"));

        Tweener.KillAll(cancelled);
        clock.Step(1);

        Assert.Equal(["called"], kept.Log);
        Assert.Empty(cancelled.Log);
    }

    [Fact]
    public void CompletingAWaitingCallCallsItNow()
    {
        // The clock object isn't needed again, but its constructor sets Tweener.Current.
        _ = new TweenClock();
        int calls = 0;
        var call = Tweener.DelayedCall(10, () => calls++);

        call.Complete();

        Assert.Equal(1, calls);
        Assert.False(call.IsActive);
    }
}
