/*
 * Empties the sauce outline and the controller's sorted lists, all reached through the shared
 * level, and drops single cells from that outline as jelly pieces are reported.
 */
using System.Numerics;
using Engine.Objects;
using Game.Match3.Controller;

namespace Game.Match3.Board;

public sealed partial class Match3UIManager
{
    public void ClearStuff()
    {
        boardLevel.HoneyTiles.Clear();
        boardLevel.HoneyTilesCorners.Clear();
        if (boardLevel.HoneyTilesCornersContainer is { } container && container)
        {
            Transform t = container.transform;
            // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
            // container at once.
            for (int i = t.childCount - 1; i >= 0; i--)
                Destroy(t.GetChild(i).gameObject);
            t.localPosition = Vector3.Zero;
        }
        MatchThreeController? c = boardLevel.Controller;
        if (c is not null && c)
        {
            c.myTilesSorted.Clear();
            c.myPiecesSorted.Clear();
        }
    }

    public void CheckForActions(string pieceName, Vector2 cell)
    {
        // Honey flags 1 and 2 show jelly as wraps or leaves, so only a flag of 0 or less reaches
        // the outline.
        if (!pieceName.Contains(ObjType.jelly, StringComparison.Ordinal) || LevelData.GetFlag("Honey") > 0)
            return;
        // Rounding absorbs float error: 2.9999 gives 3, where a bare cast would give 2.
        int a = (int)MathF.Round(cell.X, MidpointRounding.ToEven);
        int b = (int)MathF.Round(cell.Y, MidpointRounding.ToEven);
        SauceOutline.RemoveCell(a, b, boardLevel.HoneyTiles, boardLevel.HoneyTilesCorners, boardLevel.HoneyTilesCornersContainer);
    }
}
