using System.Diagnostics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// Plays a clip's pictures into <see cref="texture"/> (RGBA32 of the clip's size; show it in a raw image). The
/// ffmpeg programs do the work as child processes: <see cref="Prepare"/> probes the clip and starts the decoder, whose
/// frames fill a small queue off the main thread; the player is prepared once the first frame is in, and reports "not
/// prepared" (<see cref="errorReceived"/>, <see cref="prepareFailed"/>) when that takes longer than
/// <see cref="prepareTimeout"/> seconds, the file cannot be read, or ffmpeg is missing: the game then goes on
/// without the video. <see cref="Play"/> shows frames as they fall due on a clock that runs in real time from the
/// first frame shown; <see cref="started"/> fires with that frame, <see cref="loopPointReached"/> after the last
/// (once per pass). <see cref="Stop"/> kills the decoder. Sound is not played here: a clip's sound is a separate
/// audio clip. A clip that is no regular file (a FIFO, a device) is refused before ffmpeg opens it, and a clip
/// given up (stopped, failed, timed out, disabled) ends its probe and its decoder processes with their reader.
/// Main thread only.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>The clip: a file path, absolute or relative to the content root.</summary>
    public string url = "";
    public bool playOnAwake;
    public bool isLooping;
    /// <summary>Seconds <see cref="Prepare"/> may take before it gives up.</summary>
    public float prepareTimeout = 5f;

    private readonly Stopwatch clock = new();
    private Task<(VideoInfo? Info, string Error)>? probe;
    private FrameReader? reader;
    private VideoInfo? info;
    private int pictureWidth;
    private int pictureHeight;
    private bool playWhenReady;
    private bool startedRaised;
    private long shownFrames;
    private byte[]? waiting;

    public event Action<VideoPlayer>? prepareCompleted;
    /// <summary>The first frame of a pass is shown. (It hides the engine's own start flag, which only the engine reads.)</summary>
    public new event Action<VideoPlayer>? started;
    public event Action<VideoPlayer>? loopPointReached;
    public event Action<VideoPlayer, string>? errorReceived;

    public bool isPrepared { get; private set; }

    public bool isPreparing => probe is not null || (reader is not null && !isPrepared);

    /// <summary>True after a prepare that could not finish (see <see cref="lastError"/>) until the next Prepare.</summary>
    public bool prepareFailed { get; private set; }

    public string lastError { get; private set; } = "";

    public bool isPlaying { get; private set; }

    /// <summary>The output picture, made when the clip is prepared (null before).</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>The picture's width as decoded: the clip's own, scaled down to fit the window when it is larger.</summary>
    public int width => pictureWidth;

    /// <summary>The picture's height as decoded (see <see cref="width"/>).</summary>
    public int height => pictureHeight;

    public double frameRate => info?.FrameRate ?? 0;

    /// <summary>The clip's length in seconds (0 when the probe did not say).</summary>
    public double length => info?.Duration ?? 0;

    /// <summary>Seconds on the player's clock: real time since the first frame was shown.</summary>
    public double time => clock.Elapsed.TotalSeconds;

    /// <summary>Frames shown in this pass.</summary>
    public long frame => shownFrames;

    /// <summary>The decoder's process id while it runs (null otherwise).</summary>
    public int? decoderProcessId => reader?.ProcessId;

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Probes the clip and starts decoding; <see cref="prepareCompleted"/> follows when the first frame is in.</summary>
    public void Prepare()
    {
        if (isPreparing || isPrepared) return;
        prepareFailed = false;
        lastError = "";
        var path = Path.GetFullPath(Path.IsPathRooted(url) ? url : Content.ContentPaths.Get(url));
        var timeout = TimeSpan.FromSeconds(System.Math.Max(0.1, prepareTimeout));
        clock.Restart();
        var giveUp = new CancellationTokenSource();
        probeCancel = giveUp;
        var token = giveUp.Token;
        probe = Threading.MainThreadDispatcher.RunOffThread(() => FfmpegTools.CheckClipFile(path) is { } refused ? (null, refused) : FfmpegTools.Probe(path, timeout, token));
        pendingPath = path;
    }

    private string pendingPath = "";

    // Ends the probe in flight when the clip is given up (stopped, failed, disabled), so its process does not outlive it.
    private CancellationTokenSource? probeCancel;

    /// <summary>Plays from the start once prepared (preparing first when needed).</summary>
    public void Play()
    {
        if (isPlaying) return;
        playWhenReady = true;
        if (!isPrepared) { Prepare(); return; }
        BeginPass();
    }

    /// <summary>Stops playing and kills the decoder; the next Play prepares again from the start.</summary>
    public void Stop()
    {
        playWhenReady = false;
        isPlaying = false;
        isPrepared = false;
        DropProbe();
        DropReader();
        clock.Reset();
    }

    private void BeginPass()
    {
        isPlaying = true;
        startedRaised = false;
        shownFrames = 0;
        clock.Reset();
    }

    protected override void Update()
    {
        if (probe is { IsCompleted: false } && clock.Elapsed.TotalSeconds > prepareTimeout)
        {
            Fail("preparing took longer than " + prepareTimeout + " s");
            return;
        }
        if (probe is { IsCompleted: true } done)
        {
            DropProbe();
            var (found, error) = done.Result;
            if (found is null) { Fail(error); return; }
            info = found;
            (pictureWidth, pictureHeight) = FitPicture(found.Width, found.Height, Engine.InputSystem.Screen.width, Engine.InputSystem.Screen.height);
            reader = new FrameReader(pendingPath, pictureWidth, pictureHeight, pictureWidth != found.Width || pictureHeight != found.Height);
        }
        if (reader is null) return;
        if (!isPrepared)
        {
            if (reader.Queued > 0)
            {
                if (texture is null || texture.width != width || texture.height != height)
                {
                    texture?.Release();
                    texture = new Texture2D(width, height, TextureFormat.RGBA32) { name = "video " + Path.GetFileName(pendingPath) };
                }
                isPrepared = true;
                prepareCompleted?.Invoke(this);
                if (playWhenReady && !isPlaying) BeginPass();
            }
            else if (reader.Finished) { Fail(reader.Error.Length > 0 ? reader.Error : "the decoder gave no picture"); return; }
            else if (clock.Elapsed.TotalSeconds > prepareTimeout) { Fail("preparing took longer than " + prepareTimeout + " s"); return; }
        }
        if (isPlaying) ShowDueFrame();
    }

    private void ShowDueFrame()
    {
        if (!clock.IsRunning && reader!.Queued > 0) clock.Start();
        long due = (long)(clock.Elapsed.TotalSeconds * frameRate) + 1;
        byte[]? latest = null;
        while (shownFrames < due && (waiting is not null || reader!.TryTake(out waiting)))
        {
            if (latest is not null) reader!.Return(latest);
            latest = waiting;
            waiting = null;
            shownFrames++;
        }
        if (latest is not null)
        {
            latest.CopyTo(texture!.GetRawTextureData(), 0);
            texture.Apply();
            reader!.Return(latest);
            if (!startedRaised)
            {
                startedRaised = true;
                started?.Invoke(this);
            }
        }
        if (reader!.Finished && reader.Queued == 0 && waiting is null && shownFrames < due)
        {
            isPlaying = false;
            DropReader();
            loopPointReached?.Invoke(this);
            if (isLooping && this != null && enabled)
            {
                isPrepared = false;
                playWhenReady = true;
                Prepare();
            }
            else isPrepared = false;
        }
    }

    /// <summary>
    /// The decoded size of a clip of <paramref name="clipWidth"/> x <paramref name="clipHeight"/>: its own when it fits the
    /// window, else scaled down to fit it with its proportions kept (even sides, as the decoder's scaler wants). Without
    /// a window size the box is <see cref="FallbackBox"/>. The frame queue then holds a few window-sized frames at most.
    /// </summary>
    public static (int Width, int Height) FitPicture(int clipWidth, int clipHeight, int boxWidth, int boxHeight)
    {
        if (boxWidth <= 0 || boxHeight <= 0) (boxWidth, boxHeight) = FallbackBox;
        if (clipWidth <= boxWidth && clipHeight <= boxHeight) return (clipWidth, clipHeight);
        double scale = System.Math.Min(boxWidth / (double)clipWidth, boxHeight / (double)clipHeight);
        int w = System.Math.Max(2, (int)(clipWidth * scale) & ~1);
        int h = System.Math.Max(2, (int)(clipHeight * scale) & ~1);
        return (w, h);
    }

    /// <summary>The largest picture decoded when there is no window to fit.</summary>
    public static readonly (int Width, int Height) FallbackBox = (1920, 1080);

    private void Fail(string reason)
    {
        DropProbe();
        DropReader();
        isPrepared = false;
        isPlaying = false;
        playWhenReady = false;
        prepareFailed = true;
        lastError = "not prepared: " + reason;
        Logging.Debug.LogWarning("Video '" + url + "' " + lastError + "; the game goes on without it.");
        errorReceived?.Invoke(this, lastError);
    }

    private void DropProbe()
    {
        probe = null;
        if (probeCancel is null) return;
        // Cancelled, not disposed: the probe's thread may still be registering on its token.
        probeCancel.Cancel();
        probeCancel = null;
    }

    private void DropReader()
    {
        reader?.Dispose();
        reader = null;
        waiting = null;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        texture?.Release();
        texture = null;
    }
}
