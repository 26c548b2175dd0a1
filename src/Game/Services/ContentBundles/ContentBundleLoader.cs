using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Math;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.Logging;
using Game.Foundation.Singletons;

namespace Game.Services.ContentBundles;

/// <summary>
/// Callback-style operations on the content bundles: set the hosts, load an asset, pre-cache a bundle, with
/// progress reports. Every operation runs as a routine on this component and answers on the main loop; every
/// callback may be absent. Operations of one name share one count in <see cref="Operations"/>. Main thread only.
/// </summary>
public sealed class ContentBundleLoader : PersistentSingleton<ContentBundleLoader>
{
    private static readonly WaitForSeconds ProgressInterval = new(0.1f);

    /// <summary>Running operations by name ("loadasset:ui/click") and how many of each.</summary>
    public static IReadOnlyDictionary<string, int> Operations => Counts;

    private static Dictionary<string, int> Counts => ServicesRun.Current.Launch.ContentBundles.LoaderOperations;

    /// <summary>Sets the hosts, reads the manifest and then calls <paramref name="onComplete"/> (whether or not it arrived).</summary>
    public static void SetURL(Action? onComplete, string bundlesPath, string[] hosts)
    {
        ContentBundleManager.SetSourceContentBundleURLs(bundlesPath, hosts);
        Instance.StartCoroutine(SetUrlRoutine(onComplete));
    }

    private static IEnumerator SetUrlRoutine(Action? onComplete)
    {
        var manifest = ContentBundleManager.Initialize();
        while (!manifest.IsDone)
            yield return null;
        onComplete?.Invoke();
    }

    /// <summary>Loads one asset of a bundle; <paramref name="onLoadComplete"/> gets it, or none when it is missing or the bundle failed.</summary>
    public static void LoadAsset<T>(string bundleName, string assetName, bool useActiveVariant, Action<T?>? onLoadComplete, Action<float>? onProgressUpdated = null) where T : class =>
        Instance.StartCoroutine(LoadAssetAsync(bundleName, assetName, useActiveVariant, onLoadComplete, onProgressUpdated));

    /// <summary>The load as a routine for a caller's own routine to wait on.</summary>
    public static IEnumerator LoadAssetAsync<T>(string bundleName, string assetName, bool useActiveVariant, Action<T?>? onLoadComplete, Action<float>? onProgressUpdated) where T : class
    {
        string name = bundleName;
        bool variantUsed = false;
        if (useActiveVariant)
        {
            if (Application.isEditor)
            {
                name += ".hd";
                variantUsed = true;
            }
            else if (ContentBundleManager.ActiveVariants.Count > 0)
            {
                name += "." + ContentBundleManager.ActiveVariants[0];
                variantUsed = true;
            }
        }
        bool component = typeof(Component).IsAssignableFrom(typeof(T));
        var op = ContentBundleManager.LoadAssetAsync(name, assetName, component ? typeof(GameObject) : typeof(T), true, false);
        yield return RunOp(GetOpName("loadasset", name, assetName), op, onProgressUpdated);
        if (op.Asset is null)
        {
            if (variantUsed)
            {
                Logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "[{0}] Asset {1} could not be found in {2}. Attempting to retrieve it without using a variant...", "Instance", assetName, name));
                yield return LoadAssetAsync(bundleName, assetName, false, onLoadComplete, onProgressUpdated);
                yield break;
            }
            if (op.Error is null)
                Logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}] Asset {1} could not be found in {2}.", "Instance", assetName, name));
            onLoadComplete?.Invoke(null);
            yield break;
        }
        T? result = component ? (op.Asset as GameObject)?.GetComponent(typeof(T)) as T : op.Asset as T;
        onLoadComplete?.Invoke(result);
    }

    /// <summary>Loads a bundle's texture as a sprite over the whole of it, pivot at the centre, 100 pixels per unit.</summary>
    public static void LoadSprite(string bundleName, string assetName, bool useActiveVariant, Action<Sprite?>? onLoadComplete) =>
        LoadSprite(bundleName, assetName, useActiveVariant, 0.5f, 0.5f, onLoadComplete);

    /// <summary>As <see cref="LoadSprite(string, string, bool, Action{Sprite})"/> with the pivot given.</summary>
    public static void LoadSprite(string bundleName, string assetName, bool useActiveVariant, float pivotX, float pivotY, Action<Sprite?>? onLoadComplete) =>
        LoadAsset<TextureAsset>(bundleName, assetName, useActiveVariant, texture =>
        {
            if (texture is null || texture.Width <= 0 || texture.Height <= 0)
            {
                Logger.LogError("Sprite " + assetName + " could not be found in " + bundleName);
                onLoadComplete?.Invoke(null);
                return;
            }
            onLoadComplete?.Invoke(Sprite.Create(assetName, texture.Path, new Rect(0, 0, texture.Width, texture.Height), 100f, default, new Vector2(pivotX, pivotY)));
        });

    /// <summary>Loads a bundle's material (none when the bundle lacks it or holds no material).</summary>
    public static void LoadMaterial(string bundleName, string assetName, bool useActiveVariant, Action<Material?>? onLoadComplete) =>
        LoadAsset(bundleName, assetName, useActiveVariant, onLoadComplete);

    /// <summary>Loads a bundle's scene-object template (an inactive prototype to copy with Instantiate).</summary>
    public static void LoadSceneObject(string bundleName, string assetName, bool useActiveVariant, Action<GameObject?>? onLoadComplete) =>
        LoadAsset(bundleName, assetName, useActiveVariant, onLoadComplete);

    /// <summary>Downloads a bundle ahead of use; <paramref name="onComplete"/> gets true whatever the download's outcome.</summary>
    public static void PreCacheBundle(string bundleName, Action<float>? onProgressUpdated, Action<bool>? onComplete) =>
        Instance.StartCoroutine(PreCacheRoutine(bundleName, onProgressUpdated, onComplete));

    private static IEnumerator PreCacheRoutine(string bundleName, Action<float>? onProgressUpdated, Action<bool>? onComplete)
    {
        var op = ContentBundleManager.CacheAssetAsync(bundleName);
        yield return RunOp(GetOpName("precachebundle", bundleName, ""), op, onProgressUpdated);
        onComplete?.Invoke(true);
    }

    /// <summary>Downloads a scene's bundle ahead of use; <paramref name="onComplete"/> gets true whatever the download's outcome.</summary>
    public static void PreCacheScene(string bundleName, string sceneName, Action<float>? onProgressUpdated, Action<bool>? onComplete) =>
        Instance.StartCoroutine(PreCacheSceneRoutine(bundleName, sceneName, onProgressUpdated, onComplete));

    private static IEnumerator PreCacheSceneRoutine(string bundleName, string sceneName, Action<float>? onProgressUpdated, Action<bool>? onComplete)
    {
        var op = ContentBundleManager.CacheLevelAsync(bundleName, sceneName);
        yield return RunOp(GetOpName("precachescene", bundleName, sceneName), op, onProgressUpdated);
        onComplete?.Invoke(true);
    }

    /// <summary>
    /// Loads a bundle's scene (added beside the open ones, or in their place) and, with <paramref name="setAsActive"/>,
    /// makes it the active scene; <paramref name="onComplete"/> is called either way, also when the scene did not load.
    /// </summary>
    public static void LoadScene(string bundleName, string sceneName, bool additive, bool setAsActive, Action<float>? onProgressUpdated, Action? onComplete) =>
        Instance.StartCoroutine(LoadSceneRoutine(bundleName, sceneName, additive, setAsActive, onProgressUpdated, onComplete));

    private static IEnumerator LoadSceneRoutine(string bundleName, string sceneName, bool additive, bool setAsActive, Action<float>? onProgressUpdated, Action? onComplete)
    {
        var op = ContentBundleManager.LoadLevelAsync(bundleName, sceneName, additive, true);
        yield return RunOp(GetOpName("loadscene", bundleName, sceneName), op, onProgressUpdated);
        yield return null;
        if (setAsActive && op.Asset is Scene scene && scene.IsValid())
            SceneManager.SetActiveScene(scene);
        onComplete?.Invoke();
    }

    /// <summary>Counts the operation under its name while it runs, reports progress meanwhile and 1 at its end.</summary>
    public static IEnumerator RunOp(string opName, ContentBundleOperation? operation, Action<float>? onProgressUpdated)
    {
        if (operation is null)
            yield break;
        Counts[opName] = Counts.GetValueOrDefault(opName) + 1;
        Instance.StartCoroutine(UpdateOperationProgress(opName, onProgressUpdated));
        while (!operation.IsDone)
            yield return null;
        int left = Counts.GetValueOrDefault(opName) - 1;
        if (left <= 0) Counts.Remove(opName);
        else Counts[opName] = left;
        onProgressUpdated?.Invoke(1f);
    }

    /// <summary>Reports the manager's download progress every 0.1 seconds while an operation of the name runs.</summary>
    public static IEnumerator UpdateOperationProgress(string opName, Action<float>? onProgressUpdated)
    {
        while (Counts.ContainsKey(opName))
        {
            onProgressUpdated?.Invoke(ContentBundleManager.Progress);
            yield return ProgressInterval;
        }
    }

    /// <summary>"type:bundle/asset".</summary>
    public static string GetOpName(string opType, string bundleName, string assetName) => opType + ":" + bundleName + "/" + assetName;
}
