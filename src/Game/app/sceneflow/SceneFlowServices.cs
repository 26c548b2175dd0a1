using Engine.Objects;
using Engine.Scenes;
using Game.Foundation.Logging;
using Game.UI.Transitions;

namespace Game.App.SceneFlow;

/// <summary>
/// What the scene switches need of the rest of the game: music, the meta game's property and rooms, the level's
/// controller and level file, the property intro/outro, and the flags the switches keep. Each member starts as an
/// honest stand-in (it says in the log what it cannot do yet) and is replaced as those parts of the game arrive.
/// </summary>
public sealed class SceneFlowServices
{
    private static SceneFlowServices current = new();
    private bool isInMatch3;
    private int activeRoomIndexBeforeMatch3;

    /// <summary>The services in use.</summary>
    public static SceneFlowServices Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value), "SceneFlowServices.Current set to null; assign new SceneFlowServices() and replace its members.");
    }

    /// <summary>The persistent object the switch routines run on, so they outlive the scene that asked for them.</summary>
    public Func<Behaviour> Runner { get; set; } = static () => TransitionManager.Instance;

    /// <summary>Reads the in-a-level flag.</summary>
    public Func<bool> GetIsInMatch3 { get; set; }

    /// <summary>Writes the in-a-level flag.</summary>
    public Action<bool> SetIsInMatch3 { get; set; }

    /// <summary>Reads the position of the room to load again after a level.</summary>
    public Func<int> GetActiveRoomIndexBeforeMatch3 { get; set; }

    /// <summary>Writes the position of the room to load again after a level.</summary>
    public Action<int> SetActiveRoomIndexBeforeMatch3 { get; set; }

    /// <summary>Stops the current music with a fade-out of that many seconds.</summary>
    public Action<float> StopMusic { get; set; } = static fade => StandIn("Music not available: nothing to stop.");

    /// <summary>Stops the level's music.</summary>
    public Action StopMatch3BackgroundMusic { get; set; } = static () => StandIn("Music not available: no level music to stop.");

    /// <summary>Enters a property by name id (its intro when due, else its scene and room made active); calls done after.</summary>
    public Action<string, Action> GoToProperty { get; set; } = static (nameId, done) => SceneSwitcher.LoadPlaceholderProperty(nameId, done);

    /// <summary>The position of the active room of the active property.</summary>
    public Func<int> ActiveRoomIndex { get; set; } = static () => 0;

    /// <summary>Unloads the active room of the active property.</summary>
    public Action UnloadActiveRoom { get; set; } = static () => StandIn("Rooms not available: no room to unload.");

    /// <summary>Loads the room at that position in the active property; calls loaded after.</summary>
    public Action<int, Action> LoadRoom { get; set; } = static (index, loaded) =>
    {
        StandIn("Rooms not available: room " + index + " not loaded.");
        loaded();
    };

    /// <summary>Whether the level's controller is working on the level (the board engine has started).</summary>
    public Func<bool> IsMatch3Busy { get; set; } = static () => true;

    /// <summary>Downloads the current level's file again and refreshes the level data; passed(false) when there was no reply.</summary>
    public Action<Action<bool>> CheckLevel { get; set; } = static passed =>
    {
        StandIn("Level service not available: the level check passes without a download.");
        passed(true);
    };

    /// <summary>Sets up the property intro (true) or outro (false) in the loaded intro/outro scene; done(false) when there is nothing to show.</summary>
    public Action<object, bool, Action<bool>> SetIntroOutro { get; set; } = static (property, intro, done) =>
    {
        StandIn("Property intro/outro not available: nothing to show.");
        done(false);
    };

    /// <summary>Lets assets that nothing references any more go.</summary>
    public Action ReleaseUnusedAssets { get; set; } = static () => { };

    public SceneFlowServices()
    {
        GetIsInMatch3 = () => isInMatch3;
        SetIsInMatch3 = value => isInMatch3 = value;
        GetActiveRoomIndexBeforeMatch3 = () => activeRoomIndexBeforeMatch3;
        SetActiveRoomIndexBeforeMatch3 = value => activeRoomIndexBeforeMatch3 = value;
    }

    private static void StandIn(string message) => Logger.LogMessage("[SceneFlow] " + message, onlyOnDev: true);

    internal static Scene ActiveScene => SceneManager.GetActiveScene();
}
