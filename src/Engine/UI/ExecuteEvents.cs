using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Sends pointer events to components. <see cref="Execute{T}"/> calls every running component of one object
/// that implements the handler; <see cref="ExecuteHierarchy{T}"/> sends to the first object, from the given one
/// up through its parents, that has such a component. Main thread only; allocation-free when the callback is a
/// static lambda.
/// </summary>
public static class ExecuteEvents
{
    private static readonly List<Component>[] scratch = CreateScratch();
    private static int depth;

    /// <summary>Calls <paramref name="handler"/> on each running component of <paramref name="target"/> that is a
    /// <typeparamref name="T"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> handler) where T : class, IEventSystemHandler
    {
        if (!Objects.Object.IsAlive(target) || !target.activeInHierarchy) return false;
        if (depth >= scratch.Length)
            throw new InvalidOperationException("Pointer events nested " + depth + " deep: a handler keeps sending events from inside a handler.");
        // Copied first, so handlers may add, remove or destroy components while the event runs.
        var list = scratch[depth++];
        try
        {
            var components = target.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsRunning(components[i])) list.Add(components[i]);
            for (int i = 0; i < list.Count; i++)
            {
                if (!IsRunning(list[i])) continue;
                try { handler((T)(object)list[i], data); }
                catch (Exception e) { Logging.Debug.LogException(e); }
            }
            return list.Count > 0;
        }
        finally
        {
            list.Clear();
            depth--;
        }
    }

    /// <summary>Sends to the first object from <paramref name="root"/> upwards that handles <typeparamref name="T"/>,
    /// and returns that object (null when none does).</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData data, Action<T, PointerEventData> handler) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        if (target is null) return null;
        Execute(target, data, handler);
        return target;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with a running <typeparamref name="T"/> component.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (!Objects.Object.IsAlive(root)) return null;
        for (var t = root.transform; t is not null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Whether the object has a running <typeparamref name="T"/> component.</summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && IsRunning(components[i])) return true;
        return false;
    }

    private static bool IsRunning(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static List<Component>[] CreateScratch()
    {
        var lists = new List<Component>[8];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Component>(4);
        return lists;
    }

    internal static readonly Action<IPointerDownHandler, PointerEventData> pointerDown = static (h, d) => h.OnPointerDown(d);
    internal static readonly Action<IPointerUpHandler, PointerEventData> pointerUp = static (h, d) => h.OnPointerUp(d);
    internal static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnter = static (h, d) => h.OnPointerEnter(d);
    internal static readonly Action<IPointerExitHandler, PointerEventData> pointerExit = static (h, d) => h.OnPointerExit(d);
    internal static readonly Action<IPointerClickHandler, PointerEventData> pointerClick = static (h, d) => h.OnPointerClick(d);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    internal static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, d) => h.OnBeginDrag(d);
    internal static readonly Action<IDragHandler, PointerEventData> drag = static (h, d) => h.OnDrag(d);
    internal static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, d) => h.OnEndDrag(d);
}
