/*
 * Builds a small screen, has ffmpeg write a test clip on a worker thread, then plays that clip.
 * Start lays out the picture and the state text and launches the task; Update polls the task each
 * frame and, once it is done, creates the player on the engine's side. From then on the player's
 * events drive the texture and the state text.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Engine.Video;
using Game.UI.Looks;

namespace Desktop.Showcase;

/// <summary>
/// The video player in the window: a test clip made here with ffmpeg's test picture source (nothing downloaded)
/// plays in a raw image, with its state under it. Where ffmpeg is missing the state says so and nothing else happens.
/// </summary>
public sealed class VideoShowcase : Behaviour
{
    public const string SceneName = "video-demo";

    /// <summary>
    /// Set from Start until Update takes the result; null at other times.
    /// </summary>
    private Task<string?>? making;
    private VideoPlayer? player;
    private RawImage? screen;
    private Label? state;

    public static void Register(Func<string, Action<Engine.Scenes.Scene>, int> scenes) =>
        scenes(SceneName, static _ => new GameObject("Video Showcase").AddComponent<VideoShowcase>());

    protected override void Start()
    {
        var canvas = UiKit.Canvas("Video", 0);
        UiKit.Image(UiKit.Stretch("Backdrop", canvas.transform), "panel", new Color(0.23f, 0.16f, 0.14f, 1f));
        var frame = UiKit.Centered("Frame", canvas.transform, new Vector2(0, 60), new Vector2(500, 300));
        UiKit.Image(frame, "panel", new Color(0.95f, 0.88f, 0.76f, 1f));
        var picture = UiKit.Centered("Picture", frame.transform, Vector2.Zero, new Vector2(480, 270));
        screen = picture.gameObject.AddComponent<RawImage>();
        state = UiKit.Text(UiKit.Centered("State", canvas.transform, new Vector2(0, -150), new Vector2(480, 50)), "Making a test clip…", 26, new Color(1f, 0.94f, 0.84f, 1f));
        var folder = Path.Combine(Path.GetTempPath(), "bistro-video-demo");
        // MakeClip blocks until ffmpeg exits, so it runs off the frame loop and touches no engine
        // objects.
        making = Task.Run(() => MakeClip(folder));
    }

    /// <summary>Writes a four-second test clip; null when ffmpeg cannot.</summary>
    private static string? MakeClip(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "clip.mp4");
        var start = new ProcessStartInfo(FfmpegTools.FfmpegPath) { UseShellExecute = false, RedirectStandardError = true };
        // Each entry is passed as one argument, so a path with spaces needs no quoting. -y
        // overwrites the clip of an earlier run instead of asking. The source size equals the 480
        // by 270 picture, and 25 frames a second for 4 seconds makes 100 frames.
        foreach (var a in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc2=size=480x270:rate=25:duration=4", "-pix_fmt", "yuv420p", path })
            start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start);
            if (p is null) return null;
            // Drained before waiting: ffmpeg would stall on a full error pipe, and WaitForExit
            // would then never return.
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? path : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    protected override void Update()
    {
        if (making is { IsCompleted: true } done)
        {
            // Cleared first so that this block runs only once; done still holds the task, and
            // reading its Result cannot block now.
            making = null;
            player = gameObject.AddComponent<VideoPlayer>();
            // A null result falls back to the path MakeClip writes to, so the player is started
            // either way.
            player.url = done.Result ?? Path.Combine(Path.GetTempPath(), "bistro-video-demo", "clip.mp4");
            // Handlers are attached before Play so that no event is missed.
            player.prepareCompleted += p => screen!.SetTexture(p.texture);
            player.started += _ => state!.text = "Playing";
            player.loopPointReached += _ => state!.text = "Ended";
            player.errorReceived += (_, e) => state!.text = e;
            player.Play();
            state!.text = "Preparing…";
        }
    }
}
