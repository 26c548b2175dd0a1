using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.Services.RemoteAssets;

// Loads, preloads and instances.
public sealed partial class RemoteAssetLoader
{
    /// <summary>Loads the referenced asset (shared per key); an absent or empty reference logs an error and answers none at once.</summary>
    public static void LoadAsset<T>(AssetReference? reference, Action<T?>? onLoadComplete, Action<float>? onProgressUpdate = null) where T : class
    {
        if (reference is null || reference.IsEmpty)
        {
            Logger.LogError("The asset reference cannot be loaded because it is null or empty.", source: instance);
            onLoadComplete?.Invoke(null);
            return;
        }
        Instance.StartCoroutine(LoadAssetRoutine(reference.key, onLoadComplete, onProgressUpdate));
    }

    /// <summary>The load as a routine for a caller's own routine to wait on.</summary>
    public static IEnumerator LoadAssetRoutine<T>(string key, Action<T?>? onLoadComplete, Action<float>? onProgressUpdate = null) where T : class
    {
        bool found = false;
        double megabytes = 0;
        yield return CheckAndPrepareOp(key, (ok, size) => { found = ok; megabytes = size; });
        if (!found)
        {
            onLoadComplete?.Invoke(null);
            yield break;
        }
        while (IsAssetPreloading(key))
            yield return null;

        string locations = string.Empty, dependencies = string.Empty;
        Run.LoadedAssets ??= new Dictionary<string, AssetOperation>(StringComparer.Ordinal);
        if (!Run.LoadedAssets.TryGetValue(key, out AssetOperation? handle))
        {
            bool located = false;
            GetLocationsString(key, (l, d) => { locations = l; dependencies = d; located = true; });
            while (!located)
                yield return null;
            Logger.LogMessage("Loading asset " + locations + " (" + Megabytes(megabytes) + " MB).");
            // Another routine may have entered the key while this one fetched its locations: share its load.
            if (!Run.LoadedAssets.TryGetValue(key, out handle))
            {
                handle = Catalog.LoadAsset<T>(key);
                Run.LoadedAssets[key] = handle;
            }
        }
        while (!handle.IsDone)
        {
            onProgressUpdate?.Invoke(handle.PercentComplete);
            yield return null;
        }
        if (handle.Status != AssetStatus.Succeeded)
        {
            onLoadComplete?.Invoke(null);
            Logger.LogError("Loading asset " + locations + " failed: " + handle.Error, source: instance);
            yield break;
        }
        T? result = null;
        try
        {
            result = (T?)handle.ResultObject;
        }
        catch (InvalidCastException e)
        {
            Logger.LogError("Loading asset " + locations + " failed: " + e, source: instance);
        }
        onLoadComplete?.Invoke(result);
        if (locations.Length > 0)
            Logger.LogMessage("Loaded asset " + locations + " (" + Megabytes(megabytes) + " MB).\n" + dependencies);
    }

    /// <summary>Downloads the referenced asset's files ahead of use; an absent or empty reference logs an error and answers false.</summary>
    public static void PreloadAsset(AssetReference? reference, Action<bool>? onPreloadComplete, Action<float>? onProgressUpdate = null)
    {
        if (reference is null || reference.IsEmpty)
        {
            Logger.LogError("The asset " + (reference?.subObjectName ?? string.Empty) + " cannot be preloaded because it is null or empty.", source: instance);
            onPreloadComplete?.Invoke(false);
            return;
        }
        Instance.StartCoroutine(PreloadAssetRoutine(reference.key, onPreloadComplete, onProgressUpdate));
    }

    /// <summary>The preload as a routine; a preload of a key already preloading joins it.</summary>
    public static IEnumerator PreloadAssetRoutine(string key, Action<bool>? onPreloadComplete, Action<float>? onProgressUpdate = null)
    {
        bool found = false;
        double megabytes = 0;
        yield return CheckAndPrepareOp(key, (ok, size) => { found = ok; megabytes = size; });
        if (!found)
        {
            onPreloadComplete?.Invoke(false);
            yield break;
        }
        Run.PreloadingOperations ??= new Dictionary<string, PreloadEntry>(StringComparer.Ordinal);
        string locations = string.Empty, dependencies = string.Empty;
        bool started = false;
        if (Run.PreloadingOperations.TryGetValue(key, out PreloadEntry? entry))
        {
            entry.Readers++;
        }
        else
        {
            bool located = false;
            GetLocationsString(key, (l, d) => { locations = l; dependencies = d; located = true; });
            while (!located)
                yield return null;
            Logger.LogMessage("Preloading asset " + locations + " (" + Megabytes(megabytes) + " MB).");
            if (Run.PreloadingOperations.TryGetValue(key, out entry))
            {
                entry.Readers++;
            }
            else
            {
                entry = new PreloadEntry(Catalog.DownloadDependencies(key));
                Run.PreloadingOperations[key] = entry;
                started = true;
            }
        }
        AssetOperation handle = entry.Handle;
        while (!handle.IsDone)
        {
            onProgressUpdate?.Invoke(handle.DownloadPercent);
            yield return null;
        }
        bool succeeded = handle.Status == AssetStatus.Succeeded;
        if (succeeded)
        {
            onProgressUpdate?.Invoke(1f);
            Logger.LogMessage("Preloaded asset " + locations + " (" + Megabytes(megabytes) + " MB).\n" + dependencies);
        }
        else
        {
            Logger.LogError("Preloading asset " + locations + " failed: " + handle.Error, source: instance);
        }
        if (started && Run.PreloadingOperations.TryGetValue(key, out var current) && current == entry)
            Run.PreloadingOperations.Remove(key);
        // The handle goes once the starter and every routine that joined it have read the outcome.
        if (--entry.Readers == 0)
            Catalog.Release(handle);
        onPreloadComplete?.Invoke(succeeded);
    }

    /// <summary>Creates a scene object from the referenced template under the parent (none: the scene root); none on failure.</summary>
    public static void InstantiateAsset(AssetReference reference, Vector3 position, Quaternion rotation, Transform? parent, Action<GameObject?>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(reference);
        Catalog.Instantiate(reference.key, position, rotation, parent).OnCompleted(op => onComplete?.Invoke(op.Status == AssetStatus.Succeeded ? op.Result : null));
    }

    /// <summary>Hands an object made by <see cref="InstantiateAsset"/> back: it is destroyed and its template released.</summary>
    public static void ReleaseAssetInstance(GameObject sceneObject) => Catalog.ReleaseInstance(sceneObject);

    private static string Megabytes(double value) => value.ToString("N2", CultureInfo.InvariantCulture);
}
