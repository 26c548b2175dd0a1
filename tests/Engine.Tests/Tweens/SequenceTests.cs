/*
 * Checks how a sequence lays tweens, waits, callbacks and nested sequences on one timeline and
 * plays them through loops, eases, long frames and early ends. Each test creates a TweenClock so
 * that the static Tweener calls have a fresh runner, builds the whole sequence before the first
 * step, and then compares probe values or log order at chosen times. Building has to finish in the
 * frame of creation, as the last test shows.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// Takes a getter instead of a start value, so the start is read when the tween begins to play,
    /// not when it is built. Tests that chain tweens rely on this to continue from wherever the
    /// previous one ended.
    /// </summary>
    private static Tween Value(Probe probe, float to, double duration) =>
        Tweener.To(probe, static p => p.Value, to, duration, static (p, v) => p.Value = v);

    [Fact]
    public void AppendedTweensPlayOneAfterAnotherAndEachStartsFromWhereTheLastEnded()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var sequence = Tweener.Sequence().Append(Value(probe, 10, 1)).Append(Value(probe, 0, 1));

        Assert.Equal(2, sequence.Duration);
        clock.Step(0.5);
        Assert.Equal(5f, probe.Value, 1e-4f);
        // Time is 1.5, halfway through the second tween, which read 10 as its start and is heading
        // back to 0.
        clock.Step(1);
        Assert.Equal(5f, probe.Value, 1e-4f);
        clock.Step(1);
        Assert.Equal(0f, probe.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ALongFrameLandsASkippedTweenOnItsEndBeforeTheNextOneStarts()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        Tweener.Sequence().Append(Value(probe, 10, 1)).Append(Value(probe, 20, 1));

        // One update crosses the boundary at 1. The first tween must write its end value 10 before
        // the second reads its start, giving 10 + (20 - 10) * 0.5 = 15; had it been skipped, the
        // second would start from 0 and show 10.
        clock.Step(1.5);

        Assert.Equal(15f, probe.Value, 1e-4f);
    }

    [Fact]
    public void JoinAndInsertPlaceTweensOnTheTimeline()
    {
        var clock = new TweenClock();
        var a = new Probe();
        var b = new Probe();
        var c = new Probe();
        // Join starts b together with a at 0, and Insert puts c at the absolute time 0.5. The
        // timeline is as long as its latest end, b's 2 seconds, not the sum of the durations.
        var sequence = Tweener.Sequence()
            .Append(Tweener.To(a, 0f, 1f, 1, static (p, v) => p.Value = v))
            .Join(Tweener.To(b, 0f, 1f, 2, static (p, v) => p.Value = v))
            .Insert(0.5, Tweener.To(c, 0f, 1f, 1, static (p, v) => p.Value = v));

        clock.Step(0.25);
        // b runs for 2 seconds, so it has covered 0.25 / 2 = 0.125, and c hasn't begun.
        Assert.Equal((0.25f, 0.125f, 0f), (a.Value, b.Value, c.Value));
        clock.Step(0.75);
        Assert.Equal((1f, 0.5f, 0.5f), (a.Value, b.Value, c.Value));
        Assert.Equal(2, sequence.Duration);
    }

    [Fact]
    public void CallbacksIntervalsAndCompletionsFireInTimelineOrder()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var log = probe.Log;
        // On the timeline the tween ends at 0.5, the inserted callback sits at 0.75 and the wait
        // ends at 1.5. Position decides the order, so the callback inserted last still fires
        // before "after wait".
        Tweener.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(Tweener.To(probe, 0f, 1f, 0.5, static (p, v) => p.Value = v).OnComplete(() => log.Add("moved")))
            .AppendInterval(1)
            .AppendCallback(() => log.Add("after wait"))
            .InsertCallback(0.75, () => log.Add("inside wait"))
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"));

        // An update that adds no time still starts the sequence and fires what lies at position 0,
        // with OnStart ahead of the first item.
        clock.Step(0);
        Assert.Equal(["start", "begin"], log);
        clock.Step(0.6);
        Assert.Equal(["start", "begin", "moved"], log);
        // Everything left falls into this one update and must still run in timeline order.
        clock.Step(5);
        Assert.Equal(["start", "begin", "moved", "inside wait", "after wait", "complete"], log);
    }

    [Fact]
    public void RestartLoopsReplayEveryItemFromItsStart()
    {
        var clock = new TweenClock();
        var probe = new Probe { Value = 100 };
        int calls = 0;
        var sequence = Tweener.Sequence()
            .Append(Tweener.To(probe, 0f, 10f, 1, static (p, v) => p.Value = v))
            .AppendCallback(() => calls++)
            .Append(Tweener.To(probe, 10f, 20f, 1, static (p, v) => p.Value = v))
            .SetLoops(3);

        // One pass lasts 2 seconds, so this is 0.5 into the second pass: the value is back at 5
        // and the callback at 1 has fired once.
        clock.Step(2.5);
        Assert.Equal(5f, probe.Value, 1e-4f);
        Assert.Equal(1, calls);
        clock.Step(1);
        Assert.Equal(15f, probe.Value, 1e-4f);
        Assert.Equal(2, calls);
        // The clock goes far beyond the total of 6 seconds. The third callback still fires, and
        // the value rests on the end of the last pass.
        clock.Step(10);
        Assert.Equal(20f, probe.Value);
        Assert.Equal(3, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void AYoyoOf2PlaysBackThroughItsItemsAndEndsWhereItStarted()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var log = probe.Log;
        Tweener.Sequence()
            .Append(Tweener.To(probe, 0f, 10f, 1, static (p, v) => p.Value = v))
            .InsertCallback(1, () => log.Add("middle"))
            .Append(Tweener.To(probe, 10f, 20f, 1, static (p, v) => p.Value = v))
            .SetLoops(2, LoopType.Yoyo);

        // Time 1.5 is on the way out. After the turn at 2, time 2.5 mirrors to position 1.5 and
        // 3.5 to 0.5, crossing the callback at 1 a second time. At 4 the sequence is back at its
        // start.
        clock.Step(1.5);
        Assert.Equal(15f, probe.Value, 1e-4f);
        clock.Step(1);
        Assert.Equal(15f, probe.Value, 1e-4f);
        clock.Step(1);
        Assert.Equal(5f, probe.Value, 1e-4f);
        Assert.Equal(["middle", "middle"], log);
        clock.Step(1);
        Assert.Equal(0f, probe.Value);
    }

    [Fact]
    public void AnEndlessSequenceKeepsLoopingUntilItsTargetIsKilled()
    {
        var clock = new TweenClock();
        var hand = new Probe();
        var sequence = Tweener.Sequence()
            .Append(Tweener.To(hand, 0f, 1f, 0.5, static (p, v) => p.Value = v))
            .AppendInterval(0.5)
            .SetLoops(-1);

        clock.Frames(1000, 0.1);
        Assert.True(sequence.IsActive);
        float value = hand.Value;

        // The target belongs to the tween inside, yet the sequence is found through it and the
        // pair counts as one kill.
        Assert.Equal(1, Tweener.KillAll(hand));
        clock.Step(0.2);
        Assert.Equal(value, hand.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void CompletingASequencePlaysEveryRemainingItemToItsEnd()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var sequence = Tweener.Sequence()
            .Append(Value(probe, 10, 1))
            .AppendCallback(() => probe.Log.Add("called"))
            .Append(Value(probe, 30, 1));
        clock.Step(0.5);

        // Plays on from 0.5 through the rest of the first tween, the callback and the second
        // tween, so skipped callbacks still run.
        sequence.Complete();

        Assert.Equal(30f, probe.Value);
        Assert.Equal(["called"], probe.Log);
    }

    [Fact]
    public void SequencesNest()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var inner = Tweener.Sequence().Append(Value(probe, 10, 1)).Append(Value(probe, 0, 1));
        // An outer pass is a 1-second wait plus the inner 2 seconds. Time 2.5 is 1.5 into the
        // inner sequence, halfway from 10 to 0; time 4 is the end of the second wait, and 5.5
        // repeats the picture at 2.5.
        Tweener.Sequence().AppendInterval(1).Append(inner).SetLoops(2);

        clock.Step(2.5);
        Assert.Equal(5f, probe.Value, 1e-4f);
        clock.Step(1.5);
        Assert.Equal(0f, probe.Value, 1e-4f);
        clock.Step(1.5);
        Assert.Equal(5f, probe.Value, 1e-4f);
    }

    [Fact]
    public void AnEaseOnASequenceWarpsItsTime()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        Tweener.Sequence()
            .Append(Tweener.To(probe, 0f, 1f, 0.5, static (p, v) => p.Value = v))
            .Append(Tweener.To(probe, 1f, 3f, 0.5, static (p, v) => p.Value = v))
            .SetEase(Ease.InQuad);

        // The ease maps the whole timeline, not each item. Time 0.5 becomes position 0.25, half of
        // the first tween; time 0.75 becomes 0.5625, an eighth into the second, so 1 + 2 * 0.125 =
        // 1.25.
        clock.Step(0.5);
        Assert.Equal(0.5f, probe.Value, 1e-4f);
        clock.Step(0.25);
        Assert.Equal(1f + 2f * (0.5625f - 0.5f) / 0.5f, probe.Value, 1e-4f);
    }

    [Fact]
    public void AnOuterRestartReplaysTheCallbacksAtTheStartOfANestedSequence()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var inner = Tweener.Sequence()
            .AppendCallback(() => probe.Log.Add("begin"))
            .Append(Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v));
        Tweener.Sequence().Append(inner).SetLoops(3);

        // Four seconds outlast the three 1-second passes, so the log shows one "begin" for each
        // pass and none after the end.
        clock.Frames(8, 0.5);

        Assert.Equal(["begin", "begin", "begin"], probe.Log);
        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void ASequenceOfInstantsPlaysOnceAtTheNextUpdateWhateverItsLoops()
    {
        var clock = new TweenClock();
        int calls = 0;
        var sequence = Tweener.Sequence().AppendCallback(() => calls++).SetLoops(3);

        Assert.Equal(0, calls);
        // With no duration there is nothing to repeat, so SetLoops(3) still gives one call, made
        // here and not while building.
        clock.Step(0);

        Assert.Equal(1, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void WrongBuildsFailWithTheCallAndItsFix()
    {
        var clock = new TweenClock();
        var probe = new Probe();
        var running = Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v);
        var endless = Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v).SetLoops(-1);
        // Tried before any step, so the endless loop is the reason for the refusal and not an
        // already started tween.
        Assert.Contains("loop the sequence instead", Assert.Throws<InvalidOperationException>(() => Tweener.Sequence().Append(endless)).Message);
        var sequence = Tweener.Sequence();
        var nested = Tweener.To(probe, 0f, 1f, 1, static (p, v) => p.Value = v);
        sequence.Append(nested);
        // This update starts the free tween and closes the sequence to further building, which
        // sets up the next three failures.
        clock.Step(0.1);

        Assert.Contains("already started", Assert.Throws<InvalidOperationException>(() => Tweener.Sequence().Append(running)).Message);
        Assert.Contains("in the frame the sequence is created", Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1)).Message);
        Assert.Contains("kill the sequence instead", Assert.Throws<InvalidOperationException>(() => nested.Kill()).Message);
        // The refused Kill must leave the nested tween running; it ends only along with its
        // sequence.
        Assert.True(nested.IsPlaying);
        sequence.Kill();
        Assert.False(nested.IsActive);
    }
}
