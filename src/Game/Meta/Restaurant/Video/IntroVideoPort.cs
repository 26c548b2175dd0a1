using Engine.Assets;
using Engine.Objects;
using Game.Ports;
using Game.UI.Looks;

namespace Game.Meta.Restaurant.Video;

/// <summary>
/// The new player's intro film on the splash screen, played by a video cinematic on a canvas of its own in the active
/// scene (so it goes with that scene). The film and its music are catalogue assets. Main thread only.
/// </summary>
public sealed class IntroVideoPort : IIntroVideo
{
    public const string VideoKey = "episodes/game_intro";
    public const string MusicKey = "sounds/story/game_intro";
    /// <summary>Above the splash screen, below the letterbox and the popups.</summary>
    public const int CanvasOrder = 80;

    private readonly AssetReference video;
    private readonly AssetReference music;
    private StreamCinematic? cinematic;

    public IntroVideoPort() : this(new AssetReference(VideoKey), new AssetReference(MusicKey)) { }

    public IntroVideoPort(AssetReference video, AssetReference music)
    {
        this.video = video;
        this.music = music;
    }

    /// <summary>The cinematic while it exists (none before <see cref="Init"/> and after it has gone).</summary>
    public StreamCinematic? Cinematic => cinematic != null ? cinematic : null;

    public void Init(Action<bool> loaded)
    {
        Destroy();
        var canvas = UiKit.Canvas("IntroVideoCanvas", CanvasOrder);
        cinematic = StreamCinematicLook.Build(canvas.transform, allowSkip: false);
        cinematic.Init(video, [music], ok =>
        {
            if (!ok) Destroy();
            loaded(ok);
        });
    }

    public void Play(Action started)
    {
        if (Cinematic is { } c) c.PlayCinematic(null, started);
        else started();
    }

    public bool IsPlaying => Cinematic is { IsPlaying: true };

    public void Hide(Action done)
    {
        if (Cinematic is not { } c)
        {
            done();
            return;
        }
        GameObject canvas = c.transform.parent?.gameObject ?? c.gameObject;
        c.Hide(() =>
        {
            done();
            Object.Destroy(canvas);
        });
    }

    public void Destroy()
    {
        if (Cinematic is not { } c) return;
        GameObject? canvas = c.transform.parent?.gameObject;
        c.DestroyCinematic();
        if (canvas != null) Object.Destroy(canvas);
        cinematic = null;
    }
}
