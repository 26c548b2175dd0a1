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
        var ids = new Dictionary<long, int>(vertices.Length, Mixed.Keys);
        var welded = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // Out of the keys' reach (or not a number), cells could meet: such a mesh shows both sides.
            if (!(MathF.Abs(v.X) < Reach && MathF.Abs(v.Y) < Reach && MathF.Abs(v.Z) < Reach)) return MeshSides.Both;
            long cell = Pack((long)MathF.Round(v.X / Weld), (long)MathF.Round(v.Y / Weld), (long)MathF.Round(v.Z / Weld));
            if (!ids.TryGetValue(cell, out int id)) ids[cell] = id = ids.Count;
            welded[i] = id;
        }
        // Each directed edge adds one; its reverse takes one away: a closed mesh wound alike leaves nothing.
        var edges = new Dictionary<long, int>(triangles.Length, Mixed.Keys);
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

    private static void Count(Dictionary<long, int> edges, int from, int to)
    {
        if (from == to) return;
        long key = from < to ? ((long)from << 32) | (uint)to : ((long)to << 32) | (uint)from;
        int step = from < to ? 1 : -1;
        ref int n = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(edges, key, out _);
        n += step;
    }

    /// <summary>Packed keys hashed by all their bits (a long's own hash folds its halves together, which packed pairs
    /// share by the thousand).</summary>
    private sealed class Mixed : IEqualityComparer<long>
    {
        public static readonly Mixed Keys = new();

        public bool Equals(long a, long b) => a == b;

        public int GetHashCode(long k) => (int)((ulong)(k * unchecked((long)0x9E3779B97F4A7C15UL)) >> 32);
    }

    /// <summary>How far from its origin a mesh's positions may lie (mesh units) for their weld cells to fit a key.</summary>
    private const float Reach = Weld * (1 << 20);

    /// <summary>A weld cell's three coordinates in one key, 21 bits each.</summary>
    private static long Pack(long x, long y, long z) => ((x & 0x1FFFFF) << 42) | ((y & 0x1FFFFF) << 21) | (z & 0x1FFFFF);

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
