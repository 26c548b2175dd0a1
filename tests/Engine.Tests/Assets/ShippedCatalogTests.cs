using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Audio;
using Engine.Content;
using Engine.Headless;
using Engine.Objects;
using Engine.Particles;

namespace Engine.Tests.Assets;

public sealed class ShippedCatalogTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("content/ not found");
    }

    /// <summary>The component types a template file names that the engine's registry does not know.</summary>
    private static List<string> UnregisteredTypes(string templatePath)
    {
        var missing = new List<string>();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(templatePath));
        var pending = new Stack<System.Text.Json.JsonElement>([doc.RootElement]);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.TryGetProperty("components", out var components))
                foreach (var c in components.EnumerateArray())
                    if (c.TryGetProperty("type", out var t) && !TemplateRegistry.Default.IsRegistered(t.GetString()!)) missing.Add(t.GetString()!);
            if (node.TryGetProperty("children", out var children))
                foreach (var child in children.EnumerateArray()) pending.Push(child);
        }
        return missing;
    }

    private T Wait<T>(AssetOperation<T> op)
    {
        host.StepUntil(() => op.IsDone, 300, op.ToString());
        Assert.True(op.Status == AssetStatus.Succeeded, op.Error);
        return op.Result!;
    }

    [Fact]
    public void EveryShippedFileMatchesItsEntryAndEveryTemplateBuilds()
    {
        var catalog = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        catalog.SetHosts([FileContentFetcher.AddressOf(ContentRoot())], "catalog");
        var file = Wait(catalog.Initialize());
        Assert.Contains("sounds/ui/click", file.Entries.Keys);
        Assert.Contains("Particles/Smoke", file.Entries.Keys);
        // Pinned entries (sounds, templates) and what templates need must match; files other tools rewrite are
        // listed without size and hash and are not held to this.
        var needed = file.Entries.Values.Where(e => e.Size >= 0 || file.Entries.Values.Any(t => t.Dependencies.Contains(e.Key)));
        foreach (var entry in needed) Assert.True(Wait(catalog.DownloadDependencies(entry.Key)));

        var clip = Wait(catalog.LoadAsset<AudioClip>("sounds/music/menu"));
        Assert.InRange(clip.length, 4f, 20f);
        var sprite = Wait(catalog.LoadAsset<TextureAsset>("sprites/match3/sparkle"));
        Assert.True(File.Exists(sprite.Path) && sprite.Width > 0);

        // Material files load before the templates that name their materials.
        foreach (var entry in file.Entries.Values.Where(e => e.Key.StartsWith("materials/", StringComparison.Ordinal)))
        {
            var library = Engine.Rendering3D.MaterialLibrary.Parse(Wait(catalog.LoadAsset<string>(entry.Key)), Engine.Rendering3D.MaterialLibrary.NameOf(entry.Key), entry.Key);
            Assert.True(library.count > 0);
            Engine.Scenes.SceneManager.GetActiveScene().renderWorld.AddLibrary(library);
        }
        foreach (var entry in file.Entries.Values.Where(e => e.Kind == "template"))
        {
            // Templates with the game's own components (the room's light shafts) are built by the game's tests.
            if (UnregisteredTypes(Path.Combine(ContentRoot(), "catalog", entry.Path)).Count > 0) continue;
            var go = Wait(catalog.Instantiate(entry.Key, default, System.Numerics.Quaternion.Identity));
            // A template is an effect (an emitter with its sprite) or a room (mesh renderers).
            var emitter = go.GetComponentInChildren<ParticleEmitter>();
            if (emitter is null) Assert.NotNull(go.GetComponentInChildren<Engine.Rendering3D.MeshRenderer>());
            else Assert.True(File.Exists(ContentPaths.Get(emitter.sprite)) || emitter.sprite.Length == 0, entry.Key + " names a missing sprite");
            Assert.All(entry.Dependencies, d => Assert.True(catalog.IsValidKey(d)));
            catalog.ReleaseInstance(go);
        }
        var prototype = Wait(catalog.LoadAsset<GameObject>("StarsExplosion"));
        Assert.False(prototype.activeInHierarchy);
        var copy = Object.Instantiate(prototype);
        Assert.True(copy.activeInHierarchy);
        Assert.True(copy.GetComponent<ParticleEmitter>()!.isPlaying);
    }
}
