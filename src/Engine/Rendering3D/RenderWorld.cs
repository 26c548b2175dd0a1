using Engine.Math;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// The 3D state of one scene: its running mesh renderers, cameras and lights (each registers with the world of the
/// scene its object belongs to, and moves when the object changes scene), its ambient light, and the material
/// libraries loaded for it, looked up by library and name. A camera draws only its own world, so a room loaded
/// over a level neither sees nor lights the level's meshes, and two rooms' "Walnut" stay two materials.
/// Main thread only; it goes with its scene.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>The ambient light of a world nobody set one for.</summary>
    public static readonly Color DefaultAmbientLight = new(0.35f, 0.35f, 0.4f, 1f);

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<MaterialLibrary> libraries = new();

    /// <summary>The light every lit surface of this world gets whatever its facing.</summary>
    public Color ambientLight { get; set; } = DefaultAmbientLight;

    /// <summary>The running renderers, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> meshRenderers => renderers;

    /// <summary>The running cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> allCameras => cameras;

    /// <summary>The running lights, in the order they were enabled.</summary>
    public IReadOnlyList<Light> allLights => lights;

    /// <summary>The material libraries loaded for this world, in the order they were added.</summary>
    public IReadOnlyList<MaterialLibrary> materialLibraries => libraries;

    /// <summary>Adds a library (again: nothing). A second library of the same name is refused: the names are how
    /// templates reach them.</summary>
    public void AddLibrary(MaterialLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (libraries.Contains(library)) return;
        foreach (var other in libraries)
            if (other.name == library.name)
                throw new InvalidOperationException("The render world already has a material library named '" + library.name + "'; release it first.");
        libraries.Add(library);
    }

    /// <summary>Takes a library out (with whatever released it: its room or scene); false when it was not here.</summary>
    public bool RemoveLibrary(MaterialLibrary library) => libraries.Remove(library);

    public MaterialLibrary? FindLibrary(string name)
    {
        foreach (var l in libraries)
            if (l.name == name) return l;
        return null;
    }

    /// <summary>The material <paramref name="name"/> of the library <paramref name="library"/>.</summary>
    public bool TryGetMaterial(string library, string name, out Material material)
    {
        material = null!;
        return FindLibrary(library) is { } l && l.TryGet(name, out material);
    }

    /// <summary>A mesh renderer, camera or light starts running here (through its <see cref="RenderWorldMembership"/>).</summary>
    internal void Add(Component member)
    {
        switch (member)
        {
            case MeshRenderer r: renderers.Add(r); break;
            case Camera c: cameras.Add(c); break;
            case Light l: lights.Add(l); break;
            default: throw new ArgumentException("A render world holds mesh renderers, cameras and lights, not " + member.GetType().Name + ".", nameof(member));
        }
    }

    internal void Remove(Component member)
    {
        switch (member)
        {
            case MeshRenderer r: renderers.Remove(r); break;
            case Camera c: cameras.Remove(c); break;
            case Light l: lights.Remove(l); break;
        }
    }

    /// <summary>Forgets everything (the scene went).</summary>
    internal void Clear()
    {
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        libraries.Clear();
    }
}
