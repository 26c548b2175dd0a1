using Game.UI.Hud;

namespace Game.UI.Canvases;

public sealed partial class UIManager
{
    /// <summary>The restaurant scene's room HUD; null in a scene without one.</summary>
    public static HUD? HUD => Layer<HUD>(LayerRole.RoomHud);

    /// <summary>The scene's own HUD (the room HUD in the restaurant, the counters elsewhere), not a level's HUD; null
    /// when the scene has none.</summary>
    public static HUD? SceneHUD
    {
        get
        {
            var canvases = UICanvasManager.Canvases;
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i] is HUD hud && hud && hud.IsSceneHud) return hud;
            return null;
        }
    }

    /// <summary>The restaurant scene's full-screen blocker over the room UI; null in a scene without one.</summary>
    public static IUICanvas? BlockerButton => Layer<IUICanvas>(LayerRole.RoomBlocker);
}
