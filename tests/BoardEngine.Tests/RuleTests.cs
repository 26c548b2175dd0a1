/*
 * Starts sessions on small drawn boards, or feeds a dumped level to a bare engine, and reads the
 * outcome from transcript lines, the mirror and the engine's own state. Tests that look at one
 * action take the transcript length as a mark first, so MessagesSince returns only what came after
 * it. Ids must be looked up in the mirror before the action, because a piece may be gone or
 * changed afterwards. Most tests finish with TestBoard.AssertClean, which judges the session as a
 * whole.
 */
using BoardEngine.Levels;
using BoardEngine.Testing;

namespace BoardEngine.Tests;

/// <summary>Rules of the newer piece kinds, tutorial modes and the level editor's lines, case by case.</summary>
public class RuleTests
{
    /// <summary>
    /// Two a pieces wait at (1,3) and (2,3), and the third stands one cell above the gap at (3,3).
    /// y grows downwards.
    /// </summary>
    private static readonly (int X, int Y, char C)[] rowThree = [(1, 3, 'a'), (2, 3, 'a'), (3, 2, 'a')];

    /// <summary>
    /// Brings the a at (3,2) down into (3,3), which completes cells 1 to 3 of row 3. It needs a
    /// board drawn with rowThree.
    /// </summary>
    private static void SwapIntoRow(LevelSession s) => s.Swap(3, 2, 3, 3);

    /// <summary>
    /// The wrap lies on (1,3), a cell of the completed row of a. Codes lA and l1 are expected to go
    /// with that match, while lB stays.
    /// </summary>
    [Theory]
    [InlineData("lA", true)]
    [InlineData("lB", false)]
    [InlineData("l1", true)]
    public void AColouredWrapGivesWayOnlyToAMatchOfItsColour(string floor, bool clears)
    {
        var level = TestBoard.Level(TestBoard.Drawn(rowThree), goals: [("ea", 30)], floor: [(floor, "1,3")]);
        var s = TestBoard.Start(level);
        // The floor code is looked up among the mirror's pieces, since its id is what the away
        // line names.
        int wrap = s.Mirror.Pieces.First(p => p.Value.Code == floor).Key;
        int mark = s.Transcript!.Count;
        SwapIntoRow(s);
        var m = TestBoard.MessagesSince(s, mark);
        // The blanks on both sides of the id keep 1 from matching 12.
        Assert.Equal(clears, m.Any(l => l.Contains($" away {wrap} ", StringComparison.Ordinal)));
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void ATimeBombThatBurnsDownLosesTheLevelUntilExtraMovesRelightIt()
    {
        var level = TestBoard.Level(TestBoard.Drawn([.. rowThree, (5, 5, 'Q')]), moves: 20, goals: [("eb", 300)]);
        var s = TestBoard.Start(level);
        var bot = new Testing.Bots.GreedyBot(4);
        // Stops as soon as the level fails, so no move is sent to a lost board.
        for (int k = 0; k < 2 && !s.Failed; k++)
        {
            var move = bot.Choose(s.Mirror, s.ObjectiveKeys)!.Value;
            if (move.IsTap) s.DoubleTap(move.AX, move.AY); else s.Swap(move.AX, move.AY, move.BX, move.BY);
        }
        Assert.Contains("aq", s.Mirror.PieceGrid()); // the bomb was not matched away in two moves (this seed)
        Assert.True(s.Failed);
        Assert.Contains(s.Transcript!, l => l.Contains(" fail0 8", StringComparison.Ordinal));
        // 20 moves less 2 played leaves 18, which also shows that both rounds of the loop ran and
        // each cost one move.
        Assert.Equal(18, ((MatchBoardEngine)s.Engine).MovesLeft); // lost by the bomb, not for want of moves
        // After the extra moves the board must be playable again: no ticks left to run and the
        // engine back in its idle phase.
        s.Continue(5);
        Assert.True(s.IsIdle);
        Assert.Equal(EnginePhase.Idle, ((MatchBoardEngine)s.Engine).Phase);
        TestBoard.AssertClean(s);
    }

    [Theory]
    [InlineData('D', "pump2", "pump3")] // a disco opens (and goes off as a colour bomb at its next hit)
    [InlineData('O', "o", "sgh sgv sgb sgp")] // a mystery piece shows a special
    public void APieceNextToAMatchShowsWhatItHolds(char drawn, string code, string becomes)
    {
        // (2,4) lies directly below (2,3), so the piece is next to the completed row but not part
        // of it.
        var level = TestBoard.Level(TestBoard.Drawn([.. rowThree, (2, 4, drawn)]), goals: [("ea", 30)]);
        var s = TestBoard.Start(level);
        int id = s.Mirror.Pieces.First(p => p.Value.Code == code).Key;
        int mark = s.Transcript!.Count;
        SwapIntoRow(s);
        var m = TestBoard.MessagesSince(s, mark);
        var line = m.First(l => l.Contains($" transform {id} ", StringComparison.Ordinal));
        // In "at n t d transform id code" the code is word 6. The expected codes are a list of
        // which any one will do, as the mystery piece has four possible results.
        Assert.Contains(line.Split(' ')[6], becomes.Split(' '));
        // Opening and going off are separate hits, so the move that opens the piece must not start
        // its colour bomb effect too.
        Assert.DoesNotContain(m, l => l.Contains($" animate {id} 0 cs ", StringComparison.Ordinal));
        TestBoard.AssertClean(s);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(4, true, true)]
    public void TutorialModesTakeOnlyTheirKindOfMove(int mode, bool namedSwapTaken, bool boosterTaken)
    {
        var level = TestBoard.Level(TestBoard.Drawn(rowThree), goals: [("ea", 30)]);
        // Cells are numbered row by row on a board 7 wide: (3,2) is 2 * 7 + 3 = 17 and (3,3) is 3
        // * 7 + 3 = 24.
        int a = 2 * 7 + 3, b = 3 * 7 + 3;
        // Mode 1 names the single cell 24 twice, while the other modes name both ends of the swap,
        // 17 and 24.
        var forced = mode == 1 ? $"forcetut 0 {b} {b} 1" : $"forcetut 0 {a} {b} {mode}";
        var s = new LevelSession(level, keepTranscript: true);
        s.Start(7, [forced]);
        var engine = (MatchBoardEngine)s.Engine;
        int before = engine.MovesLeft;
        s.Swap(0, 0, 1, 0); // a swap the step does not name (and that makes no match)
        // Compared with the whole raw transcript line, which carries the arrow that MessagesSince
        // leaves out.
        Assert.DoesNotContain(s.Transcript!, l => l == "→ usermoved");
        s.Swap(3, 2, 3, 3);
        // A swap that was taken shows as exactly one move less, so the counter tells whether the
        // engine accepted it.
        Assert.Equal(namedSwapTaken, engine.MovesLeft == before - 1);
        // Reached where the named swap was refused, which here is mode 1. The tap at 3.5 3.5 hits
        // the middle of (3,3), the cell that step names.
        if (!namedSwapTaken)
        {
            s.Send("booster mb");
            s.Send("user b 3.5 3.5");
            s.RunTicks();
            Assert.Equal(boosterTaken, s.Transcript!.Any(l => l.Contains(" animate 0 0 mb ", StringComparison.Ordinal)));
        }
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void ArmingABoosterWithdrawsTheHint()
    {
        var s = TestBoard.Start(TestBoard.Level(TestBoard.Drawn(rowThree)));
        int mark = s.Transcript!.Count;
        s.Send("booster cr");
        // The whole list is compared, so any further message sent on arming would fail the test
        // too.
        Assert.Equal(["clearhint"], TestBoard.MessagesSince(s, mark));
    }

    [Fact]
    public void EditedCellsComeBackInTheMapDumpAndTheDumpIsAPlayableLevel()
    {
        var level = TestBoard.Level(TestBoard.Drawn(rowThree), goals: [("ea", 30)]);
        var s = TestBoard.Start(level);
        int mark = s.Transcript!.Count;
        Assert.Equal(0, s.Send("edit l1 !2 !3"));
        // The refused code returns -1 and leaves the accepted brush in place: the next tap still
        // paints !2 at 0,0.
        Assert.Equal(-1, s.Send("edit l1 zz"));
        s.Send("user b 0.5 0.5"); // a wall of two lives
        s.Send("user b 6.5 6.5");
        s.Send("user b 6.5 6.5"); // of three lives: the brush's next code
        Assert.Equal(0, s.Send("edit l2 lA .K"));
        s.Send("user b 2.5 5.5"); // a coloured wrap
        s.Send("user b 4.5 5.5");
        s.Send("user b 4.5 5.5"); // a collector (a mark, beside any floor code of the cell)
        Assert.Equal(0, s.Send("edit l4 whil"));
        s.Send("user b 1.5 1.5"); // a wheel whose top-left cell is 1,1
        Assert.Equal(0, s.Send("edit w"));
        s.Send("user b 3.5 0.5"); // a void cell
        s.Send("savemap");
        var m = TestBoard.MessagesSince(s, mark);
        // The first message after the mark switches the mode on; the matching editmode 0 must be
        // the last one, after play.
        Assert.Equal("editmode 1", m[0]);
        int begin = m.IndexOf("mapdatabegin"), end = m.IndexOf("mapdataend");
        Assert.True(begin > 0 && end > begin);
        // Takes what lies strictly between the two markers. Each line must start with "c ", which
        // is cut off below to leave a plain level line.
        var dump = m.Skip(begin + 1).Take(end - begin - 1).ToList();
        Assert.All(dump, l => Assert.StartsWith("c ", l));
        var lines = dump.Select(l => l[2..]).ToList();
        Assert.Contains("l1 !2 0,0", lines);
        Assert.Contains("l1 !3 6,6", lines);
        Assert.Contains("l2 lA 2,5", lines);
        Assert.Contains("l2 .K 4,5", lines);
        Assert.Contains("l4 whil 1,1", lines);
        // The cells are split into words, so 3,0 has to appear as a whole entry and not as the
        // tail of a longer one.
        Assert.Contains(lines, l => l.StartsWith("l4 : ", StringComparison.Ordinal) && l.Split(' ').Contains("3,0"));
        Assert.Equal(0, s.Send("play"));
        Assert.Equal("editmode 0", TestBoard.MessagesSince(s, mark)[^1]);

        // Feeds the dump to a fresh engine in the order settings, level lines, start. The error
        // handler is attached before the host starts, so a rejected line ends up in the list that
        // must stay empty.
        var replay = new MatchBoardEngine();
        var errors = new List<string>();
        replay.OnError = errors.Add;
        var sent = new List<string>();
        replay.StartV5Host(sent.Add);
        foreach (var line in GameLines.Settings.Concat(lines).Concat(GameLines.Start(3)))
            replay.Tov5(line);
        Assert.Empty(errors);
        // The code is the last word of a createn line, so these two checks show that painted cells
        // became pieces again in the replay.
        Assert.Contains(sent, l => l.EndsWith(" !2", StringComparison.Ordinal) && l.StartsWith("createn ", StringComparison.Ordinal));
        Assert.Contains(sent, l => l.EndsWith(" .K", StringComparison.Ordinal) && l.StartsWith("createn ", StringComparison.Ordinal));
        Assert.Equal(EnginePhase.Idle, replay.Phase);
    }

    [Theory]
    [InlineData("nin 76", " won0 ")]
    [InlineData("nin 74", " fail0 4")]
    public void TheEditorsWinAndLoseLinesEndTheLevel(string line, string ends)
    {
        var s = TestBoard.Start(TestBoard.Level(TestBoard.Drawn(rowThree)));
        SwapIntoRow(s); // the game shows removals once the level's first move was made
        Assert.Equal(0, s.Send(line));
        s.RunTicks();
        Assert.Contains(s.Transcript!, l => l.Contains(ends, StringComparison.Ordinal));
        Assert.Equal(-1, s.Send("nin 75"));
        Assert.Empty(s.Checker.Violations);
    }

    [Fact]
    public void PiecesFallUpwardsUnderUpwardGravityAndEnterFromBelow()
    {
        // Builds one entry per row, from "0,0 >>>>>>" to "0,6 >>>>>>": a first cell and six marks,
        // on a board seven cells wide.
        var level = TestBoard.Level(TestBoard.Drawn(rowThree), goals: [("ea", 30)],
            floor: [(".Y", string.Join(' ', Enumerable.Range(0, 7).Select(y => $"0,{y} >>>>>>")))]);
        var s = TestBoard.Start(level);
        int mark = s.Transcript!.Count;
        SwapIntoRow(s);
        // In "at n t d move id x y x y" word 7 is the row a piece leaves and word 9 the row it
        // reaches.
        var moves = TestBoard.MessagesSince(s, mark).Select(l => l.Split(' ')).Where(w => w[0] == "at" && w[4] == "move").ToList();
        Assert.NotEmpty(moves);
        // A start row no smaller than the end row means that no piece moves down, as y grows
        // downwards.
        Assert.All(moves, w => Assert.True(double.Parse(w[7], System.Globalization.CultureInfo.InvariantCulture) >= double.Parse(w[9], System.Globalization.CultureInfo.InvariantCulture)));
        // Rows run from 0 to 6, so a start at 7 or more is a piece entering from below the board.
        Assert.Contains(moves, w => double.Parse(w[7], System.Globalization.CultureInfo.InvariantCulture) >= 7);
        TestBoard.AssertClean(s);
    }
}
