/*
 * Exercises RemoteAssetLoader from the choice of a host at Init to loading, preloading, sharing
 * and releasing single assets. The Init and Load helpers start an operation and step the host
 * until its callback has run, so tests read as if the calls were synchronous. Hosts are temporary
 * folders, the shipped content or servers that stall. The loader, the asset catalogue and the
 * logger are reached through statics, so a test must initialise the loader before it loads, and
 * the constructor and Dispose bracket each test with a new run.
 */
using Game.App.Composition;
using Engine.Assets;
using Engine.Audio;
using Engine.Content;
using Engine.Headless;
using Engine.Logging;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Services.RemoteAssets;
using Game.Tests.UI;

namespace Game.Tests.Services.RemoteAssets;

/// <summary>
/// The remote asset loader over file hosts made for each test: a host that holds the catalogue but not the files,
/// one whose file is damaged, and the shipped content.
/// </summary>
[Collection(UIHost.Name)]
public sealed class RemoteAssetLoaderTests : IDisposable
{
    private const string Click = "sounds/ui/click";
    private readonly HeadlessHost host;
    private readonly string root = Path.Combine(Path.GetTempPath(), "remote-assets-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the sink below hold the
    /// values from before the test replaced them.
    /// </summary>
    private readonly AssetCatalog? previousCatalog = AssetCatalog.Current;
    private readonly ILogSink previousSink = Logger.Sink;
    private readonly RecordingLogSink log = new();

    public RemoteAssetLoaderTests()
    {
        host = UIHost.Start();
        // Starts a new run first, so that the loader is not still initialised from another test; a
        // second Init after a success would keep the earlier hosts.
        GameComposition.NextRun();
        // Files are read on the main loop, so each frame of the test sees the reads it asked for.
        AssetCatalog.Current = new AssetCatalog(null, new FileContentFetcher(inline: true));
        Logger.Sink = log;
    }

    public void Dispose()
    {
        // The replaced statics are put back before the host goes away. The temporary folder exists
        // only if a test made a host in it, hence the check before deleting.
        Logger.Sink = previousSink;
        AssetCatalog.Current = previousCatalog;
        GameComposition.NextRun();
        host.Dispose();
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private static string Shipped => LocalContent.HostAddress;

    // A host with the shipped catalogue and, optionally, a damaged copy of the click sound.
    private string CatalogueOnlyHost(string name, bool damagedClick = false)
    {
        string dir = Path.Combine(root, name);
        Directory.CreateDirectory(Path.Combine(dir, "catalog"));
        // The catalogue is the shipped one and therefore still lists the click sound. Init
        // succeeds on such a host, and the lack of the file shows only when the sound is loaded.
        File.Copy(Path.Combine(ContentPaths.Root, "catalog", "catalog.json"), Path.Combine(dir, "catalog", "catalog.json"));
        if (damagedClick)
        {
            Directory.CreateDirectory(Path.Combine(dir, "sounds", "ui"));
            // Zero bytes lack the RIFF header of a wave file, so the file is found on the host but
            // cannot be decoded. That is a different failure from a missing file.
            File.WriteAllBytes(Path.Combine(dir, "sounds", "ui", "click.wav"), new byte[1678]);
        }
        return FileContentFetcher.AddressOf(dir);
    }

    /// <summary>
    /// Initialises the loader with a budget of 15 seconds and insists on success, so tests that
    /// expect a failure call RemoteAssetLoader.Init themselves. The nullable flag tells "not
    /// answered yet" from "answered false".
    /// </summary>
    private void Init(IReadOnlyList<string> hosts, int hops = 10)
    {
        bool? ok = null;
        RemoteAssetLoader.Init(hosts, hops, "catalog", 15f, r => ok = r);
        host.StepUntil(() => ok is not null, what: "the catalogue initialisation");
        Assert.True(ok);
        Assert.True(RemoteAssetLoader.Initialized);
    }

    /// <summary>
    /// Returns once the callback has run. A null clip then means that the load failed, not that it
    /// is still under way.
    /// </summary>
    private (bool Done, AudioClip? Clip) Load(string key = Click)
    {
        bool done = false;
        AudioClip? clip = null;
        RemoteAssetLoader.LoadAsset<AudioClip>(new AssetReference(key), c => { done = true; clip = c; });
        host.StepUntil(() => done, what: "the load of " + key);
        return (done, clip);
    }

    /// <summary>
    /// Counts the loads that were really begun, by their log line. Lines with "failed" are left out
    /// because they also contain "Loading asset" and would count a failed load twice.
    /// </summary>
    private int StartLines => log.Lines.Count(l => l.Line.Contains("Loading asset", StringComparison.Ordinal) && !l.Line.Contains("failed", StringComparison.Ordinal));

    /// <summary>
    /// A first host that never answers, or answers a byte a second: it is given up after its share of the budget
    /// (half, with two hosts), its connection closed, and the shipped content answers well within the budget.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHangingFirstHostIsGivenUpWithinItsShareOfTheBudget(bool trickle)
    {
        using var hanging = new StalledServer(trickle: trickle);
        bool? ok = null;
        float startedAt = Engine.Timing.Time.time;
        RemoteAssetLoader.Init([hanging.Address, Shipped], 10, "catalog", 15f, r => ok = r);
        host.StepUntil(() => ok is not null, TimeSpan.FromSeconds(20), "the catalogue initialisation");

        Assert.True(ok);
        // The first host's share is 15 / 2 = 7.5 seconds. The lower bound shows that it got that
        // share, and the upper one leaves 1.5 seconds for the shipped catalogue to be read.
        Assert.InRange(Engine.Timing.Time.time - startedAt, 7.4f, 9f);
        Assert.Equal(1, RemoteAssetLoader.CurrentHostIndex);
        // One connection means that the stalled host was not tried again, although ten hops were
        // allowed.
        Assert.Equal(1, hanging.Connections);
        Assert.Contains(log.Lines, l => l.Line.Contains("did not answer within 7.5 s", StringComparison.Ordinal));
        Assert.NotNull(Load().Clip);
    }

    [Fact]
    public void WhenEveryHostHangsTheStartFailsWithinTheBudget()
    {
        using var first = new StalledServer();
        using var second = new StalledServer(trickle: true);
        bool? ok = null;
        float startedAt = Engine.Timing.Time.time;
        RemoteAssetLoader.Init([first.Address, second.Address], 10, "catalog", 4f, r => ok = r);
        host.StepUntil(() => ok is not null, TimeSpan.FromSeconds(20), "the catalogue initialisation");

        Assert.False(ok);
        // The budget covers all hosts together: two hosts share 4 seconds at 2 each, so the
        // failure comes at about 4 seconds and not at 8. The second server trickles bytes, which
        // must not extend its share.
        Assert.InRange(Engine.Timing.Time.time - startedAt, 3.9f, 4.5f);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Line.Contains("No content host gave a catalogue within 4 s", StringComparison.Ordinal));
    }

    [Fact]
    public void AHostWithoutTheFileIsLeftForTheNextOneWhichStaysCurrentUntilTheFolderIsSetAgain()
    {
        string first = CatalogueOnlyHost("first");
        Init([first, Shipped]);
        Assert.Equal(first + "/catalog", RemoteAssetLoader.RemoteUrl);

        // The first host has no sound files, so this load moves the loader on to the second one,
        // and the address it reports changes with the index.
        var (_, clip) = Load();

        Assert.NotNull(clip);
        Assert.Equal(1, RemoteAssetLoader.CurrentHostIndex);
        Assert.Equal(Shipped + "/catalog", RemoteAssetLoader.RemoteUrl);
        // Another key loads while the index stays at 1: the loader does not go back to the first
        // host for every asset.
        Assert.NotNull(Load("sounds/ui/popup_open").Clip);
        Assert.Equal(1, RemoteAssetLoader.CurrentHostIndex);

        bool reset = false;
        // Setting the folder again checks the catalogues from the start of the list. The first
        // host has one, so it becomes current again, though it still lacks the files.
        RemoteAssetLoader.SetRemoteUrlAssetsFolder("catalog", () => reset = true);
        host.StepUntil(() => reset, what: "the catalogues checked again");
        Assert.Equal(0, RemoteAssetLoader.CurrentHostIndex);
    }

    [Fact]
    public void WhenEveryHostFailsTheProbeTheLoadAnswersNoneAndTheIndexStaysOnTheLastHost()
    {
        string a = CatalogueOnlyHost("a");
        string b = CatalogueOnlyHost("b");
        // Both hosts offer a catalogue, so initialisation succeeds and the failure is left to the
        // load.
        Init([a, b]);

        var (_, clip) = Load();

        Assert.Null(clip);
        // After the probes of host 0 and host 1 have failed the index stays at 1 and does not wrap
        // round to 0.
        Assert.Equal(1, RemoteAssetLoader.CurrentHostIndex);
        // No load was begun for a file that no host has, so nothing is kept for the key. Compare
        // the damaged file, which does leave an entry behind.
        Assert.False(RemoteAssetLoader.IsAssetLoaded(Click));
        bool? preloaded = null;
        RemoteAssetLoader.PreloadAsset(new AssetReference(Click), r => preloaded = r);
        host.StepUntil(() => preloaded is not null, what: "the preload");
        Assert.False(preloaded);
    }

    [Fact]
    public void TwoLoadsOfOneKeyShareOneLoadAndOneResult()
    {
        Init([Shipped]);
        var clips = new List<AudioClip?>();
        RemoteAssetLoader.LoadAsset<AudioClip>(new AssetReference(Click), clips.Add);
        // Asked for before the host has taken a step, so the first load cannot have been answered
        // through a later frame. Both callbacks must get the same clip object from a single
        // started load.
        RemoteAssetLoader.LoadAsset<AudioClip>(new AssetReference(Click), clips.Add);
        host.StepUntil(() => clips.Count == 2, what: "both loads");

        Assert.NotNull(clips[0]);
        Assert.Same(clips[0], clips[1]);
        Assert.Equal(1, StartLines);
        Assert.True(RemoteAssetLoader.IsAssetLoaded(Click));

        // One release is enough although two callers loaded the key: the loader's entry and the
        // catalogue's are both gone at once, so releases are not counted per caller.
        RemoteAssetLoader.ReleaseAsset(new AssetReference(Click));
        Assert.False(RemoteAssetLoader.IsAssetLoaded(Click));
        Assert.False(AssetCatalog.Current!.IsLoaded(Click));
    }

    [Fact]
    public void AFailedLoadAnswersNoneWithoutANewRequestUntilItIsReleased()
    {
        Init([CatalogueOnlyHost("damaged", damagedClick: true)]);

        Assert.Null(Load().Clip);
        // The second load is answered from the remembered failure, which is why the number of
        // started loads stays at 1.
        Assert.Null(Load().Clip);
        Assert.Equal(1, StartLines);
        // Here "loaded" means that the loader holds a finished result for the key, even a failed
        // one. It does not promise a usable clip.
        Assert.True(RemoteAssetLoader.IsAssetLoaded(Click));

        // Releasing forgets the failure, so the next load tries the file again and raises the
        // count to 2.
        RemoteAssetLoader.ReleaseAsset(Click);
        Assert.Null(Load().Clip);
        Assert.Equal(2, StartLines);
    }

    [Fact]
    public void ALoadWaitsForThePreloadOfItsKeyAndSharedPreloadsAnswerEveryCaller()
    {
        Init([Shipped]);
        var preloads = new List<bool>();
        AudioClip? clip = null;
        bool loaded = false;
        RemoteAssetLoader.PreloadAsset(new AssetReference(Click), preloads.Add);
        RemoteAssetLoader.PreloadAsset(new AssetReference(Click), preloads.Add);
        // The load is asked for while the key is still preloading. By the time it is answered both
        // preload callbacks must have run with true, and the key must no longer count as
        // preloading.
        RemoteAssetLoader.LoadAsset<AudioClip>(new AssetReference(Click), c => { clip = c; loaded = true; });
        host.StepUntil(() => loaded, what: "the load after the preloads");

        Assert.Equal([true, true], preloads);
        Assert.NotNull(clip);
        Assert.False(RemoteAssetLoader.IsAssetPreloading(Click));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyReferenceLogsAndAnswersAtOnce(string? key)
    {
        Init([Shipped]);
        AssetReference? reference = key is null ? null : new AssetReference(key);
        bool answered = false;
        bool? preloaded = null;
        // The flag becomes true only if the callback ran and was given null, so one assert covers
        // both.
        RemoteAssetLoader.LoadAsset<AudioClip>(reference, c => answered = c is null);
        RemoteAssetLoader.PreloadAsset(reference, r => preloaded = r);
        // The host is not stepped between the calls and the asserts, so the callbacks must have
        // run inside the calls themselves.
        Assert.True(answered);
        Assert.False(preloaded);
        Assert.Contains(log.Lines, l => l.Line.Contains("cannot be loaded because it is null or empty", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondInitAfterSuccessKeepsTheHostsAndAnswersTrue()
    {
        Init([Shipped]);
        // The helper asserts that this Init answers true, yet the address stays that of the first
        // one: the new host list is ignored once the loader is initialised.
        Init([CatalogueOnlyHost("other")]);
        Assert.Equal(Shipped + "/catalog", RemoteAssetLoader.RemoteUrl);
    }
}
