using System.Collections;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>A handle to a running routine: yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal WaitKind wait;
    internal double waitUntil;
    internal int waitFrame;
    internal CustomYieldInstruction? waitCustom;
    internal Coroutine? waitRoutine;
    internal Coroutine? child;
    internal Coroutine? waiter;
    internal int slot = -1;

    internal Coroutine(Behaviour owner, IEnumerator enumerator)
    {
        Owner = owner;
        Enumerator = enumerator;
    }

    internal static Coroutine Finished(Behaviour owner, IEnumerator enumerator) => new(owner, enumerator) { IsDone = true };

    /// <summary>The behaviour the routine runs on; it stops with it.</summary>
    public Behaviour Owner { get; }

    internal IEnumerator Enumerator { get; }

    /// <summary>True once the routine has ended, by finishing or by being stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when it ended by StopCoroutine, deactivation or destruction rather than by finishing.</summary>
    public bool IsStopped { get; private set; }

    internal void Stop()
    {
        if (IsDone) return;
        IsStopped = true;
        End();
        child?.Stop();
    }

    internal void End()
    {
        if (IsDone) return;
        IsDone = true;
        Owner.ForgetRoutine(this);
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Custom,
        Routine,
    }
}
