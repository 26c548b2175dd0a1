using BoardEngine.Testing;

namespace BoardEngine.Tests;

public class ProtocolCheckerTests
{
    private static readonly string[] start =
    [
        "killsprites", "pareabegin", "parea 0 0 3 1 1,1,1,", "createn 1 a", "put 1 0 0", "createn 2 b", "put 2 1 0",
        "createn 3 c", "put 3 2 0", "pareaend", "ready",
    ];

    private static IReadOnlyList<string> Check(string command, params string[] messages)
    {
        var checker = new ProtocolChecker();
        checker.BeginLevel();
        checker.OnCommand("goal moves 5");
        checker.EndCall();
        checker.OnCommand("goal order ea 1");
        checker.EndCall();
        checker.OnCommand("initdone");
        foreach (var m in start)
            checker.OnMessage(m);
        checker.EndCall();
        checker.OnCommand(command);
        foreach (var m in messages)
            checker.OnMessage(m);
        checker.EndCall();
        return checker.Violations;
    }

    [Fact]
    public void SoundStartAndMoveHaveNoViolation()
    {
        Assert.Empty(Check("user b 0.5 0.5", "usermoved", "at 1 0 2 usermove 1 0 0 0 1 0", "at 2 0 2 usermove 2 1 1 0 0 0",
            "at 3 2 8 progress 1 1.000000 0.000000 ea 0 0 0 0 1 0", "at 4 2 3 away 1 1 0 m 1 0 a 0 none",
            "createn 4 d", "put 4 1 -1", "at 5 5 2 move 4 1 -1 1 0", "happ 7"));
    }

    [Theory]
    [InlineData("user b 0.5 0.5", "at 1 2 3 away 1 0 0 m 0 0 a 0 none")] // away before the first move
    [InlineData("happen", "at 1 0 0 sound  match1")] // two blanks
    [InlineData("happen", "ready ")] // trailing blank
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 2 3 match 0 3 0 1 2 3 0")] // match with 12 words
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 2 8 progress 1 1.0 0.0 ea 0 0 0 0 1 0")] // short x: dropped by the game
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 2 8 progress 1 1.000000 0.000000 eb 0 0 0 0 1 0")] // not an objective
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 2 8 progress 1 1.000000 0.000000 ea 0 0 0 0 1 0", "at 2 2 8 progress 2 1.000000 0.000000 ea 0 0 0 0 1 1")]
    [InlineData("happen", "happ 5", "ready")] // ready cancels the tick just asked for
    [InlineData("happen", "createn 2 a", "put 2 0 0")] // id used before
    [InlineData("happen", "createn 9 zz", "put 9 0 0")] // no view
    [InlineData("happen", "createn 9 a", "ready")] // put missing
    [InlineData("happen", "createn 9 a", "put 9 0.5 0")] // not a whole cell
    [InlineData("happen", "createn 9 a", "put 9 0 0", "happ 3")] // put after the reveal, never moved: invisible
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 2 20 animate 1 0 cs 0 0", "at 2 10 3 away 2 1 0 x 0 0 b 0 none")] // victim too early
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 2 3 away 1 0 0 m 0 0 ^ 0 none")] // colour bombs leave by their own effect
    [InlineData("happen", "at 1 0 0 happy0 0")] // no duration: no won screen
    [InlineData("happen", "at 1 0 0 won0 0")] // without happy0
    [InlineData("happen", "at 1 0 10 fail0 4")] // no ready after it
    [InlineData("happen", "at 1 0 3 move 77 0 0 1 1")] // unknown piece
    [InlineData("happen", "at 1 0 3 move 1 0,5 0 1 1")] // not an invariant number
    [InlineData("happen", "usermoved")] // a move nobody made
    [InlineData("happen", "create a")] // the game would choose the id
    [InlineData("happen", "parea 0 0 7 3 1,")] // outside pareabegin/pareaend and too big
    [InlineData("happen", "hint 99 98")]
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 0 2 hocus 1", "at 2 1 2 move 1 0 0 0 1")] // moved after leaving through a portal
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 0 2 pocus 1 0 0 0 1")] // pocus with too few words
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 0 4 ginger6move 1 0 0 0 1")] // ginger6move with too few words
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 0 6 animate 1 0 qfz 0 0 1 1")] // a plane carrying nothing the game knows
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 0 6 animate 1 0 twirl")] // an animate kind this board never sends
    [InlineData("happen", "c l1 a 0,0")] // a map line outside a dump
    [InlineData("happen", "mapdatabegin", "mapdatabegin")]
    [InlineData("happen", "editmode")]
    [InlineData("user b 0.5 0.5", "usermoved", "at 1 0 1 transform 1 sgqx 0 0 0 0 0 m")] // no such set-off form
    public void FaultyLinesAreCaught(string command, params string[] messages)
    {
        Assert.NotEmpty(Check(command, messages));
    }

    [Fact]
    public void NewerLinesOfTheBoardHaveNoViolation()
    {
        Assert.Empty(Check("user b 0.5 0.5", "usermoved",
            "at 1 0 2 move 1 0 0 0 1", "at 2 2 2 hocus 1", "createn 4 a", "put 4 2 0", "at 3 2 3 pocus 4 0 2 0 2 1 0 0",
            "at 4 0 4 ginger6move 2 0 1 0 1 1", "at 5 0 3 animate 2 0 shiver", "at 6 0 4 animate 3 0 whil 1 0",
            "at 7 0 6 animate 3 0 qfjb 2 0 0 0", "at 8 0 1 transform 3 sgbx 0 2 0 1 0 ~", "at 9 0 1 transform 2 cbb 0 1 0 1 0 m",
            "clearhint", "dumpobj ea:0,1", "editmode 1", "mapdatabegin", "c init 3 1 4", "mapdataend", "editmode 0", "happ 9"));
    }

    [Fact]
    public void ARefusedLevelStartSendsNothing()
    {
        var checker = new ProtocolChecker();
        checker.BeginLevel();
        checker.OnCommand("initdone");
        checker.EndCall(-1);
        Assert.Empty(checker.Violations);
        checker.OnCommand("initdone");
        checker.OnMessage("killsprites");
        checker.EndCall(-1);
        Assert.Contains(checker.Violations, v => v.Contains("refused level start", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelStartMustBeginWithKillsprites()
    {
        var checker = new ProtocolChecker();
        checker.BeginLevel();
        checker.OnCommand("initdone");
        checker.OnMessage("pareabegin");
        Assert.Contains(checker.Violations, v => v.Contains("killsprites"));
    }
}
