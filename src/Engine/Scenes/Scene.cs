using Engine.Objects;

namespace Engine.Scenes;

/// <summary>A loaded (or once loaded) scene: a name, a build index and its root objects in order.
/// After unloading it is no longer valid; look-ups that find nothing return <see cref="Invalid"/>, never null.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal bool valid;

    internal Scene(string name, int buildIndex, bool valid)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.valid = valid;
    }

    /// <summary>The scene that look-ups return when nothing matches.</summary>
    public static Scene Invalid { get; } = new("", -1, false);

    public string name { get; }

    /// <summary>Position in the build list, or -1 for the persistent and start-up scenes.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    private Rendering3D.RenderWorld? world;

    /// <summary>The scene's 3D state: its renderers, cameras, lights, ambient light and material libraries.</summary>
    public Rendering3D.RenderWorld renderWorld => world ??= new Rendering3D.RenderWorld();

    /// <summary>Drops the 3D state with the scene (after its objects went).</summary>
    internal void ReleaseRenderWorld()
    {
        world?.Clear();
        world = null;
    }

    public bool IsValid() => valid;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    /// <summary>Fills <paramref name="results"/> with the root objects in order (cleared first).</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => valid ? name : "(invalid scene)";
}
