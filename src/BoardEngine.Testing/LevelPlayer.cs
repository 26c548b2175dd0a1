using BoardEngine.Levels;
using BoardEngine.Testing.Bots;

namespace BoardEngine.Testing;

/// <summary>Plays a level many times with the bot and sums up what happened.</summary>
public static class LevelPlayer
{
    /// <param name="MovesLeftOnWins">The level's move budget less the moves played, summed over the games won.</param>
    public sealed record Summary(int Games, int Wins, int Stuck, int Violations, string? FirstViolation, int MovesLeftOnWins = 0)
    {
        public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

        /// <summary>The moves a won game had left on average; 0 when no game was won.</summary>
        public double MeanMovesLeft => Wins == 0 ? 0 : (double)MovesLeftOnWins / Wins;
    }

    /// <summary>
    /// Games with seeds <paramref name="firstSeed"/> onward; board seed and bot seed differ per game.
    /// Every line goes through a protocol checker; the mirror is compared with the board when asked.
    /// </summary>
    public static Summary Play(LevelFile level, int games, long firstSeed = 1, bool compareMirror = false)
    {
        int wins = 0, stuck = 0, violations = 0, movesLeft = 0;
        string? first = null;
        for (int g = 0; g < games; g++)
        {
            long seed = firstSeed + g;
            var session = new LevelSession(level);
            session.Start(seed * 7919 + level.id);
            var result = session.PlayOut(new GreedyBot(seed));
            if (result == GameResult.Won)
            {
                wins++;
                movesLeft += Math.Max(0, level.goalMoves - session.MovesPlayed);
            }
            if (result == GameResult.Stuck) stuck++;
            var problems = session.Checker.Violations.Concat(session.Errors);
            if (compareMirror)
                problems = problems.Concat(session.MirrorErrors);
            foreach (var p in problems)
            {
                violations++;
                first ??= $"level {level.id}, seed {seed}: {p}";
            }
        }
        return new Summary(games, wins, stuck, violations, first, movesLeft);
    }
}
