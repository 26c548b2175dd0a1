using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>
/// Whether a mesh is closed, so that the faces turned away from the camera are always hidden behind others and need
/// not be drawn. Positions are welded first (a seam or a hard edge repeats its vertices with other normals and texture
/// coordinates); the mesh is closed when every edge is crossed as often one way as the other, which also says its
/// faces are wound alike. The sign of the volume it then encloses tells whether they wind towards their outside
/// (our faces wind clockwise seen from their front). A closed mesh that encloses next to nothing (a sheet made of
/// faces back to back) counts as open.
/// </summary>
public static class MeshClosure
{
    /// <summary>Positions closer than this (mesh units) are one.</summary>
    private const float Weld = 1e-4f;

    /// <summary>The least volume, as a share of the cube on the mesh's half extent, that a closed mesh encloses.</summary>
    private const float LeastVolume = 1e-3f;

    /// <summary>Which sides of <paramref name="mesh"/>'s faces can be seen (all its submeshes taken together).</summary>
    public static MeshSides SidesOf(Mesh mesh) => SidesOf(mesh.vertices, mesh.triangles);

    public static MeshSides SidesOf(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length < 12 || triangles.Length % 3 != 0) return MeshSides.Both;
        var ids = new Dictionary<(int, int, int), int>();
        var welded = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var cell = ((int)MathF.Round(v.X / Weld), (int)MathF.Round(v.Y / Weld), (int)MathF.Round(v.Z / Weld));
            if (!ids.TryGetValue(cell, out int id)) ids[cell] = id = ids.Count;
            welded[i] = id;
        }
        // Each directed edge adds one; its reverse takes one away: a closed mesh wound alike leaves nothing.
        var edges = new Dictionary<(int, int), int>();
        double volume = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            if ((uint)i0 >= (uint)vertices.Length || (uint)i1 >= (uint)vertices.Length || (uint)i2 >= (uint)vertices.Length) return MeshSides.Both;
            int a = welded[i0], b = welded[i1], c = welded[i2];
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
            volume += Vector3.Dot(vertices[i0], Vector3.Cross(vertices[i1], vertices[i2]));
        }
        foreach (int left in edges.Values)
            if (left != 0) return MeshSides.Both;
        var extent = Bounds(vertices);
        float scale = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        if (System.Math.Abs(volume / 6.0) < LeastVolume * scale * scale * scale) return MeshSides.Both;
        // Wound clockwise seen from outside (our fronts), the enclosed volume comes out positive.
        return volume > 0 ? MeshSides.Fronts : MeshSides.Backs;
    }

    private static void Count(Dictionary<(int, int), int> edges, int from, int to)
    {
        if (from == to) return;
        var key = from < to ? (from, to) : (to, from);
        int step = from < to ? 1 : -1;
        edges[key] = edges.TryGetValue(key, out int n) ? n + step : step;
    }

    private static Vector3 Bounds(ReadOnlySpan<Vector3> vertices)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (max - min) * 0.5f;
    }
}
