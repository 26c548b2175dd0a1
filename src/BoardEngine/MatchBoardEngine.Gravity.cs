/*
 * Moves pieces into empty cells after a change to the board and sends the messages that show it.
 * Gravity runs in passes: SettleLane and SlideOne first rearrange the board without sending
 * anything, then one movement per piece is sent from where it began to where it ended, and
 * CollectDrops may open new holes for another pass. The arrays originX, originY, fresh and
 * portalExit are indexed by cell and describe the piece now in it, so each move on the board must
 * carry all four along. Times are in ticks, and each pass starts when the one before has finished.
 */
namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    /// <summary>
    /// Upper limit for the drop items SpawnPiece allows on the board at once.
    /// </summary>
    private const int maxDropsOnBoard = 2;
    private const double portalTicks = 2;

    /// <summary>
    /// A fixed start plus a share per cell: 1 cell takes 0.85 ticks and 4 cells take 1.6.
    /// </summary>
    private static double FallTicks(double cells) => 0.6 + 0.25 * cells;

    /// <summary>
    /// Lets pieces fall along their lanes (through void cells and portals, then diagonally under blockers where
    /// they fall down), fills the lanes from their heads and takes drop items out at the collectors. Returns the
    /// tick when all landed.
    /// </summary>
    private double Gravity(double t)
    {
        double landed = t;
        // Another pass follows only when drops were collected, and the limit of 20 bounds the
        // loop.
        for (int pass = 0; pass < 20; pass++)
        {
            // Every piece starts the pass at its own cell, so an origin that differs from the cell
            // at the end means that the piece moved.
            for (int i = 0; i < n; i++)
            {
                originX[i] = i % w;
                originY[i] = i / w;
                fresh[i] = false;
                portalExit[i] = -1;
            }
            for (int l = 0; l < laneCount; l++)
                spawnedInLane[l] = 0;
            bool changed = true;
            bool anyMove = false;
            // Repeats until neither lanes nor slides change anything, with 4 * n rounds as a bound
            // should the board never come to rest.
            for (int guard = 0; changed && guard < 4 * n; guard++)
            {
                changed = false;
                // The |= operator does not short-circuit, so every lane is settled even after one
                // has changed. Slides come after, since a hole still empty then is one its lane
                // could not fill.
                for (int l = 0; l < laneCount; l++)
                    changed |= SettleLane(l);
                changed |= SlideOne();
                anyMove |= changed;
            }
            if (!anyMove)
                break;
            double longest = 0;
            for (int i = 0; i < n; i++)
            {
                // A new piece is always shown, also one that cannot fall on (a golden wall from an emitter).
                if (board[i].IsEmpty || (!board[i].CanMove && !fresh[i]))
                    continue;
                int x = i % w, y = i / w;
                if (fresh[i])
                {
                    // A new piece gets its id and is created only now, when its final cell is
                    // known, and it is placed at its origin outside the lane's head.
                    board[i].Id = NewId();
                    CreateAndPut(board[i].Id, Codes.Of(board[i]), originX[i], originY[i]);
                }
                else if (originX[i] == x && originY[i] == y)
                    continue;
                double dur = portalExit[i] >= 0 ? ThroughPortal(i, t) : Fall(i, t);
                // All pieces start together at t, so the pass lasts as long as its slowest piece.
                longest = Math.Max(longest, dur);
            }
            landed = t + longest;
            if (!CollectDrops(landed))
                break;
            // The next pass waits until the collected drops have finished exploding.
            t = landed + durations.Explode;
            landed = t;
        }
        return landed;
    }

    private double Fall(int i, double t)
    {
        int x = i % w, y = i / w;
        // The larger of the two offsets is used, so a diagonal step counts as one cell: from
        // (2,-1) to (3,3) is 4 cells.
        double dist = Math.Max(Math.Abs(originX[i] - x), Math.Abs(originY[i] - y));
        double dur = FallTicks(dist);
        writer.At(t, dur, "move", board[i].Id).Word(originX[i]).Word(originY[i]).Word(x).Word(y).Send();
        // The bounce begins on landing and is not part of the returned time, so nothing waits for
        // it.
        if (board[i].Kind == PieceKind.Drop && dist >= 2)
            writer.At(t + dur, 3, "animate", board[i].Id).Word(0).Word("bounce").Word(x).Word(y - 0.2).Word(x).Word(y).Send();
        return dur;
    }

    /// <summary>
    /// A piece that fell through a portal: it moves to the entrance and leaves there ("hocus"); a piece with a
    /// new id comes out of the exit and moves on to its cell ("pocus").
    /// </summary>
    private double ThroughPortal(int i, double t)
    {
        // Only the last exit passed is recorded, so a piece that went through several portals is
        // shown going straight from its origin to the last entrance.
        int exit = portalExit[i], entrance = portalFrom[exit];
        int ex = entrance % w, ey = entrance / w;
        double toEntrance = FallTicks(Math.Max(Math.Abs(originX[i] - ex), Math.Abs(originY[i] - ey)));
        writer.At(t, toEntrance, "move", board[i].Id).Word(originX[i]).Word(originY[i]).Word(ex).Word(ey).Send();
        writer.At(t + toEntrance, portalTicks, "hocus", board[i].Id).Send();
        writer.At(t + toEntrance, portalTicks, "animate", markId[entrance]).Word(0).Word("portal").Word(ex).Word(ey).Send();
        // The old id ends at the entrance. From here on the board holds the new id, which later
        // messages about this piece must use.
        board[i].Id = NewId();
        int ox = exit % w, oy = exit / w, x = i % w, y = i / w;
        CreateAndPut(board[i].Id, Codes.Of(board[i]), ox, oy);
        double onward = FallTicks(Math.Max(Math.Abs(ox - x), Math.Abs(oy - y)));
        writer.At(t + toEntrance, onward, "pocus", board[i].Id).Word(0).Word(ox).Word(oy).Word(x).Word(y).Word(0).Word(0).Send();
        // The portal effect runs alongside the onward move, so portalTicks is not added.
        return toEntrance + onward;
    }

    /// <summary>Moves every free piece of a lane on as far as it goes; fills the lane's head from outside.</summary>
    private bool SettleLane(int lane)
    {
        bool changed = false;
        int start = laneStart[lane], len = laneLength[lane];
        int write = -1;
        // Position 0 is the head, and the scan runs from the far end back to it. Here write is the
        // farthest empty position a piece can still reach, or -1 for none. In a lane A, empty, B,
        // empty, first B goes to position 3, then A to 2, and write ends at 1.
        for (int k = len - 1; k >= 0; k--)
        {
            int i = laneCells[start + k];
            ref Piece p = ref board[i];
            if (p.IsEmpty)
            {
                if (write < 0)
                    write = k;
                continue;
            }
            // A fixed or iced piece closes the lane: holes beyond it are out of reach for pieces
            // nearer the head, so the search for a target starts over.
            if (!p.CanMove || ice[i] > 0)
            {
                write = -1;
                continue;
            }
            if (write < 0)
                continue;
            int to = laneCells[start + write];
            board[to] = p;
            originX[to] = originX[i];
            originY[to] = originY[i];
            fresh[to] = fresh[i];
            portalExit[to] = LastPortal(start, k, write, portalExit[i]);
            p = default;
            fresh[i] = false;
            portalExit[i] = -1;
            changed = true;
            write--; // every position between the piece's old cell and its new one is empty
        }
        // A write still set here means that positions 0 to write are all empty and open to the
        // head, so new pieces can fill them.
        if (write >= 0)
        {
            int head = laneCells[start];
            int hx = head % w, hy = head / w;
            (int dx, int dy) = Delta(fall[head]);
            for (int k = write; k >= 0; k--)
            {
                int i = laneCells[start + k];
                if (!board[i].IsEmpty)
                    break;
                board[i] = SpawnPiece(head);
                fresh[i] = true;
                // The count runs on through the whole pass, so new pieces queue up outside instead
                // of overlapping. With head (3,0) and a delta of (0,1), the first starts at (3,-1)
                // and the second at (3,-2); the first goes deepest.
                int s = ++spawnedInLane[lane];
                originX[i] = hx - dx * s;
                originY[i] = hy - dy * s;
                portalExit[i] = LastPortal(start, -1, k, -1);
                changed = true;
            }
        }
        return changed;
    }

    /// <summary>The exit of the last portal passed between lane positions <paramref name="from"/> and <paramref name="to"/>.</summary>
    private int LastPortal(int start, int from, int to, int before)
    {
        // A portal flag at position k means that the step from k to k + 1 jumps to the exit.
        // Moving from 0 to 3 with the flag at 1 gives the cell at position 2. Without a portal on
        // the way, the earlier value is kept. New pieces pass -1 as their start, which is raised
        // to 0.
        int exit = before;
        for (int k = Math.Max(from, 0); k < to; k++)
        {
            if (lanePortal[start + k])
                exit = laneCells[start + k + 1];
        }
        return exit;
    }

    /// <summary>Fills one empty cell that nothing can reach from above with a piece from a diagonal neighbour.</summary>
    private bool SlideOne()
    {
        // Searches from the bottom row up, left to right, and tries the upper left neighbour
        // before the upper right. Row 0 is left out as it has no row above. It returns after one
        // slide so that the lanes can settle before the next is chosen.
        for (int y = h - 1; y > 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (!tile[i] || !board[i].IsEmpty || fall[i] != FallDirection.Down)
                    continue;
                for (int side = 0; side < 2; side++)
                {
                    int sx = side == 0 ? x - 1 : x + 1;
                    if (sx < 0 || sx >= w)
                        continue;
                    int s = (y - 1) * w + sx;
                    // The source must be a free piece that itself falls down, and not one on a
                    // portal entrance.
                    if (!tile[s] || !board[s].CanMove || ice[s] > 0 || fall[s] != FallDirection.Down || portalTo[s] >= 0)
                        continue;
                    board[i] = board[s];
                    originX[i] = originX[s];
                    originY[i] = originY[s];
                    fresh[i] = fresh[s];
                    portalExit[i] = portalExit[s];
                    board[s] = default;
                    fresh[s] = false;
                    portalExit[s] = -1;
                    return true;
                }
            }
        }
        return false;
    }

    private Piece SpawnPiece(int head)
    {
        // The counter advances only for emitters with an icon, and every fourth piece from such a
        // head (the 4th, 8th and so on) is the icon's piece. An icon without a case below gets an
        // ordinary piece.
        if (emitter[head] && emitterIcon[head] != EmitterIcon.None && ++emitted[head] % 4 == 0)
        {
            switch (emitterIcon[head])
            {
                case EmitterIcon.Striped: return new Piece { Kind = PieceKind.Special, Special = rng.Next(2) == 0 ? SpecialKind.StripeH : SpecialKind.StripeV };
                case EmitterIcon.Bomb: return new Piece { Kind = PieceKind.Special, Special = SpecialKind.Bomb };
                case EmitterIcon.ColourBomb: return new Piece { Kind = PieceKind.Special, Special = SpecialKind.ColourBomb };
                case EmitterIcon.GoldenWall: return new Piece { Kind = PieceKind.Blocker, Blocker = BlockerKind.GoldenWall, Lives = 1 };
            }
        }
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
            // Drops on the board stay within both the limit and the number still wanted: with 1
            // remaining, a second is not made. The random draw happens only below that cap, so
            // reordering the condition would change the sequence of random numbers.
            if (onBoard < Math.Min(maxDropsOnBoard, objRemaining[k]) && rng.Next(4) == 0)
                return new Piece { Kind = PieceKind.Drop };
        }
        return new Piece { Kind = PieceKind.Colour, Colour = (byte)rng.Next(colours) };
    }

    /// <summary>
    /// Takes out every drop resting on a collector cell. A true result tells Gravity that holes
    /// have opened and another pass is needed.
    /// </summary>
    private bool CollectDrops(double t)
    {
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind != PieceKind.Drop || !collectCell[i])
                continue;
            // Counted first, while the cell still holds the piece and its id can be read.
            Count(ObjectiveKind.Gold, board[i].Id, i, t);
            RemovePiece(i, t, durations.Explode, "m", i % w, i / w, "none");
            any = true;
        }
        return any;
    }
}
