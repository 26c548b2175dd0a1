using System.Numerics;
using Game.DevTools.Editor;
using Game.DevTools.Looks;
using Game.DevTools.Road;
using Game.Ports;

namespace Game.DevTools;

/// <summary>
/// The developer tools of a development run: the level editor (its templates, the HUD's editor button, the map
/// dumps of the board engine) and the developer console over every scene. Main thread only.
/// </summary>
public sealed class DevToolsPort : IDevTools
{
    public void RunStarted(GamePorts ports)
    {
        ArgumentNullException.ThrowIfNull(ports);
        LevelEditorLook.Register();
        DevConsole.DevToolsLook.Build((ports.CrashReporting as App.Crashes.CrashReporter)?.Folder);
    }

    public void LevelSceneBuilt(ILevelEditorSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        LevelEditorLook.Register();
        slot.MapDumpReceived = static lines => LevelEditor.Reload(LevelEditor.SetLevelSettingsFromV5(lines));
        if (slot.EditorButton is null || !slot.EditorButton)
            slot.EditorButton = DevLook.Button(slot.Hud, "LevelEditorBtn", "Edit", new Vector2(0f, 1f), new Vector2(44f, -196f), new Vector2(72f, 44f),
                LevelEditor.OpenCloseLevelEditor).gameObject;
    }

    public bool TakesRoad => DevRoad.IsOn;

    public void RoadRecordReady() => DevRoad.OnUserDataReady();

    public void RoadStartupComplete() => DevRoad.OnStartupComplete();

    public void RegisterScenes(GamePorts ports, Action<string, Action<Engine.Scenes.Scene>> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(DevRoad.SceneName, _ => LevelListLook.Build(ports));
    }
}
