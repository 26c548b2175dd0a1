namespace Engine.Tweens;

/// <summary>A delayed call that belongs to a target: it is handed the target and dies with the target's tweens.</summary>
internal sealed class TargetDelayedCall<TTarget> : TweenCore
    where TTarget : class
{
    private readonly TTarget target;
    private readonly Action<TTarget> callback;

    public TargetDelayedCall(Tweener owner, TTarget target, double seconds, Action<TTarget> callback)
        : base(owner, target, seconds)
    {
        this.target = target;
        this.callback = callback;
    }

    protected override void Apply(int loop, double local, bool silent)
    {
    }

    protected override void OnCompleted() => TweenCallback.Run(callback, target);
}
