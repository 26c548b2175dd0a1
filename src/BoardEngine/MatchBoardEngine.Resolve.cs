namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private int removedThisMove;
    private int progressGroup;

    /// <summary>
    /// Resolves matches and set-off specials from tick <paramref name="t"/> on, with gravity, refill and
    /// every cascade, in one batch. Returns the tick at which the board stands still.
    /// </summary>
    private double RunCascades(double t, int preferA, int preferB)
    {
        int depth = 1;
        for (int round = 0; round < 60; round++)
        {
            FillColourGrid();
            int groups = finder.Find(colourGrid, w, h);
            if (groups == 0 && activations.Count == 0)
                break;
            phaseStamp++;
            progressGroup++;
            double end = t;
            if (groups > 0)
                ProcessMatches(t, preferA, preferB, depth, ref end);
            RunActivations(ref end);
            preferA = preferB = -1;
            t = Gravity(end);
            depth++;
        }
        return t;
    }

    private void ProcessMatches(double t, int preferA, int preferB, int depth, ref double end)
    {
        writer.At(t, 0, "sound", Codes.Match[Math.Min(depth, 8)]).Send();
        for (int g = 0; g < finder.GroupCount; g++)
        {
            var group = finder.Group(g);
            var cells = finder.Cells(group);
            SpecialKind makes = group.Makes;
            int sc = -1;
            if (makes != SpecialKind.None)
            {
                if (cells.Contains(preferA) && ice[preferA] == 0) sc = preferA;
                else if (cells.Contains(preferB) && ice[preferB] == 0) sc = preferB;
                else
                {
                    int pick = makes switch
                    {
                        SpecialKind.Bomb => group.CrossCell,
                        SpecialKind.Plane => group.SquareCell,
                        _ => group.RunMiddle,
                    };
                    sc = pick >= 0 && ice[pick] == 0 ? pick : -1;
                    for (int k = 0; sc < 0 && k < cells.Length; k++)
                    {
                        if (ice[cells[k]] == 0)
                            sc = cells[k];
                    }
                }
                if (sc < 0)
                    makes = SpecialKind.None;
            }
            bool anyJam = false;
            foreach (int c in cells)
                anyJam |= jam[c];
            if (makes == SpecialKind.None && cells.Length == 3 && ice[cells[0]] == 0 && ice[cells[1]] == 0 && ice[cells[2]] == 0)
            {
                writer.At(t, durations.Explode, "match", 0).Word(3).Word(0)
                    .Word(board[cells[0]].Id).Word(board[cells[1]].Id).Word(board[cells[2]].Id).Word(0).Word(0).Send();
            }
            int sx = sc % w, sy = sc / w;
            string killer = makes == SpecialKind.Bomb ? "+" : makes == SpecialKind.None ? "m" : "*";
            string combined = makes == SpecialKind.Bomb ? "sgb" : "none";
            foreach (int c in cells)
            {
                if (c == sc)
                    continue;
                if (ice[c] > 0)
                {
                    BreakIce(c, t);
                    continue;
                }
                if (makes == SpecialKind.None)
                    RemovePiece(c, t, durations.Explode, "m", c % w, c / w, "none");
                else
                    RemovePiece(c, t, durations.Explode, killer, sx, sy, combined);
            }
            if (makes != SpecialKind.None)
            {
                ref Piece p = ref board[sc];
                removedThisMove++;
                DamageJelly(sc, t);
                p.Kind = PieceKind.Special;
                p.Special = makes;
                specialsMatched++;
                writer.At(t, durations.Transform, "transform", p.Id).Word(Codes.Special(makes)).Word(0)
                    .Word(sx).Word(sy).Word(sx).Word(sy).Word("m").Send();
                string sound = makes switch
                {
                    SpecialKind.Bomb => "cwrap",
                    SpecialKind.Plane => "quad",
                    SpecialKind.ColourBomb => "ccolor",
                    _ => "cstr",
                };
                writer.At(t, 0, "sound", sound).Send();
            }
            if (anyJam)
                SpreadJam(cells, t);
            foreach (int c in cells)
                HitBlockersAround(c, t);
        }
        end = Math.Max(end, t + durations.Explode);
    }

    /// <summary>Removes the colour, special or drop piece on a cell with one full "away" line.</summary>
    private void RemovePiece(int cell, double t, double duration, string killer, double kx, double ky, string combined)
    {
        ref Piece p = ref board[cell];
        CountColour(p, cell, t);
        writer.At(t, duration, "away", p.Id).Word(cell % w).Word(cell / w).Word(killer).Word(kx).Word(ky)
            .Word(Codes.Token(p)).Word(0).Word(combined).Send();
        p = default;
        removedThisMove++;
        DamageJelly(cell, t);
    }

    private void CountColour(in Piece p, int cell, double t)
    {
        if (p.Kind != PieceKind.Colour)
            return;
        for (int k = 0; k < objCount; k++)
        {
            if (objKind[k] == ObjectiveKind.Colour && objColour[k] == p.Colour && objRemaining[k] > 0)
            {
                SendProgress(k, p.Id, cell, t);
                return;
            }
        }
    }

    private void Count(ObjectiveKind kind, int id, int cell, double t)
    {
        for (int k = 0; k < objCount; k++)
        {
            if (objKind[k] == kind && objRemaining[k] > 0)
            {
                SendProgress(k, id, cell, t);
                return;
            }
        }
    }

    private int progressIndex;

    private void SendProgress(int objective, int id, int cell, double t)
    {
        objRemaining[objective]--;
        writer.At(t, 8, "progress", id).WordFixed6(cell % w).WordFixed6(cell / w).Word(objKey[objective])
            .Word(0).Word(0).Word(0).Word(0).Word(progressGroup).Word(progressIndex++).Send();
    }

    private void DamageJelly(int cell, double t)
    {
        if (jelly[cell] == 0 || jellyStamp[cell] == phaseStamp)
            return;
        jellyStamp[cell] = phaseStamp;
        jelly[cell]--;
        int x = cell % w, y = cell / w;
        if (jelly[cell] > 0)
        {
            writer.At(t, durations.Transform, "transform", jellyId[cell]).Word(Codes.JellyLives[jelly[cell]]).Word(0)
                .Word(x).Word(y).Word(x).Word(y).Word("m").Send();
            return;
        }
        Count(ObjectiveKind.Jelly, jellyId[cell], cell, t);
        writer.At(t, durations.Explode, "away", jellyId[cell]).Word(x).Word(y).Word("m").Word(x).Word(y)
            .Word("l").Word(0).Word("none").Send();
        jellyId[cell] = 0;
    }

    private void BreakIce(int cell, double t)
    {
        if (ice[cell] == 0 || iceStamp[cell] == phaseStamp)
            return;
        iceStamp[cell] = phaseStamp;
        ice[cell]--;
        int x = cell % w, y = cell / w;
        if (ice[cell] > 0)
        {
            writer.At(t, durations.Transform, "transform", iceId[cell]).Word(Codes.IceLives[ice[cell]]).Word(0)
                .Word(x).Word(y).Word(x).Word(y).Word("m").Send();
            return;
        }
        Count(ObjectiveKind.Ice, iceId[cell], cell, t);
        writer.At(t, durations.Explode, "away", iceId[cell]).Word(x).Word(y).Word("m").Word(x).Word(y)
            .Word("ice").Word(0).Word("none").Send();
        iceId[cell] = 0;
    }

    private void HitBlockersAround(int cell, double t)
    {
        int x = cell % w, y = cell / w;
        if (x > 0) HitBlocker(cell - 1, t, x, y);
        if (x + 1 < w) HitBlocker(cell + 1, t, x, y);
        if (y > 0) HitBlocker(cell - w, t, x, y);
        if (y + 1 < h) HitBlocker(cell + w, t, x, y);
    }

    /// <summary>Takes one life from a wall or chocolate, at most once per phase.</summary>
    private void HitBlocker(int cell, double t, int kx, int ky)
    {
        ref Piece p = ref board[cell];
        if (p.Kind is not (PieceKind.Wall or PieceKind.Chocolate) || stamp[cell] == phaseStamp)
            return;
        stamp[cell] = phaseStamp;
        int x = cell % w, y = cell / w;
        if (p.Lives > 1)
        {
            p.Lives--;
            writer.At(t, durations.Transform, "transform", p.Id).Word(Codes.Of(p)).Word(0)
                .Word(x).Word(y).Word(kx).Word(ky).Word("m").Send();
            return;
        }
        if (p.Kind == PieceKind.Wall)
            Count(ObjectiveKind.Wall, p.Id, cell, t);
        else
            chocolateBroken = true;
        writer.At(t, durations.Explode, "away", p.Id).Word(x).Word(y).Word("m").Word(kx).Word(ky)
            .Word(Codes.Token(p)).Word(0).Word("none").Send();
        p = default;
        removedThisMove++;
    }

    private void SpreadJam(ReadOnlySpan<int> cells, double t)
    {
        foreach (int c in cells)
        {
            if (jam[c] || !tile[c])
                continue;
            jam[c] = true;
            int id = NewId();
            int x = c % w, y = c / w;
            CreateAndPut(id, "jam", x, y);
            writer.At(t, 1, "move", id).Word(x).Word(y).Word(x).Word(y).Send();
            Count(ObjectiveKind.Jam, id, c, t);
        }
    }

    /// <summary>A blast, rocket or plane reaching a cell.</summary>
    private void Damage(int cell, double t, string killer, int kx, int ky)
    {
        if (cell < 0 || !tile[cell])
            return;
        ref Piece p = ref board[cell];
        switch (p.Kind)
        {
            case PieceKind.Wall:
            case PieceKind.Chocolate:
                HitBlocker(cell, t, kx, ky);
                return;
            case PieceKind.Colour:
                if (ice[cell] > 0)
                    BreakIce(cell, t);
                else
                    RemovePiece(cell, t, durations.Explode, killer, kx, ky, "none");
                return;
            case PieceKind.Special:
                if (ice[cell] > 0)
                {
                    BreakIce(cell, t);
                    return;
                }
                Queue(cell, t + durations.Ignite, 255, SpecialKind.None);
                return;
        }
    }

    /// <summary>Takes the special off its cell and sets it off at tick <paramref name="t"/>.</summary>
    private void Queue(int cell, double t, byte colour, SpecialKind carry, bool silent = false)
    {
        ref Piece p = ref board[cell];
        activations.Add(new Activation { Cell = cell, Time = t, Id = p.Id, Kind = p.Special, Colour = colour, Carry = carry, Silent = silent });
        p = default;
    }
}
