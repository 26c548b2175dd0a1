using System.Collections;
using Engine.Assets.Templates;
using Engine.Scenes;
using Game.Services.RemoteAssets;

namespace Game.Services.ContentBundles;

// Scenes from bundles: a scene is a template (data) of the bundle, named after the scene; loading it registers a
// scene of that name whose objects come from the template. A bundle may not take over one of the game's own scenes.
public static partial class ContentBundleManager
{

    /// <summary>Clears the download progress, loads the bundle and then the scene made from its template of that name.</summary>
    public static ContentBundleOperation LoadLevelAsync(string bundleName, string levelName, bool isAdditive, bool allowSceneActivation)
    {
        _ = allowSceneActivation;
        State.DownloadProgress.Clear();
        var op = new ContentBundleOperation();
        Track(op);
        ContentBundleLoader.Instance.StartCoroutine(LoadLevelRoutine(op, bundleName, levelName, isAdditive));
        return op;
    }

    /// <summary>Clears the download progress and downloads the scene's bundle like <see cref="CacheAssetAsync"/>.</summary>
    public static ContentBundleOperation CacheLevelAsync(string bundleName, string levelName)
    {
        _ = levelName;
        State.DownloadProgress.Clear();
        return CacheAssetAsync(bundleName);
    }

    private static IEnumerator LoadLevelRoutine(ContentBundleOperation op, string bundleName, string levelName, bool isAdditive)
    {
        var template = new ContentBundleOperation();
        yield return LoadRoutine(template, bundleName, levelName, typeof(Template), retain: true);
        if (template.Asset is not Template scene)
        {
            End(op, null, template.Error ?? "Scene '" + levelName + "' is not in bundle '" + bundleName + "'.");
            yield break;
        }
        if (SceneManager.GetBuildIndexByName(levelName) >= 0 && !State.BundleScenes.Contains(levelName))
        {
            UnloadContentBundle(bundleName);
            End(op, null, "Scene '" + levelName + "' of bundle '" + bundleName + "' is refused: the game has its own scene of that name.");
            yield break;
        }
        State.BundleScenes.Add(levelName);
        var registry = RemoteAssetLoader.Catalog.Templates;
        SceneManager.RegisterScene(levelName, _ => scene.Instantiate(registry));
        yield return SceneManager.LoadSceneAsync(levelName, isAdditive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        End(op, SceneManager.GetSceneByName(levelName), null);
    }
}
