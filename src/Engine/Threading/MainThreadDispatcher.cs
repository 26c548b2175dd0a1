using System.Collections.Concurrent;

namespace Engine.Threading;

/// <summary>
/// Hands work from other threads (completed I/O, service callbacks) to the main loop. Any thread may enqueue;
/// the host drains the queue at the start of each frame, before input. Work enqueued while draining waits for the next frame.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<IWorkItem> queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static int PendingCount => queue.Count;

    /// <summary>Counts the clears (one per host disposed): work for a host that is gone can tell it is stale.</summary>
    internal static int Generation { get; private set; }

    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(new WorkItem<Action>(static a => a(), action));
    }

    /// <summary>Queues a callback with its state, so the caller need not capture a closure.</summary>
    public static void Enqueue<TState>(Action<TState> action, TState state)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(new WorkItem<TState>(action, state));
    }

    internal static void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Clear()
    {
        queue.Clear();
        Generation++;
    }

    /// <summary>Runs the work queued before this call; exceptions are logged and do not stop the rest.</summary>
    internal static void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var item); i++)
        {
            try { item.Run(); }
            catch (Exception e) { Logging.Debug.LogException(e); }
        }
    }

    private interface IWorkItem
    {
        void Run();
    }

    private sealed class WorkItem<TState>(Action<TState> action, TState state) : IWorkItem
    {
        public void Run() => action(state);
    }
}
