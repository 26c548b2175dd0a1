/*
 * Plays and draws the real match-three scene on a headless host and judges it from outside, by the
 * controller's state, the view's events and the draw commands of the last frame. The constructor
 * binds the checked engine before a test body builds its scene with Match3Scene.Build, and Dispose
 * takes the fixture down after it. A test then steps the host until controller.started is set, and
 * only after that reads tables, cameras or drawings. The shared xUnit collection keeps these tests
 * from running in parallel with others that belong to it.
 */
using Engine.Drawing;
using Game.Match3;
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
            }

    [Fact]
    public void TheBuiltSceneIsDrawnAndPlaysLevelZeroToAWin()
    {
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        var view = controller.GetComponent<Match3UIManager>()!;
        int won = 0;
        int lost = 0;
        view.LevelWon += () => won++;
        view.LevelLost += () => lost++;
        world.Host!.StepUntil(() => controller.started);
        // At 60 steps to the second this is 1.5 s, which lets the reveal finish before the sort
        // tables and the drawn frame are read.
        world.Host.Step(90);

        Assert.Same(view, controller.Level.View);
        Assert.Same(controller.transform, controller.Level.HoneyTilesCornersContainer!.transform.parent);
        // The reveal has taken the sort tables over; nothing is left in them to grow with refills.
        Assert.Empty(controller.myTilesSorted);
        Assert.Empty(controller.myPiecesSorted);
        Assert.True(controller.myTiles.Count > 40);
        IReadOnlyList<DrawCommand> frame = world.Host.Headless.Recorder.LastFrame;
        // One textured draw is expected for each entry of myTiles, so a tile that is skipped or
        // drawn twice changes the count.
        Assert.Equal(controller.myTiles.Count, frame.Count(c => c.Kind == DrawKind.Texture && (c.Text!.Contains("tile_light") || c.Text.Contains("tile_dark"))));
        // Expected are the records whose object still exists and whose token begins with a letter
        // from a to f. On the drawn side, piece pictures at or above the UI's layer are left out,
        // so pieces shown in the HUD do not add to the board's count.
        Assert.Equal(controller.Level.Pieces.Values.Count(r => r.obj is { } o && o && o.name.Length > 0 && "abcdef".Contains(Match3UIManager.TokenOf(o)[0])), frame.Count(c => c.Kind == DrawKind.Texture && c.Layer < Engine.UI.UISystem.DrawLayer && c.Text!.Contains("piece_")));

        // After the first move, a board left alone shows its hint again.
        var bot = new TouchBot(world.Host, controller, engine);
        // Play stops as soon as the first move is made, which leaves the board idle for the hint
        // and the rest of the level for the second PlayToEnd.
        bot.PlayToEnd(() => controller.Level.MovedOnce, () => { });
        bot.WaitIdle();
        world.Host.StepUntil(() => view.hintRunnnig, 10 * 60, "the hint after idling");

        (int moves, int continues) = bot.PlayToEnd(() => won > 0, () => controller.AddMoves(5));

        Assert.Equal(1, won);
        Assert.NotNull(Engine.Objects.Object.FindObjectOfType<Game.Match3.Flow.Win>());
        // A whole level brings in far more pieces than there are cells, so a table that kept an
        // entry for each refill would pass this bound.
        Assert.True(controller.myPiecesSorted.Count <= controller.myTiles.Count, "the sort table grows with refills");
        // Each continue adds five moves after a loss, so LevelLost must have been raised exactly
        // once for each of them.
        Assert.Equal(continues, lost);
        Assert.True(moves > 0);
        Assert.Empty(engine.Checker.Violations);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void TheBackgroundCoversTheWindowBehindTheTilesWhateverItsShape()
    {
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        world.Host!.StepUntil(() => controller.started);
        world.Host.Step(90);
        Assert.NotNull(controller.theBackground);
        var window = world.Host.Headless.HeadlessWindow;
        // Portrait, 16:9 landscape, tall, and wider than 16:9 (fitted by width); the window changes mid-level.
        foreach (var (width, height) in new[] { (540, 960), (720, 405), (405, 1200), (1200, 400) })
        {
            (window.Width, window.Height) = (width, height);
            // The steps after the size change make LastFrame a frame drawn for the new window.
            world.Host.Step(3);
            IReadOnlyList<DrawCommand> frame = world.Host.Headless.Recorder.LastFrame;
            var background = Assert.Single(frame, c => c.Kind == DrawKind.Texture && c.Text!.Contains("board_bg"));
            // Half a pixel of slack is allowed on each side: at 405x1200 the picture must start at
            // 0.5 or less and reach at least 404.5 and 1199.5.
            Assert.True(background.Bounds.X <= 0.5f && background.Bounds.Y <= 0.5f && background.Bounds.X + background.Bounds.Width >= width - 0.5f
                && background.Bounds.Y + background.Bounds.Height >= height - 0.5f, width + "x" + height + ": " + background.Bounds);
            var tile = frame.First(c => c.Kind == DrawKind.Texture && c.Text!.Contains("tile_"));
            // The tuples compare by layer first and by order only when the layers are equal.
            Assert.True((background.Layer, background.Order).CompareTo((tile.Layer, tile.Order)) < 0, "the background draws behind the tiles");
        }
    }

    [Fact]
    public void TheRevealCoversEveryCellAndLayerWhateverTheBoardsSize()
    {
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        world.Host!.StepUntil(() => controller.started);
        var view = controller.GetComponent<Match3UIManager>()!;
        var tiles = new SortedDictionary<double, Engine.Objects.GameObject>();
        var pieces = new SortedDictionary<double, Engine.Objects.GameObject>();
        var far = new Engine.Objects.GameObject("FarTile");
        far.transform.localScale = System.Numerics.Vector3.Zero;
        var deep = new Engine.Objects.GameObject("DeepPiece");
        deep.transform.localScale = new System.Numerics.Vector3(0f, -1f, 0f);
        // The keys stand for a far cell and a high layer, so a reveal that walked a fixed range of
        // cells or layers would leave these two unscaled.
        tiles[BoardTables.SortKey(14, 12)] = far;
        pieces[BoardTables.SortKey(3, 3, 11)] = deep;
        view.AnimateGrid(0.1f, tiles, pieces);
        // No step has run since the call, so AnimateGrid has to empty the table before it returns.
        Assert.Empty(tiles);
        world.Host.Step(90);
        Assert.Equal(System.Numerics.Vector3.One, far.transform.localScale);
        // The reveal brings the scale to full size but must keep the sign of y, so (0, -1, 0) ends
        // as (1, -1, 1).
        Assert.Equal(new System.Numerics.Vector3(1f, -1f, 1f), deep.transform.localScale);
    }

    /// <summary>
    /// The last two rows lie close on either side of the switch between the sizes: 1000/705 is
    /// about 1.418 and takes 5.23, while 1420/1000 is 1.42 and takes 4.94.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 4.94f)]
    [InlineData(540, 960, 5.23f)]
    [InlineData(1000, 705, 5.23f)]
    [InlineData(1420, 1000, 4.94f)]
    public void TheSceneCamerasTakeTheSizeOfTheScreensShapeAndTheBoardCameraFollowsTheBoard(int width, int height, float size)
    {
        world.Host!.Headless.HeadlessWindow.Width = width;
        world.Host.Headless.HeadlessWindow.Height = height;
        world.Host.Step();
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        world.Host.StepUntil(() => controller.started);
        world.Host.Step(2);
        var cameras = Engine.Objects.Object.FindObjectOfType<Match3CameraManager>()!;
        foreach (Match3Camera which in new[] { Match3Camera.UI, Match3Camera.ThreeD, Match3Camera.Front, Match3Camera.Boosters })
            Assert.Equal(size, cameras.GetCamera(which)!.orthographicSize);
        // The main camera is left out of the loop because its size comes from the board's
        // placement, not from the screen's shape alone.
        Assert.Equal(controller.cameraSize, cameras.GetCamera(Match3Camera.Main)!.orthographicSize);
        // A value that belongs to no camera gives null instead of throwing.
        Assert.Null(cameras.GetCamera((Match3Camera)7));
        Assert.Equal(5, cameras.GetCameras().Count);
    }
}
