/*
 * Builds the text parameters of each level event and hands them to Vimo.LogEvent, or to
 * Vimo.LogEventDatastore for the events that carry the objective positions in a map of their own.
 * Level fields come from two places: the AnalyticsLevel the caller passes, or
 * Vimo.GameState.CurrentLevel, which can be null and is then reported as the text "Null". The
 * methods share one stored setting, the id of the last level reported as new: IsNewLevelAnalytics
 * writes it and IsLevelFirstTime compares against it. A caller that needs the first-time answer
 * must therefore ask before IsNewLevelAnalytics runs for that level.
 */
using Game.Ports;
using Game.Foundation.Settings;

namespace Game.Services.Analytics;

/// <summary>
/// The analytics client's level events: a level new, started, failed, passed or quit, a booster used, a play-on bought
/// and the spin wheel, each with the level's fields the service reads. Main thread only.
/// </summary>
public static class LevelAnalyticsEvents
{
    /// <summary>
    /// Without a level the key is still sent, holding the text "Null" instead of being left out.
    /// </summary>
    private static string Emt(AnalyticsLevel? level) => level?.Emt ?? "Null";

    /// <summary>
    /// The pattern fails for a null level as well, so no level and a level without predicted churn
    /// both report the Null member's name.
    /// </summary>
    private static string Prediction(AnalyticsLevel? level) => (level is { IsPredictedChurnLevel: true } ? Vimo.PredictionType.Churn : Vimo.PredictionType.Null).ToString();

    /// <summary>
    /// Read from the stored settings at each use and never changed in this class, so an event
    /// reports whatever count is stored when it is logged.
    /// </summary>
    private static string TimesPlayed => Vimo.Text(Vimo.GetInt(Vimo.TimesPlayedLevelPrefName));

    /// <summary>Whether the level has not been reported as new before (the stored last new level differs).</summary>
    public static bool IsLevelFirstTime(AnalyticsLevel level) =>
        StoredSettings.GetStringPrefWithName(Vimo.LevelPlayedBeforePrefName) != Vimo.Text(level.Id);

    /// <summary>"New_Level" when the current level is played for the first time; the level then counts as played before.</summary>
    public static void IsNewLevelAnalytics()
    {
        // Only the last new level is remembered, not a set of them: with 7 stored, level 7 is
        // silent and level 8 is reported, but a return to 7 would then count as new again.
        if (Vimo.GameState.CurrentLevel is not { } level || !IsLevelFirstTime(level))
            return;
        // Stored before the event is logged; from here on IsLevelFirstTime answers false for this
        // level.
        StoredSettings.SetStringPrefWithName(Vimo.LevelPlayedBeforePrefName, Vimo.Text(level.Id));
        // The nameof texts are the keys GetBoosterCount looks up, so renaming an enum member
        // changes the lookup; UserDataAnalyticsGameState answers 0 for a name it has no balance
        // for. The event's own keys are spelled separately ("Prebooster_1" against
        // "PreBooster_1").
        Vimo.LogEvent("New_Level", new()
        {
            ["Level"] = Vimo.Text(level.Id), ["Level_Type"] = level.LevelType, ["Last_Level_Batch"] = Vimo.LastLevelBatch,
            ["Currency_1"] = Vimo.Text(Vimo.GameState.Coins), ["Currency_2"] = Vimo.Text(Vimo.GameState.Gems),
            ["Prebooster_1"] = Vimo.Text(Vimo.GameState.GetBoosterCount(nameof(Vimo.BoosterType.PreBooster_1))),
            ["Prebooster_2"] = Vimo.Text(Vimo.GameState.GetBoosterCount(nameof(Vimo.BoosterType.PreBooster_2))),
            ["Prebooster_3"] = Vimo.Text(Vimo.GameState.GetBoosterCount(nameof(Vimo.BoosterType.PreBooster_3))),
            ["Booster_1"] = Vimo.Text(Vimo.GameState.GetBoosterCount(nameof(Vimo.BoosterType.Booster_1))),
            ["Booster_2"] = Vimo.Text(Vimo.GameState.GetBoosterCount(nameof(Vimo.BoosterType.Booster_2))),
            ["Patch"] = level.Patch,
        });
    }

    /// <summary>"Play_Level", then the onboarding phase of levels 1 and 2.</summary>
    public static void PlayEventAnalytic(string Level, string Patch, string Single_Patch, string Level_Type)
    {
        // Read once, so the event and the onboarding check below see the same level. The caller's
        // texts fill the id, type and patch fields; only gameplay, emt and prediction come from
        // this level.
        var current = Vimo.GameState.CurrentLevel;
        Vimo.LogEvent("Play_Level", new()
        {
            ["Level"] = Level, ["Level_Type"] = Level_Type, ["Last_Level_Batch"] = Vimo.LastLevelBatch, ["Patch"] = Patch, ["Single_Patch"] = Single_Patch,
            ["Gameplay"] = current?.Gameplay ?? "Null", ["Emt"] = Emt(current), ["FB_Prediction"] = Prediction(current),
        });
        // A null level matches neither id, so no phase is logged. Replaying level 1 is harmless
        // here, because LogOnboardingPhase drops a phase that is not above the highest one stored.
        if (current?.Id == 1)
            Vimo.LogOnboardingPhase(Vimo.OnboardingPhase.PlayLevel1);
        else if (current?.Id == 2)
            Vimo.LogOnboardingPhase(Vimo.OnboardingPhase.PlayLevel2);
    }

    /// <summary>
    /// "Level" is the player's progress level, not levelData.Id; the other level fields come from
    /// levelData. The objective positions travel in the first map, apart from the ordinary
    /// parameters.
    /// </summary>
    public static void LogBoosterUsed(Vimo.BoosterType type, int objectsLeft, string movesLeft, string objectivesPos, AnalyticsLevel levelData) =>
        Vimo.LogEventDatastore("Booster_Used", new() { ["Objects_pos"] = objectivesPos }, new()
        {
            ["Level"] = Vimo.ProgressLevel, ["Objects_Left"] = Vimo.Text(objectsLeft), ["Times_Played"] = TimesPlayed, ["Moves_Left"] = movesLeft,
            ["Gameplay"] = levelData.Gameplay, ["Grid"] = "1", ["Grid_Init_Moves"] = Vimo.Text(levelData.GoalMoves), ["Name"] = Vimo.Name(type),
            ["Patch"] = levelData.Patch, ["Emt"] = levelData.Emt,
        });

    /// <summary>
    /// "Level_Type" is read from the game state's current level while the other level fields come
    /// from levelData, so it turns into "Null" if the current level is cleared before this call.
    /// </summary>
    public static void LevelFailedEventAnalytics(int objectsLeft, string singlePatch, AnalyticsLevel levelData, string movesLeft, string objectsLeftSpecific, string objectivesPos) =>
        Vimo.LogEventDatastore("Level_Failed", new() { ["Objects_pos"] = objectivesPos }, new()
        {
            ["Level"] = Vimo.Text(levelData.Id), ["Level_Type"] = Vimo.CurrentLevelType, ["Last_Level_Batch"] = Vimo.LastLevelBatch, ["Gameplay"] = levelData.Gameplay,
            ["Objects_Left"] = Vimo.Text(objectsLeft), ["Objects_Left_Specific"] = objectsLeftSpecific, ["Emt"] = levelData.Emt,
            ["FB_Prediction"] = Prediction(levelData), ["Times_Played"] = TimesPlayed, ["Grid"] = "1", ["Grid_Init_Moves"] = Vimo.Text(levelData.GoalMoves),
            ["Moves_Left"] = movesLeft, ["Patch"] = levelData.Patch, ["Single_Patch"] = singlePatch,
        });

    /// <param name="dump">The special pieces made, the specific ones, and the moves left.</param>
    public static void LevelPassedEventAnalytics(string singlePatch, AnalyticsLevel levelData, long gems, long coinsEarned, IReadOnlyList<string> dump) =>
        Vimo.LogEvent("Level_Passed", new()
        {
            ["Level"] = Vimo.Text(levelData.Id), ["Level_Type"] = levelData.LevelType, ["Last_Level_Batch"] = Vimo.LastLevelBatch, ["Gameplay"] = levelData.Gameplay,
            ["Emt"] = levelData.Emt, ["FB_Prediction"] = Prediction(levelData), ["Times_Played"] = TimesPlayed,
            ["Special_Obj"] = Dump(dump, 0), ["Special_Obj_Specific"] = Dump(dump, 1), ["Currency_1"] = Vimo.Text(gems), ["Currency_2"] = Vimo.Text(coinsEarned),
            ["Moves_Left"] = Dump(dump, 2), ["Patch"] = levelData.Patch, ["Single_Patch"] = singlePatch,
        });

    /// <summary>
    /// The dump has the same order as for "Level_Passed": index 0 the special pieces, 1 the
    /// specific ones, 2 the moves left. Level fields come from levelData alone, so the event does
    /// not need a current level.
    /// </summary>
    public static void LevelQuitAnalytics(string singlePatch, AnalyticsLevel levelData, int objectsLeft, IReadOnlyList<string> dump) =>
        Vimo.LogEvent("Level_Quit", new()
        {
            ["Level"] = Vimo.Text(levelData.Id), ["Level_Type"] = levelData.LevelType, ["Last_Level_Batch"] = Vimo.LastLevelBatch, ["Moves_Left"] = Dump(dump, 2),
            ["Emt"] = levelData.Emt, ["FB_Prediction"] = Prediction(levelData), ["Special_Obj"] = Dump(dump, 0), ["Special_Obj_Specific"] = Dump(dump, 1),
            ["Times_Played"] = TimesPlayed, ["Grid"] = "1", ["Grid_Init_Moves"] = Vimo.Text(levelData.GoalMoves), ["Objects_Left"] = Vimo.Text(objectsLeft),
            ["Patch"] = levelData.Patch, ["Gameplay"] = levelData.Gameplay, ["Single_Patch"] = singlePatch,
        });

    /// <param name="objectivesPos">The current objective positions text.</param>
    public static void PlayOnAnalytics(int numberOfPurchase, long price, int objectsLeft, string objectivesPos)
    {
        // May be null. Each level field below then falls back to "Null", while the purchase
        // number, price, objects left and times played are still sent with their values.
        var level = Vimo.GameState.CurrentLevel;
        // "Last_Level_Batch" has three outcomes: "Null" without a level, the shared LastLevelBatch
        // text for a normal level, and "0" for a level of another type.
        Vimo.LogEventDatastore("Play_On", new() { ["Objects_pos"] = objectivesPos }, new()
        {
            ["Level"] = level is null ? "Null" : Vimo.Text(level.Id),
            ["Level_Type"] = level?.LevelType ?? "Null",
            ["Last_Level_Batch"] = level is null ? "Null" : level.IsNormalType ? Vimo.LastLevelBatch : "0",
            ["Number"] = Vimo.Text(numberOfPurchase),
            ["Price"] = Vimo.Text(price),
            ["Objects_Left"] = Vimo.Text(objectsLeft),
            ["Times_Played"] = TimesPlayed,
            ["Grid"] = level is null ? "Null" : "1",
            ["Grid_Init_Moves"] = level is null ? "Null" : Vimo.Text(level.GoalMoves),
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
        // Supplies gameplay, emt and patch; the id and type below go through Vimo's helpers, which
        // read the same current level and also answer "Null" without one.
        var level = Vimo.GameState.CurrentLevel;
        // The first-time flag overrides the stored counter: with 3 stored, true sends "0" and
        // false sends "3".
        Vimo.LogEvent("Spin_Wheel", new()
        {
            ["Level"] = Vimo.CurrentLevelId, ["Level_Type"] = Vimo.CurrentLevelType, ["Objects_Left"] = Vimo.Text(objectsLeft),
            ["Times_Played"] = firstTimePlayed ? "0" : TimesPlayed, ["Gameplay"] = level?.Gameplay ?? "Null", ["Emt"] = Emt(level),
            ["Patch"] = level?.Patch ?? "Null", ["Reward"] = reward, ["Wheel_Area"] = wheelArea,
        });
    }

    /// <summary>
    /// A list that is too short yields empty text instead of an exception: with two entries, index
    /// 2 leaves "Moves_Left" empty. The list itself must not be null.
    /// </summary>
    private static string Dump(IReadOnlyList<string> dump, int index) => index < dump.Count ? dump[index] : "";
}
