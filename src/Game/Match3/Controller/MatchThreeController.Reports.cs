namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    /// <summary>The level's first move: play counter, new-level and play events.</summary>
    public void HandlePlayLevelAnalytic() => Analytics.HandlePlayLevelAnalytic();

    public void IncreaseTimesPlayedLevel() => Analytics.IncreaseTimesPlayedLevel();

    public void SetSinglePatch() => Analytics.SetSinglePatch();

    /// <summary>The objective positions of the last "dumpobj", for analytics; empty before the first one.</summary>
    public static string GetObjectivePos() => AnalyticsDumps.ObjectivePositions(dumpObjects);

    public static string ConvertDumpObj(string text) => AnalyticsDumps.ConvertDumpObj(text);

    /// <summary>Builds <see cref="dumpThree"/> from the last "dumpstatus": special matches, their values, moves made.</summary>
    public static void SetDumpSpecialAllSecificMovesDone() => BoardLevel.Current.MakeDumpThree();

    public static string[] GetDumpSpecialAllSecificMovesDone() => dumpThree;

    /// <summary>Drops the remaining tutorial steps, raises the tutorial event and sends "skiptut".</summary>
    public void SkipTutorial() => TutorialSkip.Skip(Level, tutorialCount);
}
