namespace Game.Services.Analytics;

/// <summary>
/// What the analytics events read of the game's state: progress and balances from the user data, the current
/// match-three level and its in-level HUD, the current language. The app sets <see cref="Vimo.GameState"/> to the
/// game's implementation at start-up; until then <see cref="DefaultAnalyticsGameState"/> answers a new player.
/// </summary>
public interface IAnalyticsGameState
{
    /// <summary>The user data's progress level.</summary>
    long ProgressLevel { get; }

    long Coins { get; }

    long Gems { get; }

    /// <summary>The count of a booster by its type name ("Booster_1", "Booster_2", "PreBooster_1" .. "PreBooster_3").</summary>
    long GetBoosterCount(string boosterName);

    /// <summary>The number of the user data's completed tasks (those completed through another task not counted).</summary>
    int CompletedTasksCount { get; }

    /// <summary>True from the start of a level's scene load until the room is back.</summary>
    bool IsInMatch3 { get; }

    /// <summary>The level being played, or null.</summary>
    AnalyticsLevel? CurrentLevel { get; }

    /// <summary>The sum of the in-level HUD's active objective counters above 0.</summary>
    int ObjectsLeftInLevel { get; }

    /// <summary>The current language's code.</summary>
    string LanguageCode { get; }
}
