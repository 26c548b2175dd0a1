using System.Globalization;
using Game.Foundation.Localisation;
using Game.Services.Progress;

namespace Game.Services.Analytics;

/// <summary>
/// The game state analytics reads, from the user data. Whether a level is under way, the current level, its HUD's
/// objective count and the language come from the sources start-up gives it (the scene flow's, the match-three
/// controller's, the level flow's and the localisation layer's); without one there is no level and no objective. The language is the
/// one the player chose in the game (its "LocaleID" term), the system's only while no term table is loaded.
/// </summary>
public sealed class UserDataAnalyticsGameState : IAnalyticsGameState
{
    /// <summary>Whether the player is in a level (the scene flow's state).</summary>
    public Func<bool> InLevelSource { get; init; } = static () => false;

    /// <summary>The level being played, or null.</summary>
    public Func<AnalyticsLevel?> CurrentLevelSource { get; init; } = static () => null;

    /// <summary>The in-level HUD's active objective counters above 0, summed.</summary>
    public Func<int> ObjectsLeftSource { get; init; } = static () => 0;

    /// <summary>The game's current language's code.</summary>
    public Func<string> LanguageSource { get; init; } = GameLanguageCode;

    /// <summary>The code of the language the game shows ("LocaleID" of its term table); the system's when there is none.</summary>
    public static string GameLanguageCode() =>
        Terms.Translate("LocaleID") is { Length: > 0 } code && code != "LocaleID" ? code : CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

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

    public bool IsInMatch3 => InLevelSource();

    public AnalyticsLevel? CurrentLevel => CurrentLevelSource();

    public int ObjectsLeftInLevel => ObjectsLeftSource();

    public string LanguageCode => LanguageSource();

    private static long Balance(string id) =>
        UserDataManager.Data?.Currencies is { } balances && balances.TryGetValue(id, out var value) ? value : 0;
}
