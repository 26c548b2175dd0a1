using Engine.Logging;
using Game.Foundation.Collections;
using Game.Foundation.Singletons;

namespace Game.UI.Canvases;

/// <summary>
/// The scene's UI layers sorted by sorting order, found by exact type, and moved in front of or behind each other
/// with a history of earlier orders, so a popup can bring a HUD in front of itself and restore the orders when it
/// has closed. One per scene; the one of the active scene answers the static operations.
/// </summary>
/// <remarks>Main thread only. The layers are collected on the manager's first frame; code that may run earlier waits for <see cref="InstanceInitialized"/>.</remarks>
public sealed class UICanvasManager : SceneSwitchedSingleton<UICanvasManager>
{
    /// <summary>Capacity of the order history.</summary>
    public int canvasesStateHistorySize = 6;

    private bool instanceInitialized;
    private List<IUICanvas> canvases = [];
    private readonly Dictionary<Type, IUICanvas> canvasesDict = [];
    private DropoutStack<Dictionary<int, int>> canvasesStateHistory = new(6);

    /// <summary>The active manager has collected its layers.</summary>
    public static bool InstanceInitialized => HasInstance && instance!.instanceInitialized;

    /// <summary>The layers in ascending sorting order.</summary>
    public static IReadOnlyList<IUICanvas> Canvases => HasInstance ? instance!.canvases : [];

    /// <summary>Entries in the order history.</summary>
    public static int HistoryCount => HasInstance ? instance!.canvasesStateHistory.Count : 0;

    protected override void OnCreate()
    {
        instanceInitialized = false;
        base.OnCreate();
    }

    protected override void SetActiveInstance(UICanvasManager copy)
    {
        base.SetActiveInstance(copy);
        Debug.Log($"[UICanvasManager] New instance set to {copy.gameObject.name} of scene {NameOf(copy.gameObject.scene)}");
    }

    protected override void Start() => CollectCanvases();

    /// <summary>Collects the layers of the object and its active descendants, sorts them and records the first history entry.</summary>
    public void CollectCanvases()
    {
        var found = new List<IUICanvas>();
        GetComponentsInChildren(found, false);
        var ordered = found.Select((c, i) => (canvas: c, index: i))
            .OrderBy(p => p.canvas.UICanvas.SortingOrder).ThenBy(p => p.index).Select(p => p.canvas).ToList();
        canvasesDict.Clear();
        foreach (var canvas in ordered)
        {
            if (!canvasesDict.TryAdd(canvas.GetType(), canvas))
            {
                Debug.LogError($"[UICanvasManager] Two layers of type {canvas.GetType().Name} under {gameObject.name}; each layer type may appear once.");
                return;
            }
        }
        canvases = ordered;
        canvasesStateHistory = new DropoutStack<Dictionary<int, int>>(canvasesStateHistorySize);
        canvasesStateHistory.Push(Snapshot());
        instanceInitialized = true;
    }

    private Dictionary<int, int> Snapshot()
    {
        var entry = new Dictionary<int, int>();
        foreach (var canvas in canvases) entry[canvas.UICanvas.CanvasId] = canvas.UICanvas.SortingOrder;
        return entry;
    }

    /// <summary>The layer registered under exactly that type, or null.</summary>
    public static IUICanvas? Get(Type type) => HasInstance && instance!.canvasesDict.TryGetValue(type, out var canvas) ? canvas : null;

    /// <summary>The layer of exactly type <typeparamref name="T"/> as that component, or null.</summary>
    public static T? GetOfType<T>() where T : class
    {
        var canvas = Get(typeof(T));
        if (canvas is null || canvas.UICanvas == null) return null;
        return canvas.UICanvas.GetComponent<T>();
    }

    /// <summary>
    /// Gives the layer the sorting order <paramref name="target"/>. Moving up closes the gap (the layers between
    /// step down by one); moving down or staying shifts every other layer at or above the target up by one.
    /// Pushes one history entry.
    /// </summary>
    public static void MoveCanvasToOrder(IUICanvas canvas, int target)
    {
        if (HasInstance) instance!.Move(canvas, target);
    }

    /// <summary>To the order of the last layer.</summary>
    public static void MoveCanvasToFront(IUICanvas canvas) => MoveCanvasToOrder(canvas, instance!.canvases[^1].UICanvas.SortingOrder);

    /// <summary>To the order of the first layer.</summary>
    public static void MoveCanvasToBack(IUICanvas canvas) => MoveCanvasToOrder(canvas, instance!.canvases[0].UICanvas.SortingOrder);

    /// <summary>Just in front of <paramref name="other"/> when below it; otherwise kept where it is. Pushes one entry either way.</summary>
    public static void MoveCanvasInFrontOf(IUICanvas canvas, IUICanvas other)
    {
        int own = canvas.UICanvas.SortingOrder;
        int theirs = other.UICanvas.SortingOrder;
        MoveCanvasToOrder(canvas, own < theirs ? theirs + 1 : own);
    }

    /// <summary>Drops the newest history entry and gives every layer its order from the entry below; nothing with fewer than two entries.</summary>
    public static void ResetToPreviousCanvasesState()
    {
        if (!HasInstance) return;
        var self = instance!;
        if (self.canvasesStateHistory.Count < 2) return;
        self.canvasesStateHistory.Pop();
        var entry = self.canvasesStateHistory.Peek();
        foreach (var canvas in self.canvases)
            if (entry.TryGetValue(canvas.UICanvas.CanvasId, out int order)) canvas.UICanvas.SortingOrder = order;
    }

    private void Move(IUICanvas canvas, int target)
    {
        int current = canvas.UICanvas.SortingOrder;
        var list = new List<IUICanvas>(canvases.Count + 1);
        var entry = canvasesStateHistory.Count > 0 ? new Dictionary<int, int>(canvasesStateHistory.Peek()) : [];
        bool placed = false;

        void Record(IUICanvas layer)
        {
            if (entry.ContainsKey(layer.UICanvas.CanvasId)) entry[layer.UICanvas.CanvasId] = layer.UICanvas.SortingOrder;
        }

        void Place()
        {
            canvas.UICanvas.SortingOrder = target;
            list.Add(canvas);
            Record(canvas);
            placed = true;
        }

        foreach (var layer in canvases)
        {
            if (ReferenceEquals(layer, canvas)) continue;
            int order = layer.UICanvas.SortingOrder;
            if (current < target)
            {
                if (order > current && order <= target) layer.UICanvas.SortingOrder = order - 1;
                else if (order > target && !placed) Place();
            }
            else if (order >= target)
            {
                if (!placed) Place();
                layer.UICanvas.SortingOrder = order + 1;
            }
            list.Add(layer);
            Record(layer);
        }
        if (!placed) Place();
        canvases = list;
        canvasesStateHistory.Push(entry);
    }
}
