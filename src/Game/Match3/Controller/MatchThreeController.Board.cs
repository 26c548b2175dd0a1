using System.Collections;
using System.Numerics;
using Engine.Objects;

namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    /// <summary>The sort key of a cell, plus n × 10000 for the n-th piece on it: (y + 101) "." (x + 101), read as a number.</summary>
    public static double SortKey(int x, int y, int n = 0) => BoardTables.SortKey(x, y, n);

    /// <summary>The piece key of an engine id.</summary>
    public static string PieceKey(int id) => BoardTables.PieceKey(id);

    /// <summary>Creates one piece from an engine code: converts the code to a token, asks the board view for its object and records it.</summary>
    public void CreateGameplayObject(int id, string code) => Tables.CreateGameplayObject(id, code);

    /// <summary>Tiles for the cells x0 ≤ x &lt; x1, y0 ≤ y &lt; y1 whose flag has the low bit set (flags in row order).</summary>
    public void CreateTiles(int x0, int y0, int x1, int y1, int[] flags) => Tiles.CreateTiles(x0, y0, x1, y1, flags);

    /// <summary>Destroys the tiles and outlines under the pieces' container.</summary>
    public void ResetGridTiles() => Tiles.ResetGridTiles();

    /// <summary>Keeps a blocked cell's entry for <paramref name="duration"/> seconds of frame time, then removes one entry.</summary>
    public IEnumerator CreateBlockTiles(string entry, float duration) => Blocked.CreateBlockTiles(entry, duration);

    /// <summary>Destroys every tile, outline and piece and empties the board tables; the board view forgets its board.</summary>
    public void KillAllSprites() => Tables.KillAllSprites(Tiles);

    /// <summary>Stops the hint and puts the hinted pieces back in place, scale and turn; empties the hint when asked.</summary>
    public void ResetHint(bool clearHintIds) => Hint.ResetHint(clearHintIds);

    /// <summary>
    /// The controller's own reveal: after <paramref name="delay"/> s each diagonal's tiles and pieces scale up,
    /// 0.04 s apart, then both reveal tables are emptied. The message flow uses the board view's reveal instead.
    /// </summary>
    public IEnumerator AnimateGrid(float delay) => Tiles.AnimateGrid(delay, Tables.PiecesSorted);

    /// <summary>The centre of the board's pieces, taken once per controller.</summary>
    public Vector3 GetBoardCentre() => Tables.GetBoardCentre();

    /// <summary>Records an X-point label position for the level editor (the label itself is the editor's).</summary>
    public void CreateXpoint(int x, int y, string value, (string First, string Second) id) => Editor.CreateXpoint(x, y);

    public void RescaleAllPiecesToOriginalScale() => Tables.RescaleAllPiecesToOriginalScale();

    public static uint Set(uint u, int position, bool bit) => bit ? u | (1u << (position % 32)) : u & ~(1u << (position % 32));

    public static bool Get(uint u, int position) => (u & (1u << (position % 32))) != 0;

    /// <summary>"pareabegin": the old tiles go, and both containers move to the board's grid offsets.</summary>
    internal void PareaBegin()
    {
        Tiles.ResetGridTiles();
        Placement.MoveContainers();
    }

    /// <summary>A screen point (pixels, origin bottom-left) in board cells: x to the right, y downwards from the top-left cell.</summary>
    public Vector2 ScreenToBoard(Vector2 screen) => Camera.ScreenToBoard(screen);

    /// <summary>The inverse of <see cref="ScreenToBoard"/> for the default camera: where a board position lies on the screen.</summary>
    public Vector2 BoardToScreen(Vector2 board) => Camera.BoardToScreen(board);

    /// <summary>Reads the first touch and sends the engine's "user" lines; called each frame by the tick.</summary>
    public void CheckTouchesMultiMove() => Touch.CheckTouchesMultiMove();
}
