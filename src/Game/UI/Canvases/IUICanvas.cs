namespace Game.UI.Canvases;

/// <summary>A UI layer of a scene (popups, HUDs, tooltips, letterbox...), sorted by the <see cref="UICanvasManager"/>.</summary>
public interface IUICanvas
{
    /// <summary>The layer's canvas component.</summary>
    UICanvas UICanvas { get; }
}
