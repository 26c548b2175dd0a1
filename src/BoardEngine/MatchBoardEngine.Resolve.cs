/*
 * Resolves what a move, tap or booster sets off: the board changes in memory at once, while the
 * lines sent carry the ticks at which to show it. RunCascades repeats rounds in which
 * ProcessMatches clears groups, RunActivations plays queued specials and Gravity gives the tick
 * where the next round starts. RemovePiece, HitBlocker and Damage change single cells and pass the
 * hit on to jelly, covers, big objects, fireflies and objectives. Stamps equal to phaseStamp mark
 * targets already hit, so phaseStamp must rise before each new phase.
 */
namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private int removedThisMove;
    /// <summary>
    /// Rises once per round of RunCascades and is sent with the progress lines of that round.
    /// </summary>
    private int progressGroup;

    /// <summary>
    /// Resolves matches and set-off specials from tick <paramref name="t"/> on, with gravity, refill and
    /// every cascade, in one batch. Returns the tick at which the board stands still.
    /// </summary>
    private double RunCascades(double t, int preferA, int preferB)
    {
        int depth = 1;
        scoreDepth = 1;
        // The limit of 60 rounds ends the batch even if refills keep matching.
        for (int round = 0; round < 60; round++)
        {
            FillColourGrid();
            int groups = finder.Find(colourGrid, w, h);
            // Queued specials alone are enough for a round: a tapped special, or a single swapped
            // one, enters here without a match.
            if (groups == 0 && activations.Count == 0)
                break;
            phaseStamp++;
            progressGroup++;
            double end = t;
            if (groups > 0)
                ProcessMatches(t, preferA, preferB, depth, ref end);
            RunActivations(ref end);
            // Only the first round knows the swapped cells; later groups place their special by
            // shape.
            preferA = preferB = -1;
            t = Gravity(end);
            depth++;
            // Later rounds score more: a removed piece gives 60 in the first, 120 in the second
            // and 480 from the eighth on.
            scoreDepth = Math.Min(depth, 8);
        }
        return t;
    }

    /// <summary>
    /// Clears the groups of the last finder.Find call, so the board must not change between the
    /// two. For each group it picks a cell for the special, removes or uncovers the others, turns
    /// the kept piece into the special, then spreads jam and hits the neighbours.
    /// </summary>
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
                // The special goes on a swapped cell if that is in the group and free of ice, the
                // target cell first. Failing that it goes on the cell the shape suggests, and then
                // on the first cell without ice.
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
                // With ice on every cell there is no piece to turn, so the group makes no special.
                if (sc < 0)
                    makes = SpecialKind.None;
            }
            bool anyJam = false;
            foreach (int c in cells)
                anyJam |= jam[c];
            // The joint "match" line is only for a plain group of three without ice. It has to
            // precede the removals below, which clear the ids it names.
            if (makes == SpecialKind.None && cells.Length == 3 && ice[cells[0]] == 0 && ice[cells[1]] == 0 && ice[cells[2]] == 0)
            {
                writer.At(t, durations.Explode, "match", 0).Word(3).Word(0)
                    .Word(board[cells[0]].Id).Word(board[cells[1]].Id).Word(board[cells[2]].Id).Word(0).Word(0).Send();
            }
            // Without a special sc is -1 and these values mean nothing; the removals below then
            // use each piece's own cell.
            int sx = sc % w, sy = sc / w;
            string killer = makes == SpecialKind.Bomb ? "+" : makes == SpecialKind.None ? "m" : "*";
            string combined = makes == SpecialKind.Bomb ? "sgb" : "none";
            foreach (int c in cells)
            {
                if (c == sc)
                    continue;
                // Ice takes the hit for the piece under it, which stays on the board and is not
                // counted.
                if (ice[c] > 0)
                {
                    BreakIce(c, t);
                    continue;
                }
                if (makes == SpecialKind.None)
                    RemovePiece(c, t, durations.Explode, "m", c % w, c / w, "none", group.Colour);
                else
                    RemovePiece(c, t, durations.Explode, killer, sx, sy, combined, group.Colour);
            }
            if (makes != SpecialKind.None)
            {
                ref Piece p = ref board[sc];
                // The kept piece counts as removed too, for the score, its colour objective and
                // the layers of its cell. CountColour accepts only colour pieces, so this comes
                // before Kind changes.
                removedThisMove++;
                score += 60 * scoreDepth;
                CountColour(p, sc, t);
                ClearedCell(sc, t, group.Colour);
                // A special the piece already carried is set off as well; its kind is copied
                // before makes replaces it.
                if (p.Special != SpecialKind.None)
                    activations.Add(new Activation { Cell = sc, Time = t + durations.Ignite, Id = p.Id, Kind = p.Special, Colour = 255, Silent = true });
                p.Kind = PieceKind.Special;
                p.Special = makes;
                p.Form = ColourForm.Plain;
                p.Carry = SpecialKind.None;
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
            // One jammed cell is enough to spread jam to the whole group.
            if (anyJam)
                SpreadJam(cells, t);
            // A blocker beside several cells of the group is reached several times, but its stamp
            // lets one hit through per phase.
            foreach (int c in cells)
                HitBlockersAround(c, t, group.Colour);
        }
        end = Math.Max(end, t + durations.Explode);
    }

    /// <summary>
    /// Removes the colour, special or drop piece on a cell with one full "away" line. <paramref name="colour"/> is the
    /// colour of the match that took it (255 for a special, booster or collector).
    /// </summary>
    private void RemovePiece(int cell, double t, double duration, string killer, double kx, double ky, string combined, byte colour = 255)
    {
        // The objective, the line and the carried special all read the piece, so the cell is
        // emptied only after them.
        ref Piece p = ref board[cell];
        CountColour(p, cell, t);
        writer.At(t, duration, "away", p.Id).Word(cell % w).Word(cell / w).Word(killer).Word(kx).Word(ky)
            .Word(Codes.Token(p)).Word(0).Word(combined).Send();
        if (p.Kind == PieceKind.Colour && p.Special != SpecialKind.None)
        {
            // A colour piece carrying a special sets it off as it goes; its removal line is already out.
            activations.Add(new Activation { Cell = cell, Time = t + durations.Ignite, Id = p.Id, Kind = p.Special, Colour = 255, Silent = true });
        }
        p = default;
        removedThisMove++;
        score += 60 * scoreDepth;
        ClearedCell(cell, t, colour);
    }

    /// <summary>
    /// A piece advances at most one objective. A Book piece tries the open Book objectives of its
    /// colour first and falls through to the plain colour ones when there is none.
    /// </summary>
    private void CountColour(in Piece p, int cell, double t)
    {
        if (p.Kind != PieceKind.Colour)
            return;
        if (p.Form == ColourForm.Book)
        {
            for (int k = 0; k < objCount; k++)
            {
                if (objKind[k] == ObjectiveKind.Book && objColour[k] == p.Colour && objRemaining[k] > 0)
                {
                    SendProgress(k, p.Id, cell, t);
                    return;
                }
            }
        }
        for (int k = 0; k < objCount; k++)
        {
            if (objKind[k] == ObjectiveKind.Colour && objColour[k] == p.Colour && objRemaining[k] > 0)
            {
                SendProgress(k, p.Id, cell, t);
                return;
            }
        }
    }

    /// <summary>
    /// With two objectives of the same kind, the second starts to count once the first has reached
    /// 0.
    /// </summary>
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

    /// <summary>Counts toward the first open objective of this kind whose detail (a blocker or special kind) matches.</summary>
    private void CountKind(ObjectiveKind kind, byte detail, int id, int cell, double t)
    {
        for (int k = 0; k < objCount; k++)
        {
            // For these kinds objColour holds the blocker or special kind in place of a colour.
            if (objKind[k] == kind && objColour[k] == detail && objRemaining[k] > 0)
            {
                SendProgress(k, id, cell, t);
                return;
            }
        }
    }

    // The index of a counted piece within its group: the view staggers the group's flights by it.
    private int progressIndex;
    private int progressIndexGroup = -1;

    /// <summary>
    /// Callers pass an objective whose objRemaining is above 0, so the count does not go negative.
    /// The index restarts with each new progressGroup: three pieces counted in one round get 0, 1
    /// and 2.
    /// </summary>
    private void SendProgress(int objective, int id, int cell, double t)
    {
        objRemaining[objective]--;
        if (progressIndexGroup != progressGroup)
        {
            progressIndexGroup = progressGroup;
            progressIndex = 0;
        }
        writer.At(t, 8, "progress", id).WordFixed6(cell % w).WordFixed6(cell / w).Word(objKey[objective])
            .Word(0).Word(0).Word(0).Word(0).Word(progressGroup).Word(progressIndex++).Send();
    }

    /// <summary>A piece on the cell was cleared by a match of <paramref name="colour"/> or by a special (255).</summary>
    private void ClearedCell(int cell, double t, byte colour)
    {
        DamageJelly(cell, t, colour);
        if (burgerAt[cell] >= 0)
            ClearBurgerCell(cell, t);
        if (beeId[cell] > 0)
            FreeBee(cell, t);
    }

    private void DamageJelly(int cell, double t, byte colour = 255)
    {
        if (jelly[cell] == 0 || jellyStamp[cell] == phaseStamp)
            return;
        // The stamp is set after this test, so a match of the wrong colour does not use up the
        // phase's hit. With wrapColour 2, a match of colour 3 is turned away, while 2 or 255 goes
        // through.
        if (wrapColour[cell] != 255 && colour != 255 && colour != wrapColour[cell])
            return; // a coloured wrap gives way to a match of its own colour or to a special only
        jellyStamp[cell] = phaseStamp;
        jelly[cell]--;
        int x = cell % w, y = cell / w;
        if (jelly[cell] > 0)
        {
            writer.At(t, durations.Transform, "transform", jellyId[cell]).Word(Codes.Jelly(jelly[cell])).Word(0)
                .Word(x).Word(y).Word(x).Word(y).Word("m").Send();
            return;
        }
        Count(ObjectiveKind.Jelly, jellyId[cell], cell, t);
        writer.At(t, durations.Explode, "away", jellyId[cell]).Word(x).Word(y).Word("m").Word(x).Word(y)
            .Word("l").Word(0).Word("none").Send();
        jellyId[cell] = 0;
        wrapColour[cell] = 255;
    }

    private void ClearBurgerCell(int cell, double t)
    {
        int index = burgerAt[cell];
        var b = bigObjects[index];
        // One bit per cell, row by row inside the object: with X = 3, Y = 2 and Width = 2, cell
        // (4, 3) gives (3 - 2) * 2 + 4 - 3 = 3, so the bit is 8. A cell counts once in the
        // object's lifetime, not once per phase, and an int has room for 32 cells.
        int bit = 1 << ((cell / w - b.Y) * b.Width + cell % w - b.X);
        if ((b.Cleared & bit) != 0)
            return;
        b.Cleared |= bit;
        b.Lives--;
        if (b.Lives <= 0)
        {
            b.Gone = true;
            score += 500;
            Count(ObjectiveKind.Burger, b.Id, b.Y * w + b.X, t);
            writer.At(t, durations.Explode, "away", b.Id).Word(b.X).Word(b.Y).Word("m").Word(b.X).Word(b.Y)
                .Word("tede").Word(0).Word("none").Send();
            for (int y = b.Y; y < b.Y + b.Height; y++)
            {
                for (int x = b.X; x < b.X + b.Width; x++)
                    burgerAt[y * w + x] = -1;
            }
        }
        bigObjects[index] = b;
    }

    private void FreeBee(int cell, double t)
    {
        // A firefly let out of its jar later in the batch than this hit leaves only once it has been shown.
        t = Math.Max(t, beeShown[cell]);
        int x = cell % w, y = cell / w;
        score += 100;
        Count(ObjectiveKind.Bee, beeId[cell], cell, t);
        writer.At(t, durations.Explode, "away", beeId[cell]).Word(x).Word(y).Word("m").Word(x).Word(y)
            .Word("bee").Word(0).Word("none").Send();
        beeId[cell] = 0;
    }

    /// <summary>
    /// Takes one layer off a cover, at most one per phase. An Enslave cover differs from ice: it
    /// makes no sound while layers remain and does not count toward the Ice objective.
    /// </summary>
    private void BreakIce(int cell, double t)
    {
        if (ice[cell] == 0 || iceStamp[cell] == phaseStamp)
            return;
        iceStamp[cell] = phaseStamp;
        ice[cell]--;
        int x = cell % w, y = cell / w;
        bool enslave = coverKind[cell] == CoverKind.Enslave;
        if (ice[cell] > 0)
        {
            writer.At(t, durations.Transform, "transform", iceId[cell]).Word(CoverCode(cell)).Word(0)
                .Word(x).Word(y).Word(x).Word(y).Word("m").Send();
            if (!enslave)
                Sound(t, "decrice");
            return;
        }
        Sound(t, enslave ? "freedj" : "destice");
        if (!enslave)
            Count(ObjectiveKind.Ice, iceId[cell], cell, t);
        writer.At(t, durations.Explode, "away", iceId[cell]).Word(x).Word(y).Word("m").Word(x).Word(y)
            .Word(enslave ? "/" : "ice").Word(0).Word("none").Send();
        iceId[cell] = 0;
        coverKind[cell] = CoverKind.None;
        score += 100;
    }

    private void HitBlockersAround(int cell, double t, byte colour)
    {
        int x = cell % w, y = cell / w;
        // The edge tests keep cell - 1 and cell + 1 from running into a neighbouring row.
        if (x > 0) HitNeighbour(cell - 1, t, x, y, colour);
        if (x + 1 < w) HitNeighbour(cell + 1, t, x, y, colour);
        if (y > 0) HitNeighbour(cell - w, t, x, y, colour);
        if (y + 1 < h) HitNeighbour(cell + w, t, x, y, colour);
    }

    private void HitNeighbour(int cell, double t, int kx, int ky, byte colour)
    {
        if (!tile[cell])
            return;
        // An Enslave cover also breaks from a match beside it; other covers need a hit on their
        // own cell.
        if (coverKind[cell] == CoverKind.Enslave)
            BreakIce(cell, t);
        HitBlocker(cell, t, kx, ky, HitBy.Match, colour);
    }

    /// <summary>Takes one life from a blocker, at most once per phase, when the rule lets <paramref name="how"/> hit it.</summary>
    private void HitBlocker(int cell, double t, int kx, int ky, HitBy how, byte colour = 255)
    {
        ref Piece p = ref board[cell];
        if (p.Kind != PieceKind.Blocker || (BlockerRules.Of(p.Blocker).HitBy & how) == 0 || stamp[cell] == phaseStamp)
            return;
        // Set before the switch, so a kind that loses no life below also answers only once per
        // phase.
        stamp[cell] = phaseStamp;
        int x = cell % w, y = cell / w;
        var rule = BlockerRules.Of(p.Blocker);
        switch (p.Blocker)
        {
            case BlockerKind.Lego:
                HitLego(cell, t);
                return;
            case BlockerKind.Mystery:
            {
                // A mystery piece shows what it hides: one of the four specials.
                SpecialKind hidden = (SpecialKind)(1 + rng.Next(4));
                // The piece keeps its id and cell and stays on the board as a special, so it is
                // not added to removedThisMove.
                Sound(t, "destmy");
                CountKind(ObjectiveKind.BlockerGone, (byte)BlockerKind.Mystery, p.Id, cell, t);
                p.Kind = PieceKind.Special;
                p.Special = hidden;
                writer.At(t, durations.Transform, "transform", p.Id).Word(Codes.Special(hidden)).Word(0)
                    .Word(x).Word(y).Word(kx).Word(ky).Word("m").Send();
                return;
            }
            case BlockerKind.Disco:
                if (p.Lives > 1)
                {
                    // The first hit opens it.
                    p.Lives--;
                    writer.At(t, durations.Transform, "transform", p.Id).Word("pump3").Word(0).Word(x).Word(y).Word(kx).Word(ky).Word("m").Send();
                    return;
                }
                // Open, the disco goes off as a colour bomb of the colour that hit it.
                CountKind(ObjectiveKind.BlockerGone, (byte)BlockerKind.Disco, p.Id, cell, t);
                // Kind and Special are set first because Queue reads p.Special for the activation
                // and then empties the cell.
                p.Kind = PieceKind.Special;
                p.Special = SpecialKind.ColourBomb;
                writer.At(t, durations.Transform, "transform", p.Id).Word("cbb").Word(0).Word(x).Word(y).Word(kx).Word(ky).Word("m").Send();
                Queue(cell, t + durations.Ignite, colour, SpecialKind.None);
                return;
            case BlockerKind.Hive:
                // The hive loses no life: each phase that hits it can let out one more firefly.
                writer.At(t, 3, "animate", p.Id).Word(0).Word("shiver").Send();
                ReleaseBee(t);
                return;
        }
        if (p.Lives > 1)
        {
            p.Lives--;
            writer.At(t, durations.Transform, "transform", p.Id).Word(Codes.Of(p)).Word(0)
                .Word(x).Word(y).Word(kx).Word(ky).Word("m").Send();
            if (p.Blocker == BlockerKind.Egg)
                Sound(t, "decregg");
            else if (p.Blocker == BlockerKind.GoldenWall)
                Sound(t, "hitmw");
            return;
        }
        switch (p.Blocker)
        {
            case BlockerKind.Egg: Sound(t, "destegg"); break;
            case BlockerKind.Creature: Sound(t, "desticcr"); break;
            case BlockerKind.Berry: case BlockerKind.GoldenWall: Sound(t, "hitmw"); break;
        }
        // One blocker can advance two objectives: the one named by its rule and a BlockerGone one
        // for its kind.
        if (rule.Objective is { } objective)
            Count(objective, p.Id, cell, t);
        CountKind(ObjectiveKind.BlockerGone, (byte)p.Blocker, p.Id, cell, t);
        if (p.Blocker == BlockerKind.Chocolate)
            chocolateBroken = true;
        writer.At(t, durations.Explode, "away", p.Id).Word(x).Word(y).Word("m").Word(kx).Word(ky)
            .Word(rule.Token).Word(0).Word("none").Send();
        p = default;
        removedThisMove++;
        score += 100;
    }

    /// <summary>
    /// The object covers several cells, each with its own stamp, so HitStamp on the object itself
    /// keeps a match along its side from taking more than one life per phase. With the last life
    /// its whole rectangle is emptied at once, which counts as one removed piece.
    /// </summary>
    private void HitLego(int cell, double t)
    {
        int index = legoAt[cell];
        var b = bigObjects[index];
        if (b.HitStamp == phaseStamp)
            return;
        b.HitStamp = phaseStamp;
        b.Lives--;
        if (b.Lives > 0)
        {
            writer.At(t, 3, "animate", b.Id).Word(0).Word("shiver").Send();
            bigObjects[index] = b;
            return;
        }
        b.Gone = true;
        bigObjects[index] = b;
        writer.At(t, durations.Explode, "away", b.Id).Word(b.X).Word(b.Y).Word("m").Word(b.X).Word(b.Y)
            .Word("tedd").Word(0).Word("none").Send();
        for (int y = b.Y; y < b.Y + b.Height; y++)
        {
            for (int x = b.X; x < b.X + b.Width; x++)
            {
                board[y * w + x] = default;
                legoAt[y * w + x] = -1;
            }
        }
        removedThisMove++;
        score += 500;
    }

    /// <summary>A firefly leaves its jar for a random colour piece that has no cover.</summary>
    private void ReleaseBee(double t)
    {
        // The same one-pass pick as in RandomColourCell, but pieces that already have a firefly
        // are left out. When none qualifies, no firefly appears.
        int found = -1, seen = 0;
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind == PieceKind.Colour && ice[i] == 0 && beeId[i] == 0 && rng.Next(++seen) == 0)
                found = i;
        }
        if (found < 0)
            return;
        int x = found % w, y = found / w;
        beeId[found] = NewId();
        beeShown[found] = t;
        CreateAndPut(beeId[found], "bee", x, y);
        writer.At(t, 1, "move", beeId[found]).Word(x).Word(y).Word(x).Word(y).Send();
    }

    private bool jamSounded;

    private void Sound(double t, string signal) => writer.At(t, 0, "sound", signal).Send();

    private void SpreadJam(ReadOnlySpan<int> cells, double t)
    {
        // One sound per call, however many cells are newly jammed. Cells that already have jam are
        // skipped and not counted again.
        jamSounded = false;
        foreach (int c in cells)
        {
            if (jam[c] || !tile[c])
                continue;
            jam[c] = true;
            if (!jamSounded)
                Sound(t, "jam");
            jamSounded = true;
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
            case PieceKind.Blocker:
                // Ice shields a blocker that can move; for one that cannot, the hit goes to the
                // blocker itself.
                if (ice[cell] > 0 && p.CanMove)
                    BreakIce(cell, t);
                else
                    HitBlocker(cell, t, kx, ky, HitBy.Special);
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
                // Set off by another special: it shows its set-off form until its own turn comes.
                writer.At(t, durations.Transform, "transform", p.Id).Word(Codes.Activated(p.Special)).Word(0)
                    .Word(cell % w).Word(cell / w).Word(kx).Word(ky).Word(killer).Send();
                // Queue empties the cell, so a second blast on it in the same phase finds no
                // special to set off again. A plane hands over the special it carries.
                Queue(cell, t + durations.Ignite, 255, p.Special == SpecialKind.Plane ? p.Carry : SpecialKind.None);
                return;
            case PieceKind.Empty:
                // An empty cell can still be part of a big object, and the blast clears that part.
                if (burgerAt[cell] >= 0)
                    ClearBurgerCell(cell, t);
                return;
        }
    }

    /// <summary>Takes the special off its cell and sets it off at tick <paramref name="t"/>.</summary>
    private void Queue(int cell, double t, byte colour, SpecialKind carry, bool silent = false)
    {
        ref Piece p = ref board[cell];
        // A carry given by the caller wins; otherwise a plane brings its own.
        if (carry == SpecialKind.None && p.Special == SpecialKind.Plane)
            carry = p.Carry;
        activations.Add(new Activation { Cell = cell, Time = t, Id = p.Id, Kind = p.Special, Colour = colour, Carry = carry, Silent = silent });
        p = default;
    }
}
