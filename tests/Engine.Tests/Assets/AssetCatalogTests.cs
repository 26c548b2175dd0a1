/*
 * Runs an AssetCatalog against folders on disk that stand for content hosts, and checks host
 * fallback, integrity checks, caching, reference counts, catalogue updates and template instances.
 * The fixture writes a versioned folder with files and a catalogue, and Ready points a catalog at
 * such hosts and initialises it. Operations finish over frames, so Wait steps the headless host
 * until one is done. Tests that need an unusual catalogue rewrite the files on disk before the
 * catalog reads them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;

namespace Engine.Tests.Assets;

public sealed class AssetCatalogTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentHostFixture hosts = new();

    public void Dispose()
    {
        host.Dispose();
        hosts.Dispose();
    }

    /// <summary>
    /// The texts double as sizes: greeting is 5 bytes, atlas 7 and popup 10. popup depends on
    /// atlas, so operations on popup involve both files.
    /// </summary>
    private static readonly Dictionary<string, string> Files = new() { ["greeting"] = "hello", ["atlas"] = "sprites", ["popup"] = "uses atlas" };
    private static readonly Dictionary<string, string[]> Deps = new() { ["popup"] = ["atlas"] };

    /// <summary>
    /// Gives up after 300 frames, with the operation's text as the message. A failed operation also
    /// counts as done, and its Result may then be null, so tests of failures ignore the return
    /// value and read Status or Error.
    /// </summary>
    private T Wait<T>(AssetOperation<T> op)
    {
        host.StepUntil(() => op.IsDone, 300, op.ToString());
        return op.Result!;
    }

    /// <summary>
    /// For tests in which at least one host works: it asserts that initialisation succeeded, so
    /// later failures belong to the step under test.
    /// </summary>
    private AssetCatalog Ready(params string[] hostList)
    {
        var catalog = new AssetCatalog(new TemplateRegistry(), new FileContentFetcher(inline: true));
        catalog.SetHosts(hostList, "v1");
        var init = catalog.Initialize();
        Wait(init);
        Assert.Equal(AssetStatus.Succeeded, init.Status);
        return catalog;
    }

    [Fact]
    public void FallsBackToTheSecondHostWhenTheFirstFailsAndStaysThere()
    {
        var good = hosts.Host("b", "v1", Files, Deps);
        var catalog = Ready(hosts.DeadHost, good);
        // HostIndex counts within the list given to SetHosts, so 1 is the good host; the load
        // afterwards must not go back to the dead one.
        Assert.Equal(1, catalog.HostIndex);
        Assert.Equal(good + "/v1", catalog.RemoteUrl);
        Assert.Equal("hello", Wait(catalog.LoadAsset<string>("greeting")));
        Assert.Equal(1, catalog.HostIndex);
    }

    [Fact]
    public void ASimulatedHostAnswersLateAndAFailingOneIsSkipped()
    {
        var a = hosts.Host("a", "v1", Files, Deps);
        var b = hosts.Host("b", "v1", Files, Deps);
        // Requests under the first host's address fail and answers take five frames, so the
        // fallback can be watched while it is still in progress.
        var slow = new SimulatedContentFetcher(new FileContentFetcher(inline: true)) { DelayFrames = 5, FailWhen = address => address.StartsWith(a, StringComparison.Ordinal) };
        var catalog = new AssetCatalog(new TemplateRegistry(), slow);
        catalog.SetHosts([a, b], "v1");
        var init = catalog.Initialize();
        // Five frames are not enough, since the first host has to fail before the second is asked
        // and delayed in turn.
        host.Step(5);
        Assert.False(init.IsDone);
        Wait(init);
        Assert.Equal((AssetStatus.Succeeded, 1), (init.Status, catalog.HostIndex));
        var load = catalog.LoadAsset<string>("greeting");
        host.Step(3);
        Assert.False(load.IsDone);
        Assert.Equal("hello", Wait(load));
    }

    [Fact]
    public void FailsNamingEveryHostWhenNoneAnswers()
    {
        var catalog = new AssetCatalog(new TemplateRegistry(), new FileContentFetcher(inline: true));
        catalog.SetHosts([hosts.DeadHost, hosts.DeadHost + "2"], "v1");
        var init = catalog.Initialize();
        Wait(init);
        Assert.Equal(AssetStatus.Failed, init.Status);
        // Splitting on the phrase gives one more piece than it has occurrences, so this counts two
        // reasons, one per host.
        Assert.Equal(2, init.Error.Split("no file at").Length - 1);
        Assert.False(catalog.IsInitialized);
        // Without a catalogue the load fails at once; no frame is stepped before its status is
        // read.
        Assert.Equal(AssetStatus.Failed, catalog.LoadAsset<string>("greeting").Status);
    }

    [Fact]
    public void AFileThatDoesNotMatchTheCatalogueIsFetchedFromTheNextHost()
    {
        // HELLO has the same length as hello, so a size check alone could not tell them apart; the
        // hash has to.
        var bad = hosts.Host("a", "v1", Files, Deps, corrupt: new Dictionary<string, string> { ["greeting"] = "HELLO" });
        var good = hosts.Host("b", "v1", Files, Deps);
        var catalog = Ready(bad, good);
        // The catalogue of the first host is intact, so initialisation stays there. Only the load
        // finds the mismatch and moves on to the next host.
        Assert.Equal(0, catalog.HostIndex);
        var load = catalog.LoadAsset<string>("greeting");
        Assert.Equal("hello", Wait(load));
        Assert.Equal(1, catalog.HostIndex);
    }

    [Fact]
    public void RefusesAnUnsafeFolderAndKeepsTheHostsItHad()
    {
        var good = hosts.Host("b", "v1", Files, Deps);
        var catalog = Ready(good);
        // SetHosts must check its arguments before changing anything: after a parent step, a
        // folder of three parts and an address no fetcher serves, RemoteUrl is still the old one.
        var ex = Assert.Throws<ArgumentException>(() => catalog.SetHosts([good], "../b/v1"));
        Assert.Contains("'..'", ex.Message);
        Assert.Throws<ArgumentException>(() => catalog.SetHosts([good], "a/b/c"));
        Assert.Contains("no content fetcher serves", Assert.Throws<ArgumentException>(() => catalog.SetHosts(["ftp://example.org"], "v1")).Message);
        Assert.Equal(good + "/v1", catalog.RemoteUrl);
    }

    [Fact]
    public void DownloadSizeCountsDependenciesUntilCachedAndFailsOnADeadHost()
    {
        var good = hosts.Host("b", "v1", Files, Deps);
        var catalog = Ready(good);
        // popup and its dependency atlas make 10 + 7 = 17 bytes; once both are downloaded the
        // answer is 0.
        Assert.Equal("uses atlas".Length + "sprites".Length, Wait(catalog.GetDownloadSize("popup")));
        var preload = catalog.DownloadDependencies("popup");
        Wait(preload);
        Assert.Equal(1f, preload.DownloadPercent);
        Assert.Equal(0L, Wait(catalog.GetDownloadSize("popup")));

        // An unknown key fails at once, without a frame being stepped.
        Assert.Equal(AssetStatus.Failed, catalog.GetDownloadSize("nope").Status);
        catalog.SetHosts([hosts.DeadHost, good], "v1");
        // greeting was not part of the preload, so its size cannot be 0 from the cache. The query
        // fails on the dead host and does not move on to the good one, unlike a load.
        var probe = catalog.GetDownloadSize("greeting");
        Wait(probe);
        Assert.Equal(AssetStatus.Failed, probe.Status);
        Assert.Equal(0, catalog.HostIndex);
    }

    [Fact]
    public void AFileOfUnknownSizeIsSizedByItsHostAndNotChecked()
    {
        var good = hosts.Host("b", "v1", Files, Deps);
        var dir = hosts.FolderOf(good, "v1");
        // Rewrites the catalogue so that atlas has neither a size nor a hash, then changes the
        // file itself. This comes before Ready, which reads the catalogue.
        var unpinned = CatalogFile.Parse(File.ReadAllBytes(Path.Combine(dir, CatalogFile.FileName))).Entries.Values
            .Select(e => e.Key == "atlas" ? e with { Size = CatalogEntry.UnknownSize, Hash = "" } : e);
        File.WriteAllBytes(Path.Combine(dir, CatalogFile.FileName), new CatalogFile(unpinned).ToJson());
        File.WriteAllText(Path.Combine(dir, "atlas.txt"), "sprites, redrawn");
        var catalog = Ready(good);
        // The host supplies the missing size: 10 + 16 = 26 bytes. With no hash to compare, the
        // changed text loads without complaint.
        Assert.Equal("uses atlas".Length + "sprites, redrawn".Length, Wait(catalog.GetDownloadSize("popup")));
        Assert.Equal("sprites, redrawn", Wait(catalog.LoadAsset<string>("atlas")));
    }

    [Fact]
    public void LoadsOfOneKeyShareTheResultUntilTheLastRelease()
    {
        var catalog = Ready(hosts.Host("b", "v1", Files, Deps));
        var first = catalog.LoadAsset<byte[]>("greeting");
        var second = catalog.LoadAsset<byte[]>("greeting");
        // Both operations hand out the same array, not equal copies, so a caller that changed it
        // would change it for the other.
        Assert.Same(Wait(first), Wait(second));
        catalog.Release(first);
        // Releasing the same operation twice counts once; otherwise this call would unload the
        // asset while second still holds it.
        catalog.Release(first);
        Assert.True(catalog.IsLoaded("greeting"));
        catalog.Release(second);
        Assert.False(catalog.IsLoaded("greeting"));
        Assert.False(second.IsValid);
    }

    [Fact]
    public void UnknownKeysAndUnreadableTypesFailWithTheReason()
    {
        var catalog = Ready(hosts.Host("b", "v1", Files, Deps));
        // An unknown key fails immediately, whereas the wrong type shows only after the operation
        // has run, hence the Wait below.
        Assert.Contains("No asset has the key 'missing'", catalog.LoadAsset<string>("missing").Error);
        var asTemplate = catalog.LoadAsset<Template>("greeting");
        Wait(asTemplate);
        Assert.Equal(AssetStatus.Failed, asTemplate.Status);
        Assert.Contains("cannot be read as Template", asTemplate.Error);
        Assert.True(catalog.IsValidKey("popup"));
        Assert.False(catalog.IsValidKey(""));
    }

    [Fact]
    public void LocationsListTheKeyAndItsDependenciesAtTheCurrentHost()
    {
        var good = hosts.Host("b", "v1", Files, Deps);
        var catalog = Ready(good);
        var locations = Wait(catalog.LoadResourceLocations("popup"));
        // The asked key comes first and its dependencies follow, as full addresses on the host in
        // use.
        Assert.Equal([good + "/v1/popup.txt", good + "/v1/atlas.txt"], locations.Select(l => l.InternalId));
        Assert.Equal(["atlas"], locations[0].Dependencies);
    }

    [Fact]
    public void CheckingForUpdatesFindsAChangedCatalogueAndUpdatingPutsItInUse()
    {
        var good = hosts.Host("b", "v1", Files, Deps);
        var catalog = Ready(good);
        Assert.Empty(Wait(catalog.CheckForCatalogUpdates()));
        // Writes the same host and version again with one changed file and no popup, as if new
        // content had been published.
        hosts.Host("b", "v1", new Dictionary<string, string> { ["greeting"] = "bonjour" });
        var ids = Wait(catalog.CheckForCatalogUpdates());
        Assert.Equal(["catalog"], ids);
        // Checking only reports the change; the new catalogue is in use after UpdateCatalogs, when
        // popup is gone and greeting loads its new text instead of the one first published.
        Assert.True(Wait(catalog.UpdateCatalogs(ids)));
        Assert.False(catalog.IsValidKey("popup"));
        Assert.Equal("bonjour", Wait(catalog.LoadAsset<string>("greeting")));
    }

    [Fact]
    public void InstantiatesATemplateUnderAParentAndReleasesTheInstance()
    {
        // The fixture's catalogue does not know the template, so the file is written beside the
        // others and an entry with its true size and hash is appended.
        var dir = hosts.FolderOf(hosts.Host("t", "v1", Files), "v1");
        var json = """{ "name": "Spark", "components": [ { "type": "Gauge", "fields": { "level": 7 } } ] }"""u8.ToArray();
        File.WriteAllBytes(Path.Combine(dir, "spark.json"), json);
        var catalogFile = CatalogFile.Parse(File.ReadAllBytes(Path.Combine(dir, CatalogFile.FileName)));
        var entries = catalogFile.Entries.Values.Append(new CatalogEntry("fx/spark", "spark.json", json.Length, CatalogFile.Sha256(json), "template", []));
        File.WriteAllBytes(Path.Combine(dir, CatalogFile.FileName), new CatalogFile(entries).ToJson());

        var registry = new TemplateRegistry().Register<Gauge>();
        var catalog = new AssetCatalog(registry, new FileContentFetcher(inline: true));
        // dir is the version folder, so its parent is the host's root; SetHosts takes the root and
        // the version separately.
        catalog.SetHosts([FileContentFetcher.AddressOf(Path.GetDirectoryName(dir)!)], "v1");
        Wait(catalog.Initialize());
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var made = Wait(catalog.Instantiate("fx/spark", new Vector3(1, 2, 3), Quaternion.Identity, parent.transform));
        Assert.Same(parent.transform, made.transform.parent);
        // The position given is in world space: under a parent at x = 10 the instance still stands
        // at x = 1.
        Assert.Equal(new Vector3(1, 2, 3), made.transform.position);
        Assert.Equal(7, made.GetComponent<Gauge>()!.level);
        Assert.True(catalog.ReleaseInstance(made));
        // The second release returns false even though the object is not destroyed until the next
        // frame.
        Assert.False(catalog.ReleaseInstance(made));
        host.Step();
        // The variable still refers to an object, so this relies on GameObject's own equality,
        // which treats a destroyed one as null; Assert.Null would look at the reference.
        Assert.True(made == null);
        Assert.False(catalog.IsLoaded("fx/spark"));
        // An object the catalog did not make is turned down with false, not an exception.
        Assert.False(catalog.ReleaseInstance(new GameObject("Stranger")));
    }

    /// <summary>
    /// Throws from its constructor, so building a template fails partway through, after the asset
    /// itself has been loaded.
    /// </summary>
    public sealed class Unbuildable : Behaviour
    {
        public Unbuildable() => throw new InvalidOperationException("constructor fault");
    }

    [Fact]
    public void ATemplateWhoseComponentCannotBeMadeFailsItsInstantiateAndLeavesNothingBehind()
    {
        var dir = hosts.FolderOf(hosts.Host("t", "v1", Files), "v1");
        // The faulty component sits on a child, so the failure comes below the root of the tree
        // being built.
        var json = """{ "name": "Broken", "children": [ { "name": "Part", "components": [ { "type": "Unbuildable" } ] } ] }"""u8.ToArray();
        File.WriteAllBytes(Path.Combine(dir, "broken.json"), json);
        var catalogFile = CatalogFile.Parse(File.ReadAllBytes(Path.Combine(dir, CatalogFile.FileName)));
        var entries = catalogFile.Entries.Values.Append(new CatalogEntry("fx/broken", "broken.json", json.Length, CatalogFile.Sha256(json), "template", []));
        File.WriteAllBytes(Path.Combine(dir, CatalogFile.FileName), new CatalogFile(entries).ToJson());
        var catalog = new AssetCatalog(new TemplateRegistry().Register<Unbuildable>(), new FileContentFetcher(inline: true));
        catalog.SetHosts([FileContentFetcher.AddressOf(Path.GetDirectoryName(dir)!)], "v1");
        Wait(catalog.Initialize());

        var op = catalog.Instantiate("fx/broken", Vector3.Zero, Quaternion.Identity);
        // The fault must end the operation as Failed with the constructor's message, not escape
        // from the frame step.
        host.StepUntil(() => op.IsDone, 30, op.ToString());

        Assert.Equal(AssetStatus.Failed, op.Status);
        Assert.Contains("constructor fault", op.Error, StringComparison.Ordinal);
        Assert.Null(GameObject.Find("Broken"));
        // Looks for Part as well, since a child made before it was attached would be left as a
        // root of the scene.
        Assert.DoesNotContain(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.name is "Broken" or "Part");
        // The failed instance must also give back its hold on the template asset.
        Assert.False(catalog.IsLoaded("fx/broken"));
    }

    [Fact]
    public void ARefusedCatalogueFileNamesTheBrokenEntry()
    {
        // The four texts break different rules: a path that leaves the folder, two assets that
        // depend on each other, a dependency that is not listed, and text that is not JSON. Only
        // the first is also checked for naming the entry.
        var ex = Assert.Throws<FormatException>(() => CatalogFile.Parse("""{ "version": 1, "assets": { "x": { "path": "../up.txt", "size": 1 } } }"""u8.ToArray()));
        Assert.Contains("'x'", ex.Message);
        Assert.Throws<FormatException>(() => CatalogFile.Parse("""{ "version": 1, "assets": { "a": { "path": "a", "size": 1, "dependencies": ["b"] }, "b": { "path": "b", "size": 1, "dependencies": ["a"] } } }"""u8.ToArray()));
        Assert.Throws<FormatException>(() => CatalogFile.Parse("""{ "version": 1, "assets": { "a": { "path": "a", "size": 1, "dependencies": ["zzz"] } } }"""u8.ToArray()));
        Assert.Throws<FormatException>(() => CatalogFile.Parse("not json"u8.ToArray()));
    }

    public sealed class Gauge : Behaviour
    {
        /// <summary>
        /// Set by name from the template's fields, which is how the instantiate test sees that
        /// field values arrive.
        /// </summary>
        public int level;
    }

    [Fact]
    public void ACatalogueLargerThanTheLimitIsRefusedBeforeItIsReadAndTheNextHostServes()
    {
        var huge = hosts.Host("huge", "v1", Files, Deps);
        var good = hosts.Host("good", "v1", Files, Deps);
        string file = Path.Combine(hosts.FolderOf(huge, "v1"), CatalogFile.FileName);
        // Valid JSON, padded with blanks past the limit.
        byte[] text = File.ReadAllBytes(file);
        // FileMode.Create empties the file, so its bytes are read beforehand and written back
        // first. The blanks alone equal the limit, so the total exceeds it by the length of the
        // original text.
        using (var stream = new FileStream(file, FileMode.Create))
        {
            stream.Write(text);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(new string(' ', (int)AssetCatalog.MaxCatalogBytes)));
        }

        var catalog = new AssetCatalog(new TemplateRegistry(), new FileContentFetcher(inline: true));
        catalog.SetHosts([huge, good], "v1");
        var init = catalog.Initialize();
        Wait(init);

        // Trailing blanks are allowed in JSON, so the size is the only reason to pass over the
        // first host.
        Assert.Equal((AssetStatus.Succeeded, 1), (init.Status, catalog.HostIndex));
        Assert.Equal("hello", Wait(catalog.LoadAsset<string>("greeting")));
    }
}
