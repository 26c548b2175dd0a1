/*
 * Tests how touch lines become swaps: drags, taps on neighbours, swaps that fail and touches that
 * must be ignored. A session takes raw "user" lines, and the engine answers an accepted swap at
 * once with one batch holding the whole move, cascades included. RunTicks then plays that batch
 * out until the board is ready again, and until it is called the board counts as busy. Coordinates
 * are in cells with fractions, so 3.5 2.5 is the middle of (3,2).
 */
namespace BoardEngine.Tests;

public class SwapTests
{
    // Row 3 gets a a a when the a at (3,2) comes down into (3,3).
    private static readonly string[] threeInARow = TestBoard.Drawn((1, 3, 'a'), (2, 3, 'a'), (3, 2, 'a'));

    [Fact]
    public void DragSwapThatMatchesMovesRemovesFallsRefillsAndEndsWithReady()
    {
        var s = TestBoard.Start(TestBoard.Level(threeInARow, goals: [("ea", 10)]));
        var grid = s.Mirror.PieceGrid();
        int mark = s.Transcript!.Count;
        // Noted before the drag, because the expected lines name pieces by the cells they stood
        // on.
        var ids = s.Mirror.Pieces.ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        s.Send("user b 3.5 2.5");
        // The drag swaps as soon as it enters the next cell, y 3.2 being in row 3; no end line is
        // needed.
        s.Send("user m 3.5 3.2");
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Equal("usermoved", m[0]);
        // Both pieces move from time 0 with length 2, which is why the match sound below comes at
        // time 2.
        Assert.Equal($"at 1 0 2 usermove {ids[(3, 2)]} 0 3 2 3 3", m[1]);
        Assert.Equal($"at 2 0 2 usermove {ids[(3, 3)]} 1 3 3 3 2", m[2]);
        Assert.Equal("at 3 0 0 sound usermove", m[3]);
        Assert.Contains("at 4 2 0 sound match1", m);
        // Three ids are followed by two zeros, which brings the line to 13 words.
        Assert.Contains(m, l => l.EndsWith($"match 0 3 0 {ids[(1, 3)]} {ids[(2, 3)]} {ids[(3, 2)]} 0 0"));
        // The third piece of the row is left out here because its id is stored under (3,2), the
        // cell it came from.
        foreach (var (x, y) in new[] { (1, 3), (2, 3) })
            Assert.Contains(m, l => l.Contains($" away {ids[(x, y)]} {x} 3 m "));
        Assert.Equal(3, m.Count(l => l.Contains(" progress ") && l.Contains(" ea ")));
        // each progress comes before the away of its piece
        foreach (var id in new[] { ids[(1, 3)], ids[(2, 3)] })
            Assert.True(m.FindIndex(l => l.Contains($" progress {id} ")) < m.FindIndex(l => l.Contains($" away {id} ")));
        // three columns fall by one and get one new piece each
        Assert.Equal(3, m.Count(l => l.StartsWith("createn ")));
        // The batch ends by asking for a tick; ready and the hint follow only once RunTicks has
        // delivered it.
        Assert.StartsWith("happ ", m[^1]);
        Assert.Equal(1, s.Send("user e 3.5 3.2")); // the rest of the drag does nothing
        s.RunTicks();
        var after = TestBoard.MessagesSince(s, mark);
        Assert.Equal("ready", after[^2]);
        Assert.StartsWith("hint ", after[^1]);
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void FallingPiecesMakeACascadeInTheSameBatch()
    {
        // b b b down column 3 after the swap; the a from (3,2) then falls to (3,5) between two a.
        var rows = TestBoard.Drawn((3, 4, 'b'), (3, 5, 'b'), (2, 3, 'b'), (3, 2, 'a'), (2, 5, 'a'), (4, 5, 'a'));
        var s = TestBoard.Start(TestBoard.Level(rows));
        var ids = s.Mirror.Pieces.ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        int mark = s.Transcript!.Count;
        s.Send("user b 2.5 3.5");
        s.Send("user m 3.1 3.5");
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Contains(m, l => l.EndsWith($" move {ids[(3, 2)]} 3 2 3 5"));
        // The match2 sound marks the second wave, so skipping to it keeps removals of the first
        // wave out of the checks.
        int second = m.FindIndex(l => l.EndsWith(" sound match2"));
        Assert.True(second > 0);
        Assert.Contains(m.Skip(second), l => l.Contains($" away {ids[(3, 2)]} 3 5 m "));
        Assert.Contains(m.Skip(second), l => l.Contains($" away {ids[(2, 5)]} 2 5 m "));
        // the cascade starts after the first falls have landed
        double firstFall = m.Where(l => l.Contains(" move ")).Select(l => double.Parse(l.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)).Min();
        Assert.True(double.Parse(m[second].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) > firstFall);
        // Both waves share one tick request, which shows that they belong to one batch.
        Assert.Single(m, l => l.StartsWith("happ "));
        s.RunTicks();
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void SwapThatMatchesNothingFailsWithoutCostingAMove()
    {
        var s = TestBoard.Start(TestBoard.Level(threeInARow));
        var ids = s.Mirror.Pieces.ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        int mark = s.Transcript!.Count;
        s.Send("user b 5.5 5.5");
        s.Send("user m 6.1 5.5");
        var m = TestBoard.MessagesSince(s, mark);
        // The full list is compared: both pieces swing out and back, both cells are blocked for 2,
        // and neither usermoved nor happ is sent.
        Assert.Equal(
        [
            $"at 1 0 2 userfail {ids[(5, 5)]} 0 5 5 6 5",
            $"at 2 0 2 userfail {ids[(6, 5)]} 1 6 5 5 5",
            "at 3 0 0 sound userfail",
            "block 5 5 2",
            "block 6 5 2",
        ], m);
        // The level's 20 moves are all still there.
        Assert.Equal(20, ((MatchBoardEngine)s.Engine).MovesLeft);
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void TapThenNeighbourSwapsLikeADrag()
    {
        var s = TestBoard.Start(TestBoard.Level(threeInARow));
        int mark = s.Transcript!.Count;
        s.Send("user b 3.5 2.5");
        s.Send("user e 3.5 2.5");
        // The first tap only selects (3,2). The begin line in (3,3) completes the swap by itself,
        // without a drag or an end line.
        s.Send("user b 3.4 3.6");
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Equal("usermoved", m[0]);
        s.RunTicks();
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void QuickSecondTapOnTheNeighbourIsStillASwap()
    {
        // The game reports a second tap within half a cell of the first as a double tap before its begin line.
        var s = TestBoard.Start(TestBoard.Level(threeInARow));
        int mark = s.Transcript!.Count;
        // 2.9 and 3.1 are only 0.2 apart but lie in rows 2 and 3, so the cells decide and not the
        // distance.
        s.Send("user b 3.5 2.9");
        s.Send("user e 3.5 2.9");
        s.Send("user d 3.5 3.1");
        s.Send("user b 3.5 3.1");
        Assert.Equal("usermoved", TestBoard.MessagesSince(s, mark)[0]);
        s.RunTicks();
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void TouchesWhileBusyOutsideTheBoardOrOnVoidCellsDoNothing()
    {
        // The array is static and shared by the tests of this class, so the changed row must go
        // into a copy.
        var rows = (string[])threeInARow.Clone();
        // Puts # in place of the first character of row 6, which makes (0,6) a void cell.
        rows[6] = "#" + rows[6][1..];
        var s = TestBoard.Start(TestBoard.Level(rows));
        int mark = s.Transcript!.Count;
        // A touch that is ignored returns 1.
        Assert.Equal(1, s.Send("user b 0.5 6.5")); // void cell
        Assert.Equal(1, s.Send("user b 7.5 1.5")); // right of the board
        Assert.Equal(1, s.Send("user b 0 1.5")); // x must lie inside (0, width)
        // Starts a valid swap without running its ticks, so the board is still busy for the
        // touches that follow.
        s.Send("user b 3.5 2.5");
        s.Send("user m 3.5 3.2");
        int busy = s.Transcript!.Count;
        Assert.Equal(1, s.Send("user b 5.5 5.5"));
        Assert.Equal(1, s.Send("user m 6.1 5.5"));
        Assert.Empty(TestBoard.MessagesSince(s, busy));
        // Of all the touches since the mark, exactly one counted as a move.
        Assert.Single(TestBoard.MessagesSince(s, mark), "usermoved");
        s.RunTicks();
        TestBoard.AssertClean(s);
    }
}
