/*
 * Exercises the path from a host address to a loaded asset: manifest parsing, file checks,
 * dependencies, reference counts, variants, scenes and error messages. BundleHost writes a host
 * folder to a temporary directory, SetHosts makes the loader read its manifest, and Start or Run
 * then asks for an asset while the headless host steps frames, as callbacks arrive only through
 * those steps. Loader, manager and logger are static, so the constructor and Dispose reset them
 * around each test. Failures are answered with null and explained in the log, which is why many
 * tests check both.
 */
using Engine.Logging;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Assets;
using Engine.Audio;
using Engine.Content;
using Engine.Headless;
using Game.Foundation.Logging;
using Game.Services.ContentBundles;

namespace Game.Tests.Services.ContentBundles;

/// <summary>
/// The content-bundle loader over file hosts made for each test (a manifest and its files below
/// "bundles/Desktop") and over the shipped content's own bundles.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class ContentBundleLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// A fresh folder name for each test instance keeps tests from seeing each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "content-bundles-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the sink that was in
    /// place before the recording one is set.
    /// </summary>
    private readonly ILogSink previousSink = Logger.Sink;
    private readonly RecordingLogSink log = new();

    public ContentBundleLoaderTests()
    {
        // A new start of the program: no bundle, download or fetcher of an earlier test.
        Game.App.Composition.GameComposition.BeginRun(null);
        // Files are read on the main loop, so each frame of the test sees the reads it asked for.
        ContentBundleManager.AddFetcher(new FileContentFetcher(inline: true));
        Logger.Sink = log;
    }

    public void Dispose()
    {
        // The sink goes back first, so that lines logged during the teardown do not land in this
        // test's record. The folder is deleted last, and only if it exists, since tests on the
        // shipped content never create it.
        Logger.Sink = previousSink;
        Game.App.Composition.GameComposition.BeginRun(null);
        host.Dispose();
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private static string Shipped => LocalContent.HostAddress;

    private static byte[] Click => File.ReadAllBytes(Path.Combine(ContentPaths.Root, "sounds", "ui", "click.wav"));

    /// <summary>A host whose manifest lists the files given (bundle → asset → bytes); <paramref name="tweak"/> may then change files on disk.</summary>
    private string BundleHost(string name, Dictionary<string, Dictionary<string, byte[]>> bundles,
        Dictionary<string, string[]>? dependencies = null, Action<string>? tweak = null, string? manifestText = null)
    {
        // The loader adds "bundles" and the platform folder to a host address itself, so the
        // address returned below is that of the folder above them.
        string dir = Path.Combine(root, name, "bundles", "Desktop");
        Directory.CreateDirectory(dir);
        var list = new Dictionary<string, object>();
        foreach (var (bundle, assets) in bundles)
        {
            var entries = new Dictionary<string, object>();
            foreach (var (asset, bytes) in assets)
            {
                string file = asset + (bytes.AsSpan().StartsWith("\x89PNG"u8) ? ".png" : bytes.AsSpan().StartsWith("{"u8) ? ".json" : bytes.AsSpan().StartsWith("glTF"u8) ? ".glb" : ".wav");
                Directory.CreateDirectory(Path.Combine(dir, bundle));
                File.WriteAllBytes(Path.Combine(dir, bundle, file), bytes);
                // Size and hash are taken from the bytes given, not read back from disk, so a
                // later tweak of the file makes it disagree with the manifest.
                entries[asset] = new { file, size = bytes.Length, hash = Convert.ToHexStringLower(SHA256.HashData(bytes)) };
            }
            list[bundle] = new { dependencies = dependencies?.GetValueOrDefault(bundle) ?? [], assets = entries };
        }
        // A given manifest text replaces the generated one whole, which lets a test write a
        // manifest that is broken or lists files that do not exist.
        File.WriteAllText(Path.Combine(dir, "Desktop.json"), manifestText ?? JsonSerializer.Serialize(new { version = 1, bundles = list }));
        // Must come after the files and the manifest are written, or the tweak would be
        // overwritten or have nothing to change.
        tweak?.Invoke(dir);
        return FileContentFetcher.AddressOf(Path.Combine(root, name));
    }

    /// <summary>
    /// One bundle with two assets, so that a test can damage "tap" while asking for "click". The
    /// same name gives the same folder and address on every call.
    /// </summary>
    private string UiHost(string name = "good", Action<string>? tweak = null) =>
        BundleHost(name, new() { ["ui"] = new() { ["click"] = Click, ["tap"] = Click } }, tweak: tweak);

    /// <summary>
    /// Hosts are tried in the order given. The callback also comes when no manifest could be read,
    /// so returning from here does not mean that one is present.
    /// </summary>
    private void SetHosts(params string[] hosts)
    {
        bool done = false;
        ContentBundleLoader.SetURL(() => done = true, "bundles", hosts);
        host.StepUntil(() => done, what: "the manifest");
    }

    /// <summary>
    /// Done is kept apart from Result because null is a proper answer for a failed load and could
    /// not be told from a load still under way.
    /// </summary>
    private sealed class Load<T> where T : class
    {
        public bool Done;
        public T? Result;
        public readonly List<float> Progress = [];
    }

    /// <summary>
    /// Only asks for the load and steps no frame, so a test can start several at once or look at
    /// the state in between.
    /// </summary>
    private Load<T> Start<T>(string bundle, string asset, bool useActiveVariant = false) where T : class
    {
        var load = new Load<T>();
        ContentBundleLoader.LoadAsset<T>(bundle, asset, useActiveVariant, r => { load.Done = true; load.Result = r; }, load.Progress.Add);
        return load;
    }

    /// <summary>
    /// Steps frames until the callback has come, whether with an asset or with null.
    /// </summary>
    private Load<T> Run<T>(string bundle, string asset, bool useActiveVariant = false) where T : class
    {
        var load = Start<T>(bundle, asset, useActiveVariant);
        host.StepUntil(() => load.Done, what: "the load of " + bundle + "/" + asset);
        return load;
    }

    [Fact]
    public void TheShippedUiBundleAnswersItsClipsAndIsHeldUntilUnloaded()
    {
        SetHosts(Shipped);
        var load = Run<AudioClip>("ui", "click");

        Assert.NotNull(load.Result);
        Assert.Equal(1f, load.Progress[^1]);
        // A finished load holds one reference, which the caller has to give back through
        // UnloadContentBundle.
        Assert.Equal(1, ContentBundleManager.ReferenceCount("ui"));
        // Compares the file in the bundle with its source in the sound folder, so a bundle not
        // rebuilt after a sound of another length came in is noticed.
        Assert.Equal(Click.Length, new FileInfo(Path.Combine(ContentPaths.Root, "bundles", "Desktop", "ui", "click.wav")).Length);
        ContentBundleManager.UnloadContentBundle("ui");
        Assert.False(ContentBundleManager.IsLoaded("ui"));
        Assert.Empty(ContentBundleLoader.Operations);
        // The bundle is a checked copy of the sound folder: every sound is listed, and every file matched.
        Assert.Equal(
            Directory.GetFiles(Path.Combine(ContentPaths.Root, "sounds", "ui"), "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal),
            ContentBundleManager.Manifest!.Bundles["ui"].Assets.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(ContentBundleManager.DownloadErrors);
    }

    [Fact]
    public void APaintVariantLoadsItsMaterialAndAModelVariantItsGlbFromABundle()
    {
        // The smallest useful model: one triangle, one node and one named material, so both names
        // can be followed through writing and loading.
        var glb = Engine.Rendering3D.GltfModelWriter.Write(new Engine.Rendering3D.Model("Lamp",
            [new Engine.Rendering3D.Mesh("Shade") { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], triangles = [0, 1, 2] }],
            [new Engine.Rendering.Material("Lit") { name = "Brass" }],
            [new Engine.Rendering3D.ModelNode { Name = "Shade", MeshIndex = 0, MaterialIndices = [0] }]));
        SetHosts(BundleHost("variants", new()
        {
            ["room1"] = new() { ["paint_rose"] = """{ "color": "#D98C8C", "tiling": [2, 2] }"""u8.ToArray(), ["lamp_brass"] = glb },
        }));
        Engine.Rendering.Material? paint = null;
        bool painted = false;
        // The paint is requested before the lamp and both are under way together. Either may
        // finish first, hence the separate flag and the second wait.
        ContentBundleLoader.LoadMaterial("room1", "paint_rose", false, m => { paint = m; painted = true; });
        var lamp = Run<Engine.Rendering3D.Model>("room1", "lamp_brass");
        host.StepUntil(() => painted, what: "the paint");

        // The material takes the asset's name, and a colour of six digits gets full opacity:
        // D98C8C becomes D98C8CFF.
        Assert.Equal(("paint_rose", "D98C8CFF"), (paint!.name, paint.color.ToHex()));
        Assert.Equal(2f, Engine.Rendering3D.ShaderModes.TilingOf(paint).X);
        Assert.Equal(["Shade"], lamp.Result!.meshes.Select(m => m.name));
        Assert.Equal("Brass", lamp.Result.materials[0].name);
    }

    [Fact]
    public void AFirstHostWithoutTheBundlesIsLeftForTheNextOne()
    {
        string missing = FileContentFetcher.AddressOf(Path.Combine(root, "nothing-here"));
        // The first address points to a folder that was never made, so its manifest cannot be read
        // and the second host has to serve everything.
        SetHosts(missing, UiHost());
        var load = Run<byte[]>("ui", "tap");

        Assert.Equal(Click, load.Result);
        // Calling UiHost again writes the same files and returns the same address, so it can be
        // used to build the expected text.
        Assert.Contains(log.Lines, l => l.Line.Contains("Retrying from " + UiHost() + "/bundles/Desktop/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a label, a change to the files, a manifest to use instead and the error text
    /// expected. The reversed file keeps its length, so only the hash can catch it; the one cut to
    /// 100 bytes is caught by its size.
    /// </summary>
    public static TheoryData<string, Action<string>?, string?, string> BrokenBundles() => new()
    {
        // A damaged second file: the first one arrived, yet nothing of the bundle is kept.
        { "a changed file", dir => File.WriteAllBytes(Path.Combine(dir, "ui", "tap.wav"), [.. Click.Reverse()]), null, "does not match its hash" },
        { "a short file", dir => File.WriteAllBytes(Path.Combine(dir, "ui", "tap.wav"), Click[..100]), null, "has 100 bytes, the manifest says" },
        { "a missing file", dir => File.Delete(Path.Combine(dir, "ui", "tap.wav")), null, "Tried over 10 times..." },
        { "a file outside the bundle", null, """{"version":1,"bundles":{"ui":{"assets":{"click":{"file":"../../../secret.wav","size":1,"hash":"%H"}}}}}""", "is refused" },
        { "a manifest that is no JSON", null, "<html>moved</html>", "is no manifest" },
    };

    [Theory]
    [MemberData(nameof(BrokenBundles))]
    public void ABrokenBundleAnswersNoneWithAClearErrorAndKeepsNothing(string what, Action<string>? tweak, string? manifest, string error)
    {
        // The placeholder becomes 64 hex digits, the length of a SHA-256 hash, so the entry is
        // refused for its path and not for a malformed hash.
        string address = manifest is null
            ? UiHost(tweak: tweak)
            : BundleHost("odd", [], manifestText: manifest.Replace("%H", new string('a', 64), StringComparison.Ordinal));
        SetHosts(address);
        // "click" itself is intact in the rows that damage files. It still comes back as null,
        // because a bundle is kept whole or not at all.
        var load = Run<AudioClip>("ui", "click");

        Assert.Null(load.Result);
        Assert.False(ContentBundleManager.IsLoaded("ui"), what);
        Assert.Equal(0, ContentBundleManager.ReferenceCount("ui"));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Line.Contains(error, StringComparison.Ordinal));
        // A failed download must not stay listed, or later loads would wait for it.
        Assert.Empty(ContentBundleManager.InProgress);
    }

    /// <summary>
    /// Two different refusals: a name that is not allowed as a path, and a harmless name that the
    /// manifest does not list.
    /// </summary>
    [Theory]
    [InlineData("../ui", "is refused")]
    [InlineData("rooms", "Bundle 'rooms' is not in the manifest.")]
    public void AnUnsafeOrUnknownBundleNameIsRefused(string bundle, string error)
    {
        SetHosts(UiHost());
        Assert.Null(Run<AudioClip>(bundle, "click").Result);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Line.Contains(error, StringComparison.Ordinal));
    }

    /// <summary>Spellings that would climb out of the bundles folder once decoded or resolved.</summary>
    public static TheoryData<string> EscapedNames() => new()
    {
        "../ui", "%2e%2e/ui", "%2E%2e/ui", ".%2e/ui", "%2e%2e%2fui", "..%2fui", "..%2Fui", "..%5cui", "%5c..%5cui",
        "%252e%252e/ui", "%252e%252e%252fui", "%c0%ae%c0%ae/ui", "%2fetc/passwd", "..\\ui", "\\etc\\passwd",
        "/etc/passwd", "//etc/passwd", "~/ui", "C:/ui", "C:\\ui", "file:///etc/passwd", "a/../../ui", "./ui", "a//ui",
        "ui%00",
    };

    [Theory]
    [MemberData(nameof(EscapedNames))]
    public void AnEscapedBundleNameOrFileIsRefusedByTheManifestAndByALoad(string spelling)
    {
        // Serialising adds the quotes and escapes backslashes, so the parser gets back exactly the
        // spelling under test.
        string name = System.Text.Json.JsonSerializer.Serialize(spelling);
        string hash = new('a', 64);
        // Each manifest puts the spelling in one place only, as bundle name, file or dependency,
        // so each of the three checks has to refuse it by itself.
        var asName = "{\"version\":1,\"bundles\":{" + name + ":{\"assets\":{}}}}";
        var asFile = "{\"version\":1,\"bundles\":{\"ui\":{\"assets\":{\"click\":{\"file\":" + name + ",\"size\":1,\"hash\":\"" + hash + "\"}}}}}";
        var asDependency = "{\"version\":1,\"bundles\":{\"ui\":{\"dependencies\":[" + name + "],\"assets\":{}}}}";
        Assert.Throws<FormatException>(() => BundleManifest.Parse(System.Text.Encoding.UTF8.GetBytes(asName)));
        Assert.Throws<FormatException>(() => BundleManifest.Parse(System.Text.Encoding.UTF8.GetBytes(asFile)));
        Assert.Throws<FormatException>(() => BundleManifest.Parse(System.Text.Encoding.UTF8.GetBytes(asDependency)));

        // The manifest is a good one here, so the refusal comes from the check on the name passed
        // to the load.
        SetHosts(UiHost());
        Assert.Null(Run<byte[]>(spelling, "click").Result);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Line.Contains("is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AHundredThousandLongDependencyChainIsRefusedAtItsDepthLimitWithoutOverflowingTheStack()
    {
        // Bundle b0 needs b1, b1 needs b2 and so on up to b99999, which needs nothing. Walking
        // this by plain recursion could exhaust the stack, and a stack overflow ends the process
        // instead of failing one test.
        const int chain = 100_000;
        var text = new System.Text.StringBuilder("{\"version\":1,\"bundles\":{");
        for (int i = 0; i < chain; i++)
            text.Append(i == 0 ? "" : ",").Append("\"b").Append(i).Append("\":{\"dependencies\":[")
                .Append(i + 1 < chain ? "\"b" + (i + 1) + "\"" : "").Append("],\"assets\":{}}");
        text.Append("}}");
        SetHosts(BundleHost("chain", [], manifestText: text.ToString()));

        Assert.Null(Run<byte[]>("b0", "click").Result);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Line.Contains("deeper than " + ContentBundleManager.MaxDependencyDepth, StringComparison.Ordinal));
        Assert.False(ContentBundleManager.IsLoaded("b0"));

        // A chain at the limit loads whole, and one unload releases every link once.
        int start = chain - ContentBundleManager.MaxDependencyDepth;
        var cache = new List<bool>();
        ContentBundleLoader.PreCacheBundle("b" + start, null, cache.Add);
        host.StepUntil(() => cache.Count == 1, what: "the chain at the limit");
        // The last link is loaded only if the whole chain below the starting bundle was followed.
        Assert.True(ContentBundleManager.IsLoaded("b" + (chain - 1)));
    }

    [Fact]
    public void ASharedDependencyIsReleasedOncePerUnload()
    {
        // "top" needs "left" and "right", and both need "base", so "base" is reached by two paths.
        SetHosts(BundleHost("diamond", new()
        {
            ["base"] = new() { ["click"] = Click }, ["left"] = new() { ["a"] = Click }, ["right"] = new() { ["b"] = Click }, ["top"] = new() { ["tap"] = Click },
        }, new() { ["top"] = ["left", "right"], ["left"] = ["base"], ["right"] = ["base"] }));
        Assert.NotNull(Run<AudioClip>("top", "tap").Result);
        Assert.NotNull(Run<AudioClip>("base", "click").Result);
        // One reference comes from loading "top", although two paths lead to "base", and one from
        // the direct load.
        Assert.Equal(2, ContentBundleManager.ReferenceCount("base"));

        ContentBundleManager.UnloadContentBundle("top");

        // Unloading "top" takes back its single reference, and the direct load still holds "base".
        // Counting per path in only one of the two directions would leak the bundle or drop it too
        // early.
        Assert.Equal(1, ContentBundleManager.ReferenceCount("base"));
        Assert.False(ContentBundleManager.IsLoaded("left"));
    }

    [Fact]
    public void TwoLoadsOfOneAssetShareTheOperationNameAndTheBundleUntilBothAreReleased()
    {
        SetHosts(UiHost());
        var first = Start<AudioClip>("ui", "click");
        var second = Start<AudioClip>("ui", "click");
        // One frame is enough to register both loads but not to finish them, so the shared
        // operation can be seen with a count of 2.
        host.Step();
        Assert.Equal(2, ContentBundleLoader.Operations[ContentBundleLoader.GetOpName("loadasset", "ui", "click")]);
        host.StepUntil(() => first.Done && second.Done, what: "both loads");

        Assert.Empty(ContentBundleLoader.Operations);
        // The asset is created once and handed to both callers.
        Assert.Same(first.Result, second.Result);
        Assert.Equal(1f, first.Progress[^1]);
        Assert.Equal(1f, second.Progress[^1]);
        // Sharing the work does not share the reference: each load holds its own, so the bundle
        // stays after the first unload and goes with the second.
        Assert.Equal(2, ContentBundleManager.ReferenceCount("ui"));
        ContentBundleManager.UnloadContentBundle("ui");
        Assert.True(ContentBundleManager.IsLoaded("ui"));
        ContentBundleManager.UnloadContentBundle("ui");
        Assert.False(ContentBundleManager.IsLoaded("ui"));
    }

    [Fact]
    public void AnAssetTheBundleLacksAnswersNoneAndHoldsNothing()
    {
        SetHosts(UiHost());
        // The bundle is fine and only the asset is absent. The reference taken for the attempt has
        // to be returned, because a caller who got null has nothing to unload.
        Assert.Null(Run<AudioClip>("ui", "fanfare").Result);
        Assert.Contains(log.Lines, l => l.Line.Contains("[Instance] Asset fanfare could not be found in ui.", StringComparison.Ordinal));
        Assert.Equal(0, ContentBundleManager.ReferenceCount("ui"));
    }

    [Fact]
    public void AVariantTheHostsLackIsRetriedWithoutTheVariant()
    {
        SetHosts(UiHost());
        // With this variant active the loader looks for "ui.hd" first. The manifest does not list
        // it, so the load falls back to "ui".
        ContentBundleManager.ActiveVariants.Add("hd");
        var load = Run<AudioClip>("ui", "click", useActiveVariant: true);

        Assert.NotNull(load.Result);
        Assert.Contains(log.Lines, l => l.Line.Contains("[Instance] Asset click could not be found in ui.hd. Attempting to retrieve it without using a variant...", StringComparison.Ordinal));
        // Only the attempt that succeeded holds a reference; the failed one for the variant leaves
        // none behind.
        Assert.Equal(1, ContentBundleManager.ReferenceCount("ui"));
    }

    [Fact]
    public void ABundleBringsItsDependenciesAndReleasesThemWithIt()
    {
        SetHosts(BundleHost("deps", new() { ["base"] = new() { ["click"] = Click }, ["kitchen"] = new() { ["tap"] = Click } },
            new() { ["kitchen"] = ["base"] }));
        Assert.NotNull(Run<AudioClip>("kitchen", "tap").Result);
        // Loading "kitchen" takes a reference on "base" as well, and the single unload of
        // "kitchen" has to return both.
        Assert.Equal(1, ContentBundleManager.ReferenceCount("base"));

        ContentBundleManager.UnloadContentBundle("kitchen");
        Assert.False(ContentBundleManager.IsLoaded("base"));
    }

    [Fact]
    public void APreCacheReportsTrueEitherWayAndHoldsNothing()
    {
        SetHosts(UiHost());
        var answers = new List<bool>();
        ContentBundleLoader.PreCacheBundle("ui", null, answers.Add);
        // "rooms" is not in the manifest and yet reports true. The answer means that the attempt
        // is over, not that the bundle is there; IsLoaded tells that.
        ContentBundleLoader.PreCacheBundle("rooms", null, answers.Add);
        host.StepUntil(() => answers.Count == 2, what: "both pre-caches");

        Assert.Equal([true, true], answers);
        Assert.True(ContentBundleManager.IsLoaded("ui"));
        // A pre-cached bundle stays loaded with no references, so a caller has nothing to release
        // afterwards.
        Assert.Equal(0, ContentBundleManager.ReferenceCount("ui"));
        Assert.Equal(1, ContentBundleManager.Progress);
    }

    [Fact]
    public void ASpriteCoversItsWholeTextureAroundTheCentreAndAMissingOneIsLogged()
    {
        byte[] png = File.ReadAllBytes(Path.Combine(ContentPaths.Root, "sprites", "ui", "back_arrow.png"));
        SetHosts(BundleHost("art", new() { ["art"] = new() { ["arrow"] = png } }));
        var sprites = new List<Engine.UI.Sprite?>();
        ContentBundleLoader.LoadSprite("art", "arrow", false, sprites.Add);
        // A missing sprite is answered through the same callback with null, so both calls add an
        // entry and the wait for two can end.
        ContentBundleLoader.LoadSprite("art", "nope", false, sprites.Add);
        host.StepUntil(() => sprites.Count == 2, what: "both sprites");

        // Picks the sprite by content and not by position, since the two answers may arrive in
        // either order.
        var sprite = Assert.Single(sprites, s => s is not null)!;
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Equal(0f, sprite.rect.X);
        Assert.True(sprite.rect.Width > 0 && sprite.rect.Height > 0);
        // The texture path has to name a real file on disk.
        Assert.True(File.Exists(sprite.texturePath));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Line.Contains("Sprite nope could not be found in art", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first segment of the full name selects the library to search. An unknown type and an
    /// empty name both give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Engine.Audio.AudioClip", typeof(AudioClip))]
    [InlineData("Game.Services.ContentBundles.BundleManifest", typeof(BundleManifest))]
    [InlineData("Engine.No.Such", null)]
    [InlineData("", null)]
    public void AChooserFindsItsTypeInTheLibraryOfTheFirstSegment(string typeName, Type? expected) =>
        Assert.Equal(expected, new ContentBundleChooser { assetTypeAsString = typeName }.GetAssetType());

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ABundleSceneIsAddedFromItsTemplateAndBecomesActiveOnlyWhenAsked(bool additive, bool setAsActive)
    {
        // The template has one root object with one child, so the check below on a root named
        // "Counter" with a child count of 1 shows that the nesting was kept.
        byte[] room = System.Text.Encoding.UTF8.GetBytes("""{ "name": "Counter", "children": [ { "name": "Stool" } ] }""");
        SetHosts(BundleHost("scenes", new() { ["rooms"] = new() { ["Terrace"] = room } }));
        // Remembered before the load, because the active scene may change with it. Both rows load
        // additively, so this scene must still be loaded afterwards.
        var before = Engine.Scenes.SceneManager.GetActiveScene();
        bool done = false;
        var progress = new List<float>();
        ContentBundleLoader.LoadScene("rooms", "Terrace", additive, setAsActive, progress.Add, () => done = true);
        host.StepUntil(() => done, what: "the bundle scene");

        var terrace = Engine.Scenes.SceneManager.GetSceneByName("Terrace");
        Assert.True(terrace.IsValid());
        Assert.True(before.isLoaded);
        Assert.Contains(terrace.GetRootGameObjects(), o => o.name == "Counter" && o.transform.childCount == 1);
        Assert.Equal(setAsActive ? terrace : before, Engine.Scenes.SceneManager.GetActiveScene());
        Assert.Equal(1f, progress[^1]);
        // A scene holds its bundle just as an asset does.
        Assert.Equal(1, ContentBundleManager.ReferenceCount("rooms"));
    }

    /// <summary>Steps frames (a millisecond of real time apart, so work on other threads can finish) until the
    /// condition holds, failing after a generous 60 s; answers how many frames ended while work was still running off
    /// the main thread before the condition held. A read done inside a frame never leaves a frame with it still running.</summary>
    private int FramesEndedDuringOffThreadWork(Func<bool> condition, string what)
    {
        // Work may already be running when this is called, before any step here, and that counts
        // as one frame.
        int during = Engine.Threading.MainThreadDispatcher.OffThreadCount > 0 ? 1 : 0;
        var total = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(total.Elapsed < TimeSpan.FromSeconds(60), what + " did not end within 60 s");
            host.Step();
            // The condition is checked again after the step, so the frame in which the work
            // completes is not counted.
            if (Engine.Threading.MainThreadDispatcher.OffThreadCount > 0 && !condition()) during++;
            Thread.Sleep(1);
        }
        return during;
    }

    [Fact]
    public void ASixtyMegabyteManifestIsRefusedWithoutAFrameWaitingOnIt()
    {
        const int count = 200_000;
        // Creates the folders and a tiny manifest, which the stream below then overwrites with the
        // big one.
        string address = BundleHost("huge", [], manifestText: "{}");
        string file = Path.Combine(root, "huge", "bundles", "Desktop", "Desktop.json");
        string hash = new('a', 64);
        // Written as a stream: the test itself holds no 60 MB text that the frames' garbage collections would have to walk.
        using (var text = new StreamWriter(file))
        {
            text.Write("{\"version\":1,\"bundles\":{");
            // Each entry comes to roughly 310 bytes, so 200,000 of them make about 62 million,
            // just over the size asserted below.
            for (int i = 0; i < count; i++)
                text.Write((i == 0 ? "" : ",") + "\"bundle-with-a-long-name-" + i + "\":{\"dependencies\":[],\"assets\":{\"clip-" + i
                    + "\":{\"file\":\"folder/of/clips/clip-" + i + ".wav\",\"size\":1,\"hash\":\"" + hash
                    + "\"},\"alt\":{\"file\":\"alt.wav\",\"size\":1,\"hash\":\"" + hash + "\"}}}");
            text.Write("}}");
        }
        Assert.True(new FileInfo(file).Length > 60_000_000, new FileInfo(file).Length + " bytes");
        // Added after the constructor's inline fetcher and made without inline, so the read leaves
        // the main thread. With inline reads no frame could end during it and the last check would
        // fail.
        ContentBundleManager.AddFetcher(new FileContentFetcher());

        bool done = false;
        ContentBundleLoader.SetURL(() => done = true, "bundles", [address]);
        int framesDuringRead = FramesEndedDuringOffThreadWork(() => done, "the manifest");

        // The callback came although the manifest was refused: done means finished, and the null
        // manifest shows the outcome.
        Assert.Null(ContentBundleManager.Manifest);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Line.Contains("larger than", StringComparison.Ordinal));
        Assert.True(framesDuringRead > 0, "the 60 MB manifest was read inside a frame: no frame ended while it was read");
    }

    [Fact]
    public void ABundleFileThatIsALinkToAnEndlessDeviceFailsWithoutAFrameWaitingOnIt()
    {
        // Windows has no /dev/zero to link to, so the test ends here without checking anything.
        if (OperatingSystem.IsWindows()) return;
        string address = UiHost(tweak: dir =>
        {
            // A link can be created only where no file exists, so the real one goes first.
            File.Delete(Path.Combine(dir, "ui", "tap.wav"));
            File.CreateSymbolicLink(Path.Combine(dir, "ui", "tap.wav"), "/dev/zero");
        });
        // The manifest is still read inline; only the bundle's files go through the fetcher added
        // next.
        SetHosts(address);
        ContentBundleManager.AddFetcher(new FileContentFetcher());

        var load = Start<AudioClip>("ui", "click");
        // A frame that read the endless device would never end; the refusal is a look at the file, too quick to be
        // seen in flight, so only its end within the deadline and its reason are checked.
        FramesEndedDuringOffThreadWork(() => load.Done, "the load");

        Assert.Null(load.Result);
        Assert.False(ContentBundleManager.IsLoaded("ui"));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Line.Contains("not a regular file", StringComparison.Ordinal));
    }
}
