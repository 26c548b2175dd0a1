using System.Globalization;
using Engine.Net;

namespace Engine.Assets;

/// <summary>
/// The HTTP content host: addresses "http://" and "https://", fetched with GET and probed with HEAD (a host
/// that refuses HEAD is probed with GET). Replies come back through the web requests' main-loop queue.
/// Each request gives up after <see cref="Timeout"/>.
/// </summary>
public sealed class HttpContentFetcher(IMainLoopQueue? queue = null) : IContentFetcher
{
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    public bool Serves(string address) =>
        address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public void Fetch(string address, Action<FetchReply> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!TryRequest("GET", address, onDone, out var request)) return;
        WebRequests.Send(request, static (result, s) => s.onDone(result.IsSuccess
            ? FetchReply.Success(result.Body)
            : FetchReply.Failure(s.address + ": " + (result.Error ?? result.Kind.ToString()))), (onDone, address), queue);
    }

    public void Probe(string address, Action<FetchReply> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!TryRequest("HEAD", address, onDone, out var request)) return;
        WebRequests.Send(request, static (result, s) =>
        {
            if (result.StatusCode == 405) { s.self.Fetch(s.address, reply => s.onDone(reply.Ok ? FetchReply.Found(reply.Size) : reply)); return; }
            if (!result.IsSuccess) { s.onDone(FetchReply.Failure(s.address + ": " + (result.Error ?? result.Kind.ToString()))); return; }
            var length = result.GetResponseHeader("Content-Length");
            s.onDone(FetchReply.Found(long.TryParse(length, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1));
        }, (onDone, address, self: this), queue);
    }

    private bool TryRequest(string method, string address, Action<FetchReply> onDone, out WebRequest request)
    {
        request = null!;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !Serves(address))
        {
            (queue ?? WebRequests.Queue).Post(static s => s.onDone(FetchReply.Failure("'" + s.address + "' is not an http(s) address")), (onDone, address));
            return false;
        }
        request = new WebRequest(method, uri) { Timeout = Timeout };
        return true;
    }
}
