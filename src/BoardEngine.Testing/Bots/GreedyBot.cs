/*
 * Picks one move by scoring candidates on a flat copy of the mirrored board. Choose first turns
 * pieces into colours and gives cells a bonus for what a match there would help with, then tries
 * taps on specials and swaps with the right and lower neighbour. Shape rates a colour match after
 * a trial swap, while specials get fixed scores. Consider adds noise and keeps the best so far.
 * The random generator is the only state carried from one call to the next.
 */
using BoardEngine.Matching;

namespace BoardEngine.Testing.Bots;

/// <summary>
/// Plays from the mirrored board only: scores every swap that works (bigger shapes, objective
/// colours and specials first) with some noise, so that repeated games differ.
/// </summary>
public sealed class GreedyBot(long seed, double noise = 12)
{
    /// <summary>
    /// Advances once for each candidate that reaches Consider, so changing which moves are
    /// considered, or their order, also changes the later choices for the same seed.
    /// </summary>
    private readonly Rng rng = new(seed);

    /// <summary>
    /// Returns null when no tap or swap qualifies, which LevelSession.PlayOut reports as Stuck. The
    /// objective keys only shift the scores; they never rule a move out.
    /// </summary>
    public BotMove? Choose(BoardMirror mirror, IReadOnlyCollection<string> objectiveKeys)
    {
        int w = mirror.Width, h = mirror.Height;
        var grid = mirror.PieceGrid();
        var covered = mirror.CoverGrid();
        var colours = new byte[w * h];
        // Pieces that match by colour get 0 to 5 for 'a' to 'f'. Empty cells and all other codes
        // get NoColour.
        for (int i = 0; i < colours.Length; i++)
            colours[i] = ColourOf(grid[i]);
        // Bonus per cell, added up over the pieces on or beside it. Only Shape reads it, so moves
        // with specials are not affected by it.
        var value = new double[w * h];
        var jam = new bool[w * h];
        bool wantJelly = objectiveKeys.Contains("l"), wantIce = objectiveKeys.Contains("ice");
        bool wantWalls = objectiveKeys.Contains("!") || objectiveKeys.Contains("wall"), wantJam = objectiveKeys.Contains("jam");
        foreach (var (_, p) in mirror.Pieces)
        {
            if (p.X < 0 || p.Y < 0 || p.X >= w || p.Y >= h)
                continue;
            int i = p.Y * w + p.X;
            if (wantJelly && p.Code.Length == 2 && p.Code[0] == 'l') value[i] += 6;
            // Ice counts only when it is an objective, but a two-character '/' cover earns the
            // bonus in every level.
            if ((wantIce && p.Code.StartsWith("ice", StringComparison.Ordinal)) || (p.Code.Length == 2 && p.Code[0] == '/')) value[i] += 6;
            if (p.Code == "bee" && objectiveKeys.Contains("ebee")) value[i] += 6;
            if (p.Code.StartsWith("tede", StringComparison.Ordinal) && objectiveKeys.Contains("tede") && p.Code.Length == 10)
            {
                // The digits at 7 and 9 are the extra columns and rows, so 2 and 1 mark an area 3
                // wide and 2 high. The limits w and h cut it at the board's edge.
                for (int y = p.Y; y <= p.Y + p.Code[9] - '0' && y < h; y++)
                {
                    for (int x = p.X; x <= p.X + p.Code[7] - '0' && x < w; x++)
                        value[y * w + x] += 6;
                }
            }
            if (p.Code == "jam") jam[i] = true;
            // These pieces are worth matching beside, so the bonus goes to the four neighbours and
            // not to their own cell. Two-character '!' codes are left to the wall rule below,
            // which applies only when walls are wanted.
            if (HitByMatches(p.Code) && !(p.Code.Length == 2 && p.Code[0] == '!'))
            {
                double near = WantedBlocker(p.Code, objectiveKeys) ? 5 : 1.5;
                // Without the edge tests the index would wrap: at x = 0, i - 1 is the last cell of
                // the row before.
                if (p.X > 0) value[i - 1] += near;
                if (p.X + 1 < w) value[i + 1] += near;
                if (p.Y > 0) value[i - w] += near;
                if (p.Y + 1 < h) value[i + w] += near;
            }
            if (wantWalls && p.Code.Length == 2 && p.Code[0] == '!')
            {
                if (p.X > 0) value[i - 1] += 4;
                if (p.X + 1 < w) value[i + 1] += 4;
                if (p.Y > 0) value[i - w] += 4;
                if (p.Y + 1 < h) value[i + w] += 4;
            }
        }
        BotMove? best = null;
        double bestScore = double.NegativeInfinity;
        for (int i = 0; i < grid.Length; i++)
        {
            if (!Movable(grid[i]) || covered[i])
                continue;
            int x = i % w, y = i / w;
            // A tap is a move whose two cells are equal. It scores 20 plus the special's value, so
            // "sgb" gives 30 and "^" gives 40 before noise.
            if (IsSpecial(grid[i]))
                Consider(new BotMove(x, y, x, y), 20 + SpecialValue(grid[i]!), ref best, ref bestScore);
            // Looking only right and down meets each pair of neighbours once.
            for (int d = 0; d < 2; d++)
            {
                int nx = d == 0 ? x + 1 : x, ny = d == 0 ? y : y + 1;
                if (nx >= w || ny >= h)
                    continue;
                int j = ny * w + nx;
                if (!Movable(grid[j]) || covered[j])
                    continue;
                double score;
                if (IsSpecial(grid[i]) || IsSpecial(grid[j]))
                {
                    // Specials need no colour match to be swapped. "sgb" with a plain piece scores
                    // 24 + 10 = 34; "sgb" with "^" scores 24 + 10 + 20 + 25 = 79.
                    score = 24;
                    if (IsSpecial(grid[i])) score += SpecialValue(grid[i]!);
                    if (IsSpecial(grid[j])) score += SpecialValue(grid[j]!);
                    if (IsSpecial(grid[i]) && IsSpecial(grid[j])) score += 25;
                }
                else
                {
                    (colours[i], colours[j]) = (colours[j], colours[i]);
                    // The colours are swapped in place for the trial and swapped back right after,
                    // before any continue, since later candidates use the same array. Both ends
                    // are rated because each moved colour may form a match of its own.
                    score = Shape(colours, w, h, i, objectiveKeys, value, wantJam ? jam : null) + Shape(colours, w, h, j, objectiveKeys, value, wantJam ? jam : null);
                    (colours[i], colours[j]) = (colours[j], colours[i]);
                    // Shape gives 0 without a match and at least 10 with one, so this drops swaps
                    // that match at neither end.
                    if (score <= 0)
                        continue;
                    // On a board 9 high, a sideways swap in row 0 gains 1.8 and one in row 8 gains
                    // 0.2.
                    score += (h - Math.Max(y, ny)) * 0.2; // low moves shake more loose
                }
                Consider(new BotMove(x, y, nx, ny), score, ref best, ref bestScore);
            }
        }
        return best;
    }

    /// <summary>
    /// With noise 0 the plain score decides, and the strict comparison then keeps the earlier of
    /// two equal moves.
    /// </summary>
    private void Consider(BotMove move, double score, ref BotMove? best, ref double bestScore)
    {
        score += rng.NextDouble() * noise;
        if (score > bestScore)
        {
            best = move;
            bestScore = score;
        }
    }

    /// <summary>
    /// Rates the match that runs through one cell, on colours that already hold the trial swap.
    /// Pass null for jam when jam is not an objective.
    /// </summary>
    private static double Shape(byte[] colours, int w, int h, int cell, IReadOnlyCollection<string> keys, double[] value, bool[]? jam)
    {
        if (!MatchFinder.HasMatchAt(colours, w, h, cell))
            return 0;
        byte c = colours[cell];
        int x = cell % w, y = cell / w;
        int l = x, r = x, u = y, d = y;
        while (l > 0 && colours[y * w + l - 1] == c) l--;
        while (r + 1 < w && colours[y * w + r + 1] == c) r++;
        while (u > 0 && colours[(u - 1) * w + x] == c) u--;
        while (d + 1 < h && colours[(d + 1) * w + x] == c) d++;
        // Both lengths include the cell itself, so a colour without equal neighbours gives 1 and
        // 1.
        int hl = r - l + 1, vl = d - u + 1;
        double score = 10;
        // The first case that holds wins, so the order ranks the shapes: 4 across with 3 down
        // earns 30, not 20. A plain row of three adds nothing to the base of 10. A match with
        // neither line reaching 3 must be a square.
        if (hl >= 5 || vl >= 5) score += 45;
        else if (hl >= 3 && vl >= 3) score += 30;
        else if (hl == 4 || vl == 4) score += 20;
        else if (hl < 3 && vl < 3) score += 14; // a square
        // Colour 0 is looked up as "ea" and as "a@".
        string key = "e" + (char)('a' + c);
        if (keys.Contains(key) || keys.Contains((char)('a' + c) + "@"))
            score += 8;
        int jamCells = 0, cells = 0;
        if (hl >= 3)
        {
            for (int k = l; k <= r; k++)
            {
                score += value[y * w + k];
                cells++;
                if (jam is not null && jam[y * w + k]) jamCells++;
            }
        }
        if (vl >= 3)
        {
            for (int k = u; k <= d; k++)
            {
                score += value[k * w + x];
                cells++;
                if (jam is not null && jam[k * w + x]) jamCells++;
            }
        }
        // For a square only the moved cell's own bonus counts, as no line was walked.
        if (hl < 3 && vl < 3)
            score += value[cell];
        // Jam pays only if the match touches some, and then for the cells still without it: three
        // in a row with one jam cell adds 10.
        if (jamCells > 0)
            score += 5 * (cells - jamCells);
        return score;
    }

    /// <summary>The colour a piece matches as: plain, book ("a@"), carrying a special ("a-") or a time bomb ("aq").</summary>
    private static byte ColourOf(string? code) =>
        code is { Length: >= 1 } && code[0] is >= 'a' and <= 'f' && (code.Length == 1 || code[1] is '@' or '-' or '|' or '+' or 'q')
            ? (byte)(code[0] - 'a') : MatchFinder.NoColour;

    /// <summary>
    /// Says whether a piece can take part in a swap; the caller tests for covers separately. An
    /// empty cell is never movable, so a swap needs a piece on both sides.
    /// </summary>
    private static bool Movable(string? code) =>
        code is not null && (ColourOf(code) != MatchFinder.NoColour || code is "k" or "berr" or "o" || code.StartsWith("iccr", StringComparison.Ordinal) || IsSpecial(code));

    private static bool IsSpecial(string? code) => code is "sgh" or "sgv" or "sgb" or "sgp" or "^" or "sgbp" or "sghp" or "sgvp" or "sgp3";

    private static bool HitByMatches(string code) =>
        (code.Length > 0 && code[0] is '!' or '#') || code is "s" or "berr" or "o" or "pump2" or "pump3" or "hivg" or "cakePiece"
        || code.StartsWith("tedd", StringComparison.Ordinal) || code.StartsWith("golm", StringComparison.Ordinal) || code.StartsWith("iccr", StringComparison.Ordinal) || code.StartsWith("egg@", StringComparison.Ordinal);

    /// <summary>
    /// Picks the blockers that earn their neighbours 5 instead of 1.5. A "hivg" counts towards
    /// "ebee", in line with LevelCheck, which sets no limit on "ebee" when one is on the board.
    /// </summary>
    private static bool WantedBlocker(string code, IReadOnlyCollection<string> keys) =>
        (code.StartsWith("iccr", StringComparison.Ordinal) && keys.Contains("iccr"))
        || (code.StartsWith("egg@", StringComparison.Ordinal) && keys.Contains("egg"))
        || (code == "hivg" && keys.Contains("ebee"));

    /// <summary>
    /// Called only for codes that passed IsSpecial, so the default of 9 stands for the remaining
    /// specials.
    /// </summary>
    private static double SpecialValue(string code) => code switch
    {
        "^" => 20,
        "sgb" => 10,
        "sgp" => 8,
        _ => 9,
    };
}
