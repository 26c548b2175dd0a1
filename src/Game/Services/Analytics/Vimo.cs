using Game.Ports;
using System.Globalization;
using Engine.Platform;
using Game.Foundation.Settings;

namespace Game.Services.Analytics;

/// <summary>
/// The analytics client every subsystem calls: game events to the in-house analytics service ("log_event.php",
/// "log_json_event.php"), the onboarding funnel, once-only and A/B events, player registration, attribution and
/// sessions. Posts are fire-and-forget through <see cref="VimoWww"/>. Main thread only.
/// </summary>
public static partial class Vimo
{
    public enum AdType { Rewarded = 0, Interstitial = 1 }

    public enum AdRewardType { None = 0, Coins = 1, Lives = 2, SpinWheel = 3 }

    public enum CoinsGotReason { Payment = 0, DailyGift = 1, Facebook = 2, Notification = 3, WheelSpin = 4, Ads = 5, Match3Game = 6, Pass = 7, Event = 8, SalesFree = 9, ProposedOffers = 10 }

    public enum CoinsUsedReason { Prebooster_1 = 0, Prebooster_2 = 1, Prebooster_3 = 2, Booster_1 = 3, Booster_2 = 4, Boosters = 5, PlayOn = 6, Lives = 7, Exclusive = 8 }

    public enum BoosterGotReason
    {
        Payment = 0, DailyGift = 1, Facebook = 2, Notification = 3, WheelSpin = 4, Ads = 5, Match3Game = 6, Pass = 7, Event = 8, SalesFree = 9,
        ProposedOffers = 10, PlayOn = 11,
    }

    public enum OnboardingPhase
    {
        OpenedApp = 1, SeenIntro = 2, FinishedLoading = 3, EnteredGame = 4, SeenPropertyIntro = 5, SeenRoomIntro = 6, PlayLevel1 = 7,
        CompletedTask1 = 8, PlayLevel2 = 9, CompletedTask2 = 10, CompletedTask5 = 11, CompletedTask10 = 12,
    }

    public enum SplashLoadingPhase
    {
        Startup = 1, AcceptedGDPR = 2, InitTarbekApi = 3, CheckedForcedUpdate = 4, GotUserData = 5, MetaGameManagerInit = 6,
        CharactersPreloaded = 7, LevelDataInit = 8, Finished = 9,
    }

    /// <summary>The booster types as events name them.</summary>
    public enum BoosterType { Booster_1 = 0, Booster_2 = 1, PreBooster_1 = 2, PreBooster_2 = 3, PreBooster_3 = 4, None = 5 }

    public const string LastOnBoardingPhasePrefName = "LastAnalyticsOnboardingPhase";

    /// <summary>The id of the last level reported as new (stored text).</summary>
    public const string LevelPlayedBeforePrefName = Foundation.Settings.PrefNames.LEVEL_PLAYED_BEFORE;

    /// <summary>How often the current level was started (stored number).</summary>
    public const string TimesPlayedLevelPrefName = Foundation.Settings.PrefNames.TIMES_PLAYED_LEVEL;

    /// <summary>The player id the service gave this device; empty until the registration reply names it.</summary>
    public static string PlayerId
    {
        get => AnalyticsRun.Current.PlayerId;
        set => AnalyticsRun.Current.PlayerId = value;
    }

    /// <summary>Days since registration; -1 until the registration reply reports it.</summary>
    public static int dsr
    {
        get => AnalyticsRun.Current.Dsr;
        set => AnalyticsRun.Current.Dsr = value;
    }

    /// <summary>What callers put into analytics and payment records where a value is missing.</summary>
    public static string errorValue { get; } = "-999";

    /// <summary>The key of the stored onboarding phase.</summary>
    public static string OnboardingPrefName { get; } = LastOnBoardingPhasePrefName;

    /// <summary>The game's state the events read; a new player's until the app sets it.</summary>
    public static IAnalyticsGameState GameState { get; set; } = new DefaultAnalyticsGameState();

    /// <summary>A new map, in this order: "device_id", "advertising_id", "platform", "version".</summary>
    public static Dictionary<string, string?> GetDefaultParameters() => new()
    {
        ["device_id"] = VimoUtils.GetDeviceId(),
        ["advertising_id"] = VimoUtils.GetAdvertisingIdentifier(),
        ["platform"] = VimoUtils.GetPlatform(),
        ["version"] = Application.version,
    };

    /// <summary>A new map with "language_code" and "version".</summary>
    public static Dictionary<string, string> GetDefaultEventParameters() => new()
    {
        ["language_code"] = GameState.LanguageCode,
        ["version"] = Application.version,
    };

    public enum PredictionType { Null = 0, Churn = 1, Spend = 2 }

    /// <summary>Churn when the current level is a predicted churn level, else Null.</summary>
    public static PredictionType GetPredictionType() =>
        GameState.CurrentLevel is { IsPredictedChurnLevel: true } ? PredictionType.Churn : PredictionType.Null;

    internal static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string Name<TEnum>(TEnum value) where TEnum : struct, Enum =>
        Enum.IsDefined(value) ? value.ToString() : Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    internal static int GetInt(string key) => StoredSettings.GetIntPrefWithName(key);
}
