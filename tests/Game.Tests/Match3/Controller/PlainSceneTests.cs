/*
 * Builds the match-three scene, steps a headless host until the controller has started, checks the
 * last recorded frame, then lets a touch bot play to a win. The fixture supplies the host and
 * collects errors, while the checked engine, bound in the constructor before the scene is built,
 * collects violations; both lists must end empty.
 */
using Engine.Drawing;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>The scene builder's controller object with the plain board view, played and drawn headless.</summary>
[Collection(FoundationStatics.Name)]
public sealed class PlainSceneTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly CheckedBoardEngine engine = new();

    public PlainSceneTests() => engine.Bind();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheBuiltSceneIsDrawnAndPlaysLevelZeroToAWin()
    {
        MatchThreeController controller = Match3SceneBuilder.Build();
        var view = controller.GetComponent<PlainBoardView>()!;
        int won = 0;
        int lost = 0;
        view.LevelWon += () => won++;
        view.LevelLost += () => lost++;
        world.Host!.StepUntil(() => controller.started);
        world.Host.Step(60);

        IReadOnlyList<DrawCommand> frame = world.Host.Headless.Recorder.LastFrame;
        // 81 less 18 leaves 63 tiles at order 0, the same count as the pieces expected at order 2.
        Assert.Equal(81 - 18, frame.Count(c => c.Kind == DrawKind.Texture && c.Layer == 10 && c.Order == 0 && c.Text!.Contains("tile_")));
        Assert.Equal(63, frame.Count(c => c.Kind == DrawKind.Texture && c.Layer == 10 && c.Order == 2 && c.Text!.Contains("piece_")));

        (int moves, int continues) = new TouchBot(world.Host, controller, engine).PlayToEnd(() => won > 0, () => controller.AddMoves(5));

        Assert.Equal(1, won);
        // The continues the bot reports must match the losses the view raised.
        Assert.Equal(continues, lost);
        Assert.True(moves > 0);
        Assert.Empty(engine.Checker.Violations);
        Assert.Empty(world.Errors);
    }
}
