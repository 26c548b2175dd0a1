/*
 * Plays out the effects of specials, alone or swapped into each other. Waiting ones sit in
 * activations; RunActivations takes the earliest, and GoOff turns it into a Stripe, Blast, Plane
 * or ColourBomb, which send their animation lines and hit cells through Damage or HitBlocker.
 * Combine covers a swap of two specials and either runs the joint effect at once or queues pieces,
 * which go off only when RunActivations runs next. Times are in ticks: effects start at t and move
 * end only forward, through Math.Max, to cover the removals they cause.
 */
namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private const double colourBombDelay = 20;

    // The pieces a colour bomb turns into specials go off one after another, this many ticks apart.
    private const double colourBombStagger = 0.25;
    private const double planeFlight = 6;

    private void RunActivations(ref double end)
    {
        // The earliest entry is searched for each time, so entries may be queued in any order; on
        // equal times the one nearer the front goes first. After 1000 activations the rest are
        // dropped by the Clear below.
        for (int guard = 0; activations.Count > 0 && guard < 1000; guard++)
        {
            int next = 0;
            for (int k = 1; k < activations.Count; k++)
            {
                if (activations[k].Time < activations[next].Time)
                    next = k;
            }
            Activation a = activations[next];
            activations.RemoveAt(next);
            GoOff(a, ref end);
        }
        activations.Clear();
    }

    private void GoOff(in Activation a, ref double end)
    {
        int x = a.Cell % w, y = a.Cell / w;
        double t = a.Time;
        removedThisMove++;
        switch (a.Kind)
        {
            case SpecialKind.StripeH:
            case SpecialKind.StripeV:
                // Silent leaves out only the "away" line; the effect, score and counts are the
                // same.
                if (!a.Silent)
                    SendSpecialAway(a.Id, x, y, "0", Codes.Special(a.Kind), "none", t);
                Stripe(a.Id, x, y, a.Kind == SpecialKind.StripeH, t, ref end);
                break;
            case SpecialKind.Bomb:
                if (!a.Silent)
                    SendSpecialAway(a.Id, x, y, "+", "sgb", "none", t);
                Blast(x, y, 1, t, ref end);
                break;
            case SpecialKind.Plane:
                if (!a.Silent)
                    SendSpecialAway(a.Id, x, y, "~", "sgp", "none", t);
                // A plane carrying a plane sends out three without a load, one tick apart; only
                // the first plays "paper1".
                if (a.Carry == SpecialKind.Plane)
                {
                    for (int k = 0; k < 3; k++)
                        Plane(a.Id, x, y, SpecialKind.None, t + k, ref end, second: k > 0);
                }
                else
                    Plane(a.Id, x, y, a.Carry, t, ref end);
                break;
            case SpecialKind.ColourBomb:
                // 255 stands for no set colour; the most common one is then worked out as the bomb
                // goes off, not when it was queued.
                ColourBomb(a.Id, x, y, a.Colour == 255 ? MostCommonColour() : a.Colour, t, ref end);
                break;
        }
        ClearedCell(a.Cell, t, 255);
        score += 120;
        // Each special that goes off counts for a ghost goal and also for a goal on its own kind.
        Count(ObjectiveKind.Ghost, a.Id, a.Cell, t);
        CountKind(ObjectiveKind.SpecialGone, (byte)a.Kind, a.Id, a.Cell, t);
        // Needed for a plane that finds no target, which returns without moving end.
        end = Math.Max(end, t + durations.Explode);
    }

    private void SendSpecialAway(int id, int x, int y, string killer, string token, string combined, double t)
    {
        writer.At(t, durations.Explode, "away", id).Word(x).Word(y).Word(killer).Word(x).Word(y)
            .Word(token).Word(0).Word(combined).Send();
    }

    private void Stripe(int id, int x, int y, bool horizontal, double t, ref double end)
    {
        if (horizontal)
        {
            // Rockets fly to one cell beyond each edge: at w = 9 and x = 2 the left one covers 3
            // cells and the right one 7, so both move at one speed.
            writer.At(t, durations.Rocket * (x + 1), "animate", id).Word(0).Word("rl-1").Word(x).Word(y).Word(-1).Word(y).Send();
            writer.At(t, durations.Rocket * (w - x), "animate", id).Word(0).Word("rr-1").Word(x).Word(y).Word(w).Word(y).Send();
            writer.At(t, 0, "sound", "hitmw").Send();
            for (int k = 0; k < w; k++)
            {
                // Each cell is hit as the rocket passes it, Rocket ticks per cell from x. The
                // centre is left out, so a caller that wants it hit does so itself.
                if (k != x)
                    Damage(y * w + k, t + durations.Rocket * Math.Abs(k - x), "-", x, y);
            }
            // The row is clear once its farthest cell's removal has played; the rockets fly on off the board meanwhile.
            end = Math.Max(end, t + durations.Rocket * Math.Max(x, w - 1 - x) + durations.Explode);
        }
        else
        {
            writer.At(t, durations.Rocket * (y + 1), "animate", id).Word(0).Word("ru|1").Word(x).Word(y).Word(x).Word(-1).Send();
            writer.At(t, durations.Rocket * (h - y), "animate", id).Word(0).Word("rd|1").Word(x).Word(y).Word(x).Word(h).Send();
            writer.At(t, 0, "sound", "hitmw").Send();
            for (int k = 0; k < h; k++)
            {
                if (k != y)
                    Damage(k * w + x, t + durations.Rocket * Math.Abs(k - y), "|", x, y);
            }
            end = Math.Max(end, t + durations.Rocket * Math.Max(y, h - 1 - y) + durations.Explode);
        }
    }

    /// <summary>
    /// Rings go off from the inside, 0.5 ticks apart, by the larger of the two distances. Radius 1
    /// covers up to 8 cells, radius 2 up to 24; the centre is left to the caller.
    /// </summary>
    private void Blast(int x, int y, int radius, double t, ref double end)
    {
        writer.At(t, 0, "sound", "wrap").Send();
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                int cx = x + dx, cy = y + dy;
                if ((dx != 0 || dy != 0) && cx >= 0 && cy >= 0 && cx < w && cy < h)
                    Damage(cy * w + cx, t + 0.5 * Math.Max(Math.Abs(dx), Math.Abs(dy)), "+", x, y);
            }
        }
        end = Math.Max(end, t + radius * 0.5 + durations.Explode);
    }

    /// <summary>
    /// Hits the four neighbours at take-off, then picks a target and hits it on landing, with the
    /// carried effect centred there. The target is chosen after the neighbours are hit, so it is
    /// judged on the board they leave. Without a target, end stays as it was. The flag second
    /// changes the sound only.
    /// </summary>
    private void Plane(int id, int x, int y, SpecialKind carry, double t, ref double end, bool second = false)
    {
        writer.At(t, 0, "sound", second ? "paper2" : "paper1").Send();
        if (x > 0) Damage(y * w + x - 1, t, "~", x, y);
        if (x + 1 < w) Damage(y * w + x + 1, t, "~", x, y);
        if (y > 0) Damage((y - 1) * w + x, t, "~", x, y);
        if (y + 1 < h) Damage((y + 1) * w + x, t, "~", x, y);
        int target = PlaneTarget(y * w + x);
        if (target < 0)
            return;
        int tx = target % w, ty = target / w;
        // A plane that takes off from jam carries jam to where it lands.
        bool carriesJam = jam[y * w + x] && !jam[target];
        string kind = (carry, carriesJam) switch
        {
            (SpecialKind.StripeH, false) => "qfh",
            (SpecialKind.StripeV, false) => "qfv",
            (SpecialKind.Bomb, false) => "qfb",
            (SpecialKind.StripeH, true) => "qfjh",
            (SpecialKind.StripeV, true) => "qfjv",
            (SpecialKind.Bomb, true) => "qfjb",
            (_, true) => "qfj",
            _ => "qf",
        };
        writer.At(t, planeFlight, "animate", id).Word(0).Word(kind).Word(x).Word(y).Word(tx).Word(ty).Send();
        double land = t + planeFlight;
        if (carriesJam)
        {
            Span<int> one = [target];
            SpreadJam(one, land);
        }
        switch (carry)
        {
            case SpecialKind.StripeH:
            case SpecialKind.StripeV:
                // Stripe skips its own centre, so the landing cell needs this hit of its own.
                Damage(target, land, "~", tx, ty);
                Stripe(id, tx, ty, carry == SpecialKind.StripeH, land, ref end);
                break;
            case SpecialKind.Bomb:
                Damage(target, land, "~", tx, ty);
                Blast(tx, ty, 1, land, ref end);
                break;
            default:
                Damage(target, land, "~", tx, ty);
                break;
        }
        end = Math.Max(end, land + durations.Explode);
    }

    /// <summary>A cell that helps an objective, else any colour piece; not one another plane has taken.</summary>
    private int PlaneTarget(int from)
    {
        int best = -1, bestScore = 0, ties = 0;
        for (int i = 0; i < n; i++)
        {
            // targetStamp holds the phase in which a plane last took the cell, so planes of one
            // phase spread out, and raising phaseStamp frees the cells without a clearing pass.
            if (!tile[i] || i == from || targetStamp[i] == phaseStamp)
                continue;
            ref Piece p = ref board[i];
            int score = 0;
            if (p.Kind == PieceKind.Colour)
            {
                // One point for being a colour piece and 3 for each open goal it serves: a wanted
                // colour on jelly with both goals open gives 1 + 3 + 3 = 7.
                score = 1;
                for (int k = 0; k < objCount; k++)
                {
                    if (objRemaining[k] <= 0)
                        continue;
                    if ((objKind[k] == ObjectiveKind.Colour && objColour[k] == p.Colour)
                        || (objKind[k] == ObjectiveKind.Jelly && jelly[i] > 0)
                        || (objKind[k] == ObjectiveKind.Ice && ice[i] > 0)
                        || (objKind[k] == ObjectiveKind.Jam && !jam[i]))
                        score += 3;
                }
            }
            else if (p.Kind == PieceKind.Blocker && (BlockerRules.Of(p.Blocker).HitBy & HitBy.Special) != 0)
            {
                var objective = BlockerRules.Of(p.Blocker).Objective;
                // 2 beats a plain colour piece at 1; with an open goal it is 5, ahead of a colour
                // piece serving one goal at 4.
                score = 2 + (objective is { } o && ObjectiveOpen(o) ? 3 : 0);
            }
            else if (p.IsEmpty && burgerAt[i] >= 0)
                score = 2 + (ObjectiveOpen(ObjectiveKind.Burger) ? 3 : 0);
            // Left at 0 are specials, blockers that a special cannot hit and empty cells without a
            // burger.
            if (score == 0)
                continue;
            if (score > bestScore)
            {
                best = i;
                bestScore = score;
                ties = 1;
            }
            else if (score == bestScore && rng.Next(++ties) == 0)
                best = i;
        }
        if (best >= 0)
            targetStamp[best] = phaseStamp;
        return best;
    }

    private bool ObjectiveOpen(ObjectiveKind kind)
    {
        for (int k = 0; k < objCount; k++)
        {
            if (objKind[k] == kind && objRemaining[k] > 0)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Iced pieces count too. A tie goes to the lower colour number, and a board without colour
    /// pieces gives 0.
    /// </summary>
    private byte MostCommonColour()
    {
        Span<int> count = stackalloc int[6];
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind == PieceKind.Colour)
                count[board[i].Colour]++;
        }
        int best = 0;
        for (int c = 1; c < 6; c++)
        {
            if (count[c] > count[best])
                best = c;
        }
        return (byte)best;
    }

    private void ColourBomb(int id, int x, int y, byte colour, double t, ref double end)
    {
        writer.At(t, colourBombDelay, "animate", id).Word(0).Word("cs").Word(x).Word(y).Send();
        double hit = t + colourBombDelay;
        // One pass hits the whole board at the same tick: pieces of the colour wherever they lie,
        // and blockers at any distance through HitBlocker.
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind == PieceKind.Colour && board[i].Colour == colour)
                Damage(i, hit, "x", x, y);
            else if (board[i].Kind == PieceKind.Blocker)
                HitBlocker(i, hit, x, y, HitBy.ColourBomb);
        }
        end = Math.Max(end, hit + durations.Explode);
    }

    /// <summary>Two specials swapped into each other: one combined effect centred on <paramref name="at"/>.</summary>
    private void Combine(int at, int other, double t, ref double end)
    {
        // Copies, because both cells are emptied next and the ids and kinds are still needed.
        // Emptying first keeps the effects from hitting or setting off the pair again.
        Piece pa = board[at], pb = board[other];
        int x = at % w, y = at / w;
        SpecialKind ka = pa.Special, kb = pb.Special;
        board[at] = default;
        board[other] = default;
        removedThisMove += 2;
        if (ka == SpecialKind.ColourBomb && kb == SpecialKind.ColourBomb)
        {
            writer.At(t, colourBombDelay, "animate", pa.Id).Word(pb.Id).Word("cc").Word(x).Word(y).Send();
            double hit = t + colourBombDelay;
            for (int i = 0; i < n; i++)
            {
                ref Piece p = ref board[i];
                // Other colour bombs free of ice are queued to go off; other specials free of ice
                // are removed without their effect. The rest, iced specials included, goes through
                // Damage.
                if (p.Kind == PieceKind.Special && p.Special == SpecialKind.ColourBomb && ice[i] == 0)
                    Queue(i, hit, 255, SpecialKind.None);
                else if (p.Kind == PieceKind.Special && ice[i] == 0)
                    RemovePiece(i, hit, durations.Explode, "x", x, y, "none");
                else
                    Damage(i, hit, "x", x, y);
            }
            end = Math.Max(end, hit + durations.Explode);
            return;
        }
        if (ka == SpecialKind.ColourBomb || kb == SpecialKind.ColourBomb)
        {
            Piece cb = ka == SpecialKind.ColourBomb ? pa : pb;
            Piece partner = ka == SpecialKind.ColourBomb ? pb : pa;
            int partnerCell = ka == SpecialKind.ColourBomb ? other : at;
            SendSpecialAway(partner.Id, partnerCell % w, partnerCell / w, "<", Codes.Special(partner.Special), "^", t);
            writer.At(t, durations.Transform, "transform", cb.Id).Word("cbb").Word(0).Word(x).Word(y).Word(x).Word(y).Word("m").Send();
            writer.At(t, colourBombDelay, "animate", cb.Id).Word(0).Word("cs").Word(x).Word(y).Send();
            byte colour = MostCommonColour();
            double go = t + colourBombDelay;
            int k = 0;
            for (int i = 0; i < n; i++)
            {
                ref Piece p = ref board[i];
                if (p.Kind != PieceKind.Colour || p.Colour != colour || ice[i] > 0)
                    continue;
                // Stripes alternate by k (0 across, 1 down, 2 across); a bomb or plane is copied
                // to each piece.
                SpecialKind becomes = partner.Special is SpecialKind.StripeH or SpecialKind.StripeV
                    ? (k % 2 == 0 ? SpecialKind.StripeH : SpecialKind.StripeV)
                    : partner.Special;
                // Counted while it is still a colour piece; the lines below turn it into a
                // special.
                CountColour(p, i, t);
                writer.At(t, 10, "transform", p.Id).Word(Codes.Special(becomes)).Word(0).Word(i % w).Word(i / w)
                    .Word(x).Word(y).Word("x").Send();
                p.Kind = PieceKind.Special;
                p.Special = becomes;
                // The fifth piece (k = 4) goes off one tick after go. The pieces wait in the
                // queue, and GoOff moves end for each.
                Queue(i, go + k * colourBombStagger, 255, SpecialKind.None);
                k++;
            }
            end = Math.Max(end, go + durations.Explode);
            return;
        }
        if (ka == SpecialKind.Plane || kb == SpecialKind.Plane)
        {
            // The plane takes the other special on board ("sgbp", "sghp", "sgvp"; two planes make three, "sgp3").
            SpecialKind carry = ka == SpecialKind.Plane ? kb : ka;
            Piece plane = ka == SpecialKind.Plane ? pa : pb, load = ka == SpecialKind.Plane ? pb : pa;
            int planeCell = ka == SpecialKind.Plane ? at : other, loadCell = ka == SpecialKind.Plane ? other : at;
            writer.At(t, durations.Transform, "transform", plane.Id).Word(Codes.Plane(carry)).Word(0)
                .Word(planeCell % w).Word(planeCell / w).Word(loadCell % w).Word(loadCell / w).Word("m").Send();
            // What follows starts once the transformation has played; t is a copy, so the caller's
            // time stays.
            t += durations.Transform;
            SendSpecialAway(load.Id, loadCell % w, loadCell / w, "<", Codes.Special(load.Special), Codes.Plane(carry), t);
            SendSpecialAway(plane.Id, planeCell % w, planeCell / w, "<", Codes.Plane(carry), Codes.Special(load.Special), t);
            if (carry == SpecialKind.Plane)
            {
                // Each of the three marks its own target, so they land on different cells while
                // targets last.
                for (int k = 0; k < 3; k++)
                    Plane(pa.Id, x, y, SpecialKind.None, t + k, ref end, second: k > 0);
            }
            else
                Plane(pa.Id, x, y, carry, t, ref end);
            return;
        }
        SendSpecialAway(pa.Id, x, y, "<", Codes.Special(ka), Codes.Special(kb), t);
        SendSpecialAway(pb.Id, other % w, other / w, "<", Codes.Special(kb), Codes.Special(ka), t);
        bool aStripe = ka is SpecialKind.StripeH or SpecialKind.StripeV;
        bool bStripe = kb is SpecialKind.StripeH or SpecialKind.StripeV;
        if (aStripe && bStripe)
        {
            // A row and a column through the same cell, whatever way the two stripes pointed.
            Stripe(pa.Id, x, y, true, t, ref end);
            Stripe(pb.Id, x, y, false, t, ref end);
            return;
        }
        if (aStripe || bStripe)
        {
            // Three rows and three columns, less those off the board. The cell a side row skips,
            // such as (x, y + 1), is hit by column x; only the emptied middle is left out.
            for (int d = -1; d <= 1; d++)
            {
                if (y + d >= 0 && y + d < h)
                    Stripe(pa.Id, x, y + d, true, t, ref end);
                if (x + d >= 0 && x + d < w)
                    Stripe(pb.Id, x + d, y, false, t, ref end);
            }
            return;
        }
        // Two bombs reach this point: radius 2 gives a 5 by 5 square.
        Blast(x, y, 2, t, ref end);
    }
}
