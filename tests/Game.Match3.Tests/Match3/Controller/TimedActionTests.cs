/*
 * Sends timed "at" lines to MatchThreeController and compares the calls that reach the recording
 * view, written out as text. The constructor starts a level on the small board, where pieces 1, 2
 * and 3 lie at 0,0, 1,0 and 2,0 with codes a, b and a. It then sets the clock to 10, so that start
 * times in the expected text are fixed numbers. Send dispatches lines and returns only the view
 * calls they caused, while other tests look at the level's own records, flags and logs.
 */
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class TimedActionTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly ScriptedBoardEngine engine = new();
    private readonly MatchThreeController controller;

    public TimedActionTests()
    {
        engine.Bind();
        engine.Script = line => line == "initdone" ? ScriptedBoardEngine.SmallBoard() : [];
        controller = world.StartLevel();
        controller.currentTime = 10f;
        // Removals are ignored until a first move has been made, so the flag is set here for the
        // tests that need them.
        controller.Level.MovedOnce = true;
        // Drops warnings from the level's start, because a test below compares the whole list.
        world.Warnings.Clear();
    }

    public void Dispose() => world.Dispose();

    private RecordingBoardView View => world.View!;

    /// <summary>Dispatches lines and answers the view calls they made, in order.</summary>
    private List<string> Send(params string[] lines)
    {
        // Calls made earlier, including those from the level's start, are skipped by this count.
        int before = View.Calls.Count;
        foreach (string line in lines)
            controller.DispatchEngineMessage(line);
        return [.. View.Calls.Skip(before).Select(c => c.ToString())];
    }

    /// <summary>
    /// The two numbers before the action are its delay and duration in tenths of a second: 12 and 5
    /// at time 10 give a start of 11.2 and 0.5 s. "cs" is an exception, with its delay of 10 passed
    /// on as 1 and not as a game time. Trailing offsets are optional and default to the cell or to
    /// zero. Rows grow downwards, so a bounce from row 2 to row 5 is "d". An empty expectation
    /// means that the line makes no view call, as with a malformed number or a negative progress
    /// cell.
    /// </summary>
    [Theory]
    [InlineData("at 1 12 5 move 1 0 0 1 0", "MoveAnimation(V5S_1 a, (0,0,0), (0,0,0), (1,0,0), (1,0,0), 0.5, 11.2, 3, False)")]
    [InlineData("at 1 0 2 move 1 0 0 1 0 0.5 -1 0.7 -2", "MoveAnimation(V5S_1 a, (0,0,0), (0.5,-1,0), (1,0,0), (0.7,-2,0), 0.2, 10, 3, False)")]
    [InlineData("at 1 0 2 move 1 0 0 1 0 ", "MoveAnimation(V5S_1 a, (0,0,0), (0,0,0), (1,0,0), (1,0,0), 0.2, 10, 3, False)")]
    [InlineData("at 1 0 2 shufflemove2 3 2 0 0 0", "MoveAnimation(V5S_3 a, (2,0,0), (2,0,0), (0,0,0), (0,0,0), 0.2, 10, 3, False)")]
    [InlineData("at 1 0 2 usermove 1 0 0 0 1 0", "MoveAnimation(V5S_1 a, (0,0,0), (0,0,0), (1,0,0), (1,0,0), 0.2, 10, 0, True)")]
    [InlineData("at 1 0 2 usermove 1 0 0 0 1 0 0.5 1", "MoveAnimation(V5S_1 a, (0,0,0), (0.5,1,0), (1,0,0), (1,0,0), 0.2, 10, 0, True)")]
    [InlineData("at 1 0 2 usermove 1 0 0 0 1 0 0.5 1 2 3", "MoveAnimation(V5S_1 a, (0,0,0), (0.5,1,0), (1,0,0), (2,3,0), 0.2, 10, 0, True)")]
    [InlineData("at 1 3 4 pocus 1 9 0 0 2 0 7 7 1 1 2 2", "PocusAnimation(V5S_1 a, (0,0), (1,1), (2,0), (2,2), 0.4, 10.3)")]
    [InlineData("at 1 0 2 userfail 2 1 1 0 0 0 5 5", "MoveAnimation(V5S_2 b, (1,0,0), (0,0,0), (1,0,0), (0,0,0), 0.2, 10, 1, False)")]
    [InlineData("at 1 0 2 usermove 1 x 0 0 1 0", "")]
    [InlineData("at 1 0 2 hocus 2", "HocusAnimation(V5S_2 b, 0.2, 10, V5S_2)")]
    [InlineData("at 1 3 4 pocus 1 9 0 0 2 0 7 7", "PocusAnimation(V5S_1 a, (0,0), (0,0), (2,0), (2,0), 0.4, 10.3)")]
    [InlineData("at 1 0 3 transform 1 sgh 0 0 0 1 0 y", "TransformAnimation(V5S_1 a, sgh, 0.3, 10, moves, (0,0), (1,0))")]
    [InlineData("at 1 0 3 transform 1 sgv 0 0 0 0 0 x", "TransformAnimation(V5S_1 a, sgv, 0.3, 10, colorbomb, (0,0), (0,0))")]
    [InlineData("at 1 0 3 transform 1 sgb 0 0 0 0 0 ~", "TransformAnimation(V5S_1 a, sgb, 0.3, 10, special, (0,0), (0,0))")]
    [InlineData("at 1 0 3 transform 1 sgb 0 0 0 0 0 q", "TransformAnimation(V5S_1 a, sgb, 0.3, 10, noKiller, (0,0), (0,0))")]
    [InlineData("at 1 0 3 transform 1 bee 0 0 0 0 0 y", "")]
    [InlineData("at 1 0 3 transform 1 anull 0 0 0 0 0 y", "")]
    [InlineData("at 1 2 3 progress 1 3.000000 5.000000 ea 0 0 0 0 1 0", "DecreaseObjectiveByType(V5S_1 a, ea, 10.2, (3,5,0), 0.95, 1,0)")]
    [InlineData("at 1 2 3 progress 1 -1 5.000000 ea 0 0 0 0 1 0", "")]
    [InlineData("at 1 2 3 progress 1 -1 5 g 0 0 0", "DecreaseObjectiveGhost(0.2)")]
    [InlineData("at 1 2 3 progress 1 3.000000 5.000000 ea 0 0 -1 0 1 0", "")]
    [InlineData("at 1 0 2 animate 1 0 bounce 3 2 3 5", "DropBounceAnimation(V5S_1 a, 0, d, (3,5,0))")]
    [InlineData("at 1 0 2 animate 1 0 bounce 3 5 3 2", "DropBounceAnimation(V5S_1 a, 0, u, (3,2,0))")]
    [InlineData("at 1 0 2 animate 1 0 bounce 2 4 5 4", "DropBounceAnimation(V5S_1 a, 0, r, (5,4,0))")]
    [InlineData("at 1 4 6 animate 1 0 qfjb 1 1 4 4", "PlaneAnimation(V5S_1 a, (1,1), (4,4), 0.6, 10.4, Bombjam)")]
    [InlineData("at 1 4 6 animate 9 0 qf 1 1 4 4", "PlaneAnimation(null, (1,1), (4,4), 0.75, 10.4, None)")]
    [InlineData("at 1 0 5 animate 2 0 rl-1 1 0 -1 0", "StripeAnimation(-, l, (1,0), (-1,0), 0.5, 10, rl-1)")]
    [InlineData("at 1 0 5 animate 2 0 shiver", "AnimateActivatedObject(V5S_2 b)")]
    [InlineData("at 1 0 5 animate 2 3 cc 1 0", "CBCBAnimation(V5S_2 b, V5S_3, (1,0), 0.5, 10)")]
    [InlineData("at 1 10 5 animate 2 0 cs 1 0", "CBAnimation(V5S_2 b, (1,0), 0.5, 1)")]
    [InlineData("at 1 0 5 animate 2 0 mb 1 0", "AnimateBooster(mb, 1, 0, 0.5, 10)")]
    [InlineData("at 1 0 0 sound shuffle", "ThrowExpression(Shuffle)")]
    [InlineData("at 1 0 0 shout 1 14", "")]
    [InlineData("at 1 0 2 away 2", "CheckForActions(V5S_2 b, (0,0))")]
    [InlineData("at 1 0 2 away 2 1 0", "CheckForActions(V5S_2 b, (1,0))")]
    [InlineData("at 1 0 2 away 2 1 0 m 0 0 b 0", "DieAnimation((1,0), V5S_2 b, 0.2, 10, b, m, (0,0,0),  , True)")]
    [InlineData("at 1 0 2 away 2 1 0 * 2 0 b 0", "TransformMoveAnimation(V5S_2 b, (1,0,0), (2,0,0), 0.2, 10)")]
    [InlineData("at 1 0 2 away 2 1 0 + 2 0 b 0 sgb", "DieAnimation((1,0), V5S_2 b, 0.2, 10, b, +, (2,0,0), sgb, False)")]
    [InlineData("at 1 0 2 away 2 1 0 x 0 0 b 0", "DieAnimation((1,0), V5S_2 b, 0.2, 10, b, no_killer, (0,0,0),  , False)|ExplodeCBVictim(V5S_2 b, 10)")]
    [InlineData("at 1 0 2 away 2 1 0 > 0 0  0", "")]
    [InlineData("at 1 0 2 fly 2", "")]
    public void TimedActionsReachTheBoardViewWithGameTimes(string line, string expected)
    {
        // Several expected calls are parted by "|" and must come in that order. Empty text is
        // handled apart, because Split would turn it into one empty entry instead of none.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split('|'), Send(line));
    }

    [Fact]
    public void MissingPiecesWarnOnlyForTheActionsThatLookThemUp()
    {
        // All three lines name the absent piece 99, yet only one warning results; the others pass
        // over it silently.
        Send("at 1 0 2 move 99 0 0 1 0", "at 1 0 2 pocus 99 0 0 0 1 0 0 0", "at 1 0 2 away 99 0 0");
        // Cuts off whatever the log puts before "The", so that only the message itself is
        // compared.
        Assert.Equal(["The sprite with name V5S_99 doesn\u2019t exsist!"], world.Warnings.Select(w => w[(w.IndexOf("The", StringComparison.Ordinal))..]));
    }

    [Fact]
    public void RemovalsWaitForTheFirstMove()
    {
        // Before the first move the removal makes no call and the piece stays in the table.
        controller.Level.MovedOnce = false;
        Assert.Empty(Send("at 1 0 2 away 2 1 0 m 0 0 b 0"));
        Assert.Contains("V5S_2", controller.Level.Pieces.Keys);
        // The "cr" animation counts as a first move: it sets MovedOnce and takes one life. The
        // filter leaves out the other calls this causes, such as LooseOneLife. The same removal
        // line then gets through.
        Assert.Equal(["AnimateBooster(cr, 1, 0, 0.5, 10)"], Send("at 1 0 5 animate 2 0 cr 1 0").Where(c => c.StartsWith("Anim", StringComparison.Ordinal)));
        Assert.True(controller.Level.MovedOnce);
        Assert.Single(View.Of("LooseOneLife"));
        Assert.NotEmpty(Send("at 1 0 2 away 2 1 0 m 0 0 b 0"));
    }

    [Fact]
    public void MatchesAndObjectiveKeysAreRecorded()
    {
        // Only the first line is recorded; the second has 4 in place of 3 and the third carries
        // one field more.
        Send("at 1 0 0 match 0 3 0 1 2 3 0 0", "at 1 0 0 match 0 4 0 1 2 3 0 0", "at 1 0 0 match 0 3 0 1 2 3 0 0 0");
        Assert.Equal([["1", "2", "3"]], controller.Level.Match3s);
        List<string> calls = Send("at 1 0 0 progress 1 0.000000 0.000000 ea 0 0 0 0 7", "at 1 0 0 progress 3 2.000000 0.000000 ea 0 0 0 0 7");
        // Both pieces report the same id 7, so a running number is added to keep the entries
        // apart. The next "happ" clears the list.
        Assert.Equal(["7,0", "7,1"], controller.Level.MatchedIds);
        Assert.EndsWith("7,1)", calls[1]);
        Assert.Equal(["V5S_1 a", "V5S_3 a"], controller.Level.CollectIds);
        Send("happ 1");
        Assert.Empty(controller.Level.MatchedIds);
    }

    [Theory]
    [InlineData(5, 16)]
    [InlineData(15, 42)]
    public void WinCountsSpecialsLeftAndMovesLeft(int movesLeft, int coins)
    {
        // Adds three special pieces, which become the 3 in the YouWinAnimation call.
        Send("createn 10 sgb", "put 10 0 0", "createn 11 ^", "put 11 1 0", "createn 12 sgbx", "put 12 2 0");
        // The coins follow this field and not the status line: "dumpstatus" gives 20 - 5 = 15 in
        // both cases, yet the coins are 16 for 5 moves left and 42 for 15.
        controller.movesLeft = movesLeft;
        List<string> calls = Send("dumpstatus match:2 movecur:5 movemax:20", "at 1 0 30 happy0 0");
        Assert.Equal(["MoveSettingsOut()", "YouWinAnimation(3, " + coins + ")"], calls);
        Assert.True(controller.Level.Won);
        Assert.Equal(["2", "2", "15"], controller.Level.DumpThree);

        // The second "won0" adds nothing, so the won state is shown once.
        Assert.Equal(["YouWonState(False)"], Send("at 1 0 0 won0 0", "at 1 0 0 won0 0"));
    }

    [Fact]
    public void WinWithNullDurationSetsTheFlagsOnlyAndWon0NeedsAWin()
    {
        // No win has been recorded yet, so "won0" has no effect.
        Assert.Empty(Send("at 1 0 0 won0 0"));
        // Set beforehand to show that the win clears it. With "null" as duration the flags change,
        // but no win animation is started.
        controller.Level.Skipped = true;
        Assert.Empty(Send("at 1 0 null happy0 0"));
        Assert.True(controller.Level.Won);
        Assert.False(controller.Level.Skipped);
    }

    [Fact]
    public void LossStartsOnceUntilExtraMovesAndLogsTheFirstCause()
    {
        // Logging has to be on for the causes to appear in Messages.
        Configurations.LogsDisabled = false;
        // Two fail lines in a row start the losing view only once.
        Assert.Equal(["ShowAboutToLose()"], Send("at 1 0 10 fail0 12", "at 1 0 10 fail0 4"));
        Assert.Contains(world.Messages, m => m.EndsWith("FAIL_BOMB", StringComparison.Ordinal));
        Assert.Contains(world.Messages, m => m.EndsWith("FAIL_MOVES", StringComparison.Ordinal));
        // Clearing gameover stands for the player taking extra moves, after which a new failure
        // may start the view again.
        controller.gameover = false;
        Assert.Equal(["ShowAboutToLose()"], Send("at 1 0 10 fail0 0"));
    }

    [Fact]
    public void PraiseFollowsTheLevelBandsWhileMovesAreLeft()
    {
        // Praise needs moves left. The last number of the line picks the band: 14 gives none, 15
        // the first, 40 still the second and 41 the third. The word varies within a band, so each
        // check accepts any word of its band.
        controller.movesLeft = 3;
        Assert.Empty(Send("at 1 0 0 shout 1 14"));
        Assert.Contains(Send("at 1 0 0 shout 1 15").Single(), new[] { "ThrowExpression(Nice)", "ThrowExpression(Great)", "ThrowExpression(Spicy)" });
        Assert.Contains(Send("at 1 0 0 shout 1 40").Single(), new[] { "ThrowExpression(Amazing)", "ThrowExpression(Awesome)", "ThrowExpression(Wonderful)" });
        Assert.Contains(Send("at 1 0 0 shout 1 41").Single(), new[] { "ThrowExpression(Exquisite)", "ThrowExpression(Divine)" });
        // With no moves left even 41, which earned the highest praise above, gives nothing.
        controller.movesLeft = 0;
        Assert.Empty(Send("at 1 0 0 shout 1 41"));
    }
}
