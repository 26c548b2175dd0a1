/*
 * Checks that replaying a level behind a screen transition gives a fresh board. The host's
 * transition hooks are replaced by coroutines that write to a shared list of steps, so the order
 * of transition, HUD reset and restart can be compared. The test makes one real move first, then
 * runs ReplayLevelRoutine and compares the pieces, counters and engine messages with those from
 * before. The coroutines advance only while the test steps the host.
 */
using System.Collections;
using BoardEngine.Levels;
using Engine.Objects;
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class LevelReplayTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly CheckedBoardEngine engine = new();
    private readonly List<string> steps = [];

    public LevelReplayTests() => engine.Bind();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Notes its start, waits the given number of frames and notes its end. A replay that did not
    /// wait for the transition would put "hud" before "in BarsTransitionScreen done".
    /// </summary>
    private IEnumerator Transition(string name, int frames)
    {
        steps.Add(name);
        for (int i = 0; i < frames; i++)
            yield return null;
        steps.Add(name + " done");
    }

    [Fact]
    public void ReplayBehindTheTransitionStartsAFreshBoard()
    {
        Match3Run.Current.Host.TransitionIn = screen => Transition("in " + screen, 10);
        Match3Run.Current.Host.TransitionOut = () => Transition("out", 10);
        Match3Run.Current.Host.ResetHudToPreviousState = () => steps.Add("hud");
        MatchThreeController controller = world.CreateScene();
        world.View!.SettingLines = GameLines.Settings;
        world.Host!.StepUntil(() => controller.started && !controller.Level.Busy);

        // One move on the old board, so it has removals, a first move and a spent life.
        var (a, b) = FirstSwap();
        // The press is sent at the centre of the first cell and the move towards the second, which
        // together make the swap.
        controller.Level.Engine.Tov5("user b " + a);
        controller.Level.Engine.Tov5("user m " + b);
        world.Host.StepUntil(() => !controller.Level.Busy && controller.callagain == 0, 2000);
        Assert.True(controller.Level.MovedOnce);
        // Copied into a list now, because the replay changes the piece table. The Where keeps only
        // objects that still exist, so the later check cannot pass on pieces the move had already
        // removed.
        List<GameObject> oldPieces = [.. controller.Level.Pieces.Values.Select(p => p.obj!).Where(o => o)];
        // Marks where the replay's messages begin: the message at this index is the first one sent
        // after the old board, and it must be "killsprites".
        int messagesBefore = engine.Messages.Count;

        SharedFunctions.GetSingleton().StartCoroutine(SharedFunctions.GetSingleton().ReplayLevelRoutine(controller));
        world.Host.StepUntil(() => steps.Contains("out done"), 200, "the replay");

        Assert.Equal(["in BarsTransitionScreen", "in BarsTransitionScreen done", "hud", "out", "out done"], steps);
        Assert.Equal(2, engine.Starts);
        Assert.Equal("killsprites", engine.Messages[messagesBefore]);
        // A destroyed object converts to false, so this shows that the old pieces are gone and not
        // just hidden.
        Assert.All(oldPieces, o => Assert.False(o));
        Assert.False(controller.Level.MovedOnce);
        // Level zero's full 25 moves are back, although one was spent above.
        Assert.Equal(25, world.Controller!.MovesLeft);
        Assert.Equal(63, controller.Level.Pieces.Values.Count(p => p.obj));
        Assert.Single(world.View.Of("ReloadUI"));
        Assert.Contains(world.Warnings, w => w.EndsWith("Replay", StringComparison.Ordinal));
        Assert.Empty(engine.Checker.Violations);
        Assert.Empty(world.Errors);
    }

    /// <summary>The two cells of the engine's first hint, as board positions "x y" of their centres.</summary>
    private (string A, string B) FirstSwap()
    {
        // A hint message holds two piece ids after its keyword; the engine's mirror turns them
        // into cells.
        string hint = engine.Messages.First(m => m.StartsWith("hint ", StringComparison.Ordinal));
        string[] ids = hint.Split(' ');
        var first = engine.Mirror.Pieces[int.Parse(ids[1], System.Globalization.CultureInfo.InvariantCulture)];
        var second = engine.Mirror.Pieces[int.Parse(ids[2], System.Globalization.CultureInfo.InvariantCulture)];
        string Centre(int x, int y) => (x + 0.5).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (y + 0.5).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Goes 0.6 of a cell from the first centre towards the second, enough to cross the border
        // between them. From x 4 to x 5 that is 4.5 + 0.6 = 5.1, and from 4 to 3 it is 3.9.
        string To(int x, int y, int tx, int ty) =>
            (x + 0.5 + (tx - x) * 0.6).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (y + 0.5 + (ty - y) * 0.6).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (Centre(first.X, first.Y), To(first.X, first.Y, second.X, second.Y));
    }
}
