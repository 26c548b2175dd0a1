using System.Collections;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Game.Foundation.Settings;

namespace Game.Match3.Controller;

/// <summary>
/// The board's tiles of one controller: the tile objects the engine's "parea" lines describe, their tables (world
/// position and glow sprite by cell, tile by sort key for the reveal) and the controller's own reveal. Main thread only.
/// </summary>
public sealed class BoardTiles(MatchThreeController owner, BoardSpriteTable sprites)
{
    /// <summary>"x,y" to the tile's world position.</summary>
    public SortedDictionary<string, Vector3> Tiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Reveal table: sort key to tile object.</summary>
    public SortedDictionary<double, GameObject> TilesSorted { get; } = [];

    /// <summary>"x,y" to the tile's glow sprite.</summary>
    public Dictionary<string, GameObject> GlowTiles { get; } = [];

    /// <summary>Empties the three tables.</summary>
    public void Clear()
    {
        Tiles.Clear();
        TilesSorted.Clear();
        GlowTiles.Clear();
    }

    /// <summary>Destroys the tiles and outlines under the pieces' container.</summary>
    public void ResetGridTiles()
    {
        if (owner.PiecesContainer is not { } piecesContainer || !piecesContainer)
            return;
        Transform container = piecesContainer.transform;
        for (int i = container.childCount - 1; i >= 0; i--)
        {
            GameObject child = container.GetChild(i).gameObject;
            string name = child.name;
            if ((name.Length >= 2 && name[^2] == 'W') || name is "OutLine" or "OutsideCorner" or "InsideCorner"
                || (name.Length >= 3 && name[0] == 'c' && name[2] == ','))
                Object.Destroy(child);
        }
    }

    /// <summary>Tiles for the cells x0 ≤ x &lt; x1, y0 ≤ y &lt; y1 whose flag has the low bit set (flags in row order); cells past the last flag get none.</summary>
    public void CreateTiles(int x0, int y0, int x1, int y1, int[] flags)
    {
        int i = 0;
        bool style = StoredSettings.GetIntPrefWithName(PrefNames.PD_TILES_ON) == 1;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++, i++)
            {
                if (i >= flags.Length)
                    return;
                if ((flags[i] & 1) != 0)
                    CreateTile(x, y, style);
            }
        }
    }

    private void CreateTile(int x, int y, bool style)
    {
        GameObject tile = sprites.Create(style ? "PDStyle-TheTile" : "Thetile");
        if (owner.PiecesContainer is { } container && container)
            tile.transform.SetParent(container.transform, false);
        tile.transform.localPosition = new Vector3(x, y, 0.9f);
        tile.GetComponent<BoardSprite>()!.SortingOrder = 1;
        AddTilePart(tile, "TheTileMiddle", 0, Color.White);
        AddTilePart(tile, style ? "PDStyle-TheTileOutline" : "TheTileOutline", -1, Color.White);
        GameObject glow = AddTilePart(tile, "TheTileGlow", 2, Color.White.WithAlpha(0f));
        string cell = EngineWords.Text(x) + "," + EngineWords.Text(y);
        tile.name = "c" + cell;
        if (!GlowTiles.TryAdd(cell, glow))
            Configurations.PrintThis("Problem with glow tile id: " + cell, false);
        if (!owner.Level.IsEditorOn)
        {
            tile.transform.localScale = Vector3.Zero;
            TilesSorted.TryAdd(BoardTables.SortKey(x, y), tile);
        }
        if (!Tiles.TryAdd(cell, tile.transform.position))
            Configurations.PrintThis("Problem with tile id", false);
    }

    private GameObject AddTilePart(GameObject tile, string sprite, int order, Color color)
    {
        GameObject part = sprites.Create(sprite);
        part.transform.SetParent(tile.transform, false);
        BoardSprite s = part.GetComponent<BoardSprite>()!;
        s.SortingOrder = order;
        s.Color = color;
        return part;
    }

    /// <summary>
    /// The controller's own reveal: after <paramref name="delay"/> s each diagonal's tiles and pieces scale up,
    /// 0.04 s apart, then both reveal tables are emptied. The message flow uses the board view's reveal instead.
    /// </summary>
    public IEnumerator AnimateGrid(float delay, SortedDictionary<double, GameObject> piecesSorted)
    {
        float waited = 0f;
        while (waited < delay)
        {
            waited += Engine.Timing.Time.deltaTime;
            yield return null;
        }
        for (int d = 0; d <= 19; d++)
        {
            for (int x = d; x >= 0; x--)
            {
                int y = d - x;
                float after = d * 0.04f;
                if (TilesSorted.TryGetValue(BoardTables.SortKey(x, y), out GameObject? tile) && tile)
                    Tweener.To(tile.transform, Vector3.Zero, Vector3.One, 0.12, static (t, v) => t.localScale = v).SetDelay(after);
                for (int n = 0; n < 10; n++)
                {
                    if (piecesSorted.TryGetValue(BoardTables.SortKey(x, y, n), out GameObject? piece) && piece)
                    {
                        float sy = piece.transform.localScale.Y;
                        Tweener.To(piece.transform, piece.transform.localScale, new Vector3(MathF.Abs(sy), sy, 1f), 0.12, static (t, v) => t.localScale = v).SetDelay(after);
                    }
                }
            }
        }
        TilesSorted.Clear();
        piecesSorted.Clear();
    }
}
