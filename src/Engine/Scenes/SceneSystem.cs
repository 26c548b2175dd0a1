using Engine.Hosting;
using Engine.Objects;

namespace Engine.Scenes;

/// <summary>The host's scenes: the build list of registered builders, the loaded scenes in load order,
/// the active scene, the persistent scene, and the queue of operations finished at the next frame start.</summary>
internal sealed class SceneSystem
{
    private readonly List<(string Name, Action<Scene> Build)> buildList = new();
    private readonly List<SceneOperation> queue = new();
    private readonly List<SceneOperation> running = new();
    private readonly List<Scene> searchOrder = new();
    private Scene? building;

    /// <summary>Rounds of destroying, during an unload, the objects that the previous round's OnDestroy hooks created.</summary>
    private const int MaxUnloadRounds = 8;

    public SceneSystem(Runtime runtime)
    {
        _ = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1, true) { isLoaded = true };
        Active = new Scene("Untitled", -1, true) { isLoaded = true };
        Loaded.Add(Active);
    }

    public List<Scene> Loaded { get; } = new();
    public Scene Active { get; private set; }
    public Scene Persistent { get; }

    public event Action<Scene, Scene>? ActiveSceneChanged;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Where a new object goes: the scene being built, else the active scene.</summary>
    public Scene CreationScene => building ?? Active;

    public int BuildCount => buildList.Count;

    public List<Scene> SearchOrder()
    {
        searchOrder.Clear();
        searchOrder.AddRange(Loaded);
        searchOrder.Add(Persistent);
        return searchOrder;
    }

    public int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) { buildList[i] = (name, build); return i; }
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    public string NameAt(int index) =>
        index >= 0 && index < buildList.Count ? buildList[index].Name
        : throw new ArgumentOutOfRangeException(nameof(index), "No scene at build index " + index + ": register it with SceneManager.RegisterScene.");

    public SceneOperation QueueLoad(int buildIndex, LoadSceneMode mode)
    {
        var scene = new Scene(NameAt(buildIndex), buildIndex, true);
        var op = new SceneOperation(scene, true, mode);
        queue.Add(op);
        return op;
    }

    public SceneOperation? QueueUnload(Scene scene)
    {
        if (!scene.IsValid() || !scene.isLoaded || scene == Persistent)
        {
            Logging.Debug.LogError("UnloadSceneAsync(" + scene + "): the scene is not loaded.");
            return null;
        }
        int remaining = Loaded.Count;
        foreach (var q in queue) remaining += q.IsLoad ? 1 : -1;
        if (remaining <= 1)
        {
            Logging.Debug.LogError("UnloadSceneAsync(" + scene.name + "): the last loaded scene cannot be unloaded; load another one first.");
            return null;
        }
        var op = new SceneOperation(scene, false, LoadSceneMode.Additive);
        queue.Add(op);
        return op;
    }

    public Scene Find(string name)
    {
        for (int i = 0; i < Loaded.Count; i++)
            if (Loaded[i].name == name) return Loaded[i];
        return Scene.Invalid;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsValid() || !scene.isLoaded || scene == Persistent) return false;
        if (scene == Active) return true;
        var previous = Active;
        Active = scene;
        RaiseActiveSceneChanged(previous, scene);
        return true;
    }

    /// <summary>Runs the operations queued before this frame, in order; ones queued meanwhile wait for the next frame.</summary>
    public void RunQueued()
    {
        if (queue.Count == 0) return;
        running.AddRange(queue);
        queue.Clear();
        foreach (var op in running)
        {
            try
            {
                if (op.IsLoad) Load(op.Target, op.Mode);
                else Unload(op.Target);
            }
            catch (Exception e) { Logging.Debug.LogException(e); }
            op.Finish();
        }
        running.Clear();
    }

    private void Load(Scene scene, LoadSceneMode mode)
    {
        var previousActive = Active;
        if (mode == LoadSceneMode.Single)
        {
            for (int i = Loaded.Count - 1; i >= 0; i--) Unload(Loaded[i], replacing: true);
        }
        scene.isLoaded = true;
        Loaded.Add(scene);
        building = scene;
        // A faulty builder must not leave the unloaded old scene active (new objects would go nowhere):
        // the scene keeps what was built before the fault and the load finishes as usual.
        try { buildList[scene.buildIndex].Build(scene); }
        catch (Exception e)
        {
            Logging.Debug.LogError("Scene builder of '" + scene.name + "' threw " + e.GetType().Name + ": " + e.Message
                + "; the scene is loaded with the objects built before the fault. Fix the builder registered with SceneManager.RegisterScene.");
            Logging.Debug.LogException(e);
        }
        finally { building = null; }
        if (mode == LoadSceneMode.Single)
        {
            Active = scene;
            RaiseActiveSceneChanged(previousActive, scene);
        }
        Notify(SceneLoaded, (scene, mode), static (h, a) => ((Action<Scene, LoadSceneMode>)h)(a.scene, a.mode), "SceneManager.sceneLoaded");
    }

    private void Unload(Scene scene, bool replacing = false)
    {
        if (!scene.isLoaded) return;
        var roots = scene.roots;
        // An OnDestroy may create objects, and they land in this scene while it is still the active one:
        // destroy them too, or they would live on outside every scene. A few rounds allow for chains.
        for (int round = 0; roots.Count > 0; round++)
        {
            if (round == MaxUnloadRounds)
            {
                Logging.Debug.LogError("Unloading scene '" + scene.name + "': OnDestroy keeps creating objects ('" + roots[0].name
                    + "' among them); they are left outside every scene. Do not create objects in OnDestroy during a scene unload.");
                break;
            }
            for (int i = roots.Count - 1; i >= 0; i--)
                if (i < roots.Count) roots[i].DestroyNow();
        }
        roots.Clear();
        scene.ReleaseRenderWorld();
        scene.isLoaded = false;
        Loaded.Remove(scene);
        if (!replacing && scene == Active && Loaded.Count > 0)
        {
            Active = Loaded[0];
            RaiseActiveSceneChanged(scene, Active);
        }
        scene.valid = false;
        Notify(SceneUnloaded, scene, static (h, s) => ((Action<Scene>)h)(s), "SceneManager.sceneUnloaded");
    }

    private void RaiseActiveSceneChanged(Scene previous, Scene current) =>
        Notify(ActiveSceneChanged, (previous, current), static (h, a) => ((Action<Scene, Scene>)h)(a.previous, a.current), "SceneManager.activeSceneChanged");

    /// <summary>Calls each handler in turn; one that throws is logged and the rest still run, so game code
    /// listening to scene events cannot leave a load half done.</summary>
    internal static void Notify<TArgs>(Delegate? handlers, TArgs args, Action<Delegate, TArgs> call, string eventName)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { call(handler, args); }
            catch (Exception e) { Logging.Debug.LogError("A " + eventName + " handler (" + handler.Method.Name + ") threw " + e); }
        }
    }

    public void MoveToPersistent(GameObject root)
    {
        if (root.owningScene == Persistent) return;
        root.owningScene.roots.Remove(root);
        root.SetSceneRecursive(Persistent);
        Persistent.roots.Add(root);
    }

    /// <summary>Destroys everything, persistent objects included (host shutdown).</summary>
    public void DestroyAll()
    {
        foreach (var scene in SearchOrder().ToArray())
            for (int i = scene.roots.Count - 1; i >= 0; i--)
                if (i < scene.roots.Count) scene.roots[i].DestroyNow();
    }
}
