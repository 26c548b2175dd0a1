using Game.Foundation.Logging;

namespace Game.Services.Facade;

/// <summary>
/// One content-bundle download that falls back across the content hosts: it starts on the first base URL, and each
/// failure moves it to the next (after the last, back to the first) and sends again. The caller polls
/// <see cref="isDone"/> once per frame and gives up when <see cref="error"/> is set (after more than 10 retries).
/// Main thread only.
/// </summary>
public sealed class FallbackWebRequest : IDisposable
{
    public const int MaxRetries = 10;

    /// <summary>The content-bundle manager's base URLs, each ending in "/", tried in order.</summary>
    public static IReadOnlyList<string> BaseUrls { get; set; } = [];

    private Pending? request;
    private int retries;

    public string assetBundleName { get; private set; } = "";

    public bool isManifest { get; private set; }

    /// <summary>The bundle's version hash (bundles only); the download cache's key.</summary>
    public string? hash { get; private set; }

    public int currentHostIndex { get; private set; }

    public string url { get; private set; } = "";

    /// <summary>The body of the finished download.</summary>
    public byte[]? downloadedBytes => request?.Reply is { Error: null } reply ? reply.Body : null;

    /// <summary>A manifest download (a bundle needs the form with its hash, so none is prepared for one).</summary>
    public static FallbackWebRequest Setup(string asset, bool isManifest) => Make(asset, isManifest, null);

    public static FallbackWebRequest Setup(string asset, bool isManifest, string hash) => Make(asset, isManifest, hash);

    private static FallbackWebRequest Make(string asset, bool isManifest, string? hash)
    {
        var download = new FallbackWebRequest { assetBundleName = asset, isManifest = isManifest, hash = hash };
        download.url = download.UrlOn(0);
        return download;
    }

    /// <summary>Starts the download on the current host; the first form of <see cref="Setup"/> for a bundle prepares nothing.</summary>
    public void SendWebRequest()
    {
        if (!isManifest && hash is null)
            return;
        Start();
    }

    /// <summary>True once a download finished without error; a failure moves to the next host and answers false.</summary>
    public bool isDone
    {
        get
        {
            if (request is null || request.Reply is null)
                return false;
            if (request.Reply.Error is null)
                return true;
            Logger.LogError("ERROR: " + url + " : " + request.Reply.Error);
            currentHostIndex = BaseUrls.Count == 0 ? 0 : (currentHostIndex + 1) % BaseUrls.Count;
            retries++;
            request = null;
            url = UrlOn(currentHostIndex);
            Logger.LogMessage("Retrying from " + url + "!");
            Start();
            return false;
        }
    }

    /// <summary>None while at most 10 retries have been made; "Tried over 10 times..." after that.</summary>
    public string? error => retries > MaxRetries ? "Tried over 10 times..." : null;

    public int RetryCount => retries;

    public void Dispose() => request = null;

    private string UrlOn(int index) => (BaseUrls.Count == 0 ? "" : BaseUrls[index]) + assetBundleName;

    private void Start()
    {
        var pending = new Pending();
        request = pending;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            pending.Reply = new ServiceReply { Error = "Not an absolute address: " + url };
            return;
        }
        ServiceTransport.Send(new ServiceRequest("GET", address), reply => pending.Reply = reply);
    }

    private sealed class Pending
    {
        public ServiceReply? Reply;
    }
}
