/*
 * Turns ads, rewards, spending, session, tutorial and start-up happenings into named events whose
 * parameters are all text, and passes them to LogEvent or, for the tracking popup,
 * TrackMultiParametricEvent. Level, balances and progress are read from GameState at the moment of
 * the call, so a caller must update the game's state before or after logging depending on which
 * value should be reported. "Level" usually means the player's progress level; the level being
 * played is a separate value that may be absent. Onboarding phases are the one gated event:
 * LogOnboardingPhase keeps the highest phase sent in a stored setting, and task completion feeds
 * it here.
 */
using Game.Ports;
using Engine.Platform;
using Game.Foundation.Extensions;
using Game.Foundation.Settings;

namespace Game.Services.Analytics;

public static partial class Vimo
{
    /// <summary>
    /// Evaluated at each use, so an event logged after the player advances already carries the new
    /// level.
    /// </summary>
    internal static string ProgressLevel => Text(GameState.ProgressLevel);

    /// <summary>
    /// Follows CurrentLevel alone and does not check IsInMatch3, unlike the coin events below.
    /// "Null" means no level is current.
    /// </summary>
    internal static string CurrentLevelId => GameState.CurrentLevel is { } level ? Text(level.Id) : "Null";

    internal static string CurrentLevelType => GameState.CurrentLevel?.LevelType ?? "Null";

    /// <summary>"Last_Level_Batch": the last-levels batch is never on.</summary>
    internal static string LastLevelBatch => false.ToIntToString();

    /// <summary>
    /// Reports the progress level even if the ad is shown during a level.
    /// </summary>
    public static void LogShowAd(AdType adType, AdRewardType rewardType) =>
        LogEvent("Show_Ads", new() { ["Level"] = ProgressLevel, ["Type"] = Name(adType), ["Reward"] = Name(rewardType) });

    /// <summary>
    /// Uses the level being played, so outside a level both parameters are "Null".
    /// </summary>
    public static void LogRewardedVideoSeen() =>
        LogEvent("rewarded_video", new() { ["Level"] = CurrentLevelId, ["Level_Type"] = CurrentLevelType });

    /// <summary>
    /// Mixes two sources: "Level" is the progress level, "Level_Type" the current level's. A
    /// booster got outside a level at progress 12 sends "12" with type "Null".
    /// </summary>
    public static void LogBoosterGot(BoosterType type, long amount, BoosterGotReason reason) =>
        LogEvent("Booster_Got", new()
        {
            ["Level"] = ProgressLevel, ["Name"] = Name(type), ["Amount"] = Text(amount), ["Reason"] = Name(reason), ["Level_Type"] = CurrentLevelType,
        });

    /// <summary>"Coins_Got"; outside a level its last six parameters are "Null".</summary>
    public static void LogCoinsGot(long amount, CoinsGotReason reason)
    {
        // Both conditions matter: IsInMatch3 is already true while the level's scene loads, when
        // there may be no level yet, and a level is ignored once IsInMatch3 is false. Either way
        // the result is null.
        var level = GameState.IsInMatch3 ? GameState.CurrentLevel : null;
        // This one null decides the level-bound parameters together, so they are never half
        // filled. The play counter and the HUD's objective count are read only when there is a
        // level.
        LogEvent("Coins_Got", new()
        {
            ["Level"] = ProgressLevel,
            ["Amount"] = Text(amount),
            ["Reason"] = Name(reason),
            ["Patch"] = level?.Patch ?? "Null",
            ["Grid_Init_Moves"] = level is null ? "Null" : Text(level.GoalMoves),
            ["Level_Type"] = level?.LevelType ?? "Null",
            ["Times_Played"] = level is null ? "Null" : Text(GetInt(TimesPlayedLevelPrefName)),
            ["Grid"] = level is null ? "Null" : "1",
            ["Objects_Left"] = level is null ? "Null" : Text(GameState.ObjectsLeftInLevel),
        });
    }

    /// <summary>"Coins_Used"; outside a level its last four parameters are "Null".</summary>
    public static void LogCoinsUsed(long amount, CoinsUsedReason reason)
    {
        // Same gate as in LogCoinsGot: a level counts only while the player is in match three.
        var level = GameState.IsInMatch3 ? GameState.CurrentLevel : null;
        LogEvent("Coins_Used", new()
        {
            ["Level"] = ProgressLevel,
            ["Amount"] = Text(amount),
            ["Reason"] = Name(reason),
            ["Patch"] = level?.Patch ?? "Null",
            ["Grid_Init_Moves"] = level is null ? "Null" : Text(level.GoalMoves),
            ["Level_Type"] = level?.LevelType ?? "Null",
            ["Grid"] = level is null ? "Null" : "1",
        });
    }

    /// <summary>"session_start_info" with the device and the player's balances and progress; sent when start-up has finished.</summary>
    public static void LogSessionStarted() =>
        LogEvent("session_start_info", new()
        {
            ["device_model"] = SystemInfo.deviceModel,
            ["device_type"] = SystemInfo.deviceType.ToString(),
            ["device_name"] = SystemInfo.deviceName,
            ["device_memory"] = Text(SystemInfo.systemMemorySize),
            ["Currency_1"] = Text(GameState.Coins),
            ["Currency_2"] = Text(GameState.Gems),
            ["Progress_1"] = ProgressLevel,
            ["Progress_2"] = Text(GameState.CompletedTasksCount),
        });

    /// <summary>
    /// Shares its event name with LogSessionStarted but not its keys ("currency1" against
    /// "Currency_1"), and takes every value from the caller instead of GameState. Whoever reads
    /// "session_start_info" has to expect both shapes.
    /// </summary>
    public static void TrackSessionStartedInfo(long currency1, long currency2, long currency3, long progress1, long progress2, long progress3) =>
        LogEvent("session_start_info", new()
        {
            ["currency1"] = Text(currency1), ["currency2"] = Text(currency2), ["currency3"] = Text(currency3),
            ["progress1"] = Text(progress1), ["progress2"] = Text(progress2), ["progress3"] = Text(progress3),
        });

    /// <summary>"Tutorial"; "Level" is the progress level whatever the caller passes.</summary>
    public static void Tutorial(long progressLevel, int step, bool complete) =>
        LogEvent("Tutorial", new() { ["Level"] = ProgressLevel, ["Step"] = Text(step), ["Complete"] = complete ? "True" : "False" });

    public static void LogRate() => LogEvent("Rate", new() { ["Level"] = ProgressLevel });

    /// <summary>"Completed_Task", then the onboarding phase of the new completed-task count (1, 2, 5, 10).</summary>
    public static void LogTaskCompleted(int completedTasksCount, string taskNameId, long taskId)
    {
        LogEvent("Completed_Task", new() { ["Order"] = Text(completedTasksCount), ["Name"] = taskNameId, ["Task_Id"] = Text(taskId) });
        // Switches on the game state's count, not the argument sent as "Order", so the task must
        // already be recorded in the user data. If the fifth task is logged while the state still
        // says 4, no phase is reached. Matches are exact: a jump from 4 to 6 passes over
        // CompletedTask5.
        OnboardingPhase? phase = GameState.CompletedTasksCount switch
        {
            1 => OnboardingPhase.CompletedTask1,
            2 => OnboardingPhase.CompletedTask2,
            5 => OnboardingPhase.CompletedTask5,
            10 => OnboardingPhase.CompletedTask10,
            _ => null,
        };
        // Other counts leave the phase null and log nothing more.
        if (phase is { } reached)
            LogOnboardingPhase(reached);
    }

    /// <summary>Sends "Onboarding_Phase" only for a phase above the highest sent so far, then stores it.</summary>
    public static void LogOnboardingPhase(OnboardingPhase onboardingPhase)
    {
        // The enum's number is both the rank and the value kept between runs, so renumbering
        // members would upset comparisons with values already stored.
        var order = (int)onboardingPhase;
        // An equal order is dropped too. With 3 stored, 2 and 3 are ignored and 5 is sent; after
        // that 4 can no longer be sent, and phases jumped over are not filled in.
        if (GetInt(OnboardingPrefName) >= order)
            return;
        // Logged before the mark is raised, so if logging throws, the phase can still be sent by a
        // later call.
        LogEvent("Onboarding_Phase", new() { ["Phase_Name"] = Name(onboardingPhase), ["Phase_Order"] = Text(order) });
        StoredSettings.SetIntPrefWithName(OnboardingPrefName, order);
    }

    /// <summary>"Loading_Phase" with the stage's and the total seconds since start-up, sent after each start-up stage.</summary>
    public static void LogSplashScreenLoadingPhase(SplashLoadingPhase splashLoadingPhase, float phaseTime, float phaseSinceStartupTime) =>
        LogEvent("Loading_Phase", new()
        {
            ["Phase_Name"] = Name(splashLoadingPhase),
            ["Phase_Order"] = Text((int)splashLoadingPhase),
            ["Phase_Time"] = Text(phaseTime),
            ["Phase_Since_Startup_Time"] = Text(phaseSinceStartupTime),
        });

    /// <summary>
    /// Both answers are sent as number text through ToIntToString, unlike "Tutorial", which writes
    /// "True" or "False".
    /// </summary>
    public static void TrackIdfaEvent(string placementName, bool popupSuccess, bool iosSuccess) =>
        TrackMultiParametricEvent("idfa_popup", new()
        {
            ["placement"] = placementName, ["popup_success"] = popupSuccess.ToIntToString(), ["os_success"] = iosSuccess.ToIntToString(),
        }, skipExternal: true);

    /// <summary>
    /// "Currency_2" holds the tickets here, where "session_start_info" puts the gems. Tickets and
    /// completed tasks are the caller's; coins and progress level come from GameState.
    /// </summary>
    public static void LogPassPurchase(long tickets, int completedTasks, string seasonId) =>
        LogEvent("Pass_Purchase", new()
        {
            ["Currency_1"] = Text(GameState.Coins), ["Currency_2"] = Text(tickets), ["Progress_1"] = ProgressLevel,
            ["Progress_2"] = Text(completedTasks), ["Season"] = seasonId,
        });

    /// <summary>
    /// Seconds are cut toward zero, not rounded: 59.9 is sent as "59". "Pass_Day" carries the tier
    /// id.
    /// </summary>
    public static void LogPassRewardClaimed(string seasonId, int tierId, double timePassedSecs, bool isPass) =>
        LogEvent("Pass_Reward", new()
        {
            ["Season"] = seasonId, ["Pass_Day"] = Text(tierId), ["Time_Passed"] = Text((long)Math.Truncate(timePassedSecs)), ["Type"] = isPass ? "paid" : "free",
        });
}
