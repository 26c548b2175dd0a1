using System.Collections;
using System.Numerics;
using Engine.Objects;

namespace Game.Economy.Burst;

/// <summary>An item of the coin burst: it appears, then flies to a target and is destroyed.</summary>
public abstract class CollectableItem : Behaviour
{
    protected bool isLast;
    protected Vector3 targetPos;

    /// <summary>Stores the flag, shows the item and runs its appearance; <paramref name="onComplete"/> at its end.</summary>
    public void Init(bool isLast, Action? onComplete) => StartCoroutine(InitRoutine(isLast, onComplete));

    /// <summary>Flies the item to <paramref name="targetPos"/> (world); <paramref name="onComplete"/> on arrival, then it is destroyed.</summary>
    public void Move(Vector3 targetPos, Action? onComplete) => StartCoroutine(MoveRoutine(targetPos, onComplete));

    private IEnumerator InitRoutine(bool last, Action? onComplete)
    {
        isLast = last;
        gameObject.SetActive(true);
        yield return StartCoroutine(InitAction(onComplete));
    }

    private IEnumerator MoveRoutine(Vector3 target, Action? onComplete)
    {
        targetPos = target;
        yield return StartCoroutine(MoveAction(onComplete, () => { if (this != null) Destroy(gameObject); }));
    }

    protected abstract IEnumerator InitAction(Action? onComplete);

    protected abstract IEnumerator MoveAction(Action? onComplete, Action onReadyToBeDestroyed);
}
