/*
 * Plays small levels, each built around one piece kind, and checks that the kind works from start
 * to win. Fixture builds the levels and Kinds pairs each with a text its messages must contain;
 * two theories share that list, one playing to win and one mixing in boosters and stray touches.
 * Both rely on the session, which mirrors the board from its messages and has a checker watching
 * the protocol. A third theory replays shipped levels to show that seed and moves alone decide the
 * transcript.
 */
using BoardEngine.Levels;
using BoardEngine.Testing;
using BoardEngine.Testing.Bots;

namespace BoardEngine.Tests;

/// <summary>One small level per piece kind, played by the bot to a win under the protocol checker.</summary>
public class PieceKindTests
{
    /// <summary>
    /// The start cell and seven steps cover the whole bottom row of an 8 by 8 board.
    /// </summary>
    private const string Row7 = "0,7 >>>>>>>";

    /// <summary>
    /// Builds a complete level from the parts a case names; a layer left out becomes an empty map.
    /// Goals that count placed things have to agree with the cells: walls at "2,3 &gt; 5,3 &gt;"
    /// are four cells for a goal of 4, and jelly at "2,5 &gt;&gt; 2,6 &gt;&gt;" is six cells for a
    /// goal of 6.
    /// </summary>
    private static LevelFile Fixture((string Key, int Count)[] goals, int moves = 30, int colours = 4,
        (string Code, string Cells)[]? l1 = null, (string Code, string Cells)[]? l2 = null,
        (string Code, string Cells)[]? l3 = null, (string Code, string Cells)[]? l4 = null, int size = 8)
    {
        // Maps are created here, since the loops below add to them directly and would fail on
        // null.
        var level = new LevelFile
        {
            id = 1, levelType = "Level_0", horizontalTileNum = size, verticalTileNum = size, goalMoves = moves, colors = colours,
            semtOffset = [0], semtmoveadd = [5], tutorials = [],
            goalOrders = new LevelMap<string, int>(), starScores = new LevelMap<int, int>(),
            l1 = new LevelMap<string, string>(), l2 = new LevelMap<string, string>(), l3 = new LevelMap<string, string>(), l4 = new LevelMap<string, string>(),
        };
        level.starScores.Add(1, 1000);
        level.starScores.Add(2, 3000);
        foreach (var (key, count) in goals) level.goalOrders.Add(key, count);
        // A missing layer is null, and the empty list in its place lets the loop simply do
        // nothing.
        foreach (var (code, cells) in l1 ?? []) level.l1.Add(code, cells);
        if (level.l1.Count == 0)
            level.l1.Add("?", "0,0"); // a level names at least one piece code
        foreach (var (code, cells) in l2 ?? []) level.l2.Add(code, cells);
        foreach (var (code, cells) in l3 ?? []) level.l3.Add(code, cells);
        foreach (var (code, cells) in l4 ?? []) level.l4.Add(code, cells);
        return level;
    }

    /// <summary>Each kind's level and a text that some game's messages must hold (its own line).</summary>
    public static TheoryData<string, LevelFile, string> Kinds => new()
    {
        { "walls of four lives", Fixture([("!", 4)], l1: [("!4", "2,3 > 5,3 >")]), " transform " },
        { "chocolate of two lives", Fixture([("ea", 20)], l1: [("#2", "3,3 >")]), " # 0 none" },
        { "jelly three deep", Fixture([("l", 6)], l2: [("l3", "2,5 >> 2,6 >>")]), " l2 0 " },
        { "coloured wraps", Fixture([("l", 4)], l2: [("lA", "1,6 >"), ("lB", "5,6 >")]), " l 0 none" },
        { "collectors of every side", Fixture([("gold", 3)], l2: [(".K", "0,7 >"), (".A", "2,7 >"), (".D", "4,7 >"), (".P", "6,7 >")]), " progress " },
        { "emitters with icons", Fixture([("ea", 25)], l2: [(".ke?<+", "0,0 >>>"), (".ke\u02C6", "4,0"), (".k", "5,0 >>")]), "createn" },
        { "portals", Fixture([("eb", 20)], l1: [("!1", "2,4 3,4 4,4 5,4")], l2: [(".B", "1,3"), (".b", "6,5")]), " pocus " },
        { "gravity up", Fixture([("ec", 20)], l2: [(".Y", "0,0 >>>>>>> 0,1 >>>>>>> 0,2 >>>>>>> 0,3 >>>>>>> 0,4 >>>>>>> 0,5 >>>>>>> 0,6 >>>>>>> " + Row7)]), " move " },
        { "gravity sideways", Fixture([("ea", 15)], l2: [(".Z", "0,0 >>>>>>> 0,1 >>>>>>> 0,2 >>>>>>>")]), " move " },
        { "gravity left and explicit down", Fixture([("eb", 15)], l2: [(".X", "0,5 >>>>>>> 0,6 >>>>>>> " + Row7), (".W", "0,0 >>>>>>>")]), " move " },
        { "emitters of every side", Fixture([("ea", 15)], l2: [(".ae?<|", "0,0"), (".de\u02C6", "7,0"), (".pe?<-", "3,0"), (".keg<o<l<m", "5,0")]), " move " },
        { "books", Fixture([("a@", 4)], l1: [("a@", "1,1 5,2 2,5 6,6")]), " progress " },
        { "colours carrying specials", Fixture([("eb", 15)], l1: [("a-", "1,1"), ("b|", "4,4"), ("c+", "6,2")]), " rr-1 " },
        { "a time bomb", Fixture([("ea", 12)], l1: [("dq40", "3,3")]), " progress " },
        { "mystery pieces", Fixture([("ea", 15)], l1: [("o", "1,1 4,1 6,4")]), " transform " },
        { "smoke", Fixture([("ea", 15)], l1: [("s", "3,3 5,5")]), " s 0 none" },
        { "golden moving walls", Fixture([("ea", 15)], l1: [("golm2", "3,4 5,2")]), " golm" },
        { "berries", Fixture([("eb", 15)], l1: [("berr", "2,2 5,5")]), " berry 0 none" },
        { "disco", Fixture([("ea", 15)], l1: [("pump2", "3,3 4,4")]), " cbb " },
        { "creatures", Fixture([("iccr", 2)], l1: [("iccr2", "2,2 5,3")]), " creature 0 none" },
        { "eggs", Fixture([("egg", 2)], l1: [("egg@3", "2,6 5,6")]), " robix 0 none" },
        { "a mosh on its way home", Fixture([("mosh", 1)], l1: [("mosh", "0,3")], l2: [("pata2", "0,3 >>>>"), ("home", "5,3")]), " ginger6move " },
        { "fireflies and their jar", Fixture([("ebee", 4)], l1: [("hivg", "3,3")], l3: [("bee", "1,6 6,1")]), " bee 0 none" },
        { "stone", Fixture([("ea", 12)], l1: [("ston", "3,3 4,4"), ("sgb", "3,2")]), " stone 0 none" },
        { "dark matter", Fixture([("ea", 12)], l1: [("dama", "3,6 4,6"), ("^", "3,5")]), " darkMatter 0 none" },
        { "cake pieces", Fixture([("ea", 12)], l1: [("cakePiece", "2,3 3,3")], l2: [("cakeBack", "2,3 3,3")]), " cakePiece 0 none" },
        { "enslaving covers", Fixture([("ea", 15)], l3: [("/2", "2,2 3,2 4,2")]), " / 0 none" },
        { "ice three thick", Fixture([("ice", 3)], l3: [("ice3", "2,5 3,5 4,5")]), " ice2 " },
        { "a burger", Fixture([("tede", 1)], l4: [("tede,,,1,1", "3,5")]), " tede 0 none" },
        { "wheels", Fixture([("ea", 15)], l4: [("whil", "1,1"), ("whir", "5,4")]), " animate " },
        { "lego", Fixture([("ea", 12)], l4: [("tedd,,,1,1", "3,3")]), " tedd 0 none" },
        { "ghosts", Fixture([("ghost", 1)]), " g 0 0 0 0 " },
        { "carrying and triple planes", Fixture([("ea", 12)], l1: [("sgbp", "1,1"), ("sghp", "6,1"), ("sgp3", "3,6"), ("sgvp", "5,5")]), " qf" },
        { "specials and blockers gone as objectives", Fixture([("esgb", 1), ("eberr", 2), ("es", 1)], l1: [("sgb", "3,3"), ("berr", "1,1 6,2"), ("s", "4,5")]), " eberr " },
        { "jam carried by planes", Fixture([("jam", 20)], l2: [("jam", "0,7 >>>")], l1: [("sgp", "1,7")]), " jam" },
    };

    /// <summary>
    /// A kind passes when at least one game is won and at least one shows its text; these need not
    /// be the same game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindPlaysToAWinUnderTheProtocolChecker(string kind, LevelFile level, string shows)
    {
        int wins = 0;
        bool shown = false;
        // Stops as soon as both have been seen and gives up after 12 games, as a single seed may
        // lose or never show the effect.
        for (int game = 1; game <= 12 && (wins == 0 || !shown); game++)
        {
            var s = new LevelSession(level, keepTranscript: true);
            s.Start(game * 101);
            // Checked before any move, so a level refused at its start is reported as that and not
            // as a game nobody won.
            Assert.True(s.Errors.Count == 0, $"{kind}: {string.Join("; ", s.Errors)}");
            var result = s.PlayOut(new GreedyBot(game), maxMoves: 120);
            // A lost game gets up to three continues of 10 moves. Each uses a new bot seed, for
            // game 2 these are 1002, 2002 and 3002, so the bot doesn't repeat its choices.
            for (int k = 0; k < 3 && result == GameResult.Lost; k++)
            {
                s.Continue(10);
                result = s.PlayOut(new GreedyBot(game + 1000 * (k + 1)), maxMoves: 120);
            }
            if (result == GameResult.Won)
                wins++;
            // The arrow prefix limits the search to the board's own messages, so the same text in
            // another transcript line doesn't count.
            shown |= s.Transcript!.Any(l => l.StartsWith("→ ", StringComparison.Ordinal) && l.Contains(shows, StringComparison.Ordinal));
            // Runs for lost games too: losing is allowed, breaking the protocol is not.
            TestBoard.AssertClean(s);
        }
        Assert.True(wins > 0, $"{kind}: no game was won");
        Assert.True(shown, $"{kind}: no message held \"{shows}\"");
    }

    [Theory]
    [InlineData(74)]
    [InlineData(86)]
    [InlineData(88)]
    [InlineData(93)]
    [InlineData(99)]
    public void TheSameSeedAndMovesGiveTheSameTranscriptOnLevelsOfTheNewerKinds(int number)
    {
        var level = ShippedLevelTests.Load(number);
        List<string> Play()
        {
            // Session and bot are both new in each run, so no random state carries over from the
            // first to the second.
            var s = new LevelSession(level, keepTranscript: true);
            s.Start(4242);
            s.PlayOut(new GreedyBot(17), maxMoves: 25);
            return s.Transcript!;
        }
        var first = Play();
        Assert.Equal(first, Play());
        // Two empty or very short transcripts would also be equal, so the length shows that a real
        // game was compared.
        Assert.True(first.Count > 500);
    }

    /// <summary>
    /// Winning doesn't matter here. Boosters, rewards and touches arrive in random order, and the
    /// checks at the end ask whether messages and mirror still agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void BoostersRewardsAndStrayTouchesOnEachKindKeepTheProtocolSound(string kind, LevelFile level, string shows)
    {
        // The shared list hands over three values and this test has no use for the text.
        _ = shows;
        for (int game = 0; game < 4; game++)
        {
            // Seeded from the game number and the label's length, so a failure repeats exactly;
            // "smoke" in game 1 gives 131 + 5 = 136.
            var rng = new Rng(game * 131 + kind.Length);
            var s = new LevelSession(level);
            s.Start(game + 50);
            var bot = new GreedyBot(game);
            for (int step = 0; step < 40 && !s.Won; step++)
            {
                // A lost board takes no moves, so the step is spent on adding five and the game
                // goes on.
                if (s.Failed)
                {
                    s.Continue(5);
                    continue;
                }
                // Values 0, 1 and 2 pick the disturbances; 3, 4 and 5 fall to the default, so
                // about half the steps are ordinary moves.
                switch (rng.Next(6))
                {
                    // Adding .5 aims at the middle of a cell, and 0 to 7 covers the 8 by 8 boards
                    // that the fixtures use.
                    case 0: s.Send("booster " + (rng.Next(2) == 0 ? "mb" : "cr")); s.Send($"user b {rng.Next(8)}.5 {rng.Next(8)}.5"); break;
                    case 1: s.Send($"addbooster 0 0 {rng.Next(2)} {rng.Next(2)} {rng.Next(2)} {rng.Next(2)}"); break;
                    case 2: s.Send($"user d {rng.Next(8)}.5 {rng.Next(8)}.5"); break;
                    default:
                        // The bot returns null when it finds no move; the step then merely runs
                        // the ticks.
                        if (bot.Choose(s.Mirror, s.ObjectiveKeys) is { } m)
                        {
                            // A tap concerns one cell, so the second pair of coordinates is left
                            // unused.
                            if (m.IsTap) s.DoubleTap(m.AX, m.AY);
                            else s.Swap(m.AX, m.AY, m.BX, m.BY);
                        }
                        break;
                }
                // Settles the board after each step, so the next choice is made from a mirror that
                // is up to date.
                s.RunTicks();
            }
            // The three lists are checked separately to tell a broken message order from a refused
            // line or a mirror that couldn't follow. Showing the first three entries keeps the
            // failure text short.
            Assert.True(s.Checker.Violations.Count == 0, $"{kind}: {string.Join("; ", s.Checker.Violations.Take(3))}");
            Assert.True(s.Errors.Count == 0, $"{kind}: {string.Join("; ", s.Errors.Take(3))}");
            Assert.True(s.MirrorErrors.Count == 0, $"{kind}: {string.Join("; ", s.MirrorErrors.Take(3))}");
        }
    }
}
