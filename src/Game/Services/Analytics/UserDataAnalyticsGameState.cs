using System.Globalization;
using Game.App;
using Game.Services.Progress;

namespace Game.Services.Analytics;

/// <summary>
/// The game state analytics reads, from the user data and the game manager. The current level, its HUD's
/// objective count and the language come from hooks that the match-three controller and the localisation layer
/// set when they start; until then there is no level and the language is the system's.
/// </summary>
public sealed class UserDataAnalyticsGameState : IAnalyticsGameState
{
    /// <summary>The level being played, or null; set by the match-three controller.</summary>
    public static Func<AnalyticsLevel?> CurrentLevelSource { get; set; } = static () => null;

    /// <summary>The in-level HUD's active objective counters above 0, summed; set by the level flow.</summary>
    public static Func<int> ObjectsLeftSource { get; set; } = static () => 0;

    /// <summary>The current language's code; set by the localisation layer.</summary>
    public static Func<string> LanguageSource { get; set; } = static () => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    public long ProgressLevel => UserDataManager.Data?.ProgressLevel ?? 1;

    public long Coins => Balance("coins");

    public long Gems => Balance("gems");

    /// <summary>The booster type's name ("PreBooster_1") read under its user-data id ("preBooster1").</summary>
    public long GetBoosterCount(string boosterName) => Balance(boosterName switch
    {
        "Booster_1" => "booster1",
        "Booster_2" => "booster2",
        "PreBooster_1" => "preBooster1",
        "PreBooster_2" => "preBooster2",
        "PreBooster_3" => "preBooster3",
        _ => boosterName,
    });

    public int CompletedTasksCount => UserDataManager.Data?.CompletedTasks.Count ?? 0;

    public bool IsInMatch3 => GameManager.IsInMatch3;

    public AnalyticsLevel? CurrentLevel => CurrentLevelSource();

    public int ObjectsLeftInLevel => ObjectsLeftSource();

    public string LanguageCode => LanguageSource();

    private static long Balance(string id) =>
        UserDataManager.Data?.Currencies is { } balances && balances.TryGetValue(id, out var value) ? value : 0;
}
