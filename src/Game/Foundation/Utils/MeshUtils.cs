using System.Numerics;

namespace Game.Foundation.Utils;

/// <summary>Geometry of simple meshes; the engine layer turns it into a mesh object.</summary>
public static class MeshUtils
{
    private static readonly int[] BoxTriangles =
    [
        0, 1, 2, 0, 2, 3, 2, 4, 3, 2, 5, 4, 1, 5, 2, 1, 6, 5,
        0, 4, 7, 0, 3, 4, 5, 7, 4, 5, 6, 7, 0, 7, 6, 0, 6, 1,
    ];

    /// <summary>
    /// The eight corners of the axis-aligned box between <paramref name="min"/> and <paramref name="max"/>,
    /// relative to <paramref name="center"/>, and its twelve triangles as index triples.
    /// </summary>
    /// <summary>A new mesh of the axis-aligned box between <paramref name="min"/> and <paramref name="max"/>, its vertices
    /// relative to <paramref name="center"/> (the corners and triangles of <see cref="QuadGeometry"/>).</summary>
    public static Engine.Rendering3D.Mesh QuadCreator(Vector3 center, Vector3 max, Vector3 min)
    {
        var (vertices, triangles) = QuadGeometry(center, max, min);
        var mesh = new Engine.Rendering3D.Mesh("Quad") { vertices = vertices, triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    public static (Vector3[] Vertices, int[] Triangles) QuadGeometry(Vector3 center, Vector3 max, Vector3 min)
    {
        Vector3[] vertices =
        [
            new Vector3(min.X, min.Y, max.Z) - center,
            new Vector3(max.X, min.Y, max.Z) - center,
            new Vector3(max.X, max.Y, max.Z) - center,
            new Vector3(min.X, max.Y, max.Z) - center,
            new Vector3(min.X, max.Y, min.Z) - center,
            new Vector3(max.X, max.Y, min.Z) - center,
            new Vector3(max.X, min.Y, min.Z) - center,
            new Vector3(min.X, min.Y, min.Z) - center,
        ];
        return (vertices, (int[])BoxTriangles.Clone());
    }
}
