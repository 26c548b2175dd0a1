using System.Globalization;
using Game.Foundation.Settings;

namespace Game.Match3.Controller;

/// <summary>
/// The run's choice of levels: the current level type, the current and prefetched next level of each type, the
/// custom levels' extra-moves keys and the predicted-churn counters. One per run (<see cref="Match3Run.Levels"/>);
/// the class-wide members of <see cref="LevelData"/> read and write it. Main thread only.
/// </summary>
public sealed class LevelChoice
{
    private LevelData? progressLevel;
    private LevelData? nextProgressLevel;
    private LevelData? replayLevel;
    private LevelData? nextReplayLevel;
    private LevelData? customeLevel;
    private LevelData? nextCustomLevel;
    private LevelData? noPassRepeatLevel;
    private LevelData? nextNoPassRepeatLevel;

    /// <summary>The level counted last by the predicted-churn rule; -1 until one is counted in this run.</summary>
    public int PredictedLevelId { get; set; } = -1;

    /// <summary>Levels the predicted-churn rule still enlarges in this run.</summary>
    public int RemainingPredictLevels { get; set; } = 5;

    /// <summary>Stored-settings key of the current custom level's extra-moves index.</summary>
    public string CustomEventEmtPrefName { get; set; } = string.Empty;

    public string NextCustomEventEmtPrefName { get; set; } = string.Empty;

    /// <summary>Stored-settings key of the chosen no-pass replay level.</summary>
    public string NoPassRepeatPrefKey { get; set; } = Match3PrefKeys.NoPassRepeatLevel;

    public LevelData.LevelType Type { get; set; } = LevelData.LevelType.NORMAL;

    /// <summary>The current level of the current type; setting it while replaying a season names it "Pass_&lt;season&gt;".</summary>
    public LevelData? Level
    {
        get => Type switch
        {
            LevelData.LevelType.CV_REPLAY => replayLevel,
            LevelData.LevelType.CUSTOM => customeLevel,
            LevelData.LevelType.NO_PASS_REPLAY => noPassRepeatLevel,
            _ => progressLevel,
        };
        set
        {
            switch (Type)
            {
                case LevelData.LevelType.CV_REPLAY:
                    if (value is not null)
                        value.levelType = "Pass_" + SharedFunctions.GetCurrentSeasonID().ToString(CultureInfo.InvariantCulture);
                    replayLevel = value;
                    break;
                case LevelData.LevelType.CUSTOM:
                    customeLevel = value;
                    break;
                case LevelData.LevelType.NO_PASS_REPLAY:
                    noPassRepeatLevel = value;
                    break;
                default:
                    progressLevel = value;
                    break;
            }
        }
    }

    /// <summary>The prefetched next level of the current type.</summary>
    public LevelData? NextLevel
    {
        get => Type switch
        {
            LevelData.LevelType.CV_REPLAY => nextReplayLevel,
            LevelData.LevelType.CUSTOM => nextCustomLevel,
            LevelData.LevelType.NO_PASS_REPLAY => nextNoPassRepeatLevel,
            _ => nextProgressLevel,
        };
        set
        {
            switch (Type)
            {
                case LevelData.LevelType.CV_REPLAY: nextReplayLevel = value; break;
                case LevelData.LevelType.CUSTOM: nextCustomLevel = value; break;
                case LevelData.LevelType.NO_PASS_REPLAY: nextNoPassRepeatLevel = value; break;
                default: nextProgressLevel = value; break;
            }
        }
    }

    public void SetCustom(LevelData? level, string emtPrefName)
    {
        customeLevel = level;
        CustomEventEmtPrefName = emtPrefName;
    }

    public void SetNextCustom(LevelData? level, string emtPrefName)
    {
        nextCustomLevel = level;
        NextCustomEventEmtPrefName = emtPrefName;
    }

    /// <summary>The stored current level of a kind (the progress level for a normal or custom one).</summary>
    internal LevelData? Slot(LevelData.LevelType type) => type switch
    {
        LevelData.LevelType.NO_PASS_REPLAY => noPassRepeatLevel,
        LevelData.LevelType.CV_REPLAY => replayLevel,
        _ => progressLevel,
    };

    /// <summary>The progress level is the last one: there is none after it.</summary>
    internal void ClearNextProgressLevel() => nextProgressLevel = null;

    /// <summary>A no-pass level was won: the prefetched one becomes the current one, and its id is stored as the chosen one.</summary>
    internal void NoPassLevelWon()
    {
        if (nextNoPassRepeatLevel is not null)
            StoredSettings.SetIntPrefWithName(NoPassRepeatPrefKey, nextNoPassRepeatLevel.id);
        noPassRepeatLevel = nextNoPassRepeatLevel;
    }

    /// <summary>Stores a fetched level of a kind; the level after a normal one goes where <see cref="NextLevel"/> writes for the current kind.</summary>
    internal void Store(LevelData.LevelType type, bool next, LevelData? level)
    {
        switch ((type, next))
        {
            case (LevelData.LevelType.NO_PASS_REPLAY, false): noPassRepeatLevel = level; break;
            case (LevelData.LevelType.CV_REPLAY, false): replayLevel = level; break;
            case (LevelData.LevelType.NO_PASS_REPLAY, true): nextNoPassRepeatLevel = level; break;
            case (LevelData.LevelType.CV_REPLAY, true): nextReplayLevel = level; break;
            case (_, false): progressLevel = level; break;
            default: NextLevel = level; break;
        }
    }
}
