/*
 * Carries the level on after the board has come to rest, one step per "happen" line. OnHappen
 * takes the step held in pending and runs it; steps that need more time end by handing SendHapp
 * the next one, so a win runs StartWin, WinConvert, WinDetonate and then the closing "won0" lines.
 * Settle decides what a resting board leads to: a win, a loss, a shuffle or the next move. Steps
 * run only while phase is Busy, and the outcome is left in phase as Idle, Lost or Won.
 */
namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private int shuffles;
    private bool chocolateBroken;
    /// <summary>
    /// GrowChocolate does nothing while this is false, and clears it when it goes looking for a
    /// cell to take.
    /// </summary>
    private bool chocolateMoved;

    private int OnHappen()
    {
        if (words.Count != 1)
            return Refuse("\"happen\" takes no words");
        if (phase != EnginePhase.Busy)
            return 1;
        Pending now = pending;
        // Cleared before the step runs, since the step may set the next one; clearing afterwards
        // would wipe that.
        pending = Pending.None;
        switch (now)
        {
            case Pending.Settle:
            case Pending.AfterShuffle:
                Settle();
                break;
            case Pending.AfterBooster:
                // With resumeLost set the level goes back to Lost after the booster, skipping the
                // win, loss and shuffle checks.
                if (resumeLost)
                {
                    phase = EnginePhase.Lost;
                    writer.Begin("ready").Send();
                }
                else
                    Settle();
                break;
            case Pending.WinConvert:
                WinConvert();
                break;
            case Pending.WinDetonate:
                WinDetonate();
                break;
            case Pending.WinEnd:
                // Sent only now because WinConvert and WinDetonate still add to the score, which
                // can lift the star count.
                writer.Begin("dumpstatus").Word("score:" + score).Word("stars:" + Stars(score)).Send();
                writer.At(0, 0, "won0", 0).Send();
                writer.Begin("ready").Send();
                phase = EnginePhase.Won;
                break;
            default:
                return 1;
        }
        return 0;
    }

    /// <summary>The board stands still: win, loss, shuffle or the next move.</summary>
    private void Settle()
    {
        if (turnPending && BoardTurn())
            return;
        GrowChocolate();
        // Tested before both losses: a last move that meets the goals wins even with movesLeft at
        // 0 or a bomb burnt down.
        if (ObjectivesMet())
        {
            StartWin();
            return;
        }
        if (BombBurntDown())
        {
            SendFail(8);
            return;
        }
        if (movesLeft <= 0)
        {
            SendFail(4);
            return;
        }
        if (!FindMove(out _, out _))
        {
            StartShuffle();
            return;
        }
        shuffles = 0;
        SendReady();
    }

    /// <summary>After a move that broke no chocolate, one colour piece next to chocolate turns into chocolate.</summary>
    private void GrowChocolate()
    {
        bool broke = chocolateBroken;
        chocolateBroken = false;
        if (broke || !chocolateMoved)
            return;
        chocolateMoved = false;
        int found = -1, from = -1, seen = 0;
        for (int i = 0; i < n; i++)
        {
            if (!board[i].IsBlocker(BlockerKind.Chocolate))
                continue;
            int x = i % w, y = i / w;
            for (int d = 0; d < 4; d++)
            {
                // Left, right, up, down; -1 stands for a neighbour beyond the edge. The column
                // tests keep i - 1 and i + 1 from wrapping into another row.
                int j = d switch { 0 => x > 0 ? i - 1 : -1, 1 => x + 1 < w ? i + 1 : -1, 2 => y > 0 ? i - w : -1, _ => y + 1 < h ? i + w : -1 };
                // Picks in one pass: candidate number seen replaces the choice with chance 1 in
                // seen, so of three each ends up with 1/3. A piece touching two chocolates is met
                // twice and is twice as likely.
                if (j >= 0 && tile[j] && board[j].Kind == PieceKind.Colour && ice[j] == 0 && rng.Next(++seen) == 0)
                {
                    found = j;
                    from = i;
                }
            }
        }
        if (found < 0)
            return;
        ref Piece p = ref board[found];
        p = new Piece { Id = p.Id, Kind = PieceKind.Blocker, Blocker = BlockerKind.Chocolate, Lives = 1 };
        writer.At(0, durations.Transform, "transform", p.Id).Word(Codes.Of(p)).Word(0).Word(found % w).Word(found / w)
            .Word(from % w).Word(from / w).Word("m").Send();
    }

    private bool ObjectivesMet()
    {
        for (int k = 0; k < objCount; k++)
        {
            if (objRemaining[k] > 0)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Opens the next move. Queued boosters go first and skip "ready" here; otherwise the phase
    /// turns Idle and a hint follows, from the forced step if one is left, else from FindMove.
    /// Without either, "ready" goes out with no hint.
    /// </summary>
    private void SendReady()
    {
        if (!queuedBoosters.IsEmpty)
        {
            Span<int> counts = stackalloc int[4];
            queuedBoosters.Take(counts);
            PlaceBoosters(counts, resume: false);
            return;
        }
        writer.Begin("ready").Send();
        phase = EnginePhase.Idle;
        pending = Pending.None;
        while (forcedIndex < setup.Forced.Count && !ForcedStepPossible(setup.Forced[forcedIndex]))
            forcedIndex++;
        int a, b;
        if (forcedIndex < setup.Forced.Count)
            (a, b, _) = setup.Forced[forcedIndex];
        else if (!FindMove(out a, out b))
            return;
        writer.Begin("hint").Word(board[a].Id).Word(board[b].Id).Send();
    }

    /// <summary>
    /// A booster or one-cell step needs only a piece on a tile; a swap needs CanSwap for both cells
    /// and then SwapWorks, asked right after FillColourGrid has run.
    /// </summary>
    private bool ForcedStepPossible((int A, int B, int Mode) step)
    {
        // A step this board cannot carry out is dropped rather than locking the player in the tutorial.
        if (step.A == step.B || step.Mode == ForceModes.Booster)
            return tile[step.A] && !board[step.A].IsEmpty;
        if (!CanSwap(step.A) || !CanSwap(step.B))
            return false;
        FillColourGrid();
        return SwapWorks(step.A, step.B);
    }

    /// <summary>No move is left: the colour pieces change places until a move exists and nothing matches.</summary>
    private void StartShuffle(bool beforeFirstMove = false)
    {
        Span<int> cells = stackalloc int[n];
        Span<Piece> before = stackalloc Piece[n];
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            before[i] = board[i];
            if (board[i].Kind == PieceKind.Colour && ice[i] == 0 && tile[i])
                cells[count++] = i;
        }
        bool good = false;
        for (int attempt = 0; attempt < 100 && count > 1; attempt++)
        {
            // Fisher-Yates: each slot from the last down swaps with a random one at or below it,
            // so all orders are equally likely.
            for (int k = count - 1; k > 0; k--)
            {
                int j = rng.Next(k + 1);
                (board[cells[k]], board[cells[j]]) = (board[cells[j]], board[cells[k]]);
            }
            if (!AnyMatchOnBoard() && FindMove(out _, out _))
            {
                good = true;
                break;
            }
        }
        // A failed search does not raise shuffles, as the test stops at !good. Three good shuffles
        // in a row pass; a fourth is undone and loses the level.
        if (!good || ++shuffles > 3)
        {
            for (int i = 0; i < n; i++)
                board[i] = before[i];
            SendFail(32);
            return;
        }
        writer.At(0, 0, "sound", "shuffle").Send();
        Span<int> where = stackalloc int[n];
        for (int k = 0; k < count; k++)
        {
            int c = cells[k];
            for (int j = 0; j < count; j++)
            {
                if (before[cells[j]].Id == board[c].Id)
                {
                    where[k] = cells[j];
                    break;
                }
            }
            int from = where[k];
            if (from == c)
                continue;
            // Before the first move the player has not looked at the board yet: the quick shuffle will do.
            writer.At(0, beforeFirstMove ? durations.Shuffle2 : durations.Shuffle, beforeFirstMove ? "shufflemove2" : "shufflemove", board[c].Id)
                .Word(from % w).Word(from / w).Word(c % w).Word(c / w).Send();
        }
        SendHapp(beforeFirstMove ? Math.Max(durations.Shuffle2, 1) : durations.Shuffle, Pending.AfterShuffle);
    }

    /// <summary>The level is lost for the causes in <paramref name="mask"/> (4 out of moves, 8 a time bomb, 32 no shuffle).</summary>
    private void SendFail(int mask)
    {
        SendObjectives();
        writer.At(0, 10, "fail0", mask).Send();
        writer.Begin("ready").Send();
        phase = EnginePhase.Lost;
    }

    private void StartWin()
    {
        SendObjectives();
        writer.Begin("dumpstatus").Word("match:" + specialsMatched).Word("movecur:" + movesLeft).Word("movemax:" + budget)
            .Word("score:" + score).Word("stars:" + Stars(score)).Send();
        writer.At(0, Math.Max(durations.Happy, 1), "happy0", 0).Send();
        SendHapp(Math.Max(durations.Happy, 1), Pending.WinConvert);
    }

    /// <summary>Every move left turns a colour piece into a special, fed from the moves label.</summary>
    private void WinConvert()
    {
        // Conversions start 1.5 ticks apart: three moves left start at 0, 1.5 and 3, t ends at 4.5
        // and the detonation is due at 9.5.
        double t = 0;
        Span<SpecialKind> kinds = [SpecialKind.StripeH, SpecialKind.StripeV, SpecialKind.Bomb, SpecialKind.Plane];
        while (movesLeft > 0)
        {
            int cell = RandomColourCell();
            if (cell < 0)
                break;
            movesLeft--;
            score += 100;
            ref Piece p = ref board[cell];
            p.Kind = PieceKind.Special;
            p.Special = kinds[rng.Next(kinds.Length)];
            writer.At(t, 5, "transform", p.Id).Word(Codes.Special(p.Special)).Word(0).Word(cell % w).Word(cell / w)
                .Word(cell % w).Word(cell / w).Word("y").Send();
            t += 1.5;
        }
        SendHapp(t + 5, Pending.WinDetonate);
    }

    /// <summary>Sets off every special left on the board, with all their cascades.</summary>
    private void WinDetonate()
    {
        double t = 0;
        // Each round looks over the board again after the cascades, until no special free of ice
        // is left or eight rounds have run.
        for (int round = 0; round < 8; round++)
        {
            // A new stamp frees the cells that planes marked as targets in earlier rounds.
            phaseStamp++;
            int k = 0;
            for (int i = 0; i < n; i++)
            {
                // Specials start 1.5 ticks apart in board order, so the third one found goes off
                // at t + 3.
                if (board[i].Kind == PieceKind.Special && ice[i] == 0)
                    Queue(i, t + 1.5 * k++, 255, SpecialKind.None);
            }
            if (k == 0)
                break;
            double end = t;
            RunActivations(ref end);
            t = RunCascades(Gravity(end), -1, -1);
        }
        SendHapp(t, Pending.WinEnd);
    }
}
