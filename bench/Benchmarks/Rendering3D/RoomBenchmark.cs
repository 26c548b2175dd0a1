using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Collisions;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Benchmarks.Rendering3D;

/// <summary>
/// A room of 300 mesh renderers sharing 20 materials, 50 of them with box colliders, two lights and a perspective
/// camera: one headless frame (the camera prepares its render items, the recording backend takes the pass) and one
/// ray pick from a screen point against the 50 colliders. Targets: the pick under 20 µs, 0 B per frame. With 10 props
/// turning, the frame and the window rectangles of what changed in the camera's picture (what the renderer redraws).
/// </summary>
[MemoryDiagnoser]
public class RoomBenchmark
{
    private HeadlessHost? host;
    private Camera? camera;
    private Vector2 tap;
    private readonly List<Transform> turning = new();
    private readonly CameraChanges changes = new();
    private readonly global::Engine.Drawing.ChangedRegions regions = new();
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var materials = new Material[20];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(i % 5 == 4 ? "Lit/Transparent" : ShaderModes.Lit) { color = new Color(0.3f + i * 0.03f, 0.5f, 0.7f, i % 5 == 4 ? 0.6f : 1f) };
        var cube = SceneTemplates.SharedPrimitive(PrimitiveType.Cube);
        var cylinder = SceneTemplates.SharedPrimitive(PrimitiveType.Cylinder);
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("Prop" + i) { layer = i < 50 ? 8 : 0 };
            go.transform.position = new Vector3(i % 20 - 10f, (i / 100) * 0.5f, i / 20 % 15);
            go.transform.localScale = new Vector3(0.6f);
            go.AddComponent<MeshFilter>().sharedMesh = i % 3 == 0 ? cylinder : cube;
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[i % materials.Length];
            if (i < 50) go.AddComponent<BoxCollider>();
            if (i % 30 == 7) turning.Add(go.transform);
        }
        new GameObject("Sun").AddComponent<Light>();
        new GameObject("Lamp").AddComponent<Light>().type = LightType.Point;
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0, 8, -12);
        cam.transform.LookAt(new Vector3(0, 0, 6));
        camera = cam.AddComponent<Camera>();
        var target = camera.WorldToScreenPoint(new Vector3(-5, 0, 1));
        tap = new Vector2(target.X, target.Y);
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "Room frame: 300 mesh renderers, 20 materials, 50 colliders")]
    public void Frame() => host!.Step();

    [Benchmark(Description = "Room frame with 10 props turning, and the rectangles that changed")]
    public int Changes()
    {
        angle += 0.05f;
        foreach (var t in turning) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        host!.Step();
        regions.Clear();
        changes.Collect(camera!, new Rect(0, 0, 540, 960), 8f, regions);
        return regions.Count;
    }

    [Benchmark(Description = "Ray pick from a screen point against 50 box colliders")]
    public bool Pick() => Physics.RaycastFromScreen(camera!, tap, out _, 1 << 8);
}
