namespace Engine.Tweens;

/// <summary>
/// A timeline of nested tweens and callbacks. Rendering moves a playhead from where it was to the new time and
/// touches only the items whose span it crosses, in timeline order (reverse order going back), so an item skipped
/// by a long frame still lands on its end value before the next item starts, and a callback fires each time the
/// playhead crosses its instant, in either direction.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private const double BeforeStart = -1;

    private readonly List<SequenceEntry> entries = [];
    private double lastStart;
    private int playheadLoop;
    private double playhead = BeforeStart;

    public SequenceCore(Tweener owner)
        : base(owner, null, 0)
    {
    }

    internal void Add(string call, double start, TweenCore? tween, Action? callback)
    {
        CheckEditable(call);
        if (double.IsNaN(start) || start < 0 || double.IsInfinity(start))
            throw new ArgumentOutOfRangeException(nameof(start), start, $"{call} at {start} s; pass a time of 0 or more seconds.");
        if (tween != null) Adopt(call, tween);

        var entry = new SequenceEntry(start, tween, callback);
        int index = entries.Count;
        while (index > 0 && entries[index - 1].Start > start) index--;
        entries.Insert(index, entry);
        lastStart = start;
        if (entry.End > Duration) Duration = entry.End;
        if (Target == null && tween?.Target != null) Target = tween.Target;
    }

    internal void AddInterval(double seconds)
    {
        CheckEditable("AppendInterval");
        if (double.IsNaN(seconds) || seconds < 0 || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"AppendInterval({seconds}); pass 0 or more seconds.");
        lastStart = Duration;
        Duration += seconds;
    }

    /// <summary>Where Append puts the next item: the end of everything so far.</summary>
    internal double AppendTime => Duration;

    /// <summary>Where Join puts the next item: the start of the item added last.</summary>
    internal double JoinTime => lastStart;

    protected override void Apply(int loop, double local, bool silent)
    {
        if (Duration <= 0) loop = 0;

        // An ease on a sequence warps its time; the playhead stays on the timeline.
        if (Ease != Ease.Linear && Duration > 0)
            local = System.Math.Clamp(Easing.Evaluate(Ease, (float)(local / Duration), EaseParameter, EasePeriod) * Duration, 0, Duration);
        double target = Position(loop, local);
        if (loop > playheadLoop)
        {
            Sweep(playhead, LoopEnd(playheadLoop), silent);
            if (Finished) return;
            if (LoopType == LoopType.Restart)
            {
                // Back to the start: every item returns to its start value, the earliest item last so it wins.
                Sweep(Duration, 0, silent: true);
                playhead = BeforeStart;
            }
            else
            {
                double start = LoopStart(loop);
                double end = LoopEnd(playheadLoop);
                if (start != end) Sweep(end, start, silent: true);
                playhead = start;
            }
            if (Finished) return;
        }
        playheadLoop = loop;
        Sweep(playhead, target, silent);

        // Rewound to the start by an outer sequence's restart: its callbacks at 0 fire again on the replay.
        playhead = silent && loop == 0 && target <= 0 ? BeforeStart : target;
    }

    protected override void OnFinishing(bool completed)
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.FinishAsChild(completed);
    }

    private bool Backward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private double Position(int loop, double local) => Backward(loop) ? Duration - local : local;

    private double LoopStart(int loop) => Backward(loop) ? Duration : 0;

    private double LoopEnd(int loop) => Backward(loop) ? 0 : Duration;

    private void Sweep(double from, double to, bool silent)
    {
        if (to >= from)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry.Start > to) break;
                if (entry.End <= from) continue;
                if (entry.Tween is { } tween)
                {
                    double elapsed = System.Math.Min(to, entry.End) - entry.Start - tween.Delay;
                    if (elapsed < 0) continue;
                    tween.GotoElapsed(elapsed, silent);
                    if (!silent && entry.End <= to && !Finished) tween.InvokeChildComplete();
                }
                else if (!silent)
                {
                    TweenCallback.Run(entry.Callback!);
                }
                if (Finished) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                if (entry.Start >= from || entry.End < to) continue;
                if (entry.Tween is { } tween)
                {
                    double elapsed = System.Math.Max(to, entry.Start) - entry.Start - tween.Delay;
                    tween.GotoElapsed(System.Math.Max(0, elapsed), silent);
                }
                else if (!silent)
                {
                    TweenCallback.Run(entry.Callback!);
                }
                if (Finished) return;
            }
        }
    }

    private void CheckEditable(string call)
    {
        if (Finished) throw new InvalidOperationException($"{call} on a sequence that has already finished; build a new sequence.");
        if (Started) throw new InvalidOperationException($"{call} on a sequence that has already started; add every item in the frame the sequence is created.");
        if (Parent != null) throw new InvalidOperationException($"{call} on a sequence that is already inside another sequence; build it completely before appending it.");
    }

    private void Adopt(string call, TweenCore tween)
    {
        if (tween.Owner != Owner) throw new InvalidOperationException($"{call} of a tween from another runner; create both with the same Tweener.Current.");
        if (tween.Finished) throw new InvalidOperationException($"{call} of a tween that has already finished or was killed; append tweens right after creating them.");
        if (tween.Started) throw new InvalidOperationException($"{call} of a tween that has already started; append tweens in the frame they are created.");
        if (tween.Parent != null) throw new InvalidOperationException($"{call} of a tween that is already inside a sequence; a tween belongs to one sequence.");
        if (tween == this) throw new InvalidOperationException($"{call} of a sequence into itself.");
        if (tween.IsEndless) throw new InvalidOperationException($"{call} of an endlessly looping tween; give it a loop count, or loop the sequence instead.");
        tween.Parent = this;
        Owner.Forget();
    }
}
