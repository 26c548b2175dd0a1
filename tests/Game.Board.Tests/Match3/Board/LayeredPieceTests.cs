/*
 * Starts a shipped level, lets it run for 60 frames and inspects the draw commands of the last
 * one. The background tiles are counted against the controller's tile list. The commands of the
 * piece under test are picked by a part of their texture path and then compared with the tiles in
 * draw order.
 */
using Engine.Drawing;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>Floor and layered pieces of shipped levels, drawn on the real board.</summary>
[Collection(FoundationStatics.Name)]
public sealed class LayeredPieceTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(12, "sauce_0", 15)] // one-deep sauce on 15 middle cells
    [InlineData(12, "sauce_edge", 1)] // the sauce's outline
    [InlineData(16, "ice_", 1)] // ice
    [InlineData(21, "pot_", 1)] // walls
    [InlineData(31, "tablecloth", 1)] // jam
    public void FloorAndLayeredPiecesAreDrawnOverTheTiles(int level, string sprite, int atLeast)
    {
        (MatchThreeController controller, _) = world.StartScene(level);
        Assert.Equal(level, LevelData.Level!.id);
        world.Fixture.Host.Step(60);

        IReadOnlyList<DrawCommand> frame = world.Fixture.Host.Headless.Recorder.LastFrame;
        List<DrawCommand> tiles = [.. frame.Where(c => c.Kind == DrawKind.Texture && c.Text!.Contains("/tile_"))];
        // Commands at half opacity or less do not count as drawn.
        List<DrawCommand> shown = [.. frame.Where(c => c.Kind == DrawKind.Texture && c.Text!.Contains(sprite) && c.Color.A > 0.5f)];
        Assert.Equal(controller.myTiles.Count, tiles.Count(c => c.Text!.Contains("tile_light") || c.Text.Contains("tile_dark")));
        Assert.True(shown.Count >= atLeast, $"{shown.Count} of {sprite} drawn, {string.Join(" ", frame.Select(c => c.Text).Distinct())}");
        (int Layer, int Order) top = tiles.Max(c => (c.Layer, c.Order));
        // Tuples compare the layer first and the order second, so 2/0 lies above 1/9; each command
        // found must beat the topmost tile.
        Assert.All(shown, c => Assert.True((c.Layer, c.Order).CompareTo(top) > 0, $"{c.Text} at {c.Layer}/{c.Order} is under the tiles ({top})"));
        Assert.Empty(world.Fixture.Errors);
    }
}
