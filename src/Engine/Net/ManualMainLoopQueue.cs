using System.Collections.Concurrent;

namespace Engine.Net;

/// <summary>A queue that runs its work only when <see cref="Drain"/> is called, on the calling thread.</summary>
public sealed class ManualMainLoopQueue : IMainLoopQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int PendingCount => queue.Count;

    public void Post<TState>(Action<TState> work, TState state)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(() => work(state));
    }

    /// <summary>Runs the work posted before this call and returns how much ran.</summary>
    public int Drain()
    {
        int n = queue.Count;
        int ran = 0;
        for (; ran < n && queue.TryDequeue(out var work); ran++)
            work();
        return ran;
    }
}
