using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Engine.Video;
using Game.Foundation.Logging;
using Game.Services.RemoteAssets;
using Game.Sound;
using Color = Engine.Math.Color;
using Time = Engine.Timing.Time;

namespace Game.Meta.Restaurant.Video;

/// <summary>
/// One full-screen video cinematic, played once: <see cref="Init"/> loads the clip and its separate sound tracks and
/// prepares the player; <see cref="PlayCinematic"/> fades the background in, shows the picture as wide as its canvas,
/// and when the first frame is really on screen tints it in, starts the sound tracks and the subtitles. A tap on the
/// picture skips when <see cref="allowSkip"/>. At the end (or after a skip) picture, sound and subtitles fade out and
/// <see cref="OnVideoEnded"/> is raised; the owner then calls <see cref="Hide"/>, which fades the background out and
/// destroys the cinematic with its parts. Main thread only; the player's events arrive on it.
/// </summary>
public sealed class StreamCinematic : Behaviour
{
    public RawImage? cinematicImage;
    public VideoPlayer? cinematicVideoPlayer;
    public bool allowSkip;
    public Image? Background;
    public float fadeInDuration = 0.25f;
    public float fadeOutDuration = 1f;
    public SubtitleDisplayer? subtitleDisplayer;
    /// <summary>
    /// Seconds <see cref="Init"/> may take to load and prepare before it gives up and reports false, so an owner never
    /// waits for ever on a video that does not become ready.
    /// </summary>
    public float prepareTimeout = 12f;

    /// <summary>Raised once, after the end fade-out (natural end or skip).</summary>
    public event Action? OnVideoEnded;

    private bool videoStarted;
    private bool endHandled;
    private bool hidingVideoRender;
    private float startedHidingTime;
    private readonly List<Audio> audios = [];
    private readonly List<AudioClip> audioClips = [];
    private string? subtitleStr;
    private Action? startedCallback;

    /// <summary>From <see cref="PlayCinematic"/> until the end action runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The picture has started (its first frame is shown).</summary>
    public bool VideoStarted => videoStarted;

    /// <summary>The sound tracks playing now.</summary>
    public IReadOnlyList<Audio> Audios => audios;

    protected override void Start()
    {
        if (cinematicImage != null) cinematicImage.gameObject.SetActive(false);
    }

    /// <summary>Loads the clip and the sound tracks and prepares the player; <paramref name="succesfullyLoaded"/> says whether it can play.</summary>
    public void Init(AssetReference? videoReference, IReadOnlyList<AssetReference>? audioClipsReferences, Action<bool>? succesfullyLoaded) =>
        StartCoroutine(InitRoutine(videoReference, audioClipsReferences, succesfullyLoaded));

    private IEnumerator InitRoutine(AssetReference? videoReference, IReadOnlyList<AssetReference>? audioReferences, Action<bool>? succesfullyLoaded)
    {
        if (AssetReference.IsNullOrEmpty(videoReference))
        {
            succesfullyLoaded?.Invoke(false);
            yield break;
        }
        float deadline = Time.realtimeSinceStartup + prepareTimeout;
        bool videoAnswered = false;
        VideoClip? clip = null;
        RemoteAssetLoader.LoadAsset<VideoClip>(videoReference, c =>
        {
            clip = c;
            videoAnswered = true;
        });
        int pending = 0;
        if (audioReferences is not null)
            foreach (AssetReference reference in audioReferences)
            {
                if (AssetReference.IsNullOrEmpty(reference)) continue;
                pending++;
                RemoteAssetLoader.LoadAsset<AudioClip>(reference, a =>
                {
                    if (a is not null) audioClips.Add(a);
                    pending--;
                });
            }
        while (!videoAnswered || pending > 0)
        {
            if (TimedOut(deadline, "loading")) { succesfullyLoaded?.Invoke(false); yield break; }
            yield return null;
        }
        if (clip is null || cinematicVideoPlayer == null)
        {
            succesfullyLoaded?.Invoke(false);
            yield break;
        }
        cinematicVideoPlayer.url = clip.Path;
        cinematicVideoPlayer.Prepare();
        while (!cinematicVideoPlayer.isPrepared)
        {
            if (cinematicVideoPlayer.prepareFailed)
            {
                Logger.LogWarning("The video " + videoReference + " could not be prepared (" + cinematicVideoPlayer.lastError + "); it is not played.");
                succesfullyLoaded?.Invoke(false);
                yield break;
            }
            if (TimedOut(deadline, "preparing")) { cinematicVideoPlayer.Stop(); succesfullyLoaded?.Invoke(false); yield break; }
            yield return null;
        }
        succesfullyLoaded?.Invoke(true);

        bool TimedOut(float until, string what)
        {
            if (Time.realtimeSinceStartup <= until) return false;
            Logger.LogWarning("The video " + videoReference + " was not ready after " + prepareTimeout + " s (" + what + "); it is not played.");
            return true;
        }
    }

    /// <summary>Plays the prepared clip; <paramref name="subtitles"/> may be none or empty; <paramref name="started"/> runs when the picture starts.</summary>
    public void PlayCinematic(string? subtitles, Action? started)
    {
        subtitleStr = subtitles;
        startedCallback = started;
        IsPlaying = true;
        if (allowSkip && cinematicImage?.GetComponent<Button>() is { } skip) skip.onClick.AddListener(Stop);
        if (Background == null)
        {
            ShowPicture();
            return;
        }
        Background.color = Background.color with { A = 0f };
        Tweener.To(Background, 0f, 1f, fadeInDuration, static (b, a) => b.color = b.color with { A = a }).SetTarget(this).OnComplete(ShowPicture);
    }

    private void ShowPicture()
    {
        if (cinematicImage == null || cinematicVideoPlayer == null) return;
        cinematicImage.gameObject.SetActive(true);
        cinematicImage.SetTexture(cinematicVideoPlayer.texture);
        cinematicImage.SetNativeSize();
        Fit();
        cinematicVideoPlayer.loopPointReached += OnVideoEndedAction;
        cinematicVideoPlayer.started += OnVideoStarted;
        StartCoroutine(Play());
    }

    /// <summary>The picture as wide as the nearest canvas, its height in the clip's proportions, centred.</summary>
    private void Fit()
    {
        RectTransform picture = RectTransform.Of(cinematicImage!.gameObject);
        Canvas? canvas = Canvas.FindFor(gameObject);
        float width = canvas != null ? RectTransform.Of(canvas.gameObject).rect.Width : picture.rect.Width;
        (float w, float h) = (cinematicVideoPlayer!.width, cinematicVideoPlayer.height);
        float height = w > 0f ? width * h / w : picture.rect.Height;
        picture.anchorMin = picture.anchorMax = new Vector2(0.5f, 0.5f);
        picture.sizeDelta = new Vector2(width, height);
        picture.localPosition = Vector3.Zero;
    }

    private IEnumerator Play()
    {
        while (cinematicVideoPlayer != null && !cinematicVideoPlayer.isPrepared && !cinematicVideoPlayer.prepareFailed)
            yield return null;
        if (cinematicVideoPlayer == null) yield break;
        if (cinematicVideoPlayer.prepareFailed) OnVideoEndedAction(cinematicVideoPlayer);
        else cinematicVideoPlayer.Play();
    }

    private void OnVideoStarted(VideoPlayer player)
    {
        player.started -= OnVideoStarted;
        if (videoStarted) return;
        videoStarted = true;
        if (cinematicImage != null)
            Tweener.To(cinematicImage, static i => i.color, Color.White, 0.25, static (i, c) => i.color = c).SetTarget(this);
        foreach (AudioClip clip in audioClips)
            if (SoundManager.PlaySound(clip, 1f, 0.1f, 1, 0f, AudioMixerType.Effects, null, unloadOnStop: false) is { } audio)
                audios.Add(audio);
        if (subtitleDisplayer != null && !string.IsNullOrEmpty(subtitleStr))
            subtitleDisplayer.showRoutine = subtitleDisplayer.StartCoroutine(subtitleDisplayer.ShowRoutine(subtitleStr));
        startedCallback?.Invoke();
    }

    private void OnVideoEndedAction(VideoPlayer player)
    {
        if (endHandled) return;
        IsPlaying = false;
        endHandled = true;
        HideVideoRender(fadeOutDuration, () => OnVideoEnded?.Invoke());
    }

    private void HideVideoRender(float duration, Action onComplete)
    {
        if (hidingVideoRender)
        {
            StartCoroutine(WaitForRenderHidden(onComplete));
            return;
        }
        hidingVideoRender = true;
        startedHidingTime = Time.time;
        cinematicImage?.GetComponent<Button>()?.onClick.RemoveAllListeners();
        subtitleDisplayer?.Hide();
        foreach (Audio audio in audios)
            if (audio != null) audio.Stop(duration, true);
        audios.Clear();
        if (cinematicImage == null)
        {
            hidingVideoRender = false;
            onComplete();
            return;
        }
        Tweener.To(cinematicImage, 1f, 0f, duration, static (i, a) => i.color = i.color with { A = a }).SetTarget(this).OnComplete(() =>
        {
            hidingVideoRender = false;
            onComplete();
        });
    }

    private IEnumerator WaitForRenderHidden(Action onComplete)
    {
        while (hidingVideoRender) yield return null;
        onComplete();
    }

    /// <summary>Stops the cinematic (also the skip tap): picture, sound and subtitles fade out, the player stops, the end action follows.</summary>
    public void Stop() => StartCoroutine(StopRoutine());

    private IEnumerator StopRoutine()
    {
        if (IsPlaying)
        {
            bool hidden = false;
            HideVideoRender(fadeOutDuration, () => hidden = true);
            while (!hidden) yield return null;
        }
        if (cinematicVideoPlayer != null)
        {
            cinematicVideoPlayer.Stop();
            OnVideoEndedAction(cinematicVideoPlayer);
        }
    }

    /// <summary>Stops, fades the background out over what remains of a running fade-out, calls back, then destroys the cinematic.</summary>
    public void Hide(Action? onComplete) => StartCoroutine(HideRoutine(onComplete));

    private IEnumerator HideRoutine(Action? onComplete)
    {
        float d = fadeOutDuration;
        if (hidingVideoRender) d = Math.Max(0f, fadeOutDuration - (Time.time - startedHidingTime));
        Stop();
        if (Background == null)
        {
            onComplete?.Invoke();
            DestroyCinematic();
            yield break;
        }
        bool faded = false;
        Tweener.To(Background, static b => b.color.A, 0f, d, static (b, a) => b.color = b.color with { A = a }).SetTarget(this).OnComplete(() => faded = true);
        while (!faded) yield return null;
        onComplete?.Invoke();
        DestroyCinematic();
    }

    /// <summary>Destroys the player, the picture, the background, the subtitle display and the cinematic's own object.</summary>
    public void DestroyCinematic()
    {
        foreach (Audio audio in audios)
            if (audio != null) audio.Stop(0f, true);
        audios.Clear();
        if (cinematicVideoPlayer != null) Destroy(cinematicVideoPlayer);
        if (cinematicImage != null) Destroy(cinematicImage.gameObject);
        if (Background != null) Destroy(Background.gameObject);
        if (subtitleDisplayer != null) Destroy(subtitleDisplayer);
        Destroy(gameObject);
    }
}
