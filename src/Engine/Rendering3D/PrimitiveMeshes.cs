/*
 * Builds simple shapes as lists of vertices, normals, texture coordinates and indices, and returns
 * each as a new mesh. Create maps a PrimitiveType to a shape method with its default size. Each
 * shape method fills a Builder of its own with faces and ends with Build, which copies the lists
 * into the mesh. A shape method may pass corners in either turning direction, because the Builder
 * compares each face with its normal and orders the indices to match.
 */
using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>Builds the built-in shapes as new meshes, with normals and texture coordinates, front faces outwards.</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Steps in a full turn, 15 degrees each. Faces share no vertices, so a cylinder takes 24 × (4
    /// + 3 + 3) = 240 of them.
    /// </summary>
    private const int Segments = 24;
    private const int Rings = 12;

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One),
        PrimitiveType.Plane => Plane(10f, 10f),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Sphere => Sphere(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    /// <summary>A box of <paramref name="size"/> centred on the origin, four vertices per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                var n = Vector3.Zero;
                n[axis] = s;
                var u = Vector3.Zero;
                // The remainder picks the two axes that lie in the face: for axis 1 (y) they are 2
                // (z) and 0 (x).
                u[(axis + 1) % 3] = 1f;
                var v = Vector3.Zero;
                v[(axis + 2) % 3] = 1f;
                // The products are per component: size (2, 1, 1) on the +x side gives c = (1, 0,
                // 0), du = (0, 0.5, 0) and dv = (0, 0, 0.5).
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return b.Build("Cube");
    }

    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY);
        return b.Build("Plane");
    }

    public static Mesh Quad()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    public static Mesh Cylinder(float radius = 0.5f, float halfHeight = 1f)
    {
        var b = new Builder();
        for (int i = 0; i < Segments; i++)
        {
            float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var up = new Vector3(0, halfHeight, 0);
            // The unit directions d0 and d1 serve as normals, and the next segment uses the same
            // d1 at the shared edge, so the side shades as round while the caps stay flat.
            b.Quad(d0 * radius - up, d1 * radius - up, d1 * radius + up, d0 * radius + up, d0, d1);
            b.Triangle(up, d0 * radius + up, d1 * radius + up, Vector3.UnitY);
            b.Triangle(-up, d1 * radius - up, d0 * radius - up, -Vector3.UnitY);
        }
        return b.Build("Cylinder");
    }

    public static Mesh Sphere(float radius = 0.5f)
    {
        var b = new Builder();
        Vector3 At(int ring, int seg)
        {
            float phi = ring * MathF.PI / Rings, theta = seg * MathF.Tau / Segments;
            return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
        }
        for (int r = 0; r < Rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                // Corners of one patch between two rings. At ring 0, a and e are both the pole,
                // and at the last ring c and d meet, so one of the two triangles there has no area
                // and Smooth drops it.
                Vector3 a = At(r, s), c = At(r + 1, s), d = At(r + 1, s + 1), e = At(r, s + 1);
                b.Smooth(a * radius, c * radius, d * radius, a, c, d);
                b.Smooth(a * radius, d * radius, e * radius, a, d, e);
            }
        return b.Build("Sphere");
    }

    /// <summary>Collects faces, turning each so its front is on the side of the given normal.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) => Quad(a, b, c, d, normal, normal);

        /// <summary>A quad whose first two corners take <paramref name="n0"/> and last two <paramref name="n1"/>
        /// along the a-b edge (a curved side).</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n0, Vector3 n1)
        {
            int i = positions.Count;
            positions.AddRange([a, b, c, d]);
            normals.AddRange([n0, n1, n1, n0]);
            uvs.AddRange([new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
            // The first three corners decide the turning direction, so the four must lie in one
            // plane. For the 10 × 10 plane the cross product is (0, -100, 0) against a normal sum
            // of (0, 2, 0): the dot product is -200 and the order is reversed.
            var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), n0 + n1) >= 0f;
            if (facing) indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            else indices.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Smooth(a, b, c, normal, normal, normal);

        public void Smooth(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            var face = Vector3.Cross(b - a, c - a);
            // Skips triangles without area before anything is added, so the lists stay in step.
            // The limit is on the squared length, so a cross product shorter than 1e-7 counts as
            // empty.
            if (face.LengthSquared() < 1e-14f) return;
            int i = positions.Count;
            positions.AddRange([a, b, c]);
            normals.AddRange([na, nb, nc]);
            // Projects the position along z, with v growing downwards: on a sphere of radius 0.5
            // the top point (0, 0.5, 0) gets (0.5, 0).
            uvs.AddRange([new(0.5f + a.X, 0.5f - a.Y), new(0.5f + b.X, 0.5f - b.Y), new(0.5f + c.X, 0.5f - c.Y)]);
            if (Vector3.Dot(face, na + nb + nc) >= 0f) indices.AddRange([i, i + 1, i + 2]);
            else indices.AddRange([i, i + 2, i + 1]);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { vertices = positions.ToArray() };
            m.normals = normals.ToArray();
            m.uv = uvs.ToArray();
            m.triangles = indices.ToArray();
            return m;
        }
    }
}
