using Game.Ports;

namespace Game.DevTools;

/// <summary>The developer tools of a normal run: none. Nothing is built and nothing is loaded.</summary>
public sealed class DevToolsOff : IDevTools
{
    public void RunStarted()
    {
    }

    public void LevelSceneBuilt(ILevelEditorSlot slot)
    {
    }
}
