using System.Collections;
using Engine.Collisions;
using Engine.Objects;
using Engine.Rendering3D;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;

namespace Game.Meta.Core;

/// <summary>
/// The item of an object variant. At set-up it splits its hierarchy between two containers: "MainComponents" moves
/// with the item's own animators, "AnimatorExceptions" holds the parts with animators of their own (which take copies
/// of the item's animators for the moments they do not define). Places of position-synced tasks stay where they are.
/// </summary>
public sealed class ObjectTaskItem : TaskItem
{
    /// <summary>Where the moving parts take their pose from; the item's own transform when unset.</summary>
    public Transform? pivot;

    /// <summary>
    /// Each mesh of the item's own model is what a tap meets: at set-up every part that shows a mesh and has no
    /// collider gets one of its mesh's triangles, so the item is hit exactly where it is drawn and never through
    /// another task's item (the places kept for position-synced tasks are left alone).
    /// </summary>
    public bool collidersFromMeshes;

    private Dictionary<TaskItemAnimator.AnimationType, Dictionary<GameObject, TaskItemAnimator>> animators = new();
    private GameObject? mainComponentsContainer, animatorExceptionsContainer;

    protected override void OnAwakeAction()
    {
        if (collidersFromMeshes) AddMeshColliders(transform);
        SetAnimators();
    }

    private void AddMeshColliders(Transform part)
    {
        if (part != transform && syncedTaskParents.Contains(part)) return;
        if (part.GetComponent<MeshFilter>() is { sharedMesh: not null } && part.GetComponent<Collider>() == null) part.gameObject.AddComponent<MeshCollider>();
        for (int i = 0; i < part.childCount; i++) AddMeshColliders(part.GetChild(i));
    }

    public void SetAnimators()
    {
        animators = new();
        var rootAnimators = OwnAnimators(gameObject);
        var basis = pivot != null ? pivot : transform;
        mainComponentsContainer = Container("MainComponents", basis);
        foreach (var a in rootAnimators) SetSceneObjectAnimator(a, mainComponentsContainer);
        animatorExceptionsContainer = Container("AnimatorExceptions", basis);
        SetObjectAnimatorRecursive(transform, isRoot: true);
    }

    private GameObject Container(string name, Transform basis)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        go.transform.SetPositionAndRotation(basis.position, basis.rotation);
        return go;
    }

    private static TaskItemAnimator[] OwnAnimators(GameObject go)
    {
        var list = new List<TaskItemAnimator>();
        foreach (var c in go.GetComponentsInChildren<TaskItemAnimator>(includeInactive: true))
            if (c.gameObject == go) list.Add(c);
        return [.. list];
    }

    public void SetSceneObjectAnimator(TaskItemAnimator animator, GameObject go)
    {
        animator.SetAnimateTarget(go.transform);
        if (!animators.TryGetValue(animator.type, out var map)) animators[animator.type] = map = new();
        if (map.ContainsKey(go))
        {
            Logger.LogWarning("An animator of type " + animator.type + " already exists for object " + go.name + " of item " + gameObject.name + "; the first is kept.");
            return;
        }
        map.Add(go, animator);
    }

    public void SetObjectAnimatorRecursive(Transform obj, bool isRoot)
    {
        if (IsContainer(obj)) return;
        var children = new List<Transform>(obj.childCount);
        for (int i = 0; i < obj.childCount; i++) children.Add(obj.GetChild(i));
        foreach (var child in children)
        {
            if (IsContainer(child) || syncedTaskParents.Contains(child)) continue;
            var own = OwnAnimators(child.gameObject);
            if (own.Length == 0)
            {
                if (isRoot) child.SetParent(mainComponentsContainer!.transform, true);
                SetObjectAnimatorRecursive(child, false);
                continue;
            }
            child.SetParent(animatorExceptionsContainer!.transform, true);
            var types = new HashSet<TaskItemAnimator.AnimationType>();
            foreach (var a in own)
            {
                SetSceneObjectAnimator(a, child.gameObject);
                types.Add(a.type);
            }
            foreach (var type in animators.Keys.ToList())
            {
                if (types.Contains(type)) continue;
                if (animators[type].TryGetValue(mainComponentsContainer!, out var rootAnimator)
                    && child.gameObject.AddComponent(rootAnimator.GetType(), rootAnimator) is TaskItemAnimator copy)
                    SetSceneObjectAnimator(copy, child.gameObject);
            }
            SetObjectAnimatorRecursive(child, false);
        }
    }

    private bool IsContainer(Transform t) =>
        mainComponentsContainer != null && t == mainComponentsContainer.transform || animatorExceptionsContainer != null && t == animatorExceptionsContainer.transform;

    /// <summary>Runs every animator of the moment together and ends when the last has finished (at once without any).</summary>
    public IEnumerator AnimateType(TaskItemAnimator.AnimationType type)
    {
        if (!animators.TryGetValue(type, out var map) || map.Count == 0) yield break;
        int pending = 0;
        foreach (var animator in map.Values)
        {
            pending++;
            StartCoroutine(animator.Animate(() => pending--));
        }
        while (pending > 0) yield return null;
    }

    protected override IEnumerator AnimateShow()
    {
        yield return AnimateType(TaskItemAnimator.AnimationType.Show);
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        yield return AnimateType(TaskItemAnimator.AnimationType.Hide);
        onComplete?.Invoke();
    }

    protected override IEnumerator AnimateClick()
    {
        yield return AnimateType(TaskItemAnimator.AnimationType.Click);
    }

    protected override IEnumerator AnimateSelect(Action? onComplete)
    {
        yield return AnimateType(TaskItemAnimator.AnimationType.Select);
        onComplete?.Invoke();
    }
}
