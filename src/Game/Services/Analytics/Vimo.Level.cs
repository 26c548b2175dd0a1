using Game.Ports;
using Game.Foundation.Settings;

namespace Game.Services.Analytics;

public static partial class Vimo
{
    private static string Emt(AnalyticsLevel? level) => level?.Emt ?? "Null";

    private static string Prediction(AnalyticsLevel? level) => (level is { IsPredictedChurnLevel: true } ? PredictionType.Churn : PredictionType.Null).ToString();

    private static string TimesPlayed => Text(GetInt(TimesPlayedLevelPrefName));

    /// <summary>Whether the level has not been reported as new before (the stored last new level differs).</summary>
    public static bool IsLevelFirstTime(AnalyticsLevel level) =>
        StoredSettings.GetStringPrefWithName(LevelPlayedBeforePrefName) != Text(level.Id);

    /// <summary>"New_Level" when the current level is played for the first time; the level then counts as played before.</summary>
    public static void IsNewLevelAnalytics()
    {
        if (GameState.CurrentLevel is not { } level || !IsLevelFirstTime(level))
            return;
        StoredSettings.SetStringPrefWithName(LevelPlayedBeforePrefName, Text(level.Id));
        LogEvent("New_Level", new()
        {
            ["Level"] = Text(level.Id), ["Level_Type"] = level.LevelType, ["Last_Level_Batch"] = LastLevelBatch,
            ["Currency_1"] = Text(GameState.Coins), ["Currency_2"] = Text(GameState.Gems),
            ["Prebooster_1"] = Text(GameState.GetBoosterCount(nameof(BoosterType.PreBooster_1))),
            ["Prebooster_2"] = Text(GameState.GetBoosterCount(nameof(BoosterType.PreBooster_2))),
            ["Prebooster_3"] = Text(GameState.GetBoosterCount(nameof(BoosterType.PreBooster_3))),
            ["Booster_1"] = Text(GameState.GetBoosterCount(nameof(BoosterType.Booster_1))),
            ["Booster_2"] = Text(GameState.GetBoosterCount(nameof(BoosterType.Booster_2))),
            ["Patch"] = level.Patch,
        });
    }

    /// <summary>"Play_Level", then the onboarding phase of levels 1 and 2.</summary>
    public static void PlayEventAnalytic(string Level, string Patch, string Single_Patch, string Level_Type)
    {
        var current = GameState.CurrentLevel;
        LogEvent("Play_Level", new()
        {
            ["Level"] = Level, ["Level_Type"] = Level_Type, ["Last_Level_Batch"] = LastLevelBatch, ["Patch"] = Patch, ["Single_Patch"] = Single_Patch,
            ["Gameplay"] = current?.Gameplay ?? "Null", ["Emt"] = Emt(current), ["FB_Prediction"] = Prediction(current),
        });
        if (current?.Id == 1)
            LogOnboardingPhase(OnboardingPhase.PlayLevel1);
        else if (current?.Id == 2)
            LogOnboardingPhase(OnboardingPhase.PlayLevel2);
    }

    public static void LogBoosterUsed(BoosterType type, int objectsLeft, string movesLeft, string objectivesPos, AnalyticsLevel levelData) =>
        LogEventDatastore("Booster_Used", new() { ["Objects_pos"] = objectivesPos }, new()
        {
            ["Level"] = ProgressLevel, ["Objects_Left"] = Text(objectsLeft), ["Times_Played"] = TimesPlayed, ["Moves_Left"] = movesLeft,
            ["Gameplay"] = levelData.Gameplay, ["Grid"] = "1", ["Grid_Init_Moves"] = Text(levelData.GoalMoves), ["Name"] = Name(type),
            ["Patch"] = levelData.Patch, ["Emt"] = levelData.Emt,
        });

    public static void LevelFailedEventAnalytics(int objectsLeft, string singlePatch, AnalyticsLevel levelData, string movesLeft, string objectsLeftSpecific, string objectivesPos) =>
        LogEventDatastore("Level_Failed", new() { ["Objects_pos"] = objectivesPos }, new()
        {
            ["Level"] = Text(levelData.Id), ["Level_Type"] = CurrentLevelType, ["Last_Level_Batch"] = LastLevelBatch, ["Gameplay"] = levelData.Gameplay,
            ["Objects_Left"] = Text(objectsLeft), ["Objects_Left_Specific"] = objectsLeftSpecific, ["Emt"] = levelData.Emt,
            ["FB_Prediction"] = Prediction(levelData), ["Times_Played"] = TimesPlayed, ["Grid"] = "1", ["Grid_Init_Moves"] = Text(levelData.GoalMoves),
            ["Moves_Left"] = movesLeft, ["Patch"] = levelData.Patch, ["Single_Patch"] = singlePatch,
        });

    /// <param name="dump">The special pieces made, the specific ones, and the moves left.</param>
    public static void LevelPassedEventAnalytics(string singlePatch, AnalyticsLevel levelData, long gems, long coinsEarned, IReadOnlyList<string> dump) =>
        LogEvent("Level_Passed", new()
        {
            ["Level"] = Text(levelData.Id), ["Level_Type"] = levelData.LevelType, ["Last_Level_Batch"] = LastLevelBatch, ["Gameplay"] = levelData.Gameplay,
            ["Emt"] = levelData.Emt, ["FB_Prediction"] = Prediction(levelData), ["Times_Played"] = TimesPlayed,
            ["Special_Obj"] = Dump(dump, 0), ["Special_Obj_Specific"] = Dump(dump, 1), ["Currency_1"] = Text(gems), ["Currency_2"] = Text(coinsEarned),
            ["Moves_Left"] = Dump(dump, 2), ["Patch"] = levelData.Patch, ["Single_Patch"] = singlePatch,
        });

    public static void LevelQuitAnalytics(string singlePatch, AnalyticsLevel levelData, int objectsLeft, IReadOnlyList<string> dump) =>
        LogEvent("Level_Quit", new()
        {
            ["Level"] = Text(levelData.Id), ["Level_Type"] = levelData.LevelType, ["Last_Level_Batch"] = LastLevelBatch, ["Moves_Left"] = Dump(dump, 2),
            ["Emt"] = levelData.Emt, ["FB_Prediction"] = Prediction(levelData), ["Special_Obj"] = Dump(dump, 0), ["Special_Obj_Specific"] = Dump(dump, 1),
            ["Times_Played"] = TimesPlayed, ["Grid"] = "1", ["Grid_Init_Moves"] = Text(levelData.GoalMoves), ["Objects_Left"] = Text(objectsLeft),
            ["Patch"] = levelData.Patch, ["Gameplay"] = levelData.Gameplay, ["Single_Patch"] = singlePatch,
        });

    /// <param name="objectivesPos">The current objective positions text.</param>
    public static void PlayOnAnalytics(int numberOfPurchase, long price, int objectsLeft, string objectivesPos)
    {
        var level = GameState.CurrentLevel;
        LogEventDatastore("Play_On", new() { ["Objects_pos"] = objectivesPos }, new()
        {
            ["Level"] = level is null ? "Null" : Text(level.Id),
            ["Level_Type"] = level?.LevelType ?? "Null",
            ["Last_Level_Batch"] = level is null ? "Null" : level.IsNormalType ? LastLevelBatch : "0",
            ["Number"] = Text(numberOfPurchase),
            ["Price"] = Text(price),
            ["Objects_Left"] = Text(objectsLeft),
            ["Times_Played"] = TimesPlayed,
            ["Grid"] = level is null ? "Null" : "1",
            ["Grid_Init_Moves"] = level is null ? "Null" : Text(level.GoalMoves),
            ["Gameplay"] = level?.Gameplay ?? "Null",
            ["Emt"] = Emt(level),
            ["FB_Prediction"] = Prediction(level),
            ["Patch"] = level?.Patch ?? "Null",
            ["Single_Patch"] = level?.SinglePatch ?? "Null",
        });
    }

    /// <param name="firstTimePlayed">The current level is played for the first time ("Times_Played" is then "0").</param>
    public static void LogSpinWheel(int objectsLeft, string reward, string wheelArea, bool firstTimePlayed)
    {
        var level = GameState.CurrentLevel;
        LogEvent("Spin_Wheel", new()
        {
            ["Level"] = CurrentLevelId, ["Level_Type"] = CurrentLevelType, ["Objects_Left"] = Text(objectsLeft),
            ["Times_Played"] = firstTimePlayed ? "0" : TimesPlayed, ["Gameplay"] = level?.Gameplay ?? "Null", ["Emt"] = Emt(level),
            ["Patch"] = level?.Patch ?? "Null", ["Reward"] = reward, ["Wheel_Area"] = wheelArea,
        });
    }

    private static string Dump(IReadOnlyList<string> dump, int index) => index < dump.Count ? dump[index] : "";
}
