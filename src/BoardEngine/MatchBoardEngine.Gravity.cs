namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private const int maxDropsOnBoard = 2;

    private static double FallTicks(double cells) => 1 + 0.5 * cells;

    /// <summary>
    /// Lets pieces fall (straight down, through void cells, then sideways under blockers), fills the
    /// board from the top and takes drop items out at the collectors. Returns the tick when all landed.
    /// </summary>
    private double Gravity(double t)
    {
        double landed = t;
        for (int pass = 0; pass < 20; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                originX[i] = i % w;
                originY[i] = i / w;
                fresh[i] = false;
            }
            for (int x = 0; x < w; x++)
            {
                spawnedInColumn[x] = 0;
                topTile[x] = h;
                for (int y = 0; y < h; y++)
                {
                    if (tile[y * w + x])
                    {
                        topTile[x] = y;
                        break;
                    }
                }
            }
            bool changed = true;
            bool anyMove = false;
            for (int guard = 0; changed && guard < 4 * n; guard++)
            {
                changed = false;
                for (int x = 0; x < w; x++)
                    changed |= SettleColumn(x);
                changed |= SlideOne();
                anyMove |= changed;
            }
            if (!anyMove)
                break;
            double longest = 0;
            for (int i = 0; i < n; i++)
            {
                if (board[i].IsEmpty || !board[i].CanMove)
                    continue;
                int x = i % w, y = i / w;
                if (fresh[i])
                {
                    board[i].Id = NewId();
                    CreateAndPut(board[i].Id, Codes.Of(board[i]), originX[i], originY[i]);
                }
                else if (originX[i] == x && originY[i] == y)
                    continue;
                double dist = Math.Max(Math.Abs(originX[i] - x), Math.Abs(originY[i] - y));
                double dur = FallTicks(dist);
                longest = Math.Max(longest, dur);
                writer.At(t, dur, "move", board[i].Id).Word(originX[i]).Word(originY[i]).Word(x).Word(y).Send();
            }
            landed = t + longest;
            if (!CollectDrops(landed))
                break;
            t = landed + durations.Explode;
            landed = t;
        }
        return landed;
    }

    /// <summary>Moves every free piece of a column down as far as it goes; fills the top from above.</summary>
    private bool SettleColumn(int x)
    {
        bool changed = false;
        int write = -1;
        for (int y = h - 1; y >= 0; y--)
        {
            int i = y * w + x;
            if (!tile[i])
                continue;
            ref Piece p = ref board[i];
            if (p.IsEmpty)
            {
                if (write < 0)
                    write = y;
                continue;
            }
            if (!p.CanMove || ice[i] > 0)
            {
                write = -1;
                continue;
            }
            if (write < 0)
                continue;
            int to = write * w + x;
            board[to] = p;
            originX[to] = originX[i];
            originY[to] = originY[i];
            fresh[to] = fresh[i];
            p = default;
            fresh[i] = false;
            changed = true;
            write = NextTileAbove(x, write);
        }
        if (write >= 0)
        {
            for (int y = write; y >= 0; y = NextTileAbove(x, y))
            {
                int i = y * w + x;
                board[i] = SpawnPiece();
                fresh[i] = true;
                originX[i] = x;
                originY[i] = topTile[x] - 1 - spawnedInColumn[x]++;
                changed = true;
            }
        }
        return changed;
    }

    private int NextTileAbove(int x, int y)
    {
        for (int k = y - 1; k >= 0; k--)
        {
            if (tile[k * w + x])
                return k;
        }
        return -1;
    }

    /// <summary>Fills one empty cell that nothing can reach from above with a piece from a diagonal neighbour.</summary>
    private bool SlideOne()
    {
        for (int y = h - 1; y > 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (!tile[i] || !board[i].IsEmpty)
                    continue;
                for (int side = 0; side < 2; side++)
                {
                    int sx = side == 0 ? x - 1 : x + 1;
                    if (sx < 0 || sx >= w)
                        continue;
                    int s = (y - 1) * w + sx;
                    if (!tile[s] || !board[s].CanMove || ice[s] > 0)
                        continue;
                    board[i] = board[s];
                    originX[i] = originX[s];
                    originY[i] = originY[s];
                    fresh[i] = fresh[s];
                    board[s] = default;
                    fresh[s] = false;
                    return true;
                }
            }
        }
        return false;
    }

    private Piece SpawnPiece()
    {
        for (int k = 0; k < objCount; k++)
        {
            if (objKind[k] != ObjectiveKind.Gold || objRemaining[k] <= 0)
                continue;
            int onBoard = 0;
            for (int i = 0; i < n; i++)
            {
                if (board[i].Kind == PieceKind.Drop)
                    onBoard++;
            }
            if (onBoard < Math.Min(maxDropsOnBoard, objRemaining[k]) && rng.Next(4) == 0)
                return new Piece { Kind = PieceKind.Drop };
        }
        return new Piece { Kind = PieceKind.Colour, Colour = (byte)rng.Next(colours) };
    }

    private bool CollectDrops(double t)
    {
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind != PieceKind.Drop || !collectCell[i])
                continue;
            Count(ObjectiveKind.Gold, board[i].Id, i, t);
            RemovePiece(i, t, durations.Explode, "m", i % w, i / w, "none");
            any = true;
        }
        return any;
    }
}
