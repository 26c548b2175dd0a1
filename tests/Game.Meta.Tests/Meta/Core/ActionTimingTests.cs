using System.Collections;
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.Routines;
using Engine.Timing;
using Game.Meta.Core;
using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>How room actions follow one another: allow-next at the end or after a fixed time, disabled actions, the runners' end.</summary>
[Collection(ServicesStatics.Name)]
public sealed class ActionTimingTests : IDisposable
{
    private readonly HeadlessHost host = new(frameDelta: 0.05);

    public void Dispose() => host.Dispose();

    /// <summary>An action that takes a fixed time and notes when it started and ended.</summary>
    private sealed class TimedAction : RoomAction
    {
        public float seconds;
        public double Started = -1, Ended = -1;

        protected override IEnumerator ExecuteAction(Action onComplete)
        {
            Started = Time.timeAsDouble;
            yield return WaitForSeconds.Get(seconds);
            Ended = Time.timeAsDouble;
            onComplete();
        }
    }

    private static TimedAction Action(float seconds, bool enabled = true, float allowAfter = -1)
    {
        var a = new GameObject("Action").AddComponent<TimedAction>();
        a.seconds = seconds;
        a.actionEnabled = enabled;
        if (allowAfter >= 0)
        {
            a.allowNextAfterTime = true;
            a.allowNextAfterTimeSeconds = allowAfter;
        }
        return a;
    }

    public static TheoryData<float[], float[], bool[], string[]> Lists => new()
    {
        // durations, allow-after (-1: at the end), enabled, when each starts: "E d" d seconds after the previous
        // enabled action ended, "S d" d seconds after it started, "-" never (within a few frames)
        { [1f, 1f, 1f], [-1f, -1f, -1f], [true, true, true], ["S 0", "E 0", "E 0"] },
        // The first allows the next after 0.5 s: they overlap.
        { [3f, 1f], [0.5f, -1f], [true, true], ["S 0", "S 0.5"] },
        // Allowed after 5 s but done at 3 s: the next starts right after the end, the late signal is ignored.
        { [3f, 1f], [5f, -1f], [true, true], ["S 0", "E 0"] },
        // A disabled action in the middle completes at once; the next follows the one before it.
        { [1f, 1f, 1f], [-1f, -1f, -1f], [true, false, true], ["S 0", "-", "E 0"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void EachActionStartsWhenTheOneBeforeAllowsItAndTheRunnerEndsWhenAllHaveCompleted(float[] durations, float[] allowAfter, bool[] enabled, string[] starts)
    {
        var room = new GameObject("Room").AddComponent<Room>();
        var actions = durations.Select((d, i) => Action(d, enabled[i], allowAfter[i])).ToList();
        double ended = -1;
        bool began = false;
        room.StartCoroutine(room.ExecuteRoomActions([.. actions], () => began = true, () => ended = Time.timeAsDouble));
        Assert.True(began);
        Assert.False(room.Interactable);
        host.StepUntil(() => ended >= 0, TimeSpan.FromSeconds(60), "the runner");
        TimedAction? previous = null;
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (starts[i] == "-")
            {
                Assert.Equal(-1, a.Started);
                continue;
            }
            double offset = double.Parse(starts[i][2..], System.Globalization.CultureInfo.InvariantCulture);
            double anchor = previous is null ? a.Started : starts[i][0] == 'E' ? previous.Ended : previous.Started;
            // A few frames of hand-over (allow-next a frame after the end, the next action's own first frame).
            Assert.InRange(a.Started - anchor - offset, 0, 0.3);
            previous = a;
        }
        Assert.True(ended >= actions.Max(a => a.Ended));
        Assert.True(room.Interactable || !room.IsReady);
    }

    public static TheoryData<float, float, bool, float, float> Delays => new()
    {
        // first action's delay, its allow-after (-1: at the end), enabled, when its work starts and when the second starts (s after the run began)
        { 0.5f, -1f, true, 0.5f, 1.5f },
        // The allow-next time counts from the end of the delay.
        { 1f, 0.25f, true, 1f, 1.25f },
        // A disabled action does not wait for its delay: the next one starts at once.
        { 5f, -1f, false, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void ADelayComesBeforeTheWorkAndBeforeTheAllowNextTime(float delay, float allowAfter, bool enabled, float workStarts, float nextStarts)
    {
        var room = new GameObject("Room").AddComponent<Room>();
        var first = Action(1f, enabled, allowAfter);
        first.delay = delay;
        var second = Action(0.5f);
        bool ended = false;
        double began = Time.timeAsDouble;
        room.StartCoroutine(room.ExecuteRoomActions([first, second], null, () => ended = true));
        host.StepUntil(() => ended, TimeSpan.FromSeconds(60), "the runner");
        if (workStarts < 0) Assert.Equal(-1, first.Started);
        else Assert.InRange(first.Started - began - workStarts, 0, 0.15);
        Assert.InRange(second.Started - began - nextStarts, 0, 0.3);
    }

    [Fact]
    public void AnEmptyListEndsInTheCallThatStartsIt()
    {
        var room = new GameObject("Room").AddComponent<Room>();
        bool began = false, done = false;
        room.StartCoroutine(room.ExecuteRoomActions([], () => began = true, () => done = true));
        Assert.True(began && done);
    }
}
