namespace Engine.Net;

/// <summary>
/// A request on its way. <see cref="IsDone"/> turns true on the main loop when the callback runs;
/// <see cref="Abort"/> may be called from the main thread at any time and ends the request with
/// <see cref="WebResultKind.Aborted"/> unless it has already finished.
/// </summary>
public sealed class WebRequestHandle
{
    private readonly CancellationTokenSource abort = new();
    private int abortRequested;

    internal WebRequestHandle(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    /// <summary>True once the callback has run (main thread).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The outcome, once done.</summary>
    public WebResult? Result { get; internal set; }

    internal bool AbortRequested => Volatile.Read(ref abortRequested) != 0;

    internal CancellationToken AbortToken => abort.Token;

    public void Abort()
    {
        if (IsDone || Interlocked.Exchange(ref abortRequested, 1) != 0)
            return;
        abort.Cancel();
    }

    internal void ReleaseAbortSource() => abort.Dispose();
}
