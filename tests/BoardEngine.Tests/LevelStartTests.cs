/*
 * Checks what a board sends when a level starts, using the built-in level zero. One test follows
 * the opening messages and compares the mirrored pieces with the level, and another compares the
 * lines built from the level file. The remaining two concern repetition: equal seeds and moves
 * must give equal transcripts, and starting again in the same session must begin from a clean
 * state.
 */
using BoardEngine.Levels;
using BoardEngine.Testing;

namespace BoardEngine.Tests;

public class LevelStartTests
{
    [Fact]
    public void LevelZeroStartsWithKillspritesTilesPiecesRevealReadyAndHint()
    {
        var s = TestBoard.Start(LevelFile.Parse(BuiltInLevels.LevelZeroJson), seed: 12345);
        var m = TestBoard.MessagesSince(s, 0);
        Assert.Equal("killsprites", m[0]);
        Assert.Equal("pareabegin", m[1]);
        // rows 0 and 8 are void: seven areas of one row each
        Assert.Equal(Enumerable.Range(1, 7).Select(y => $"parea 0 {y} 9 {y + 1} 1,1,1,1,1,1,1,1,1,"), m.Where(l => l.StartsWith("parea ")));
        int end = m.IndexOf("pareaend");
        // Seven rows of nine cells make 63 pieces, each created and put in place before the areas
        // are closed.
        Assert.Equal(63, m.Take(end).Count(l => l.StartsWith("createn ")));
        Assert.Equal(63, m.Take(end).Count(l => l.StartsWith("put ")));
        // the fixed pieces of level zero stand where the level says
        var mirror = s.Mirror.PieceGrid();
        // The grid is indexed y * 9 + x, so 2 * 9 + 3 = 21 is cell (3,2), which the level's l1
        // line gives to "b".
        Assert.Equal("b", mirror[2 * 9 + 3]);
        Assert.Equal("a", mirror[2 * 9 + 4]);
        Assert.Equal("c", mirror[2 * 9 + 5]);
        Assert.Equal("d", mirror[1 * 9 + 4]);
        Assert.Equal("ready", m[^2]);
        Assert.StartsWith("hint ", m[^1]);
        Assert.Contains("dumpstatus movecur:25 movemax:25", m);
        TestBoard.AssertClean(s);
    }

    [Fact]
    public void LevelZeroLinesAreTheOnesTheGameBuilds()
    {
        // Layers are written as paths: a start cell, then a step per sign, with each cell passed
        // belonging to the code. For example "b 3,2 v>" covers (3,2), (3,3) and (4,3), and the two
        // ":" paths of eight steps cover the void rows 0 and 8.
        var lines = LevelFile.Parse(BuiltInLevels.LevelZeroJson).ToLines();
        Assert.Equal(
        [
            "init 9 9 4", "goal moves 25", "emtoffset 0", "emtmoveadd 10", "emtfunnelstart 0", "emtfunnelend 0", "emtbegin 2",
            "goal order ea 30", "goal order eb 25", "star1 10000", "star2 30000", "star3 40000", "colors 5", "quorvin 0",
            "l1 ? 0,1 vvvvvv>>>>>>>>^<<<^>>>^<< 1,1 vvvvv>^ 2,1 vv 3,1 5,1 >v>v>^^<", "l1 d 4,1 5,4 4,6", "l1 b 3,2 v> 2,4 3,5",
            "l1 c 5,2 3,4", "l1 a 4,2 5,3 > 4,4 v 3,6", "l4 : 0,0 >>>>>>>> 0,8 >>>>>>>>",
            "xf 0,0,3,3 ,,,...,,, 3,0,6,3 ,,,...,,, 6,0,9,3 ,,,...,,, 0,3,3,6 ,,,,,,,,, 3,3,6,6 ,,,,,,,,, 6,3,9,6 ,,,,,,,,, 0,6,3,9 ,,,,,,,,, 3,6,6,9 ,,,,,,,,, 6,6,9,9 ,,,,,,,,,",
        ], lines);
    }

    [Fact]
    public void SameSeedGivesTheSameTranscriptAndAnotherSeedAnotherBoard()
    {
        var level = LevelFile.Parse(BuiltInLevels.LevelZeroJson);
        // The bot's seed is fixed at 3, so the board seed is the one thing that differs between
        // calls.
        List<string> Play(long seed)
        {
            var s = new LevelSession(level, keepTranscript: true);
            s.Start(seed);
            s.PlayOut(new Testing.Bots.GreedyBot(3), maxMoves: 10);
            return s.Transcript!;
        }
        Assert.Equal(Play(99), Play(99));
        Assert.NotEqual(Play(99), Play(100));
    }

    [Fact]
    public void ReplayStartsAgainWithKillspritesAndIdsFromOne()
    {
        var level = LevelFile.Parse(BuiltInLevels.LevelZeroJson);
        var s = TestBoard.Start(level, 5);
        s.PlayOut(new Testing.Bots.GreedyBot(1), maxMoves: 3);
        int mark = s.Transcript!.Count;
        // Starts again in the session that has just been played, so ids or pieces kept from the
        // first game would show.
        s.Start(5);
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Equal("killsprites", m[0]);
        // The expected line borrows the piece code from the actual one, since the code depends on
        // the seed; what is really compared is the id, which must be 1 again.
        Assert.Equal("createn 1 " + m.First(l => l.StartsWith("createn ")).Split(' ')[2], m.First(l => l.StartsWith("createn ")));
        TestBoard.AssertClean(s);
    }
}
