using BoardEngine.Levels;
using Game.Foundation.Logging;
using Game.Foundation.Settings;
using static Game.Match3.Controller.LevelData;

namespace Game.Match3.Controller;

/// <summary>
/// Fetches the level files of the player's levels from the level host into the level data's slots: the progress level
/// and the one after it, the season replay level and the no-pass replay level, each answered once (level zero
/// stands in for a file that cannot be had). Main thread only.
/// </summary>
public static class LevelFetch
{
    /// <summary>
    /// Fetches level <paramref name="levelId"/> of a kind and the one after it, then calls back (see
    /// <see cref="LevelData.GetLevelFromCloud(int, LevelData.LevelType, Action?)"/>).
    /// </summary>
    public static void Fetch(int levelId, LevelType levelType, Action? callback)
    {
        if (levelType == LevelType.CUSTOM)
        {
            callback?.Invoke();
            return;
        }
        LevelData? slot = Match3Run.Current.Levels.Slot(levelType);
        // Past the last level there is no file to ask for (the player replays levels from there): the slot stays.
        bool pastLast = levelType == LevelType.NORMAL && levelId > Match3Configurations.LastLevel;
        if (pastLast || (slot is not null && slot.id == levelId && levelType != LevelType.NO_PASS_REPLAY))
        {
            callback?.Invoke();
            return;
        }

        // Without a next level the callback follows the current level's answer, which may come inside the call.
        bool currentIn = false;
        bool noNext = false;
        Match3Backend.GetMatch3Level(levelId, text =>
        {
            LevelData level = ReadOrLevelZero(text, levelId, "The level " + LevelLines.Num(levelId) + " doesn't exist. Level 0 loaded instead!!!");
            Match3Run.Current.Levels.Store(levelType, next: false, level);
            currentIn = true;
            if (noNext)
                callback?.Invoke();
        });

        int next = levelType switch
        {
            LevelType.NO_PASS_REPLAY => NoPassReplayDraw(),
            LevelType.CV_REPLAY => LevelData.GetReplayLevelNum(true),
            // The last level has none after it: no file is asked for.
            _ => levelId < Match3Configurations.LastLevel ? levelId + 1 : -1,
        };
        if (next == -1)
        {
            if (levelType == LevelType.NORMAL)
                Match3Run.Current.Levels.ClearNextProgressLevel();
            noNext = true;
            if (currentIn)
                callback?.Invoke();
            return;
        }
        Match3Backend.GetMatch3Level(next, text =>
        {
            LevelData level = ReadOrLevelZero(text, next, "The Next level " + LevelLines.Num(levelId + 1) + " doesn't exist. Level 0 loaded instead!!!");
            Match3Run.Current.Levels.Store(levelType, next: true, level);
            callback?.Invoke();
        });
    }

    // The callback goes with the fetch of the current type's level; when that type has no level to fetch (no
    // season replay level, or not yet at the last level), with the normal fetch, so the caller is always answered.
    public static void PlayerLevels(int p, Action? callback)
    {
        int r = LevelData.GetSetReplayLevelNum(false);
        bool noPass = p >= Match3Configurations.MaxLevels;
        bool replayAnswers = LevelData.GetLevelType() == LevelType.CV_REPLAY && r > 0;
        bool noPassAnswers = LevelData.GetLevelType() == LevelType.NO_PASS_REPLAY && noPass;
        Fetch(p, LevelType.NORMAL, replayAnswers || noPassAnswers ? null : callback);
        if (r > 0)
            Fetch(r, LevelType.CV_REPLAY, replayAnswers ? callback : null);
        if (!noPass)
            return;
        int m = StoredSettings.GetIntPrefWithName(LevelData.noPassRepeatPrefKey, -1);
        if (m == -1)
        {
            m = NoPassReplayDraw();
            StoredSettings.SetIntPrefWithName(LevelData.noPassRepeatPrefKey, m);
        }
        Fetch(m, LevelType.NO_PASS_REPLAY, noPassAnswers ? callback : null);
    }

    private static LevelData ReadOrLevelZero(string? text, int levelId, string warning)
    {
        LevelData? level = text is null ? null : LevelData.ReadLevel(text, levelId);
        if (level is not null)
            return level;
        Logger.LogWarning(warning);
        return LevelData.TheLevelZero();
    }

    /// <summary>A no-pass replay level drawn between the remote bounds.</summary>
    public static int NoPassReplayDraw()
    {
        int min = Match3Run.Current.Host.RemoteInt("noPassReplayMin", 100);
        int max = Match3Run.Current.Host.RemoteInt("noPassReplayMax", 1000);
        return max > min ? Match3Run.Current.Host.Random.Next(min, max) : min;
    }
}
