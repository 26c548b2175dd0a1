/*
 * Dirties the match-three statics as a played run would, calls GameComposition.NextRun, then
 * raises the events and reads the statics back. The state is process-wide, so the class joins the
 * FoundationStatics collection, whose tests xUnit does not run in parallel with each other.
 */
using Game.App.Composition;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Tests.Foundation;
using Game.Tests.Match3.Controller;

namespace Game.Tests.Match3;

/// <summary>A restart begins the next run: nothing of the last run's levels, listeners or flow marks reaches it.</summary>
[Collection(FoundationStatics.Name)]
public sealed class Match3RunTests : IDisposable
{
    private readonly Match3Fixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheNextRunStartsWithNoLevelChosenAndNobodyListening()
    {
        // Each listener writes to this list, so any subscription that outlives the reset shows up
        // as an entry.
        var heard = new List<string>();
        MatchThreeController.IsNewLevel += () => heard.Add("new level");
        MatchThreeController.PlayEvent += (_, _, _, _) => heard.Add("play");
        MatchThreeController.TutorialEvent += (_, _, _) => heard.Add("tutorial");
        SharedFunctions.OnProgressChanged += _ => heard.Add("progress");
        LevelData.SetLevelType(LevelData.LevelType.NO_PASS_REPLAY);
        LevelData.Level = LevelData.TheLevelZero();
        LevelData.SetCustom(LevelData.TheLevelZero(), "customKey");
        LevelData.PredictedLevelId = 9;
        LevelData.RemainingPredictLevels = 1;
        Match3UIHandler.backIsActive = false;
        Match3AudioManager.soundEffectsVolume = 0.1f;
        LevelsTutorials.ListSource = static () => [new TutorialData("last_run", "", "", "", 0, default, default, default, "")];
        // Looking the step up before the reset proves the replaced source is in use; otherwise the
        // null expected afterwards would prove nothing.
        Assert.NotNull(LevelsTutorials.GetLevelTutorial("last_run"));

        GameComposition.NextRun();
        // Raised only after the reset: the events must still be callable with nobody subscribed.
        MatchThreeController.RaiseNewLevel();
        MatchThreeController.RaisePlay("1", "", "", "");
        MatchThreeController.RaiseTutorial(1, 0, false);
        SharedFunctions.SetProgressLevel(3);

        Assert.Empty(heard);
        Assert.Equal(LevelData.LevelType.NORMAL, LevelData.GetLevelType());
        // The default type is asserted before this loop because the loop changes it. Level and
        // NextLevel are read under each type, so a level left behind under NO_PASS_REPLAY would be
        // found.
        foreach (LevelData.LevelType type in Enum.GetValues<LevelData.LevelType>())
        {
            LevelData.SetLevelType(type);
            Assert.Null(LevelData.Level);
            Assert.Null(LevelData.NextLevel);
        }
        Assert.Equal((-1, 5, ""), (LevelData.PredictedLevelId, LevelData.RemainingPredictLevels, LevelData.CustomEventEmtPrefName));
        Assert.True(Match3UIHandler.backIsActive);
        Assert.Equal(0.5f, Match3AudioManager.soundEffectsVolume);
        // The steps come from the remote list again, not from the last run's source or map.
        Assert.Null(LevelsTutorials.GetLevelTutorial("last_run"));
        Assert.NotNull(LevelsTutorials.GetLevelTutorial("tut_1"));
    }
}
