/*
 * Sends service requests through one shared HttpClient and reports every outcome, failures
 * included, as a ServiceReply. Send checks its arguments and starts RunAsync without waiting;
 * RunAsync builds the message, awaits the reply under the request's own timeout and turns
 * exceptions into error texts. The callback then goes through the post delegate chosen in the
 * constructor, which decides the thread it runs on.
 */
using System.Net;
using Engine.Threading;

namespace Game.Services.Facade;

/// <summary>
/// The service transport over <see cref="HttpClient"/>: sends on the thread pool and hands each reply to the main
/// loop through <see cref="MainThreadDispatcher"/> (or the poster given, for tests). No automatic decompression: the
/// clients read "Content-Encoding" themselves. An HTTP status of 400 or more sets <see cref="ServiceReply.Error"/>,
/// and the body is kept.
/// </summary>
public sealed class HttpServiceTransport : IServiceTransport, IDisposable
{
    /// <summary>
    /// .NET keeps these headers on the content and refuses them on the message, so Build uses this
    /// set to sort them, ignoring case.
    /// </summary>
    private static readonly HashSet<string> ContentHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Content-Type", "Content-Encoding", "Content-Length", "Content-Language",
    };

    private readonly HttpClient http;
    private readonly Action<Action> post;

    /// <param name="post">Where completions go; the main-thread dispatcher when null.</param>
    public HttpServiceTransport(Action<Action>? post = null)
    {
        // Cookies are off, so no state passes from one reply to later requests through the shared
        // handler.
        http = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None, UseCookies = false })
        {
            // HttpClient's own limit of 100 seconds would otherwise cut off requests that allow
            // longer; RunAsync applies the limit per request.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        // Sends the body at once instead of asking first with "Expect: 100-continue".
        http.DefaultRequestHeaders.ExpectContinue = false;
        this.post = post ?? MainThreadDispatcher.Enqueue;
    }

    public void Send(ServiceRequest request, Action<ServiceReply> onDone)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onDone);
        // The task can be dropped because RunAsync catches failures of the exchange and delivers
        // them as replies.
        _ = RunAsync(request, onDone);
    }

    private async Task RunAsync(ServiceRequest request, Action<ServiceReply> onDone)
    {
        ServiceReply reply;
        // A timeout of zero or less gives a source that never fires, so such a request has no time
        // limit.
        using var cancel = request.Timeout > TimeSpan.Zero ? new CancellationTokenSource(request.Timeout) : new CancellationTokenSource();
        try
        {
            // Building inside the try turns a malformed address or method into an error reply
            // instead of an exception.
            using var message = Build(request);
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            var headers = new List<KeyValuePair<string, string>>();
            // .NET splits reply headers between response and content, so both sets are gathered;
            // repeated values are joined, as in "a, b".
            foreach (var header in response.Headers)
                headers.Add(new(header.Key, string.Join(", ", header.Value)));
            foreach (var header in response.Content.Headers)
                headers.Add(new(header.Key, string.Join(", ", header.Value)));
            var status = (int)response.StatusCode;
            reply = new ServiceReply
            {
                Status = status,
                Body = body,
                Headers = headers,
                Error = status >= 400 ? $"HTTP/{response.Version} {status} {response.ReasonPhrase}" : null,
            };
        }
        catch (OperationCanceledException)
        {
            // Status and body are not set on the failure paths; Error alone tells the caller what
            // happened.
            reply = new ServiceReply { Error = "Request timeout" };
        }
        catch (HttpRequestException e)
        {
            reply = new ServiceReply { Error = e.HttpRequestError == HttpRequestError.ConnectionError ? "Cannot connect to destination host" : e.Message };
        }
        catch (Exception e)
        {
            reply = new ServiceReply { Error = e.GetType().Name + ": " + e.Message };
        }
        // Posted once, outside the try, so an exception from the poster is not mistaken for a
        // failed request.
        post(() => onDone(reply));
    }

    private static HttpRequestMessage Build(ServiceRequest request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        if (request.Body is not null)
        {
            message.Content = new ByteArrayContent(request.Body);
            message.Content.Headers.ContentType = null;
        }
        foreach (var (name, value) in request.Headers)
        {
            if (ContentHeaders.Contains(name))
            {
                // A content header needs a content to sit on, so a request without a body gets an
                // empty one.
                message.Content ??= new ByteArrayContent([]);
                // Values are sent as given; the validating Add would throw on a form .NET cannot
                // parse.
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return message;
    }

    /// <summary>
    /// Ends the shared client, so no request can be sent after this.
    /// </summary>
    public void Dispose() => http.Dispose();
}
