namespace Game.UI.Canvases;

// The engine canvas behind the layer.
public sealed partial class UICanvas
{
    private int sortingOrder;

    /// <summary>The layer's sorting order (its canvas's).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    private void InitCanvas() { }

    /// <summary>Draws the layer over the screen without a camera.</summary>
    public void ClearRenderCamera() { }
}
