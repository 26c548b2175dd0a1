/*
 * Checks that each scene's render world keeps its own cameras, lights, ambient colour, renderers
 * and material libraries. LoadRoomScene registers a scene whose callback fills its world and
 * instantiates the Room template, then steps the host until the additive load is done. After a
 * further step the tests read what the scene's camera collected to draw. The last test works in
 * the active scene instead and covers how material names are resolved.
 */
using System.Numerics;
using Engine.Assets.Templates;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;
using Engine.Scenes;

namespace Engine.Tests.Rendering3D;

public sealed class RenderWorldTests : IDisposable
{
    private readonly SceneFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The table names its material as library/name, so a library called "Cafe" holding "Walnut"
    /// must be in the scene's world before this is instantiated.
    /// </summary>
    private const string Room = """
    { "name": "Room", "children": [
        { "name": "Camera", "position": [0, 1, -5], "components": [ { "type": "Camera" } ] },
        { "name": "Lamp", "position": [0, 2, 0], "components": [ { "type": "Light", "fields": { "type": "Point" } } ] },
        { "name": "Table", "components": [
            { "type": "MeshFilter", "fields": { "mesh": "Cube" } },
            { "type": "MeshRenderer", "fields": { "materials": [ "Cafe/Walnut" ] } } ] } ] }
    """;

    private Scene LoadRoomScene(string name, Color walnut, Color ambient)
    {
        // The order inside the callback matters: material names are resolved during Instantiate,
        // which throws if the library has not been added yet.
        SceneManager.RegisterScene(name, scene =>
        {
            var library = new MaterialLibrary("Cafe");
            library.Add(new Material(ShaderModes.Lit) { name = "Walnut", color = walnut });
            scene.renderWorld.AddLibrary(library);
            scene.renderWorld.ambientLight = ambient;
            TemplateReader.Parse(Room, name).Instantiate(TemplateRegistry.Default);
        });
        var op = SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
        // The load advances as the host steps, so waiting on it without stepping would not finish.
        fixture.Host.StepUntil(() => op.isDone, 10, "load " + name);
        return SceneManager.GetSceneByName(name);
    }

    /// <summary>
    /// Single throws unless the world has exactly one camera, so this also checks that the other
    /// room's camera has not leaked in.
    /// </summary>
    private static Camera CameraOf(Scene scene) => scene.renderWorld.allCameras.Single();

    [Fact]
    public void TwoRoomsWithAWalnutOfTheSameNameLoadSideBySideEachWithItsOwnLightAndCamera()
    {
        var brown = new Color(0.45f, 0.3f, 0.2f, 1f);
        var dark = new Color(0.2f, 0.12f, 0.08f, 1f);
        var first = LoadRoomScene("Cafe A", brown, new Color(0.5f, 0.4f, 0.3f, 1f));
        var second = LoadRoomScene("Cafe B", dark, new Color(0.1f, 0.1f, 0.2f, 1f));
        fixture.Host.Step();

        foreach (var (scene, colour) in new[] { (first, brown), (second, dark) })
        {
            var camera = CameraOf(scene);
            // Both rooms are loaded and each has one table, so a second item here would mean that
            // a camera draws the other room too.
            var item = Assert.Single(camera.renderItems.ToArray());
            Assert.Equal(("Walnut", colour), (item.Material.name, item.Material.color));
            // Compares by reference, because the two rooms' lamps have equal settings and a
            // comparison by value could not tell them apart.
            Assert.Same(scene.renderWorld.allLights.Single(), Assert.Single(camera.renderLights));
            Assert.Equal(scene.renderWorld.ambientLight, camera.renderAmbientLight);
        }
        Assert.NotEqual(CameraOf(first).renderAmbientLight, CameraOf(second).renderAmbientLight);

        // The first room goes with its library; the second keeps drawing its own walnut.
        var unload = SceneManager.UnloadSceneAsync(first)!;
        fixture.Host.StepUntil(() => unload.isDone, 10, "unload");
        fixture.Host.Step();
        // The handle of the unloaded scene can still be queried; its world has let go of the
        // library.
        Assert.Null(first.renderWorld.FindLibrary("Cafe"));
        Assert.Equal(dark, CameraOf(second).renderItems[0].Material.color);
        // If Walnut is missing the expression falls back to the default value, which differs from
        // the dark colour, so the assertion fails rather than being skipped.
        Assert.Equal(dark, second.renderWorld.FindLibrary("Cafe")!.TryGet("Walnut", out var kept) ? kept.color : default);
    }

    [Fact]
    public void ARendererThatMovesToThePersistentSceneLeavesItsRoomsWorld()
    {
        var room = LoadRoomScene("Moving", Color.White, Color.White);
        var table = room.GetRootGameObjects()[0].transform.Find("Table")!;
        // Detaching makes the table a root object, so it moves on its own while the camera and
        // lamp stay in the room.
        table.SetParent(null);
        Engine.Objects.Object.DontDestroyOnLoad(table.gameObject);
        fixture.Host.Step();

        // The table was the room's one renderer, so its camera must now have nothing to draw.
        Assert.Empty(CameraOf(room).renderItems.ToArray());
        Assert.Same(table.GetComponent<MeshRenderer>(), Assert.Single(SceneManager.persistentScene.renderWorld.meshRenderers));
    }

    [Fact]
    public void ANameIsLookedUpByLibraryAndABareNameMustNotBeAmbiguous()
    {
        // The templates below are instantiated straight into the active scene, so that scene's
        // world is the one whose libraries are searched.
        var world = SceneManager.GetActiveScene().renderWorld;
        foreach (var (lib, shade) in new[] { ("Cafe", 0.3f), ("Bistro", 0.6f) })
        {
            var library = new MaterialLibrary(lib);
            library.Add(new Material(ShaderModes.Lit) { name = "Walnut", color = new Color(shade, shade, shade, 1f) });
            world.AddLibrary(library);
        }
        const string bare = """{ "name": "T", "components": [ { "type": "MeshFilter", "fields": { "mesh": "Cube" } }, { "type": "MeshRenderer", "fields": { "materials": [ "Walnut" ] } } ] }""";
        // Two libraries hold a "Walnut", so the bare name is refused instead of one being picked,
        // and the message offers the full names.
        var e = Assert.Throws<TemplateException>(() => TemplateReader.Parse(bare, "bare").Instantiate(TemplateRegistry.Default));
        Assert.Contains("Bistro/Walnut", e.Message);
        var named = TemplateReader.Parse(bare.Replace("\"Walnut\"", "\"Bistro/Walnut\""), "named").Instantiate(TemplateRegistry.Default);
        // Shade 0.6 belongs to Bistro and 0.3 to Cafe, so the colour shows which library was used.
        Assert.Equal(0.6f, named.GetComponent<MeshRenderer>()!.sharedMaterial!.color.R, 3);
        // A library name may occur once in a world; adding a second "Cafe" throws, even though
        // this one is empty.
        Assert.Throws<InvalidOperationException>(() => world.AddLibrary(new MaterialLibrary("Cafe")));
        var missing = Assert.Throws<TemplateException>(() => TemplateReader.Parse(bare.Replace("\"Walnut\"", "\"Diner/Walnut\""), "missing").Instantiate(TemplateRegistry.Default));
        Assert.Contains("no material library 'Diner'", missing.Message);
    }
}
