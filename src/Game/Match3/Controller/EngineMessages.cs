using System.Globalization;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>
/// The reading of the board engine's messages: one table from keyword to handler; every handler reads its words
/// and hands the work to the controller's part that keeps it. A line is handled completely before the call
/// returns; unknown keywords do nothing. Main thread only.
/// </summary>
public static class EngineMessages
{
    // Boards have at most 11 cells a side; far beyond that a line is wrong, and the sort keys and tile loops
    // are only defined for coordinates whose offset by 101 stays positive.
    private const float MostBoardCoordinate = 100f;

    private static readonly Dictionary<string, Action<MatchThreeController, string[]>> handlers = new(StringComparer.Ordinal)
    {
        ["at"] = static (c, w) => c.Actions.Handle(w),
        ["create"] = static (c, w) => c.Tables.CreateGameplayObject(++c.Tables.SpriteId, EngineWords.Word(w, 1)),
        ["createn"] = static (c, w) => c.Tables.CreateGameplayObject(EngineWords.Int(w, 1), EngineWords.Word(w, 2)),
        ["put"] = Put,
        ["pareabegin"] = static (c, _) => c.PareaBegin(),
        ["parea"] = Parea,
        ["pareaend"] = static (c, _) =>
        {
            if (!c.Level.IsEditorOn)
                c.Level.Roles?.Effects.AnimateGrid(0.5f, c.Tiles.TilesSorted, c.Tables.PiecesSorted);
        },
        ["block"] = static (c, w) => c.Blocked.Block(EngineWords.Word(w, 1), EngineWords.Word(w, 2), c.Clock.Seconds(EngineWords.Float(w, 3))),
        ["hint"] = static (c, w) => c.Hint.Show(w),
        ["clearhint"] = static (c, _) => c.Hint.ResetHint(true),
        ["happ"] = static (c, w) => c.Turns.Happ(EngineWords.Float(w, 1)),
        ["ready"] = static (c, _) => c.Turns.Ready(),
        ["usermoved"] = static (c, _) => c.Turns.UserMoved(),
        ["killsprites"] = static (c, _) =>
        {
            c.Hint.ResetHint(true);
            c.Level.MatchedIds.Clear();
            c.Level.CollectIds.Clear();
            c.Level.Match3s.Clear();
            c.KillAllSprites();
        },
        ["abort"] = static (c, _) =>
        {
            c.FadeBackStartRoutine(false);
            c.Level.Roles?.Hud.DeactivateAllBoosters();
        },
        ["editmode"] = static (c, w) => c.Level.IsEditorOn = EngineWords.Word(w, 1) == "1",
        ["mapdatabegin"] = static (c, _) => c.Editor.Begin(),
        ["mapdataend"] = static (c, _) => c.Editor.End(),
        ["dumpobj"] = static (c, w) =>
        {
            c.Level.DumpObjects = w;
            if (!c.Level.ReadyOnce)
                c.Level.Roles?.Hud.TakeObjectiveCounts(w);
        },
        ["dumpstatus"] = static (c, w) => c.Level.DumpStatus = w,
    };

    /// <summary>Splits one engine message and handles it; the "c …" lines of an open map dump go to the level editor's dump.</summary>
    public static void Dispatch(MatchThreeController controller, string line)
    {
        string[] words = EngineWords.Split(line);
        if (controller.Editor.Take(words[0], line))
            return;
        if (handlers.TryGetValue(words[0], out Action<MatchThreeController, string[]>? handler))
            handler(controller, words);
    }

    private static void Put(MatchThreeController c, string[] words)
    {
        int id = EngineWords.Int(words, 1);
        if (!c.Level.Pieces.ContainsKey(BoardTables.PieceKey(id)))
            return;
        float x = EngineWords.Float(words, 2);
        float y = EngineWords.Float(words, 3);
        if (!IsBoardCoordinate(x) || !IsBoardCoordinate(y))
        {
            Dropped(words, "places a piece off any board");
            return;
        }
        c.Tables.Put(id, x, y);
    }

    private static void Parea(MatchThreeController c, string[] words)
    {
        int[] flags = new int[20];
        string[] items = EngineWords.Word(words, 5).Split(',');
        for (int i = 0; i < items.Length && i < 20; i++)
        {
            if (items[i].Length == 0)
                break;
            flags[i] = int.TryParse(items[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) ? f : 0;
        }
        int x0 = EngineWords.Int(words, 1), y0 = EngineWords.Int(words, 2), x1 = EngineWords.Int(words, 3), y1 = EngineWords.Int(words, 4);
        if (!IsBoardCoordinate(x0) || !IsBoardCoordinate(y0) || !IsBoardCoordinate(x1) || !IsBoardCoordinate(y1))
        {
            Dropped(words, "names an area off any board");
            return;
        }
        c.Tiles.CreateTiles(x0, y0, x1, y1, flags);
    }

    private static bool IsBoardCoordinate(float value) => value is >= -MostBoardCoordinate and <= MostBoardCoordinate;

    private static void Dropped(string[] words, string why)
    {
        string line = string.Join(' ', words).TrimEnd();
        Logger.LogWarning("Board engine line dropped: \"" + (line.Length <= 80 ? line : line[..80] + "…") + "\" " + why + ".");
    }
}
