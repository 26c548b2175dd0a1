/*
 * Drives behaviour hooks from three slot lists, a start queue and a list of delayed destroys.
 * Register files a behaviour under the hooks its type overrides and queues its Start; Unregister
 * takes it out of the lists. RunStarts has to reach a behaviour before it gets Update or
 * LateUpdate, since those passes skip what has not started. The hook passes log an exception and
 * carry on with the next behaviour.
 */
using Engine.Drawing;
using Engine.Objects;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>The state of the running engine host: scenes, the running behaviours per hook, routines and pending destroys.
/// One at a time, owned by an <see cref="EngineHost"/>; main thread only.</summary>
internal sealed class Runtime
{
    private static Runtime? current;

    internal readonly SlotList<Behaviour> updaters = new();
    internal readonly SlotList<Behaviour> lateUpdaters = new();
    internal readonly SlotList<Behaviour> broadcast = new();
    internal readonly List<Behaviour> startQueue = new();
    internal readonly List<Drawable> drawables = new();
    private readonly List<(Objects.Object Obj, double DueTime)> pendingDestroys = new();

    public Runtime(EngineHost host)
    {
        Host = host;
        Scenes = new SceneSystem(this);
        Routines = new RoutineScheduler();
        // Closing holes shifts behaviours to lower slots; the stored slot must follow, or
        // Unregister would clear another behaviour's entry.
        updaters.SlotMoved = static (b, slot) => b.updateSlot = slot;
        lateUpdaters.SlotMoved = static (b, slot) => b.lateSlot = slot;
        broadcast.SlotMoved = static (b, slot) => b.broadcastSlot = slot;
    }

    public EngineHost Host { get; }
    public SceneSystem Scenes { get; }
    public RoutineScheduler Routines { get; }

    public static Runtime? Current => current;

    public static Runtime Require() => current ?? throw new InvalidOperationException(
        "No engine host is running: create an EngineHost (tests: HeadlessHost) before using scene objects, scenes or time.");

    public static void Install(Runtime? runtime) => current = runtime;

    /// <summary>Runs a hook, logging an exception instead of letting it escape the loop.</summary>
    public static void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Logging.Debug.LogException(e); }
    }

    public void Register(Behaviour b)
    {
        var flags = HookTable.For(b.GetType());
        // Add hands back a slot that is already 0 or more, so registering twice leaves one entry
        // in the list.
        if (flags.HasUpdate) b.updateSlot = updaters.Add(b, b.updateSlot);
        if (flags.HasLateUpdate) b.lateSlot = lateUpdaters.Add(b, b.lateSlot);
        b.broadcastSlot = broadcast.Add(b, b.broadcastSlot);
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        if (b is Drawable d) drawables.Add(d);
    }

    public void Unregister(Behaviour b)
    {
        // Remove returns -1, which marks the behaviour as unlisted; its entry becomes null, so a
        // pass under way skips it.
        b.updateSlot = updaters.Remove(b.updateSlot);
        b.lateSlot = lateUpdaters.Remove(b.lateSlot);
        b.broadcastSlot = broadcast.Remove(b.broadcastSlot);
        if (b is Drawable d) drawables.Remove(d);
    }

    /// <summary>
    /// A delay of zero or less is due at the next RunPendingDestroys, whatever the clock reads.
    /// </summary>
    public void QueueDestroy(Objects.Object obj, float delay) =>
        pendingDestroys.Add((obj, delay > 0f ? Timing.Time.timeAsDouble + delay : double.NegativeInfinity));

    /// <summary>Runs queued Start hooks, including those queued by a Start in this pass.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            // A behaviour stopped before its Start drops out here; with startQueued cleared, a
            // later Register can queue it again.
            if (b.destroyed || !b.running || b.started) continue;
            // Set before the hook runs, so a Start that throws is not tried again.
            b.started = true;
            Guard(b, static x => x.InvokeStart());
        }
        startQueue.Clear();
    }

    public void RunUpdates()
    {
        updaters.BeginIteration();
        // Behaviours added by a hook land at or past this count and wait for the next pass; holes
        // stay open meanwhile, so slots do not shift.
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            // Read the array each time: a hook that adds behaviours may grow it.
            var b = updaters.Items[i];
            if (b is null || !b.started) continue;
            try { b.InvokeUpdate(); }
            catch (Exception e) { Logging.Debug.LogException(e); }
        }
        updaters.EndIteration();
    }

    public void RunLateUpdates()
    {
        lateUpdaters.BeginIteration();
        int count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = lateUpdaters.Items[i];
            if (b is null || !b.started) continue;
            try { b.InvokeLateUpdate(); }
            catch (Exception e) { Logging.Debug.LogException(e); }
        }
        lateUpdaters.EndIteration();
    }

    /// <summary>Calls a hook on every running behaviour (application pause, focus, quit).</summary>
    public void Broadcast<TState>(TState state, Action<Behaviour, TState> hook)
    {
        // There is no started check here, so a hook can reach a behaviour before its Start.
        broadcast.BeginIteration();
        int count = broadcast.Count;
        for (int i = 0; i < count; i++)
        {
            var b = broadcast.Items[i];
            if (b is null) continue;
            try { hook(b, state); }
            catch (Exception e) { Logging.Debug.LogException(e); }
        }
        broadcast.EndIteration();
    }

    /// <summary>Destroys what Destroy queued and is due; objects queued while this runs wait for the next frame.</summary>
    public void RunPendingDestroys()
    {
        int count = pendingDestroys.Count;
        if (count == 0) return;
        double now = Timing.Time.timeAsDouble;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var entry = pendingDestroys[i];
            // kept never passes i, so this write only replaces entries already read.
            if (entry.DueTime > now) { pendingDestroys[kept++] = entry; continue; }
            Objects.Object.DestroyImmediate(entry.Obj);
        }
        int added = pendingDestroys.Count - count;
        for (int i = 0; i < added; i++) pendingDestroys[kept + i] = pendingDestroys[count + i];
        // Example: of three entries only the second is not yet due, and one is queued meanwhile.
        // kept and added are both 1, the new entry moves from index 3 to 1, and two leftovers are
        // cut from index 2.
        pendingDestroys.RemoveRange(kept + added, pendingDestroys.Count - kept - added);
    }
}
