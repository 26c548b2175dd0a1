namespace Engine.Tweens;

/// <summary>
/// The state every tween, sequence and delayed call shares. Its value is a function of elapsed time since the end of
/// its delay: the runner (or the owning sequence) hands it that time and it renders itself there, never stepping.
/// </summary>
internal abstract class TweenCore
{
    private TweenCallback onStart;
    private TweenCallback onUpdate;
    private TweenCallback onComplete;
    private TweenCallback onKill;

    protected TweenCore(Tweener owner, object? target, double duration)
    {
        Owner = owner;
        Target = target;
        Duration = duration;
    }

    internal Tweener Owner { get; }

    /// <summary>The object this tween belongs to, for <see cref="Tweener.KillAll(object, bool)"/>.</summary>
    internal object? Target { get; set; }

    /// <summary>The sequence that drives this tween, or null when the runner drives it.</summary>
    internal SequenceCore? Parent { get; set; }

    /// <summary>Length of one loop in seconds.</summary>
    internal double Duration { get; set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    internal int Loops { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal double Delay { get; set; }

    internal bool Unscaled { get; set; }

    internal Ease Ease { get; set; }

    internal float EaseParameter { get; set; } = float.NaN;

    internal float EasePeriod { get; set; } = float.NaN;

    /// <summary>Clock readings at creation (scaled and unscaled); the tween counts from the one it runs on.</summary>
    internal double CreatedAt { get; set; }

    internal double CreatedAtUnscaled { get; set; }

    internal bool Started { get; private set; }

    /// <summary>Completed or killed: the tween will never render again.</summary>
    internal bool Finished { get; private set; }

    internal int LastLoop { get; private set; }

    /// <summary>Time from the end of the delay to the end of the last loop; a zero-length loop plays once.</summary>
    internal double FullDuration => Duration <= 0 ? 0 : Loops < 0 ? double.PositiveInfinity : Duration * Loops;

    internal bool IsEndless => double.IsPositiveInfinity(FullDuration);

    internal void SetOnStart(Action? callback) => onStart.Set(callback);

    internal void SetOnStart(Action<object?>? callback) => onStart.Set(callback);

    internal void SetOnUpdate(Action? callback) => onUpdate.Set(callback);

    internal void SetOnUpdate(Action<object?>? callback) => onUpdate.Set(callback);

    internal void SetOnComplete(Action? callback) => onComplete.Set(callback);

    internal void SetOnComplete(Action<object?>? callback) => onComplete.Set(callback);

    internal void SetOnKill(Action? callback) => onKill.Set(callback);

    internal void SetOnKill(Action<object?>? callback) => onKill.Set(callback);

    /// <summary>Makes the end value relative to the start value; only value tweens support it.</summary>
    internal virtual void MakeRelative() =>
        throw new InvalidOperationException("SetRelative on a sequence, path or delayed call; only value tweens (Tweener.To) have an end value to offset.");

    /// <summary>Runner entry point: advances a top-level tween to the clock readings and completes it at its end.</summary>
    internal void Tick(double time, double unscaledTime)
    {
        if (double.IsNaN(CreatedAt))
        {
            // Created before the runner's first update: it counts from that update.
            CreatedAt = time;
            CreatedAtUnscaled = unscaledTime;
        }
        double elapsed = (Unscaled ? unscaledTime - CreatedAtUnscaled : time - CreatedAt) - Delay;
        if (elapsed < 0) return;
        double full = FullDuration;
        if (elapsed >= full)
        {
            GotoElapsed(full, silent: false);
            if (!Finished) FinishCompleted();
        }
        else
        {
            GotoElapsed(elapsed, silent: false);
        }
    }

    /// <summary>Renders the tween at a time after its delay, 0..<see cref="FullDuration"/>; the end renders the last loop's end.</summary>
    internal void GotoElapsed(double elapsed, bool silent)
    {
        int loop;
        double local;
        if (Duration <= 0)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            local = 0;
        }
        else if (Loops > 0 && elapsed >= Duration * Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else
        {
            double whole = System.Math.Floor(elapsed / Duration);
            loop = whole >= int.MaxValue ? int.MaxValue : (int)whole;
            local = System.Math.Clamp(elapsed - whole * Duration, 0, Duration);
        }
        Render(loop, local, silent);
    }

    /// <summary>Jumps to the end (of the current loop when endless) and completes, running OnComplete.</summary>
    internal void CompleteNow()
    {
        if (Finished) return;
        if (IsEndless) Render(Started ? LastLoop : 0, Duration, silent: false);
        else GotoElapsed(FullDuration, silent: false);
        if (!Finished) FinishCompleted();
    }

    /// <summary>Stops without completing: the target keeps its present value; OnKill runs.</summary>
    internal void KillNow()
    {
        if (Finished) return;
        Finished = true;
        if (Parent == null) Owner.Forget();
        OnFinishing(completed: false);
        onKill.Invoke(Target);
    }

    internal void FinishCompleted()
    {
        Finished = true;
        if (Parent == null) Owner.Forget();
        OnFinishing(completed: true);
        OnCompleted();
        onComplete.Invoke(Target);
    }

    /// <summary>A sequence ends its children with itself; they never finish on their own.</summary>
    internal void FinishAsChild(bool completed)
    {
        if (Finished) return;
        Finished = true;
        OnFinishing(completed);
        if (!completed) onKill.Invoke(Target);
    }

    /// <summary>A sequence tells a child that its playhead passed the child's end going forward.</summary>
    internal void InvokeChildComplete()
    {
        OnCompleted();
        onComplete.Invoke(Target);
    }

    protected void Render(int loop, double local, bool silent)
    {
        if (!Started)
        {
            Started = true;
            OnStarting();
            onStart.Invoke(Target);
            if (Finished) return;
        }
        LastLoop = loop;
        Apply(loop, local, silent);
        if (!silent && !Finished) onUpdate.Invoke(Target);
    }

    /// <summary>The eased progress 0..1 (beyond for back and elastic) within a loop, mirrored on the way back of a yoyo.</summary>
    protected float Progress(int loop, double local)
    {
        double phase = Duration > 0 ? local / Duration : 1;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) phase = 1 - phase;
        return Easing.Evaluate(Ease, (float)phase, EaseParameter, EasePeriod);
    }

    /// <summary>Writes the value for this loop and time within it.</summary>
    protected abstract void Apply(int loop, double local, bool silent);

    /// <summary>Runs once, when the tween first renders (after its delay): reads start values.</summary>
    protected virtual void OnStarting()
    {
    }

    /// <summary>Runs just before OnComplete.</summary>
    protected virtual void OnCompleted()
    {
    }

    protected virtual void OnFinishing(bool completed)
    {
    }
}
