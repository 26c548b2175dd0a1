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
    private static int offThread;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static int PendingCount => queue.Count;

    /// <summary>
    /// Pieces of work running on other threads now (web exchanges, file reads, background work, video decoding) whose
    /// outcome reaches the main loop later: a loop with nothing to wait for need not pause for it.
    /// </summary>
    public static int OffThreadCount => Volatile.Read(ref offThread);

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

    /// <summary>Runs <paramref name="work"/> on the thread pool, counted in <see cref="OffThreadCount"/> until it returns.</summary>
    internal static Task<T> RunOffThread<T>(Func<T> work)
    {
        Interlocked.Increment(ref offThread);
        return Task.Run(() =>
        {
            try { return work(); }
            finally { Interlocked.Decrement(ref offThread); }
        });
    }

    /// <summary>As <see cref="RunOffThread{T}(Func{T})"/>, for work that awaits.</summary>
    internal static Task RunOffThread(Func<Task> work)
    {
        Interlocked.Increment(ref offThread);
        return Task.Run(async () =>
        {
            try { await work().ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref offThread); }
        });
    }

    /// <summary>As <see cref="RunOffThread{T}(Func{T})"/>, for work without a result.</summary>
    internal static Task RunOffThread(Action work) => RunOffThread(() => { work(); return true; });

    /// <summary>Counts a thread of its own in <see cref="OffThreadCount"/> from now until <see cref="EndOwnThread"/>.</summary>
    internal static void BeginOwnThread() => Interlocked.Increment(ref offThread);

    internal static void EndOwnThread() => Interlocked.Decrement(ref offThread);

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
