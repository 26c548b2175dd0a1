namespace Engine.Tweens;

/// <summary>A call made once its time has run out; it renders nothing.</summary>
internal sealed class DelayedCall : TweenCore
{
    private readonly Action callback;

    public DelayedCall(Tweener owner, double seconds, Action callback)
        : base(owner, null, seconds) => this.callback = callback;

    protected override void Apply(int loop, double local, bool silent)
    {
    }

    protected override void OnCompleted() => TweenCallback.Run(callback);
}
