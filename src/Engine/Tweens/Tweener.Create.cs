using System.Numerics;
using Engine.Math;

namespace Engine.Tweens;

/// <summary>Creating and killing tweens on <see cref="Current"/>.</summary>
/// <remarks>
/// Every value tween takes its target and a setter that is handed the target, so a static lambda needs no
/// closure: <c>Tweener.To(image, 0f, 1f, 0.2, static (i, a) => i.Alpha = a)</c>. The getter forms read the start
/// value when the tween starts (after its delay), which is what "from where it is now" needs. Values are not
/// wrapped, so an angle tween from 0 to 1080 turns three times.
/// </remarks>
public sealed partial class Tweener
{
    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween To<TTarget>(TTarget target, float from, float to, double duration, Action<TTarget, float> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, float, FloatMath>(Current, Check(target, setter, duration, "To"), from, null, to, duration, setter));

    /// <summary>Tweens a float from the getter's value at the start to <paramref name="to"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, float to, double duration, Action<TTarget, float> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, float, FloatMath>(Current, CheckWithGetter(target, getter, setter, duration), default, getter, to, duration, setter));

    /// <summary>Tweens a 2-vector from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Vector2 from, Vector2 to, double duration, Action<TTarget, Vector2> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, Vector2, Vector2Math>(Current, Check(target, setter, duration, "To"), from, null, to, duration, setter));

    /// <summary>Tweens a 2-vector from the getter's value at the start to <paramref name="to"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Vector2 to, double duration, Action<TTarget, Vector2> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, Vector2, Vector2Math>(Current, CheckWithGetter(target, getter, setter, duration), default, getter, to, duration, setter));

    /// <summary>Tweens a 3-vector (a position, a scale, or Euler angles in degrees, unwrapped).</summary>
    public static Tween To<TTarget>(TTarget target, Vector3 from, Vector3 to, double duration, Action<TTarget, Vector3> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, Vector3, Vector3Math>(Current, Check(target, setter, duration, "To"), from, null, to, duration, setter));

    /// <summary>Tweens a 3-vector from the getter's value at the start to <paramref name="to"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Vector3 to, double duration, Action<TTarget, Vector3> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, Vector3, Vector3Math>(Current, CheckWithGetter(target, getter, setter, duration), default, getter, to, duration, setter));

    /// <summary>Tweens Euler angles in degrees from the getter's value at the start to <paramref name="to"/>, the shortest
    /// way on each axis (yaw 350 to 10 turns through 0).</summary>
    public static Tween ToRotation<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Vector3 to, double duration, Action<TTarget, Vector3> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, Vector3, EulerMath>(Current, CheckWithGetter(target, getter, setter, duration), default, getter, to, duration, setter));

    /// <summary>Tweens a colour channel by channel (alpha included).</summary>
    public static Tween To<TTarget>(TTarget target, Color from, Color to, double duration, Action<TTarget, Color> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, Color, ColorMath>(Current, Check(target, setter, duration, "To"), from, null, to, duration, setter));

    /// <summary>Tweens a colour from the getter's value at the start to <paramref name="to"/>.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Color to, double duration, Action<TTarget, Color> setter)
        where TTarget : class =>
        Current.Add(new ValueTween<TTarget, Color, ColorMath>(Current, CheckWithGetter(target, getter, setter, duration), default, getter, to, duration, setter));

    /// <summary>
    /// Moves a point along <paramref name="path"/> at even speed: the eased progress is a fraction of the path's length.
    /// </summary>
    public static Tween Path<TTarget>(TTarget target, BezierPath path, double duration, Action<TTarget, Vector3> setter)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(path);
        return Current.Add(new PathTween<TTarget>(Current, Check(target, setter, duration, "Path"), path, duration, setter));
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once <paramref name="seconds"/> have passed on the tween clock; zero or less
    /// calls it at the next update. Runs on scaled time unless <see cref="Tween.SetUpdate(bool)"/> says otherwise.
    /// </summary>
    public static Tween DelayedCall(double seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Current.Add(new DelayedCall(Current, CheckDelay(seconds), callback));
    }

    /// <summary>
    /// A delayed call that belongs to <paramref name="target"/>: it is handed the target, and
    /// <see cref="KillAll(object, bool)"/> of the target cancels it with the target's tweens.
    /// </summary>
    public static Tween DelayedCall<TTarget>(TTarget target, double seconds, Action<TTarget> callback)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(callback);
        return Current.Add(new TargetDelayedCall<TTarget>(Current, target, CheckDelay(seconds), callback));
    }

    /// <summary>An empty sequence; fill it with Append, Join, Insert... in the frame it is created.</summary>
    public static Sequence Sequence()
    {
        var sequence = new SequenceCore(Current);
        Current.Register(sequence);
        return new Sequence(sequence);
    }

    /// <summary>
    /// Kills every running tween, sequence and delayed call whose target is <paramref name="target"/>, leaving the
    /// target where it stands, or with <paramref name="complete"/> jumping each to its end and completing it.
    /// Tweens nested in a sequence go with their sequence, whose target is its first nested target unless set.
    /// </summary>
    /// <returns>How many were killed.</returns>
    public static int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Current.KillWhere(target, all: false, complete);
    }

    /// <summary>Kills every running tween, sequence and delayed call without completing them.</summary>
    /// <returns>How many were killed.</returns>
    public static int KillAll() => Current.KillWhere(null, all: true, complete: false);

    private Tween Add(TweenCore tween)
    {
        Register(tween);
        return new Tween(tween);
    }

    private static TTarget CheckWithGetter<TTarget>(TTarget target, Delegate getter, Delegate setter, double duration)
        where TTarget : class
    {
        if (getter is null) throw new ArgumentNullException(nameof(getter), "To with a null getter; pass a callback that reads the start value, or use the overload that takes a start value.");
        return Check(target, setter, duration, "To");
    }

    private static TTarget Check<TTarget>(TTarget target, Delegate setter, double duration, string call)
        where TTarget : class
    {
        if (target is null) throw new ArgumentNullException(nameof(target), $"{call} with a null target; pass the object the setter writes to.");
        if (setter is null) throw new ArgumentNullException(nameof(setter), $"{call} with a null setter; pass a callback that writes the value to the target.");
        if (double.IsNaN(duration) || duration < 0 || double.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"{call} with duration {duration}; pass 0 or more seconds (0 finishes at the next update).");
        return target;
    }

    private static double CheckDelay(double seconds)
    {
        if (double.IsNaN(seconds) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"DelayedCall({seconds}); pass a finite number of seconds (0 or less calls at the next update).");
        return System.Math.Max(0, seconds);
    }
}
