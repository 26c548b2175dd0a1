/*
 * Interpolates between two stored endpoints; the base class runs OnStarting once to settle them,
 * then Apply for each render.
 */
namespace Engine.Tweens;

/// <summary>A tween of one value from a start to an end, written to its target through a setter every render.</summary>
internal sealed class ValueTween<TTarget, TValue, TMath> : TweenCore
    where TTarget : class
    where TValue : struct
    where TMath : struct, IValueMath<TValue>
{
    private readonly TTarget target;
    private readonly Func<TTarget, TValue>? getter;
    private readonly Action<TTarget, TValue> setter;
    /// <summary>
    /// Stays at default when a getter is given, until OnStarting reads the real start.
    /// </summary>
    private TValue from;
    private TValue to;
    private bool relative;

    public ValueTween(Tweener owner, TTarget target, TValue from, Func<TTarget, TValue>? getter, TValue to, double duration, Action<TTarget, TValue> setter)
        : base(owner, target, duration)
    {
        this.target = target;
        this.from = from;
        this.getter = getter;
        this.to = to;
        this.setter = setter;
    }

    internal override void MakeRelative()
    {
        // OnStarting reads the flag only once, so setting it later would have no effect.
        if (Started) throw new InvalidOperationException("SetRelative on a tween that has already started; call it right after creating the tween.");
        relative = true;
    }

    protected override void OnStarting()
    {
        if (getter != null) from = getter(target);
        // Must follow the getter read, since the offset builds on the start value: from 3 with to
        // 2 ends at 5.
        if (relative) to = TMath.Add(from, to);
    }

    protected override void Apply(int loop, double local, bool silent) => setter(target, TMath.Lerp(from, to, Progress(loop, local)));
}
