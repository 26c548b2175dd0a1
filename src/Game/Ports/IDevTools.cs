namespace Game.Ports;

/// <summary>
/// The developer tools as the shell and the level scene see them: a development run gets the tools, a normal run an
/// object that adds nothing (no panel, no button, no art). Main thread only.
/// </summary>
public interface IDevTools
{
    /// <summary>The run has booted: the developer console's overlay goes up (it lives for the whole run).</summary>
    void RunStarted();

    /// <summary>A match-three scene was built: the level editor's button joins its HUD and the editor takes the map dumps.</summary>
    void LevelSceneBuilt(ILevelEditorSlot slot);
}
