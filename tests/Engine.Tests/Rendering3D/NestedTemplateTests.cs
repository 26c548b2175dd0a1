/*
 * Runs templates, models and materials through the whole catalogue path, from files on disk to
 * objects in a scene and back to released assets. Host writes the content and its catalogue file
 * into a temporary folder, Catalog opens an AssetCatalog on it, and Wait steps the fixture's host
 * until an operation has succeeded. The tests then instantiate, override, release and destroy,
 * watching who still holds the model. Handles and living copies each keep assets loaded, so the
 * order of release, destroy and step matters in these tests.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Collisions;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

/// <summary>A content host made for each test: a chair model, a chair template placing it, a room nesting two chairs
/// with overrides, a material library and single material files ("paints"), loaded through the catalogue.</summary>
public sealed class NestedTemplateTests : IDisposable
{
    private readonly SceneFixture fixture = new();
    /// <summary>
    /// A new name for each test instance, so tests do not meet in one folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "nested-templates-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        fixture.Dispose();
        // The folder exists only if Host ran; the round-trip test works from strings and never
        // creates it.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private const string Chair = """
    { "name": "Chair", "model": "models/Chair",
      "components": [ { "type": "BoxCollider", "fields": { "size": [1, 1, 1] } } ] }
    """;

    /// <summary>
    /// Left takes layer 9 through the name declared at the top, while Right sets no layer. Override
    /// paths start at the nested chair, so Seat means the model's node below Right. Materials are
    /// named in three ways: with library and name, as an asset of their own, and by bare name.
    /// </summary>
    private const string Room = """
    { "name": "Room", "layers": { "Furniture": 9 },
      "children": [
        { "name": "Camera", "position": [0, 2, -5], "rotation": [15, 0, 0], "components": [ { "type": "Camera" } ] },
        { "name": "Left", "template": "Furniture/Chair", "layer": "Furniture", "position": [-1, 0, 0] },
        { "name": "Right", "template": "Furniture/Chair", "position": [1, 0, 0], "rotation": [0, 90, 0],
          "overrides": [
            { "path": "Seat", "components": [ { "type": "MeshRenderer", "fields": { "materials": [ "Cafe/Walnut", { "asset": "materials/Paint/Rose" } ] } } ] },
            { "path": "Seat/Back", "active": false } ] },
        { "name": "Floor", "components": [
            { "type": "MeshFilter", "fields": { "mesh": { "box": [6, 0.1, 6] } } },
            { "type": "MeshRenderer", "fields": { "materials": [ "Oak" ] } } ] } ] }
    """;

    /// <summary>Names renderers by reference, as a task names the walls it repaints.</summary>
    public sealed class Painter : Behaviour
    {
        /// <summary>
        /// The field's name is the key used in the Painted template, so renaming it means changing
        /// that JSON as well.
        /// </summary>
        public List<MeshRenderer> renderers = [];
    }

    /// <summary>
    /// The references run from the template's root into nodes that only the model supplies, so they
    /// can be resolved only once the model has been built under Chair.
    /// </summary>
    private const string Painted = """
    { "name": "Painted", "components": [ { "type": "Painter", "fields": { "renderers": [ { "ref": "Chair/Seat" }, { "ref": "Chair/Seat/Back" } ] } } ],
      "children": [ { "name": "Chair", "model": "models/Chair" } ] }
    """;

    /// <summary>
    /// Returns the address of the root, not of the catalog folder inside it; Catalog passes that
    /// folder's name separately to SetHosts.
    /// </summary>
    private string Host()
    {
        var folder = Path.Combine(root, "catalog");
        // The last value of each entry lists what must be loaded with it. The room names the chair
        // template but not the chair model, which has to arrive through the template's own
        // dependency.
        var files = new Dictionary<string, (string Path, byte[] Bytes, string Kind, string[] Deps)>
        {
            ["models/Chair"] = ("models/Chair.glb", GltfModelWriter.Write(ModelFixture.Chair()), "model", []),
            ["materials/Cafe"] = ("materials/Cafe.json", """{ "materials": [ { "name": "Walnut", "color": "#5A3A22" }, { "name": "Oak", "color": "#B08850", "texture": "sprites/ui/panel.png", "tiling": [4, 4] } ] }"""u8.ToArray(), "materials", []),
            ["materials/Paint/Rose"] = ("materials/Paint/Rose.json", """{ "color": "#D98C8C", "shininess": 0.4, "emission": "#100000" }"""u8.ToArray(), "material", []),
            ["Furniture/Chair"] = ("templates/Furniture/Chair.json", System.Text.Encoding.UTF8.GetBytes(Chair), "template", ["models/Chair"]),
            ["Furniture/Painted"] = ("templates/Furniture/Painted.json", System.Text.Encoding.UTF8.GetBytes(Painted), "template", ["models/Chair"]),
            ["Rooms/Cafe"] = ("templates/Rooms/Cafe.json", System.Text.Encoding.UTF8.GetBytes(Room), "template", ["Furniture/Chair", "materials/Cafe", "materials/Paint/Rose"]),
        };
        var entries = new List<CatalogEntry>();
        foreach (var (key, (path, bytes, kind, deps)) in files)
        {
            var full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            // Size and hash are taken from the very bytes just written. A test that changes a file
            // afterwards must also change its entry.
            entries.Add(new CatalogEntry(key, path, bytes.Length, CatalogFile.Sha256(bytes), kind, deps));
        }
        File.WriteAllBytes(Path.Combine(folder, CatalogFile.FileName), new CatalogFile(entries).ToJson());
        return FileContentFetcher.AddressOf(root);
    }

    private AssetCatalog Catalog()
    {
        var catalog = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        catalog.SetHosts([Host()], "catalog");
        // The catalogue has to be read before any key can be loaded, so this waits until that is
        // done.
        Wait(catalog.Initialize());
        return catalog;
    }

    /// <summary>
    /// Steps the host for at most 300 steps and fails with the operation's own error if it did not
    /// succeed. Operations that are meant to fail must therefore use StepUntil directly.
    /// </summary>
    private T Wait<T>(AssetOperation<T> op)
    {
        fixture.Host.StepUntil(() => op.IsDone, 300, op.ToString());
        Assert.True(op.Status == AssetStatus.Succeeded, op.Error);
        return op.Result!;
    }

    [Fact]
    public void ARoomNestsTwoChairsOfOneModelAndOneChairsOverridesStayWithIt()
    {
        var catalog = Catalog();
        var room = Wait(catalog.Instantiate("Rooms/Cafe", Vector3.Zero, Quaternion.Identity));
        fixture.Host.Step();

        var left = room.transform.Find("Left")!;
        var right = room.transform.Find("Right")!;
        Assert.Equal(9, left.gameObject.layer);
        // The layer name was declared only in the room's JSON, so finding it here shows that
        // loading the template registered it.
        Assert.Equal(9, LayerMask.NameToLayer("Furniture"));
        Assert.NotNull(left.GetComponent<BoxCollider>());
        var leftSeat = left.Find("Seat")!.GetComponent<MeshRenderer>()!;
        var rightSeat = right.Find("Seat")!.GetComponent<MeshRenderer>()!;
        // Both chairs come from one loaded model and use the same mesh object; the overrides
        // replace materials, not geometry.
        Assert.Same(leftSeat.GetComponent<MeshFilter>()!.sharedMesh, rightSeat.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(["Wood", "Cushion"], leftSeat.sharedMaterials.Select(m => m!.name));
        Assert.Equal(["Walnut", "Rose"], rightSeat.sharedMaterials.Select(m => m!.name));
        // Compared as hex because the file stores bytes: 0.85 * 255 = 216.75 rounds to 217, which
        // is D9, and 0.55 * 255 = 140.25 rounds to 140, which is 8C.
        Assert.Equal(new Color(0.85f, 0.55f, 0.55f, 1f).ToHex(), rightSeat.sharedMaterials[1]!.color.ToHex());
        Assert.True(left.Find("Seat/Back")!.gameObject.activeSelf);
        Assert.False(right.Find("Seat/Back")!.gameObject.activeSelf);
        var oak = room.transform.Find("Floor")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(("sprites/ui/panel.png", new Vector2(4, 4)), (oak.GetTexture(ShaderModes.MainTextureProperty), ShaderModes.TilingOf(oak)));
        // The library came with the room, not into the scene: nothing else can name its materials.
        Assert.Empty(Engine.Scenes.SceneManager.GetActiveScene().renderWorld.materialLibraries);

        // Takes a handle of its own on the model before the room goes, so the model should outlive
        // the room while the material library, held by the room alone, should not.
        var model = Wait(catalog.LoadAsset<Model>("models/Chair"));
        Assert.True(catalog.ReleaseInstance(room));
        fixture.Host.Step();
        Assert.True(catalog.IsLoaded("models/Chair"), "the handle taken here still holds the model");
        Assert.False(catalog.IsLoaded("materials/Cafe"));
        // Takes one more handle and gives it straight back. The count ends where it was, so the
        // model must still be alive through the handle taken above.
        catalog.Release(catalog.LoadAsset<Model>("models/Chair"));
        Assert.False(model.isReleased);
    }

    [Fact]
    public void AModelsNodesAreReachableByReferenceAndALoadedTemplatesCopyHoldsItsModelUntilDestroyed()
    {
        // The default registry is shared between tests, so the type is registered only if an
        // earlier test has not already done so.
        if (!TemplateRegistry.Default.TryGetType(nameof(Painter), out _)) TemplateRegistry.Default.Register<Painter>();
        var catalog = Catalog();
        var load = catalog.LoadAsset<Template>("Furniture/Painted");
        var template = Wait(load);
        var parent = new GameObject("Container");

        // Builds at once from the loaded template, with no operation to wait for, and puts the
        // copy under the given parent.
        var copy = catalog.InstantiateLoaded("Furniture/Painted", template, parent.transform);
        fixture.Host.Step();
        var painter = copy.GetComponent<Painter>()!;
        // The list must hold the built renderers themselves, in the order in which the template
        // names them.
        Assert.Equal([copy.transform.Find("Chair/Seat")!.GetComponent<MeshRenderer>()!, copy.transform.Find("Chair/Seat/Back")!.GetComponent<MeshRenderer>()!], painter.renderers);
        Assert.Same(parent.transform, copy.transform.parent);
        // Gives back the only handle this test took. From here on just the copy keeps the model
        // loaded.
        catalog.Release(load);
        Assert.True(catalog.IsLoaded("models/Chair"), "the copy holds its model after the template's handle went");
        // The mesh is fetched while the copy is alive, so that its release can be checked after
        // the copy is gone.
        var model = copy.transform.Find("Chair/Seat")!.GetComponent<MeshFilter>()!.sharedMesh!;

        Engine.Objects.Object.Destroy(copy);
        // The destruction is carried through in this step, and the copy's hold on the model ends
        // with it.
        fixture.Host.Step();
        Assert.False(catalog.IsLoaded("models/Chair"));
        Assert.True(model.isReleased);
    }

    [Fact]
    public void ACopyBuiltUnderAnInactiveParentAndDestroyedUnseenLetsItsModelGo()
    {
        if (!TemplateRegistry.Default.TryGetType(nameof(Painter), out _)) TemplateRegistry.Default.Register<Painter>();
        var catalog = Catalog();
        var load = catalog.LoadAsset<Template>("Furniture/Painted");
        var template = Wait(load);
        var parent = new GameObject("Aside");
        // Set before the copy is made, so the copy is never active. Its hold on the model must
        // then end without relying on it ever having been awake.
        parent.SetActive(false);

        var copy = catalog.InstantiateLoaded("Furniture/Painted", template, parent.transform);
        catalog.Release(load);
        var model = copy.transform.Find("Chair/Seat")!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.False(model.isReleased, "the copy holds its model while it lives, awake or not");

        // Destroys the parent rather than the copy, so the copy's hold has to be dropped when it
        // goes as a child.
        Engine.Objects.Object.Destroy(parent);
        fixture.Host.Step();
        Assert.False(catalog.IsLoaded("models/Chair"));
        Assert.True(model.isReleased);
    }

    [Fact]
    public void APaintVariantLoadsItsMaterialAndAModelVariantItsGlbThroughTheLoader()
    {
        var catalog = Catalog();
        // Both loads are started before either is waited for, so they are under way together.
        var rose = catalog.LoadAsset<Material>("materials/Paint/Rose");
        var chair = catalog.LoadAsset<Model>("models/Chair");
        var paint = Wait(rose);
        var model = Wait(chair);

        // The file holds no name, so Rose comes from the last part of its key. The shininess field
        // ends up as the glossiness property, and a colour without alpha reads as opaque.
        Assert.Equal(("Rose", "D98C8CFF", 0.4f), (paint.name, paint.color.ToHex(), paint.GetFloat(ShaderModes.GlossinessProperty)));
        // The emission #100000 has hex 10, which is 16, as its red.
        Assert.Equal(new Color(16 / 255f, 0, 0, 1).ToHex(), ShaderModes.EmissionOf(paint).ToHex());
        Assert.Equal(["Seat", "Back"], model.meshes.Select(m => m.name));
        Assert.Equal("Cafe", Wait(catalog.LoadAsset<MaterialLibrary>("materials/Cafe")).name);
        // A file with a single material can also be loaded as a library of one. The reverse fails
        // below, because the Cafe library holds two and a Material load wants exactly one object.
        Assert.Equal("Rose", Wait(catalog.LoadAsset<MaterialLibrary>("materials/Paint/Rose")).materials.Single().name);
        var wrong = catalog.LoadAsset<Material>("materials/Cafe");
        fixture.Host.StepUntil(() => wrong.IsDone, 60, "the library as one material");
        Assert.Contains("one material object", wrong.Error);

        catalog.Release(rose);
        catalog.Release(chair);
        // No step is needed here: giving back the last handle releases the model straight away.
        Assert.True(model.isReleased, "the last handle releases the model's meshes");
    }

    [Fact]
    public void ATemplateRoundTripsAsDataAndANestedTemplateThatIsNotLoadedIsRefused()
    {
        var template = TemplateReader.Parse(Room, "room");
        var written = TemplateWriter.Write(template);
        var again = TemplateReader.Parse(written, "again");
        // Compares written text instead of objects: reading and writing once more must give the
        // same text, so anything lost or reordered on the second pass would show.
        Assert.Equal(written, TemplateWriter.Write(again));
        // Child 0 is the camera, 1 the left chair and 2 the right chair with the two overrides.
        Assert.Equal("Furniture/Chair", again.Root.Children[2].TemplateKey);
        Assert.Equal(2, again.Root.Children[2].Overrides.Count);
        Assert.Equal(9, again.Root.Children[1].Layer);

        // Instantiating without the catalogue gives the nested key nothing to resolve to, and the
        // error has to name that key.
        var e = Assert.Throws<TemplateException>(() => again.Instantiate(TemplateRegistry.Default));
        Assert.Contains("'Furniture/Chair' is not loaded here", e.Message);
        // Overrides need a nested template to apply to, and a layer name has to be known; each of
        // these documents breaks one of the two rules.
        Assert.Throws<TemplateException>(() => TemplateReader.Parse("""{ "name": "X", "overrides": [] }""", "x"));
        Assert.Throws<TemplateException>(() => TemplateReader.Parse("""{ "name": "X", "layer": "Nowhere" }""", "x"));
    }

    [Fact]
    public void AnOverrideNamingAnObjectTheModelLacksFailsTheInstanceAndLeavesNothing()
    {
        var catalog = Catalog();
        // The model has the nodes Seat and Back only, so this path leads nowhere, while the JSON
        // itself stays valid.
        var bad = Room.Replace("\"Seat/Back\"", "\"Seat/Arm\"");
        File.WriteAllText(Path.Combine(root, "catalog", "templates", "Rooms", "Cafe.json"), bad);
        // The listed size and hash belong to the old text of the room, so that entry is replaced;
        // the others still match their files.
        var rewritten = new CatalogFile(catalog.Catalog!.Entries.Values.Select(en => en.Key == "Rooms/Cafe" ? en with { Size = CatalogEntry.UnknownSize, Hash = "" } : en));
        File.WriteAllBytes(Path.Combine(root, "catalog", CatalogFile.FileName), rewritten.ToJson());
        // A second catalogue is needed because the first has already read the old entries.
        var fresh = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        fresh.SetHosts([FileContentFetcher.AddressOf(root)], "catalog");
        Wait(fresh.Initialize());
        // Counted before the attempt, so that a half-built room left in the scene would show as an
        // extra root.
        int before = Engine.Scenes.SceneManager.GetActiveScene().rootCount;

        var op = fresh.Instantiate("Rooms/Cafe", Vector3.Zero, Quaternion.Identity);
        // Waits without asserting success, since this operation is expected to end with an error.
        fixture.Host.StepUntil(() => op.IsDone, 300, "the bad room");
        Assert.Contains("'Seat/Arm'", op.Error);
        Assert.Equal(before, Engine.Scenes.SceneManager.GetActiveScene().rootCount);
        // The model was needed only for the failed room, so it has to be let go as well.
        Assert.False(fresh.IsLoaded("models/Chair"));
    }
}
