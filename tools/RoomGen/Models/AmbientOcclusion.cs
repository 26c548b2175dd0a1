using System.Numerics;
using Engine.Math;

namespace Tools.RoomGen.Models;

/// <summary>
/// Bakes ambient occlusion into vertex colours: from each vertex, rays over the half sphere around its normal look for
/// geometry within <see cref="Reach"/> (the model's own triangles, other triangles given as occluders, and the floor
/// plane y = 0 for things that stand on it); the share that is blocked darkens the vertex. Deterministic.
/// </summary>
public sealed class AmbientOcclusion
{
    private const int Rays = 24;
    private const int ChunkSize = 48;
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector3 Min, Vector3 Max)> triangles = new();
    // Runs of neighbouring triangles (shapes are made piece by piece, so a run is compact) with their box: a ray
    // skips a whole run whose box it misses.
    private readonly List<(int Start, int Count, Vector3 Min, Vector3 Max)> chunks = new();
    private readonly List<(Vector3 Point, Vector3 Normal)> planes = new();

    /// <summary>An occluding plane (a room's wall seen from inside): rays towards its back side hit it.</summary>
    public void AddPlane(Vector3 point, Vector3 inwardNormal) => planes.Add((point, Vector3.Normalize(inwardNormal)));

    /// <summary>How far a ray looks for an occluder, in metres.</summary>
    public float Reach { get; init; } = 0.6f;

    /// <summary>How dark a fully closed-in vertex gets (0 none, 1 black).</summary>
    public float Strength { get; init; } = 0.75f;

    /// <summary>Whether the floor plane y = 0 occludes.</summary>
    public bool Floor { get; init; } = true;

    public void AddOccluder(IReadOnlyList<Vector3> positions, IEnumerable<int> indices, Matrix4x4 toSpace)
    {
        var list = indices.ToList();
        int first = triangles.Count;
        for (int i = 0; i + 2 < list.Count; i += 3)
        {
            var a = Vector3.Transform(positions[list[i]], toSpace);
            var b = Vector3.Transform(positions[list[i + 1]], toSpace);
            var c = Vector3.Transform(positions[list[i + 2]], toSpace);
            triangles.Add((a, b, c, Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))));
        }
        for (int start = first; start < triangles.Count; start += ChunkSize)
        {
            int count = System.Math.Min(ChunkSize, triangles.Count - start);
            Vector3 lo = triangles[start].Min, hi = triangles[start].Max;
            for (int i = start + 1; i < start + count; i++)
            {
                lo = Vector3.Min(lo, triangles[i].Min);
                hi = Vector3.Max(hi, triangles[i].Max);
            }
            chunks.Add((start, count, lo, hi));
        }
    }

    public void AddOccluder(MeshBuilder mesh, Matrix4x4 toSpace)
    {
        foreach (var sub in mesh.SubMeshes) AddOccluder(mesh.Positions, sub, toSpace);
    }

    /// <summary>The colours of the mesh's vertices (placed by <paramref name="toSpace"/>, the occluders' space).</summary>
    public Color[] Bake(MeshBuilder mesh, Matrix4x4 toSpace, Color? tint = null)
    {
        var colors = new Color[mesh.vertexCount];
        var directions = Hemisphere();
        for (int v = 0; v < colors.Length; v++)
        {
            var p = Vector3.Transform(mesh.Positions[v], toSpace);
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], toSpace));
            var q = MeshBuilder.Rotation(Vector3.UnitY, n);
            var origin = p + n * 0.004f;
            float blocked = 0f;
            foreach (var local in directions)
            {
                var d = Vector3.Transform(local, q);
                float hit = Nearest(origin, d);
                if (hit < Reach) blocked += 1f - hit / Reach * 0.5f;
            }
            float light = 1f - Strength * blocked / directions.Length;
            var c = tint ?? Color.White;
            colors[v] = new Color(c.R * light, c.G * light, c.B * light, 1f);
        }
        return colors;
    }

    private float Nearest(Vector3 o, Vector3 d)
    {
        float best = float.PositiveInfinity;
        if (Floor && d.Y < -1e-4f && o.Y > -0.001f) best = -o.Y / d.Y;
        foreach (var (point, normal) in planes)
        {
            float facing = Vector3.Dot(d, normal);
            if (facing >= -1e-4f) continue;
            float t = Vector3.Dot(point - o, normal) / facing;
            if (t > 1e-4f && t < best) best = t;
        }
        var end = o + d * Reach;
        var lo = Vector3.Min(o, end);
        var hi = Vector3.Max(o, end);
        foreach (var (start, count, cmin, cmax) in chunks)
        {
            if (cmax.X < lo.X || cmin.X > hi.X || cmax.Y < lo.Y || cmin.Y > hi.Y || cmax.Z < lo.Z || cmin.Z > hi.Z) continue;
            for (int i = start; i < start + count; i++)
            {
                var t = triangles[i];
                if (t.Max.X < lo.X || t.Min.X > hi.X || t.Max.Y < lo.Y || t.Min.Y > hi.Y || t.Max.Z < lo.Z || t.Min.Z > hi.Z) continue;
                float h = Intersect(o, d, t.A, t.B, t.C);
                if (h < best) best = h;
            }
        }
        return best;
    }

    /// <summary>Möller–Trumbore, either face; infinity when the ray misses.</summary>
    private static float Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return float.PositiveInfinity;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return float.PositiveInfinity;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return float.PositiveInfinity;
        float t = Vector3.Dot(e2, q) * inv;
        return t > 1e-4f ? t : float.PositiveInfinity;
    }

    /// <summary>Directions over the upper half sphere (+y), denser towards the pole (cosine weighted), on a spiral.</summary>
    private static Vector3[] Hemisphere()
    {
        var list = new Vector3[Rays];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < Rays; i++)
        {
            float r = MathF.Sqrt((i + 0.5f) / Rays);
            float a = i * golden;
            list[i] = new Vector3(r * MathF.Cos(a), MathF.Sqrt(1f - r * r), r * MathF.Sin(a));
        }
        return list;
    }
}
