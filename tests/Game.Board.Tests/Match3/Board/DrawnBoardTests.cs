using System.Numerics;
using Engine.Objects;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Tests.Foundation;
using Game.Tests.Match3.Controller;

namespace Game.Tests.Match3.Board;

/// <summary>A level played through the real scene: what the board draws against what the engine holds.</summary>
[Collection(FoundationStatics.Name)]
public sealed class DrawnBoardTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    // Level 3 as shipped, and asking for two kinds of pieces (two counters, two kinds of flights at once).
    [Theory]
    [InlineData("")]
    [InlineData("{\"_keys\":[\"ea\",\"eb\"],\"_values\":[30,30],\"_count\":2}")]
    public void DrawnPiecesAreTheEnginesAndCountedPiecesFlyOffAtOnce(string goals)
    {
        (MatchThreeController controller, _) = world.StartScene(3, file => goals.Length == 0 ? file
            : System.Text.RegularExpressions.Regex.Replace(file, "\"goalOrders\":\\{[^}]*\\}", "\"goalOrders\":" + goals));
        var bot = new TouchBot(world.Fixture.Host, controller, world.BoardEngine);
        var faults = new List<string>();
        int played = 0;
        for (int move = 1; move <= 12 && !controller.gameover && !controller.Level.Won; move++)
        {
            if (controller.MovesLeft < 2)
                controller.AddMoves(5);
            bot.Begin(bot.Choose()!.Value);
            played++;
            // Frame by frame until half a second after the board is still: a counted piece's copy flies off at once.
            var still = new Dictionary<GameObject, (Vector3 At, float Since)>();
            int after = 0;
            while (after < 30)
            {
                world.Fixture.Host.Step();
                after = controller.Level.Busy || controller.callagain != 0 ? 0 : after + 1;
                faults.AddRange(Waiting(controller, still).Select(g => "move " + move + ": " + g));
            }
            faults.AddRange(Ghosts(controller).Select(g => "after move " + move + ": " + g));
        }
        Assert.True(played >= 6, "the moves were played");
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(540, 960, 960, 540)]
    [InlineData(540, 960, 720, 720)]
    [InlineData(1600, 900, 270, 480)]
    [InlineData(270, 480, 1600, 900)]
    public void AResizeDuringALevelFitsTheBoardBetweenTheHudsPanelAndItsBoosters(int fromWidth, int fromHeight, int width, int height)
    {
        world.Fixture.Host.Headless.HeadlessWindow.Width = fromWidth;
        world.Fixture.Host.Headless.HeadlessWindow.Height = fromHeight;
        world.Fixture.Host.Step();
        // Level 6 is eight cells wide and tall with a wider middle: a board that does not fit a narrow window by chance.
        (MatchThreeController controller, _) = world.StartScene(6);
        world.Fixture.Host.Headless.HeadlessWindow.Width = width;
        world.Fixture.Host.Headless.HeadlessWindow.Height = height;
        world.Fixture.Host.Step(3);

        var hud = Engine.Objects.Object.FindObjectOfType<Game.Match3.Flow.Match3HUDCanvasController>()!;
        (float bottom, float top) = Match3Scene.FreeBand(hud.GetComponent<Engine.UI.Canvas>())!.Value;
        LevelData level = LevelData.Level!;
        // The board's outer corners (half a cell of frame around the cells) on the screen.
        Vector2 topLeft = controller.BoardToScreen(new Vector2(-0.1f, -0.1f));
        Vector2 bottomRight = controller.BoardToScreen(new Vector2(level.horizontalTileNum + 0.1f, level.verticalTileNum + 0.1f));
        Assert.InRange(topLeft.X, 0f, width);
        Assert.InRange(bottomRight.X, 0f, width);
        Assert.InRange(bottomRight.Y, bottom - 0.5f, top + 0.5f);
        Assert.InRange(topLeft.Y, bottom - 0.5f, top + 0.5f);
        // And it is not left small: it fills the band's height or the window's width.
        float filled = MathF.Max((bottomRight.X - topLeft.X) / width, (topLeft.Y - bottomRight.Y) / (top - bottom));
        Assert.True(filled > 0.9f, "the board fills " + filled + " of the room it has");
        // Touches follow the board where it is drawn now.
        Assert.Equal(new Vector2(2.5f, 3.5f), controller.ScreenToBoard(controller.BoardToScreen(new Vector2(2.5f, 3.5f))), new Vector2Comparer());
        // The camera that draws the board has the size the placement chose.
        Assert.Equal(controller.cameraSize, Engine.Objects.Object.FindObjectOfType<Match3CameraManager>()!.GetCamera(Match3Camera.Main)!.orthographicSize);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void PlayedMovesSettleWithinThreeSecondsOnTheClock()
    {
        (MatchThreeController controller, _) = world.StartScene(3);
        var bot = new TouchBot(world.Fixture.Host, controller, world.BoardEngine);
        var slow = new List<string>();
        int timed = 0;
        for (int move = 1; move <= 10 && !controller.gameover; move++)
        {
            if (controller.MovesLeft < 2)
                controller.AddMoves(5);
            int mark = world.BoardEngine.Messages.Count;
            bot.Begin(bot.Choose()!.Value);
            float begun = Engine.Timing.Time.time;
            world.Fixture.Host.StepUntil(() => !controller.Level.Busy && controller.callagain == 0, 3000, "the board to settle");
            float seconds = Engine.Timing.Time.time - begun;
            List<string> lines = world.BoardEngine.Messages.Skip(mark).ToList();
            // The winning move goes on into the win's bonus phase, which has its own length.
            if (lines.Any(l => l.Contains(" happy0", StringComparison.Ordinal)))
                break;
            if (!lines.Contains("usermoved"))
                continue;
            timed++;
            if (seconds > 3f)
                slow.Add("move " + move + " took " + seconds + " s");
        }
        Assert.True(timed >= 3, "moves were timed");
        Assert.Empty(slow);
    }

    // Shown pieces that are not the engine's, cells that show two pieces, and engine pieces not where the engine has them.
    private IEnumerable<string> Ghosts(MatchThreeController controller)
    {
        var live = new HashSet<GameObject>();
        foreach ((string key, SpriteObj record) in controller.Level.Pieces)
        {
            if (record.obj is not { } obj || !obj)
                continue;
            live.Add(obj);
            int id = int.Parse(key["V5S_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            if (world.BoardEngine.Mirror.Pieces.TryGetValue(id, out var held) && obj.activeInHierarchy
                && Vector2.Distance(new Vector2(obj.transform.localPosition.X, obj.transform.localPosition.Y), new Vector2(held.X, held.Y)) > 0.01f)
                yield return obj.name + " is drawn at " + obj.transform.localPosition + ", the engine has it at " + held.X + "," + held.Y;
        }
        var shownAt = new Dictionary<(int, int), string>();
        Transform pieces = controller.PiecesContainer!.transform;
        for (int i = 0; i < pieces.childCount; i++)
        {
            GameObject obj = pieces.GetChild(i).gameObject;
            if (!obj.activeInHierarchy || !obj.name.StartsWith("V5S_", StringComparison.Ordinal) || !Shown(obj))
                continue;
            if (!live.Contains(obj))
                yield return obj.name + " is drawn at " + obj.transform.localPosition + " but the engine has no such piece";
            string token = Match3UIManager.TokenOf(obj);
            if (token.Length != 1 || !"abcdef".Contains(token[0]))
                continue;
            var cell = ((int)MathF.Round(obj.transform.localPosition.X), (int)MathF.Round(obj.transform.localPosition.Y));
            if (shownAt.TryGetValue(cell, out string? other))
                yield return "cell " + cell + " shows " + other + " and " + obj.name;
            else
                shownAt[cell] = obj.name;
        }
    }

    // Copies of counted pieces (in front of the board, in the effects' container) that stood still for 0.5 s.
    private static IEnumerable<string> Waiting(MatchThreeController controller, Dictionary<GameObject, (Vector3 At, float Since)> still)
    {
        float now = Engine.Timing.Time.time;
        foreach (BoardSprite sprite in controller.AnimationContainer!.GetComponentsInChildren<BoardSprite>(false))
        {
            if (sprite.SortingLayer != BoardSortingLayer.Match3HUDLayer || sprite.Color.A < 0.05f
                || sprite.GetComponent<Game.Fx.Shadows.DropShadow>() is null)
                continue;
            GameObject copy = sprite.gameObject;
            Vector3 at = copy.transform.position;
            if (!still.TryGetValue(copy, out var seen) || Vector3.Distance(seen.At, at) > 0.01f)
                still[copy] = (at, now);
            else if (now - seen.Since >= 0.5f && seen.Since >= 0f)
            {
                still[copy] = (at, -1f);
                yield return "a counted piece's copy " + copy.name + " waits at " + at + " (" + copy.transform.localPosition + ") for more than 0.5 s, from " + (now - 0.5f);
            }
        }
    }

    private static bool Shown(GameObject obj)
    {
        Vector3 s = obj.transform.lossyScale;
        return MathF.Abs(s.X) > 0.05f && MathF.Abs(s.Y) > 0.05f
            && obj.GetComponentsInChildren<BoardSprite>(false).Any(b => b.Color.A > 0.05f);
    }
}
