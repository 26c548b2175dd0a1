/*
 * Checks how the engine and the level reader treat input they can't use, both before and during
 * play. Tov5 answers 0 for an accepted line, 1 for an ignored one and -1 for a refused one, and a
 * refusal also goes to OnError. Tests of play go through a session, while tests of the start drive
 * an engine directly in the order it needs: StartV5Host, settings, level lines, play, initdone.
 * Level files are checked a step earlier, where Parse or ToLines throws before any line reaches an
 * engine.
 */
using BoardEngine.Levels;

namespace BoardEngine.Tests;

public class InputTests
{
    /// <summary>
    /// Holds one sure move, (3,2) to (3,3), which shows that the board still plays after a refusal.
    /// </summary>
    private static readonly string[] threeInARow = TestBoard.Drawn((1, 3, 'a'), (2, 3, 'a'), (3, 2, 'a'));

    /// <summary>
    /// Each line is wrong in one way, such as a decimal comma, a missing or doubled part, a control
    /// character, a number beyond the range of double, or a word after a command that takes none.
    /// </summary>
    [Theory]
    [InlineData("user b 3,5 2.5")]
    [InlineData("user b 3.5")]
    [InlineData("user x 3.5 2.5")]
    [InlineData("user b 3.5  2.5")]
    [InlineData("user b 1e400 2")]
    [InlineData("user b 3.5 2.5\u0007")]
    [InlineData("addmoves -3")]
    [InlineData("addmoves five")]
    [InlineData("addbooster 1 0 0 0 0 0")]
    [InlineData("addbooster 0 0 1 1")]
    [InlineData("booster zz")]
    [InlineData("happen now")]
    [InlineData("seed 12x")]
    [InlineData("goal moves 0")]
    [InlineData("l1 a 99,1")]
    [InlineData("forcetut 1 0 40 2")]
    [InlineData("star1 many")]
    [InlineData("edit")]
    [InlineData("edit q")]
    [InlineData("edit l9 a")]
    [InlineData("edit l1 iccr,2")]
    [InlineData("edit w w")]
    [InlineData("nin 75")]
    [InlineData("nin")]
    [InlineData("savemap now")]
    public void MalformedLineIsRefusedWithAnErrorAndChangesNothing(string line)
    {
        var s = TestBoard.Start(TestBoard.Level(threeInARow));
        var engine = (MatchBoardEngine)s.Engine;
        int moves = engine.MovesLeft;
        int mark = s.Transcript!.Count;
        Assert.Equal(-1, s.Send(line));
        Assert.Empty(TestBoard.MessagesSince(s, mark));
        var error = Assert.Single(s.Errors);
        Assert.Contains("Refused", error);
        Assert.Equal(moves, engine.MovesLeft);
        // the board still plays
        s.Swap(3, 2, 3, 3);
        // The mark is still the one from before the bad line, so "usermoved" is the first message
        // since then.
        Assert.Equal("usermoved", TestBoard.MessagesSince(s, mark)[0]);
    }

    /// <summary>
    /// The lines are sent singly to a 9 by 9 board. In the first one, eight steps from 0,0 reach
    /// the last column, 8, so ten steps leave the board.
    /// </summary>
    [Theory]
    [InlineData("l1 ? 0,0 >>>>>>>>>>")]
    [InlineData("l1 zz 0,0")]
    [InlineData("l1 a 0,0 0,0")]
    [InlineData("l2 ice1 0,0")]
    [InlineData("init 40 40 4")]
    [InlineData("goal order xyz 3")]
    [InlineData("colors 9")]
    [InlineData("l2 .Q 0,0")]
    [InlineData("l2 .ke?<x 0,0")]
    [InlineData("l3 ice0 0,0")]
    [InlineData("l4 tede,,,3,1 0,0")]
    [InlineData("l1 !100 0,0")]
    [InlineData("l1 aq0 0,0")]
    [InlineData("goal ghost 5")]
    [InlineData("forcetut 0 0 1 7")]
    public void BadLevelLineIsRefusedBeforePlay(string line)
    {
        var engine = new MatchBoardEngine();
        var errors = new List<string>();
        var messages = new List<string>();
        engine.OnError = errors.Add;
        engine.StartV5Host(messages.Add);
        // Layer and goal lines need a board size first; the oversized init case is itself the
        // first line and must go without one.
        if (!line.StartsWith("init"))
            Assert.Equal(0, engine.Tov5("init 9 9 4"));
        Assert.Equal(-1, engine.Tov5(line));
        Assert.Single(errors);
        Assert.Empty(messages);
    }

    [Fact]
    public void CommandSentFromInsideTheCallbackIsRefused()
    {
        var engine = new MatchBoardEngine();
        var errors = new List<string>();
        engine.OnError = errors.Add;
        // Starts at 0, the code for an accepted line, so -1 at the end proves both that the
        // callback ran and that the nested call was refused.
        int nested = 0;
        engine.StartV5Host(line =>
        {
            if (line == "killsprites")
                nested = engine.Tov5("happen");
        });
        foreach (var line in GameLines.Settings.Concat(LevelFile.Parse(BuiltInLevels.LevelZeroJson).ToLines()).Concat(GameLines.Start(1)))
            engine.Tov5(line);
        Assert.Equal(-1, nested);
        Assert.Contains(errors, e => e.Contains("inside the message callback"));
    }

    [Fact]
    public void LastSeedBeforePlayCountsAndLaterOnesAreIgnored()
    {
        var level = LevelFile.Parse(BuiltInLevels.LevelZeroJson);
        // Starts a new engine, sends the given seeds in order and returns its messages. The entry
        // "play" is sent as the play command, so a seed can be placed after it; if no entry does
        // so, play is sent at the end.
        List<string> Board(params string[] seeds)
        {
            var engine = new MatchBoardEngine();
            var messages = new List<string>();
            engine.StartV5Host(messages.Add);
            foreach (var line in GameLines.Settings.Concat(level.ToLines()))
                engine.Tov5(line);
            int played = 0;
            foreach (var seed in seeds)
            {
                if (seed == "play")
                {
                    engine.Tov5("play");
                    played++;
                }
                else
                    engine.Tov5("seed " + seed);
            }
            if (played == 0)
                engine.Tov5("play");
            engine.Tov5("initdone");
            return messages;
        }
        Assert.Equal(Board("8"), Board("3", "8"));
        Assert.Equal(Board("8"), Board("8", "play", "3"));
        // Shows that the seed matters at all; without this the two equalities above could hold for
        // any seed.
        Assert.NotEqual(Board("8"), Board("3"));
    }

    [Fact]
    public void CommandsBeforeTheStartCallAreRefusedAndUnknownOnesIgnored()
    {
        var engine = new MatchBoardEngine();
        var errors = new List<string>();
        engine.OnError = errors.Add;
        Assert.Equal(-1, engine.Tov5("happen"));
        Assert.Single(errors);
        engine.StartV5Host(_ => { });
        Assert.Equal(1, engine.Tov5("somethingnew 1 2"));
        // The doubled space is accepted in a settings line, although the same thing in a "user"
        // line is refused.
        Assert.Equal(0, engine.Tov5("time gingersmash  2"));
        // The count is still the one from the early happen: neither the unknown command nor the
        // setting added an error.
        Assert.Single(errors);
    }

    [Fact]
    public void LevelFileWithWrongTypesIsAFormatError()
    {
        Assert.Throws<LevelFormatException>(() => LevelFile.Parse("{\"id\":\"one\"}"));
        // The map claims one entry and has a key for it, but no value.
        Assert.Throws<LevelFormatException>(() => LevelFile.Parse("{\"l1\":{\"_keys\":[\"a\"],\"_values\":[],\"_count\":1}}"));
        Assert.Throws<LevelFormatException>(() => LevelFile.Parse("not json"));
        Assert.Throws<LevelFormatException>(() => new LevelFile().ToLines());
    }

    /// <summary>
    /// LevelMap.Add takes such entries without complaint, so it falls to FindProblem and ToLines to
    /// catch them. The line break in the third case would otherwise smuggle in a separate initdone
    /// command.
    /// </summary>
    [Theory]
    [InlineData("a", "0,0", "a", "1,1")] // a key twice
    [InlineData("a b", "0,0", null, null)] // a key of two words
    [InlineData("j", "0,0\ninitdone", null, null)] // a value that would end the line
    public void ALevelWhoseLayerWouldBreakTheLinesMakesNoLines(string key, string cells, string? secondKey, string? secondCells)
    {
        var level = LevelFile.Parse(BuiltInLevels.LevelZeroJson);
        level.l2 = new LevelMap<string, string>();
        level.l2.Add(key, cells);
        if (secondKey is not null)
            level.l2.Add(secondKey, secondCells!);
        Assert.NotNull(level.FindProblem());
        Assert.Throws<LevelFormatException>(() => level.ToLines());
    }
}
