using System.Numerics;

namespace Engine.Tweens;

/// <summary>A tween along a Bezier path: the eased progress is a fraction of the path's length, so speed is even.</summary>
internal sealed class PathTween<TTarget> : TweenCore
    where TTarget : class
{
    private readonly TTarget target;
    private readonly BezierPath path;
    private readonly Action<TTarget, Vector3> setter;

    public PathTween(Tweener owner, TTarget target, BezierPath path, double duration, Action<TTarget, Vector3> setter)
        : base(owner, target, duration)
    {
        this.target = target;
        this.path = path;
        this.setter = setter;
    }

    protected override void Apply(int loop, double local, bool silent) => setter(target, path.PointAtFraction(Progress(loop, local)));
}
