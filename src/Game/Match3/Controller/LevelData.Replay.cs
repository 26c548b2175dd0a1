using Game.Foundation.Settings;

namespace Game.Match3.Controller;

public sealed partial class LevelData
{
    /// <summary>The season replay level to play; -1 when the season has no replay levels.</summary>
    public static int GetReplayLevelNum(bool forceGetNew) => DrawReplayLevel(forceGetNew, store: false);

    /// <summary>As <see cref="GetReplayLevelNum"/>, and a newly drawn level is stored.</summary>
    public static int GetSetReplayLevelNum(bool forceGetNew) => DrawReplayLevel(forceGetNew, store: true);

    /// <summary>Stores the chosen season replay level, its position in the list and the season it was chosen for.</summary>
    public static void SetReplayLevelNum(int replayLevelNum, int levelIndex)
    {
        StoredSettings.SetIntPrefWithName(Match3PrefKeys.PassReplayLevelNum, replayLevelNum);
        StoredSettings.SetIntPrefWithName(Match3PrefKeys.PassReplayLevelIndex, levelIndex);
        StoredSettings.SetIntPrefWithName(Match3PrefKeys.PassReplayLevelGeneratedForLastSeasonId, SharedFunctions.GetCurrentSeasonID());
    }

    /// <summary>The level-data side of a won level: a new season replay level, or the next no-pass level.</summary>
    public static void OnLevelWon()
    {
        switch (Choice.Type)
        {
            case LevelType.CV_REPLAY:
                GetSetReplayLevelNum(true);
                break;
            case LevelType.NO_PASS_REPLAY:
                Choice.NoPassLevelWon();
                break;
        }
    }

    private static int DrawReplayLevel(bool force, bool store)
    {
        List<int> list = SharedFunctions.GetTheCurrentSeasonReplayLevels();
        if (list.Count == 0)
            return -1;
        if (!force)
        {
            int stored = StoredSettings.GetIntPrefWithName(Match3PrefKeys.PassReplayLevelNum, -1);
            if (stored > 0 && stored <= Match3Configurations.MaxLevels)
                return stored;
        }
        int i = StoredSettings.GetIntPrefWithName(Match3PrefKeys.PassReplayLevelIndex, -1);
        int season = SharedFunctions.GetCurrentSeasonID();
        int start = i < list.Count && season == StoredSettings.GetIntPrefWithName(Match3PrefKeys.PassReplayLevelGeneratedForLastSeasonId, 1) ? i : -1;
        int index = (start + 1) % list.Count;
        int answer = list[index];
        if (store)
            SetReplayLevelNum(answer, index);
        return answer;
    }
}
