using Engine.Objects;
using Game.Ports;
using Game.UI.Canvases;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.App.SceneFlow;

/// <summary>The UI layers every scene of the flow carries: the canvas manager, the popup layer, the scene's own layers, the letterbox, tooltips and onboarding, and the UI manager with the back key.</summary>
public static class SceneUiLayers
{
    /// <summary>
    /// Builds the layers; <paramref name="sceneLayers"/> adds the scene's own (its HUD) under the UI root before the UI
    /// manager is made, which works through the run's <paramref name="ports"/> (none: no automatic popup, no quit popup).
    /// </summary>
    public static GameObject Build(Action<Transform>? sceneLayers, GamePorts? ports = null)
    {
        var ui = new GameObject("UI");
        ui.AddComponent<UICanvasManager>();
        var layer = UiKit.Canvas("PopupLayer", PopupManager.DefaultSortingOrder, ui.transform);
        layer.gameObject.AddComponent<UICanvas>();
        layer.gameObject.AddComponent<PopupManager>();
        sceneLayers?.Invoke(ui.transform);
        LetterboxLook.Layer(ui.transform);
        TooltipLooks.Layer(ui.transform);
        Onboarding.OnBoardingLook.Layer(ui.transform);
        ui.AddComponent<UIManager>().Use(ports);
        return ui;
    }
}
