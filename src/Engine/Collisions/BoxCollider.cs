using System.Numerics;
using Engine.Objects;
using Engine.Rendering3D;

namespace Engine.Collisions;

/// <summary>A box in its object's local space (<see cref="center"/>, <see cref="size"/>), turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    /// <summary>The box around the collider in world space.</summary>
    public Bounds bounds => MeshBounds.ToWorld(new Bounds(center, Vector3.Abs(size)), transform.localToWorldMatrix);

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var toWorld = transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        // Test in local space, where the box is axis-aligned; distances are measured back in world space.
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        if (!new Bounds(center, Vector3.Abs(size)).IntersectRay(o, d, out float t, out var localNormal)) return false;
        var point = Vector3.Transform(o + d * t, toWorld);
        float distance = Vector3.Distance(ray.origin, point);
        if (distance > maxDistance) return false;
        var normal = localNormal == Vector3.Zero ? -ray.direction : Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(this, point, normal, distance);
        return true;
    }
}
