using Engine.Assets;
using Game.App;
using Game.Foundation.Logging;
using Game.Foundation.Session;

namespace Game.Services.ContentBundles;

/// <summary>
/// Keeps the content bundles: the base URLs of the content hosts, the manifest, the bundles that arrived (with
/// how many loads hold each), the downloads in progress and their errors. A bundle is data: files listed in the
/// manifest, each checked against its size and SHA-256 when it arrives; a bundle counts as loaded only when all
/// its files passed, so a failed download leaves nothing behind. Downloads fall back across the hosts. The bundles are
/// kept for the start of the program (a restart keeps them, with the loads that hold them); the routines run on the
/// loader's component, resumed by the main loop. Main thread only.
/// </summary>
public static partial class ContentBundleManager
{
    private static ContentBundlesState State => ServicesRun.Current.Launch.ContentBundles;


    /// <summary>The largest manifest read; a larger one is refused before it is parsed.</summary>
    public const long MaxManifestBytes = 16L * 1024 * 1024;

    /// <summary>The most bundles one chain of dependencies may hold, the bundle asked for included.</summary>
    public const int MaxDependencyDepth = 64;

    /// <summary>The folder of this platform's bundles below the bundles path, and the manifest's name.</summary>
    public static string PlatformFolder => OperatingSystem.IsAndroid() ? "Android" : "Desktop";

    /// <summary>One per content host: host, "/", bundles path, "/", platform folder, "/".</summary>
    public static IReadOnlyList<string> BaseDownloadingURLs { get; private set; } = [];

    /// <summary>Variant names; a load that asks for the active variant uses the first.</summary>
    public static List<string> ActiveVariants => State.ActiveVariants;

    public static BundleManifest? Manifest
    {
        get => State.Manifest;
        private set => State.Manifest = value;
    }

    /// <summary>Download errors by bundle name (the latest of each).</summary>
    public static IReadOnlyDictionary<string, string> DownloadErrors => State.DownloadErrors;

    /// <summary>The operations still running.</summary>
    public static IReadOnlyList<ContentBundleOperation> InProgress => State.InProgress;

    /// <summary>The average of the downloads' progress, 0 when there is none.</summary>
    public static float Progress => State.DownloadProgress.Count == 0 ? 0f : State.DownloadProgress.Values.Average();

    /// <summary>Sets the base URLs from the hosts; in development mode the last host is tried first.</summary>
    public static void SetSourceContentBundleURLs(string bundlesPath, IReadOnlyList<string> hosts)
    {
        ArgumentNullException.ThrowIfNull(hosts);
        string path = string.IsNullOrEmpty(bundlesPath) ? "" : ContentFolder.ValidateRelativePath(bundlesPath.Trim('/')) + "/";
        var urls = hosts.Where(static h => !string.IsNullOrWhiteSpace(h)).Select(h => h.TrimEnd('/') + "/" + path + PlatformFolder + "/").ToList();
        if (RunSession.Current.Environment.DevelopmentMode)
            urls.Reverse();
        BaseDownloadingURLs = urls;
        // A new host list may hold another manifest.
        Manifest = null;
        State.ManifestOperation = null;
    }

    /// <summary>Puts a fetcher before the built-in file and HTTP ones (a simulated host, a test's inline reads).</summary>
    public static void AddFetcher(IContentFetcher fetcher) => State.Fetchers.Insert(0, fetcher ?? throw new ArgumentNullException(nameof(fetcher)));

    internal static IContentFetcher? FetcherFor(string address) => State.Fetchers.Find(f => f.Serves(address));

    /// <summary>Whether the bundle arrived and is kept (held by loads or pre-cached).</summary>
    public static bool IsLoaded(string bundleName) => State.Loaded.ContainsKey(bundleName);

    /// <summary>How many loads hold the bundle; 0 when it is only cached or not there.</summary>
    public static int ReferenceCount(string bundleName) => State.Loaded.TryGetValue(bundleName, out var b) ? b.References : 0;

    /// <summary>Starts reading the manifest named after the platform folder (once; a failed read is tried again on the next call).</summary>
    public static ContentBundleOperation Initialize()
    {
        if (State.ManifestOperation is { } running && (!running.IsDone || running.Error is null))
            return running;
        var op = new ContentBundleOperation();
        State.ManifestOperation = op;
        Track(op);
        ContentBundleLoader.Instance.StartCoroutine(ManifestRoutine(op));
        return op;
    }

    /// <summary>Loads the bundle and its dependencies and answers the named asset of the type (none when the bundle lacks it).</summary>
    public static ContentBundleOperation LoadAssetAsync(string bundleName, string assetName, Type type, bool allowSceneActivation, bool loadSubAssets)
    {
        ArgumentNullException.ThrowIfNull(type);
        _ = allowSceneActivation;
        _ = loadSubAssets;
        var op = new ContentBundleOperation();
        Track(op);
        ContentBundleLoader.Instance.StartCoroutine(LoadRoutine(op, bundleName, assetName, type, retain: true));
        return op;
    }

    /// <summary>Downloads the bundle and its dependencies without loading anything from them.</summary>
    public static ContentBundleOperation CacheAssetAsync(string bundleName)
    {
        var op = new ContentBundleOperation();
        Track(op);
        ContentBundleLoader.Instance.StartCoroutine(LoadRoutine(op, bundleName, null, null, retain: false));
        return op;
    }

    /// <summary>
    /// Releases one hold on the bundle and one on each bundle it needs (each once, as a load took them); a bundle no
    /// longer held is dropped. Walked with a stack of its own, not the call stack.
    /// </summary>
    public static void UnloadContentBundle(string bundleName)
    {
        if (!State.Loaded.ContainsKey(bundleName))
            return;
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundleName };
        var pending = new Stack<string>();
        pending.Push(bundleName);
        while (pending.TryPop(out var name))
        {
            if (!State.Loaded.TryGetValue(name, out var bundle))
                continue;
            Drop(name, bundle);
            foreach (var dependency in bundle.Info.Dependencies)
                if (seen.Add(dependency))
                    pending.Push(dependency);
        }
    }

    private static void Drop(string bundleName, LoadedBundle bundle)
    {
        bundle.References--;
        if (bundle.References > 0)
            return;
        State.Loaded.Remove(bundleName);
        State.DownloadProgress.Remove(bundleName);
        foreach (var made in bundle.Made.Values)
            if (made is Engine.Objects.GameObject prototype)
                Engine.Objects.Object.DestroyImmediate(prototype);
    }

    private static void Track(ContentBundleOperation op)
    {
        if (!State.InProgress.Contains(op))
            State.InProgress.Add(op);
    }

    private static void End(ContentBundleOperation op, object? asset, string? error)
    {
        if (error is null) op.Succeed(asset);
        else
        {
            Logger.LogError("[ContentBundleManager] " + error);
            op.Fail(error);
        }
        State.InProgress.Remove(op);
    }
}
