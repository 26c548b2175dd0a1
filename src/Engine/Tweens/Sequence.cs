namespace Engine.Tweens;

/// <summary>
/// A handle to a sequence: a timeline of tweens and callbacks that plays, loops, completes and dies as one tween.
/// Build it in the frame it is created; a tween that joins it is driven by it from then on and can no longer be
/// killed or completed on its own. It converts to <see cref="Tween"/>, so sequences nest.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween tween;

    internal Sequence(SequenceCore core) => tween = new Tween(core);

    /// <summary>Length of one loop in seconds: the end of the last item.</summary>
    public double Duration => tween.Core?.Duration ?? 0;

    public bool IsActive => tween.IsActive;

    public bool IsPlaying => tween.IsPlaying;

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Adds <paramref name="item"/> after everything added so far.</summary>
    public Sequence Append(Tween item) => Insert("Append", Core("Append").AppendTime, item);

    /// <summary>Adds <paramref name="item"/> at the start of the item added last, so both play together.</summary>
    public Sequence Join(Tween item) => Insert("Join", Core("Join").JoinTime, item);

    /// <summary>Adds <paramref name="item"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(double time, Tween item) => Insert("Insert", time, item);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(double seconds)
    {
        Core("AppendInterval").AddInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback("AppendCallback", Core("AppendCallback").AppendTime, callback);

    /// <summary>Calls <paramref name="callback"/> whenever the playhead crosses <paramref name="time"/> (in either direction of a yoyo).</summary>
    public Sequence InsertCallback(double time, Action callback) => InsertCallback("InsertCallback", time, callback);

    /// <summary>Warps the sequence's time with an easing curve (default linear); the items keep their own eases.</summary>
    public Sequence SetEase(Ease ease) { tween.SetEase(ease); return this; }

    public Sequence SetEase(Ease ease, float overshootOrAmplitude) { tween.SetEase(ease, overshootOrAmplitude); return this; }

    public Sequence SetEase(Ease ease, float overshootOrAmplitude, float period) { tween.SetEase(ease, overshootOrAmplitude, period); return this; }

    public Sequence SetLoops(int count, LoopType type = LoopType.Restart) { tween.SetLoops(count, type); return this; }

    public Sequence SetDelay(double seconds) { tween.SetDelay(seconds); return this; }

    public Sequence SetUpdate(bool unscaled) { tween.SetUpdate(unscaled); return this; }

    public Sequence SetTarget(object target) { tween.SetTarget(target); return this; }

    public Sequence OnStart(Action callback) { tween.OnStart(callback); return this; }

    public Sequence OnStart(Action<object?> callback) { tween.OnStart(callback); return this; }

    public Sequence OnUpdate(Action callback) { tween.OnUpdate(callback); return this; }

    public Sequence OnUpdate(Action<object?> callback) { tween.OnUpdate(callback); return this; }

    public Sequence OnComplete(Action callback) { tween.OnComplete(callback); return this; }

    public Sequence OnComplete(Action<object?> callback) { tween.OnComplete(callback); return this; }

    public Sequence OnKill(Action callback) { tween.OnKill(callback); return this; }

    public Sequence OnKill(Action<object?> callback) { tween.OnKill(callback); return this; }

    /// <summary>As <see cref="Tween.Kill"/>: nested tweens stay where they stand, or everything jumps to the end.</summary>
    public void Kill(bool complete = false) => tween.Kill(complete);

    /// <summary>As <see cref="Tween.Complete"/>: plays every remaining item to its end, callbacks included, and completes.</summary>
    public void Complete() => tween.Complete();

    public bool Equals(Sequence other) => tween.Equals(other.tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => tween.GetHashCode();

    private SequenceCore Core(string call) => (SequenceCore)tween.Live(call);

    private Sequence Insert(string call, double time, Tween item)
    {
        var child = item.Core ?? throw new ArgumentException($"{call} of an empty tween handle; pass the handle a Tweener call returned.", nameof(item));
        Core(call).Add(call, time, child, null);
        return this;
    }

    private Sequence InsertCallback(string call, double time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core(call).Add(call, time, null, callback);
        return this;
    }
}
