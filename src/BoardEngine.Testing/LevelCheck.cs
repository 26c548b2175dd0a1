/*
 * Collects readable problems of one level, in stages that each rely on the one before. Plain field
 * values are tested first, then the level is started in a LevelSession and any refused line or
 * protocol violation is gathered; either stage ends the check if it found something. After that
 * the session's mirror is scanned for ready-made matches, and its pieces are counted to compare
 * with the objectives. No move is played.
 */
using BoardEngine.Levels;
using BoardEngine.Matching;

namespace BoardEngine.Testing;

/// <summary>
/// Checks a level file before it ships: its form and sizes, that the board takes every line, that
/// the start board neither matches nor lacks a move, and that every objective can be reached.
/// </summary>
public static class LevelCheck
{
    /// <summary>
    /// An empty list means that nothing was found. Problems within a stage are gathered together,
    /// so one run can report several.
    /// </summary>
    public static List<string> Problems(LevelFile level)
    {
        var problems = new List<string>();
        if (level.id < 1) problems.Add($"id {level.id}: shipped levels count from 1");
        if (string.IsNullOrEmpty(level.levelType)) problems.Add("levelType is empty");
        int w = level.horizontalTileNum, h = level.verticalTileNum;
        // The sum has its own limit: 10x11 passes with 21, and its far corner is 9 + 10 = 19,
        // while 11x11 is refused although each side is allowed.
        if (w < 3 || h < 3 || w > 11 || h > 11 || w + h > 21)
            problems.Add($"board {w}x{h}: sides 3..11 and width + height at most 21 (the reveal reaches x + y = 19)");
        if (level.goalMoves < 1 || level.goalMoves > 99) problems.Add($"goalMoves {level.goalMoves}: 1..99");
        if (level.colors < 3 || level.colors > 6) problems.Add($"colors {level.colors}: 3..6");
        // The pattern fails for null as well as for an empty value, so one test covers both.
        if (level.semtOffset is not { Length: > 0 }) problems.Add("semtOffset is missing or empty");
        if (level.semtmoveadd is not { Length: > 0 }) problems.Add("semtmoveadd is missing or empty");
        if (level.starScores is not { Count: > 0 }) problems.Add("starScores is missing or empty");
        if (level.goalOrders is not { Count: > 0 }) problems.Add("goalOrders is missing or empty");
        if (level.l1 is null) problems.Add("l1 is missing");
        // Stops before the engine sees bad values. The objective loop at the end also relies on
        // this, as it uses goalOrders without another null test.
        if (problems.Count > 0)
            return problems;

        var session = new LevelSession(level);
        // The seed is fixed, so the findings below concern the start board of seed 1. Start sends
        // the settings, level and start lines and answers ticks, so the mirror is filled when it
        // returns.
        session.Start(1);
        problems.AddRange(session.Errors.Select(e => "the board refused a line: " + e));
        problems.AddRange(session.Checker.Violations.Select(v => "start messages: " + v));
        // After a refused line the mirror may not show the board the level describes, so counting
        // its pieces would mislead.
        if (problems.Count > 0)
            return problems;
        // IsIdle is set by the board's "ready" message; if it is still false here, none ended the
        // start phase.
        if (!session.IsIdle)
            problems.Add("the start board has no move even after shuffling");

        var tiles = 0;
        var grid = session.Mirror.PieceGrid();
        var colours = new byte[grid.Length];
        int walls = 0;
        for (int i = 0; i < grid.Length; i++)
        {
            // Tile and the piece grid share the same index, so one loop serves both.
            if (session.Mirror.Tile[i]) tiles++;
            string? c = grid[i];
            // Only single letters become colours, so 'c' gives 2, while a longer code such as "a@"
            // gets NoColour.
            colours[i] = c is { Length: 1 } && c[0] is >= 'a' and <= 'f' ? (byte)(c[0] - 'a') : MatchFinder.NoColour;
            if (c is not null && c[0] == '!') walls++;
        }
        for (int i = 0; i < grid.Length; i++)
        {
            if (MatchFinder.HasMatchAt(colours, session.Mirror.Width, session.Mirror.Height, i))
            {
                // Turns the index back into a cell: with width 9, index 20 is 2,2. The first match
                // found is enough, so the loop ends here.
                problems.Add($"the start board matches at {i % session.Mirror.Width},{i / session.Mirror.Width}");
                break;
            }
        }
        int jellyCells = 0, iceCells = 0, jamCells = 0, creatures = 0, eggs = 0, moshes = 0, burgers = 0, fireflies = 0, jars = 0;
        var books = new int[6];
        // Goes through the pieces and not the grid, which leaves out floor and covers and holds
        // one code per cell. A "tede" that spans several cells therefore counts once.
        foreach (var (_, p) in session.Mirror.Pieces)
        {
            if (p.Code.StartsWith("iccr", StringComparison.Ordinal)) creatures++;
            if (p.Code.StartsWith("egg@", StringComparison.Ordinal)) eggs++;
            if (p.Code == "mosh") moshes++;
            if (p.Code.StartsWith("tede", StringComparison.Ordinal)) burgers++;
            if (p.Code == "bee") fireflies++;
            if (p.Code == "hivg") jars++;
            // Books are counted per colour: "a@" adds to slot 0 and "f@" to slot 5.
            if (p.Code.Length == 2 && p.Code[1] == '@' && p.Code[0] is >= 'a' and <= 'f') books[p.Code[0] - 'a']++;
            if (p.Code.Length == 2 && p.Code[0] == 'l') jellyCells++;
            if (p.Code.StartsWith("ice", StringComparison.Ordinal)) iceCells++;
            if (p.Code == "jam") jamCells++;
        }
        for (int k = 0; k < level.goalOrders!.Count; k++)
        {
            string key = level.goalOrders.Keys[k];
            int count = level.goalOrders.Values[k];
            // The first arm that holds gives the reason; a key whose limit is kept falls through
            // to the count test and then to null. With 4 colours "ee" is refused, since 'e' - 'a'
            // is 4, while "ed" passes. For jam, 40 tiles with 5 jam cells allow at most 35, and
            // without any jam the goal fails whatever its count. A jar lifts the limit on "ebee".
            // A key without an arm of its own is only tested for a count below 1.
            string? why = key switch
            {
                _ when key.Length == 2 && key[0] == 'e' && key[1] - 'a' >= level.colors => $"colour {key[1]} is not in play ({level.colors} colours)",
                "l" when count > jellyCells => $"{count} jelly wanted, {jellyCells} cells of it on the board",
                "ice" when count > iceCells => $"{count} ice wanted, {iceCells} on the board",
                "!" or "wall" when count > walls => $"{count} walls wanted, {walls} on the board",
                "jam" when jamCells == 0 || count > tiles - jamCells => $"{count} jam wanted, {tiles - jamCells} cells free and {jamCells} to spread from",
                _ when key.Length == 2 && key[1] == '@' && key[0] is >= 'a' and <= 'f' && count > books[key[0] - 'a'] => $"{count} books wanted, {books[key[0] - 'a']} on the board",
                "iccr" when count > creatures => $"{count} creatures wanted, {creatures} on the board",
                "egg" when count > eggs => $"{count} eggs wanted, {eggs} on the board",
                "mosh" when count > moshes => $"{count} moshes wanted, {moshes} on the board",
                "tede" when count > burgers => $"{count} burgers wanted, {burgers} on the board",
                "ebee" when jars == 0 && count > fireflies => $"{count} fireflies wanted, {fireflies} on the board and no jar",
                _ when count < 1 => "a count below 1",
                _ => null,
            };
            if (why is not null)
                problems.Add($"objective \"{key}\" cannot be reached: {why}");
        }
        return problems;
    }
}
