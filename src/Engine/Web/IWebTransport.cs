namespace Engine.Web;

/// <summary>The seam for web requests: requests run off the main thread inside the engine layer and their replies
/// are handed back through <see cref="Threading.MainThreadDispatcher"/>, never awaited on the main thread.</summary>
public interface IWebTransport
{
    /// <summary>Sends a request; <paramref name="onDone"/> runs on the main thread in a later frame.</summary>
    void Send(HttpRequestMessage request, TimeSpan timeout, Action<HttpResponseMessage?, string?> onDone);
}
