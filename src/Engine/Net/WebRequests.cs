using System.Net;
using System.Net.Http.Headers;
using Engine.Threading;

namespace Engine.Net;

/// <summary>
/// Sends web requests off the main thread and hands each outcome to the <see cref="MainThreadDispatcher"/>, which
/// runs the callback on the main loop at the start of a later frame; nothing is awaited or blocked on the main thread. Requests
/// run side by side, each with its own time-out counted in real time from the call to <see cref="Send"/>;
/// a request past its time-out is aborted (its connection closed) and answers <see cref="WebResultKind.TimedOut"/>.
/// A reply that arrives after the host that sent the request was disposed is dropped, never run under the next host.
/// Replies are never decompressed, and redirects are not followed.
/// </summary>
public static class WebRequests
{
    /// <summary>Largest reply body accepted; a larger one ends as a network error.</summary>
    public const int MaxResponseBytes = 32 * 1024 * 1024;

    private static readonly HttpClient client = CreateClient();

    /// <summary>
    /// Raised on the calling thread as each request is handed to <see cref="Send{TState}"/>, before it goes out: for a
    /// network log, and for tests that watch what is sent and step the loop until its handle is done.
    /// </summary>
    public static event Action<WebRequestHandle>? Started;

    /// <summary>Starts the request and returns at once; <paramref name="onDone"/> runs exactly once on the main loop.</summary>
    public static WebRequestHandle Send(WebRequest request, Action<WebResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        return Send(request, static (result, callback) => callback(result), onDone);
    }

    /// <summary>As <see cref="Send(WebRequest, Action{WebResult})"/>, with state handed to the callback.</summary>
    public static WebRequestHandle Send<TState>(WebRequest request, Action<WebResult, TState> onDone, TState state)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onDone);
        var handle = new WebRequestHandle(request);
        int generation = MainThreadDispatcher.Generation;
        Started?.Invoke(handle);
        _ = MainThreadDispatcher.RunOffThread(() => RunAsync(handle, generation, onDone, state));
        return handle;
    }

    private static async Task RunAsync<TState>(WebRequestHandle handle, int generation, Action<WebResult, TState> onDone, TState state)
    {
        WebResult result;
        try
        {
            result = await ExchangeAsync(handle).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            result = WebResult.Failed(WebResultKind.NetworkError, e.Message);
        }
        MainThreadDispatcher.Enqueue(static s =>
        {
            s.Handle.ReleaseAbortSource();
            if (s.Generation != MainThreadDispatcher.Generation)
                return;
            s.Handle.Result = s.Result;
            s.Handle.IsDone = true;
            s.OnDone(s.Result, s.State);
        }, new Completion<TState>(handle, generation, result, onDone, state));
    }

    private static async Task<WebResult> ExchangeAsync(WebRequestHandle handle)
    {
        WebRequest request = handle.Request;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(handle.AbortToken);
        if (request.Timeout > TimeSpan.Zero)
            limit.CancelAfter(request.Timeout);
        try
        {
            using HttpRequestMessage message = BuildMessage(request);
            using HttpResponseMessage response = await client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            byte[] body = await ReadBodyAsync(response.Content, limit.Token).ConfigureAwait(false);
            var headers = new WebHeaderList();
            CopyHeaders(response.Headers, headers);
            CopyHeaders(response.Content.Headers, headers);
            int status = (int)response.StatusCode;
            if (status >= 400)
            {
                string error = $"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {response.ReasonPhrase}".TrimEnd();
                return new WebResult(WebResultKind.HttpError, status, headers, body, error);
            }
            return new WebResult(WebResultKind.Success, status, headers, body, null);
        }
        catch (OperationCanceledException)
        {
            return handle.AbortRequested
                ? WebResult.Failed(WebResultKind.Aborted, "Request aborted")
                : WebResult.Failed(WebResultKind.TimedOut, "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            return WebResult.Failed(WebResultKind.NetworkError, e.Message);
        }
    }

    private static HttpRequestMessage BuildMessage(WebRequest request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url) { Version = HttpVersion.Version11 };
        List<KeyValuePair<string, string>>? entityHeaders = null;
        foreach (var (name, value) in request.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                (entityHeaders ??= []).Add(new KeyValuePair<string, string>(name, value));
        }
        if (request.Body is not null || entityHeaders is not null)
        {
            message.Content = new ByteArrayContent(request.Body ?? []);
            if (entityHeaders is not null)
                foreach (var (name, value) in entityHeaders)
                    if (!message.Content.Headers.TryAddWithoutValidation(name, value))
                        throw new ArgumentException($"Header \"{name}\" cannot be sent on a request.");
        }
        return message;
    }

    private static async Task<byte[]> ReadBodyAsync(HttpContent content, CancellationToken cancellation)
    {
        if (content.Headers.ContentLength > MaxResponseBytes)
            throw new InvalidDataException($"The reply is larger than {MaxResponseBytes} bytes.");
        using Stream stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16384];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxResponseBytes)
                throw new InvalidDataException($"The reply is larger than {MaxResponseBytes} bytes.");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static void CopyHeaders(HttpHeaders from, WebHeaderList to)
    {
        foreach (var (name, values) in from.NonValidated)
            foreach (string value in values)
                to.AddReceived(name, value);
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            AllowAutoRedirect = false,
            UseCookies = false,
            UseProxy = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        return new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    private sealed record Completion<TState>(WebRequestHandle Handle, int Generation, WebResult Result, Action<WebResult, TState> OnDone, TState State);
}
