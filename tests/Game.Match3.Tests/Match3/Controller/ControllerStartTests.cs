/*
 * Checks how MatchThreeController starts, restarts and runs a level, mainly by the text lines it
 * exchanges with the board engine. ScriptedBoardEngine stands in for that engine: Received records
 * the lines sent to it, and Script returns the answers to a line. A test sets up level data,
 * settings or script first, then creates the scene or starts the level, and steps the host until
 * the controller reports started. Other tests send engine messages straight to the controller, or
 * use BoardEngineLink without one.
 */
using Game.Foundation.Collections;
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;
using Game.Foundation.Settings;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class ControllerStartTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly ScriptedBoardEngine engine = new();

    /// <summary>
    /// Bound before any test body runs, so the controller's first line already reaches the
    /// recorder.
    /// </summary>
    public ControllerStartTests() => engine.Bind();

    public void Dispose() => world.Dispose();

    [Fact]
    public void LevelZeroStartsWithSettingsLevelLinesAndStartLinesInOrder()
    {
        world.CreateScene();
        // The view exists once the scene is created, and its lines must be in place before the
        // first step sends them. They are expected unchanged, down to the double space.
        world.View!.SettingLines = ["setui 0.125 2.0 4 256", "time gingersmash  2"];
        world.Host!.StepUntil(() => world.Controller!.started);

        List<string> r = engine.Received;
        Assert.Equal(["StartV5Host", "setui 0.125 2.0 4 256", "time gingersmash  2", "init 9 9 4"], r.Take(4));
        int diag = r.IndexOf("diagdefault 0");
        // The level's own lines come between init and diagdefault; the last of them must be an xf
        // line.
        Assert.Equal("xf", r[diag - 1].Split(' ')[0]);
        Assert.Equal(["diagdefault 0", "diagplay 0", "scapegoat 1", "setting kickwrap 0.0", "setting kickstripe 0.0", "setting kickdefault 0.0"], r.Skip(diag).Take(6));
        // The seed is random for a level without tutorial steps, so only its form is checked. It
        // is the seventh line from diagdefault, after the six fixed ones.
        Assert.Matches("^seed [0-9]+$", r[diag + 6]);
        Assert.Equal(["play", "initdone"], r.Skip(diag + 7));
        Assert.True(world.Controller!.Level.ReadyOnce);
        // Sorted before comparing, so the three calls may come in any order among themselves, but
        // they must be the first ones apart from the two filtered out.
        Assert.Equal(["CheckForTutorials", "IncreasePlaysWithoutSeenAd_Counter", "ProjectSpecificMatch3Configurations"],
            world.View.Ops.Where(o => o is not ("ClearStuff" or "ShowMovesLeft")).Take(3).OrderBy(o => o));
        // The view is told the level's moves; it never asks the controller for them.
        Assert.Equal(LevelData.Level!.goalMoves, world.View.ShownMoves);
    }

    public static TheoryData<string[], string[]> TutorialStarts => new()
    {
        // Two seeded steps: both seeds, each before its step's forced move; no random seed.
        { ["tut_1", "tut_1_1"], ["seed 12400", "forcetut 0 15 16 2", "seed 12356", "play"] },
        // An unknown step is skipped; a step without a seed gets the random seed after its forced move.
        { ["no_such_step", "tut_9_1"], ["forcetut 0 42 42 2", "seed *", "play"] },
    };

    [Theory]
    [MemberData(nameof(TutorialStarts))]
    public void TutorialStepsSendTheirSeedsAndForcedMoves(string[] steps, string[] expected)
    {
        LevelData level = LevelData.TheLevelZero();
        level.tutorials = steps;
        LevelData.Level = level;
        world.StartLevel();
        // Cuts out what lies between the last fixed setting and initdone, which is where the
        // tutorial lines and play belong.
        List<string> sent = engine.Received.SkipWhile(l => l != "setting kickdefault 0.0").Skip(1).TakeWhile(l => l != "initdone").ToList();
        Assert.Equal(expected.Length, sent.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // "seed *" is this test's own mark for a random seed; the other lines must match
            // exactly.
            if (expected[i] == "seed *")
                Assert.Matches("^seed [0-9]+$", sent[i]);
            else
                Assert.Equal(expected[i], sent[i]);
        }
    }

    [Fact]
    public void OutsideTextIsCheckedBeforeItReachesTheEngine()
    {
        // Both forced moves are bad, one by a letter among its numbers and one by a line break
        // that would carry a second command. Of the seeds, "12a" is refused and "7" is good, so a
        // step's seed is judged apart from its move.
        LevelsTutorials.ListSource = () =>
        [
            new TutorialData("bad", "m", "forcetut 0 1 x 2", "12a", 0, default, default, default, ""),
            new TutorialData("inject", "m", "forcetut 0 1 2 2\nsavemap", "7", 0, default, default, default, ""),
        ];
        // The line break makes this setting invalid, so the default 0.0 is sent instead, while the
        // well-formed 0.25 below passes.
        StoredSettings.SetStringPrefWithName("kickWrap", "0.5\nedit 1");
        StoredSettings.SetStringPrefWithName("kickStriped", "0.25");
        LevelData level = LevelData.TheLevelZero();
        level.tutorials = ["bad", "inject"];
        LevelData.Level = level;
        world.StartLevel();

        List<string> r = engine.Received;
        Assert.Contains("setting kickwrap 0.0", r);
        Assert.Contains("setting kickstripe 0.25", r);
        Assert.DoesNotContain(r, l => l.StartsWith("forcetut", StringComparison.Ordinal) || l.Contains('\n'));
        // The one valid seed is enough: no random seed is added for the step whose own seed was
        // refused.
        Assert.Equal(["seed 7"], r.Where(l => l.StartsWith("seed", StringComparison.Ordinal)));
        // One error for each refused text: two forced moves, one seed and the kickWrap setting.
        Assert.Equal(4, world.Errors.Count(e => e.Contains("is not", StringComparison.Ordinal)));
    }

    [Fact]
    public void EditorLinesGoOutOnlyInDevelopmentMode()
    {
        var link = new BoardEngineLink();
        engine.Bind(link);
        // A refused line returns -1 and does not reach the engine; a sent one returns 0. "editor"
        // passes although it begins like the refused "edit", so the whole first word counts.
        Assert.Equal(-1, link.Tov5("savemap"));
        Assert.Equal(-1, link.Tov5("nin 4"));
        Assert.Equal(-1, link.Tov5("edit 1 2 a"));
        Assert.Equal(0, link.Tov5("editor"));
        Match3Run.Current.Host.IsDevelopmentMode = static () => true;
        Assert.Equal(0, link.Tov5("savemap"));
        Assert.Equal(["editor", "savemap"], engine.Received);
    }

    [Fact]
    public void StartWithoutAFetchedLevelWaitsForTheLoaderThenPlaysIt()
    {
        // Holds its answers until AnswerAll, which lets the test look at the controller while the
        // level is still on its way.
        var host = new QueuedLevelSource();
        host.Files[4] = QueuedLevelSource.LevelFile(4);
        Match3Run.Current.Host.LevelSource = host;
        // The saved progress picks the level to load, so it must be written before the scene is
        // created.
        Match3Run.Current.Host.WriteProgressLevel(4);
        MatchThreeController controller = world.CreateScene();
        world.Host!.Step(5);
        Assert.False(controller.started);
        Assert.DoesNotContain("StartV5Host", engine.Received);

        host.AnswerAll();
        world.Host.StepUntil(() => controller.started);
        // The 3 by 3 board comes from the queued file; level zero would have sent 9 9 4.
        Assert.Contains("init 3 3 4", engine.Received);
        Assert.Equal(4, LevelData.Level!.id);
        Assert.Equal(new StringIntDictionary { ["ea"] = 3 }, LevelData.Level.goalOrders);
    }

    [Fact]
    public void RestartEmptiesTheOldBoardsTablesEvenWithoutKillsprites()
    {
        // The first board has one tile area and one piece. The second script below reuses piece
        // number 1 and sends neither an area nor a command to clear sprites, so anything left over
        // from the first would show.
        engine.Script = line => line == "initdone" ? ["pareabegin", "parea 0 0 2 1 1,1,", "createn 1 a", "put 1 0 0", "pareaend", "ready"] : [];
        MatchThreeController controller = world.StartLevel();
        Engine.Objects.GameObject oldPiece = controller.Level.Pieces["V5S_1"].obj!;
        engine.Script = line => line == "initdone" ? ["pareabegin", "createn 1 b", "put 1 1 0", "ready"] : [];
        bool done = false;
        controller.StartCoroutine(controller.PlayThisLevel(99, true, () => done = true));
        world.Host!.StepUntil(() => done);
        // One more frame after the callback, before the old piece is checked for destruction.
        world.Host.Step();

        Assert.Equal(2, engine.Starts);
        // The reference itself is not null; the object converts to false once it has been
        // destroyed.
        Assert.False(oldPiece);
        // Both boards use the key V5S_1, so the name ending in b proves that the entry is the new
        // piece.
        Assert.Equal("V5S_1 b", Assert.Single(controller.Level.Pieces.Values).obj!.name);
        Assert.Empty(controller.myTiles);
        // The fallback is -1, so 0 can only come from a stored value.
        Assert.Equal(0, StoredSettings.GetIntPrefWithName("savedEmtIndex", -1));
        Assert.Single(world.View!.Of("ReloadUI"));
    }

    /// <summary>
    /// The switch between the two sizes lies somewhere above 1.33 and at or below 1.42; tall
    /// screens such as 0.56 get the larger size.
    /// </summary>
    [Theory]
    [InlineData(1.33f, 5.23f)]
    [InlineData(1.42f, 4.94f)]
    [InlineData(1.78f, 4.94f)]
    [InlineData(0.56f, 5.23f)]
    public void CameraSizeFollowsTheScreenShape(float aspect, float size) => Assert.Equal(size, MatchThreeController.CameraSizeFor(aspect));

    [Fact]
    public void AControllerWithoutAViewOnItsObjectAddsTheBoundOneOrSaysWhatIsMissing()
    {
        engine.Script = _ => [];
        var bare = new Engine.Objects.GameObject("Match3Controller");
        MatchThreeController unbound = bare.AddComponent<MatchThreeController>();
        world.Host!.Step(2);
        Assert.Null(unbound.Level.View);
        Assert.Contains(world.Errors, e => e.Contains("has no IMatch3UIManager", StringComparison.Ordinal));
        // Removed before the second half, so that two controllers do not run side by side.
        Engine.Objects.Object.DestroyImmediate(bare);

        // Cleared so that the final check covers the bound controller alone.
        world.Errors.Clear();
        var bound = new Engine.Objects.GameObject("Match3Controller");
        bound.AddComponent<Match3AudioManager>();
        MatchThreeController controller = bound.AddComponent<MatchThreeController>();
        // Bound before the first step, because the controller looks for its view when it starts.
        // The factory puts the view on the controller's own object, where GetComponent finds it
        // below.
        controller.BindManager<IMatch3UIManager>(static obj => obj.AddComponent<RecordingBoardView>());
        world.Host.StepUntil(() => controller.started, 60, "the level set-up");
        Assert.Same(bound.GetComponent<RecordingBoardView>(), controller.Level.View);
        Assert.Empty(world.Errors);
        Engine.Objects.Object.DestroyImmediate(bound);
    }

    [Fact]
    public void TheMovesLeftAreTheControllersOneCountFromTheBudgetDown()
    {
        engine.Script = line => line == "initdone" ? ["ready"] : [];
        MatchThreeController controller = world.StartLevel();
        Assert.Equal(25, controller.MovesLeft);
        controller.DispatchEngineMessage("usermoved");
        controller.DispatchEngineMessage("usermoved");
        controller.AddMoves(5);
        // 25 less two user moves plus 5 gives 28, and the view must show the same number.
        Assert.Equal(28, controller.MovesLeft);
        Assert.Equal(28, world.View!.GetMovesLeft());
        // The view is told once for each move made; the five added moves do not go through this
        // call.
        Assert.Equal(2, world.View.Of("DecreaseMovesByOne").Count());
    }

    [Fact]
    public void TheBackgroundFadesToGreyAndAnAbortFadesItBack()
    {
        engine.Script = line => line == "initdone" ? ["ready"] : [];
        MatchThreeController controller = world.CreateScene();
        var background = new Engine.Objects.GameObject("Background").AddComponent<BoardSprite>();
        // Assigned before the start-up finishes, and the colour starts at white, so the red
        // channel runs from 1 down to 0.6.
        controller.theBackground = background;
        world.Host!.StepUntil(() => controller.started, 60, "the level set-up");

        controller.FadeBackStartRoutine(true);
        world.Host.Step(6);
        // The range leaves out both ends, so the fade must be under way after six steps, neither
        // untouched nor finished at once.
        Assert.InRange(background.Color.R, 0.61f, 0.99f);
        world.Host.StepUntil(() => !controller.Fade.IsRunning, 60, "the dark fade");
        Assert.Equal(0.6f, background.Color.R, 3);

        // The engine's abort message alone must start the fade back to white and switch the
        // boosters off once.
        controller.DispatchEngineMessage("abort");
        world.Host.StepUntil(() => !controller.Fade.IsRunning, 60, "the light fade");
        Assert.Equal(1f, background.Color.R, 3);
        Assert.Single(world.View!.Of("DeactivateAllBoosters"));
    }
}
