namespace Game.Services.Analytics;

public static partial class Vimo
{
    /// <summary>Whether the level has not been reported as new before (the stored last new level differs).</summary>
    public static bool IsLevelFirstTime(AnalyticsLevel level) => LevelAnalyticsEvents.IsLevelFirstTime(level);

    /// <summary>"New_Level" when the current level is played for the first time; the level then counts as played before.</summary>
    public static void IsNewLevelAnalytics() => LevelAnalyticsEvents.IsNewLevelAnalytics();

    /// <summary>"Play_Level", then the onboarding phase of levels 1 and 2.</summary>
    public static void PlayEventAnalytic(string Level, string Patch, string Single_Patch, string Level_Type) => LevelAnalyticsEvents.PlayEventAnalytic(Level, Patch, Single_Patch, Level_Type);

    public static void LogBoosterUsed(BoosterType type, int objectsLeft, string movesLeft, string objectivesPos, AnalyticsLevel levelData) => LevelAnalyticsEvents.LogBoosterUsed(type, objectsLeft, movesLeft, objectivesPos, levelData);

    public static void LevelFailedEventAnalytics(int objectsLeft, string singlePatch, AnalyticsLevel levelData, string movesLeft, string objectsLeftSpecific, string objectivesPos) => LevelAnalyticsEvents.LevelFailedEventAnalytics(objectsLeft, singlePatch, levelData, movesLeft, objectsLeftSpecific, objectivesPos);

    /// <param name="dump">The special pieces made, the specific ones, and the moves left.</param>
    public static void LevelPassedEventAnalytics(string singlePatch, AnalyticsLevel levelData, long gems, long coinsEarned, IReadOnlyList<string> dump) => LevelAnalyticsEvents.LevelPassedEventAnalytics(singlePatch, levelData, gems, coinsEarned, dump);

    public static void LevelQuitAnalytics(string singlePatch, AnalyticsLevel levelData, int objectsLeft, IReadOnlyList<string> dump) => LevelAnalyticsEvents.LevelQuitAnalytics(singlePatch, levelData, objectsLeft, dump);

    /// <param name="objectivesPos">The current objective positions text.</param>
    public static void PlayOnAnalytics(int numberOfPurchase, long price, int objectsLeft, string objectivesPos) => LevelAnalyticsEvents.PlayOnAnalytics(numberOfPurchase, price, objectsLeft, objectivesPos);

    /// <param name="firstTimePlayed">The current level is played for the first time ("Times_Played" is then "0").</param>
    public static void LogSpinWheel(int objectsLeft, string reward, string wheelArea, bool firstTimePlayed) => LevelAnalyticsEvents.LogSpinWheel(objectsLeft, reward, wheelArea, firstTimePlayed);
}
