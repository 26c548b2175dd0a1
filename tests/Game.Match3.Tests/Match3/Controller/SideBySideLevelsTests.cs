using System.Numerics;
using BoardEngine.Levels;
using BoardEngine.Testing.Bots;
using Engine.Objects;
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// Two levels in one process, each with its own controller, level object, level host and board engine, moved in turn:
/// each level's pieces, moves, engine lines and sounds stay its own.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class SideBySideLevelsTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly List<MatchThreeController> controllers = [];

    public void Dispose()
    {
        foreach (MatchThreeController controller in controllers)
        {
            if (controller && controller != world.Controller)
                Object.DestroyImmediate(controller.gameObject);
        }
        world.Dispose();
    }

    [Fact]
    public void TwoLevelsMovedInTurnKeepTheirOwnBoards()
    {
        CheckedBoardEngine[] engines = [new(), new()];
        List<string>[] sounds = [[], []];
        var runSounds = new List<string>();
        Match3Run.Current.Host.PlayEffect = (clip, _) => runSounds.Add(clip);
        for (int i = 0; i < engines.Length; i++)
        {
            MatchThreeController controller = world.CreateScene();
            world.View!.SettingLines = GameLines.Settings;
            List<string> heard = sounds[i];
            // Each level's host binds its own engine, seeds its board and plays its sounds.
            controller.Level.Host = new LevelHost
            {
                BindBoardEngine = engines[i].Bind,
                Random = new Random(1234 + i),
                IsDevelopmentMode = static () => false,
                PlayEffect = (clip, _) => heard.Add(clip),
            };
            controllers.Add(controller);
        }
        Assert.NotSame(controllers[0].Level, controllers[1].Level);
        world.Host.StepUntil(() => controllers.All(c => c.started && c.Level.ReadyOnce), 300, "both levels set up");
        WaitIdle();
        int startMoves = controllers[0].MovesLeft;
        Assert.Equal(startMoves, controllers[1].MovesLeft);
        // The two hosts drew different seeds, so the boards differ: a line going to the wrong level would show.
        Assert.NotEqual(Codes(engines[0]), Codes(engines[1]));

        var bot = new GreedyBot(11);
        List<string> keys = [.. LevelData.Level!.goalOrders!.Keys.Select(k => k == "gold" ? "k" : k)];
        int[] made = [0, 0];
        for (int turn = 0; turn < 6; turn++)
        {
            int i = turn % 2;
            int other = 1 - i;
            List<string> otherLines = NotClock(engines[other]);
            List<string> otherSounds = [.. sounds[other]];
            BotMove? move = bot.Choose(engines[i].Mirror, keys);
            Assert.NotNull(move);
            Send(controllers[i].Level.Engine, move.Value);
            made[i]++;
            WaitIdle();

            // Only the moved level's engine heard the move, and only its host played the move's sounds.
            Assert.Equal(otherLines, NotClock(engines[other]));
            Assert.Equal(otherSounds, sounds[other]);
            for (int k = 0; k < 2; k++)
            {
                Assert.Equal(startMoves - made[k], controllers[k].MovesLeft);
                // Every piece its engine holds now is in the level's own table (removed ones leave with their animation).
                Assert.DoesNotContain(engines[k].Mirror.Pieces.Keys, id => !controllers[k].Level.Pieces.ContainsKey(MatchThreeController.PieceKey(id)));
                Assert.Empty(engines[k].EngineErrors);
            }
        }
        Assert.True(controllers.All(c => c.Level.MovedOnce));
        Assert.All(sounds, Assert.NotEmpty);
        Assert.Empty(runSounds);
        Assert.Empty(world.Errors);
    }

    // The lines a level sent apart from its clock's ticks ("happen"), which go on while the other level moves.
    private static List<string> NotClock(CheckedBoardEngine engine) => [.. engine.Sent.Where(l => l != "happen")];

    private void WaitIdle() =>
        world.Host.StepUntil(() => controllers.All(c => !c.Level.Busy && c.callagain == 0), 3000, "both boards to settle");

    private static void Send(BoardEngineLink engine, BotMove move)
    {
        var a = new Vector2(move.AX + 0.5f, move.AY + 0.5f);
        if (move.IsTap)
        {
            for (int tap = 0; tap < 2; tap++)
            {
                engine.Tov5(Line('b', a));
                engine.Tov5(Line('e', a));
            }
            return;
        }
        var b = a + new Vector2(move.BX - move.AX, move.BY - move.AY);
        engine.Tov5(Line('b', a));
        engine.Tov5(Line('m', b));
        engine.Tov5(Line('e', b));
    }

    private static string Line(char phase, Vector2 p) => "user " + phase + " " + EngineWords.Text(p.X) + " " + EngineWords.Text(p.Y);

    private static string Codes(CheckedBoardEngine engine) =>
        string.Join(",", engine.Mirror.Pieces.OrderBy(p => (p.Value.X, p.Value.Y)).Select(p => p.Value.Code));
}
