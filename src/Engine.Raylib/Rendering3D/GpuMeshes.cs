using System.Numerics;
using Raylib_cs;
using EMesh = Engine.Rendering3D.Mesh;

namespace Engine.Raylib.Rendering3D;

/// <summary>The GPU copies of the engine's meshes: uploaded on first draw and again when the mesh changed; copies of
/// released meshes are freed.</summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>Frames an upload may go undrawn before it is freed (it is uploaded again when drawn later).</summary>
    private const int IdleFrames = 600;

    /// <summary>The most a triangle is split: each level splits it into four.</summary>
    public const int MaxSubdivision = 3;

    private readonly Dictionary<(string Key, int SubMesh, int Level), (Mesh Gpu, int Version, EMesh Source, int LastUsed)> uploaded = new();
    private readonly Dictionary<string, (int Version, float Edge)> longestEdges = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Version, Engine.Rendering3D.MeshSides Sides)> sides = new(StringComparer.Ordinal);
    private int frame;

    /// <summary>The upload of one submesh of a mesh (each submesh is its own GPU mesh), its triangles split
    /// <paramref name="subdivision"/> times (so lighting computed per vertex has vertices to vary over on large faces).</summary>
    public Mesh? Get(EMesh mesh, int subMesh = 0, int subdivision = 0)
    {
        var key = (mesh.key, subMesh, subdivision);
        if (uploaded.TryGetValue(key, out var entry))
        {
            if (entry.Version == mesh.version)
            {
                if (entry.LastUsed != frame) uploaded[key] = entry with { LastUsed = frame };
                return entry.Gpu;
            }
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
            uploaded.Remove(key);
        }
        if (mesh.vertexCount == 0 || mesh.triangles.Length == 0 || subMesh >= mesh.subMeshCount) return null;
        var (start, count) = mesh.GetSubMesh(subMesh);
        if (count == 0) return null;
        var gpu = (subdivision == 0 ? Indexed(mesh, start, count) : null) ?? Upload(mesh, start, count, subdivision);
        uploaded[key] = (gpu, mesh.version, mesh, frame);
        return gpu;
    }

    /// <summary>Which sides of the mesh's faces can be seen (kept per mesh version).</summary>
    public Engine.Rendering3D.MeshSides SidesOf(EMesh mesh)
    {
        if (sides.TryGetValue(mesh.key, out var known) && known.Version == mesh.version) return known.Sides;
        var found = Engine.Rendering3D.MeshClosure.SidesOf(mesh);
        sides[mesh.key] = (mesh.version, found);
        return found;
    }

    /// <summary>The longest triangle edge of the mesh, in its own units (kept per mesh version).</summary>
    public float LongestEdge(EMesh mesh)
    {
        if (longestEdges.TryGetValue(mesh.key, out var known) && known.Version == mesh.version) return known.Edge;
        var v = mesh.vertices;
        var tri = mesh.triangles;
        float longest = 0f;
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            if (tri[i] >= v.Length || tri[i + 1] >= v.Length || tri[i + 2] >= v.Length) continue;
            Vector3 a = v[tri[i]], b = v[tri[i + 1]], c = v[tri[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        longest = MathF.Sqrt(longest);
        longestEdges[mesh.key] = (mesh.version, longest);
        return longest;
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Engine.Math.Color Colour, Vector2 Uv)
    {
        /// <summary>Vertex <paramref name="k"/> of the mesh, with what it lacks filled in (up, white, origin).</summary>
        public static Corner Of(EMesh mesh, int k)
        {
            var n = mesh.normals;
            var c = mesh.colors;
            var uv = mesh.uv;
            return new(mesh.vertices[k], k < n.Length ? n[k] : Vector3.UnitY, k < c.Length ? c[k] : Engine.Math.Color.White, k < uv.Length ? uv[k] : Vector2.Zero);
        }

        public static Corner Mid(in Corner a, in Corner b) => new((a.Position + b.Position) * 0.5f, Vector3.Normalize(a.Normal + b.Normal + new Vector3(1e-6f)),
            new Engine.Math.Color((a.Colour.R + b.Colour.R) * 0.5f, (a.Colour.G + b.Colour.G) * 0.5f, (a.Colour.B + b.Colour.B) * 0.5f, (a.Colour.A + b.Colour.A) * 0.5f),
            (a.Uv + b.Uv) * 0.5f);
    }

    /// <summary>A submesh drawn as it is, by indices: each vertex it uses once (lit once where lighting is per vertex,
    /// however many triangles share it). Raylib's indices are 16-bit, so a submesh using more vertices than that is
    /// unrolled instead (null).</summary>
    private static Mesh? Indexed(EMesh mesh, int start, int count)
    {
        var tri = mesh.triangles;
        int end = start + (count / 3) * 3;
        var slot = new int[mesh.vertexCount];
        System.Array.Fill(slot, -1);
        var used = new List<Corner>();
        var indices = new ushort[end - start];
        for (int i = start; i < end; i++)
        {
            int k = tri[i];
            if (slot[k] < 0)
            {
                if (used.Count == ushort.MaxValue + 1) return null;
                slot[k] = used.Count;
                used.Add(Corner.Of(mesh, k));
            }
            indices[i - start] = (ushort)slot[k];
        }
        return Made(used, count / 3, indices);
    }

    /// <summary>The triangles unrolled into their own vertices (three per triangle, each split into four per
    /// subdivision level): any mesh size works and the copy keeps the mesh's
    /// normals, colours and coordinates (interpolated at the split points).</summary>
    private static Mesh Upload(EMesh mesh, int start, int count, int subdivision)
    {
        var tri = mesh.triangles;
        subdivision = System.Math.Clamp(subdivision, 0, MaxSubdivision);
        var corners = new List<Corner>(count << (2 * subdivision));
        void Split(in Corner a, in Corner b, in Corner d, int level)
        {
            if (level == 0)
            {
                corners.Add(a);
                corners.Add(b);
                corners.Add(d);
                return;
            }
            var ab = Corner.Mid(a, b);
            var bd = Corner.Mid(b, d);
            var da = Corner.Mid(d, a);
            Split(a, ab, da, level - 1);
            Split(ab, b, bd, level - 1);
            Split(da, bd, d, level - 1);
            Split(ab, bd, da, level - 1);
        }
        for (int i = start; i + 2 < start + count; i += 3)
            Split(Corner.Of(mesh, tri[i]), Corner.Of(mesh, tri[i + 1]), Corner.Of(mesh, tri[i + 2]), subdivision);
        return Made(corners, corners.Count / 3, null);
    }

    /// <summary>Uploads the vertices (and the triangles' indices into them, where given).</summary>
    private static Mesh Made(List<Corner> corners, int triangles, ushort[]? indices)
    {
        var gpu = new Mesh(corners.Count, triangles);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        if (indices is not null)
        {
            gpu.AllocIndices();
            indices.CopyTo(gpu.IndicesAs<ushort>());
        }
        var pos = gpu.VerticesAs<Vector3>();
        var nor = gpu.NormalsAs<Vector3>();
        var col = gpu.ColorsAs<Color>();
        var tex = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < corners.Count; i++)
        {
            var k = corners[i];
            pos[i] = k.Position;
            nor[i] = k.Normal;
            col[i] = RaylibRenderer.ToRaylib(k.Colour);
            tex[i] = k.Uv;
        }
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Called every frame: counts frames and, every so often, frees released and long-undrawn uploads.</summary>
    public void EndFrame()
    {
        if (++frame % 60 != 0) return;
        // Removing while enumerating a dictionary is allowed, so no list of keys is needed.
        foreach (var (key, entry) in uploaded)
        {
            if (!entry.Source.isReleased && frame - entry.LastUsed <= IdleFrames) continue;
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
            uploaded.Remove(key);
            if (entry.Source.isReleased)
            {
                longestEdges.Remove(key.Key);
                sides.Remove(key.Key);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        uploaded.Clear();
        longestEdges.Clear();
        sides.Clear();
    }
}
