using System.Globalization;
using Engine.Threading;
using Game.Match3.Controller;
using Game.Services.Analytics;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;

namespace Game.Services.Facade;

/// <summary>
/// Connects the match-three controller to these services: its remote values come from remote configuration, its
/// downloads go through the script client (so a failed download is reported to the script host), its level-start,
/// play and tutorial events go to analytics, and <see cref="CurrentLevel"/> describes the level being played to
/// analytics. Main thread only.
/// </summary>
public static class Match3ServicesWiring
{
    private static bool subscribed;

    public static void Apply()
    {
        Match3Services.RemoteValue = static key =>
        {
            RemoteConfigManager.Init();
            return RemoteConfigManager.RemoteConfig!.TryGetValue(key, out var value) ? value : null;
        };
        if (TarbekWWW.IsConfigured)
            Match3Services.FetchUrl = Fetch;
        if (subscribed)
            return;
        subscribed = true;
        Subscribe();
    }

    /// <summary>A new run's controller events are heard as the last run's were, once <see cref="Apply"/> has run.</summary>
    public static void RunBegun()
    {
        if (subscribed)
            Subscribe();
    }

    private static void Subscribe()
    {
        MatchThreeController.IsNewLevel += Vimo.IsNewLevelAnalytics;
        MatchThreeController.PlayEvent += Vimo.PlayEventAnalytic;
        MatchThreeController.TutorialEvent += OnTutorial;
    }

    /// <summary>Leaves the controller's events and puts its hooks back (restart, tests).</summary>
    public static void Reset()
    {
        if (subscribed)
        {
            MatchThreeController.IsNewLevel -= Vimo.IsNewLevelAnalytics;
            MatchThreeController.PlayEvent -= Vimo.PlayEventAnalytic;
            MatchThreeController.TutorialEvent -= OnTutorial;
            subscribed = false;
        }
        Match3Services.Reset();
    }

    private static void OnTutorial(int level, int step, bool complete) => Vimo.Tutorial(level, step, complete);

    /// <summary>A download through the script client's line; an address it refuses answers none in the next frame.</summary>
    private static void Fetch(string url, Action<string?> done)
    {
        try
        {
            TarbekWWW.DoGet(url, done);
        }
        catch (ArgumentException)
        {
            MainThreadDispatcher.Enqueue(static d => d(null), done);
        }
    }

    /// <summary>The level being played (its file, and the single-patch mark of a running controller) as analytics describes it, or null.</summary>
    public static AnalyticsLevel? CurrentLevel()
    {
        if (LevelData.Level is not { } level)
            return null;
        return new AnalyticsLevel(level.id, level.levelType, level.gameplay, level.goalMoves, LevelData.GetLevelPatchForLoadedLevel(),
            (Engine.Objects.Object.FindObjectOfType<MatchThreeController>()?.singlePatch ?? ""), SharedFunctions.GetEmtValueOfCurrentEmt().ToString(CultureInfo.InvariantCulture),
            SharedFunctions.IsPredictedChurnLevel(), LevelData.GetLevelType() == LevelData.LevelType.NORMAL);
    }
}
