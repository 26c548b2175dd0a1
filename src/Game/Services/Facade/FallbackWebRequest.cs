using Engine.Assets;
using Game.Foundation.Logging;
using Game.Services.ContentBundles;

namespace Game.Services.Facade;

/// <summary>
/// One content-bundle download that falls back across the content hosts: it starts on the first base URL, and each
/// failure moves it to the next (after the last, back to the first) and sends again. The hosts are the content-bundle
/// manager's base URLs; a file or HTTP(S) host is read through the manager's content fetchers, off the main thread
/// with the reply on the main loop. The caller polls <see cref="isDone"/> once per frame and gives up when
/// <see cref="error"/> is set (after more than 10 retries). Main thread only.
/// </summary>
public sealed class FallbackWebRequest : IDisposable
{
    public const int MaxRetries = 10;

    private static IReadOnlyList<string> BaseUrls => ContentBundleManager.BaseDownloadingURLs;

    private Pending? request;
    private int retries;

    public string assetBundleName { get; private set; } = "";

    public bool isManifest { get; private set; }

    /// <summary>The bundle's version hash (bundles only); the download cache's key.</summary>
    public string? hash { get; private set; }

    public int currentHostIndex { get; private set; }

    public string url { get; private set; } = "";

    /// <summary>The body of the finished download.</summary>
    public byte[]? downloadedBytes => request?.Reply is { Ok: true } reply ? reply.Bytes : null;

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
            if (request?.Reply is not { } reply)
                return false;
            if (reply.Ok)
                return true;
            Logger.LogError("ERROR: " + url + " : " + reply.Error);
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

    private string UrlOn(int index) => (BaseUrls.Count == 0 ? "" : BaseUrls[index % BaseUrls.Count]) + assetBundleName;

    private void Start()
    {
        var pending = new Pending();
        request = pending;
        if (!Uri.TryCreate(url, UriKind.Absolute, out _) || ContentBundleManager.FetcherFor(url) is not { } fetcher)
        {
            pending.Reply = FetchReply.Failure("no content host serves '" + url + "'");
            return;
        }
        // A reply for a request given up meanwhile lands in its own record and is dropped with it.
        fetcher.Fetch(url, reply => pending.Reply = reply);
    }

    private sealed class Pending
    {
        public FetchReply? Reply;
    }
}
