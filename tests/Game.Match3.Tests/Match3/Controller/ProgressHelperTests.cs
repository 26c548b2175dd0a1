/*
 * Checks the static helpers for progress, offers, churn, tutorials and the level cap. They read
 * shared state: the current run's host, StoredSettings, LevelData and Match3Configurations. Each
 * test therefore writes the state it needs first and then reads the helper's answer. Because that
 * state is static, the class belongs to the FoundationStatics collection, whose test classes xUnit
 * does not run in parallel with one another.
 */
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;
using Game.Foundation.Settings;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class ProgressHelperTests : IDisposable
{
    private readonly Match3Fixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Zero and negative stored values both read back as level 1, the lowest level; valid values
    /// pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(1, 1)]
    [InlineData(37, 37)]
    public void ProgressLevelIsAtLeastOne(int stored, int read)
    {
        Match3Run.Current.Host.WriteProgressLevel(stored);
        Assert.Equal(read, SharedFunctions.GetProgressLevel());
    }

    [Fact]
    public void SettingTheProgressLevelStoresItAndRaisesTheEvent()
    {
        int? heard = null;
        ProgressChanged listener = n => heard = n;
        SharedFunctions.OnProgressChanged += listener;
        // The event is static, so the listener is removed even when the call throws; otherwise it
        // would stay attached during later tests.
        try
        {
            SharedFunctions.SetProgressLevel(12);
        }
        finally
        {
            SharedFunctions.OnProgressChanged -= listener;
        }
        Assert.Equal((12, 12), (heard, SharedFunctions.GetProgressLevel()));
    }

    [Fact]
    public void CurrentOfferClampsTheStoredIndexWithoutChangingIt()
    {
        Assert.Equal(0, SharedFunctions.GetEmtValueOfCurrentEmt());
        LevelData level = LevelData.TheLevelZero();
        level.semtmoveadd = [5, 10, 15];
        LevelData.Level = level;
        // Index 7 is past the end of three offers, so the last one, 15, is used. The stored index
        // remains 7 and could still select a later entry in a longer list.
        SharedFunctions.SetNormalEmtIndex(7);
        Assert.Equal(15, SharedFunctions.GetEmtValueOfCurrentEmt());
        Assert.Equal(7, SharedFunctions.GetNormalEmtIndex());
        // A level without an offer list gives 0 instead of failing.
        level.semtmoveadd = null;
        Assert.Equal(0, SharedFunctions.GetEmtValueOfCurrentEmt());
    }

    [Fact]
    public void ChurnRuleNeedsTheRemoteFlagAndCountsOnlyOtherLevels()
    {
        LevelData level = LevelData.TheLevelZero();
        level.id = 9;
        LevelData.Level = level;
        LevelData.RemainingPredictLevels = 0;
        LevelData.PredictedLevelId = 9;
        Assert.False(SharedFunctions.IsPredictedChurnLevel());
        Match3Run.Current.Host.RemoteValue = key => key == "predicted_churn" ? "1" : null;
        Assert.False(SharedFunctions.IsPredictedChurnLevel());
        // With the flag on and none remaining, the answer depends on the ids: predicted 9 on level
        // 9 was false, predicted 8 on level 9 is true. With 2 remaining, even 9 on level 9 is
        // true.
        LevelData.PredictedLevelId = 8;
        Assert.True(SharedFunctions.IsPredictedChurnLevel());
        LevelData.RemainingPredictLevels = 2;
        LevelData.PredictedLevelId = 9;
        Assert.True(SharedFunctions.IsPredictedChurnLevel());
    }

    /// <summary>
    /// The level under test has id 4. Only a stored "4" marks it as played; a missing value,
    /// "NoLevel" or another id leaves it a first time.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("NoLevel", true)]
    [InlineData("4", false)]
    [InlineData("5", true)]
    public void FirstTimeComparesTheLevelIdAsText(string? stored, bool first)
    {
        if (stored is not null)
            StoredSettings.SetStringPrefWithName(Game.Foundation.Settings.PrefNames.LEVEL_PLAYED_BEFORE, stored);
        LevelData level = LevelData.TheLevelZero();
        level.id = 4;
        Assert.Equal(first, SharedFunctions.IsLevelFirstTime(level));
        // A null level never counts as a first time, whatever is stored.
        Assert.False(SharedFunctions.IsLevelFirstTime(null));
    }

    [Fact]
    public void ExtraMovesGoToTheEngineAndFixedHooksGiveFixedAnswers()
    {
        var engine = new ScriptedBoardEngine();
        // The running level's engine takes the line (the scene has not started yet, so nothing else is sent).
        BoardLevel level = world.CreateScene().Level;
        engine.Bind(level.Engine);
        SharedFunctions.AddExtraMoves(level, 5);
        Assert.Equal(["addmoves 5"], engine.Received);
        Assert.Equal(-1, SharedFunctions.GetCurrentSeasonID());
        Assert.False(SharedFunctions.IsTheLevelInLastLevels(3));
        Assert.Empty(SharedFunctions.GetTheCurrentSeasonReplayLevels());
        Assert.Equal(-1, LevelData.GetReplayLevelNum(true));
        Assert.False(LevelData.IsCurrentLevelPreBoosterTutorial("Prebooster_1"));
        Assert.True(SharedFunctions.GetIfFirtsTimeTutorialBooster("Prebooster_2"));
        // Setting this preference to 1 is what turns the answer for "Prebooster_2" from true to
        // false.
        StoredSettings.SetIntPrefWithName(Game.Foundation.Settings.PrefNames.TutorialPreBooster2FirstTime, 1);
        Assert.False(SharedFunctions.GetIfFirtsTimeTutorialBooster("Prebooster_2"));
        Assert.True(SharedFunctions.GetIfFirtsTimeTutorialBooster("Booster_1"));
        Assert.False(SharedFunctions.GetIfFirtsTimeTutorialBooster("objective"));
        Match3Configurations.RealMaxLevels = 40;
        Assert.Equal(40, SharedFunctions.GetMaxLevels());
        // Development mode changes only the answer of GetMaxLevels; the configured cap of 40 stays
        // as it was.
        Match3Run.Current.Host.IsDevelopmentMode = static () => true;
        Assert.Equal(9999, SharedFunctions.GetMaxLevels());
        Assert.Equal(40, Match3Configurations.RealMaxLevels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AnAppSettingsLevelCapBelowOneKeepsTheCapInForce(int cap)
    {
        // A valid cap goes in first, so there is a value to keep. The bad cap is then tried both
        // through SetMaxLevels and through the property setter, and 60 must survive both.
        Match3Configurations.SetMaxLevels(60);
        Match3Configurations.SetMaxLevels(cap);
        Match3Configurations.MaxLevels = cap;

        Assert.Equal(60, Match3Configurations.MaxLevels);
        Assert.Contains(world.Warnings, w => w.Contains("level cap", StringComparison.Ordinal));

        // A player on level 1 is far from the last level: no no-pass replay level is drawn or fetched.
        var host = new QueuedLevelSource { AnswerAtOnce = true };
        Match3Run.Current.Host.LevelSource = host;
        Match3Run.Current.Host.WriteProgressLevel(1);
        LevelData.GetLevelFromCloud(null);
        // Only the current level and the next one are asked for; a replay level would add a third
        // request.
        Assert.Equal([1, 2], host.Requests);
        // Reading with -1 as the default shows that no replay level was stored.
        Assert.Equal(-1, StoredSettings.GetIntPrefWithName(LevelData.noPassRepeatPrefKey, -1));
    }
}
