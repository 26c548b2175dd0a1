/*
 * Runs LevelsPort.CheckLevel against a queued level source, with level 2 loaded by the constructor
 * before each test. Raising the stored progress to 3 afterwards makes the loaded level and the
 * player's progress differ, which is what the check has to settle.
 */
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>The level check on the way back from a level: the current file again, then the level data for the player's progress.</summary>
[Collection(FoundationStatics.Name)]
public sealed class LevelsPortTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly QueuedLevelSource source = QueuedLevelSource.Shipped(2, 3, 4);

    public LevelsPortTests()
    {
        Match3Run.Current.Host.LevelSource = source;
        Match3Run.Current.Host.WriteProgressLevel(2);
        LevelData.GetLevelFromCloud(static () => { });
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void AfterAWinTheCheckLeavesTheNextLevelReady()
    {
        Assert.Equal(2, LevelData.Level!.id);
        // Counted before the check, so Requests[asked] is the check's own first request: level 2,
        // although progress already says 3.
        int asked = source.Requests.Count;
        Match3Run.Current.Host.WriteProgressLevel(3);

        bool? passed = null;
        new LevelsPort().CheckLevel(ok => passed = ok);

        Assert.True(passed);
        Assert.Equal(2, source.Requests[asked]);
        Assert.Equal(3, LevelData.Level!.id);
        Assert.Equal(4, LevelData.NextLevel!.id);
    }

    [Fact]
    public void NoReplyFailsAndLeavesTheLevelDataAsItWas()
    {
        // Without file 2 that first request gets no reply, so the check reports false and level 2
        // stays loaded.
        source.Files.Remove(2);
        Match3Run.Current.Host.WriteProgressLevel(3);

        bool? passed = null;
        new LevelsPort().CheckLevel(ok => passed = ok);

        Assert.False(passed);
        Assert.Equal(2, LevelData.Level!.id);
    }
}
