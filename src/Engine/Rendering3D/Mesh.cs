using System.Numerics;
using Engine.Math;

namespace Engine.Rendering3D;

/// <summary>
/// Triangles in local space: vertex positions, optional normals, colours and texture coordinates (one per vertex),
/// and index triples, split into submeshes (consecutive runs of the index list, one per material of the renderer that
/// draws it; a mesh set with <see cref="triangles"/> has one). Change the lists through their setters (each counts a new <see cref="version"/>, which the
/// drawing backend uploads before its next draw). Meshes built from lists get normals from
/// <see cref="RecalculateNormals"/>. Main thread only.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    private Vector3[] verticesValue = [];
    private Vector3[] normalsValue = [];
    private Color[] colorsValue = [];
    private Vector2[] uvValue = [];
    private int[] trianglesValue = [];
    private int[] subMeshStarts = [0];

    public Mesh(string name = "")
    {
        this.name = name;
        key = "mesh:" + Interlocked.Increment(ref nextId);
    }

    public string name { get; set; }

    /// <summary>What the drawing backend caches this mesh's upload by.</summary>
    public string key { get; }

    /// <summary>Counts the changes; the backend uploads again when it moved.</summary>
    public int version { get; private set; }

    public bool isReleased { get; private set; }

    public int vertexCount => verticesValue.Length;

    public Bounds bounds { get; private set; }

    /// <summary>The positions; setting them recalculates the bounds. Read a copy-free view: do not change it in place
    /// without setting it again.</summary>
    public Vector3[] vertices
    {
        get => verticesValue;
        set
        {
            verticesValue = value ?? [];
            RecalculateBounds();
            version++;
        }
    }

    public Vector3[] normals { get => normalsValue; set { normalsValue = value ?? []; version++; } }

    /// <summary>Vertex colours, multiplied into the material's colour; empty means white.</summary>
    public Color[] colors { get => colorsValue; set { colorsValue = value ?? []; version++; } }

    public Vector2[] uv { get => uvValue; set { uvValue = value ?? []; version++; } }

    /// <summary>Vertex indices, three per triangle; every index must name a vertex.</summary>
    public int[] triangles
    {
        get => trianglesValue;
        set
        {
            var t = value ?? [];
            if (t.Length % 3 != 0) throw new ArgumentException("Mesh.triangles: the index count " + t.Length + " is not a multiple of 3.", nameof(value));
            foreach (int i in t)
                if (i < 0 || i >= verticesValue.Length)
                    throw new ArgumentException("Mesh.triangles: index " + i + " names no vertex (the mesh has " + verticesValue.Length + "); set the vertices first.", nameof(value));
            trianglesValue = t;
            subMeshStarts = [0];
            version++;
        }
    }

    /// <summary>How many submeshes the index list holds (at least one).</summary>
    public int subMeshCount => subMeshStarts.Length;

    /// <summary>Sets the index list as submeshes, one list of index triples each.</summary>
    public void SetSubMeshes(IReadOnlyList<int[]> subMeshes)
    {
        ArgumentNullException.ThrowIfNull(subMeshes);
        if (subMeshes.Count == 0) { triangles = []; return; }
        var all = new List<int>();
        var starts = new int[subMeshes.Count];
        for (int s = 0; s < subMeshes.Count; s++)
        {
            if (subMeshes[s].Length % 3 != 0) throw new ArgumentException("Mesh.SetSubMeshes: submesh " + s + " has " + subMeshes[s].Length + " indices, not a multiple of 3.", nameof(subMeshes));
            starts[s] = all.Count;
            all.AddRange(subMeshes[s]);
        }
        triangles = all.ToArray();
        subMeshStarts = starts;
    }

    /// <summary>Where a submesh lies in <see cref="triangles"/>: its first index and its index count.</summary>
    public (int Start, int Count) GetSubMesh(int index)
    {
        if ((uint)index >= (uint)subMeshStarts.Length) throw new ArgumentOutOfRangeException(nameof(index), "Mesh '" + name + "' has " + subMeshStarts.Length + " submeshes.");
        int start = subMeshStarts[index];
        int end = index + 1 < subMeshStarts.Length ? subMeshStarts[index + 1] : trianglesValue.Length;
        return (start, end - start);
    }

    /// <summary>A copy of one submesh's indices.</summary>
    public int[] GetTriangles(int index)
    {
        var (start, count) = GetSubMesh(index);
        return trianglesValue.AsSpan(start, count).ToArray();
    }

    public void RecalculateBounds()
    {
        if (verticesValue.Length == 0) { bounds = default; return; }
        Vector3 lo = verticesValue[0], hi = lo;
        foreach (var v in verticesValue)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Each vertex's normal: the area-weighted sum of the faces that use it, normalised. A face's normal
    /// points to the side from which its corners run clockwise (the front).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verticesValue.Length];
        var t = trianglesValue;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = verticesValue[t[i]], b = verticesValue[t[i + 1]], c = verticesValue[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        verticesValue = [];
        normalsValue = [];
        colorsValue = [];
        uvValue = [];
        trianglesValue = [];
        subMeshStarts = [0];
        bounds = default;
        version++;
    }

    /// <summary>Stops drawing the mesh; the backend frees its upload (it also frees uploads left undrawn a while).</summary>
    public void Release() => isReleased = true;

    public override string ToString() => name;
}
