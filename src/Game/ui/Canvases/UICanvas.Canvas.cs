using Engine.UI;

namespace Game.UI.Canvases;

// The engine canvas behind the layer.
public sealed partial class UICanvas
{
    private int sortingOrder;

    /// <summary>The engine canvas on the same object; null when the object has none.</summary>
    public Canvas? CanvasComponent { get; private set; }

    /// <summary>The object's canvas scaler (added when missing), when it has a canvas.</summary>
    public CanvasScaler? canvasScaler;

    /// <summary>The layer's sorting order (its canvas's).</summary>
    public int SortingOrder
    {
        get => CanvasComponent != null ? CanvasComponent.sortingOrder : sortingOrder;
        set
        {
            sortingOrder = value;
            if (CanvasComponent != null) CanvasComponent.sortingOrder = value;
        }
    }

    private void InitCanvas()
    {
        CanvasComponent = GetComponent<Canvas>();
        if (CanvasComponent == null) return;
        canvasScaler = GetComponent<CanvasScaler>() ?? gameObject.AddComponent<CanvasScaler>();
        // The canvas area grows in one direction so the whole reference resolution stays visible.
        canvasScaler.screenMatchMode = ScreenMatchMode.Expand;
    }

    /// <summary>Draws the layer over the screen without a camera.</summary>
    public void ClearRenderCamera()
    {
        if (CanvasComponent != null) CanvasComponent.worldCamera = null;
    }
}
