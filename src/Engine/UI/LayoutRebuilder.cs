using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Runs layout passes. A change marks the layout root for rebuild (the topmost ancestor reached through layout
/// groups); the UI system rebuilds the marked roots before it routes input and before it draws. A rebuild runs
/// four passes over the root's subtree: horizontal sizes bottom-up (children first), horizontal placing top-down
/// (self-fitting controllers before the groups on the same object), then the same two for the vertical axis.
/// Main thread only.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> pending = new(16);
    private static int rebuilding;

    /// <summary>True while a layout pass runs; rectangle changes made by the pass do not mark new rebuilds.</summary>
    public static bool isRebuilding => rebuilding > 0;

    /// <summary>Marks the layout that <paramref name="rect"/> belongs to for a rebuild before the next input or draw.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (!Objects.Object.IsAlive(rect)) return;
        var root = rect;
        while (true)
        {
            var parent = root.transform.parent;
            if (parent is null || !HasRunning<ILayoutGroup>(parent.gameObject)) break;
            var parentRect = parent.gameObject.GetComponent<RectTransform>();
            if (parentRect is null) break;
            root = parentRect;
        }
        if (root == rect && !HasRunning<ILayoutController>(rect.gameObject)) return;
        for (int i = 0; i < pending.Count; i++)
            if (ReferenceEquals(pending[i], root)) return;
        pending.Add(root);
    }

    /// <summary>
    /// Lays out <paramref name="layoutRoot"/> and its subtree now, inactive objects included: the root counts as
    /// active, and below it objects whose own active flag is set take part.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        Rebuild(layoutRoot);
    }

    /// <summary>Rebuilds the layouts marked since the last call; the UI system calls it each frame.</summary>
    internal static void RebuildPending()
    {
        // Rebuilding can mark further roots (a nested group sized by its parent); those run in this call too.
        for (int i = 0; i < pending.Count; i++)
        {
            var root = pending[i];
            if (Objects.Object.IsAlive(root) && root.gameObject.activeInHierarchy) Rebuild(root);
        }
        pending.Clear();
    }

    internal static void Reset() => pending.Clear();

    internal static void OnDimensionsChanged(RectTransform rect)
    {
        if (rebuilding > 0) return;
        if (HasRunning<ILayoutController>(rect.gameObject) || HasRunning<ILayoutElement>(rect.gameObject)) MarkLayoutForRebuild(rect);
    }

    private static void Rebuild(RectTransform root)
    {
        rebuilding++;
        try
        {
            Calculate(root.gameObject, 0);
            Control(root.gameObject, 0);
            Calculate(root.gameObject, 1);
            Control(root.gameObject, 1);
        }
        finally { rebuilding--; }
    }

    private static void Calculate(GameObject go, int axis)
    {
        var components = go.components;
        bool any = false;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement && IsOn(components[i])) { any = true; break; }
        if (!any) return;

        // Children first: a parent's sizes come from its children's.
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf) Calculate(child, axis);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !IsOn(components[i])) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(GameObject go, int axis)
    {
        var components = go.components;
        bool any = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutSelfController c || !IsOn(components[i])) continue;
            any = true;
            if (axis == 0) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController c || c is ILayoutSelfController || !IsOn(components[i])) continue;
            any = true;
            if (axis == 0) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
        }
        if (!any) return;
        // Parents first: children are placed inside the sizes their parents were just given.
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf) Control(child, axis);
        }
    }

    internal static bool IsOn(Component c) => c is not Behaviour b || b.enabled;

    private static bool HasRunning<T>(GameObject go) where T : class
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && (components[i] is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }
}
