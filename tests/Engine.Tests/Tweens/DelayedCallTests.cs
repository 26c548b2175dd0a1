using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class DelayedCallTests
{
    [Fact]
    public void Calls_once_when_its_time_has_passed()
    {
        var clock = new TweenClock();
        int calls = 0;
        var call = Tweener.DelayedCall(1, () => calls++);

        clock.Step(0.99);
        Assert.Equal(0, calls);
        Assert.True(call.IsActive);

        clock.Step(0.02);
        clock.Step(5);
        Assert.Equal(1, calls);
        Assert.False(call.IsActive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_time_already_passed_calls_at_the_next_update(double seconds)
    {
        var clock = new TweenClock();
        int calls = 0;
        Tweener.DelayedCall(seconds, () => calls++);

        Assert.Equal(0, calls);
        clock.Step(0);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Unscaled_calls_ignore_a_paused_clock()
    {
        var clock = new TweenClock();
        var log = new List<string>();
        Tweener.DelayedCall(1, () => log.Add("scaled"));
        Tweener.DelayedCall(1, () => log.Add("unscaled")).SetUpdate(unscaled: true);

        clock.Step(scaled: 0, unscaled: 1.5);
        Assert.Equal(["unscaled"], log);
        clock.Step(scaled: 1, unscaled: 1);
        Assert.Equal(["unscaled", "scaled"], log);
    }

    [Fact]
    public void A_call_tied_to_a_target_is_handed_it_and_dies_with_its_tweens()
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
    public void Completing_a_waiting_call_calls_it_now()
    {
        _ = new TweenClock();
        int calls = 0;
        var call = Tweener.DelayedCall(10, () => calls++);

        call.Complete();

        Assert.Equal(1, calls);
        Assert.False(call.IsActive);
    }
}
