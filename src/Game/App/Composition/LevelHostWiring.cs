using Engine.Threading;
using Game.Match3;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Services.Analytics;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;
using Game.Sound;

namespace Game.App.Composition;

/// <summary>
/// The level host as the composition root wires it to the game's services: remote values from remote configuration,
/// downloads through the script client (so a failed download is reported to the script host), the run's level-start,
/// play and tutorial events heard by analytics, board sounds through the sound repository, and the level files and
/// the level-administration site of the shipped game. Main thread only.
/// </summary>
public static class LevelHostWiring
{
    /// <summary>
    /// The shipped game's host of one run: level files from <paramref name="levelHost"/>'s level folder, the level
    /// editor's save to <paramref name="adminHost"/> (none outside development mode), and every service connected.
    /// </summary>
    public static LevelHost Shipped(string levelHost, string? adminHost)
    {
        LevelHost host = Connected(new LevelHost { AdminHost = adminHost });
        host.LevelSource = new ScriptLevelSource(levelHost.TrimEnd('/'), host);
        ConnectBoardSounds(host);
        return host;
    }

    /// <summary>
    /// Connects <paramref name="host"/> to remote configuration, the script client (when configured) and analytics,
    /// which hears the level events of every run begun on it; answers the host.
    /// </summary>
    public static LevelHost Connected(LevelHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RemoteValue = static key =>
        {
            RemoteConfigManager.Init();
            return RemoteConfigManager.RemoteConfig!.TryGetValue(key, out var value) ? value : null;
        };
        if (TarbekWWW.IsConfigured)
            host.FetchUrl = Fetch;
        host.RunBegun = HearLevelEvents;
        return host;
    }

    /// <summary>The board's sounds of <paramref name="host"/> play through the sound repository.</summary>
    public static void ConnectBoardSounds(LevelHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.PlayEffect = SoundRepo.PlayEffect;
    }

    /// <summary>
    /// The analytics' view of the game: the player's record, the level being played and its objectives still open;
    /// <paramref name="inLevel"/> tells whether a level is under way (none: never).
    /// </summary>
    public static void ConnectAnalytics(Func<bool>? inLevel = null) => Vimo.GameState = new UserDataAnalyticsGameState
    {
        InLevelSource = inLevel ?? (static () => false),
        CurrentLevelSource = LevelFlowAnalytics.CurrentLevel,
        ObjectsLeftSource = LevelFlowAnalytics.ObjectsLeft,
    };

    // Analytics hears the controller's class-wide events for the whole run.
    private static void HearLevelEvents(Match3Run run)
    {
        run.Controller.NewLevel += Vimo.IsNewLevelAnalytics;
        run.Controller.Play += Vimo.PlayEventAnalytic;
        run.Controller.Tutorial += OnTutorial;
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
}
