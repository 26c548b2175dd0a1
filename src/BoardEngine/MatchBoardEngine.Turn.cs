namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private const double turnTicks = 4;
    private const int fuseOnContinue = 5;

    /// <summary>Set by a player's move; the board's own turn (bombs, mosh, smoke, golden walls, wheels) follows it once.</summary>
    private bool turnPending;

    /// <summary>
    /// What the board does by itself after each move, before the move is judged: time bombs burn down, every mosh
    /// walks a step of its path, smoke and golden walls drift, wheels turn. Sends the tick and answers true when
    /// anything moved (the cascades it caused are resolved in the same batch).
    /// </summary>
    private bool BoardTurn()
    {
        turnPending = false;
        phaseStamp++;
        progressGroup++;
        bool moved = false;
        double t = 0;
        for (int i = 0; i < n; i++)
        {
            ref Piece p = ref board[i];
            if (p.Kind != PieceKind.Colour || p.Form != ColourForm.TimeBomb || p.Lives == 0)
                continue;
            p.Lives--;
            if (p.Lives <= 3)
                writer.At(t, 3, "animate", p.Id).Word(0).Word("shiver").Send();
        }
        Span<int> cells = stackalloc int[n];
        int count = Collect(cells, BlockerKind.Mosh);
        for (int k = 0; k < count; k++)
            moved |= MoshStep(cells[k], t);
        count = Collect(cells, BlockerKind.Smoke);
        for (int k = 0; k < count; k++)
            moved |= Drift(cells[k], t, sideways: false);
        count = Collect(cells, BlockerKind.GoldenWall);
        for (int k = 0; k < count; k++)
            moved |= Drift(cells[k], t, sideways: true);
        for (int b = 0; b < bigObjects.Count; b++)
            moved |= TurnWheel(b, t);
        if (!moved)
            return false;
        double end = t + turnTicks;
        RunActivations(ref end);
        double settled = RunCascades(Gravity(end), -1, -1);
        SendHapp(settled, Pending.Settle);
        return true;
    }

    private int Collect(Span<int> into, BlockerKind kind)
    {
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (board[i].IsBlocker(kind))
                into[count++] = i;
        }
        return count;
    }

    /// <summary>A piece that may be pushed aside by something the board moves: it falls and nothing holds it.</summary>
    private bool Pushable(int cell) => cell >= 0 && tile[cell] && board[cell].CanMove && ice[cell] == 0 && legoAt[cell] < 0;

    private int Neighbour(int cell, int direction)
    {
        int x = cell % w, y = cell / w;
        return direction switch
        {
            1 => y > 0 ? cell - w : -1,
            2 => x + 1 < w ? cell + 1 : -1,
            3 => y + 1 < h ? cell + w : -1,
            4 => x > 0 ? cell - 1 : -1,
            _ => -1,
        };
    }

    /// <summary>A mosh walks one cell along its path; on its home it leaves the board and counts.</summary>
    private bool MoshStep(int cell, double t)
    {
        int to = Neighbour(cell, moshPath[cell]);
        if (to < 0 || !tile[to] || (!board[to].IsEmpty && !Pushable(to)))
            return false;
        int mosh = board[cell].Id;
        int x = cell % w, y = cell / w, tx = to % w, ty = to / w;
        writer.At(t, turnTicks, "ginger6move", mosh).Word(0).Word(x).Word(y).Word(tx).Word(ty).Send();
        if (!board[to].IsEmpty)
            writer.At(t, turnTicks, "move", board[to].Id).Word(tx).Word(ty).Word(x).Word(y).Send();
        (board[cell], board[to]) = (board[to], board[cell]);
        if (moshHome[to])
        {
            Count(ObjectiveKind.Mosh, mosh, to, t + turnTicks);
            CountKind(ObjectiveKind.BlockerGone, (byte)BlockerKind.Mosh, mosh, to, t + turnTicks);
            writer.At(t + turnTicks, durations.Explode, "away", mosh).Word(tx).Word(ty).Word("m").Word(tx).Word(ty)
                .Word("mosh").Word(0).Word("none").Send();
            board[to] = default;
            score += 500;
        }
        return true;
    }

    /// <summary>Smoke (any side) or a golden wall (left or right) changes places with a neighbouring piece.</summary>
    private bool Drift(int cell, double t, bool sideways)
    {
        int found = -1, seen = 0;
        for (int d = 1; d <= 4; d++)
        {
            if (sideways && d is 1 or 3)
                continue;
            int j = Neighbour(cell, d);
            if (Pushable(j) && board[j].Kind == PieceKind.Colour && rng.Next(++seen) == 0)
                found = j;
        }
        if (found < 0)
            return false;
        int x = cell % w, y = cell / w, fx = found % w, fy = found / w;
        writer.At(t, turnTicks, "move", board[cell].Id).Word(x).Word(y).Word(fx).Word(fy).Send();
        writer.At(t, turnTicks, "move", board[found].Id).Word(fx).Word(fy).Word(x).Word(y).Send();
        (board[cell], board[found]) = (board[found], board[cell]);
        return true;
    }

    /// <summary>A wheel turns its four pieces a quarter turn (to the left or right) when all four can move.</summary>
    private bool TurnWheel(int index, double t)
    {
        var b = bigObjects[index];
        if (b.Kind is not (BigKind.WheelLeft or BigKind.WheelRight))
            return false;
        int tl = b.Y * w + b.X, tr = tl + 1, br = tl + w + 1, bl = tl + w;
        if (!Pushable(tl) || !Pushable(tr) || !Pushable(br) || !Pushable(bl))
            return false;
        writer.At(t, turnTicks, "animate", b.Id).Word(0).Word(b.Kind == BigKind.WheelLeft ? "whil" : "whir").Word(b.X).Word(b.Y).Send();
        Span<int> ring = [tl, tr, br, bl];
        Span<Piece> pieces = [board[tl], board[tr], board[br], board[bl]];
        int step = b.Kind == BigKind.WheelLeft ? 3 : 1; // left: each piece goes one place back round the ring
        for (int k = 0; k < 4; k++)
        {
            int from = ring[k], to = ring[(k + step) % 4];
            writer.At(t, turnTicks, "move", pieces[k].Id).Word(from % w).Word(from / w).Word(to % w).Word(to / w).Send();
            board[to] = pieces[k];
        }
        return true;
    }

    /// <summary>A time bomb whose fuse burnt down: the level is lost (cause FAIL_BOMB).</summary>
    private bool BombBurntDown()
    {
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind == PieceKind.Colour && board[i].Form == ColourForm.TimeBomb && board[i].Lives == 0)
                return true;
        }
        return false;
    }

    /// <summary>Extra moves also give every burnt-down time bomb a new fuse.</summary>
    private void RelightBombs()
    {
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind == PieceKind.Colour && board[i].Form == ColourForm.TimeBomb && board[i].Lives == 0)
                board[i].Lives = fuseOnContinue;
        }
    }
}
