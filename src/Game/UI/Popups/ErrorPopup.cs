using Game.App;
using Game.UI.Canvases;

namespace Game.UI.Popups;

/// <summary>
/// The popup of last resort: it lifts the popup layer above every other layer, and its button and the back key
/// both restart the game (even while the popup is not interactable). Nothing else hides it.
/// </summary>
public sealed partial class ErrorPopup : ZVPopup
{
    /// <summary>The popup layer's sorting order from the error popup's creation on.</summary>
    public const int LayerOrder = 1000;

    protected override void OnCreate()
    {
        base.OnCreate();
        BindRestartButton(GameManager.Restart);
        if (PopupManager.HasInstance)
        {
            var layer = PopupManager.Instance;
            UICanvasManager.MoveCanvasToOrder(layer, LayerOrder);
            layer.UICanvas.SortingOrder = LayerOrder;
            layer.UICanvas.ClearRenderCamera();
        }
    }

    protected override void SetOnBackListener()
    {
        onBackListener?.AddAction(GameManager.Restart);
    }
}
