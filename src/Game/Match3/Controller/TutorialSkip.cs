namespace Game.Match3.Controller;

/// <summary>The player's skip of a level's tutorial: the remaining steps dropped, the tutorial event, and "skiptut" to the engine.</summary>
public static class TutorialSkip
{
    /// <summary>Skips the tutorial of the current level; <paramref name="stepsShown"/> is reported with the event.</summary>
    public static void Skip(BoardLevel level, int stepsShown)
    {
        if (level.Tutorials is { Count: > 0 } steps)
            steps.Clear();
        MatchThreeController.RaiseTutorial(LevelData.Level?.id ?? 0, stepsShown, false);
        level.Engine.Tov5("skiptut");
    }
}
