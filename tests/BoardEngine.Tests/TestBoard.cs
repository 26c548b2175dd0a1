using BoardEngine.Levels;
using BoardEngine.Testing;

namespace BoardEngine.Tests;

/// <summary>
/// Small hand-drawn levels. Rows of characters: a-f colours, '?' random, '#' void, 'H' 'V' 'B' 'P' 'C'
/// the specials (stripe across, stripe down, bomb, plane, colour bomb), 'k' a drop item, 'W' a wall, 'X' chocolate,
/// 'Q' a time bomb of colour a with a fuse of two moves, 'D' a disco, 'O' a mystery piece.
/// </summary>
internal static class TestBoard
{
    public static LevelFile Level(string[] rows, int moves = 20, int colours = 5, (string Key, int Count)[]? goals = null,
        (string Code, string Cells)[]? floor = null, (string Code, string Cells)[]? covers = null)
    {
        int h = rows.Length, w = rows[0].Length;
        var codes = new Dictionary<string, List<string>>();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                string code = rows[y][x] switch
                {
                    '#' => ":",
                    'H' => "sgh",
                    'V' => "sgv",
                    'B' => "sgb",
                    'P' => "sgp",
                    'C' => "^",
                    'W' => "!1",
                    'X' => "#1",
                    'Q' => "aq2",
                    'D' => "pump2",
                    'O' => "o",
                    char c => c.ToString(),
                };
                if (!codes.TryGetValue(code, out var list))
                    codes[code] = list = [];
                list.Add($"{x},{y}");
            }
        }
        var level = new LevelFile
        {
            id = 1,
            levelType = "Level_0",
            horizontalTileNum = w,
            verticalTileNum = h,
            goalMoves = moves,
            colors = colours,
            semtOffset = [0],
            semtmoveadd = [5],
            tutorials = [],
            goalOrders = new LevelMap<string, int>(),
            starScores = new LevelMap<int, int>(),
            l1 = new LevelMap<string, string>(),
            l2 = new LevelMap<string, string>(),
            l3 = new LevelMap<string, string>(),
            l4 = new LevelMap<string, string>(),
        };
        level.starScores.Add(1, 100);
        foreach (var (key, count) in goals ?? [("ea", 200)])
            level.goalOrders.Add(key, count);
        foreach (var (code, cells) in codes)
        {
            if (code == ":")
                level.l4.Add(code, string.Join(' ', cells));
            else
                level.l1.Add(code, string.Join(' ', cells));
        }
        foreach (var (code, cells) in floor ?? [])
            level.l2.Add(code, cells);
        foreach (var (code, cells) in covers ?? [])
            level.l3.Add(code, cells);
        return level;
    }

    /// <summary>
    /// A 7x7 board of the colours c to f with no match and no square, with the given cells drawn over it.
    /// The drawing itself must not match: that is checked here.
    /// </summary>
    public static string[] Drawn(params (int X, int Y, char C)[] cells)
    {
        var grid = new char[7, 7];
        for (int y = 0; y < 7; y++)
        {
            for (int x = 0; x < 7; x++)
                grid[x, y] = "cdef"[(x + 2 * y) % 4];
        }
        foreach (var (x, y, c) in cells)
            grid[x, y] = c;
        var rows = new string[7];
        var colours = new byte[49];
        for (int y = 0; y < 7; y++)
        {
            rows[y] = new string(Enumerable.Range(0, 7).Select(x => grid[x, y]).ToArray());
            for (int x = 0; x < 7; x++)
                colours[y * 7 + x] = grid[x, y] is >= 'a' and <= 'f' ? (byte)(grid[x, y] - 'a') : Matching.MatchFinder.NoColour;
        }
        for (int i = 0; i < 49; i++)
            Assert.False(Matching.MatchFinder.HasMatchAt(colours, 7, 7, i), $"the drawn board matches at {i % 7},{i / 7}");
        return rows;
    }

    /// <summary>A started session on the level; the checker and the mirror see every line.</summary>
    public static LevelSession Start(LevelFile level, long seed = 7)
    {
        var session = new LevelSession(level, keepTranscript: true);
        session.Start(seed);
        return session;
    }

    /// <summary>The messages of the session since the given transcript position.</summary>
    public static List<string> MessagesSince(LevelSession s, int from) =>
        s.Transcript!.Skip(from).Where(l => l.StartsWith("→ ", StringComparison.Ordinal)).Select(l => l[2..]).ToList();

    public static void AssertClean(LevelSession s)
    {
        Assert.Empty(s.Checker.Violations);
        Assert.Empty(s.Errors);
        Assert.Empty(s.MirrorErrors);
    }

    /// <summary>The word list of the first message whose "at" action is <paramref name="action"/>.</summary>
    public static string[]? FirstAt(IEnumerable<string> messages, string action) =>
        messages.Select(m => m.Split(' ')).FirstOrDefault(w => w[0] == "at" && w[4] == action);
}
