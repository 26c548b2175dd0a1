/*
 * Checks what callers can do to running tweens through their handles and through KillAll, and what
 * callbacks may do while the runner is updating. Each test installs a fresh runner through
 * TweenClock, starts tweens on Probe targets, steps time and then reads the values, the log and,
 * in places, the runner's ActiveCount. The later tests cover stale handles, the messages of
 * refused calls, and exceptions thrown inside callbacks or setters.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenControlTests
{
    [Fact]
    public void KillLeavesTheTargetWhereItStandsAndRunsOnlyOnKill()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var tween = Tweener.To(probe, 0f, 10f, 1, static (p, v) => p.Value = v)
            .OnComplete(static t => ((Probe)t!).Log.Add("complete"))
            .OnKill(static t => ((Probe)t!).Log.Add("kill"));
        // At 0.4 of a 1-second tween from 0 to 10 the value is 4, and the kill must leave it
        // there.
        clock.Step(0.4);

        tween.Kill();
        clock.Step(1);

        Assert.Equal(4f, probe.Value, 1e-4f);
        Assert.Equal(["kill"], probe.Log);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // The handle is dead by now, so both calls do nothing: no second "kill" and no late
        // "complete".
        tween.Kill();
        tween.Complete();
        Assert.Equal(["kill"], probe.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CompleteJumpsToTheEndAndRunsOnCompleteNow(bool throughKill)
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var tween = Tweener.To(probe, 0f, 10f, 1, static (p, v) => p.Value = v).SetDelay(5)
            .OnComplete(static t => ((Probe)t!).Log.Add("complete"))
            .OnKill(static t => ((Probe)t!).Log.Add("kill"));
        // The tween is still inside its 5-second delay and has written nothing, so completing it
        // must also skip the delay.
        clock.Step(0.1);

        if (throughKill) tween.Kill(complete: true);
        else tween.Complete();

        Assert.Equal(10f, probe.Value);
        // OnKill stays silent on both routes: Kill(complete: true) counts as a completion, not as
        // a kill.
        Assert.Equal(["complete"], probe.Log);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.25, 10f)]
    [InlineData(LoopType.Yoyo, 1.25, 0f)]
    [InlineData(LoopType.Yoyo, 2.25, 10f)]
    public void CompletingAnEndlessLoopEndsTheLoopItIsIn(LoopType type, double time, float expected)
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var tween = Tweener.To(probe, 0f, 10f, 1, static (p, v) => p.Value = v).SetLoops(-1, type);
        clock.Step(time);

        // An endless tween has no final end, so the end of the current pass is used. At 2.25 the
        // third pass runs forward and ends at 10; a yoyo at 1.25 is on its way back and ends at 0.
        tween.Complete();

        Assert.Equal(expected, probe.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillAllOfATargetKillsItsTweensSequencesAndDelayedCallsAndCountsThem()
    {
        var clock = new TweenClock();
        var hand = new Probe();
        var other = new Probe();
        bool called = false;
        Tweener.To(hand, 0f, 10f, 1, static (p, v) => p.Value = v);
        Tweener.To(hand, System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, 1, static (p, v) => p.Position = v).SetDelay(3);
        // No target is set on the sequence itself; KillAll has to find it through the tween
        // inside.
        Tweener.Sequence().Append(Tweener.To(hand, 1f, 0f, 1, static (p, v) => p.Tint = p.Tint with { A = v })).SetLoops(-1);
        Tweener.DelayedCall(hand, 0.5, _ => called = true);
        Tweener.DelayedCall(2, () => { }).SetTarget(hand);
        var untouched = Tweener.To(other, 0f, 10f, 1, static (p, v) => p.Value = v);
        clock.Step(0.25);

        int killed = Tweener.KillAll(hand);
        clock.Step(0.5);

        // The five are the value tween, the tween still in its delay, the sequence counted once
        // with its content, and the two delayed calls, whether tied by argument or by SetTarget.
        Assert.Equal(5, killed);
        Assert.Equal(2.5f, hand.Value, 1e-4f);
        Assert.False(called);
        Assert.Equal(7.5f, other.Value, 1e-4f);
        Assert.True(untouched.IsActive);
        // Only the other probe's tween is left, and a repeated KillAll finds nothing to count.
        Assert.Equal(1, clock.Runner.ActiveCount);
        Assert.Equal(0, Tweener.KillAll(hand));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillAllWithCompleteEndsEachTweenAndSparesTheTweensItsCallbacksStart(bool duringUpdate)
    {
        var clock = new TweenClock();
        var probe = new Probe();
        Tween restarted = default;
        // The callback starts a new tween on the same target while KillAll is still at work. That
        // tween must be neither ended nor counted, or the completion would undo what the callback
        // just began.
        Tweener.To(probe, 0f, 10f, 1, static (p, v) => p.Value = v).OnComplete(() =>
        {
            probe.Log.Add("done");
            restarted = Tweener.To(probe, 10f, 0f, 1, static (p, v) => p.Value = v);
        });
        clock.Step(0.5);

        int killed = 0;
        if (duringUpdate)
        {
            // Runs KillAll from inside the runner's own update. This delayed call has no target,
            // so it isn't part of the count.
            Tweener.DelayedCall(0, () => killed = Tweener.KillAll(probe, complete: true));
            clock.Step(0);
        }
        else
        {
            killed = Tweener.KillAll(probe, complete: true);
        }

        Assert.Equal(1, killed);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(["done"], probe.Log);
        Assert.True(restarted.IsActive);
    }

    [Fact]
    public void KillAllWithoutTargetStopsEverything()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        Tweener.To(probe, 0f, 10f, 1, static (p, v) => p.Value = v);
        Tweener.DelayedCall(0, () => probe.Log.Add("call"));
        Tweener.Sequence().AppendInterval(1);

        // Comes before any update, so even the call with time 0 is still waiting and gets
        // cancelled; the targetless sequence counts too.
        Assert.Equal(3, Tweener.KillAll());
        clock.Step(1);

        Assert.Equal(0f, probe.Value);
        Assert.Empty(probe.Log);
        Assert.Equal(0, clock.Runner.ActiveCount);
    }

    [Fact]
    public void CallbacksMayStartAndKillTweensDuringTheUpdate()
    {
        var clock = new TweenClock();
        var first = new Probe();
        var second = new Probe();
        var victim = new Probe();
        // Declared ahead of the callback because the lambda captures the variable, not its value;
        // the tween assigned further down is the one it kills.
        var doomed = default(Tween);
        Tween follow = default;
        Tweener.To(first, 0f, 1f, 1, static (p, v) => p.Value = v).OnComplete(() =>
        {
            follow = Tweener.To(second, 0f, 1f, 1, static (p, v) => p.Value = v);
            doomed.Kill();
        });
        doomed = Tweener.To(victim, 0f, 10f, 4, static (p, v) => p.Value = v);

        // The first tween completes in this update and its callback kills the second before that
        // has written anything, so the victim stays at 0. The tween started by the callback waits
        // for the next update.
        clock.Step(1.5);
        Assert.Equal(1f, first.Value);
        Assert.True(follow.IsActive);
        Assert.Equal(0f, second.Value);
        Assert.False(doomed.IsActive);
        Assert.Equal(0f, victim.Value);

        // The new tween counts from the update that created it, at 1.5, and not from the moment
        // its predecessor ended at 1. It therefore stands at 0.25, not 0.75.
        clock.Step(0.25);
        Assert.Equal(0.25f, second.Value, 1e-4f);
        Assert.Equal(0f, victim.Value);
    }

    [Fact]
    public void OnUpdateFollowsEveryWrittenValueAndOnStartComesFirst()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v)
            .SetDelay(0.5)
            .OnStart(static t => ((Probe)t!).Log.Add("start"))
            .OnUpdate(static t => ((Probe)t!).Log.Add($"update {((Probe)t!).Value:0.00}"))
            .OnComplete(static t => ((Probe)t!).Log.Add("complete"));

        // Updates fall at 0.5, 1, 1.5 and 2. The delay ends exactly at the first, which logs the
        // start and a write of 0.00; the third writes 1.00 and completes, and the fourth adds
        // nothing.
        clock.Frames(4, 0.5);

        Assert.Equal(["start", "update 0.00", "update 0.50", "update 1.00", "complete"], probe.Log);
    }

    [Fact]
    public void ADelayedCallThatSchedulesItselfRunsOncePerUpdate()
    {
        var clock = new TweenClock();
        int calls = 0;
        void Tick()
        {
            calls++;
            // If a call scheduled during an update could also run in it, this would never return.
            // Waiting for the next update gives one call per frame and leaves one pending at the
            // end.
            Tweener.DelayedCall(0, Tick);
        }
        Tweener.DelayedCall(0, Tick);

        clock.Frames(3, 0.016);

        Assert.Equal(3, calls);
        Assert.Equal(1, clock.Runner.ActiveCount);
    }

    [Fact]
    public void HandlesOfFinishedTweensStayInactiveWhileNewTweensRun()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var old = Tweener.To(probe, 0f, 1f, 0.1, static (p, v) => p.Value = v);
        // Finishes the first tween before the second is created, so the old handle is stale while
        // a live tween exists.
        clock.Step(0.2);
        var fresh = Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v);

        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        // A stale handle must not reach the newer tween, even though both were made for the same
        // probe.
        old.Kill();
        Assert.True(fresh.IsActive);
        // A default handle refers to no tween: it reads as inactive, and killing it does nothing.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void WrongCallsFailWithTheCallAndItsFix()
    {
        _ = new TweenClock();
        var probe = new Probe();

        var negative = Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.To(probe, 0f, 1f, -1, static (p, v) => p.Value = v));
        Assert.Contains("To with duration -1", negative.Message);
        Assert.Contains("0 or more seconds", negative.Message);

        // The refused SetLoops and SetDelay calls are made on a live tween, so the bad argument is
        // what fails and not the tween's state.
        var tween = Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v);
        var loops = Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Contains("SetLoops(0)", loops.Message);
        Assert.Contains("-1", loops.Message);
        Assert.Contains("SetDelay(-2)", Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-2)).Message);

        // Finishes the tween so that SetEase fails because of its state, although the ease itself
        // is valid.
        tween.Kill();
        Assert.Contains("SetEase on a tween that has already finished", Assert.Throws<InvalidOperationException>(() => tween.SetEase(Ease.InSine)).Message);
        Assert.Contains("pass 4, 7, 10", Assert.Throws<ArgumentException>(() => new BezierPath(new System.Numerics.Vector3[3])).Message);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedASetterThatThrowsKillsItsTweenAndTheOtherTweensStillRun()
    {
        using var host = new Engine.Headless.HeadlessHost();
        var clock = new TweenClock();
        var logged = new List<string>();
        void OnLog(string text, string stack, Engine.Logging.LogType type) => logged.Add(text);
        // The console switch and the log event are static, shared with other code in the process,
        // so the finally block sets them again even when an assertion fails.
        Engine.Logging.Debug.WriteToConsole = false;
        Engine.Logging.Debug.logMessageReceived += OnLog;
        try
        {
            var faulty = new Probe();
            var healthy = new Probe();
            // The fault comes after the value is written, so the tween survives it, keeps moving
            // and still reaches 10.
            Tweener.To(faulty, 0f, 10f, 1, static (p, v) => p.Value = v).OnUpdate(static () => throw new InvalidOperationException("update fault"));
            Tweener.DelayedCall(0.5, static () => throw new InvalidOperationException("call fault"));
            // A setter that throws can't deliver values at all, so this tween is killed in its
            // first update and logs just once.
            var unwritable = Tweener.To(faulty, 0f, 1f, 1, static (_, _) => throw new ObjectDisposedException("target"));
            Tweener.To(healthy, 0f, 10f, 1, static (p, v) => p.Value = v).OnComplete(static t => ((Probe)t!).Log.Add("complete"));

            clock.Step(0.25);
            Assert.Equal(2.5f, healthy.Value, 1e-4f);
            Assert.False(unwritable.IsActive);
            clock.Step(0.5);
            Assert.Equal(7.5f, healthy.Value, 1e-4f);
            clock.Step(0.5);
            Assert.Equal(10f, healthy.Value, 1e-4f);
            Assert.Equal(["complete"], healthy.Log);
            Assert.Equal(10f, faulty.Value, 1e-4f);
            // The delayed call that threw is gone too: it counts as done and isn't tried again.
            Assert.Equal(0, clock.Runner.ActiveCount);
        }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= OnLog;
            Engine.Logging.Debug.WriteToConsole = true;
        }
        // One entry for each of the three updates, at 0.25, 0.75 and 1.25, because a throwing
        // OnUpdate stays attached.
        Assert.Equal(3, logged.Count(t => t.Contains("update fault", StringComparison.Ordinal)));
        Assert.Single(logged, t => t.Contains("call fault", StringComparison.Ordinal));
        Assert.Single(logged, t => t.Contains("getter or setter threw ObjectDisposedException", StringComparison.Ordinal));
    }
}
