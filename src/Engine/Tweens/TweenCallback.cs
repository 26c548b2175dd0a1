namespace Engine.Tweens;

/// <summary>One optional callback of a tween: either plain or handed the tween's target (no closure needed).</summary>
internal struct TweenCallback
{
    private Action? plain;
    private Action<object?>? withTarget;

    public readonly bool IsSet => plain != null || withTarget != null;

    public void Set(Action? callback)
    {
        plain = callback;
        withTarget = null;
    }

    public void Set(Action<object?>? callback)
    {
        withTarget = callback;
        plain = null;
    }

    public readonly void Invoke(object? target)
    {
        if (plain != null) Run(plain);
        else if (withTarget != null) Run(withTarget, target);
    }

    /// <summary>Runs game code from inside the runner. A fault is logged and goes no further: thrown out of the
    /// runner's pass it would leave the tween (or its sequence) half advanced and skip every tween after it.</summary>
    public static void Run(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Logging.Debug.LogException(e); }
    }

    public static void Run<T>(Action<T> callback, T argument)
    {
        try { callback(argument); }
        catch (Exception e) { Logging.Debug.LogException(e); }
    }
}
