using System.Numerics;
using Engine.Collisions;
using Engine.Headless;
using Engine.Objects;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

/// <summary>A headless host with a 540 x 960 window and helpers to place cameras, boxes and colliders.</summary>
public sealed class SceneFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        LayerMask.Reset();
    }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera Camera(Vector3 position, Vector3 target, float fov = 60f)
    {
        var go = new GameObject("Camera");
        go.transform.position = position;
        go.transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        return camera;
    }

    /// <summary>A box with a collider of its own size, on <paramref name="layer"/>.</summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = SceneTemplates.SharedPrimitive(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Engine.Rendering.Material(ShaderModes.Lit);
        return go.AddComponent<BoxCollider>();
    }
}
