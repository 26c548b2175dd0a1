using System.Collections;
using System.Numerics;
using Engine.Objects;

namespace Game.Meta.Core;

/// <summary>
/// One motion of a task item's part, for one moment (click, show, hide, select). The item registers it for the
/// object it moves (its target), recording the target's pose, and runs all animators of a moment together.
/// </summary>
public abstract class TaskItemAnimator : Behaviour
{
    public enum AnimationType
    {
        Click = 0,
        Show = 1,
        Hide = 2,
        Select = 3,
    }

    public AnimationType type = AnimationType.Show;

    [NonSerialized] public Transform? animateTarget;
    [NonSerialized] public Vector3 initPos;
    [NonSerialized] public Vector3 initRot;
    [NonSerialized] public Vector3 initScale = Vector3.One;

    public void SetAnimateTarget(Transform target)
    {
        animateTarget = target;
        initPos = target.position;
        initRot = target.localEulerAngles;
        initScale = target.localScale;
    }

    /// <summary>The motion as a routine run on the item; it calls <paramref name="onComplete"/> exactly once.</summary>
    public abstract IEnumerator Animate(Action? onComplete);

    public override string ToString() => type + " Animator";
}
