namespace Engine.Net;

/// <summary>
/// Where finished requests hand their callbacks: any thread posts, the main loop runs them in a later frame.
/// </summary>
public interface IMainLoopQueue
{
    void Post<TState>(Action<TState> work, TState state);
}
