/*
 * Plays games on small drawn boards and checks the lines the engine answers with when a game is
 * won, lost, shuffled, helped by boosters or bound to a tutorial move. A test notes the transcript
 * length before it sends something, so that MessagesSince returns just what followed. The board
 * works in batches: it closes one with a happ line and goes on when it is sent happen, which a
 * test sends by hand to look at a single batch or leaves to RunTicks. Many checks count from the
 * end of a batch, because cascades can make its length vary.
 */
namespace BoardEngine.Tests;

public class FlowTests
{
    /// <summary>
    /// Swapping (3,2) with (3,3) drops the third 'a' beside those at (1,3) and (2,3), so one known
    /// move makes a match of three in row 3.
    /// </summary>
    private static readonly string[] threeInARow = TestBoard.Drawn((1, 3, 'a'), (2, 3, 'a'), (3, 2, 'a'));

    [Fact]
    public void WinShowsHappyEndTurnsMovesLeftIntoSpecialsSetsThemOffThenWon()
    {
        // The goal equals the size of the one prepared match, so the first move wins and leaves 6
        // - 1 = 5 moves to be turned into specials.
        var s = TestBoard.Start(TestBoard.Level(threeInARow, moves: 6, goals: [("ea", 3)]));
        // The touch lies in cell (3,2) and the drag ends at y 3.2, just inside cell (3,3);
        // crossing into the neighbour makes the swap without a "user e".
        s.Send("user b 3.5 2.5");
        s.Send("user m 3.5 3.2");
        int mark = s.Transcript!.Count;
        s.Send("happen");
        var m = TestBoard.MessagesSince(s, mark);
        // three pieces at 60 each; star 1 needs 100
        Assert.Equal("dumpstatus match:0 movecur:5 movemax:6 score:180 stars:1", m[^3]);
        // The first number is the count so far and the second the goal; a fresh board reports 0
        // there.
        Assert.Equal("dumpobj ea:3,3", m[^4]);
        Assert.Matches("^at [0-9]+ 0 30 happy0 0$", m[^2]);
        Assert.Equal("happ 30", m[^1]);
        mark = s.Transcript.Count;
        s.Send("happen");
        m = TestBoard.MessagesSince(s, mark);
        var converted = m.Where(l => l.Contains(" transform ") && l.EndsWith(" y")).ToList();
        // One piece is converted for each of the five moves left; the ending " y" tells these
        // transforms from others.
        Assert.Equal(5, converted.Count);
        Assert.StartsWith("happ ", m[^1]);
        mark = s.Transcript.Count;
        s.Send("happen");
        m = TestBoard.MessagesSince(s, mark);
        foreach (var line in converted)
        {
            // Split at spaces, the line reads at, number, number, number, transform, id, code, so
            // index 5 is the piece id.
            string id = line.Split(' ')[5];
            // A converted piece must either be removed or animate in the next batch. The spaces
            // around the id keep id 1 from matching id 12.
            Assert.Contains(m, l => (l.Contains($" away {id} ") || l.Contains($" animate {id} ")));
        }
        mark = s.Transcript.Count;
        s.RunTicks();
        m = TestBoard.MessagesSince(s, mark);
        Assert.Contains(m, l => l.EndsWith(" won0 0"));
        Assert.True(s.Won);
        Assert.True(s.Checker.Won);
        Assert.Equal(EnginePhase.Won, ((MatchBoardEngine)s.Engine).Phase);
        // A result of 1 means the line was understood but ignored, as against 0 for accepted and
        // -1 for refused.
        Assert.Equal(1, s.Send("user b 1.5 1.5"));
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void LastMoveWithoutTheGoalsFailsThenReadyAndAddmovesContinues()
    {
        // With one move and a goal of 50, the prepared match spends the last move far short of the
        // goal.
        var s = TestBoard.Start(TestBoard.Level(threeInARow, moves: 1, goals: [("ea", 50)]));
        s.Swap(3, 2, 3, 3);
        var m = TestBoard.MessagesSince(s, 0);
        Assert.Equal("ready", m[^1]);
        // The fail line comes before the closing ready, so a reader that waits for ready has
        // already been told of the loss.
        Assert.EndsWith(" 0 10 fail0 4", m[^2]);
        Assert.True(s.Failed);
        Assert.Equal(EnginePhase.Lost, ((MatchBoardEngine)s.Engine).Phase);
        int mark = s.Transcript!.Count;
        Assert.Equal(1, s.Send("user b 1.5 1.5")); // no moves: touches do nothing
        s.Continue(5);
        m = TestBoard.MessagesSince(s, mark);
        Assert.Equal("ready", m[0]);
        Assert.StartsWith("hint ", m[1]);
        // No move was left, so the count after continuing is exactly the five that were added.
        Assert.Equal(5, ((MatchBoardEngine)s.Engine).MovesLeft);
        var bot = new Testing.Bots.GreedyBot(1);
        // Cascades have changed the board since it was drawn, so the bot looks for a move in the
        // mirrored state; Value throws if it finds none, which also fails the test.
        var move = bot.Choose(s.Mirror, s.ObjectiveKeys)!.Value;
        mark = s.Transcript.Count;
        s.Swap(move.AX, move.AY, move.BX, move.BY);
        Assert.Equal("usermoved", TestBoard.MessagesSince(s, mark)[0]);
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void BoardWithoutAMoveShufflesBeforeReady()
    {
        // Any three neighbouring cells in a row or column hold three different letters, so a
        // single swap can never line up three equal ones and the board has to shuffle.
        string[] rows = ["abc", "bca", "cab", "abc"];
        var s = TestBoard.Start(TestBoard.Level(rows, colours: 3));
        var m = TestBoard.MessagesSince(s, 0);
        int end = m.IndexOf("pareaend");
        Assert.Equal("dumpobj ea:0,200", m[end + 2]);
        Assert.Equal("at 1 0 0 sound shuffle", m[end + 3]);
        // before the first move the quick shuffle ("time shuffle2") is used
        Assert.Contains(m, l => l.Contains(" 0 5 shufflemove2 "));
        int happ = m.IndexOf("happ 5");
        // IndexOf gives -1 for a missing line, so this comparison also proves that "happ 5" was
        // sent. Ready and the hint must wait until that tick is answered.
        Assert.True(happ > end);
        Assert.Equal("ready", m[happ + 1]);
        Assert.StartsWith("hint ", m[happ + 2]);
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void PreGameBoostersTurnPiecesIntoSpecialsWithoutRemovingAny()
    {
        var s = TestBoard.Start(TestBoard.Level(threeInARow));
        int mark = s.Transcript!.Count;
        // The last four numbers ask for 1 + 2 + 1 + 0 = 4 specials; the 2 stands for the pair that
        // may come out as sgh or sgv.
        s.Send("addbooster 0 0 1 2 1 0");
        var m = TestBoard.MessagesSince(s, mark);
        // Index 6 is the new piece code. The pieces are chosen by the board, so the codes are
        // sorted to give a fixed order: "^", then "sgb", then the two line pieces.
        var made = m.Where(l => l.Contains(" transform ")).Select(l => l.Split(' ')[6]).OrderBy(c => c).ToList();
        Assert.Equal(4, made.Count);
        Assert.Equal("^", made[0]);
        Assert.Equal("sgb", made[1]);
        Assert.All(made.Skip(2), c => Assert.True(c is "sgh" or "sgv"));
        Assert.All(m.Where(l => l.Contains(" transform ")), l => Assert.Equal("0", l.Split(' ')[2]));
        Assert.DoesNotContain(m, l => l.Contains(" away "));
        Assert.Equal("happ 10", m[^1]);
        s.RunTicks();
        // Ready is second to last because one more line follows it once the ticks have run.
        Assert.Equal("ready", TestBoard.MessagesSince(s, mark)[^2]);
        TestBoard.AssertClean(s);
    }

    /// <summary>
    /// The number is how many pieces the first batch removes: mb takes the tapped piece alone,
    /// while cr takes 13, the tapped one among them.
    /// </summary>
    [Theory]
    [InlineData("mb", 1)]
    [InlineData("cr", 13)]
    public void InGameBoosterHitsTheTappedCellCostsNoMoveAndEndsWithAbort(string booster, int removed)
    {
        var s = TestBoard.Start(TestBoard.Level(threeInARow));
        // Ids are looked up by cell before the booster is used, since afterwards the pieces fall
        // and the mirror no longer tells what stood at (5,5).
        var ids = s.Mirror.Pieces.ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        s.Send("booster " + booster);
        int mark = s.Transcript!.Count;
        s.Send("user b 5.5 5.5");
        s.Send("user e 5.5 5.5");
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Equal($"at 1 0 5 animate 0 0 {booster} 5 5", m[0]);
        Assert.DoesNotContain("usermoved", m);
        Assert.Contains(m, l => l.Contains($" away {ids[(5, 5)]} 5 5 m "));
        // the first batch only: cascades may remove more
        int firstFall = m.FindIndex(l => l.StartsWith("createn "));
        // Counting stops at the first new piece, which marks the start of the refill. Without such
        // a line the index would be -1, Take would return nothing and the count would fail.
        Assert.Equal(removed, m.Take(firstFall).Count(l => l.Contains(" away ")));
        Assert.Equal("abort", m[^2]);
        Assert.StartsWith("happ ", m[^1]);
        // The level is made without a moves argument, and all 20 of its moves must still be there
        // after the booster.
        Assert.Equal(20, ((MatchBoardEngine)s.Engine).MovesLeft);
        s.RunTicks();
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void CancelDisarmsTheBoosterSoTheNextTouchIsATouchAgain()
    {
        var s = TestBoard.Start(TestBoard.Level(threeInARow));
        s.Send("booster mb");
        int mark = s.Transcript!.Count;
        s.Send("cancel");
        // The whole answer is compared, so cancelling may send nothing besides the abort.
        Assert.Equal(["abort"], TestBoard.MessagesSince(s, mark));
        Assert.Equal(1, s.Send("cancel")); // nothing armed any more
        mark = s.Transcript.Count;
        s.Swap(3, 2, 3, 3);
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Equal("usermoved", m[0]);
        // The swap begins with a touch on (3,2); a booster still armed would have struck there and
        // sent its animation.
        Assert.DoesNotContain(m, l => l.Contains(" animate 0 0 mb "));
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void ForcedTutorialMoveIsTheOnlyMoveTakenUntilSkipped()
    {
        // two moves work: (3,2)->(3,3) and (0,3)->... only the first is forced (cells 17 and 24 on a 7-wide board)
        var rows = TestBoard.Drawn((1, 3, 'a'), (2, 3, 'a'), (3, 2, 'a'), (4, 5, 'b'), (5, 5, 'b'), (6, 4, 'b'));
        // The session is built directly because Start has to receive the tutorial line along with
        // the seed.
        var s = new Testing.LevelSession(TestBoard.Level(rows), keepTranscript: true);
        s.Start(7, ["forcetut 1 17 24 2"]);
        var m = TestBoard.MessagesSince(s, 0);
        var ids = s.Mirror.Pieces.ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        // Cells are numbered y * 7 + x: 17 = 2 * 7 + 3 is (3,2) and 24 = 3 * 7 + 3 is (3,3). The
        // hint must name the pieces on just these cells.
        Assert.Equal($"hint {ids[(3, 2)]} {ids[(3, 3)]}", m[^1]);
        int mark = s.Transcript!.Count;
        // This swap would bring a third 'b' to (4,5) and (5,5), so it is refused for not being the
        // forced one and not for lack of a match.
        s.Swap(6, 4, 6, 5);
        // The refused swap answers as one that makes no match: both pieces nudge and return, no move is spent.
        var refused = TestBoard.MessagesSince(s, mark);
        Assert.Contains(refused, l => l.Contains($" userfail {ids[(6, 4)]} 0 6 4 6 5", StringComparison.Ordinal));
        Assert.Contains(refused, l => l.Contains($" userfail {ids[(6, 5)]} 1 6 5 6 4", StringComparison.Ordinal));
        Assert.DoesNotContain(refused, l => l.Contains("usermove", StringComparison.Ordinal));
        // The nudge has to finish before the next swap, or the board would still be busy when the
        // forced move arrives.
        s.RunTicks();
        mark = s.Transcript!.Count;
        s.Swap(3, 2, 3, 3);
        Assert.Equal("usermoved", TestBoard.MessagesSince(s, mark)[0]);
        TestBoard.AssertClean(s);

        // a forced swap that would not match is dropped instead of locking the board
        var impossible = new Testing.LevelSession(TestBoard.Level(rows), keepTranscript: true);
        // Cells 0 and 1 are (0,0) and (1,0), whose swap lines up nothing; the ordinary move at
        // (3,2) must therefore be accepted at once.
        impossible.Start(7, ["forcetut 1 0 1 2"]);
        mark = impossible.Transcript!.Count;
        impossible.Swap(3, 2, 3, 3);
        Assert.Equal("usermoved", TestBoard.MessagesSince(impossible, mark)[0]);

        var skipped = new Testing.LevelSession(TestBoard.Level(rows), keepTranscript: true);
        skipped.Start(7, ["forcetut 1 17 24 2"]);
        skipped.Send("skiptut");
        mark = skipped.Transcript!.Count;
        // The same swap was refused above while the tutorial was in force, so its success shows
        // that skiptut lifted the restriction.
        skipped.Swap(6, 4, 6, 5);
        Assert.Equal("usermoved", TestBoard.MessagesSince(skipped, mark)[0]);
    }
}
