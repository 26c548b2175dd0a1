namespace Game.UI.Canvases;

/// <summary>A UI layer the UI manager hands out by its role (<see cref="UIManager.HUD"/> and the others).</summary>
public interface IHasLayerRole : IUICanvas
{
    LayerRole Role { get; }
}
