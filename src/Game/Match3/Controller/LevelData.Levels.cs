using System.Globalization;
using BoardEngine.Levels;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

public sealed partial class LevelData
{
    /// <summary>The kinds of level the player can be in.</summary>
    public enum LevelType
    {
        NORMAL = 0,
        CV_REPLAY = 1,
        CUSTOM = 2,
        NO_PASS_REPLAY = 3,
    }

    private static LevelType typeOfLevel = LevelType.NORMAL;
    private static LevelData? progressLevel;
    private static LevelData? nextProgressLevel;
    private static LevelData? replayLevel;
    private static LevelData? nextReplayLevel;
    private static LevelData? customeLevel;
    private static LevelData? nextCustomLevel;
    private static LevelData? noPassRepeatLevel;
    private static LevelData? nextNoPassRepeatLevel;

    /// <summary>The level counted last by the predicted-churn rule; -1 until one is counted in this run.</summary>
    public static int PredictedLevelId { get; set; } = -1;

    /// <summary>Levels the predicted-churn rule still enlarges in this run.</summary>
    public static int RemainingPredictLevels { get; set; } = 5;

    /// <summary>Stored-settings key of the current custom level's extra-moves index.</summary>
    public static string CustomEventEmtPrefName { get; set; } = string.Empty;

    public static string NextCustomEventEmtPrefName { get; set; } = string.Empty;

    /// <summary>Stored-settings key of the chosen no-pass replay level.</summary>
    public static string noPassRepeatPrefKey { get; set; } = Match3PrefKeys.NoPassRepeatLevel;

    /// <summary>The current level of the current type; setting it while replaying a season names it "Pass_&lt;season&gt;".</summary>
    public static LevelData? Level
    {
        get => typeOfLevel switch
        {
            LevelType.CV_REPLAY => replayLevel,
            LevelType.CUSTOM => customeLevel,
            LevelType.NO_PASS_REPLAY => noPassRepeatLevel,
            _ => progressLevel,
        };
        set
        {
            switch (typeOfLevel)
            {
                case LevelType.CV_REPLAY:
                    if (value is not null)
                        value.levelType = "Pass_" + SharedFunctions.GetCurrentSeasonID().ToString(CultureInfo.InvariantCulture);
                    replayLevel = value;
                    break;
                case LevelType.CUSTOM:
                    customeLevel = value;
                    break;
                case LevelType.NO_PASS_REPLAY:
                    noPassRepeatLevel = value;
                    break;
                default:
                    progressLevel = value;
                    break;
            }
        }
    }

    /// <summary>The prefetched next level of the current type.</summary>
    public static LevelData? NextLevel
    {
        get => typeOfLevel switch
        {
            LevelType.CV_REPLAY => nextReplayLevel,
            LevelType.CUSTOM => nextCustomLevel,
            LevelType.NO_PASS_REPLAY => nextNoPassRepeatLevel,
            _ => nextProgressLevel,
        };
        set
        {
            switch (typeOfLevel)
            {
                case LevelType.CV_REPLAY: nextReplayLevel = value; break;
                case LevelType.CUSTOM: nextCustomLevel = value; break;
                case LevelType.NO_PASS_REPLAY: nextNoPassRepeatLevel = value; break;
                default: nextProgressLevel = value; break;
            }
        }
    }

    public static LevelType GetLevelType() => typeOfLevel;

    public static void SetLevelType(LevelType type) => typeOfLevel = type;

    public static void ResetLevelType() => typeOfLevel = LevelType.NORMAL;

    public static void SetCustom(LevelData? level, string emtPrefName)
    {
        customeLevel = level;
        CustomEventEmtPrefName = emtPrefName;
    }

    public static void SetNextCustom(LevelData? level, string emtPrefName)
    {
        nextCustomLevel = level;
        NextCustomEventEmtPrefName = emtPrefName;
    }

    /// <summary>Empties every slot and puts the run's counters back (a restart of the app, tests).</summary>
    public static void ResetLevels()
    {
        typeOfLevel = LevelType.NORMAL;
        progressLevel = nextProgressLevel = replayLevel = nextReplayLevel = null;
        customeLevel = nextCustomLevel = noPassRepeatLevel = nextNoPassRepeatLevel = null;
        PredictedLevelId = -1;
        RemainingPredictLevels = 5;
        CustomEventEmtPrefName = NextCustomEventEmtPrefName = string.Empty;
    }

    /// <summary>
    /// Makes sure the current level of <paramref name="levelType"/> is level <paramref name="levelId"/> and its
    /// next level is fetched, then calls back (once both are in place, or at once when nothing had to be fetched).
    /// A file that cannot be had, or that is not a playable level, is replaced by level zero. When the type has no
    /// next level (no season replay levels, or the last level), the callback follows the current level alone, and
    /// nothing is asked for past the last level.
    /// </summary>
    public static void GetLevelFromCloud(int levelId, LevelType levelType, Action? callback) => LevelFetch.Fetch(levelId, levelType, callback);

    /// <summary>Makes sure the player's levels (progress, season replay, no-pass replay) are loaded, then calls back.</summary>
    public static void GetLevelFromCloud(Action? callback) => LevelFetch.PlayerLevels(SharedFunctions.GetProgressLevel(), callback);

    /// <summary>As <see cref="GetLevelFromCloud(Action?)"/> for the level after the progress level.</summary>
    public static void GetNextLevelWithFromCloud(Action? callback) => LevelFetch.PlayerLevels(SharedFunctions.GetProgressLevel() + 1, callback);

    /// <summary>
    /// Gets level <paramref name="levelId"/> for the current type and sends the current level's lines to the board
    /// engine; <paramref name="finished"/> tells whether lines were sent.
    /// </summary>
    public static void LoadLevelFromLevelData(int levelId, BoardEngineLink engine, Action<bool>? finished)
    {
        GetLevelFromCloud(levelId, typeOfLevel, () =>
        {
            LevelData? level = Level;
            if (level is null)
            {
                finished?.Invoke(false);
                return;
            }
            List<string> lines;
            try
            {
                lines = ParseLevelDataJson(level);
            }
            catch (InvalidDataException e)
            {
                Logger.LogError(e.Message);
                finished?.Invoke(false);
                return;
            }
            SendLines(lines, engine);
            finished?.Invoke(true);
        });
    }

    /// <summary>Sends a given level's lines and makes it the current level.</summary>
    public static void LoadLevelFromLocalLevelData(LevelData level, BoardEngineLink engine)
    {
        List<string> lines = ParseLevelDataJson(level);
        Level = level;
        SendLines(lines, engine);
    }

    private static void SendLines(List<string> lines, BoardEngineLink engine)
    {
        for (int i = 0; i < lines.Count; i++)
            engine.Tov5(lines[i]);
    }

    /// <summary>Whether the current level opens with a tutorial (a file without the member counts).</summary>
    public static bool IsCurrentLevelTutorial(bool includePreBoosters)
    {
        if (Level?.tutorials is { Length: > 0 })
            return true;
        return includePreBoosters && (IsCurrentLevelPreBoosterTutorial("Prebooster_1")
            || IsCurrentLevelPreBoosterTutorial("Prebooster_2") || IsCurrentLevelPreBoosterTutorial("Prebooster_3"));
    }

    public static bool IsCurrentLevelPreBoosterTutorial(string preBoosterName) =>
        SharedFunctions.GetPreboosterUnlockedLevel(preBoosterName) == SharedFunctions.GetProgressLevel()
        && SharedFunctions.GetIfFirtsTimeTutorialBooster(preBoosterName);

    /// <summary>
    /// Reads a level file's text. Text that is not a level, or a level that cannot make engine lines, is refused
    /// with a logged error; the answer is then null.
    /// </summary>
    public static LevelData? ReadLevel(string text, int levelId)
    {
        string why;
        try
        {
            var level = new LevelData();
            LevelReader.Read(level, text);
            if (level.FindProblem() is not { } problem)
                return level;
            why = problem;
        }
        catch (LevelFormatException e)
        {
            why = e.Message;
        }
        Logger.LogError("Level file " + LevelLines.Num(levelId) + " is not a playable level: " + why);
        return null;
    }

    /// <summary>The stored current level of a kind (the progress level for a normal or custom one).</summary>
    internal static LevelData? Slot(LevelType type) => type switch
    {
        LevelType.NO_PASS_REPLAY => noPassRepeatLevel,
        LevelType.CV_REPLAY => replayLevel,
        _ => progressLevel,
    };

    /// <summary>The progress level is the last one: there is none after it.</summary>
    internal static void ClearNextProgressLevel() => nextProgressLevel = null;

    /// <summary>Stores a fetched level of a kind; the level after a normal one goes where <see cref="NextLevel"/> writes for the current kind.</summary>
    internal static void Store(LevelType type, bool next, LevelData? level)
    {
        switch ((type, next))
        {
            case (LevelType.NO_PASS_REPLAY, false): noPassRepeatLevel = level; break;
            case (LevelType.CV_REPLAY, false): replayLevel = level; break;
            case (LevelType.NO_PASS_REPLAY, true): nextNoPassRepeatLevel = level; break;
            case (LevelType.CV_REPLAY, true): nextReplayLevel = level; break;
            case (_, false): progressLevel = level; break;
            default: NextLevel = level; break;
        }
    }
}
