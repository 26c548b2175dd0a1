using Engine.Logging;
using Engine.Objects;
using Engine.Scenes;

namespace Game.Foundation.Extensions;

public static class ObjectExtension
{
    /// <summary>
    /// The first <typeparamref name="T"/> under the scene's root objects in order (inactive ones too with
    /// <paramref name="includeInactive"/>). Null, with an error on the platform log, when the scene is not
    /// loaded or holds none. The object it is called on is not used.
    /// </summary>
    public static T? FindObjectOfTypeInScene<T>(this Object? _, Scene scene, bool includeInactive) where T : class
    {
        if (scene is null || !scene.IsValid() || !scene.isLoaded)
        {
            Debug.LogError(string.Format("{0} could not be found. Make sure it is loaded.", scene?.name ?? string.Empty));
            return null;
        }
        foreach (GameObject root in scene.GetRootGameObjects())
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        Debug.LogError(string.Format("{0} could not be found in {1}.", typeof(T).Name, scene.name));
        return null;
    }

    /// <summary>As the scene overload, resolving the scene by name first.</summary>
    public static T? FindObjectOfTypeInScene<T>(this Object? obj, string sceneName, bool includeInactive) where T : class
    {
        Scene scene = SceneManager.GetSceneByName(sceneName);
        if (!scene.IsValid())
        {
            Debug.LogError(string.Format("{0} could not be found. Make sure it is loaded.", sceneName));
            return null;
        }
        return obj.FindObjectOfTypeInScene<T>(scene, includeInactive);
    }
}
