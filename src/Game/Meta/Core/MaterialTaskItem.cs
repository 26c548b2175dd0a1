using System.Collections;
using Engine.Collisions;

namespace Game.Meta.Core;

/// <summary>The item of a material task: the task's own object, with no animation of its own.</summary>
public sealed class MaterialTaskItem : TaskItem
{
    /// <summary>The renderers the task repaints are what a tap meets: each gets a collider of its own mesh (once) at set-up.</summary>
    public bool collidersFromRenderers;

    protected override void OnAwakeAction() { }

    protected override IEnumerable<Collider> CollidersToMark()
    {
        foreach (var own in base.CollidersToMark()) yield return own;
        if (!collidersFromRenderers || Task is not MaterialTask task) yield break;
        foreach (var renderer in task.renderers)
        {
            if (renderer == null) continue;
            var collider = renderer.GetComponent<Collider>();
            yield return collider != null ? collider : renderer.gameObject.AddComponent<MeshCollider>();
        }
    }

    protected override IEnumerator AnimateShow()
    {
        yield return null;
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        onComplete?.Invoke();
        yield return null;
    }

    protected override IEnumerator AnimateClick()
    {
        yield return null;
    }

    protected override IEnumerator AnimateSelect(Action? onComplete)
    {
        onComplete?.Invoke();
        yield break;
    }
}
