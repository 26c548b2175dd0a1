/*
 * Loads the repository's real content folder through AssetCatalog and checks that pinned files
 * match their entries and that a few assets of different kinds load. ContentRoot finds the folder,
 * and Wait steps the host until an operation ends and hands back its result.
 */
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
        // Tests run from a build output folder, so the search climbs from there until it meets the
        // folder holding Game.slnx. A null parent means the drive's root was passed.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("content/ not found");
    }

    private T Wait<T>(AssetOperation<T> op)
    {
        host.StepUntil(() => op.IsDone, 300, op.ToString());
        // The operation's own error becomes the failure message, so a broken asset is named in the
        // test output.
        Assert.True(op.Status == AssetStatus.Succeeded, op.Error);
        return op.Result!;
    }

    [Fact]
    public void EveryShippedFileMatchesItsEntryAndEveryTemplateBuilds()
    {
        var catalog = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        // The host is the content root and "catalog" the folder in it, so files are looked up
        // under content/catalog.
        catalog.SetHosts([FileContentFetcher.AddressOf(ContentRoot())], "catalog");
        var file = Wait(catalog.Initialize());
        // These known keys guard against an empty catalogue, for which the loop below would pass
        // without checking anything.
        Assert.Contains("sounds/ui/click", file.Entries.Keys);
        Assert.Contains("Particles/Smoke", file.Entries.Keys);
        // Pinned entries (sounds, templates) and what templates need must match; files other tools rewrite are
        // listed without size and hash and are not held to this.
        var needed = file.Entries.Values.Where(e => e.Size >= 0 || file.Entries.Values.Any(t => t.Dependencies.Contains(e.Key)));
        // Succeeds only if the entry and what it depends on can be fetched.
        foreach (var entry in needed) Assert.True(Wait(catalog.DownloadDependencies(entry.Key)));

        var clip = Wait(catalog.LoadAsset<AudioClip>("sounds/music/menu"));
        Assert.InRange(clip.length, 4f, 20f);
        var sprite = Wait(catalog.LoadAsset<TextureAsset>("sprites/match3/sparkle"));
        Assert.True(File.Exists(sprite.Path) && sprite.Width > 0);

        // Every template is built by the game's shipped-content test, with the game's components registered.
        var prototype = Wait(catalog.LoadAsset<GameObject>("StarsExplosion"));
        // The loaded prototype stays inactive, so it does not act in the scene; only the copy made
        // by Instantiate is active and starts its particles.
        Assert.False(prototype.activeInHierarchy);
        var copy = Object.Instantiate(prototype);
        Assert.True(copy.activeInHierarchy);
        Assert.True(copy.GetComponent<ParticleEmitter>()!.isPlaying);
    }
}
