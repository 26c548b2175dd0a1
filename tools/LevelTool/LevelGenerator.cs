/*
 * Makes a level from its number in two stages: a fixed draft, then calibration by letting the bot
 * play it. Build calls Draft, which lays out the board, goals and blockers from the number alone;
 * CalibrateCounts (levels 1 to 10) then adjusts goal counts, or CalibrateMoves (from 11) the move
 * budget, both changing the same LevelFile in place. Draft gathers cells in a grid and in lists
 * per code and only at its end writes them into the level's maps. Target gives the win share both
 * searches aim at.
 */
using BoardEngine.Levels;
using BoardEngine.Testing;

namespace Tools.LevelTool;

/// <summary>
/// Builds the shipped levels: board shapes, colours, objectives and blockers by level number, each
/// introduced in turn (the newer piece kinds from level 61 on, a few levels each, then mixed), then the
/// move budget chosen so that the bot wins about the target share.
/// </summary>
public static class LevelGenerator
{
    /// <summary>
    /// Target falls over this many levels. Draft's level ranges are fixed numbers, so a new count
    /// stretches the curve but does not move the levels at which blockers appear.
    /// </summary>
    public const int LevelCount = 100;

    /// <summary>Bot games per tried budget; other seeds than the check's, so the check reports honestly.</summary>
    private const int CalibrationGames = 100;

    /// <summary>The share of bot games a level should be won in: gently down from 95 % to 40 %.</summary>
    public static double Target(int n) => 0.95 - 0.55 * (n - 1) / (LevelCount - 1);

    /// <summary>The first levels, whose budgets are fixed (<see cref="FirstMoves"/>) and whose counts are calibrated instead.</summary>
    public const int FirstLevels = 10;

    /// <summary>
    /// The move budget of a first level: enough moves that the count asked for, not the luck of a few moves, sets
    /// the difficulty; one more every other level.
    /// </summary>
    public static int FirstMoves(int n) => 14 + n * 2 / 3;

    public static LevelFile Build(int n, Action<string>? log = null)
    {
        var level = Draft(n);
        if (n <= FirstLevels)
            CalibrateCounts(level, n);
        else
            CalibrateMoves(level, n);
        // Has to follow calibration, since it is derived from the final budget: 30 moves give 5,
        // 10, 15 and 14 moves give 5, 5, 10. It replaces the values set in Draft.
        level.semtmoveadd = [5, Math.Max(5, level.goalMoves / 3), Math.Max(10, level.goalMoves / 2)];
        log?.Invoke($"level {n}: {level.horizontalTileNum}x{level.verticalTileNum}, {level.colors} colours, {level.goalMoves} moves, "
            + string.Join(", ", level.goalOrders!.Keys.Zip(level.goalOrders.Values, (k, v) => $"{k} {v}")));
        return level;
    }

    // A first level: its budget is fixed and the counts of its "collect" goals ("e…") are the largest the bot still
    // meets in the target share; goals the board sets (jelly, ice) keep their counts. Should even the smallest counts
    // miss the target, the budget grows.
    private static void CalibrateCounts(LevelFile level, int n)
    {
        var goals = level.goalOrders!;
        // A copy of the counts: Scale writes into the level's own map, so each try must start from
        // the drafted numbers rather than from the last try.
        int[] drafted = [.. goals.Values];
        // k counts sixteenths: 16 gives the draft, 64 four times it. Level 1 drafts 16 of "ea", so
        // k = 2 gives 2, raised to the minimum of 3.
        void Scale(int k)
        {
            for (int i = 0; i < goals.Count; i++)
            {
                if (goals.Keys[i].StartsWith('e'))
                    goals.Values[i] = Math.Max(3, drafted[i] * k / 16);
            }
        }
        // Three times the games and a little above the target: a count at the edge of it moves the check's rate by several points.
        bool Meets() => LevelPlayer.Play(level, 3 * CalibrationGames, 1000).WinRate >= Target(n) + 0.02;
        level.goalMoves = FirstMoves(n);
        // Smallest counts first: if the bot misses the target even with these, the budget grows,
        // to 30 at most; it then stays fixed for the search below.
        Scale(2);
        while (!Meets() && level.goalMoves < 30)
            level.goalMoves++;
        // Finds the largest k from 2 to 64 that meets the target, taking the win rate to fall as k
        // rises. The + 1 rounds mid up: with low 2 and high 3 it would otherwise stay 2 and the
        // loop would not end.
        int low = 2, high = 64;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            Scale(mid);
            if (Meets()) low = mid; else high = mid - 1;
        }
        // The last try may have been a k that failed, so the counts of the chosen one are written
        // again.
        Scale(low);
    }

    /// <summary>
    /// Finds the smallest budget from 6 to 45 that reaches the target share, taking the rate to
    /// rise with the moves. Goals are cut beforehand when 45 moves are not enough, because the
    /// search itself changes only the budget.
    /// </summary>
    private static void CalibrateMoves(LevelFile level, int n)
    {
        const int most = 45;
        // Each cut starts from the previous rounded result: 20 becomes 16, 12, then 9, and nothing
        // drops below 1. After eight rounds the search goes on with the counts reached.
        for (int round = 0; round < 8; round++)
        {
            level.goalMoves = most;
            if (LevelPlayer.Play(level, CalibrationGames, 1000).WinRate >= Target(n))
                break;
            // Too much to do even with the most moves: ask for less.
            for (int k = 0; k < level.goalOrders!.Count; k++)
                level.goalOrders.Values[k] = Math.Max(1, (int)(level.goalOrders.Values[k] * 0.8));
        }
        int low = 6, high = most;
        // mid rounds down here, so high = mid still shrinks the range. The result is 45 when each
        // lower budget tried falls short.
        while (low < high)
        {
            int mid = (low + high) / 2;
            level.goalMoves = mid;
            double rate = LevelPlayer.Play(level, CalibrationGames, 1000).WinRate;
            if (rate >= Target(n)) high = mid; else low = mid + 1;
        }
        level.goalMoves = low;
    }

    /// <summary>
    /// Depends on n alone, so the same number gives the same draft. goalMoves is left unset here;
    /// the calibration called by Build must fill it in.
    /// </summary>
    private static LevelFile Draft(int n)
    {
        int size = n <= 5 ? 7 : n <= 15 ? 8 : 9;
        int colours = n <= 8 ? 4 : 5;
        // Indexed [x, y]. ':' is a void cell and '?' a free one; the parts below put in letters
        // for fixed pieces, which are turned into level codes near the end.
        var grid = new char[size, size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
                grid[x, y] = Void(n, size, x, y) ? ':' : '?';
        }
        var goals = new List<(string, int)>();
        var floor = new Dictionary<string, List<string>>();
        var covers = new Dictionary<string, List<string>>();
        // Piece codes for single cells. A code takes effect only where the grid still holds '?' at
        // the end, so a wall or void on the same cell wins.
        var codes = new Dictionary<(int X, int Y), string>();
        var big = new Dictionary<string, List<string>>();
        int c = size / 2;
        double scale = 1 + n / 20.0;
        void Floor(string code, int x, int y) { if (grid[x, y] != ':') Add(floor, code, x, y); }
        // A cover needs a free cell with no code of its own, so the order of parts counts: in
        // "eggs+ice" the eggs are placed first and keep ice off their cells.
        void Cover(string code, int x, int y) { if (grid[x, y] == '?' && !codes.ContainsKey((x, y))) { Add(covers, code, x, y); } }

        // The first ten bring in one thing each: a special, the first floor blocker (jelly), a bomb with a second
        // kind, the first cover (ice), a colour bomb; levels 1, 2, 4, 9 and 10 keep the boards their tutorials play on.
        string feature = n switch
        {
            <= 3 => "colour",
            4 => "stripe",
            5 => "jelly+colour",
            6 => "bomb+colour",
            7 => "ice+colour",
            8 => "colourbomb+jelly",
            <= 10 => "twocolours",
            <= 15 => "jelly",
            <= 20 => "ice",
            <= 25 => "walls",
            <= 30 => "drops",
            <= 35 => "jam",
            <= 60 => (n % 5) switch { 0 => "jelly+ice", 1 => "walls+colour", 2 => "drops+jelly", 3 => "jam+ice", _ => "ice+walls" },
            <= 63 => "books",
            <= 66 => "wraps",
            <= 69 => "creatures",
            <= 72 => "eggs",
            <= 75 => "mosh",
            <= 77 => "mystery",
            <= 80 => "fireflies",
            <= 83 => "burgers",
            <= 85 => "emitters",
            <= 87 => "portals",
            <= 89 => "wheels",
            <= 91 => "stones",
            <= 93 => "gravity",
            <= 95 => "bombs",
            _ => (n % 5) switch { 0 => "creatures+wraps", 1 => "burgers+jelly", 2 => "eggs+ice", 3 => "mosh+books", _ => "fireflies+walls" },
        };
        // Parts are applied in the order written. A test for part == feature adds a goal only when
        // the level has that single part; a mixed level such as 36, "walls+colour", gets its
        // further goal from the other part.
        foreach (var part in feature.Split('+'))
        {
            switch (part)
            {
                case "colour":
                    goals.Add(("ea", 12 + 4 * n));
                    break;
                case "stripe": grid[c, c] = 'H'; goals.Add(("ea", 24)); break;
                case "bomb": grid[c, c] = 'B'; goals.Add(("eb", 26)); break;
                case "plane": grid[c, c] = 'P'; goals.Add(("ec", 28)); break;
                case "colourbomb": grid[c, c] = 'C'; goals.Add(("ed", 32)); break;
                case "twocolours":
                    goals.Add(("ea", (int)(14 * scale)));
                    goals.Add(("eb", (int)(14 * scale)));
                    break;
                case "jelly":
                {
                    // The patch is 2r + 3 cells wide and 2r + 1 high around the centre: 5 by 3 at
                    // level 5, 7 by 5 at level 14. Void cells are left out of the count: level 14
                    // has one inside its patch and asks for 34.
                    int r = n >= 36 ? 2 : n < 11 ? 1 : 1 + (n - 11) / 3;
                    int count = 0;
                    string code = n >= 14 && n <= 15 || n >= 40 ? "l2" : "l1";
                    for (int y = c - r; y <= c + r; y++)
                    {
                        for (int x = c - r - 1; x <= c + r + 1; x++)
                        {
                            if (x >= 0 && x < size && grid[x, y] != ':')
                            {
                                Floor(code, x, y);
                                count++;
                            }
                        }
                    }
                    goals.Add(("l", count));
                    break;
                }
                case "ice":
                {
                    int count = 0;
                    // Rows just above the bottom one, without the side columns: on the 9 by 9
                    // board of level 16 that is row 7, columns 1 to 7, so 7 cells.
                    int rows = n <= 17 ? 1 : 2;
                    string code = n >= 19 && n <= 20 || n >= 44 ? "ice2" : "ice1";
                    for (int y = size - 1 - rows; y < size - 1; y++)
                    {
                        for (int x = 1; x < size - 1; x++)
                        {
                            if (grid[x, y] == '?')
                            {
                                Cover(code, x, y);
                                count++;
                            }
                        }
                    }
                    goals.Add(("ice", count));
                    break;
                }
                case "walls":
                {
                    int count = 0;
                    for (int x = 0; x < size; x += 2)
                    {
                        // Alternates between two rows: on a size of 9, columns 0, 2, 4, 6 and 8
                        // get rows 7, 6, 7, 6 and 7. Cells that are not free are skipped and not
                        // counted, so the goal matches the walls placed.
                        int y = size - 2 - (x / 2) % 2;
                        if (grid[x, y] != '?')
                            continue;
                        grid[x, y] = n >= 23 && x % 4 == 0 ? 'X' : 'W';
                        count++;
                    }
                    goals.Add(("!", count));
                    if (part == feature)
                        goals.Add(("ea", 10 + n / 2));
                    break;
                }
                case "drops":
                    grid[1, 0] = grid[1, 0] == ':' ? ':' : 'k';
                    goals.Add(("gold", 2 + (n - 26) / 2 + (n >= 36 ? 1 : 0)));
                    break;
                case "books":
                {
                    int k = 0;
                    // Odd rows start at column 1 or 2 in turn and step by 3, so a 9 by 9 board
                    // with no void in the way gets 3 + 2 + 3 + 2 = 10.
                    for (int y = 1; y < size - 1; y += 2)
                        for (int x = 1 + (y / 2) % 2; x < size - 1; x += 3)
                            if (grid[x, y] == '?') { codes[(x, y)] = "a@"; k++; }
                    goals.Add(("a@", k));
                    if (part == feature) goals.Add(("eb", 10 + (n - 60) * 2));
                    break;
                }
                case "wraps":
                {
                    int k = 0;
                    for (int x = 1; x < size - 1; x++)
                    {
                        if (grid[x, size - 2] == ':') continue;
                        // Columns 1, 2 and 3 give "lB", "lC" and "lA". Without the cast to char
                        // the sum would be joined to the text as a number.
                        Floor("l" + (char)('A' + x % 3), x, size - 2);
                        k++;
                    }
                    goals.Add(("l", k));
                    break;
                }
                case "creatures":
                    codes[(1, 1)] = "iccr2";
                    codes[(size - 2, 2)] = n >= 69 ? "iccr3" : "iccr2";
                    goals.Add(("iccr", 2));
                    break;
                case "eggs":
                    codes[(2, size - 2)] = "egg@2";
                    codes[(size - 3, size - 2)] = n >= 72 ? "egg@3" : "egg@2";
                    goals.Add(("egg", 2));
                    break;
                case "mosh":
                {
                    // A lane across the board, on row 5 at level 73 and row 4 at level 74: "pata2"
                    // lies on columns 0 to 6 and "home" on column 7, with "mosh" itself on column
                    // 0.
                    int y = size / 2 + (n % 2);
                    codes[(0, y)] = "mosh";
                    for (int x = 0; x < size - 2; x++)
                        Floor("pata2", x, y);
                    Floor("home", size - 2, y);
                    goals.Add(("mosh", 1));
                    if (part == feature) goals.Add(("ec", 14 + (n - 73) * 3));
                    break;
                }
                case "mystery":
                    codes[(2, 2)] = "o";
                    codes[(size - 3, 3)] = "o";
                    codes[(c, size - 3)] = "pump2";
                    goals.Add(("ea", 20 + (n - 76) * 4));
                    goals.Add(("eb", 20));
                    break;
                case "fireflies":
                    codes[(c, c)] = "hivg";
                    Cover("bee", 1, size - 2);
                    Cover("bee", size - 2, 1);
                    goals.Add(("ebee", 4 + (n - 78)));
                    break;
                case "burgers":
                    // Add is called directly, with no test for void cells, so the coordinates must
                    // suit the board. The goal count repeats the n >= 82 test of the second piece
                    // and must change with it.
                    Add(big, "tede,,,1,1", 1, size - 3);
                    if (n >= 82) Add(big, "tede,,,1,1", size - 3, size - 3);
                    goals.Add(("tede", n >= 82 ? 2 : 1));
                    if (part == feature) goals.Add(("ed", 16 + (n - 81) * 2));
                    break;
                case "emitters":
                    for (int x = 0; x < size; x++)
                        if (grid[x, 0] != ':') Add(floor, x % 4 == 1 ? ".ke?<+" : ".k", x, 0);
                    for (int x = 0; x < size; x++)
                        if (grid[x, size - 1] != ':') Add(floor, (x % 4) switch { 0 => ".K", 1 => ".A", 2 => ".D", _ => ".P" }, x, size - 1);
                    grid[2, 0] = grid[2, 0] == ':' ? ':' : 'k';
                    goals.Add(("gold", 2 + (n - 84)));
                    goals.Add(("ea", 18));
                    break;
                case "portals":
                    for (int x = 2; x < size - 2; x++)
                        if (grid[x, c] == '?') grid[x, c] = 'W';
                    Add(floor, ".B", 1, c);
                    Add(floor, ".b", size - 2, c + 1);
                    // Counted from the grid because the loop above fills only free cells; level 86
                    // gets five walls, on columns 2 to 6.
                    goals.Add(("!", CountWalls(grid, size)));
                    goals.Add(("eb", 16 + (n - 86) * 4));
                    break;
                case "wheels":
                    Add(big, "whil", 1, 1);
                    Add(big, "whir", size - 3, size - 4);
                    Add(big, "tedd,,,1,1", c - 1, size - 3);
                    goals.Add(("ea", 22 + (n - 88) * 4));
                    goals.Add(("ec", 18));
                    break;
                case "stones":
                    codes[(2, c)] = "ston";
                    codes[(size - 3, c)] = "ston";
                    codes[(c, 2)] = n >= 91 ? "dama" : "s";
                    codes[(c, size - 3)] = "golm2";
                    codes[(c, c)] = "^";
                    goals.Add(("eb", 22 + (n - 90) * 4));
                    goals.Add(("ed", 18));
                    break;
                case "gravity":
                    // Level 92 marks the rows above the centre one, level 93 the columns from the
                    // centre to the right.
                    for (int y = 0; y < size; y++)
                        for (int x = 0; x < size; x++)
                            if (grid[x, y] != ':' && (n == 92 ? y < c : x >= c)) Add(floor, n == 92 ? ".Z" : ".Y", x, y);
                    goals.Add(("ea", 24 + (n - 92) * 4));
                    goals.Add(("eb", 20));
                    break;
                case "bombs":
                    codes[(c, 1)] = "aq" + (40 - 2 * (n - 94)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    goals.Add(("ghost", 1));
                    goals.Add(("ed", 18 + (n - 94) * 4));
                    break;
                case "jam":
                {
                    // A void cell is opened first, or Floor would leave "jam" out.
                    grid[c, size - 1] = grid[c, size - 1] == ':' ? '?' : grid[c, size - 1];
                    Floor("jam", c, size - 1);
                    int tiles = 0;
                    for (int y = 0; y < size; y++)
                        for (int x = 0; x < size; x++)
                            if (grid[x, y] != ':') tiles++;
                    // Capped below the number of cells: level 58 would ask for 12 + 81 + 4 = 97,
                    // but has 73 cells left after its 8 voids, so it gets 72.
                    goals.Add(("jam", Math.Min(tiles - 1, 12 + (n - 31) * 3 + (n > 35 ? 4 : 0))));
                    break;
                }
            }
        }
        // From level 36 on, a single goal gets a second beside it: level 67 has only "iccr" and
        // adds 20 + 22 = 42 of "ec".
        if (goals.Count == 1 && n >= 36)
            goals.Add(("ec", 20 + n / 3));
        if (n > 95 && goals.Count == 2 && !goals.Exists(g => g.Item1 == "ed"))
            goals.Add(("ed", 14 + (n - 95) * 2));

        var level = new LevelFile
        {
            id = n,
            levelType = "Level_0",
            gameplay = "order",
            horizontalTileNum = size,
            verticalTileNum = size,
            flags = new LevelMap<string, string>(),
            goalOrders = new LevelMap<string, int>(),
            semtOffset = [0],
            semtmoveadd = [5, 10],
            semtmoveaddHard = [],
            tutorials = Tutorials(n),
            semtbegin = 2,
            levelPatch = "0",
            colors = colours,
            starScores = new LevelMap<int, int>(),
            l1 = new LevelMap<string, string>(),
            l2 = new LevelMap<string, string>(),
            l3 = new LevelMap<string, string>(),
            l4 = new LevelMap<string, string>(),
            xf = "",
            spec = new LevelMap<string, string>(),
        };
        foreach (var (key, count) in goals)
            level.goalOrders.Add(key, count);
        // Level 10 gets 12000, 25000 and 39000; the three stay in rising order for n from 1 up.
        level.starScores.Add(1, 1000 * n + 2000);
        level.starScores.Add(2, 2000 * n + 5000);
        level.starScores.Add(3, 3000 * n + 9000);
        var pieces = new Dictionary<string, List<string>>();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                string code = codes.TryGetValue((x, y), out var own) && grid[x, y] == '?' ? own : grid[x, y] switch
                {
                    ':' => ":",
                    'H' => "sgh",
                    'B' => "sgb",
                    'P' => "sgp",
                    'C' => "^",
                    'W' => "!1",
                    'X' => "!2",
                    char ch => ch.ToString(),
                };
                Add(pieces, code, x, y);
            }
        }
        foreach (var (code, cells) in pieces)
        {
            // Void cells share l4 with the big pieces; the rest goes to l1.
            if (code == ":")
                level.l4.Add(code, string.Join(' ', cells));
            else
                level.l1.Add(code, string.Join(' ', cells));
        }
        foreach (var (code, cells) in floor)
            level.l2.Add(code, string.Join(' ', cells));
        // Coloured wraps ("lA" to "lF") are drawn in their colours only in a level whose "Honey" flag is 1.
        if (floor.Keys.Any(code => code.Length == 2 && code[0] == 'l' && code[1] is >= 'A' and <= 'F'))
            level.flags.Add("Honey", "1");
        foreach (var (code, cells) in covers)
            level.l3.Add(code, string.Join(' ', cells));
        foreach (var (code, cells) in big)
            level.l4.Add(code, string.Join(' ', cells));
        return level;
    }

    // The tutorial steps of the first levels, the first special and the first in-level boosters (the game's built-in
    // steps of these ids force a move that works on these boards).
    private static string[] Tutorials(int n) => n switch
    {
        1 => ["tut_1"],
        2 => ["tut_2"],
        4 => ["tut_3"],
        9 => ["tut_9"],
        10 => ["tut_11"],
        _ => [],
    };

    private static int CountWalls(char[,] grid, int size)
    {
        int walls = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (grid[x, y] == 'W') walls++;
        return walls;
    }

    /// <summary>
    /// The shape repeats by n % 4: level 4 loses its 4 corner cells, level 6 two cells in each
    /// corner, and from level 31 those with remainder 3 lose the cell above the centre. Levels 1 to
    /// 3 return first, or level 2 would lose cells too.
    /// </summary>
    private static bool Void(int n, int size, int x, int y)
    {
        if (n <= 3)
            return false;
        int last = size - 1;
        return (n % 4) switch
        {
            0 => (x == 0 || x == last) && (y == 0 || y == last),
            1 => false,
            2 => (x == 0 || x == last) && (y <= 1 || y >= last - 1),
            _ => x == size / 2 && y == size / 2 - 1 && n > 30,
        };
    }

    /// <summary>
    /// Keeps cells in the order they were added and does not look for repeats or voids; Floor and
    /// Cover test for voids before calling it.
    /// </summary>
    private static void Add(Dictionary<string, List<string>> map, string code, int x, int y)
    {
        if (!map.TryGetValue(code, out var list))
            map[code] = list = [];
        list.Add($"{x},{y}");
    }
}
