/*
 * Checks which sides MeshClosure.SidesOf reports for meshes that are closed, open, turned or
 * malformed. The theory picks a mesh by its case name, mostly by altering a primitive's vertices
 * or triangles, and compares the answer with the expected sides. A separate test ties the word
 * front to the direction of the normals, which the theory alone does not settle.
 */
using System.Numerics;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

/// <summary>Which sides of a mesh can be seen: a closed mesh wound alike shows its fronts (or backs, inside out); an
/// open one, one wound both ways or a sheet of faces back to back shows both.</summary>
public sealed class MeshClosureTests
{
    /// <summary>
    /// Swapping the second and third corner of each triangle reverses its winding. The indices are
    /// cloned first, so the mesh passed in keeps its own.
    /// </summary>
    private static Mesh Flipped(Mesh mesh)
    {
        var t = (int[])mesh.triangles.Clone();
        for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        return new Mesh { vertices = mesh.vertices, triangles = t };
    }

    /// <summary>
    /// Each name must match a case in the switch below, except the one about an index past the
    /// vertices, which is handled by the default. A misspelt name would end up there too and test
    /// the wrong thing.
    /// </summary>
    public static TheoryData<string, MeshSides> Cases => new()
    {
        { "box", MeshSides.Fronts },
        { "box inside out", MeshSides.Backs },
        { "box with one face turned", MeshSides.Both },
        { "box with a face missing", MeshSides.Both },
        { "cylinder (its seam welded)", MeshSides.Fronts },
        { "sphere (its poles welded)", MeshSides.Fronts },
        { "two boxes in one mesh", MeshSides.Fronts },
        { "plane", MeshSides.Both },
        { "a sheet of two faces back to back", MeshSides.Both },
        { "an index past the vertices", MeshSides.Both },
        { "a box far from its origin", MeshSides.Both },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SidesFollowFromClosureAndWinding(string what, MeshSides expected)
    {
        var box = PrimitiveMeshes.Box(Vector3.One);
        Mesh mesh;
        switch (what)
        {
            case "box": mesh = box; break;
            case "box inside out": mesh = Flipped(box); break;
            case "box with one face turned":
                // Turns the first triangle only, which is enough to make its edges run the same
                // way as its neighbours'.
                var turned = (int[])box.triangles.Clone();
                (turned[1], turned[2]) = (turned[2], turned[1]);
                mesh = new Mesh { vertices = box.vertices, triangles = turned };
                break;
            // Leaves out the first six indices, two triangles, so the edges around the gap have no
            // partner.
            case "box with a face missing": mesh = new Mesh { vertices = box.vertices, triangles = box.triangles[6..] }; break;
            case "cylinder (its seam welded)": mesh = PrimitiveMeshes.Cylinder(); break;
            case "sphere (its poles welded)": mesh = PrimitiveMeshes.Sphere(); break;
            case "two boxes in one mesh":
                // A shift of 3 keeps the unit boxes apart. The second box's indices are raised by
                // the first one's vertex count to reach its own vertices.
                var far = box.vertices.Select(v => v + new Vector3(3, 0, 0));
                mesh = new Mesh
                {
                    vertices = [.. box.vertices, .. far],
                    triangles = [.. box.triangles, .. box.triangles.Select(i => i + box.vertexCount)],
                };
                break;
            // Same shape and indices as the closed box; only the distance differs, so that alone
            // accounts for the expected Both.
            case "a box far from its origin": mesh = new Mesh { vertices = box.vertices.Select(v => v + new Vector3(500, 0, 0)).ToArray(), triangles = box.triangles }; break;
            case "plane": mesh = PrimitiveMeshes.Plane(2, 2); break;
            case "a sheet of two faces back to back":
                var plane = PrimitiveMeshes.Plane(2, 2);
                // Matched by position, the edges of front and back pair off as in a closed mesh,
                // yet the sheet has no inside.
                var back = Flipped(plane);
                mesh = new Mesh
                {
                    vertices = [.. plane.vertices, .. back.vertices],
                    triangles = [.. plane.triangles, .. back.triangles.Select(i => i + plane.vertexCount)],
                };
                break;
            default:
                var bad = (int[])box.triangles.Clone();
                // Goes to the overload taking plain arrays and returns early, since no mesh is
                // built for the shared check below.
                bad[0] = box.vertexCount + 5;
                Assert.Equal(MeshSides.Both, MeshClosure.SidesOf(box.vertices, bad));
                return;
        }
        Assert.Equal(expected, MeshClosure.SidesOf(mesh));
    }

    [Fact]
    public void TheFrontsOfAClosedMeshAreTheSidesItsNormalsPointTo()
    {
        // Each face is built turned so that its front is on the side of its normal: a box's normals point outwards.
        var box = PrimitiveMeshes.Box(Vector3.One);
        // The box surrounds its origin, so a vertex's position also points outwards. On the face
        // with normal +X, for example, the dot product is just the vertex's x.
        Assert.All(Enumerable.Range(0, box.vertexCount), i => Assert.True(Vector3.Dot(box.normals[i], box.vertices[i]) > 0f));
        Assert.Equal(MeshSides.Fronts, MeshClosure.SidesOf(box));
    }
}
