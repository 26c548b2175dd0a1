/*
 * Keeps running routines in a slot table and drives their enumerators. Start runs a routine at
 * once up to its first real wait; from then on Run visits the slots, Ready tests the recorded
 * wait, Step advances the enumerator and Wait turns the yielded value into the next wait. Finish
 * passes control straight to a waiting routine. Emptied slots stay as holes until a later pass
 * compacts the table, because a step can start or end routines in mid-loop.
 */
using System.Collections;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Advances routines: once per frame after Update (waits for a frame, seconds, conditions and other routines)
/// and once after drawing (end-of-frame waits). A routine that ends resumes the routine waiting on it at once.
/// Yielding null or any unknown value waits one frame; an IEnumerator runs as a nested routine on the same owner.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Routines in start order; a null below count is a hole, and a routine's slot is its index
    /// here.
    /// </summary>
    private Coroutine?[] items = new Coroutine?[32];
    private int count;
    private int holes;
    /// <summary>
    /// Depth of passes in progress; compacting above zero would shift routines under a running loop
    /// index.
    /// </summary>
    private int iterating;

    public int Count => count - holes;

    public void Start(Coroutine c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        c.slot = count;
        items[count++] = c;
        Step(c);
    }

    /// <summary>The routine phase of the frame.</summary>
    public void RunFrame() => Run(endOfFrame: false);

    /// <summary>The end-of-frame phase, after drawing.</summary>
    public void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        if (iterating == 0 && holes > 0) Compact();
        iterating++;
        // Routines started during the pass land at n or beyond; Start has already given them their
        // first step.
        int n = count;
        int frame = Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null) continue;
            if (c.IsDone || c.Owner.destroyed) { Remove(c); continue; }
            if ((c.wait == Coroutine.WaitKind.EndOfFrame) != endOfFrame) continue;
            if (!Ready(c, frame)) continue;
            Step(c);
        }
        iterating--;
    }

    private static bool Ready(Coroutine c, int frame)
    {
        switch (c.wait)
        {
            // Strictly later: a null yielded during Update of frame 10 is not resumed by that
            // frame's routine phase, but in frame 11.
            case Coroutine.WaitKind.NextFrame: return frame > c.waitFrame;
            case Coroutine.WaitKind.EndOfFrame: return frame >= c.waitFrame;
            case Coroutine.WaitKind.ScaledTime: return frame > c.waitFrame && Time.timeAsDouble >= c.waitUntil;
            case Coroutine.WaitKind.RealTime: return frame > c.waitFrame && Time.unscaledTimeAsDouble >= c.waitUntil;
            case Coroutine.WaitKind.Custom:
                // A condition that throws stops its routine, so it is not tested again; the next
                // pass sweeps its slot.
                try { return !c.waitCustom!.keepWaiting; }
                catch (Exception e) { Logging.Debug.LogException(e); c.Stop(); return false; }
            case Coroutine.WaitKind.Routine: return c.waitRoutine!.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    private void Step(Coroutine c)
    {
        // Loops while the yielded wait is already over, so one call may pass several yields.
        while (true)
        {
            if (c.IsDone) { Remove(c); return; }
            bool more;
            try { more = c.Enumerator.MoveNext(); }
            catch (Exception e)
            {
                Logging.Debug.LogException(e);
                // A throwing routine ends like a finished one: IsStopped stays false and its
                // waiter resumes.
                more = false;
            }
            if (!more || c.IsDone)
            {
                Finish(c);
                return;
            }
            if (Wait(c, c.Enumerator.Current)) return;
        }
    }

    /// <summary>Sets the routine's wait; false when the wait is already over and the routine continues now.</summary>
    private bool Wait(Coroutine c, object? yielded)
    {
        int frame = Time.frameCount;
        c.waitCustom = null;
        c.waitRoutine = null;
        switch (yielded)
        {
            case null:
                c.wait = Coroutine.WaitKind.NextFrame;
                c.waitFrame = frame;
                return true;
            case WaitForSeconds s:
                c.wait = Coroutine.WaitKind.ScaledTime;
                c.waitFrame = frame;
                c.waitUntil = Time.timeAsDouble + s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                c.wait = Coroutine.WaitKind.RealTime;
                c.waitFrame = frame;
                c.waitUntil = Time.unscaledTimeAsDouble + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                c.wait = Coroutine.WaitKind.EndOfFrame;
                // Yielded in Update of frame 5 it resumes at the end of frame 5; yielded in that
                // end phase it waits for frame 6.
                c.waitFrame = Time.inEndOfFrame ? frame + 1 : frame;
                return true;
            case CustomYieldInstruction custom:
                if (!custom.keepWaiting) return false;
                c.wait = Coroutine.WaitKind.Custom;
                c.waitCustom = custom;
                return true;
            case Coroutine other:
                if (other.IsDone) return false;
                c.wait = Coroutine.WaitKind.Routine;
                c.waitRoutine = other;
                // Only the first waiter is resumed directly by Finish; later ones notice IsDone
                // through Ready in a routine phase.
                other.waiter ??= c;
                return true;
            case IEnumerator nested:
                var owner = c.Owner;
                var child = owner.StartCoroutine(nested);
                if (child.IsDone) return false;
                // Lets Stop on the parent reach the nested routine; a yielded Coroutine gets no
                // such link and runs on.
                c.child = child;
                c.wait = Coroutine.WaitKind.Routine;
                c.waitRoutine = child;
                child.waiter ??= c;
                return true;
            default:
                c.wait = Coroutine.WaitKind.NextFrame;
                c.waitFrame = frame;
                return true;
        }
    }

    private void Finish(Coroutine c)
    {
        c.End();
        Remove(c);
        var waiter = c.waiter;
        c.waiter = null;
        // The waiter may have been stopped or resumed meanwhile, so it is stepped only if it still
        // waits on this routine.
        if (waiter is not null && !waiter.IsDone && waiter.waitRoutine == c && waiter.slot >= 0)
        {
            waiter.child = null;
            Step(waiter);
        }
    }

    private void Remove(Coroutine c)
    {
        // A slot of -1 means already removed, which keeps holes from being counted twice.
        if (c.slot < 0) return;
        items[c.slot] = null;
        c.slot = -1;
        holes++;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            // Slots must follow the move: with A, null, B, routine B goes from slot 2 to 1 and
            // count drops to 2.
            c.slot = w;
            items[w++] = c;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        // Only empties the table: no routine is marked done and no waiter is resumed.
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }
}
