/*
 * Keeps each transform's parent link in step with the ordered list that holds it: its parent's
 * children, or its scene's roots. SetParent does the whole move: detach, attach, restore the pose,
 * then update the active state; DetachChildren relies on it. Sibling calls reorder the same lists,
 * Find walks down them, and GetPath and IsChildOf follow parent links upwards.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Objects;

public sealed partial class Transform
{
    /// <summary>Moves under <paramref name="newParent"/> (null: a root of the current scene), appended as the last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // A root given null also stops here, so it is not added to the scene's roots twice.
        if (newParent == parentTransform) return;
        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
            throw new InvalidOperationException("SetParent: '" + name + "' cannot become a child of itself or of its own descendant.");
        var go = gameObject;
        bool wasActive = go.activeInHierarchy;
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Read while the old parent is still linked, because these values are derived through it.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        DetachFromParentOrScene();
        parentTransform = newParent;
        if (newParent is null)
        {
            // A detached object stays in its own scene; CreationScene is used when that scene is
            // not valid.
            var scene = go.owningScene.IsValid() ? go.owningScene : Runtime.Require().Scenes.CreationScene;
            go.SetSceneRecursive(scene);
            scene.roots.Add(go);
        }
        else
        {
            newParent.children.Add(this);
            if (go.owningScene != newParent.gameObject.owningScene) go.SetSceneRecursive(newParent.gameObject.owningScene);
        }

        if (worldPositionStays)
        {
            var ps = newParent is null ? Vector3.One : newParent.lossyScale;
            // Divides out the new parent's scale per axis: world scale 2 under a parent of scale 4
            // becomes local 0.5.
            localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            localRot = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            localPos = newParent is null ? wp : newParent.InverseTransformPoint(wp);
        }
        MarkDirtyForced();

        bool nowActive = go.activeInHierarchy;
        if (wasActive && !nowActive) go.DeactivateTree();
        else if (!wasActive && nowActive) go.ActivateTree();
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private void MarkDirtyForced()
    {
        // MarkDirty returns at once when the flag is already set, so it is cleared first to make
        // the walk reach the children.
        dirty = false;
        MarkDirty();
    }

    /// <summary>
    /// Leaves the transform in neither list and owningScene unchanged; SetParent attaches it again
    /// straight afterwards.
    /// </summary>
    internal void DetachFromParentOrScene()
    {
        if (parentTransform is not null)
        {
            parentTransform.children.Remove(this);
            parentTransform = null;
        }
        else gameObject.owningScene.roots.Remove(gameObject);
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>Index among the parent's children, or among the scene's roots for a root.</summary>
    public int GetSiblingIndex() => parentTransform is null ? gameObject.owningScene.roots.IndexOf(gameObject) : parentTransform.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            var roots = gameObject.owningScene.roots;
            roots.Remove(gameObject);
            // Clamped after the removal, so the index counts the remaining siblings: moving A to 2
            // in A, B, C gives B, C, A.
            roots.Insert(System.Math.Clamp(index, 0, roots.Count), gameObject);
        }
        else
        {
            var list = parentTransform.children;
            list.Remove(this);
            list.Insert(System.Math.Clamp(index, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Detaches every child to the scene root, keeping world poses.</summary>
    public void DetachChildren()
    {
        // SetParent removes the child from this list, so index 0 is the next one on each pass and
        // the roots keep the children's order.
        for (int i = children.Count - 1; i >= 0; i--) children[0].SetParent(null, true);
    }

    /// <summary>A child by name, or a descendant by a path of names ("Panel/Button/Label"); inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            var list = current.children;
            // The first match wins; a later sibling of the same name is not tried if the rest of
            // the path fails.
            for (int i = 0; i < list.Count; i++)
                if (list[i].gameObject.name == part) { next = list[i]; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The names from the root down to this object, joined with '/'.</summary>
    public string GetPath()
    {
        var names = new List<string>();
        for (var t = this; t is not null; t = t.parentTransform) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }
}
