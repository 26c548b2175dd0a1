using System.Collections;
using Engine.Assets;
using Engine.Timing;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Foundation.Singletons;

namespace Game.Services.RemoteAssets;

/// <summary>
/// The game's only way to the remote asset catalogue: initialises it on the content hosts and a content folder
/// (with a time-out), checks it for updates, and before every load and preload probes the asset's download size,
/// moving on to the next host when the probe fails (at most <see cref="MaxHostsHops"/> probes, never past the last
/// host). One shared load per key, kept until <see cref="ReleaseAsset"/> (a failed one too, so later loads answer
/// none at once); a load waits for a running preload of its key. State is the run session's; the component runs the
/// routines. Main thread only.
/// </summary>
public sealed partial class RemoteAssetLoader : PersistentSingleton<RemoteAssetLoader>
{
    // The run's hosts, loads and preloads, made afresh with the services' run.
    private static RemoteAssetsRunState Run => ServicesRun.Current.RemoteAssets;

    /// <summary>The catalogue used: <see cref="AssetCatalog.Current"/>, made on first use when none is set.</summary>
    public static AssetCatalog Catalog => AssetCatalog.Current ??= new AssetCatalog();

    /// <summary>The catalogue was initialised and checked for updates; never cleared in a run.</summary>
    public static bool Initialized => Run.Initialized;

    /// <summary>The most download-size probes one load or preload makes, the first one included.</summary>
    public static int MaxHostsHops => Run.MaxHostsHops;

    /// <summary>Index into the host list of the host in use.</summary>
    public static int CurrentHostIndex => Run.CurrentHostIndex;

    /// <summary>The host in use, "/", the content folder.</summary>
    public static string RemoteUrl => Run.RemoteUrl;

    /// <summary>The content folder under each host.</summary>
    public static string AssetsFolder => Run.AssetsFolder;

    /// <summary>
    /// Starts the catalogue on the hosts and folder; <paramref name="onComplete"/> gets whether it came up within
    /// <paramref name="timeout"/> seconds. The hosts are asked one at a time, each for an equal share of the time.
    /// </summary>
    public static void Init(IReadOnlyList<string> hosts, int maxHostsHops, string assetsFolder, float timeout, Action<bool>? onComplete) =>
        Instance.StartCoroutine(InitRoutine(hosts, maxHostsHops, assetsFolder, timeout, onComplete));

    private static IEnumerator InitRoutine(IReadOnlyList<string> hostList, int hops, string folder, float timeout, Action<bool>? onComplete)
    {
        if (Initialized)
        {
            onComplete?.Invoke(true);
            yield break;
        }
        Logger.LogMessage("Initializing..", source: instance);
        Run.LoadedAssets = new Dictionary<string, AssetOperation>(StringComparer.Ordinal);
        Run.PreloadingOperations = new Dictionary<string, PreloadEntry>(StringComparer.Ordinal);
        string? setupError = null;
        try
        {
            SetRemoteUrl(hostList, hops, folder, false, null);
        }
        catch (ArgumentException e)
        {
            setupError = e.Message;
        }
        if (setupError is not null)
        {
            Logger.LogError("Initialion failed." + setupError, source: instance);
            onComplete?.Invoke(false);
            yield break;
        }
        // The budget is shared out equally over the hosts, so the last one (the shipped content) is always asked in
        // time; a host that has not answered within its share is given up, its connection closed with it.
        float share = timeout / Run.Hosts.Count;
        for (int index = 0; index < Run.Hosts.Count; index++)
        {
            float askedAt = Time.time;
            AssetOperation<CatalogFile> init = Catalog.InitializeOn(index, TimeSpan.FromSeconds(share));
            while (!init.IsDone && Time.time < askedAt + share)
                yield return null;
            if (init.IsDone && init.Status == AssetStatus.Succeeded)
            {
                // The catalogue may have answered from a later host; the loader follows it.
                Run.CurrentHostIndex = Catalog.HostIndex;
                RecomputeRemoteUrl();
                yield return UpdateCatalogs(null);
                Logger.LogMessage("Initializion done!", source: instance);
                Run.Initialized = true;
                onComplete?.Invoke(true);
                yield break;
            }
            if (!init.IsDone)
                Catalog.GiveUpCatalogueRead();
            Logger.LogWarning(init.IsDone
                ? "Content host " + Run.Hosts[index] + " gave no catalogue: " + init.Error
                : "Content host " + Run.Hosts[index] + " did not answer within " + share.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s; it is given up.", source: instance);
        }
        Logger.LogError("Initialion failed. No content host gave a catalogue within " + timeout.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s.", source: instance);
        onComplete?.Invoke(false);
    }

    /// <summary>Stores the hosts, hop count and folder and goes back to the first host; with <paramref name="updatedCatalog"/> checks the catalogues again.</summary>
    public static void SetRemoteUrl(IReadOnlyList<string> hostList, int hops, string folder, bool updatedCatalog, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(hostList);
        Catalog.SetHosts(hostList, folder);
        Run.Hosts = [.. Catalog.Hosts];
        Run.MaxHostsHops = hops;
        Run.AssetsFolder = Catalog.Folder;
        Run.CurrentHostIndex = 0;
        RecomputeRemoteUrl();
        if (updatedCatalog)
        {
            Catalog.ClearResolvedCache();
            Instance.StartCoroutine(UpdateCatalogs(onComplete));
            return;
        }
        onComplete?.Invoke();
    }

    public static void SetRemoteUrlHostIndex(int hostIndex)
    {
        Catalog.SetHostIndex(hostIndex);
        RecomputeRemoteUrl();
    }

    /// <summary>Another content folder: the first host again, the catalogues checked again, then <paramref name="onComplete"/>.</summary>
    public static void SetRemoteUrlAssetsFolder(string folder, Action? onComplete) => SetRemoteUrl(Run.Hosts, MaxHostsHops, folder, true, onComplete);

    private static void RecomputeRemoteUrl() => Run.RemoteUrl = Run.Hosts.Count == 0 ? string.Empty : Run.Hosts[CurrentHostIndex] + "/" + Run.AssetsFolder;

    /// <summary>Asks which catalogues changed and puts those in use; a failed check counts as none.</summary>
    public static IEnumerator UpdateCatalogs(Action? onComplete)
    {
        AssetOperation<List<string>> check = Catalog.CheckForCatalogUpdates();
        yield return check;
        List<string> ids = check.Status == AssetStatus.Succeeded && check.Result is { } found ? found : [];
        if (ids.Count > 0)
            yield return Catalog.UpdateCatalogs(ids);
        onComplete?.Invoke();
    }

    /// <summary>
    /// The download-size probe with host hopping: each failed probe moves to the next host (clamped at the last);
    /// after <see cref="MaxHostsHops"/> probes <paramref name="onComplete"/> gets (false, 0). Success answers the
    /// megabytes still to download, and the host that answered stays current.
    /// </summary>
    public static IEnumerator CheckAndPrepareOp(string key, Action<bool, double> onComplete)
    {
        int tries = 0;
        while (true)
        {
            AssetOperation<long> size = Catalog.GetDownloadSize(key);
            while (!size.IsDone)
                yield return null;
            if (size.Status == AssetStatus.Succeeded)
            {
                double megabytes = size.Result >= 1 ? size.Result / 1_000_000d : 0d;
                onComplete(true, megabytes);
                yield break;
            }
            Run.CurrentHostIndex = Math.Clamp(CurrentHostIndex + 1, 0, Math.Max(0, Run.Hosts.Count - 1));
            SetRemoteUrlHostIndex(CurrentHostIndex);
            tries++;
            if (tries >= MaxHostsHops)
            {
                Logger.LogWarning("The asset " + key + " is not available: " + size.Error, source: instance);
                onComplete(false, 0d);
                yield break;
            }
        }
    }

    /// <summary>Whether a preload of the key is running.</summary>
    public static bool IsAssetPreloading(string key) => Run.PreloadingOperations?.ContainsKey(key) == true;

    /// <summary>Whether the key has a load handle (finished, failed or running).</summary>
    public static bool IsAssetLoaded(string key) => Run.LoadedAssets?.ContainsKey(key) == true;

    /// <summary>The internal ids of the key's locations joined with ", ", and their dependencies one per line.</summary>
    public static void GetLocationsString(string key, Action<string, string> onComplete)
    {
        Catalog.LoadResourceLocations(key).OnCompleted(op =>
        {
            var locations = op.Result;
            if (locations is null || locations.Count == 0)
            {
                onComplete(string.Empty, string.Empty);
                return;
            }
            onComplete(string.Join(", ", locations.Select(static l => l.InternalId)),
                string.Join("\n", locations.SelectMany(static l => l.Dependencies)));
        });
    }

    /// <summary>Releases the key's load handle and forgets it; a key never loaded, or already released, does nothing.</summary>
    public static void ReleaseAsset(AssetReference? reference)
    {
        if (reference is null) return;
        ReleaseAsset(reference.key);
    }

    public static void ReleaseAsset(string key)
    {
        if (Run.LoadedAssets is null || !Run.LoadedAssets.Remove(key, out var handle)) return;
        Catalog.Release(handle);
    }
}
