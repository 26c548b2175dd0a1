using Engine.Threading;

namespace Engine.Net;

/// <summary>The main loop's own queue: work runs when the host drains the dispatcher at the start of a frame.</summary>
public sealed class DispatcherQueue : IMainLoopQueue
{
    public static DispatcherQueue Instance { get; } = new();

    public void Post<TState>(Action<TState> work, TState state) => MainThreadDispatcher.Enqueue(work, state);
}
