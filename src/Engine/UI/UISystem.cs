using System.Numerics;
using Engine.Drawing;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The UI toolkit's part of the frame, added to the running host when the first canvas or layout group is
/// enabled. Before the behaviours' Update it fits root canvases to the screen, rebuilds dirty layouts, collects
/// what each canvas shows and routes the pointer (finger 0) to the topmost raycast target; before drawing it does
/// the same refresh, then draws the canvases over the scene (<see cref="DrawLayer"/>), in ascending sorting order.
/// Main thread only; a steady frame allocates nothing.
/// </summary>
public sealed partial class UISystem : IFrameLayer
{
    /// <summary>The draw-list layer of all canvases; scene drawables use lower layers.</summary>
    public const int DrawLayer = 1 << 17;

    private static UISystem? current;

    private readonly EngineHost host;
    private readonly List<Canvas> canvases = new(8);
    private readonly List<LayoutGroup> groups = new(16);
    private readonly List<Canvas> sorted = new(8);
    private readonly List<int> rangeEnds = new(8);
    private readonly List<Entry> entries = new(256);
    private int enableCounter;

    private UISystem(EngineHost host) => this.host = host;

    /// <summary>The running host's UI system, or null before the first canvas.</summary>
    public static UISystem? Current => current is not null && ReferenceEquals(current.host, EngineHost.Current) ? current : null;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public static float pixelDragThreshold { get; set; } = 10f;

    public int LayerOrder => 0;

    /// <summary>The running host's UI system, created and added to the host on first use.</summary>
    public static UISystem Ensure()
    {
        var h = EngineHost.Current ?? throw new InvalidOperationException("UI components need a running engine host: create the host before building UI.");
        if (current is not null && ReferenceEquals(current.host, h)) return current;
        current = new UISystem(h);
        LayoutRebuilder.Reset();
        h.AddLayer(current);
        return current;
    }

    /// <summary>Whether the pointer is over a UI raycast target (as of the last refresh).</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Input.mousePosition);

    /// <summary>Whether a screen point (bottom-left origin) is over a UI raycast target.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => Current?.Raycast(screenPoint) is not null;

    /// <summary>The topmost raycast target at a screen point (bottom-left origin), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int c = sorted.Count - 1; c >= 0; c--)
        {
            int start = c == 0 ? 0 : rangeEnds[c - 1];
            for (int i = rangeEnds[c] - 1; i >= start; i--)
            {
                var e = entries[i];
                if (e.Graphic is null || !e.Blocks || !e.Graphic.raycastTarget) continue;
                if (e.Clipped && !Contains(e.Clip, screenPoint)) continue;
                if (!Objects.Object.IsAlive(e.Graphic) || !e.Graphic.isActiveAndEnabled) continue;
                if (e.Graphic.Raycast(screenPoint)) return e.Graphic;
            }
        }
        return null;
    }

    /// <summary>Every raycast target at a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (int c = sorted.Count - 1; c >= 0; c--)
        {
            int start = c == 0 ? 0 : rangeEnds[c - 1];
            for (int i = rangeEnds[c] - 1; i >= start; i--)
            {
                var e = entries[i];
                if (e.Graphic is null || !e.Blocks || !e.Graphic.raycastTarget) continue;
                if (e.Clipped && !Contains(e.Clip, screenPoint)) continue;
                if (Objects.Object.IsAlive(e.Graphic) && e.Graphic.isActiveAndEnabled && e.Graphic.Raycast(screenPoint)) results.Add(e.Graphic);
            }
        }
    }

    void IFrameLayer.ProcessInput()
    {
        Refresh();
        RoutePointer();
    }

    void IFrameLayer.PrepareDraw() => Refresh();

    void IFrameLayer.Draw(DrawList list)
    {
        float screenHeight = Screen.height;
        for (int c = 0; c < sorted.Count; c++)
        {
            int start = c == 0 ? 0 : rangeEnds[c - 1];
            bool clipping = false;
            var worldCamera = sorted[c].rootCanvas.renderMode == RenderMode.WorldSpace ? sorted[c].rootCanvas.worldCamera as Rendering3D.Camera ?? Rendering3D.Camera.main : null;
            for (int i = start; i < rangeEnds[c]; i++)
            {
                var e = entries[i];
                if (e.Graphic is null)
                {
                    if (clipping) list.ClipEnd(DrawLayer, c);
                    clipping = e.Clipped;
                    if (clipping) list.ClipBegin(DrawLayer, c, ToWindow(e.Clip, screenHeight));
                    continue;
                }
                if (!e.Shown || !Objects.Object.IsAlive(e.Graphic) || !e.Graphic.isActiveAndEnabled) continue;
                var toScreen = worldCamera is null ? e.Graphic.transform.localToWorldMatrix
                    : WorldSpaceCanvas.LocalToScreen(e.Graphic.transform.localToWorldMatrix, worldCamera);
                var context = new UIDrawContext(list, DrawLayer, c, e.Alpha, screenHeight, toScreen,
                    Rendering.Material.GrayscaleOf(e.Graphic.material));
                // A world-space canvas's graphic is drawn in its camera's 3D pass at its own depth.
                if (worldCamera is not null) list.BeginWorld(worldCamera, worldCamera.WorldToDeviceDepth(e.Graphic.transform.position));
                try { e.Graphic.OnDraw(in context); }
                catch (Exception ex) { Logging.Debug.LogException(ex); }
                if (worldCamera is not null) list.EndWorld();
            }
            if (clipping) list.ClipEnd(DrawLayer, c);
        }
    }

    /// <summary>Brings canvases, layouts and the drawing order up to date now (the system does this itself
    /// before input and before drawing; tests and benchmarks call it directly).</summary>
    public void Refresh()
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isActiveAndEnabled) canvases[i].FitToScreen();
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].isActiveAndEnabled) groups[i].CheckChildren();
        LayoutRebuilder.RebuildPending();
        Collect();
    }

    internal void RegisterCanvas(Canvas canvas)
    {
        canvas.enableSequence = ++enableCounter;
        canvases.Add(canvas);
    }

    internal void UnregisterCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void RegisterGroup(LayoutGroup group) => groups.Add(group);

    internal void UnregisterGroup(LayoutGroup group) => groups.Remove(group);

    private void Collect()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.sortsOnItsOwn) continue;
            // Insertion by (sorting order, enable order): few canvases, and no allocation.
            int at = sorted.Count;
            while (at > 0 && Compare(sorted[at - 1], c) > 0) at--;
            sorted.Insert(at, c);
        }
        entries.Clear();
        rangeEnds.Clear();
        int depth = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            CanvasGroup.Inherited(canvas.gameObject, out float alpha, out bool blocks);
            Visit(canvas.transform, canvas.transform, alpha, blocks, false, default, ref depth);
            rangeEnds.Add(entries.Count);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int byLayer = Rendering.SortingLayer.GetLayerValueFromName(a.sortingLayerName).CompareTo(Rendering.SortingLayer.GetLayerValueFromName(b.sortingLayerName));
        if (byLayer != 0) return byLayer;
        int byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : a.enableSequence.CompareTo(b.enableSequence);
    }

    private void Visit(Transform t, Transform root, float alpha, bool blocks, bool clipped, Rect clip, ref int depth)
    {
        var go = t.gameObject;
        var components = go.components;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is CanvasGroup g && g.enabled)
            {
                if (g.ignoreParentGroups)
                {
                    alpha = g.alpha;
                    blocks = g.blocksRaycasts;
                }
                else
                {
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                }
            }
            else if (component is Canvas nested && t != root && nested.isActiveAndEnabled && nested.overrideSorting) return;
            else if (component is Mask m && m.isActiveAndEnabled) mask = m;
        }
        bool show = mask is null || mask.showMaskGraphic;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.isActiveAndEnabled) continue;
            graphic.depth = depth++;
            entries.Add(new Entry(graphic, alpha, blocks, clipped, clip, show));
        }

        bool outerClipped = clipped;
        var outerClip = clip;
        if (mask is not null)
        {
            var maskRect = mask.ScreenRect();
            clip = clipped ? clip.Intersect(maskRect) : maskRect;
            clipped = true;
            entries.Add(new Entry(null, alpha, blocks, true, clip, false));
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.gameObject.activeSelf) Visit(child, root, alpha, blocks, clipped, clip, ref depth);
        }
        if (mask is not null) entries.Add(new Entry(null, alpha, blocks, outerClipped, outerClip, false));
    }

    private static bool Contains(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    private static Rect ToWindow(Rect screen, float screenHeight) => new(screen.X, screenHeight - screen.YMax, screen.Width, screen.Height);

    /// <summary>One graphic to draw and hit-test, or (without a graphic) a change of the clip rectangle.</summary>
    private readonly record struct Entry(Graphic? Graphic, float Alpha, bool Blocks, bool Clipped, Rect Clip, bool Shown);
}
