using System.Collections;
using Game.Foundation.Logging;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

public sealed partial class LevelEditor
{
    /// <summary>The checks before a preview or save; each failed one logs its warning.</summary>
    public static bool LevelDataIsValid()
    {
        if (levelOnEditData is not { } level)
            return false;
        List<string> problems = LevelChecks.Problems(level);
        foreach (string problem in problems)
            Logger.LogWarning(problem);
        return problems.Count == 0;
    }

    /// <summary>Asks the engine for its map dump (the replay, and the save when <paramref name="saveIt"/>), then closes the panel.</summary>
    public void PreviewSaveLevel(bool saveIt)
    {
        RemoveLegoUIElements();
        ResetSelector();
        OPEN_SAVE = saveIt;
        if (LevelDataIsValid())
            tov5("savemap");
        else
            Logger.LogError("LEVEL FAILED TO SAVE");
        if (levelSettingsPanel is not null && levelSettingsPanel)
            OpenCloseLevelSettings();
        DestroyLevelInput();
        OpenCloseLevelEditor();
    }

    /// <summary>Folds the engine's map dump into the edited level (the current level when no panel was opened yet).</summary>
    public static LevelData? SetLevelSettingsFromV5(List<string> lines)
    {
        LevelData? level = levelOnEditData ?? LevelData.Level;
        return level is null ? null : MapDump.Fold(level, lines);
    }

    /// <summary>Plays the level again on the running controller; when a save was asked, writes the edited level.</summary>
    public static void Reload(LevelData? level)
    {
        if (level is null)
            return;
        if (EditedController is { } controller)
            controller.StartCoroutine(Replay(controller, level.id));
        if (OPEN_SAVE)
        {
            OPEN_SAVE = false;
            LevelData.SaveLevelDataToJSON(level);
        }
    }

    // The dump arrives inside the engine's message callback, which must not send lines itself: the replay starts a frame later.
    private static IEnumerator Replay(MatchThreeController controller, int id)
    {
        yield return null;
        yield return controller.PlayThisLevel(id, true, null);
    }
}
