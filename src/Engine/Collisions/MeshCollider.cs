using System.Numerics;
using Engine.Objects;
using Engine.Rendering3D;

namespace Engine.Collisions;

/// <summary>A collider of a mesh's triangles (both faces), in its object's space: <see cref="sharedMesh"/>, else the
/// object's <see cref="MeshFilter"/> mesh. The mesh's bounds are tried first, so a miss costs one box test.</summary>
public sealed class MeshCollider : Collider
{
    [SerializeField("mesh")] private Mesh? meshValue;

    public Mesh? sharedMesh { get => meshValue; set => meshValue = value; }

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var mesh = meshValue ?? GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null || !RaycastMesh(mesh, transform.localToWorldMatrix, ray, maxDistance, out var point, out var normal, out float distance)) return false;
        hit = new RaycastHit(this, point, normal, distance);
        return true;
    }

    /// <summary>
    /// Where <paramref name="ray"/> first meets a triangle (either face) of <paramref name="mesh"/> placed by
    /// <paramref name="localToWorld"/>, within <paramref name="maxDistance"/>: the point, the face's normal toward the
    /// ray's origin and the world distance. A placement that cannot be inverted (a zero scale) is never hit.
    /// </summary>
    public static bool RaycastMesh(Mesh mesh, Matrix4x4 localToWorld, Ray ray, float maxDistance, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = normal = default;
        distance = 0f;
        ArgumentNullException.ThrowIfNull(mesh);
        if (!Matrix4x4.Invert(localToWorld, out var toLocal)) return false;
        return RaycastMesh(mesh, localToWorld, toLocal, ray, maxDistance, out point, out normal, out distance);
    }

    /// <summary>As <see cref="RaycastMesh(Mesh, Matrix4x4, Ray, float, out Vector3, out Vector3, out float)"/> with the
    /// placement's inverse given (for many rays against one placement).</summary>
    public static bool RaycastMesh(Mesh mesh, Matrix4x4 localToWorld, Matrix4x4 toLocal, Ray ray, float maxDistance, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = normal = default;
        distance = 0f;
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.triangles.Length == 0) return false;
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        if (!mesh.bounds.IntersectRay(o, d, out _, out _)) return false;
        var v = mesh.vertices;
        var t = mesh.triangles;
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            if (Intersect(o, d, a, b, c, out float along) && along < best)
            {
                best = along;
                bestNormal = Vector3.Cross(b - a, c - a);
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        point = Vector3.Transform(o + d * best, localToWorld);
        distance = Vector3.Distance(ray.origin, point);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(Vector3.TransformNormal(bestNormal, Matrix4x4.Transpose(toLocal)));
        // The face's front is the side the ray came from.
        if (Vector3.Dot(normal, ray.direction) > 0f) normal = -normal;
        return true;
    }

    /// <summary>Möller–Trumbore: where the ray meets the triangle (either face), as a multiple of <paramref name="d"/>.</summary>
    private static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float along)
    {
        along = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        along = Vector3.Dot(e2, q) * inv;
        return along >= 0f;
    }
}
