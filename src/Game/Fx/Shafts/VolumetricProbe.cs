using System.Numerics;
using Engine.Collisions;
using Engine.Math;
using Engine.Objects;
using Engine.Particles;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Game.Fx.Shafts;

/// <summary>
/// A faked volumetric light shaft: each island (a ring of local points) is extruded away from the light into a tube
/// whose colours fade from <see cref="startColor"/> at the ring to <see cref="endColor"/> at the far edge. The light is
/// <see cref="lightSource"/>, or else <see cref="overrideTransform"/> standing for a point light. Unless
/// <see cref="isStatic"/>, the mesh is rebuilt in Update when the light or the probe moved, turned or changed colour
/// or intensity. An optional <see cref="particles"/> effect emits from the shaft. Main thread only.
/// </summary>
public sealed partial class VolumetricProbe : Behaviour
{
    public Island[] islands = [];
    public Light? lightSource;
    public Transform? overrideTransform;
    public float overrideIntensity = 1f;
    public Color overrideColor = Color.White;
    public bool isStatic;
    public bool usePhysics;
    public float rayDist = 3f;
    public int layerMask;
    public Material? material;
    public bool useLightColor = true;
    public bool useLightIntensity;
    public float lightIntensityMultiplier = 1f;
    public float lightIntensityClamp = 1f;
    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>The effect that emits from the shaft; a template (not running in the scene) is copied under the probe at start.</summary>
    public ParticleEmitter? particles;

    [NonSerialized] public Mesh? mesh;
    [NonSerialized] public MeshFilter? meshComponent;
    [NonSerialized] public MeshRenderer? rendererComponent;

    [NonSerialized] public Color oldLightColor;
    [NonSerialized] public float oldLightIntensity;
    [NonSerialized] public Vector3 oldLightPos, oldLightRot, oldPos, oldRot;

    public Island[] Islands { get => islands; set { if (!ReferenceEquals(islands, value)) { islands = value; UpdateMesh(); } } }
    public Light? LightSource { get => lightSource; set { if (!ReferenceEquals(lightSource, value)) { lightSource = value; UpdateMesh(); } } }
    public Transform? OverrideTransform { get => overrideTransform; set { if (!ReferenceEquals(overrideTransform, value)) { overrideTransform = value; UpdateMesh(); } } }
    public bool IsStatic { get => isStatic; set { if (isStatic != value) { isStatic = value; UpdateMesh(); } } }
    public bool UsePhysics { get => usePhysics; set { if (usePhysics != value) { usePhysics = value; UpdateMesh(); } } }
    public float RayDist { get => rayDist; set { if (rayDist != value) { rayDist = value; UpdateMesh(); } } }
    public int LayerMask { get => layerMask; set { if (layerMask != value) { layerMask = value; UpdateMesh(); } } }
    public Material? Material { get => material; set { if (!ReferenceEquals(material, value)) { material = value; UpdateMesh(); } } }
    public bool UseLightColor { get => useLightColor; set { if (useLightColor != value) { useLightColor = value; UpdateMesh(); } } }
    public bool UseLightIntensity { get => useLightIntensity; set { if (useLightIntensity != value) { useLightIntensity = value; UpdateMesh(); } } }
    public float LightIntensityMultiplier { get => lightIntensityMultiplier; set { if (lightIntensityMultiplier != value) { lightIntensityMultiplier = value; UpdateMesh(); } } }
    public float LightIntensityClamp { get => lightIntensityClamp; set { if (lightIntensityClamp != value) { lightIntensityClamp = value; UpdateMesh(); } } }
    public Color StartColor { get => startColor; set { if (!ColorsMatch(startColor, value)) { startColor = value; UpdateMesh(); } } }
    public Color EndColor { get => endColor; set { if (!ColorsMatch(endColor, value)) { endColor = value; UpdateMesh(); } } }

    /// <summary>The light's intensity, else <see cref="overrideIntensity"/> with an override transform, else 0.</summary>
    public float Intensity => lightSource is not null ? lightSource.intensity : overrideTransform is not null ? overrideIntensity : 0f;

    /// <summary>The light's colour, else <see cref="overrideColor"/> with an override transform, else white.</summary>
    public Color Color => lightSource is not null ? lightSource.color : overrideTransform is not null ? overrideColor : Color.White;

    public LightType LightType => lightSource is not null ? lightSource.type : LightType.Point;

    /// <summary>Where the light is: the light's transform, else <see cref="overrideTransform"/>.</summary>
    public Transform? FinalTransform => lightSource is not null ? lightSource.transform : overrideTransform;

    /// <summary>Creates the shaft's mesh and finds or adds the filter and renderer that show it on this object.</summary>
    public void CreateMeshComponents()
    {
        mesh = new Mesh("Light Shaft");
        meshComponent = GetComponent<MeshFilter>() ?? AddComponent<MeshFilter>();
        meshComponent.sharedMesh = mesh;
        rendererComponent = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
    }

    /// <summary>Sets one ring point and rebuilds; indices out of range are ignored.</summary>
    public void SetIslandVertex(int islandIndex, int vertexIndex, Vector3 vertex)
    {
        if (islandIndex < 0 || islandIndex >= islands.Length) return;
        var ring = islands[islandIndex].vertices;
        if (ring is null || vertexIndex < 0 || vertexIndex >= ring.Length) return;
        ring[vertexIndex] = vertex;
        UpdateMesh();
    }

    /// <summary>Copies <paramref name="vertices"/> over the island's points as far as both reach (the island keeps its
    /// length) and rebuilds; an invalid index or an empty list is ignored.</summary>
    public void SetIslandVertices(int islandIndex, Vector3[] vertices)
    {
        if (islandIndex < 0 || islandIndex >= islands.Length || vertices is null || vertices.Length == 0) return;
        var ring = islands[islandIndex].vertices ?? [];
        for (int k = 0; k < ring.Length && k < vertices.Length; k++) ring[k] = vertices[k];
        UpdateMesh();
    }

    /// <summary>Turns every point of the island by Euler angles in degrees and rebuilds.</summary>
    public void RotateIsland(int islandIndex, Vector3 eulerAngle)
    {
        if (islandIndex < 0 || islandIndex >= islands.Length) return;
        var ring = islands[islandIndex].vertices ?? [];
        var q = Rotation.FromEuler(eulerAngle);
        for (int k = 0; k < ring.Length; k++) ring[k] = Vector3.Transform(ring[k], q);
        UpdateMesh();
    }

    protected override void Start()
    {
        UpdateMesh();
        if (particles is null) return;
        // A template (a loaded prototype, or any effect not running in the scene) is copied; a running one is used as is.
        if (!particles.gameObject.activeInHierarchy)
        {
            particles = Instantiate(particles, transform.position, Quaternion.Identity);
            particles.transform.SetParent(transform, true);
        }
        particles.shapeRenderer = rendererComponent;
        particles.Clear();
        particles.Simulate(particles.duration);
        particles.Play();
    }

    protected override void Update()
    {
        var light = FinalTransform;
        if (light is null || isStatic) return;
        if (Moved(light.position, oldLightPos) || Moved(light.eulerAngles, oldLightRot)
            || Moved(transform.position, oldPos) || Moved(transform.eulerAngles, oldRot)
            || !ColorsMatch(Color, oldLightColor) || Intensity != oldLightIntensity)
            UpdateMesh();
    }

    private static bool Moved(Vector3 now, Vector3 seen) => (now - seen).LengthSquared() >= 1e-10f;

    /// <summary>Colours match when the squared differences of their channels sum below 1e-10.</summary>
    private static bool ColorsMatch(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }
}
