/*
 * Checks that a JSON room template becomes the right objects and components, survives being
 * written out and read back, and is refused with a reason when its mesh data is bad. Build adds
 * the material library the template refers to and instantiates it in the active scene. AssertRoom
 * then checks the result, and both the direct test and the round trip use it, so the written text
 * is held to the same expectations as the source. A new member in Room needs a matching check in
 * AssertRoom to be covered both ways.
 */
using System.Numerics;
using Engine.Assets.Templates;
using Engine.Collisions;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

public sealed class SceneTemplateTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Mixes the forms a template accepts: a primitive mesh by name and a mesh written inline, a
    /// material written inline and one taken from a library by its bare name, and colours with and
    /// without alpha. The cullingMask 769 is 1 + 256 + 512, which is layers 0, 8 and 9.
    /// </summary>
    private const string Room = """
    {
      "name": "Room",
      "children": [
        { "name": "Camera", "tag": "MainCamera", "position": [0, 2, -6], "rotation": [10, 0, 0],
          "components": [ { "type": "Camera", "fields": { "fieldOfView": 45, "nearClipPlane": 0.1, "farClipPlane": 50, "depth": -1,
            "backgroundColor": "#203040", "clearFlags": "SolidColor", "cullingMask": 769, "rect": [0, 0, 1, 1] } } ] },
        { "name": "Sun", "rotation": [50, -30, 0],
          "components": [ { "type": "Light", "fields": { "type": "Directional", "color": "#FFF0D0", "intensity": 0.9 } } ] },
        { "name": "Lamp", "position": [0, 3, 0],
          "components": [ { "type": "Light", "fields": { "type": "Spot", "range": 6, "spotAngle": 70, "intensity": 1.5 } } ] },
        { "name": "Table", "layer": 8, "position": [1, 0.4, 2], "scale": [1.2, 0.1, 0.8],
          "components": [
            { "type": "MeshFilter", "fields": { "mesh": "Cube" } },
            { "type": "MeshRenderer", "fields": { "materials": [
                { "shader": "Lit", "name": "Oak", "colors": { "_Color": "#A0522DFF" }, "floats": { "_GrayscaleAmount": 0.25 },
                  "textures": { "_MainTex": "sprites/ui/panel.png" } },
                "Glaze" ] } },
            { "type": "BoxCollider", "fields": { "center": [0, 0.5, 0], "size": [1, 2, 1] } } ] },
        { "name": "Wedge",
          "components": [
            { "type": "MeshFilter", "fields": { "mesh": { "name": "Wedge",
                "vertices": [[0, 0, 0], [1, 0, 0], [0, 1, 0], [0, 0, 1]], "triangles": [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3],
                "colors": ["#FF0000", "#00FF00", "#0000FF", "#FFFFFF"] } } },
            { "type": "MeshRenderer", "fields": { "materials": [ { "shader": "Unlit/Transparent", "colors": { "_Color": "#FFFFFF80" } } ] } } ] }
      ]
    }
    """;

    /// <summary>
    /// Supplies "Glaze" before instantiating, because the table's second material is looked up by
    /// that name while the template is being built.
    /// </summary>
    private static GameObject Build(string json)
    {
        var library = new MaterialLibrary("Pottery");
        library.Add(new Engine.Rendering.Material("Lit") { name = "Glaze", color = new Color(0.2f, 0.4f, 0.8f, 1f) });
        // Adding a library under a name the world already has throws, so it is added only when
        // absent; otherwise the new one is dropped.
        if (Engine.Scenes.SceneManager.GetActiveScene().renderWorld.FindLibrary("Pottery") is null)
            Engine.Scenes.SceneManager.GetActiveScene().renderWorld.AddLibrary(library);
        return TemplateReader.Parse(json, "room").Instantiate(TemplateRegistry.Default);
    }

    private static void AssertRoom(GameObject room)
    {
        var camera = room.transform.Find("Camera")!.GetComponent<Camera>()!;
        Assert.Equal((45f, 0.1f, 50f, -1f, 769), (camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, camera.depth, camera.cullingMask));
        // The template gives "#203040" without alpha, which reads as fully opaque, hence the FF.
        // ToHex returns the digits without the leading sign.
        Assert.Equal("#203040FF", "#" + camera.backgroundColor.ToHex());
        // The template's "MainCamera" tag is what makes this camera the main one.
        Assert.Same(camera, Camera.main);
        var lamp = room.transform.Find("Lamp")!.GetComponent<Light>()!;
        Assert.Equal((LightType.Spot, 6f, 70f, 1.5f), (lamp.type, lamp.range, lamp.spotAngle, lamp.intensity));
        var table = room.transform.Find("Table")!;
        Assert.Equal(8, table.gameObject.layer);
        // Compares by reference: naming "Cube" must give the shared primitive, not a copy of it.
        Assert.Same(SceneTemplates.SharedPrimitive(PrimitiveType.Cube), table.GetComponent<MeshFilter>()!.sharedMesh);
        var renderer = table.GetComponent<MeshRenderer>()!;
        Assert.Equal(2, renderer.sharedMaterials.Length);
        // The order of the materials in the template is kept: the inline Oak comes first, then
        // Glaze from the library.
        var oak = renderer.sharedMaterials[0]!;
        Assert.Equal(("Oak", "#A0522DFF", 0.25f, "sprites/ui/panel.png"), (oak.name, "#" + oak.color.ToHex(), oak.GetFloat("_GrayscaleAmount"), oak.GetTexture("_MainTex")));
        Assert.Equal("Glaze", renderer.sharedMaterials[1]!.name);
        var collider = table.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(0, 0.5f, 0), new Vector3(1, 2, 1)), (collider.center, collider.size));
        var wedge = room.transform.Find("Wedge")!.GetComponent<MeshFilter>()!.sharedMesh!;
        // Twelve indices make four triangles. The template lists no normals, so the four found
        // here, one for each vertex, were computed on loading.
        Assert.Equal((4, 12, 4), (wedge.vertexCount, wedge.triangles.Length, wedge.normals.Length));
        Assert.True(ShaderModes.IsBlended(room.transform.Find("Wedge")!.GetComponent<MeshRenderer>()!.sharedMaterial!));
    }

    [Fact]
    public void ARoomTemplateBuildsCamerasLightsRenderersAndColliders()
    {
        var room = Build(Room);
        scene.Host.Step();
        AssertRoom(room);
        // The wedge's normals come from its faces, each facing the side its corners run clockwise from: the corner
        // at the origin sits on the three outward faces along -x, -y and -z.
        var wedge = room.transform.Find("Wedge")!.GetComponent<MeshFilter>()!.sharedMesh!;
        // The three faces at the origin have equal areas and normals (-1, 0, 0), (0, -1, 0) and
        // (0, 0, -1). Their sum normalised is about (-0.577, -0.577, -0.577).
        Assert.True(Vector3.Distance(-Vector3.Normalize(Vector3.One), wedge.normals[0]) < 1e-5f);
    }

    [Fact]
    public void WritingARoomAndReadingItBackGivesTheSameComponents()
    {
        var room = Build(Room);
        var written = TemplateWriter.Write(room, TemplateRegistry.Default);
        // The first room has to be gone before the second is checked, or two cameras would carry
        // the MainCamera tag and Camera.main could return the old one.
        Object.DestroyImmediate(room);
        // Build is not called again: the library it added is still in the active scene's world for
        // any material the written text names.
        var again = TemplateReader.Parse(written, "written").Instantiate(TemplateRegistry.Default);
        scene.Host.Step();
        AssertRoom(again);
        var sun = again.transform.Find("Sun")!;
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared; it is 1 for equal poses.
        Assert.True(MathF.Abs(Quaternion.Dot(sun.rotation, Rotation.FromEuler(50, -30, 0))) > 0.99999f, "the pose reads back");
    }

    /// <summary>
    /// The cases are a primitive name that does not exist, a triangle index of 2 where the two
    /// vertices allow 0 and 1, and a member the mesh format does not have.
    /// </summary>
    [Theory]
    [InlineData("""{ "mesh": "Cone" }""", "primitive")]
    [InlineData("""{ "mesh": { "vertices": [[0,0,0],[1,0,0]], "triangles": [0, 1, 2] } }""", "names no vertex")]
    [InlineData("""{ "mesh": { "vertices": [[0,0,0]], "triangles": [], "shape": 1 } }""", "unknown mesh member")]
    public void ABadMeshIsRefusedWithTheReason(string fields, string reason)
    {
        // The case is put in by Replace because the JSON is full of braces, which an interpolated
        // string would treat as its own.
        var json = """{ "name": "X", "components": [ { "type": "MeshFilter", "fields": FIELDS } ] }""".Replace("FIELDS", fields);
        // Parsing and instantiating are both inside the lambda, so the test passes whichever of
        // them rejects the mesh.
        var e = Assert.Throws<TemplateException>(() => TemplateReader.Parse(json, "bad").Instantiate(TemplateRegistry.Default));
        Assert.Contains(reason, e.Message);
    }
}
