using System.Numerics;
using Engine.InputSystem;
using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The root of a piece of UI. A root canvas covers the screen: its rectangle is the screen size divided by its
/// scale factor (from a <see cref="CanvasScaler"/> on the same object, else 1), centred on the screen, so its
/// world space is screen pixels with the origin at the bottom left. Canvases draw over the scene by sorting layer
/// (<see cref="sortingLayerName"/>), then in ascending <see cref="sortingOrder"/>, canvases with equal orders in the order they were enabled; a canvas below another
/// is part of it unless it sets <see cref="overrideSorting"/>. Within a canvas, later objects in the hierarchy draw
/// on top and are hit first.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    [SerializeField("sortingOrder")] private int sortingOrderValue;
    [SerializeField("overrideSorting")] private bool overrideSortingValue;
    [SerializeField("renderMode")] private RenderMode renderModeValue = RenderMode.ScreenSpaceOverlay;
    [SerializeField("worldCamera")] private Component? worldCameraValue;
    [SerializeField("sortingLayerName")] private string sortingLayerNameValue = Rendering.SortingLayer.DefaultName;

    private float scale = 1f;
    internal int enableSequence;
    private bool registered;

    /// <summary>Draw order among canvases (higher draws later, on top, and is hit first).</summary>
    public int sortingOrder { get => sortingOrderValue; set => sortingOrderValue = value; }

    /// <summary>The sorting layer (see <see cref="Rendering.SortingLayer"/>): canvases sort by their layer's place
    /// first, then by <see cref="sortingOrder"/>.</summary>
    public string sortingLayerName { get => sortingLayerNameValue; set => sortingLayerNameValue = value ?? Rendering.SortingLayer.DefaultName; }

    /// <summary>Whether a nested canvas sorts on its own by <see cref="sortingOrder"/> (root canvases always do).</summary>
    public bool overrideSorting { get => overrideSortingValue; set => overrideSortingValue = value; }

    public RenderMode renderMode { get => renderModeValue; set => renderModeValue = value; }

    /// <summary>The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas renders with, or a
    /// <see cref="RenderMode.WorldSpace"/> canvas is seen through (a <see cref="Rendering3D.Camera"/>; null: the main camera).</summary>
    public Component? worldCamera { get => worldCameraValue; set => worldCameraValue = value; }

    /// <summary>Pixels per UI unit: the root canvas's scale factor (from its scaler), for nested canvases their root's.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            return root == this ? scale : root.scaleFactor;
        }
        set => scale = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Canvas.scaleFactor must be above 0.");
    }

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool isRootCanvas => FindParentCanvas(this) is null;

    /// <summary>The topmost canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = FindParentCanvas(c); p is not null; p = FindParentCanvas(c)) c = p;
            return c;
        }
    }

    /// <summary>The screen area the canvas covers, in pixels (bottom-left origin).</summary>
    public Rect pixelRect => new(0f, 0f, Screen.width, Screen.height);

    /// <summary>Whether this canvas draws and sorts on its own (a root, or nested with override sorting).</summary>
    internal bool sortsOnItsOwn => overrideSortingValue || isRootCanvas;

    /// <summary>The nearest running canvas on or above <paramref name="go"/>, or null.</summary>
    public static Canvas? FindFor(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Canvas c && c.isActiveAndEnabled) return c;
        }
        return null;
    }

    protected override void OnEnable()
    {
        // Fitted at once, so rectangles built right after the canvas see its real size.
        FitToScreen();
        if (registered) return;
        UISystem.Ensure().RegisterCanvas(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        UISystem.Current?.UnregisterCanvas(this);
        registered = false;
    }

    /// <summary>Fits a root canvas to the screen: size, centre and scale. The UI system calls it before input and
    /// before drawing each frame; canvases and scalers also call it when enabled or changed.</summary>
    internal void FitToScreen()
    {
        if (!isRootCanvas || renderModeValue == RenderMode.WorldSpace) return;
        var scaler = GetComponent<CanvasScaler>();
        var screen = new Vector2(Screen.width, Screen.height);
        if (scaler is not null && scaler.enabled) scale = scaler.ComputeScaleFactor(screen);
        if (!(scale > 0f)) scale = 1f;
        var rt = rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = screen / scale;
        var s = new Vector3(scale, scale, scale);
        if (transform.localScale != s) transform.localScale = s;
        if (transform.localRotation != Quaternion.Identity) transform.localRotation = Quaternion.Identity;
        var center = new Vector3(screen * 0.5f, 0f);
        if (transform.parent is null) rt.anchoredPosition = screen * 0.5f;
        else if (transform.position != center) transform.position = center;
    }

    private static Canvas? FindParentCanvas(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Canvas p && p.isActiveAndEnabled) return p;
        }
        return null;
    }
}
