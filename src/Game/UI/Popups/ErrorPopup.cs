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

    /// <summary>What the button and the back key do: the app shell's restart, set by the shell's look of the popup.</summary>
    public Action? restart;

    protected override void OnCreate()
    {
        base.OnCreate();
        BindRestartButton(Restart);
        if (PopupManager.HasInstance)
        {
            var layer = PopupManager.Instance;
            UICanvasManager.MoveCanvasToOrder(layer, LayerOrder);
            layer.UICanvas.SortingOrder = LayerOrder;
            layer.UICanvas.ClearRenderCamera();
        }
    }

    /// <summary>Says what failed: the connection (check it), or the game's files (they are damaged).</summary>
    public void SayCause(Foundation.Errors.ErrorCause cause)
    {
        string term = cause == Foundation.Errors.ErrorCause.Content ? Looks.PopupTerms.ContentErrorMessage : Looks.PopupTerms.ErrorMessage;
        foreach (var label in GetComponentsInChildren<Engine.UI.Label>(true))
        {
            if (label.gameObject.name == "Message")
                label.text = Foundation.Localisation.Terms.Translate(term);
        }
    }

    protected override void SetOnBackListener()
    {
        onBackListener?.AddAction(Restart);
    }

    private void Restart() => restart?.Invoke();
}
