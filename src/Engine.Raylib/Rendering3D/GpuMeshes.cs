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

    private readonly Dictionary<(string Key, int SubMesh), (Mesh Gpu, int Version, EMesh Source, int LastUsed)> uploaded = new();
    private int frame;

    /// <summary>The upload of one submesh of a mesh (each submesh is its own GPU mesh).</summary>
    public Mesh? Get(EMesh mesh, int subMesh = 0)
    {
        var key = (mesh.key, subMesh);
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
        var gpu = Upload(mesh, start, count);
        uploaded[key] = (gpu, mesh.version, mesh, frame);
        return gpu;
    }

    /// <summary>Raylib draws 16-bit indices, so the triangles are unrolled into their own vertices (three per
    /// triangle): any mesh size works and the copy keeps the mesh's normals, colours and coordinates.</summary>
    private static unsafe Mesh Upload(EMesh mesh, int start, int count)
    {
        var tri = mesh.triangles.AsSpan(start, count);
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors;
        var uv = mesh.uv;
        var gpu = new Mesh(tri.Length, tri.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        var pos = gpu.VerticesAs<Vector3>();
        var nor = gpu.NormalsAs<Vector3>();
        var col = gpu.ColorsAs<Color>();
        var tex = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < tri.Length; i++)
        {
            int k = tri[i];
            pos[i] = v[k];
            nor[i] = k < n.Length ? n[k] : Vector3.UnitY;
            col[i] = RaylibRenderer.ToRaylib(k < c.Length ? c[k] : Engine.Math.Color.White);
            tex[i] = k < uv.Length ? uv[k] : Vector2.Zero;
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
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        uploaded.Clear();
    }
}
