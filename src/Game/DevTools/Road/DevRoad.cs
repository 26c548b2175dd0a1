using Game.Foundation.Session;
using Game.Match3.Controller;

namespace Game.DevTools.Road;

/// <summary>
/// The development road (<c>--dev --level N</c>): the game's start-up runs without its logo, menus, consents and intro
/// film, level N becomes the progress level and the game goes straight into it. Leaving a level lands on the level list
/// (<see cref="LevelList"/>), which plays on: after a win the next level's start popup opens there, and any level can
/// be chosen. The economy, the lives and the player record are the game's own, in the run's data folder.
/// </summary>
public static class DevRoad
{
    /// <summary>The level list's scene.</summary>
    public const string SceneName = "DevLevelList";

    /// <summary>What the road keeps for the run under way.</summary>
    internal static DevRoadState State => DevToolsRun.Current.Road;

    /// <summary>Whether this run is on the development road.</summary>
    public static bool IsOn => RunSession.Current.Environment is { DevelopmentMode: true, StartLevel: not null };

    /// <summary>The level the road started with.</summary>
    public static int StartLevel => RunSession.Current.Environment.StartLevel ?? 1;

    /// <summary>The start-up has the player record: the start level becomes the progress level.</summary>
    public static void OnUserDataReady() => SharedFunctions.SetProgressLevel(StartLevel);

    /// <summary>
    /// The start-up is over: the level list comes in, and from it the start level (unless the run's stage stops on
    /// the list); the stage, if any, changes the start level's data and starts driving.
    /// </summary>
    public static void OnStartupComplete()
    {
        DevRoadState road = State;
        RoadStage? stage = RunSession.Current.Environment.Stage is { } name ? RoadStages.Find(name) : null;
        road.StraightIntoLevel = stage?.StraightIn ?? true;
        if (stage is not null)
        {
            if (LevelData.Level is { } level)
                stage.Prepare?.Invoke(level);
            road.Stage = RoadStageRunner.Start(stage);
        }
        App.SceneFlow.SceneSwitcher.SwitchTo(SceneName, null);
    }

    /// <summary>The run's stage has reached its screen.</summary>
    public static bool StageReady => State.Stage is { } runner && runner && runner.Ready;
}
