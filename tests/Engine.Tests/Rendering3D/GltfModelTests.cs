/*
 * Covers the glTF reader and writer together with the models they produce. The chair from
 * ModelFixture is written as GLB, read back and compared part by part, then built into a scene to
 * see what a camera draws from it. A small text glTF checks the reader on its own, without the
 * writer, including the inputs it refuses. Built objects use the model's own meshes, so releasing
 * the model also ends their drawing.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

public sealed class GltfModelTests : IDisposable
{
    private readonly SceneFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AModelWrittenAsGlbReadsBackWithItsSubmeshesMaterialsAndNodes()
    {
        var original = ModelFixture.Chair();
        var glb = GltfModelWriter.Write(original);
        // A GLB file starts with these four ASCII letters.
        Assert.Equal("glTF"u8.ToArray(), glb[..4]);
        var model = GltfModelReader.Read(glb, "Chair.glb");

        var seatNode = Assert.Single(model.roots);
        Assert.Equal("Seat", seatNode.Name);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.45f, -0.2f), seatNode.Position) < 1e-5f);
        // A quaternion and its negative are the same turn, so the sign of the dot product is
        // dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotation.FromEuler(0, 30, 0), seatNode.Rotation)) > 0.99999f, "the yaw reads back");
        var backNode = Assert.Single(seatNode.Children);
        Assert.Equal(("Back", new Vector3(1, 2, 1)), (backNode.Name, backNode.Scale));

        var seat = model.meshes[seatNode.MeshIndex];
        Assert.Equal(2, seat.subMeshCount);
        // The quad is two triangles, six indices, and the cushion a single triangle, three.
        Assert.Equal((6, 3), (seat.GetSubMesh(0).Count, seat.GetSubMesh(1).Count));
        // The same corners in the same places, facing the same way (up), with their colours and coordinates.
        var source = ModelFixture.Seat();
        for (int s = 0; s < 2; s++)
        {
            // Indices are turned into positions before comparing, so the vertices may be numbered
            // differently after the round trip as long as each corner lands in the same place and
            // order.
            var a = source.GetTriangles(s).Select(i => source.vertices[i]).ToArray();
            var b = seat.GetTriangles(s).Select(i => seat.vertices[i]).ToArray();
            Assert.Equal(a.Length, b.Length);
            for (int i = 0; i < a.Length; i++) Assert.True(Vector3.Distance(a[i], b[i]) < 1e-5f, "corner " + i + " of submesh " + s);
        }
        Assert.All(seat.normals, n => Assert.True(n.Y > 0.99f, "the seat faces up"));
        var faces = seat.triangles;
        // The cross product of two edges shows the winding. For the source corners (0,0,0),
        // (0,0,1), (1,0,1) it is (0,1,0), so a positive Y means the triangle was not turned over
        // on the way.
        Assert.True(Vector3.Cross(seat.vertices[faces[1]] - seat.vertices[faces[0]], seat.vertices[faces[2]] - seat.vertices[faces[0]]).Y > 0f, "the front stays in front");
        Assert.Contains(new Color(0.5f, 0.5f, 0.5f, 1f), seat.colors);
        Assert.Equal([0, 1], seatNode.MaterialIndices);

        var (wood, cushion) = (model.materials[0], model.materials[1]);
        Assert.Equal(("Wood", new Color(0.6f, 0.4f, 0.2f, 1f)), (wood.name, wood.color));
        Assert.Equal(0.25f, wood.GetFloat(ShaderModes.GlossinessProperty), 3);
        Assert.Equal(new Color(0.2f, 0.1f, 0f, 1f), ShaderModes.EmissionOf(cushion));
    }

    [Fact]
    public void ABuiltModelDrawsEachSubmeshWithItsMaterialAndSharesTheModelsMeshes()
    {
        var model = GltfModelReader.Read(GltfModelWriter.Write(ModelFixture.Chair()), "Chair.glb");
        var camera = SceneFixture.Camera(new Vector3(0, 2, -4), Vector3.Zero);
        // The layer is set before Build, and the built nodes are expected to take it from their
        // parent.
        var holder = new GameObject("Chair") { layer = 8 };
        model.Build(holder.transform);
        fixture.Host.Step();

        var seat = holder.transform.Find("Seat")!;
        Assert.Equal(8, seat.gameObject.layer);
        Assert.NotNull(seat.Find("Back"));
        Assert.Same(model.meshes[0], seat.GetComponent<MeshFilter>()!.sharedMesh);
        var items = camera.renderItems.ToArray();
        // One item per submesh: the seat gives two with different materials and the back gives
        // one. The back reuses material 0, Wood.
        Assert.Equal([("Seat", 0, "Wood"), ("Seat", 1, "Cushion"), ("Back", 0, "Wood")], items.Select(i => (i.Mesh.name, i.SubMesh, i.Material.name)));

        // The built objects are still in the scene here; the list empties because their meshes
        // went with the model.
        model.Release();
        fixture.Host.Step();
        Assert.Empty(camera.renderItems.ToArray());
    }

    [Fact]
    public void ATextGltfWithItsBufferInsideReadsAndOneNamingAnotherFileIsRefused()
    {
        // One triangle: three positions (36 bytes) as a data address.
        var floats = new float[] { 0, 0, 0, 1, 0, 0, 0, 1, 0 };
        var buffer = Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(floats.AsSpan()));
        // Takes the buffer's address as a parameter, so that the accepted and the refused document
        // differ in nothing else.
        string Gltf(string uri) => $$"""
        { "asset": { "version": "2.0" }, "scene": 0, "scenes": [ { "nodes": [0] } ],
          "nodes": [ { "name": "Tri", "mesh": 0, "translation": [2, 0, 0] } ],
          "meshes": [ { "name": "Tri", "primitives": [ { "attributes": { "POSITION": 0 } } ] } ],
          "accessors": [ { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] } ],
          "bufferViews": [ { "buffer": 0, "byteLength": 36 } ],
          "buffers": [ { "byteLength": 36, "uri": "{{uri}}" } ] }
        """;
        var model = GltfModelReader.Read(System.Text.Encoding.UTF8.GetBytes(Gltf("data:application/octet-stream;base64," + buffer)), "Tri.gltf");
        var mesh = Assert.Single(model.meshes);
        Assert.Equal((3, 3), (mesh.vertexCount, mesh.triangles.Length));
        // X changes sign on reading: the translation of 2 becomes -2, and the corner at (1,0,0)
        // becomes (-1,0,0). A change to this mirroring must treat nodes and vertices alike.
        Assert.Equal(new Vector3(-2, 0, 0), model.roots[0].Position);
        Assert.Contains(new Vector3(-1, 0, 0), mesh.vertices);

        // A buffer address that points to another file is an error naming the model, not a buffer
        // left empty.
        var outside = Assert.Throws<FormatException>(() => GltfModelReader.Read(System.Text.Encoding.UTF8.GetBytes(Gltf("../../secret.bin")), "Tri.gltf"));
        Assert.Contains("Tri.gltf", outside.Message);
        // These bytes begin with the right four letters but no valid GLB header follows, so the
        // opening letters alone are not enough.
        Assert.Throws<FormatException>(() => GltfModelReader.Read("glTF not really"u8.ToArray(), "Broken.glb"));
    }
}
