using System.Numerics;
using BoardEngine.Testing.Bots;
using Engine.Headless;
using Game.Match3.Controller;

namespace Game.Tests.Match3.Controller;

/// <summary>Plays a level through the controller by touches on the board, choosing greedy moves from the board mirror.</summary>
public sealed class TouchBot(HeadlessHost host, MatchThreeController controller, CheckedBoardEngine engine)
{
    private readonly GreedyBot bot = new(11);

    public void WaitIdle() =>
        host.StepUntil(() => !controller.Level.Busy && controller.callagain == 0, 3000, "the board to settle");

    /// <summary>A finger on the board: press at one board position, move to another, lift.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var input = host.Headless.HeadlessInput;
        int height = host.Headless.HeadlessWindow.Height;
        Vector2 Pixel(Vector2 board)
        {
            Vector2 screen = controller.BoardToScreen(board);
            return new Vector2(screen.X, height - screen.Y);
        }
        input.PointerPosition = Pixel(from);
        input.PointerDown = true;
        host.Step();
        input.PointerPosition = Pixel(to);
        host.Step();
        input.PointerDown = false;
        host.Step();
    }

    public void Play(BotMove move)
    {
        Begin(move);
        WaitIdle();
    }

    /// <summary>Makes the move's touches and returns without waiting for the board.</summary>
    public void Begin(BotMove move)
    {
        var a = new Vector2(move.AX + 0.5f, move.AY + 0.5f);
        if (move.IsTap)
        {
            Drag(a, a);
            Drag(a, a);
        }
        else
        {
            Drag(a, a + new Vector2(move.BX - move.AX, move.BY - move.AY) * 0.6f);
        }
    }

    /// <summary>The greedy move on the board as the engine holds it now, for the level's objectives.</summary>
    public BotMove? Choose() =>
        bot.Choose(engine.Mirror, [.. LevelData.Level!.goalOrders!.Keys.Select(k => k == "gold" ? "k" : k)]);

    /// <summary>
    /// Plays until <paramref name="ended"/> holds; each loss is answered by <paramref name="continueLevel"/>.
    /// Answers the moves played and the continues.
    /// </summary>
    public (int Moves, int Continues) PlayToEnd(Func<bool> ended, Action continueLevel, int maxMoves = 400)
    {
        List<string> keys = [.. LevelData.Level!.goalOrders!.Keys.Select(k => k == "gold" ? "k" : k)];
        int moves = 0;
        int continues = 0;
        WaitIdle();
        while (!ended() && moves < maxMoves)
        {
            if (controller.gameover)
            {
                continues++;
                controller.gameover = false;
                continueLevel();
                SharedFunctions.AddExtraMoves(controller.Level, 5);
                WaitIdle();
                continue;
            }
            BotMove? move = bot.Choose(engine.Mirror, keys);
            Xunit.Assert.NotNull(move);
            Play(move.Value);
            moves++;
        }
        Xunit.Assert.True(ended(), "the level did not end within " + maxMoves + " moves");
        return (moves, continues);
    }
}
