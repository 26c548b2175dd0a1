using Game.Ports;

namespace Game.DevTools;

/// <summary>The developer tools of a normal run: none. Nothing is built and nothing is loaded.</summary>
public sealed class DevToolsOff : IDevTools
{
    public void RunStarted(GamePorts ports)
    {
    }

    public void LevelSceneBuilt(ILevelEditorSlot slot)
    {
    }

    public bool TakesRoad => false;

    public void RoadRecordReady()
    {
    }

    public void RoadStartupComplete()
    {
    }

    public void RegisterScenes(GamePorts ports, Action<string, Action<Engine.Scenes.Scene>> register)
    {
    }
}
