/*
 * Runs the manager's slow work as routines that wait frame by frame: fetching the manifest,
 * downloading bundles and loading assets from them. LoadRoutine makes sure there is a manifest,
 * lets TryClosure put the bundle's dependencies in order, passes each bundle to EnsureDownloaded,
 * then counts references and converts the asset. EnsureDownloaded returns no result; its outcome
 * is read from the shared State, where Loaded means success and DownloadErrors holds the reason
 * for a failure. Parsing and hash checks go through BackgroundWork, and the routines poll a local
 * flag until the answer is in. ManifestRoutine and LoadRoutine report their outcome on the
 * operation through End.
 */
using System.Collections;
using Engine.Assets;
using Engine.Threading;
using Game.Foundation.Logging;
using Game.Services.Facade;
using Game.Services.RemoteAssets;

namespace Game.Services.ContentBundles;

// The routines: the manifest, bundle downloads with their checks, and loads.
public static partial class ContentBundleManager
{
    /// <summary>
    /// Replaces Manifest only after a successful parse, so a failed attempt leaves its former value
    /// in place.
    /// </summary>
    private static IEnumerator ManifestRoutine(ContentBundleOperation op)
    {
        if (BaseDownloadingURLs.Count == 0)
        {
            End(op, null, "No content hosts are set for the bundles.");
            yield break;
        }
        string name = PlatformFolder + ".json";
        using var request = FallbackWebRequest.Setup(name, true);
        request.SendWebRequest();
        while (!request.isDone && request.error is null)
            yield return null;
        if (request.error is { } error)
        {
            End(op, null, "The bundle manifest could not be downloaded from " + request.url + ": " + error);
            yield break;
        }
        // A missing body becomes an empty array, which the parser refuses as invalid JSON, so it
        // ends in the normal error path.
        byte[] bytes = request.downloadedBytes ?? [];
        if (bytes.LongLength > MaxManifestBytes)
        {
            End(op, null, "The bundle manifest from " + request.url + " is larger than " + MaxManifestBytes + " bytes (" + bytes.LongLength + "); it is not read.");
            yield break;
        }
        // Read off the main thread: a large manifest would hold the frame while it is parsed.
        BundleManifest? parsed = null;
        string? parseError = null;
        // A flag of its own is needed because a null manifest means failure, not "still running".
        // The callback sets it last, after the results.
        bool parsedDone = false;
        BackgroundWork.Run(bytes, BundleManifest.Parse, (manifest, e) =>
        {
            parsed = manifest;
            parseError = e is FormatException ? e.Message : e?.GetType().Name + ": " + e?.Message;
            parsedDone = true;
        }, InlineWork(request.url));
        while (!parsedDone)
            yield return null;
        if (parsed is null)
        {
            End(op, null, "The bundle manifest from " + request.url + " is no manifest: " + parseError);
            yield break;
        }
        // Set before the operation ends, because LoadRoutine waits for IsDone and then uses
        // Manifest without a null test.
        Manifest = parsed;
        End(op, Manifest, null);
    }

    /// <summary>
    /// With retain false this only downloads the bundle and its dependencies. With retain true, a
    /// successful load also leaves one reference on each bundle of the closure, while a load that
    /// yields no asset gives them back.
    /// </summary>
    private static IEnumerator LoadRoutine(ContentBundleOperation op, string bundleName, string? assetName, Type? type, bool retain)
    {
        if (Manifest is null)
        {
            var manifest = Initialize();
            while (!manifest.IsDone)
                yield return null;
            if (manifest.Error is { } manifestError)
            {
                End(op, null, "Bundle '" + bundleName + "' cannot load: " + manifestError);
                yield break;
            }
        }
        if (!TryClosure(bundleName, out var closure, out var closureError))
        {
            End(op, null, closureError);
            yield break;
        }
        foreach (var name in closure)
        {
            // One bundle at a time, dependencies first. Loaded is tested afterwards because
            // EnsureDownloaded also returns normally when the download failed.
            yield return EnsureDownloaded(Manifest!.Bundles[name]);
            if (!State.Loaded.ContainsKey(name))
            {
                string why = State.DownloadErrors.TryGetValue(name, out var e) ? e : "it did not arrive";
                // If "rooms/kitchen" needs "ui" and "ui" fails, the text reads "Bundle
                // 'rooms/kitchen' needs 'ui': " and the reason; a failure of the requested bundle
                // itself is reported without that prefix.
                End(op, null, name == bundleName ? why : "Bundle '" + bundleName + "' needs '" + name + "': " + why);
                yield break;
            }
        }
        if (!retain)
        {
            End(op, null, null);
            yield break;
        }
        // A bundle can have been dropped while a dependency arrived; the load then starts over.
        if (!closure.TrueForAll(State.Loaded.ContainsKey))
        {
            // No reference has been counted yet, so there is nothing to give back. The same
            // operation is passed on, so the caller still waits on one answer.
            yield return LoadRoutine(op, bundleName, assetName, type, retain);
            yield break;
        }
        // There is no yield between the test above and this loop, so no other routine can drop a
        // bundle in between.
        foreach (var name in closure)
            State.Loaded[name].References++;
        var bundle = State.Loaded[bundleName];
        if (assetName is null || type is null || !bundle.Files.TryGetValue(assetName, out var bytes))
        {
            // Nothing is answered, so nothing stays held.
            UnloadContentBundle(bundleName);
            // Ends with neither asset nor error; ContentBundleLoader takes that pair to mean "not
            // found" and logs it itself.
            End(op, null, null);
            yield break;
        }
        // Converted assets are shared per name and type: a second load as the same type gets the
        // same object, while another type converts the bytes again.
        if (!bundle.Made.TryGetValue((assetName, type), out var asset))
        {
            string? convertError = null;
            try
            {
                asset = RemoteAssetLoader.Catalog.Convert(type, bundleName + "/" + assetName, bundle.Info.Assets[assetName].File, bytes);
                // Stored only after the conversion succeeded, so a failed one is tried again by
                // the next load.
                bundle.Made[(assetName, type)] = asset;
            }
            catch (Exception e) when (e is FormatException or InvalidDataException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                convertError = "Asset '" + assetName + "' of bundle '" + bundleName + "' cannot be read as " + type.Name + ": " + e.Message;
            }
            if (convertError is not null)
            {
                UnloadContentBundle(bundleName);
                End(op, null, convertError);
                yield break;
            }
        }
        End(op, asset, null);
    }

    /// <summary>
    /// The bundle and everything it needs, dependencies first, each once. A cycle, an unknown name or a chain of
    /// more than <see cref="MaxDependencyDepth"/> bundles is an error. Walked with a stack of its own, not the call
    /// stack, so no manifest can overflow it.
    /// </summary>
    private static bool TryClosure(string bundleName, out List<string> closure, out string error)
    {
        // On failure this list may be partly filled; use it only when the method returns true.
        closure = [];
        error = "";
        // This name comes from a caller, not from the manifest, so it has not been through
        // CheckName.
        if (!BundleManifest.IsSafePath(bundleName))
        {
            error = "The bundle name '" + bundleName + "' is refused: it must be a plain relative path.";
            return false;
        }
        if (!Manifest!.TryGet(bundleName, out var first))
        {
            error = "Bundle '" + bundleName + "' is not in the manifest.";
            return false;
        }
        // Finished bundles are already in the closure and may be needed again; those in onPath are
        // still being expanded, so meeting one again is a cycle.
        var finished = new HashSet<string>(StringComparer.Ordinal);
        var onPath = new HashSet<string>(StringComparer.Ordinal) { bundleName };
        // Each entry holds a bundle and the index of the dependency to visit next.
        var path = new Stack<(BundleInfo Info, int Next)>();
        path.Push((first, 0));
        // If A needs B and C, and B needs C, the walk goes down A, B, C and adds C, then B; back
        // at A, C is already finished and is skipped, and A comes last: C, B, A.
        while (path.Count > 0)
        {
            var (info, next) = path.Pop();
            if (next == info.Dependencies.Count)
            {
                onPath.Remove(info.Name);
                finished.Add(info.Name);
                closure.Add(info.Name);
                continue;
            }
            // Put back with the index advanced before going deeper, so the walk later resumes at
            // the following dependency.
            path.Push((info, next + 1));
            string dependency = info.Dependencies[next];
            if (finished.Contains(dependency))
                continue;
            if (onPath.Contains(dependency))
            {
                error = "Bundle '" + dependency + "' depends on itself.";
                return false;
            }
            // The current bundle is back on the stack, so Count is the chain's length so far. With
            // a limit of 3, A to B to C passes and a fourth bundle is refused.
            if (path.Count >= MaxDependencyDepth)
            {
                error = "Bundle '" + bundleName + "' has a chain of dependencies deeper than " + MaxDependencyDepth + " bundles (through '" + dependency + "').";
                return false;
            }
            if (!Manifest.TryGet(dependency, out var needed))
            {
                error = "Bundle '" + dependency + "' is not in the manifest.";
                return false;
            }
            onPath.Add(dependency);
            path.Push((needed, 0));
        }
        return true;
    }

    /// <summary>Downloads the bundle unless it is there; a download of it already running is waited for.</summary>
    private static IEnumerator EnsureDownloaded(BundleInfo info)
    {
        if (State.Loaded.ContainsKey(info.Name))
            yield break;
        if (State.Downloading.Contains(info.Name))
        {
            // The wait ends on success and failure alike; the caller finds out which from Loaded.
            while (State.Downloading.Contains(info.Name))
                yield return null;
            yield break;
        }
        // Marked before the first yield, so a second load of this bundle waits instead of
        // downloading it again.
        State.Downloading.Add(info.Name);
        // An earlier failure does not block a new attempt, and its text must not be reported for
        // this one.
        State.DownloadErrors.Remove(info.Name);
        State.DownloadProgress[info.Name] = 0f;
        // Files collect here and reach Loaded only when all have passed, so no half-downloaded
        // bundle becomes visible. A bundle without assets skips the loop and loads empty.
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        string? error = null;
        foreach (var asset in info.Assets.Values)
        {
            using var request = FallbackWebRequest.Setup(info.Name + "/" + asset.File, false, asset.Hash);
            request.SendWebRequest();
            while (!request.isDone && request.error is null)
                yield return null;
            if (request.error is { } failed)
            {
                error = "Bundle '" + info.Name + "' could not be downloaded from " + request.url + ": " + failed;
                break;
            }
            // The size and hash are checked off the main thread, the result queued for the frame.
            bool checkedDone = false;
            // The values are copied into a tuple and the lambda is static, so the work does not
            // touch the request object itself.
            BackgroundWork.Run((info, asset, request.url, request.downloadedBytes), static s => Check(s.info, s.asset, s.url, s.downloadedBytes), (problem, e) =>
            {
                // A returned text is a failed check and an exception is a check that could not
                // finish; with neither, error stays null and the file is accepted.
                error = problem ?? (e is null ? null : "Bundle '" + info.Name + "': checking " + request.url + " failed (" + e.Message + ").");
                checkedDone = true;
            }, InlineWork(request.url));
            while (!checkedDone)
                yield return null;
            if (error is not null)
                break;
            files[asset.Name] = request.downloadedBytes!;
            // Progress counts files, not bytes: one of four files gives 0.25 whatever its size.
            State.DownloadProgress[info.Name] = files.Count / (float)info.Assets.Count;
        }
        // No yield follows before Loaded or DownloadErrors is set, so waiting routines see the
        // final outcome.
        State.Downloading.Remove(info.Name);
        if (error is not null)
        {
            State.DownloadErrors[info.Name] = error;
            State.DownloadProgress.Remove(info.Name);
            Logger.LogError("[ContentBundleManager] " + error);
            yield break;
        }
        State.DownloadProgress[info.Name] = 1f;
        State.Loaded[info.Name] = new LoadedBundle(info, files);
    }

    // Work on what a fetcher read inline (tests) runs inline too, so the order of frames stays the same.
    private static bool InlineWork(string url) => FetcherFor(url)?.ReadsInline == true;

    /// <summary>
    /// Returns null when the file is good, else the problem as text. It works only on its arguments
    /// because it may run off the main thread.
    /// </summary>
    private static string? Check(BundleInfo info, BundleAssetInfo asset, string url, byte[]? bytes)
    {
        if (bytes is null)
            return "Bundle '" + info.Name + "': " + url + " answered no content.";
        // Comparing lengths is cheap and gives a clearer message, so it comes before hashing.
        if (bytes.LongLength != asset.Size)
            return "Bundle '" + info.Name + "': " + url + " has " + bytes.LongLength + " bytes, the manifest says " + asset.Size + ".";
        if (!string.Equals(CatalogFile.Sha256(bytes), asset.Hash, StringComparison.Ordinal))
            return "Bundle '" + info.Name + "': " + url + " does not match its hash in the manifest (damaged or changed).";
        return null;
    }
}
