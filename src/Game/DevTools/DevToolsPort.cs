using System.Numerics;
using Game.DevTools.Editor;
using Game.DevTools.Looks;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Ports;

namespace Game.DevTools;

/// <summary>
/// The developer tools of a development run: the level editor (its templates, the HUD's editor button, the map
/// dumps of the board engine) and the developer console over every scene. Main thread only.
/// </summary>
public sealed class DevToolsPort : IDevTools
{
    public void RunStarted()
    {
        LevelEditor.ResetState();
        LevelEditorLook.Register();
        DevConsole.DevToolsLook.Build();
    }

    public void LevelSceneBuilt(MatchThreeController controller, Match3HUDCanvasController hud)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(hud);
        LevelEditorLook.Register();
        controller.MapDumpReceived = static lines => LevelEditor.Reload(LevelEditor.SetLevelSettingsFromV5(lines));
        if (hud.levelEditorBtn is null || !hud.levelEditorBtn)
            hud.levelEditorBtn = DevLook.Button(hud.transform, "LevelEditorBtn", "Edit", new Vector2(0f, 1f), new Vector2(44f, -196f), new Vector2(72f, 44f),
                LevelEditor.OpenCloseLevelEditor).gameObject;
    }
}
