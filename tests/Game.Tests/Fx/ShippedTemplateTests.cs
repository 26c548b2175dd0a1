/*
 * Walks the shipped asset catalogue and proves that each template can be built. UnregisteredTypes
 * scans a template's JSON for component names missing from the registry, and the main test then
 * instantiates the same template through the catalogue and inspects the result. Registration has
 * to come before both, since scan and build use the same default registry. A second test feeds the
 * scan a small template with a misspelt name.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Content;
using Engine.Headless;
using Engine.Objects;
using Engine.Particles;

namespace Game.Tests.Fx;

/// <summary>Every shipped template, with the game's template components registered: a component the registry does not
/// know (a misspelt type) fails the test; every template builds through the catalogue with what it names.</summary>
[Collection(FxHost.Name)]
public sealed class ShippedTemplateTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>The component types a template names (in its objects and overrides) that the registry does not know.</summary>
    internal static List<string> UnregisteredTypes(JsonElement root, TemplateRegistry registry)
    {
        var missing = new List<string>();
        // An explicit stack replaces recursion, so names come back in the order nodes are popped
        // and not in document order.
        var pending = new Stack<JsonElement>([root]);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            // An array is only a container: its items are queued and the loop moves on. Values
            // that are neither array nor object are dropped by the next line.
            if (node.ValueKind == JsonValueKind.Array) { foreach (var item in node.EnumerateArray()) pending.Push(item); continue; }
            if (node.ValueKind != JsonValueKind.Object) continue;
            // An entry without a type is passed over, and a type used twice is listed twice.
            if (node.TryGetProperty("components", out var components))
                foreach (var c in components.EnumerateArray())
                    if (c.TryGetProperty("type", out var t) && !registry.IsRegistered(t.GetString()!)) missing.Add(t.GetString()!);
            // Further components are looked for only under these two members, which hold nested
            // objects and changes to a nested template; other properties are not searched.
            foreach (var member in new[] { "children", "overrides" })
                if (node.TryGetProperty(member, out var list)) pending.Push(list);
        }
        return missing;
    }

    private T Wait<T>(AssetOperation<T> op)
    {
        // Allows up to 600 steps before giving up, then reports the operation's own error unless
        // it succeeded.
        host.StepUntil(() => op.IsDone, 600, op.ToString());
        Assert.True(op.Status == AssetStatus.Succeeded, op.Error);
        return op.Result!;
    }

    [Fact]
    public void EveryShippedTemplateNamesOnlyRegisteredComponentsAndBuilds()
    {
        // Both sets are needed, because the loop below covers templates of the whole game and not
        // just the effects.
        Game.Fx.FxTemplates.Register(TemplateRegistry.Default);
        Game.Meta.Core.MetaTemplates.Register(TemplateRegistry.Default);
        var catalog = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        catalog.SetHosts([FileContentFetcher.AddressOf(ContentPaths.Root)], AssetCatalog.ShippedFolder);
        var file = Wait(catalog.Initialize());
        var templates = file.Entries.Values.Where(e => e.Kind == "template").ToList();
        // Guards the loop: with an empty or wrongly filtered list it would pass without checking
        // anything.
        Assert.Contains(templates, e => e.Key == "Rooms/DemoRoom");
        foreach (var entry in templates)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ContentPaths.Root, AssetCatalog.ShippedFolder, entry.Path)));
            // The scan runs before the build, so a misspelt type is reported by template and name
            // and not as a failed load.
            Assert.True(UnregisteredTypes(doc.RootElement, TemplateRegistry.Default) is [], entry.Key + " names unregistered components: " + string.Join(", ", UnregisteredTypes(doc.RootElement, TemplateRegistry.Default)));
            var go = Wait(catalog.Instantiate(entry.Key, default, System.Numerics.Quaternion.Identity));
            // A template is an effect (an emitter with its sprite) or a room or furniture (mesh renderers).
            var emitter = go.GetComponentInChildren<ParticleEmitter>();
            // Without an emitter the template must contain a mesh renderer. With one, its sprite
            // must exist on disk, or its name be empty.
            if (emitter is null) Assert.NotNull(go.GetComponentInChildren<Engine.Rendering3D.MeshRenderer>());
            else Assert.True(File.Exists(ContentPaths.Get(emitter.sprite)) || emitter.sprite.Length == 0, entry.Key + " names a missing sprite");
            Assert.All(entry.Dependencies, d => Assert.True(catalog.IsValidKey(d)));
            // Released before the next template is built, so instances do not pile up in the
            // scene.
            catalog.ReleaseInstance(go);
        }
    }

    [Fact]
    public void AMisspeltComponentIsFoundWhereverTheTemplateNamesIt()
    {
        // The wrong name sits in an override of a nested template, reached by way of children,
        // then overrides, then components. The root's own component is registered and so must not
        // be listed.
        const string json = """
        { "name": "Room", "children": [ { "name": "Chair", "template": "Chair",
            "overrides": [ { "path": "Seat", "components": [ { "type": "MeshRendrer" } ] } ] } ],
          "components": [ { "type": "VolumetricProbe" } ] }
        """;
        Game.Fx.FxTemplates.Register(TemplateRegistry.Default);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(["MeshRendrer"], UnregisteredTypes(doc.RootElement, TemplateRegistry.Default));
    }
}
