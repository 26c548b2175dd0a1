/*
 * Turns the words of a player command into changes of the board. OnUser sorts a touch into a
 * booster strike, a swap or a tap on a special; each of these resolves the whole board through
 * RunCascades and hands the final tick to Finish. Finish sends one "happ" line and sets the phase
 * to Busy, and touches do nothing until it is Idle again. The handlers return 0 for a command they
 * take, 1 for one the present state makes useless, and the result of Refuse for malformed words.
 */
namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private Booster armedBooster;
    /// <summary>
    /// Position of the current tutorial step in setup.Forced. Each spent move or used booster
    /// advances it until it reaches Count, where ForcedAllows lets everything through.
    /// </summary>
    private int forcedIndex;
    private int selectedCell = -1;
    /// <summary>
    /// Cell the drag began on, or -1. It is separate from selectedCell because a release ends the
    /// drag but keeps the selection for a second tap.
    /// </summary>
    private int dragCell = -1;
    private double dragX;
    private double dragY;
    /// <summary>
    /// Limits a drag to one swap attempt. A swap makes the phase Busy, so the release may be turned
    /// away before it clears dragCell; this flag still blocks further drag moves.
    /// </summary>
    private bool dragSwapped;

    private int OnUser()
    {
        if (words.Count != 4 || words[1].Length != 1 || !words.TryDecimal(2, out double x) || !words.TryDecimal(3, out double y))
            return Refuse("the form is \"user b|m|e|d <x> <y>\" with invariant decimals");
        char what = words[1][0];
        if (what is not ('b' or 'm' or 'e' or 'd'))
            return Refuse("the touch phase is one of b, m, e, d");
        if (phase != EnginePhase.Idle)
            return 1; // busy, lost or over: the touch does nothing
        if (editMode)
            return what == 'b' ? EditCell((int)Math.Floor(x), (int)Math.Floor(y)) : 0;
        int cell = CellAt(x, y);
        switch (what)
        {
            case 'b':
                if (armedBooster != Booster.None)
                {
                    // A touch turned away here leaves the booster armed for another cell.
                    if (cell < 0 || board[cell].IsEmpty || !ForcedAllows(cell, cell, booster: true))
                        return 1;
                    UseBooster(cell);
                    return 0;
                }
                if (cell < 0)
                {
                    selectedCell = dragCell = -1;
                    return 1;
                }
                if (selectedCell >= 0 && IsNeighbour(selectedCell, cell))
                {
                    int from = selectedCell;
                    selectedCell = dragCell = -1;
                    return TrySwap(from, cell);
                }
                selectedCell = dragCell = cell;
                dragX = x;
                dragY = y;
                dragSwapped = false;
                return 0;
            case 'm':
            {
                if (dragCell < 0 || dragSwapped)
                    return 1;
                double dx = x - dragX, dy = y - dragY;
                int bx = dragCell % w, by = dragCell / w;
                // Half a cell of travel decides the direction, and the horizontal axis is tested
                // first. From (2.5, 4.5) to (3.1, 5.3) dx is 0.6 and dy 0.8, yet the swap goes
                // right.
                if (Math.Abs(dx) >= 0.5) bx += dx > 0 ? 1 : -1;
                else if (Math.Abs(dy) >= 0.5) by += dy > 0 ? 1 : -1;
                else return 0;
                dragSwapped = true;
                selectedCell = -1;
                if (bx < 0 || by < 0 || bx >= w || by >= h)
                    return 1;
                return TrySwap(dragCell, by * w + bx);
            }
            case 'e':
                dragCell = -1;
                return 0;
            default:
                // A double tap that is no special keeps the selection: the tap that follows may be its neighbour.
                if (cell < 0 || board[cell].Kind != PieceKind.Special || ice[cell] > 0 || !ForcedAllows(cell, cell))
                    return 1;
                selectedCell = dragCell = -1;
                TapSpecial(cell);
                return 0;
        }
    }

    /// <summary>The cell under a board position, or -1 outside the board or on a void cell.</summary>
    private int CellAt(double x, double y)
    {
        if (!(x > 0 && x < w && y >= 0 && y < h))
            return -1;
        int cell = (int)Math.Floor(y) * w + (int)Math.Floor(x);
        return tile[cell] ? cell : -1;
    }

    /// <summary>
    /// Whether the tutorial step lets this move through: mode 1 takes only an in-game booster on its cell, mode 2
    /// only its swap (or, on one cell, the tap of the special or a booster there), mode 4 shows its swap as the hint
    /// and takes any move.
    /// </summary>
    private bool ForcedAllows(int a, int b, bool booster = false)
    {
        if (forcedIndex >= setup.Forced.Count)
            return true;
        var step = setup.Forced[forcedIndex];
        return step.Mode switch
        {
            ForceModes.Booster => booster && step.A == a,
            ForceModes.Shown => true,
            _ => (step.A == a && step.B == b) || (step.A == b && step.B == a),
        };
    }

    /// <summary>
    /// Tests the swap, spends the move, swaps the pieces and resolves the board. It returns 1 when
    /// either cell cannot move; a swap that makes nothing costs no move, gets the nudge from
    /// RefuseSwap and returns 0.
    /// </summary>
    private int TrySwap(int a, int b)
    {
        if (!CanSwap(a) || !CanSwap(b))
            return 1;
        FillColourGrid();
        // A swap the tutorial step does not take answers as one that makes no match: the pieces nudge and return.
        if (!ForcedAllows(a, b) || !SwapWorks(a, b))
        {
            RefuseSwap(a, b);
            return 0;
        }
        int ax = a % w, ay = a / w, bx = b % w, by = b / w;
        SpendMove();
        // Sent before the exchange, while board[a] is still the piece that travels from a to b.
        writer.At(0, durations.UserMove, "usermove", board[a].Id).Word(0).Word(ax).Word(ay).Word(bx).Word(by).Send();
        writer.At(0, durations.UserMove, "usermove", board[b].Id).Word(1).Word(bx).Word(by).Word(ax).Word(ay).Send();
        writer.At(0, 0, "sound", "usermove").Send();
        (board[a], board[b]) = (board[b], board[a]);
        double t = durations.UserMove;
        phaseStamp++;
        // Read after the exchange, so sa tells of the piece that came from b.
        bool sa = board[a].Kind == PieceKind.Special, sb = board[b].Kind == PieceKind.Special;
        double end = t;
        if (sa && sb)
        {
            Combine(b, a, t, ref end);
        }
        else if (sa || sb)
        {
            // A lone special takes the colour of the piece it was swapped with, or 255 if that is
            // no colour piece. It waits in the activation list, which makes RunCascades run its
            // first round even without a match.
            int sc = sa ? a : b, other = sa ? b : a;
            byte colour = board[other].Kind == PieceKind.Colour ? board[other].Colour : (byte)255;
            Queue(sc, t, colour, SpecialKind.None);
        }
        // A pair goes off ahead of the cascades, so matches are looked for only after Gravity has
        // run.
        if (sa && sb)
        {
            RunActivations(ref end);
            t = Gravity(end);
        }
        // b comes first, so a special made by the swap appears where the piece from a landed, if
        // that cell is in the group.
        Finish(RunCascades(t, b, a));
        return 0;
    }

    private void RefuseSwap(int a, int b)
    {
        int ax = a % w, ay = a / w, bx = b % w, by = b / w;
        writer.At(0, durations.UserFail, "userfail", board[a].Id).Word(0).Word(ax).Word(ay).Word(bx).Word(by).Send();
        writer.At(0, durations.UserFail, "userfail", board[b].Id).Word(1).Word(bx).Word(by).Word(ax).Word(ay).Send();
        writer.At(0, 0, "sound", "userfail").Send();
        writer.Begin("block").Word(ax).Word(ay).Word(2).Send();
        writer.Begin("block").Word(bx).Word(by).Word(2).Send();
    }

    /// <summary>
    /// Sets off one special in place, with no partner colour (255) and no preferred cell (-1) for
    /// new specials.
    /// </summary>
    private void TapSpecial(int cell)
    {
        SpendMove();
        phaseStamp++;
        Queue(cell, 0, 255, SpecialKind.None);
        Finish(RunCascades(0, -1, -1));
    }

    /// <summary>
    /// Books one move before anything is resolved. removedThisMove has to be zeroed at this point,
    /// because the cascades add to it and Finish reads the sum for the praise.
    /// </summary>
    private void SpendMove()
    {
        writer.Begin("usermoved").Send();
        movesLeft--;
        chocolateMoved = true;
        turnPending = true;
        removedThisMove = 0;
        if (forcedIndex < setup.Forced.Count)
            forcedIndex++;
    }

    /// <summary>Ends a resolved move: praise, then one tick at the end of the last animation.</summary>
    private void Finish(double end, bool abort = false)
    {
        if (removedThisMove >= 15)
            writer.At(end, 0, "shout", 0).Word(Math.Min(removedThisMove, 60)).Send();
        if (abort)
            writer.Begin("abort").Send();
        SendHapp(end, Pending.Settle);
    }

    /// <summary>
    /// Sends a wait of at least 1 tick and notes in pending what follows it. While the phase is
    /// Busy, touches are ignored and added boosters are queued.
    /// </summary>
    private void SendHapp(double ticks, Pending next)
    {
        writer.Begin("happ").Word(Math.Max(ticks, 1)).Send();
        pending = next;
        phase = EnginePhase.Busy;
    }

    private int OnBoosterSignal()
    {
        if (words.Count != 2)
            return Refuse("the form is \"booster mb\" or \"booster cr\"");
        if (words.Is(1, "mb")) armedBooster = Booster.Hammer;
        else if (words.Is(1, "cr")) armedBooster = Booster.Cross;
        else return Refuse("the in-game boosters are \"mb\" (hammer) and \"cr\" (cross)");
        if (phase == EnginePhase.Idle)
            writer.Begin("clearhint").Send(); // the next touch is the booster's: the swap hint no longer applies
        return 0;
    }

    private int OnCancel()
    {
        if (words.Count != 1)
            return Refuse("\"cancel\" takes no words");
        if (armedBooster == Booster.None)
            return 1;
        armedBooster = Booster.None;
        writer.Begin("abort").Send();
        return 0;
    }

    /// <summary>
    /// Strikes with the armed booster. This costs no move, so SpendMove is not called and the
    /// removal counter and tutorial step are handled here. phaseStamp rises before the first hit so
    /// that stamps from earlier phases do not block it.
    /// </summary>
    private void UseBooster(int cell)
    {
        Booster used = armedBooster;
        armedBooster = Booster.None;
        int x = cell % w, y = cell / w;
        writer.At(0, 5, "animate", 0).Word(0).Word(used == Booster.Hammer ? "mb" : "cr").Word(x).Word(y).Send();
        removedThisMove = 0;
        if (forcedIndex < setup.Forced.Count)
            forcedIndex++;
        phaseStamp++;
        double t = 3, end = t;
        Damage(cell, t, "m", x, y);
        if (used == Booster.Cross)
        {
            for (int k = 0; k < w; k++)
            {
                // The wave takes half a tick per cell: from x = 2, the cell at 5 is hit at 3 + 1.5
                // = 4.5.
                if (k != x) Damage(y * w + k, t + 0.5 * Math.Abs(k - x), "-", x, y);
            }
            for (int k = 0; k < h; k++)
            {
                if (k != y) Damage(k * w + x, t + 0.5 * Math.Abs(k - y), "|", x, y);
            }
            // Covers the farthest hit: on a 9 by 9 board that is at most 3 + 4 = 7, and end
            // becomes 7.5.
            end = t + 0.5 * Math.Max(w, h);
        }
        end += durations.Explode;
        RunActivations(ref end);
        double settled = RunCascades(Gravity(end), -1, -1);
        Finish(settled, abort: true);
    }

    private int OnAddMoves()
    {
        if (words.Count != 2 || !words.TryInt(1, out int add) || add < 1 || add > 999)
            return Refuse("the form is \"addmoves <1..999>\"");
        if (phase is EnginePhase.Setup or EnginePhase.Won)
            return 1;
        movesLeft += add;
        if (phase == EnginePhase.Lost)
        {
            RelightBombs();
            Settle();
        }
        return 0;
    }

    private int OnAddBooster()
    {
        if (words.Count != 7 || !words.Is(1, "0") || !words.Is(2, "0"))
            return Refuse("the form is \"addbooster 0 0 <colour bombs> <striped> <bombs> <planes>\"");
        Span<int> counts = stackalloc int[4];
        for (int k = 0; k < 4; k++)
        {
            if (!words.TryInt(3 + k, out counts[k]) || counts[k] < 0 || counts[k] > 20)
                return Refuse("each count is a whole number from 0 to 20");
        }
        if (phase is EnginePhase.Won)
            return 1;
        if (phase is not (EnginePhase.Idle or EnginePhase.Lost))
        {
            // Busy or still setting up: the specials are placed at the next "ready", never dropped.
            queuedBoosters.Add(counts);
            return 0;
        }
        PlaceBoosters(counts, resume: phase == EnginePhase.Lost);
        return 0;
    }

    /// <summary>Turns random colour pieces into the given specials and waits one tick for their transforms.</summary>
    private void PlaceBoosters(ReadOnlySpan<int> counts, bool resume)
    {
        double t = 0;
        Span<SpecialKind> kinds = [SpecialKind.ColourBomb, SpecialKind.StripeH, SpecialKind.Bomb, SpecialKind.Plane];
        for (int k = 0; k < 4; k++)
        {
            for (int c = 0; c < counts[k]; c++)
            {
                // A chosen piece becomes Special at once, so it cannot be drawn again. When no
                // candidate is left, the remaining specials are not placed.
                int cell = RandomColourCell();
                if (cell < 0)
                    break;
                SpecialKind kind = kinds[k] == SpecialKind.StripeH && rng.Next(2) == 0 ? SpecialKind.StripeV : kinds[k];
                ref Piece p = ref board[cell];
                p.Kind = PieceKind.Special;
                p.Special = kind;
                writer.At(t, 10, "transform", p.Id).Word(Codes.Special(kind)).Word(0).Word(cell % w).Word(cell / w)
                    .Word(cell % w).Word(cell / w).Word("m").Send();
            }
        }
        resumeLost = resume;
        SendHapp(10, Pending.AfterBooster);
    }

    private readonly BoosterQueue queuedBoosters = new();

    private bool resumeLost;

    /// <summary>A random colour piece without ice, or -1.</summary>
    private int RandomColourCell()
    {
        int found = -1, seen = 0;
        for (int i = 0; i < n; i++)
        {
            // One-pass random pick: candidate number k replaces the earlier choice with odds 1/k,
            // so three candidates end up with 1/3 each. seen grows only for cells that pass the
            // first two tests.
            if (board[i].Kind == PieceKind.Colour && ice[i] == 0 && rng.Next(++seen) == 0)
                found = i;
        }
        return found;
    }
}
