using System.Globalization;
using Game.Economy;
using Game.Match3.Controller;
using Game.Services.Analytics;
using Game.Services.RemoteConfig;

namespace Game.Match3.Flow;

/// <summary>The level flow's reports to analytics: the level passed or failed, a paid continue, the social level event.</summary>
public static class LevelFlowAnalytics
{
    /// <summary>The objectives still to collect: the HUD's counters above 0 over its shown slots; 0 without a HUD.</summary>
    public static int ObjectsLeft()
    {
        if (Match3HUDCanvasController.Current is not { } hud || !hud)
            return 0;
        int left = 0;
        for (int i = 0; i < hud.objectives.Length && i < hud.objectiveCounters.Count; i++)
        {
            if (hud.objectives[i] && hud.objectives[i].activeInHierarchy && hud.objectiveCounters[i] > 0)
                left += hud.objectiveCounters[i];
        }
        return left;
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

    /// <summary>
    /// "Level_Passed" with the coins earned: the status summary's moves made (entry 2) count one less, the move that
    /// won; then, when the level is the remote "facebook_achieved_level", the social event "fb_mobile_level_achieved".
    /// </summary>
    public static void LevelPassed(BoardLevel? played, int levelId, long coinsEarned)
    {
        string[] dump = played?.DumpThree ?? ["0", "", "0"];
        if (dump.Length > 2)
        {
            int made = int.TryParse(dump[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
            dump[2] = (made - 1).ToString(CultureInfo.InvariantCulture);
        }
        if (CurrentLevel() is { } level)
            Vimo.LevelPassedEventAnalytics(level.SinglePatch, level, CurrencyManager.Initialized ? CurrencyManager.Gems : 0, coinsEarned, dump);
        if (levelId == RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.FacebookAchievedLevel))
            SocialAppEvents.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_level"] = levelId });
    }

    /// <summary>"Level_Failed" with what was left to collect in <paramref name="played"/>.</summary>
    public static void LevelFailed(BoardLevel? played, int objectsLeft, string objectsLeftSpecific, string movesLeft)
    {
        if (CurrentLevel() is { } level)
            Vimo.LevelFailedEventAnalytics(objectsLeft, level.SinglePatch, level, movesLeft, objectsLeftSpecific, AnalyticsDumps.ObjectivePositions(played?.DumpObjects));
    }

    /// <summary>"Play_On": the continues bought in this level so far, the price, what was left to collect.</summary>
    public static void PlayOn(BoardLevel? played, int purchases, long price, int objectsLeft) =>
        Vimo.PlayOnAnalytics(purchases, price, objectsLeft, AnalyticsDumps.ObjectivePositions(played?.DumpObjects));
}
