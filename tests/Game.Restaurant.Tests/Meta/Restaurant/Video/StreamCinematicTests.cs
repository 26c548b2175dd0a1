/*
 * Runs the video cinematic and the splash film on a headless host, from loading through playing,
 * skipping and hiding, including loads that fail. The constructor swaps in a catalogue over a
 * delayable fetcher and a recording log, loads the catalogue and builds the cinematic; Dispose
 * puts the shared statics back. Two clocks matter: decoding takes real time, while the cinematic's
 * time-outs and fades run on the host's frame time. Waits for decoding therefore use RealTime, and
 * waits for the cinematic's own steps use a limit of frames.
 */
using Engine.Assets;
using Engine.Content;
using Engine.Headless;
using Engine.Logging;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Logging;
using Game.Meta.Restaurant.Video;
using Game.Services.RemoteAssets;
using Game.Tests.Services;
using Game.Tests.UI;

namespace Game.Tests.Meta.Restaurant.Video;

/// <summary>The video cinematic over the shipped catalogue, read through a host whose replies can be held back.</summary>
[Collection(UIHost.Name)]
public sealed class StreamCinematicTests : IDisposable
{
    private const string Video = "episodes/bistro_intro";
    private const string Track = "sounds/story/episode_bistro";
    /// <summary>What ffprobe and ffmpeg may take on a machine loaded with other builds; only a fault comes near it.</summary>
    private static readonly TimeSpan RealTime = TimeSpan.FromSeconds(120);

    /// <summary>The player's own time-out (real seconds) for the probe and the first frame, as generous as the wait.</summary>
    private const float PlayerTimeout = 120f;

    private readonly HeadlessHost host = UIHost.Start();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this and the sink below capture the
    /// statics before they are replaced.
    /// </summary>
    private readonly AssetCatalog? previousCatalog = AssetCatalog.Current;
    private readonly ILogSink previousSink = Logger.Sink;
    private readonly RecordingLogSink log = new();
    /// <summary>
    /// Replies come without delay at first, since the constructor has to load the catalogue; a test
    /// raises the delay afterwards to hold back its video.
    /// </summary>
    private readonly SimulatedContentFetcher fetcher = new(new FileContentFetcher(inline: true)) { DelayFrames = 0 };
    private readonly StreamCinematic cinematic;

    public StreamCinematicTests()
    {
        AssetCatalog.Current = new AssetCatalog(null, fetcher);
        Logger.Sink = log;
        bool? ok = null;
        RemoteAssetLoader.Init([LocalContent.HostAddress], 1, "catalog", 15f, r => ok = r);
        host.StepUntil(() => ok is not null, what: "the catalogue");
        Assert.True(ok);
        var canvas = Game.UI.Looks.UiKit.Canvas("Cinematic", 0);
        cinematic = StreamCinematicLook.Build(canvas.transform, allowSkip: true);
        // Separate from the cinematic's own prepareTimeout, which one of the tests shortens.
        cinematic.cinematicVideoPlayer!.prepareTimeout = PlayerTimeout;
    }

    /// <summary>
    /// Steps until the condition holds while the manual clock stands still: what is awaited is ffmpeg's work in real
    /// time, and frames stepped meanwhile must not run the cinematic's own time-out (manual seconds) out first.
    /// </summary>
    private void StepUntilDecoded(Func<bool> condition, string what)
    {
        double delta = host.FrameDelta;
        host.FrameDelta = 0;
        try
        {
            host.StepUntil(condition, RealTime, what);
        }
        finally
        {
            // Restored even when the wait fails, because with a delta of zero no fade or time-out
            // would ever advance.
            host.FrameDelta = delta;
        }
    }

    public void Dispose()
    {
        Logger.Sink = previousSink;
        AssetCatalog.Current = previousCatalog;
        host.Dispose();
    }

    [Fact]
    public void AVideoThatNeverBecomesReadyReportsFalseAfterTheTimeOutAndLogsIt()
    {
        // More frames than the test ever steps, so the video stays pending and only the time-out
        // can end the load.
        fetcher.DelayFrames = 1_000_000;
        cinematic.prepareTimeout = 0.5f;
        bool? loaded = null;
        cinematic.Init(new AssetReference(Video), [new AssetReference(Track)], ok => loaded = ok);

        // Brackets the time-out from both sides: at 60 frames a second, 20 frames are 0.33 s and
        // still too early, while 30 more reach 0.83 s. A much longer or shorter frame would break
        // one of the two checks.
        host.Step(20);
        Assert.Null(loaded);
        host.StepUntil(() => loaded is not null, maxFrames: 30, what: "the time-out");
        Assert.False(loaded);
        Assert.Contains(log.Lines, static l => l.Type == LogType.Warning && l.Line.Contains("was not ready after 0.5 s", StringComparison.Ordinal));
        Assert.False(cinematic.IsPlaying);
    }

    [Theory]
    [InlineData("", "an empty reference")]
    [InlineData("episodes/no_such_video", "a video the catalogue lacks")]
    public void AVideoThatCannotBeLoadedReportsFalse(string key, string what)
    {
        bool? loaded = null;
        cinematic.Init(new AssetReference(key), [], ok => loaded = ok);
        host.StepUntil(() => loaded is not null, maxFrames: 120, what: what);
        Assert.False(loaded);
    }

    [Fact]
    public void ASkipTapFadesOutStopsAndRaisesTheEndOnceWithItsSubtitlesGone()
    {
        bool? loaded = null;
        cinematic.Init(new AssetReference(Video), [new AssetReference(Track)], ok => loaded = ok);
        StepUntilDecoded(() => loaded is not null, "the video prepared");
        // On failure the last five log lines serve as the message, as the result alone gives no
        // reason.
        Assert.True(loaded, log.Lines.Count > 0 ? string.Join("\n", log.Lines.TakeLast(5).Select(static l => l.Line)) : "");

        int started = 0, ended = 0;
        cinematic.OnVideoEnded += () => ended++;
        // The subtitle starts at time zero, so its routine is expected to be running as soon as
        // the picture has started.
        cinematic.PlayCinematic("1\n00:00:00,000 --> 00:00:05,000\nHello\n", () => started++);
        Assert.True(cinematic.IsPlaying);
        // The clock runs normally here, unlike during preparation, but the first frame still
        // depends on the decoder, hence the real-time limit.
        host.StepUntil(() => cinematic.VideoStarted, RealTime, "the picture started");
        Assert.Equal(1, started);
        Assert.NotNull(cinematic.subtitleDisplayer!.showRoutine);

        // The picture is as wide as the canvas, in the proportions of the picture decoded.
        var picture = RectTransform.Of(cinematic.cinematicImage!.gameObject);
        var canvasWidth = RectTransform.Of(Canvas.FindFor(cinematic.gameObject)!.gameObject).rect.Width;
        Assert.Equal(canvasWidth, picture.sizeDelta.X, 2);
        var player = cinematic.cinematicVideoPlayer!;
        // For a canvas 540 wide and a picture of 1280 by 720, the height would be 540 * 720 / 1280
        // = 303.75.
        Assert.Equal(canvasWidth * player.height / (float)player.width, picture.sizeDelta.Y, 2);

        var skip = cinematic.cinematicImage.GetComponent<Button>()!;
        skip.onClick.Invoke();
        skip.onClick.Invoke();   // a second tap while it fades does nothing more
        host.StepUntil(() => ended > 0, maxFrames: 300, what: "the end after the skip");
        Assert.False(cinematic.IsPlaying);
        Assert.Null(cinematic.subtitleDisplayer.showRoutine);
        // Steps on past the end so that a second raise, from the second tap for instance, would
        // still be counted.
        host.Step(120);
        Assert.Equal(1, ended);

        bool hidden = false;
        cinematic.Hide(() => hidden = true);
        host.StepUntil(() => hidden, maxFrames: 120, what: "the hide");
        host.Step(2);
        // The field is readonly and still holds its reference, so this relies on the engine's own
        // == treating a destroyed object as null; Assert.Null would look at the reference only.
        Assert.True(cinematic == null);
    }

    [Fact]
    public void TheSplashFilmPlaysOnItsOwnCanvasAndLeavesNothingBehind()
    {
        // The track exists and only the film is missing, so the failure is the video's. The canvas
        // must vanish without a call to Hide.
        var missing = new IntroVideoPort(new AssetReference("episodes/no_such_video"), new AssetReference(Track));
        bool? loaded = null;
        missing.Init(ok => loaded = ok);
        host.StepUntil(() => loaded is not null, maxFrames: 120, what: "the missing film");
        Assert.False(loaded);
        host.Step(2);
        Assert.Null(GameObject.Find("IntroVideoCanvas"));

        var film = new IntroVideoPort();
        loaded = null;
        film.Init(ok => loaded = ok);
        // Cinematic exists only after Init, so the longer limit is set right after it and before
        // any frame is stepped.
        film.Cinematic!.cinematicVideoPlayer!.prepareTimeout = PlayerTimeout;
        StepUntilDecoded(() => loaded is not null, "the film prepared");
        Assert.True(loaded);
        bool started = false;
        film.Play(() => started = true);
        Assert.True(film.IsPlaying);
        host.StepUntil(() => started, RealTime, "the film started");
        // Stopping is not taken as immediate: IsPlaying is polled over frames before the film is
        // hidden.
        film.Cinematic!.Stop();
        host.StepUntil(() => !film.IsPlaying, maxFrames: 300, what: "the film stopped");
        bool hidden = false;
        film.Hide(() => hidden = true);
        host.StepUntil(() => hidden, maxFrames: 300, what: "the film hidden");
        host.Step(2);
        // Hiding must release both the port's reference and the canvas in the scene.
        Assert.Null(film.Cinematic);
        Assert.Null(GameObject.Find("IntroVideoCanvas"));
    }
}
