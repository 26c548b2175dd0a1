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

    // The run's choice of levels, which the class-wide members below read and write.
    private static LevelChoice Choice => Match3Run.Current.Levels;

    /// <summary>The level counted last by the predicted-churn rule; -1 until one is counted in this run.</summary>
    public static int PredictedLevelId { get => Choice.PredictedLevelId; set => Choice.PredictedLevelId = value; }

    /// <summary>Levels the predicted-churn rule still enlarges in this run.</summary>
    public static int RemainingPredictLevels { get => Choice.RemainingPredictLevels; set => Choice.RemainingPredictLevels = value; }

    /// <summary>Stored-settings key of the current custom level's extra-moves index.</summary>
    public static string CustomEventEmtPrefName { get => Choice.CustomEventEmtPrefName; set => Choice.CustomEventEmtPrefName = value; }

    public static string NextCustomEventEmtPrefName { get => Choice.NextCustomEventEmtPrefName; set => Choice.NextCustomEventEmtPrefName = value; }

    /// <summary>Stored-settings key of the chosen no-pass replay level.</summary>
    public static string noPassRepeatPrefKey { get => Choice.NoPassRepeatPrefKey; set => Choice.NoPassRepeatPrefKey = value; }

    /// <summary>The current level of the current type; setting it while replaying a season names it "Pass_&lt;season&gt;".</summary>
    public static LevelData? Level { get => Choice.Level; set => Choice.Level = value; }

    /// <summary>The prefetched next level of the current type.</summary>
    public static LevelData? NextLevel { get => Choice.NextLevel; set => Choice.NextLevel = value; }

    public static LevelType GetLevelType() => Choice.Type;

    public static void SetLevelType(LevelType type) => Choice.Type = type;

    public static void ResetLevelType() => Choice.Type = LevelType.NORMAL;

    public static void SetCustom(LevelData? level, string emtPrefName) => Choice.SetCustom(level, emtPrefName);

    public static void SetNextCustom(LevelData? level, string emtPrefName) => Choice.SetNextCustom(level, emtPrefName);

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
        GetLevelFromCloud(levelId, Choice.Type, () =>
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
}
