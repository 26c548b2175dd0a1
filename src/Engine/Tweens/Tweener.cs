namespace Engine.Tweens;

/// <summary>
/// Runs the tweens, sequences and delayed calls of one engine host. Game code creates them through the static
/// members (<see cref="To{TTarget}(TTarget, float, float, double, Action{TTarget, float})"/>, <see cref="Sequence"/>,
/// <see cref="DelayedCall(double, Action)"/>...), which act on <see cref="Current"/>.
/// </summary>
/// <remarks>
/// Main thread only. The main loop calls <see cref="Update"/> once per frame, after routines and before late update;
/// every tween callback (start, update, complete, kill of a finished run) runs inside that call, in creation order.
/// A callback that throws is logged and the tween goes on; a getter or setter that throws is logged and kills its tween.
/// A tween counts from its creation: created between two updates, it counts from the clock readings of the last
/// update (before the first update, from the first update); created inside a callback during an update, from that
/// update's readings. Either way it first renders at
/// the next update, so a zero-length tween or delayed call finishes there, in the same frame when it was created by
/// a component or routine earlier in the frame. Tweens created during an update never render in that same update,
/// so a callback that schedules itself again cannot stall a frame.
/// </remarks>
public sealed partial class Tweener
{
    [ThreadStatic]
    private static Tweener? current;

    private readonly List<TweenCore> running = [];
    private readonly List<TweenCore> created = [];
    private double time;
    private double unscaledTime;
    private bool updating;
    private bool hasClock;
    private int activeCount;

    /// <summary>
    /// The runner of the engine host on this thread; the host sets it when it starts. Each thread has its own, so
    /// tests running side by side never share tweens.
    /// </summary>
    public static Tweener Current
    {
        get => current ??= new Tweener();
        set => current = value ?? throw new ArgumentNullException(nameof(value), "Tweener.Current set to null; assign the host's runner (new Tweener()).");
    }

    /// <summary>Tweens, sequences and delayed calls that are neither finished nor killed (nested tweens not counted).</summary>
    public int ActiveCount => activeCount;

    /// <summary>Reserves room for this many simultaneous tweens, so starting them later does not grow lists.</summary>
    public void EnsureCapacity(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, $"EnsureCapacity({count}); pass 0 or more tweens.");
        running.EnsureCapacity(count);
        created.EnsureCapacity(count);
    }

    /// <summary>
    /// Advances every tween to the given clock readings (seconds, scaled and unscaled); called once per frame by
    /// the main loop. Finished and killed tweens are dropped here; tweens created meanwhile join after the pass.
    /// </summary>
    public void Update(double time, double unscaledTime)
    {
        if (updating) throw new InvalidOperationException("Tweener.Update called from inside a tween callback; only the main loop calls it, once per frame.");
        if (double.IsNaN(time) || double.IsNaN(unscaledTime))
            throw new ArgumentOutOfRangeException(nameof(time), $"Tweener.Update({time}, {unscaledTime}); pass the host's clock readings in seconds.");
        this.time = time;
        this.unscaledTime = unscaledTime;
        hasClock = true;
        updating = true;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = running[i];
                if (tween.Finished || tween.Parent != null) continue;
                try { tween.Tick(time, unscaledTime); }
                catch (Exception e)
                {
                    // Callbacks guard themselves; what reaches here is a getter or setter that cannot reach its
                    // target. Such a tween would fail every frame, so it stops; the others still run.
                    Logging.Debug.LogError("A tween's getter or setter threw " + e.GetType().Name + " (" + e.Message + "); the tween is killed. "
                        + "Kill a target's tweens (Tweener.KillAll(target)) before the target goes away.");
                    Logging.Debug.LogException(e);
                    tween.KillNow();
                }
            }
        }
        finally
        {
            updating = false;
            int kept = 0;
            for (int i = 0; i < running.Count; i++)
            {
                var tween = running[i];
                if (tween.Finished || tween.Parent != null) continue;
                running[kept++] = tween;
            }
            running.RemoveRange(kept, running.Count - kept);
            for (int i = 0; i < created.Count; i++)
            {
                var tween = created[i];
                if (!tween.Finished && tween.Parent == null) running.Add(tween);
            }
            created.Clear();
        }
    }

    internal void Register(TweenCore tween)
    {
        tween.CreatedAt = hasClock ? time : double.NaN;
        tween.CreatedAtUnscaled = hasClock ? unscaledTime : double.NaN;
        (updating ? created : running).Add(tween);
        activeCount++;
    }

    /// <summary>A tween that finished, or that a sequence adopted, no longer counts as the runner's own.</summary>
    internal void Forget() => activeCount--;

    private int KillWhere(object? target, bool all, bool complete)
    {
        // Counted first: tweens that kill or completion callbacks start now are spared.
        int runningCount = running.Count;
        int createdCount = created.Count;
        return KillIn(running, runningCount, target, all, complete) + KillIn(created, createdCount, target, all, complete);
    }

    private static int KillIn(List<TweenCore> list, int count, object? target, bool all, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.Finished || tween.Parent != null) continue;
            if (!all && !ReferenceEquals(tween.Target, target)) continue;
            killed++;
            if (complete) tween.CompleteNow();
            else tween.KillNow();
        }
        return killed;
    }
}
