using Engine.UI;

namespace Game.UI.Canvases;

// The engine canvas behind the layer.
public sealed partial class UICanvas
{
    private int sortingOrder;
    private bool sortingOrderSet;
    private Canvas? canvas;

    /// <summary>The engine canvas on the same object (also one added after this component); null when the object has none.</summary>
    public Canvas? CanvasComponent
    {
        get
        {
            if (canvas == null)
            {
                canvas = GetComponent<Canvas>();
                // An order given before the canvas existed is the layer's order.
                if (canvas != null && sortingOrderSet) canvas.sortingOrder = sortingOrder;
            }
            return canvas;
        }
    }

    /// <summary>The object's canvas scaler (added when missing), when it has a canvas.</summary>
    public CanvasScaler? canvasScaler;

    /// <summary>The layer's sorting order (its canvas's).</summary>
    public int SortingOrder
    {
        get => CanvasComponent != null ? CanvasComponent.sortingOrder : sortingOrder;
        set
        {
            sortingOrder = value;
            sortingOrderSet = true;
            if (CanvasComponent != null) CanvasComponent.sortingOrder = value;
        }
    }

    private void InitCanvas()
    {
        canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        sortingOrder = canvas.sortingOrder;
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
