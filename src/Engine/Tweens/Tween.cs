namespace Engine.Tweens;

/// <summary>
/// A handle to a tween, sequence or delayed call. Setters return the handle, so calls chain; the default handle
/// reads not active, and killing or completing it does nothing. A finished or killed tween is never reused, so an
/// old handle keeps reading not active.
/// </summary>
/// <remarks>
/// Configure a tween in the frame it is created: it first renders at the next <see cref="Tweener.Update"/>.
/// Timing setters (delay, loops, clock) refuse tweens that have started or sit inside a sequence.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    internal Tween(TweenCore core) => Core = core;

    /// <summary>Not yet finished nor killed (a tween waiting out its delay is active).</summary>
    public bool IsActive => Core is { Finished: false };

    /// <summary>Active and past its delay: it is moving its target now.</summary>
    public bool IsPlaying => Core is { Finished: false, Started: true };

    internal TweenCore? Core { get; }

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Sets the easing curve (default <see cref="Ease.Linear"/>) with the curve's default parameters.</summary>
    public Tween SetEase(Ease ease) => SetEase(ease, float.NaN, float.NaN);

    /// <summary>Sets the easing curve with the overshoot of a back curve or the amplitude of an elastic one.</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude) => SetEase(ease, overshootOrAmplitude, float.NaN);

    /// <summary>Sets the easing curve with an elastic curve's amplitude and period (a fraction of the duration).</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period)
    {
        var core = Live("SetEase");
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, $"SetEase with unknown ease {(int)ease}; pass a member of {nameof(Ease)}.");
        core.Ease = ease;
        core.EaseParameter = overshootOrAmplitude;
        core.EasePeriod = period;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="count"/> loops (-1: without end) of the given type. A yoyo of 2 ends where it started.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        var core = Timing("SetLoops");
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, $"SetLoops({count}); pass 1 or more loops, or -1 to loop without end.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, $"SetLoops with unknown loop type {(int)type}; pass LoopType.Restart or LoopType.Yoyo.");
        core.Loops = count;
        core.LoopType = type;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the wait ends.</summary>
    public Tween SetDelay(double seconds)
    {
        var core = Timing("SetDelay");
        if (double.IsNaN(seconds) || seconds < 0 || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"SetDelay({seconds}); pass 0 or more seconds.");
        core.Delay = seconds;
        return this;
    }

    /// <summary>Runs on unscaled time when <paramref name="unscaled"/> (unaffected by time scale and pause), else scaled time (the default).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        Timing("SetUpdate").Unscaled = unscaled;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value (for example "turn by 360 degrees").</summary>
    public Tween SetRelative()
    {
        Live("SetRelative").MakeRelative();
        return this;
    }

    /// <summary>Ties the tween to <paramref name="target"/> for <see cref="Tweener.KillAll(object, bool)"/>.</summary>
    public Tween SetTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Live("SetTarget").Target = target;
        return this;
    }

    /// <summary>Runs once, when the tween starts after its delay, before its first update.</summary>
    public Tween OnStart(Action callback) { Live("OnStart").SetOnStart(callback); return this; }

    /// <summary>Runs once, when the tween starts, handed the target.</summary>
    public Tween OnStart(Action<object?> callback) { Live("OnStart").SetOnStart(callback); return this; }

    /// <summary>Runs after every update that wrote the value.</summary>
    public Tween OnUpdate(Action callback) { Live("OnUpdate").SetOnUpdate(callback); return this; }

    /// <summary>Runs after every update that wrote the value, handed the target.</summary>
    public Tween OnUpdate(Action<object?> callback) { Live("OnUpdate").SetOnUpdate(callback); return this; }

    /// <summary>Runs when the tween reaches its end (inside the update), or on <see cref="Complete"/>.</summary>
    public Tween OnComplete(Action callback) { Live("OnComplete").SetOnComplete(callback); return this; }

    /// <summary>Runs when the tween reaches its end, handed the target.</summary>
    public Tween OnComplete(Action<object?> callback) { Live("OnComplete").SetOnComplete(callback); return this; }

    /// <summary>Runs when the tween is killed before completing (not after a completion).</summary>
    public Tween OnKill(Action callback) { Live("OnKill").SetOnKill(callback); return this; }

    /// <summary>Runs when the tween is killed before completing, handed the target.</summary>
    public Tween OnKill(Action<object?> callback) { Live("OnKill").SetOnKill(callback); return this; }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the target stays where it stands and OnKill runs; with it
    /// the tween jumps to its end and completes (see <see cref="Complete"/>). Does nothing on an inactive handle.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { Finished: false } core) return;
        if (core.Parent != null) throw new InvalidOperationException("Kill on a tween inside a sequence; kill the sequence instead.");
        if (complete) core.CompleteNow();
        else core.KillNow();
    }

    /// <summary>
    /// Jumps to the end value (of the current loop when looping without end) and completes now, running OnComplete.
    /// Does nothing on an inactive handle.
    /// </summary>
    public void Complete()
    {
        if (Core is not { Finished: false } core) return;
        if (core.Parent != null) throw new InvalidOperationException("Complete on a tween inside a sequence; complete the sequence instead.");
        core.CompleteNow();
    }

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core);

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => Core == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Core);

    internal TweenCore Live(string call) => Core switch
    {
        null => throw new InvalidOperationException($"{call} on an empty tween handle; use the handle a Tweener call returned."),
        { Finished: true } => throw new InvalidOperationException($"{call} on a tween that has already finished or was killed; configure a tween right after creating it."),
        _ => Core,
    };

    internal TweenCore Timing(string call)
    {
        var core = Live(call);
        if (core.Parent != null) throw new InvalidOperationException($"{call} on a tween inside a sequence; set it before appending the tween.");
        if (core.Started) throw new InvalidOperationException($"{call} on a tween that has already started; set it right after creating the tween.");
        return core;
    }
}
