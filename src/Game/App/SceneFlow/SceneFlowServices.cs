using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.App.SceneFlow;

/// <summary>
/// What the scene switches need of the rest of the game: music, the meta game's property and rooms, the level's
/// controller and level file, and the property intro/outro. Each member starts as an
/// honest stand-in (it says in the log what it cannot do yet) and is replaced as those parts of the game arrive.
/// </summary>
public sealed class SceneFlowServices
{
    private static SceneFlowServices current = new();

    /// <summary>The services in use.</summary>
    public static SceneFlowServices Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value), "SceneFlowServices.Current set to null; assign new SceneFlowServices() and replace its members.");
    }

    /// <summary>The persistent object the switch routines run on, so they outlive the scene that asked for them.</summary>
    public Func<Behaviour> Runner { get; set; } = static () => GameManager.Instance;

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

    private static void StandIn(string message) => Logger.LogMessage("[SceneFlow] " + message, onlyOnDev: true);
}
