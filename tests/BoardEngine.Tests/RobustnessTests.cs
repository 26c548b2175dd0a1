/*
 * Plays seeded random games on a chosen set of shipped levels, mixing bot moves with raw touches,
 * boosters, added pieces and spare ticks. Each game has its own session and bot, and one random
 * source decides what every step sends. After each action the pending ticks are run, so the next
 * step starts from a settled board. The only verdict is TestBoard.AssertClean at the end of a
 * game; whether the game is won or lost does not matter.
 */
using System.Globalization;
using BoardEngine.Testing;
using BoardEngine.Testing.Bots;

namespace BoardEngine.Tests;

public class RobustnessTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(33)]
    [InlineData(44)]
    [InlineData(57)]
    [InlineData(67)]
    [InlineData(74)]
    [InlineData(79)]
    [InlineData(84)]
    [InlineData(86)]
    [InlineData(88)]
    [InlineData(92)]
    [InlineData(95)]
    [InlineData(99)]
    public void RandomTouchesBoostersAndRewardsBetweenBotMovesKeepTheProtocolSound(int levelNumber)
    {
        var level = ShippedLevelTests.Load(levelNumber);
        for (int game = 0; game < 12; game++)
        {
            var rng = new Rng(game * 31 + levelNumber);
            var s = new LevelSession(level);
            s.Start(game);
            var bot = new GreedyBot(game);
            // Sent before the first RunTicks, so in about half the games the extra boosters arrive
            // while the level start is still pending.
            if (rng.Next(2) == 0)
                s.Send($"addbooster 0 0 {rng.Next(2)} {rng.Next(3)} {rng.Next(2)} {rng.Next(2)}");
            s.RunTicks();
            for (int step = 0; step < 60 && !s.Won; step++)
            {
                // Continuing uses up a step, so a game that keeps failing still stops after 60.
                if (s.Failed)
                {
                    if (rng.Next(3) == 0)
                        break;
                    s.Continue(3);
                    continue;
                }
                // Reaches past the edges on purpose: on a 7 wide board x runs from -0.5 to 7.5,
                // and y from -1 to one cell below the last row.
                string x = F(rng.NextDouble() * (level.horizontalTileNum + 1) - 0.5), y = F(rng.NextDouble() * (level.verticalTileNum + 2) - 1);
                // Values 5 to 8 fall to the default, so about four steps in nine are real bot
                // moves that carry the game forward.
                switch (rng.Next(9))
                {
                    case 0: s.Send("booster " + (rng.Next(2) == 0 ? "mb" : "cr")); s.Send($"user b {x} {y}"); s.Send($"user e {x} {y}"); break;
                    case 1: s.Send("booster mb"); s.Send("cancel"); break;
                    case 2: s.Send($"user d {x} {y}"); s.Send($"user b {x} {y}"); break;
                    case 3: s.Send($"user b {x} {y}"); s.Send($"user m {x} {y}"); s.Send($"user e {x} {y}"); break;
                    case 4: s.Send("addbooster 0 0 0 0 0 1"); break;
                    default:
                        var move = bot.Choose(s.Mirror, s.ObjectiveKeys);
                        if (move is { } m)
                        {
                            if (m.IsTap) s.DoubleTap(m.AX, m.AY);
                            else s.Swap(m.AX, m.AY, m.BX, m.BY);
                        }
                        break;
                }
                if (rng.Next(4) == 0)
                    s.Send("happen"); // early or spare ticks change nothing
                s.RunTicks();
            }
            TestBoard.AssertClean(s);
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; under a comma culture 0.5 would be sent as
    /// 0,5.
    /// </summary>
    private static string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
