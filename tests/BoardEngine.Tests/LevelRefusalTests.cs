/*
 * Checks that a level the board can't play is refused as a whole at its start, and that the engine
 * can be used again afterwards. BrokenLevels supplies small changes that each spoil a freshly
 * built good level, and the theory runs every one through a session. A refused level leaves the
 * engine in the Refused phase, where later commands are ignored and no message goes out. The last
 * test covers specials requested in the middle of a move, which the board keeps until it is ready.
 */
using BoardEngine.Levels;

namespace BoardEngine.Tests;

public class LevelRefusalTests
{
    /// <summary>
    /// Used unspoilt it gives a playable level, so a refusal in the theory comes from the change
    /// made to it.
    /// </summary>
    private static readonly string[] rows = TestBoard.Drawn((1, 3, 'a'), (2, 3, 'a'), (3, 2, 'a'));

    /// <summary>
    /// Each entry pairs a label for the failure text with a change to the level. Some break a
    /// single code or cell, such as 9,9 on a board 7 wide; others are well formed but can't work,
    /// such as counting berries when none are placed.
    /// </summary>
    public static TheoryData<string, Action<LevelFile>> BrokenLevels => new()
    {
        { "an unknown piece code", l => l.l1!.Add("zq", "0,0") },
        { "an unknown floor code", l => l.l2!.Add("l9x", "0,0") },
        { "a cell outside the board", l => l.l1!.Add("k", "9,9") },
        { "only an objective the board cannot count", l => { l.goalOrders!.Keys[0] = "zz"; } },
        { "an objective of a colour not in play", l => { l.goalOrders!.Keys[0] = "eq"; } },
        { "a wall with no lives", l => l.l1!.Add("!0", "0,0") },
        { "only creatures to count and none on the board", l => { l.goalOrders!.Keys[0] = "iccr"; } },
        { "an editor brush form that is no level code", l => l.l1!.Add("iccr,2", "0,0") },
        { "berries to count and none on the board", l => { l.goalOrders!.Keys[0] = "eberr"; } },
        { "a jar that never breaks as an objective", l => { l.goalOrders!.Keys[0] = "ehivg"; } },
        { "a portal entrance without its exit", l => l.l2!.Add(".B", "2,2") },
        { "a burger reaching beyond the board", l => l.l4!.Add("tede,,,2,2", "5,5") },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ALevelLineTheBoardCannotReadRefusesTheWholeLevelAtItsStart(string what, Action<LevelFile> spoil)
    {
        // Built anew for each case, because the change alters the level itself and would otherwise
        // carry over into the next case.
        var level = TestBoard.Level(rows);
        spoil(level);
        var s = new Testing.LevelSession(level, keepTranscript: true);
        s.Start(3);

        Assert.True(s.Errors.Count >= 1, what);
        Assert.Contains(s.Errors, e => e.StartsWith("The level was refused at its start", StringComparison.Ordinal));
        // Not even the opening killsprites may go out, so the level is judged before the first
        // message.
        Assert.Empty(TestBoard.MessagesSince(s, 0));
        Assert.Equal(EnginePhase.Refused, ((MatchBoardEngine)s.Engine).Phase);
        Assert.Empty(s.Checker.Violations);
        // Nothing the game sends afterwards makes a board or wins the level.
        Assert.Equal(1, s.Send("user b 1.5 3.5"));
        // The answer is 1, ignored, and not -1: the line itself is well formed, but there is no
        // board to act on.
        Assert.Equal(1, s.Send("happen"));
        Assert.Equal(1, s.Send("addbooster 0 0 1 0 0 0"));
        Assert.Empty(TestBoard.MessagesSince(s, 0));
    }

    [Fact]
    public void AGoodLevelAfterARefusedOneStartsAfresh()
    {
        var engine = new MatchBoardEngine();
        var bad = TestBoard.Level(rows, goals: [("zz", 5)]);
        var s = new Testing.LevelSession(bad, engine);
        s.Start(1);
        Assert.Equal(EnginePhase.Refused, engine.Phase);

        // A second session takes over the engine that has just refused a level, so anything left
        // over from the refusal would show up as an error or a board that isn't idle.
        var good = new Testing.LevelSession(TestBoard.Level(rows), engine);
        good.Start(1);
        Assert.True(good.IsIdle);
        Assert.Empty(good.Errors);
    }

    [Fact]
    public void SpecialsAskedForWhileTheBoardIsBusyArePlacedAtTheNextReady()
    {
        var s = TestBoard.Start(TestBoard.Level(rows));
        s.Send("user b 3.5 2.5");
        s.Send("user m 3.5 3.1"); // the swap: the board is busy until its ticks are answered
        Assert.False(s.IsIdle);
        int mark = s.Transcript!.Count;
        // The request is accepted with 0, yet nothing is sent while the swap is running; the
        // specials turn up once the ticks are answered.
        Assert.Equal(0, s.Send("addbooster 0 0 1 0 1 0"));
        Assert.Empty(TestBoard.MessagesSince(s, mark));
        s.RunTicks();
        var m = TestBoard.MessagesSince(s, mark);
        // The ending " m" picks out the transforms that place the requested specials, leaving
        // aside others that the running move may cause.
        var placed = m.Where(l => l.Contains(" transform ", StringComparison.Ordinal) && l.EndsWith(" m", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[6]).ToList();
        Assert.Contains("^", placed);
        Assert.Contains("sgb", placed);
        // The "^" is known to be present from the check above, so this shows that the first ready
        // comes after it has been placed.
        Assert.True(m.IndexOf("ready") > m.FindIndex(l => l.Contains(" transform ", StringComparison.Ordinal) && l.Contains(" ^ ", StringComparison.Ordinal)));
        Assert.True(s.IsIdle);
        TestBoard.AssertClean(s);
    }
}
