namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    /// <summary>The level's first move: play counter, new-level and play events.</summary>
    public void HandlePlayLevelAnalytic() => Analytics.HandlePlayLevelAnalytic();

    public void IncreaseTimesPlayedLevel() => Analytics.IncreaseTimesPlayedLevel();

    public void SetSinglePatch() => Analytics.SetSinglePatch();

    /// <summary>The objective positions of the last "dumpobj", for analytics; empty before the first one.</summary>
    public string GetObjectivePos() => AnalyticsDumps.ObjectivePositions(Level.DumpObjects);

    public static string ConvertDumpObj(string text) => AnalyticsDumps.ConvertDumpObj(text);

    /// <summary>Builds the level's <see cref="BoardLevel.DumpThree"/> from the last "dumpstatus": special matches, their values, moves made.</summary>
    public void SetDumpSpecialAllSecificMovesDone() => Level.MakeDumpThree();

    public string[] GetDumpSpecialAllSecificMovesDone() => Level.DumpThree;

    /// <summary>Drops the remaining tutorial steps, raises the tutorial event and sends "skiptut".</summary>
    public void SkipTutorial() => TutorialSkip.Skip(Level, tutorialCount);
}
