using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// Scenes by name and build index. A scene is built by a registered C# builder that creates its objects
/// (new objects go into the scene being built). Loads and unloads finish at the start of a later frame, in the
/// order asked. The host starts with an empty "Untitled" active scene; DontDestroyOnLoad objects live in a
/// persistent scene that is never unloaded and not counted in <see cref="sceneCount"/>.
/// </summary>
public static class SceneManager
{
    private static SceneSystem System => Runtime.Require().Scenes;

    /// <summary>Appends a scene to the build list (or replaces the builder of that name) and returns its build index.</summary>
    public static int RegisterScene(string name, Action<Scene> builder) => System.Register(name, builder);

    public static int sceneCountInBuildSettings => System.BuildCount;

    /// <summary>The build index of a registered scene name, or -1.</summary>
    public static int GetBuildIndexByName(string name) => System.IndexOf(name);

    /// <summary>Number of loaded scenes (without the persistent one).</summary>
    public static int sceneCount => System.Loaded.Count;

    public static Scene GetSceneAt(int index)
    {
        var loaded = System.Loaded;
        if ((uint)index >= (uint)loaded.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, "GetSceneAt(" + index + "): " + loaded.Count
                + " scenes are loaded; pass 0 to SceneManager.sceneCount - 1.");
        return loaded[index];
    }

    public static Scene GetActiveScene() => System.Active;

    /// <summary>Makes a loaded scene active (new objects go there) and raises <see cref="activeSceneChanged"/> if it changed.</summary>
    public static bool SetActiveScene(Scene scene) => System.SetActive(scene);

    public static Scene GetSceneByName(string name) => System.Find(name);

    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in System.Loaded)
            if (s.buildIndex == buildIndex) return s;
        return Scene.Invalid;
    }

    /// <summary>The persistent scene that holds DontDestroyOnLoad objects.</summary>
    public static Scene persistentScene => System.Persistent;

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => System.QueueLoad(Index(name), mode);

    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => System.QueueLoad(buildIndex, mode);

    /// <summary>Same as <see cref="LoadSceneAsync(string, LoadSceneMode)"/>; the load finishes at the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(buildIndex, mode);

    /// <summary>Queues an unload; null (with a logged error) when the scene is not loaded or is the last one.</summary>
    public static SceneOperation? UnloadSceneAsync(string name) => System.QueueUnload(System.Find(name));

    public static SceneOperation? UnloadSceneAsync(int buildIndex) => System.QueueUnload(GetSceneByBuildIndex(buildIndex));

    public static SceneOperation? UnloadSceneAsync(Scene scene) => System.QueueUnload(scene);

    /// <summary>(previous, current) when the active scene changes, after the new scene's objects are created.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => System.ActiveSceneChanged += value;
        remove => System.ActiveSceneChanged -= value;
    }

    /// <summary>After a scene's objects are destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => System.SceneUnloaded += value;
        remove => System.SceneUnloaded -= value;
    }

    /// <summary>After a scene is built (and, for a single load, made active).</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => System.SceneLoaded += value;
        remove => System.SceneLoaded -= value;
    }

    private static int Index(string name)
    {
        int i = System.IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException("LoadScene(\"" + name + "\"): no such scene; register it with SceneManager.RegisterScene first.", nameof(name));
    }
}
