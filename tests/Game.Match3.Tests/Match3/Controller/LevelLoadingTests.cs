/*
 * Covers how LevelData fetches a level and the one after it, what it puts in their place when a
 * file is missing or unusable, and when it calls back. The level source holds the files by number,
 * records each request and answers either at once or when a test calls AnswerAll, so tests can
 * look at the state before and after the replies. Results are read from LevelData.Level and
 * LevelData.NextLevel, which are static. Two tests go one step further and send the loaded level
 * to a scripted board engine through a link.
 */
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;
using Game.Foundation.Settings;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class LevelLoadingTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly QueuedLevelSource host = new();

    public LevelLoadingTests() => Match3Run.Current.Host.LevelSource = host;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row is a reply and a description that serves as the failure message. A null reply means
    /// that no file is stored, which the source treats as a missing level.
    /// </summary>
    public static TheoryData<string?, string> BadReplies => new()
    {
        { null, "a 404 or transport failure" },
        { "<html>502 Bad Gateway</html>", "a body that is not JSON" },
        { """{"error":"no such level"}""", "an error member" },
        { """{"id":7,"horizontalTileNum":9}""", "JSON that is not a playable level" },
        { "", "an empty body" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void UnusableFileFallsBackToLevelZeroWithTheWarning(string? reply, string what)
    {
        if (reply is not null)
            host.Files[7] = reply;
        // Level 8 is good, so only the current level may fall back to level zero; the next level
        // must survive its neighbour's failure.
        host.Files[8] = QueuedLevelSource.LevelFile(8);
        int calls = 0;
        LevelData.GetLevelFromCloud(7, LevelData.LevelType.NORMAL, () => calls++);
        // The replies are still waiting, so a callback here would come before there is a level to
        // play.
        Assert.Equal(0, calls);
        host.AnswerAll();

        // Two files were answered but the caller is told once, and a failed file does not keep the
        // callback from coming.
        Assert.Equal(1, calls);
        Assert.Equal(0, LevelData.Level!.id);
        Assert.Equal(8, LevelData.NextLevel!.id);
        Assert.True(world.Warnings.Any(w => w.Contains("The level 7 doesn't exist. Level 0 loaded instead!!!")), what);
    }

    [Theory]
    [InlineData("{\"id\":7,\"horizontalTileNum\":", "level 7 is not valid JSON")]
    [InlineData("<html>502 Bad Gateway</html>", "level 7 is not valid JSON")]
    [InlineData("{\"error\":\"no such level\"}", "level 7 is an error reply: {\"error\":\"no such level\"}")]
    public void ACorruptFileIsLoggedWithItsRealReasonBeforeLevelZeroReplacesIt(string reply, string reason)
    {
        host.Files[7] = reply;
        host.Files[8] = QueuedLevelSource.LevelFile(8);
        host.AnswerAtOnce = true;

        // A null callback is allowed; the load still has to finish and log.
        LevelData.GetLevelFromCloud(7, LevelData.LevelType.NORMAL, null);

        Assert.Equal(0, LevelData.Level!.id);
        // The specific cause must reach the error log, since the warning about level zero reads
        // the same for each kind of bad reply.
        Assert.Contains(world.Errors, e => e.Contains(reason));
    }

    [Fact]
    public void MissingNextLevelNamesTheNextNumberAndStillCallsBack()
    {
        host.Files[7] = QueuedLevelSource.LevelFile(7);
        host.AnswerAtOnce = true;
        int calls = 0;
        LevelData.GetLevelFromCloud(7, LevelData.LevelType.NORMAL, () => calls++);
        // A tuple comparison checks one callback, level 7 as current and level zero standing in
        // for the missing level 8.
        Assert.Equal((1, 7, 0), (calls, LevelData.Level!.id, LevelData.NextLevel!.id));
        Assert.Contains(world.Warnings, w => w.Contains("The Next level 8 doesn't exist. Level 0 loaded instead!!!"));
    }

    [Fact]
    public void TheLastLevelAsksForNoNextFileAndNothingIsAskedForPastIt()
    {
        // The cap is static and outlives this test, so it is saved here and put back in the
        // finally block even when an assertion fails.
        int cap = Match3Configurations.RealMaxLevels;
        try
        {
            Match3Configurations.SetMaxLevels(100);
            host.Files[99] = QueuedLevelSource.LevelFile(99);
            host.Files[100] = QueuedLevelSource.LevelFile(100);
            host.AnswerAtOnce = true;
            int calls = 0;
            LevelData.GetLevelFromCloud(99, LevelData.LevelType.NORMAL, () => calls++);
            Assert.Equal(100, LevelData.NextLevel!.id);

            // The last level: its own file only, and the next level prefetched for 99 is not kept as its next.
            LevelData.GetLevelFromCloud(100, LevelData.LevelType.NORMAL, () => calls++);
            Assert.Equal((2, 100), (calls, LevelData.Level!.id));
            Assert.Null(LevelData.NextLevel);

            // Past the last level (a won last level moves the progress on): answered without a request.
            LevelData.GetLevelFromCloud(101, LevelData.LevelType.NORMAL, () => calls++);
            Assert.Equal(3, calls);
            // The first load asks for 99 and 100, the second asks for 100 again, and the load of
            // 101 adds nothing.
            Assert.Equal([99, 100, 100], host.Requests);
            Assert.DoesNotContain(world.Warnings, w => w.Contains("Level 0 loaded instead"));
        }
        finally
        {
            Match3Configurations.RealMaxLevels = cap;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReplayTypeWithoutANextLevelStillCallsBackOnceTheLevelIsIn(bool atOnce)
    {
        // No season replay levels exist, so the replay type has no next level to fetch.
        host.Files[5] = QueuedLevelSource.LevelFile(5);
        host.AnswerAtOnce = atOnce;
        int calls = 0;
        LevelData.GetLevelFromCloud(5, LevelData.LevelType.CV_REPLAY, () => calls++);
        // When the source answers at once the callback has already come, and this call must not
        // bring a second one; otherwise it delivers the waiting reply.
        host.AnswerAll();

        Assert.Equal(1, calls);
        Assert.Equal([5], host.Requests);
    }

    [Theory]
    [InlineData(LevelData.LevelType.CV_REPLAY)]
    [InlineData(LevelData.LevelType.NO_PASS_REPLAY)]
    public void PlayerLevelsCallBackWhateverTheCurrentType(LevelData.LevelType type)
    {
        // The overload without a number takes the level from the stored progress, so progress 3
        // leads to requests for 3 and 4. No files are stored for them, and the callback must come
        // all the same.
        Match3Run.Current.Host.WriteProgressLevel(3);
        LevelData.SetLevelType(type);
        int calls = 0;
        LevelData.GetLevelFromCloud(() => calls++);
        host.AnswerAll();

        Assert.Equal(1, calls);
        Assert.Equal([3, 4], host.Requests);
    }

    [Fact]
    public void CurrentLevelAlreadyInPlaceFetchesNothing()
    {
        host.Files[3] = QueuedLevelSource.LevelFile(3);
        host.AnswerAtOnce = true;
        LevelData.GetLevelFromCloud(3, LevelData.LevelType.NORMAL, null);
        Assert.Equal([3, 4], host.Requests);

        int calls = 0;
        // Level 3 is already current from the load above, so the callback comes during this call
        // and the request list stays as it was.
        LevelData.GetLevelFromCloud(3, LevelData.LevelType.NORMAL, () => calls++);
        Assert.Equal(1, calls);
        Assert.Equal([3, 4], host.Requests);
    }

    [Fact]
    public void PlayerLevelsUseTheProgressLevelAndNoPassReplayOnlyAtTheLastLevel()
    {
        // Progress 0 is played as level 1, hence the requests for 1 and 2.
        Match3Run.Current.Host.WriteProgressLevel(0);
        host.AnswerAtOnce = true;
        LevelData.GetLevelFromCloud(null);
        Assert.Equal([1, 2], host.Requests);

        // With progress equal to the cap, level 5 is the last one, and the level after it is
        // chosen from the replay range instead of being number 6.
        Match3Configurations.RealMaxLevels = 5;
        Match3Run.Current.Host.WriteProgressLevel(5);
        host.Requests.Clear();
        LevelData.GetLevelFromCloud(null);
        Assert.Equal(5, host.Requests[0]);
        // The last level has no next file to ask for; the no-pass replay level comes next.
        Assert.DoesNotContain(6, host.Requests);
        // The default of -1 lies outside the range, so a choice that was never stored fails the
        // next check. The stored number must also be the one requested.
        int chosen = StoredSettings.GetIntPrefWithName("noPassRepeatLevel", -1);
        Assert.InRange(chosen, 100, 999);
        Assert.Equal(chosen, host.Requests[1]);
    }

    [Fact]
    public void LoadingSendsTheCurrentLevelsLinesOrReportsNothingSent()
    {
        var engine = new ScriptedBoardEngine();
        var link = new BoardEngineLink();
        engine.Bind(link);
        host.Files[2] = QueuedLevelSource.LevelFile(2);
        host.AnswerAtOnce = true;
        // Starts as null so that a callback that never came is told apart from one that reported
        // false.
        bool? finished = null;
        LevelData.LoadLevelFromLevelData(2, link, ok => finished = ok);
        Assert.True(finished);
        Assert.Equal("init 3 3 4", engine.Received[0]);
        // One more message follows the level's lines, so the layer line is second from the end.
        Assert.Equal("l1 ? 0,0 >>vv<<^", engine.Received[^2]);
    }

    [Fact]
    public void ACurrentLevelThatCannotMakeLinesSendsNothing()
    {
        var engine = new ScriptedBoardEngine();
        var link = new BoardEngineLink();
        engine.Bind(link);
        LevelData broken = LevelData.TheLevelZero();
        // Without l1 no lines can be made. The level is placed as current under the id 0 that is
        // loaded below, and the whole set must be refused: the engine may not receive even the
        // init line.
        broken.l1 = null;
        LevelData.Level = broken;
        bool? finished = null;
        LevelData.LoadLevelFromLevelData(0, link, ok => finished = ok);
        Assert.False(finished);
        Assert.Empty(engine.Received);
        Assert.Contains(world.Errors, e => e.Contains("\"l1\" is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelHostRepliesAreCheckedBeforeTheyReachTheLevelReader()
    {
        Assert.Equal("https://cdn.example/levels/level-7.json", Match3Backend.LevelFileUrl("https://cdn.example/", 7));
        // This check looks only at the form of the reply: {"id":1} passes though it has no board,
        // an error member or broken JSON does not. Whether the level is playable is decided later
        // by LevelData.ReadLevel.
        Assert.True(Match3Backend.IsLevelReply("{\"id\":1}"));
        Assert.False(Match3Backend.IsLevelReply("{\"error\":1}"));
        Assert.False(Match3Backend.IsLevelReply("{"));
    }
}
