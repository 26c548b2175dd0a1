using System.Globalization;
using Engine.Net;
using Engine.Threading;

namespace Engine.Assets;

/// <summary>
/// The HTTP content host: addresses "http://" and "https://", fetched with GET and probed with HEAD (a host
/// that refuses HEAD is probed with GET); only a 200 reply counts as the file. Replies come back on the main loop,
/// as every web request's do.
/// Each request gives up after <see cref="Timeout"/>.
/// </summary>
public sealed class HttpContentFetcher : IContentFetcher
{
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    public bool Serves(string address) =>
        address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public void Fetch(string address, Action<FetchReply> onDone) => Fetch(address, Timeout, onDone);

    /// <summary>The same read, given up after <paramref name="timeout"/> (the whole exchange, the body included).</summary>
    public void Fetch(string address, TimeSpan timeout, Action<FetchReply> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!TryRequest("GET", address, timeout, onDone, out var request)) return;
        WebRequests.Send(request, static (result, s) => s.onDone(IsWhole(result)
            ? FetchReply.Success(result.Body)
            : FetchReply.Failure(s.address + ": " + Problem(result))), (onDone, address));
    }

    public void Probe(string address, Action<FetchReply> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!TryRequest("HEAD", address, Timeout, onDone, out var request)) return;
        WebRequests.Send(request, static (result, s) =>
        {
            if (result.StatusCode == 405) { s.self.Fetch(s.address, reply => s.onDone(reply.Ok ? FetchReply.Found(reply.Size) : reply)); return; }
            if (!IsWhole(result)) { s.onDone(FetchReply.Failure(s.address + ": " + Problem(result))); return; }
            var length = result.GetResponseHeader("Content-Length");
            s.onDone(FetchReply.Found(long.TryParse(length, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1));
        }, (onDone, address, self: this));
    }

    // Redirects are not followed and any other 2xx/3xx answer is not the file itself: its body (a "moved" page,
    // nothing at all) must never be taken as content, which files the catalogue does not pin by hash would be.
    private static bool IsWhole(WebResult result) => result.IsSuccess && result.StatusCode == 200;

    private static string Problem(WebResult result) => result.IsSuccess
        ? "HTTP " + result.StatusCode + " is not the file; a content host must answer 200 with the file itself (redirects are not followed)"
        : result.Error ?? result.Kind.ToString();

    private bool TryRequest(string method, string address, TimeSpan timeout, Action<FetchReply> onDone, out WebRequest request)
    {
        request = null!;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !Serves(address))
        {
            MainThreadDispatcher.Enqueue(static s => s.onDone(FetchReply.Failure("'" + s.address + "' is not an http(s) address")), (onDone, address));
            return false;
        }
        request = new WebRequest(method, uri) { Timeout = timeout };
        return true;
    }
}
