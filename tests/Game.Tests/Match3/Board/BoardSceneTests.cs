/*
 * Plays the first level through the real scene, from the build to the win, and compares the drawn
 * frame with the controller's state. The checked engine is bound before the scene is built,
 * TouchBot then plays by touch, and the engine's checker collects any rule violations on the way.
 */
using Engine.Drawing;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Tests.Foundation;
using Game.Tests.Match3.Controller;

namespace Game.Tests.Match3.Board;

/// <summary>The real match-three scene (controller, board view, renderer, HUD), played and drawn headless.</summary>
[Collection(FoundationStatics.Name)]
public sealed class BoardSceneTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly CheckedBoardEngine engine = new();

    public BoardSceneTests() => engine.Bind();

    public void Dispose()
    {
        world.Dispose();
        BoardServices.Reset();
    }

    [Fact]
    public void TheBuiltSceneIsDrawnAndPlaysLevelZeroToAWin()
    {
        MatchThreeController controller = Match3Scene.Build();
        var view = controller.GetComponent<Match3UIManager>()!;
        int won = 0;
        int lost = 0;
        view.LevelWon += () => won++;
        view.LevelLost += () => lost++;
        world.Host!.StepUntil(() => controller.started);
        // These extra frames let the opening board come to rest before the drawn frame is counted.
        world.Host.Step(90);

        Assert.Same(view, MatchThreeController.TheMatch3UIManager);
        Assert.True(controller.myTiles.Count > 40);
        IReadOnlyList<DrawCommand> frame = world.Host.Headless.Recorder.LastFrame;
        Assert.Equal(controller.myTiles.Count, frame.Count(c => c.Kind == DrawKind.Texture && c.Text!.Contains("tile_light")));
        // Counts live objects whose token starts with a to f: the pattern drops null references
        // and the bool test drops destroyed objects. The layer limit leaves out piece textures
        // drawn by the HUD.
        Assert.Equal(MatchThreeController.mySpriteObjects.Values.Count(r => r.obj is { } o && o && o.name.Length > 0 && "abcdef".Contains(Match3UIManager.TokenOf(o)[0])), frame.Count(c => c.Kind == DrawKind.Texture && c.Layer < Engine.UI.UISystem.DrawLayer && c.Text!.Contains("piece_")));

        (int moves, int continues) = new TouchBot(world.Host, controller, engine).PlayToEnd(() => won > 0, () => controller.AddMoves(5));

        Assert.Equal(1, won);
        // Each loss must be answered by exactly one continue, which adds five moves.
        Assert.Equal(continues, lost);
        Assert.True(moves > 0);
        Assert.Empty(engine.Checker.Violations);
        Assert.Empty(world.Errors);
    }
}
