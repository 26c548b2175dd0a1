/*
 * Sends random lines to boards of several shipped levels and checks that no exception arose inside
 * the engine. Refusals are expected and not counted: the test searches the session's errors for
 * the one text that reports a failure inside the board.
 */
namespace BoardEngine.Tests;

/// <summary>Lines of every kind, in random order and phase: the board refuses or ignores them but never throws.</summary>
public class FuzzTests
{
    /// <summary>
    /// Holds player input, boosters, editor lines and lines that belong before play, some of them
    /// invalid on purpose. The "user" entries lack coordinates, which the loop adds.
    /// </summary>
    private static readonly string[] words =
    [
        "user b", "user m", "user e", "user d", "happen", "addmoves 3", "addbooster 0 0 1 1 1 1", "booster mb", "booster cr", "cancel",
        "skiptut", "edit w", "edit x", "edit t", "edit u", "edit g", "edit l1 !2 berr o", "edit l2 lA .K pata2", "edit l3 ice2 bee",
        "edit l4 tede,,,1,1 whil", "edit 0", "savemap", "nin 76", "nin 74", "play", "seed 5", "goal order ea 3", "l1 a 0,0", "edit l1 ^ mosh",
    ];

    [Theory]
    [InlineData(67)]
    [InlineData(74)]
    [InlineData(86)]
    [InlineData(88)]
    [InlineData(93)]
    [InlineData(99)]
    public void NoLineInAnyOrderMakesTheBoardThrow(int number)
    {
        var level = ShippedLevelTests.Load(number);
        for (int game = 0; game < 6; game++)
        {
            // The seed depends on game and level alone, so a failing run can be repeated; game 2
            // on level 67 uses 2 * 977 + 67 = 2021.
            var rng = new Rng(game * 977 + number);
            var s = new Testing.LevelSession(level);
            s.Start(game);
            for (int step = 0; step < 400; step++)
            {
                string line = words[rng.Next(words.Length)];
                // Coordinates run from -1 to 10, so some touches miss the board. The invariant
                // culture keeps the decimal point, since a decimal comma would be refused.
                if (line.StartsWith("user ", StringComparison.Ordinal))
                    line += $" {(rng.NextDouble() * 11 - 1).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)} {(rng.NextDouble() * 11 - 1).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}";
                s.Send(line);
                // Ticks are answered in about one step of three, so many lines reach a board that
                // is still busy.
                if (rng.Next(3) == 0)
                    s.RunTicks();
            }
            Assert.DoesNotContain(s.Errors, e => e.Contains("failed inside the board", StringComparison.Ordinal));
        }
    }
}
