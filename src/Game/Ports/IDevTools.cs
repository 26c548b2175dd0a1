namespace Game.Ports;

/// <summary>
/// The developer tools as the shell and the level scene see them: a development run gets the tools, a normal run an
/// object that adds nothing (no panel, no button, no art). Main thread only.
/// </summary>
public interface IDevTools
{
    /// <summary>The run on <paramref name="ports"/> has booted: the developer console's overlay goes up (it lives for the whole run).</summary>
    void RunStarted(GamePorts ports);

    /// <summary>A match-three scene was built: the level editor's button joins its HUD and the editor takes the map dumps.</summary>
    void LevelSceneBuilt(ILevelEditorSlot slot);

    /// <summary>
    /// Whether the run takes the development road: the start-up runs without the maker's logo, the intro film and Play,
    /// then goes straight into a level and on to the level list.
    /// </summary>
    bool TakesRoad { get; }

    /// <summary>The start-up has the player's record: the road's start level becomes the progress level.</summary>
    void RoadRecordReady();

    /// <summary>The start-up is over: the road leads to its level list and from there into its start level.</summary>
    void RoadStartupComplete();

    /// <summary>Registers the developer screens' scenes, built on the run's <paramref name="ports"/>, through <paramref name="register"/> (name, builder).</summary>
    void RegisterScenes(GamePorts ports, Action<string, Action<Engine.Scenes.Scene>> register);
}
