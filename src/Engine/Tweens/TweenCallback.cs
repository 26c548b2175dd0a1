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
        if (plain != null) plain();
        else withTarget?.Invoke(target);
    }
}
