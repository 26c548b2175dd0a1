using System.Globalization;
using Game.Foundation.Localisation;
using Game.Foundation.Settings;

namespace Game.Match3.Controller;

/// <summary>Raised with the new progress level.</summary>
public delegate void ProgressChanged(int progress);

/// <summary>
/// The small services shared by the match-three levels and the screens around them: the progress level and its
/// event, the extra-moves offer, the predicted-churn rule, extra moves sent to the engine, the first-time check of a
/// level, the replay of a level and the season hooks (fixed answers here). Main thread only.
/// </summary>
public sealed partial class SharedFunctions : Engine.Objects.Behaviour, ISharedFunctions
{
    /// <summary>Raised by <see cref="SetProgressLevel"/>; the currency counters listen.</summary>
    public static event ProgressChanged? OnProgressChanged
    {
        add => Match3Run.Current.Controller.ProgressChanged += value;
        remove => Match3Run.Current.Controller.ProgressChanged -= value;
    }

    /// <summary>The user data's progress level, at least 1.</summary>
    public static int GetProgressLevel() => Math.Max(1, Match3Run.Current.Host.ReadProgressLevel());

    /// <summary>Stores the progress level in the user data, then raises <see cref="OnProgressChanged"/>.</summary>
    public static void SetProgressLevel(int n)
    {
        Match3Run.Current.Host.WriteProgressLevel(n);
        Match3Run.Current.Controller.ProgressChanged?.Invoke(n);
    }

    public static int GetMaxLevels() => Match3Configurations.MaxLevels;

    /// <summary>The stored extra-moves index of normal levels.</summary>
    public static int GetNormalEmtIndex() => StoredSettings.GetIntPrefWithName(PrefNames.SAVED_EMT_INDEX);

    public static void SetNormalEmtIndex(int n) => StoredSettings.SetIntPrefWithName(PrefNames.SAVED_EMT_INDEX, n);

    /// <summary>The extra-moves offer that applies now: the stored index of the level type, clamped to the offers; 0 without offers.</summary>
    public static int GetEmtValueOfCurrentEmt()
    {
        string key = LevelData.GetLevelType() switch
        {
            LevelData.LevelType.CV_REPLAY => PrefNames.SAVED_EMT_INDEX_PASS,
            LevelData.LevelType.CUSTOM => LevelData.CustomEventEmtPrefName,
            _ => PrefNames.SAVED_EMT_INDEX,
        };
        int index = StoredSettings.GetIntPrefWithName(key);
        int[]? offers = LevelData.Level?.semtmoveadd;
        if (offers is not { Length: > 0 })
            return 0;
        return offers[Math.Clamp(index, 0, offers.Length - 1)];
    }

    /// <summary>Whether the predicted-churn rule enlarges the extra-moves offer of the current level.</summary>
    public static bool IsPredictedChurnLevel()
    {
        if (!Match3Run.Current.Host.RemoteFlag("predicted_churn"))
            return false;
        if (LevelData.GetLevelType() != LevelData.LevelType.NORMAL)
            return false;
        if (LevelData.RemainingPredictLevels > 0)
            return true;
        return LevelData.PredictedLevelId != LevelData.Level?.id;
    }

    /// <summary>Sends "addmoves &lt;n&gt;" to the board engine (out-of-moves continue, reward wheel).</summary>
    public static void AddExtraMoves(BoardLevel level, int n) => level.Engine.Tov5("addmoves " + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>False for no level; otherwise true unless the level's id is the stored "levelPlayed" text.</summary>
    public static bool IsLevelFirstTime(LevelData? level) =>
        level is not null && level.id.ToString(CultureInfo.InvariantCulture) != StoredSettings.GetStringPrefWithName(PrefNames.LEVEL_PLAYED_BEFORE);

    public static string GetLocalizedTerm(string term) => Terms.Translate(term);

    public static int GetCurrentSeasonID()
    {
        Configurations.PrintThis("GetCurrentSeasonID NotImplemented: Returned -1", false);
        return -1;
    }

    public static bool IsTheLevelInLastLevels(int level)
    {
        Configurations.PrintThis("IsTheLevelInLastLevels NotImplemented: Returned false", false);
        return false;
    }

    public static List<int> GetTheCurrentSeasonReplayLevels()
    {
        Configurations.PrintThis("GetTheCurrentSeasonReplayLevels NotImplemented: Returned Empty list", false);
        return [];
    }

    /// <summary>The unlock level of a pre-game booster, from the economy's data.</summary>
    public static int GetPreboosterUnlockedLevel(string name) => Match3Run.Current.Host.PreboosterUnlockedLevel(name);

    /// <summary>
    /// Whether a booster's first-time tutorial is still due: while its stored flag of the foundation's key table
    /// ("TutorialPreBooster_&lt;n&gt;FirstTime" for "Prebooster_&lt;n&gt;", "TutorialBooster_&lt;n&gt;FirstTime" for
    /// "Booster_&lt;n&gt;") is not 1; false for other names.
    /// </summary>
    public static bool GetIfFirtsTimeTutorialBooster(string name)
    {
        if (name.Length < 2 || name[^2] != '_' || !char.IsDigit(name[^1]))
            return false;
        string kind = name[..^2];
        string? key = kind.Equals("Prebooster", StringComparison.OrdinalIgnoreCase) ? "TutorialPreBooster_" + name[^1] + "FirstTime"
            : kind.Equals("Booster", StringComparison.OrdinalIgnoreCase) ? "TutorialBooster_" + name[^1] + "FirstTime"
            : null;
        return key is not null && StoredSettings.GetIntPrefWithName(key) != 1;
    }
}
