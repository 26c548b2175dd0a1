namespace Engine.Threading;

/// <summary>
/// Runs a piece of CPU work on a file's bytes (parsing, hashing) away from the main thread and hands its result to
/// the main loop, as completed I/O is: the frame never waits on it. The work touches only its state, never scene
/// objects. Inline work (tests, with a fetcher that reads inline) runs at the call, and its result still arrives
/// through the dispatcher, on the next frame.
/// </summary>
public static class BackgroundWork
{
    /// <summary>
    /// Runs <paramref name="work"/> on <paramref name="state"/> on the thread pool (at the call when
    /// <paramref name="inline"/>) and calls <paramref name="onDone"/> on the main thread with its result, or with
    /// the exception it threw.
    /// </summary>
    public static void Run<TState, TResult>(TState state, Func<TState, TResult> work, Action<TResult?, Exception?> onDone, bool inline = false)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(onDone);
        if (inline) Execute(state, work, onDone);
        else _ = MainThreadDispatcher.RunOffThread(() => Execute(state, work, onDone));
    }

    private static void Execute<TState, TResult>(TState state, Func<TState, TResult> work, Action<TResult?, Exception?> onDone)
    {
        TResult? result = default;
        Exception? error = null;
        try { result = work(state); }
        catch (Exception e) { error = e; }
        MainThreadDispatcher.Enqueue(static s => s.onDone(s.result, s.error), (onDone, result, error));
    }
}
