using Engine.Scenes;

namespace Game.Foundation.Utils;

public static class SceneUtils
{
    /// <summary>Starts unloading the named scene when it is loaded and valid; otherwise does nothing.</summary>
    public static void UnloadSceneAsync(string sceneName)
    {
        Scene scene = SceneManager.GetSceneByName(sceneName);
        if (scene.IsValid() && scene.isLoaded)
            SceneManager.UnloadSceneAsync(scene);
    }
}
