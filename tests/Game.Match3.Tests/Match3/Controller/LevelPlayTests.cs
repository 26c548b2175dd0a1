/*
 * Plays complete levels and checks the calls that the controller makes on the recording view. A
 * test first chooses its level, through LevelData.Level or through the level source and stored
 * progress, and then calls Start, which builds the scene and waits until the board is idle.
 * PlayToWin hands over to a touch bot that plays to the end and buys moves when needed.
 * AssertClean then checks the order of the win calls and that neither the engine, its checker nor
 * the log reported a problem.
 */
using BoardEngine.Levels;
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>Whole levels played through the controller against our board engine, by touches on the board.</summary>
[Collection(FoundationStatics.Name)]
public sealed class LevelPlayTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly CheckedBoardEngine engine = new();

    /// <summary>
    /// The engine must be bound before Start creates the scene, because the controller begins its
    /// set-up there.
    /// </summary>
    public LevelPlayTests() => engine.Bind();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// View and Controller exist only once Start has created the scene; the field initializers and
    /// the constructor cannot use them.
    /// </summary>
    private RecordingBoardView View => world.View!;

    private MatchThreeController Controller => world.Controller!;

    /// <summary>
    /// The level to play has to be chosen before this call. The limit of 60 makes a set-up that
    /// hangs fail by name, and the idle wait lets the opening animations end before the first
    /// touch.
    /// </summary>
    private void Start()
    {
        world.CreateScene();
        View.SettingLines = GameLines.Settings;
        world.Host!.StepUntil(() => Controller.started, 60, "the level set-up");
        WaitIdle();
    }

    private bool Ended => View.Of("YouWonState").Any();

    private void WaitIdle() => new TouchBot(world.Host!, Controller, engine).WaitIdle();

    /// <summary>
    /// The second callback continues a lost level with 5 more moves, so play goes on until the view
    /// gets YouWonState. The result counts the moves made and the continues used.
    /// </summary>
    private (int Moves, int Continues) PlayToWin() =>
        new TouchBot(world.Host!, Controller, engine).PlayToEnd(() => Ended, () => Controller.AddMoves(5));

    [Fact]
    public void LevelZeroPlaysFromTheStartToAWin()
    {
        Start();
        // A copy taken before the first move, so the positions found below belong to the set-up
        // alone.
        List<string> startOps = [.. View.Ops];
        int grid = startOps.IndexOf("AnimateGrid");
        int firstPiece = startOps.IndexOf("CreateBoardObject");
        Assert.Equal("ClearStuff", startOps[firstPiece - 1]);
        Assert.True(grid > startOps.LastIndexOf("AnimateOnPut"), "the reveal comes after every piece is put");
        Assert.Equal(63, View.Of("AnimateOnPut").Count()); // rows 1 to 7 of level zero, one piece per cell
        // The reveal is told how many pieces it covers: 7 rows of 9 columns make 63, the same as
        // the number of pieces put.
        Assert.Equal(63, (int)View.Of("AnimateGrid").Single().Args[2]!);
        Assert.True(startOps.IndexOf("CheckForTutorialsOnReady") > grid);
        Assert.Contains("AnimateHint", startOps.Skip(grid));

        (int moves, int continues) = PlayToWin();

        Assert.Equal(moves, View.Of("DecreaseMovesByOne").Count());
        Assert.Equal(continues, View.Of("ShowAboutToLose").Count());
        Assert.Single(View.Of("LooseOneLife"));
        // The log is cut at the first move's opening call and its seven calls are compared in
        // order. The life is spent with this first move, and the Single check above shows that
        // later moves spend no other. The two MoveAnimation calls belong to the two swapped
        // pieces.
        List<string> firstMove = [.. View.Ops.SkipWhile(o => o != "RemoveTutorialIfExist").Take(7)];
        Assert.Equal(["RemoveTutorialIfExist", "DecreaseMovesByOne", "LooseOneLife", "UpdatePreBoosterCounters", "MoveMade", "MoveAnimation", "MoveAnimation"], firstMove);
        Assert.Equal(moves, View.Of("MoveMade").Count());
        Assert.All(View.Of("MoveAnimation").Take(2), c => Assert.True((bool)c.Args[8]!));
        Assert.Contains(View.Of("DieAnimation"), c => (float)c.Args[3]! > 0f);
        AssertClean();
    }

    [Fact]
    public void ALevelTheBoardRefusesIsReplacedByLevelZeroWithItsWarning()
    {
        LevelData level = LevelData.TheLevelZero();
        level.id = 7;
        level.goalOrders!.Clear();
        // The goal key "zz" can be written as a line, so the level gets as far as the board, and
        // it is the board that refuses it at its start.
        level.goalOrders.Add("zz", 5);
        LevelData.Level = level;
        Start();

        // One start for the refused level and one for level zero in its place.
        Assert.Equal(2, engine.Starts);
        Assert.Equal(0, LevelData.Level!.id);
        Assert.Contains(world.Warnings, w => w.Contains("The level 7 doesn't exist. Level 0 loaded instead!!!", StringComparison.Ordinal));
        Assert.Contains(engine.EngineErrors, e => e.Contains("refused at its start", StringComparison.Ordinal));
        Assert.Equal(2, engine.Sent.Count(l => l == "initdone"));
        // Skips past the first initdone, so the goal must be found among the lines sent for the
        // second start.
        Assert.Contains("goal order ea 30", engine.Sent.SkipWhile(l => l != "initdone").Skip(1));
        // The refusal was expected; it is cleared because AssertClean demands an empty error list.
        engine.EngineErrors.Clear();
        PlayToWin();
        AssertClean();
    }

    [Fact]
    public void ALostLevelIsContinuedWithExtraMovesToAWin()
    {
        LevelData level = LevelData.TheLevelZero();
        // Three moves are too few for the goals of level zero, which forces at least one continue.
        level.goalMoves = 3;
        LevelData.Level = level;
        Start();

        (int moves, int continues) = PlayToWin();

        Assert.True(continues >= 1);
        Assert.True(moves > 3);
        Assert.Equal(continues, View.Of("ShowAboutToLose").Count());
        // Each continue must reach the engine as one "addmoves 5" line; if it changed only the
        // counter on screen, board and view would disagree.
        Assert.Equal(continues, engine.Sent.Count(l => l == "addmoves 5"));
        AssertClean();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(67)] // creatures
    [InlineData(74)] // a mosh on its path
    [InlineData(79)] // fireflies and their jar
    [InlineData(86)] // portals
    [InlineData(88)] // wheels and lego
    [InlineData(84)] // emitters with icons and collectors
    [InlineData(92)] // sideways gravity
    [InlineData(94)] // a time bomb and ghosts
    [InlineData(99)] // fireflies, walls and a colour
    public void ShippedLevelsDownloadAndPlayToAWin(int number)
    {
        // Two files are supplied because loading a level also fetches the next one, and a missing
        // neighbour would be replaced by level zero.
        Match3Run.Current.Host.LevelSource = QueuedLevelSource.Shipped(number, number + 1);
        Match3Run.Current.Host.WriteProgressLevel(number);
        Start();
        Assert.Equal(number, LevelData.Level!.id);
        Assert.Equal(number + 1, LevelData.NextLevel!.id);

        PlayToWin();
        AssertClean();
    }

    private void AssertClean()
    {
        AssertWinSequence();
        Assert.Empty(engine.Checker.Violations);
        Assert.Empty(engine.EngineErrors);
        Assert.Empty(world.Errors);
    }

    private void AssertWinSequence()
    {
        List<string> ops = [.. View.Ops];
        int happy = ops.IndexOf("MoveSettingsOut");
        // IndexOf gives -1 when the call is missing, so this also proves that the win began, which
        // the positions below depend on.
        Assert.True(happy > 0);
        Assert.Equal("YouWinAnimation", ops[happy + 1]);
        Assert.True((float)View.Of("YouWinAnimation").Single().Args[0]! > 0f);
        Assert.True(ops.IndexOf("YouWonState") > happy + 1);
        Assert.Single(View.Of("YouWonState"));
        Assert.False(Controller.Level.Won);
    }
}
