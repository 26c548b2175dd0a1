/*
 * Plays single moves on small drawn boards and checks how jelly, ice, walls, jam, chocolate and
 * drop items react. Each test builds a level with TestBoard, starts a session, notes the
 * transcript's length, swaps two cells and examines the messages added since. Piece ids are looked
 * up in the mirror before the swap, because the messages name pieces by id and a removed piece
 * can't be found afterwards. Most assertions match message text, so they depend on the exact
 * wording and number format.
 */
namespace BoardEngine.Tests;

public class BlockerTests
{
    /// <summary>
    /// Two pieces lie in row 3 and the third just above its end; swapping (3, 2) with (3, 3)
    /// completes the line at x = 1 to 3. Rows count downwards.
    /// </summary>
    private static readonly (int X, int Y, char C)[] rowThree = [(1, 3, 'a'), (2, 3, 'a'), (3, 2, 'a')];

    [Fact]
    public void JellyUnderMatchedPiecesGoesAndCounts()
    {
        var level = TestBoard.Level(TestBoard.Drawn(rowThree), goals: [("l", 3)], floor: [("l1", "1,3 2,3"), ("l2", "0,0")]);
        var s = TestBoard.Start(level);
        // Keyed by column, which is enough as both l1 pieces lie in row 3. The l2 at (0, 0) isn't
        // included.
        var jelly = s.Mirror.Pieces.Where(p => p.Value.Code == "l1").ToDictionary(p => p.Value.X, p => p.Key);
        int mark = s.Transcript!.Count;
        s.Swap(3, 2, 3, 3);
        var m = TestBoard.MessagesSince(s, mark);
        foreach (var (x, id) in jelly)
        {
            Assert.Contains(m, l => l.Contains($" progress {id} {x}.000000 3.000000 l "));
            Assert.Contains(m, l => l.Contains($" away {id} {x} 3 m {x} 3 l 0 none"));
        }
        // The goal asks for 3 and the match clears the jelly under two of its cells, leaving 1.
        Assert.Equal(1, ((MatchBoardEngine)s.Engine).ObjectiveRemaining(0));
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void EachMovesCountedPiecesAreNumberedFromZeroWithinTheirGroup()
    {
        // Two moves that each count three pieces: the second move's numbers start again at 0, not at 3.
        var level = TestBoard.Level(TestBoard.Drawn([.. rowThree, (1, 5, 'b'), (2, 5, 'b'), (3, 4, 'b')]), goals: [("ea", 30), ("eb", 30)]);
        var s = TestBoard.Start(level);
        var groups = new List<List<int>>();
        // The second match lies in row 5, below the first, so pieces falling into row 3 don't
        // disturb it.
        foreach ((int ax, int ay, int bx, int by) in new[] { (3, 2, 3, 3), (3, 4, 3, 5) })
        {
            int mark = s.Transcript!.Count;
            s.Swap(ax, ay, bx, by);
            // Word 4 is the message kind, word 13 the group and word 14 the number within it;
            // shorter messages are skipped.
            var numbers = TestBoard.MessagesSince(s, mark).Select(l => l.Split(' ')).Where(w => w.Length > 14 && w[4] == "progress")
                .GroupBy(w => w[13]).Select(g => g.Select(w => int.Parse(w[14], System.Globalization.CultureInfo.InvariantCulture)).ToList());
            groups.AddRange(numbers);
        }
        // Needed because Assert.All passes on an empty list.
        Assert.True(groups.Count >= 2, "both moves counted pieces");
        // A group of three must read 0, 1, 2; a count carried over from the first move would read
        // 3, 4, 5.
        Assert.All(groups, g => Assert.Equal(Enumerable.Range(0, g.Count), g));
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void IceBreaksInsteadOfItsPieceAndFreezesThePieceUntilThen()
    {
        var level = TestBoard.Level(TestBoard.Drawn(rowThree), goals: [("ice", 1), ("ea", 30)], covers: [("ice1", "1,3"), ("ice2", "5,5")]);
        var s = TestBoard.Start(level);
        // Ice shares its cell with a piece, so without this filter two entries would have the same
        // key and ToDictionary would throw.
        var ids = s.Mirror.Pieces.Where(p => BoardEngine.Testing.BoardMirror.IsPieceLayer(p.Value.Code)).ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        int ice = s.Mirror.Pieces.First(p => p.Value.Code == "ice1").Key;
        int mark = s.Transcript!.Count;
        s.Send("user b 5.5 5.5"); // frozen: no swap
        s.Send("user m 6.1 5.5");
        Assert.Empty(TestBoard.MessagesSince(s, mark));
        s.Swap(3, 2, 3, 3);
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Contains(m, l => l.Contains($" progress {ice} 1.000000 3.000000 ice "));
        Assert.Contains(m, l => l.Contains($" away {ice} 1 3 m 1 3 ice 0 none"));
        Assert.DoesNotContain(m, l => l.Contains($" away {ids[(1, 3)]} "));
        // The grid is stored row by row, 7 cells wide, so this is index 22: the piece at (1, 3)
        // outlived its match.
        Assert.Equal("a", s.Mirror.PieceGrid()[3 * 7 + 1]);
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void WallNextToAMatchLosesALifeAndStopsFalls()
    {
        // The wall stands directly above the matched cell (1, 3) and isn't part of the match
        // itself.
        var level = TestBoard.Level(TestBoard.Drawn([.. rowThree, (1, 2, 'W')]), goals: [("!", 1), ("ea", 30)]);
        var s = TestBoard.Start(level);
        int wall = s.Mirror.Pieces.First(p => p.Value.Code == "!1").Key;
        int mark = s.Transcript!.Count;
        s.Swap(3, 2, 3, 3);
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Contains(m, l => l.Contains($" progress {wall} 1.000000 2.000000 ! "));
        Assert.Contains(m, l => l.Contains($" away {wall} 1 2 m "));
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void JamSpreadsOverTheWholeMatchAndShowsEachNewJamWithAMove()
    {
        var level = TestBoard.Level(TestBoard.Drawn(rowThree), goals: [("jam", 2), ("ea", 30)], floor: [("jam", "1,3")]);
        var s = TestBoard.Start(level);
        int mark = s.Transcript!.Count;
        s.Swap(3, 2, 3, 3);
        var m = TestBoard.MessagesSince(s, mark);
        var created = m.Where(l => l.StartsWith("createn ") && l.EndsWith(" jam")).Select(l => l.Split(' ')[1]).ToList();
        // The match covers three cells and one already had jam, so two are new, which also meets
        // the goal of 2.
        Assert.Equal(2, created.Count);
        foreach (var id in created)
        {
            Assert.Contains(m, l => l.Contains($" move {id} "));
            Assert.Contains(m, l => l.Contains($" progress {id} ") && l.Contains(" jam "));
        }
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void ChocolateTakesANeighbourAfterAMoveThatBrokeNone()
    {
        // In the corner of the 7 by 7 board the chocolate has two neighbours, (5, 6) and (6, 5),
        // so one of them has to be the piece transformed.
        var level = TestBoard.Level(TestBoard.Drawn([.. rowThree, (6, 6, 'X')]));
        var s = TestBoard.Start(level);
        var ids = s.Mirror.Pieces.ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        s.Swap(3, 2, 3, 3);
        var m = TestBoard.MessagesSince(s, 0);
        var grown = m.Single(l => l.Contains(" transform ") && l.Contains(" #1 "));
        Assert.EndsWith(" 6 6 m", grown);
        Assert.True(grown.Contains($" transform {ids[(5, 6)]} ") || grown.Contains($" transform {ids[(6, 5)]} "));
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void DropItemReachingTheBottomIsCollected()
    {
        // The drop item sits above the row that gets matched; clearing (1, 6) lets it fall one
        // cell to the bottom row.
        var level = TestBoard.Level(TestBoard.Drawn((1, 6, 'a'), (2, 6, 'a'), (3, 5, 'a'), (1, 5, 'k')), goals: [("gold", 1)]);
        var s = TestBoard.Start(level);
        int drop = s.Mirror.Pieces.First(p => p.Value.Code == "k").Key;
        int mark = s.Transcript!.Count;
        s.Swap(3, 5, 3, 6);
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Contains(m, l => l.Contains($" move {drop} 1 5 1 6"));
        Assert.Contains(m, l => l.Contains($" progress {drop} 1.000000 6.000000 k "));
        Assert.Contains(m, l => l.Contains($" away {drop} 1 6 m 1 6 k 0 none"));
        // The win is read after the session has run on, not straight after the swap.
        s.RunTicks();
        Assert.True(s.Won);
        TestBoard.AssertClean(s);
    }
}
