using System.Numerics;
using Engine.Math;
using Engine.Rendering3D;

namespace Tools.RoomGen.Models;

/// <summary>
/// Builds one mesh of several submeshes (one per material slot) from shapes placed in the model's space: bevelled
/// boxes, lathed profiles (round tables, legs, pots, shades, bottles), tubes between two points (cords), leaves and
/// draped cloth. Every vertex gets a colour (white, until ambient occlusion is baked into it). Deterministic.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> subMeshes = new();

    public MeshBuilder(int slots)
    {
        for (int i = 0; i < slots; i++) subMeshes.Add(new List<int>());
    }

    public int vertexCount => positions.Count;

    /// <summary>Adds one vertex; returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle whose front is the side its corners run clockwise from (our convention).</summary>
    public void Triangle(int slot, int a, int b, int c)
    {
        var list = subMeshes[slot];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>A quad a-b-c-d, clockwise seen from its front.</summary>
    public void Quad(int slot, int a, int b, int c, int d)
    {
        Triangle(slot, a, b, c);
        Triangle(slot, a, c, d);
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/> (turned by <paramref name="rotation"/>)
    /// whose edges are rounded with radius <paramref name="bevel"/>; flat spans are cut into cells of at most
    /// <paramref name="cell"/> so baked occlusion has vertices to darken.</summary>
    public void BevelBox(int slot, Vector3 center, Vector3 size, float bevel, Quaternion? rotation = null, float cell = float.PositiveInfinity)
    {
        var half = size / 2f;
        bevel = MathF.Min(bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.95f);
        var q = rotation ?? Quaternion.Identity;
        var core = half - new Vector3(bevel);
        // Face grids dense near the edges, where the rounding bends.
        float[] Steps(float h)
        {
            var list = new List<float> { -h, -h + bevel * 0.3f, -h + bevel };
            float span = 2 * (h - bevel);
            int cuts = float.IsFinite(cell) ? System.Math.Max(1, (int)MathF.Ceiling(span / cell)) : 1;
            for (int k = 1; k < cuts; k++) list.Add(-h + bevel + span * k / cuts);
            list.AddRange([h - bevel, h - bevel * 0.3f, h]);
            return list.ToArray();
        }
        var faces = new (Vector3 N, Vector3 U, Vector3 V)[]
        {
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
        {
            float hu = MathF.Abs(Vector3.Dot(half, u)), hv = MathF.Abs(Vector3.Dot(half, v)), hn = MathF.Abs(Vector3.Dot(half, n));
            var su = Steps(hu);
            var sv = Steps(hv);
            var grid = new int[su.Length, sv.Length];
            for (int i = 0; i < su.Length; i++)
                for (int j = 0; j < sv.Length; j++)
                {
                    var p = n * hn + u * su[i] + v * sv[j];
                    var c = Vector3.Clamp(p, -core, core);
                    var d = p - c;
                    var rounded = d.LengthSquared() > 1e-12f ? c + Vector3.Normalize(d) * bevel : p;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    grid[i, j] = Vertex(center + Vector3.Transform(rounded, q), Vector3.Transform(normal, q), new Vector2((su[i] + hu) / (2 * hu), (sv[j] + hv) / (2 * hv)));
                }
            for (int i = 0; i + 1 < su.Length; i++)
                for (int j = 0; j + 1 < sv.Length; j++)
                    // v × u = n for every face above, so (i,j) → (i,j+1) → (i+1,j+1) runs clockwise seen from outside.
                    Quad(slot, grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j]);
        }
    }

    /// <summary>
    /// A surface of revolution about the y axis through <paramref name="center"/>: <paramref name="profile"/> lists
    /// (radius, height) from the bottom up; <paramref name="radiusAt"/> may bend the radius by angle (folds).
    /// Normals are smooth around and follow the profile's slope.
    /// </summary>
    public void Lathe(int slot, Vector3 center, IReadOnlyList<Vector2> profile, int segments, Func<float, int, float>? radiusAt = null)
    {
        var rows = new int[profile.Count, segments + 1];
        for (int r = 0; r < profile.Count; r++)
        {
            var prev = profile[System.Math.Max(0, r - 1)];
            var next = profile[System.Math.Min(profile.Count - 1, r + 1)];
            var tangent = next - prev;
            // The profile's outward normal in the (radius, height) plane.
            var n2 = tangent.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(tangent.Y, -tangent.X)) : new Vector2(1, 0);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float radius = profile[r].X * (radiusAt?.Invoke(a, r) ?? 1f);
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                rows[r, s] = Vertex(center + dir * radius + new Vector3(0, profile[r].Y, 0), dir * n2.X + new Vector3(0, n2.Y, 0), new Vector2((float)s / segments, (float)r / (profile.Count - 1)));
            }
        }
        for (int r = 0; r + 1 < profile.Count; r++)
            for (int s = 0; s < segments; s++)
                Quad(slot, rows[r, s], rows[r + 1, s], rows[r + 1, s + 1], rows[r, s + 1]);
    }

    /// <summary>A solid round tube from <paramref name="from"/> to <paramref name="to"/> (a lamp's cord), closed at both ends.</summary>
    public void Tube(int slot, Vector3 from, Vector3 to, float radius, int segments = 8)
    {
        var axis = to - from;
        float length = axis.Length();
        var q = Rotation(Vector3.UnitY, axis / length);
        var start = positions.Count;
        Lathe(slot, Vector3.Zero, [new(0, 0), new(radius, 0), new(radius, length), new(0, length)], segments);
        for (int i = start; i < positions.Count; i++)
        {
            positions[i] = from + Vector3.Transform(positions[i], q);
            normals[i] = Vector3.Transform(normals[i], q);
        }
    }

    /// <summary>A leaf: a pointed blade from <paramref name="root"/> along <paramref name="direction"/>, both faces.</summary>
    public void Leaf(int slot, Vector3 root, Vector3 direction, Vector3 side, float length, float width)
    {
        var d = Vector3.Normalize(direction);
        var s = Vector3.Normalize(side - d * Vector3.Dot(side, d)) * width;
        var up = Vector3.Normalize(Vector3.Cross(d, s));
        // A slight fold along the midrib.
        var mid = root + d * length * 0.45f;
        var tip = root + d * length - up * length * 0.12f;
        foreach (float face in new[] { 1f, -1f })
        {
            int a = Vertex(root, up * face, new Vector2(0.5f, 0));
            int b = Vertex(mid + s - up * width * 0.3f, up * face, new Vector2(1, 0.45f));
            int c = Vertex(tip, up * face, new Vector2(0.5f, 1));
            int e = Vertex(mid - s - up * width * 0.3f, up * face, new Vector2(0, 0.45f));
            if (face > 0) Quad(slot, a, e, c, b); else Quad(slot, a, b, c, e);
        }
    }

    /// <summary>
    /// A floor tile or plank: a flat top (cut into cells of at most <paramref name="cell"/> along its length for baked
    /// occlusion) with chamfered edges falling to its base; its underside is left out (it lies on the floor).
    /// </summary>
    public void Tile(int slot, Vector3 center, Vector3 size, float chamfer, float cell = float.PositiveInfinity)
    {
        var h = size / 2f;
        float top = center.Y + h.Y, bottom = center.Y - h.Y;
        int cutsX = float.IsFinite(cell) ? System.Math.Max(1, (int)MathF.Ceiling(size.X / cell)) : 1;
        int cutsZ = float.IsFinite(cell) ? System.Math.Max(1, (int)MathF.Ceiling(size.Z / cell)) : 1;
        float x0 = center.X - h.X + chamfer, x1 = center.X + h.X - chamfer, z0 = center.Z - h.Z + chamfer, z1 = center.Z + h.Z - chamfer;
        var grid = new int[cutsX + 1, cutsZ + 1];
        for (int i = 0; i <= cutsX; i++)
            for (int j = 0; j <= cutsZ; j++)
                grid[i, j] = Vertex(new Vector3(x0 + (x1 - x0) * i / cutsX, top, z0 + (z1 - z0) * j / cutsZ), Vector3.UnitY, new Vector2((float)i / cutsX, (float)j / cutsZ));
        for (int i = 0; i < cutsX; i++)
            for (int j = 0; j < cutsZ; j++)
                Quad(slot, grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j]);
        // The four edges: from the top's rim out and down the chamfer, then down to the base.
        void Edge(Vector3 a, Vector3 b, Vector3 outward)
        {
            var n = Vector3.Normalize(outward + Vector3.UnitY);
            var drop = outward * chamfer - Vector3.UnitY * chamfer;
            int p = Vertex(a, n, Vector2.Zero), q = Vertex(b, n, Vector2.UnitX), r = Vertex(b + drop, n, Vector2.One), t = Vertex(a + drop, n, Vector2.UnitY);
            Quad(slot, p, q, r, t);
            var down = new Vector3(0, bottom - (top - chamfer), 0);
            int p2 = Vertex(a + drop, outward, Vector2.Zero), q2 = Vertex(b + drop, outward, Vector2.UnitX), r2 = Vertex(b + drop + down, outward, Vector2.One), t2 = Vertex(a + drop + down, outward, Vector2.UnitY);
            Quad(slot, p2, q2, r2, t2);
        }
        Edge(new Vector3(x0, top, z0), new Vector3(x1, top, z0), -Vector3.UnitZ);
        Edge(new Vector3(x1, top, z0), new Vector3(x1, top, z1), Vector3.UnitX);
        Edge(new Vector3(x1, top, z1), new Vector3(x0, top, z1), Vector3.UnitZ);
        Edge(new Vector3(x0, top, z1), new Vector3(x0, top, z0), -Vector3.UnitX);
    }

    /// <summary>
    /// A flat grid facing up at <paramref name="center"/>'s height, <paramref name="size"/> (x, z) across, cut into cells
    /// of at most <paramref name="cell"/>; its texture coordinates are its x and z in metres (a material's tiling
    /// sets how far one picture reaches). With <paramref name="rim"/> above 0 it is a mat <paramref name="height"/>
    /// thick: one more ring of the grid runs <paramref name="rim"/> further out and down to the base, so the edge is a
    /// gentle slope of the same grid, lit like the top (no thin side catching another light, no seam to open).
    /// </summary>
    public void Flat(int slot, Vector3 center, Vector2 size, float cell, float height = 0f, float rim = 0f)
    {
        float[] Steps(float from, float to)
        {
            int cuts = System.Math.Max(1, (int)MathF.Ceiling((to - from) / cell));
            var list = new List<float>();
            if (rim > 0f) list.Add(from - rim);
            for (int k = 0; k <= cuts; k++) list.Add(from + (to - from) * k / cuts);
            if (rim > 0f) list.Add(to + rim);
            return list.ToArray();
        }
        var xs = Steps(center.X - size.X / 2, center.X + size.X / 2);
        var zs = Steps(center.Z - size.Y / 2, center.Z + size.Y / 2);
        var grid = new int[xs.Length, zs.Length];
        for (int i = 0; i < xs.Length; i++)
            for (int j = 0; j < zs.Length; j++)
            {
                bool edge = rim > 0f && (i == 0 || j == 0 || i == xs.Length - 1 || j == zs.Length - 1);
                var p = new Vector3(xs[i], center.Y + (edge ? 0f : height), zs[j]);
                grid[i, j] = Vertex(p, Vector3.UnitY, new Vector2(p.X, p.Z));
            }
        for (int i = 0; i + 1 < xs.Length; i++)
            for (int j = 0; j + 1 < zs.Length; j++)
                Quad(slot, grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j]);
    }

    /// <summary>A flat disc facing up at <paramref name="center"/> (an inlay on a mat), its radius bent by angle.</summary>
    public void Disc(int slot, Vector3 center, float radius, int segments, Func<float, float>? radiusAt = null)
    {
        int middle = Vertex(center, Vector3.UnitY, new Vector2(center.X, center.Z));
        var rim = new int[segments + 1];
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var p = center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius * (radiusAt?.Invoke(a) ?? 1f);
            rim[s] = Vertex(p, Vector3.UnitY, new Vector2(p.X, p.Z));
        }
        for (int s = 0; s < segments; s++) Triangle(slot, middle, rim[s + 1], rim[s]);
    }

    /// <summary>A closed round cylinder (a disc when flat) standing on <paramref name="bottom"/>, its edges softened by
    /// <paramref name="bevel"/>.</summary>
    public void Cylinder(int slot, Vector3 bottom, float radius, float height, int segments = 24, float bevel = 0.005f)
    {
        bevel = MathF.Min(bevel, MathF.Min(radius, height / 2f) * 0.9f);
        Lathe(slot, bottom, [new(0, 0), new(radius - bevel, 0), new(radius, bevel), new(radius, height - bevel), new(radius - bevel, height), new(0, height)], segments);
    }

    /// <summary>A ball (squashed by <paramref name="squash"/> in height) resting on <paramref name="bottom"/>.</summary>
    public void Sphere(int slot, Vector3 bottom, float radius, float squash = 1f, int segments = 16)
    {
        var profile = new List<Vector2>();
        int rings = System.Math.Max(4, segments / 2);
        for (int i = 0; i <= rings; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI * i / rings;
            profile.Add(new Vector2(MathF.Cos(t) * radius, (MathF.Sin(t) + 1f) * radius * squash));
        }
        Lathe(slot, bottom, profile, segments);
    }

    /// <summary>Gives a vertex other texture coordinates (a shape laid out flat, like a cloth).</summary>
    public void SetUv(int index, Vector2 uv) => uvs[index] = uv;

    /// <summary>Moves and turns the vertices added since <paramref name="first"/> (a part tilted on its own).</summary>
    public void Turn(int first, Vector3 pivot, Quaternion rotation)
    {
        for (int i = first; i < positions.Count; i++)
        {
            positions[i] = pivot + Vector3.Transform(positions[i] - pivot, rotation);
            normals[i] = Vector3.Transform(normals[i], rotation);
        }
    }

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/> (both unit).</summary>
    public static Quaternion Rotation(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>The mesh, with every vertex white unless <paramref name="colors"/> gives them (baked occlusion).</summary>
    public Mesh Build(string name, Color[]? colors = null)
    {
        var mesh = new Mesh(name) { vertices = positions.ToArray() };
        mesh.SetSubMeshes(subMeshes.Select(s => s.ToArray()).ToArray());
        mesh.normals = normals.ToArray();
        mesh.uv = uvs.ToArray();
        mesh.colors = colors ?? Enumerable.Repeat(Color.White, positions.Count).ToArray();
        return mesh;
    }

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<List<int>> SubMeshes => subMeshes;
}
