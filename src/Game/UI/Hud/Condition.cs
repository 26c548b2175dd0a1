using Engine.Objects;

namespace Game.UI.Hud;

/// <summary>
/// A truth value asked of a target object: the target, the method's name (as set with the element) and the
/// callback that answers for it. Absent, without a method name or without a target it counts as true.
/// </summary>
public sealed class Condition
{
    public Object? target;
    public string methodName = "";

    /// <summary>The answer for <see cref="methodName"/> on <see cref="target"/>; none counts as true.</summary>
    public Func<bool>? callback;

    /// <summary>The condition's answer (true when it cannot ask).</summary>
    public static bool Evaluate(Condition? condition)
    {
        if (condition is null || string.IsNullOrEmpty(condition.methodName) || condition.target == null) return true;
        return condition.callback?.Invoke() ?? true;
    }
}
