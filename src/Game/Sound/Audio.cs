using System.Collections;
using Engine.Assets;
using Engine.Audio;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;

namespace Game.Sound;

/// <summary>
/// One playing sound, on an object of its own under the sound manager: plays its clip after the delay, fades in,
/// repeats for its loops, and stops (with an optional fade-out), raising <see cref="OnAudioFinished"/>. Playing and
/// repeating are routines of this handle; every one of them ends when it stops. Main thread only.
/// </summary>
public sealed partial class Audio : Behaviour
{
    private AudioClip? clip;
    private int remainingLoops;
    private bool unlimitedLoops;
    private Action? onFinish;
    private float targetVolume;
    private bool finished;

    public AudioSource AudioSource { get; private set; } = null!;

    public AudioPlaySettings Settings { get; private set; } = new();

    /// <summary>True once playing has started (after the delay) until the sound stops.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while a stop (its fade-out) is under way.</summary>
    public bool IsStopping { get; private set; }

    /// <summary>The clip's name, or the empty text without a clip.</summary>
    public string ClipName { get; private set; } = "";

    public AssetReference? RemoteAssetSource { get; private set; }

    public string? BundleSource { get; private set; }

    /// <summary>Raised with this handle when the sound ends or is stopped.</summary>
    public event Action<Audio>? OnAudioFinished;

    /// <summary>Sets the handle up; call once, right after adding it. The source starts silent and does not play yet.</summary>
    public void Create(AudioClip? clip, AssetReference? remoteAssetSource, string? bundleSource, AudioMixerType mixer, AudioPlaySettings? settings, Action? onFinish)
    {
        RemoteAssetSource = remoteAssetSource;
        BundleSource = bundleSource;
        Settings = settings ?? new AudioPlaySettings();
        remainingLoops = Settings.loops;
        unlimitedLoops = Settings.loops <= 0;
        this.onFinish = onFinish;
        AudioSource = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        AudioSource.playOnAwake = false;
        AudioSource.volume = 0f;
        targetVolume = Settings.volume;
        this.clip = clip ?? AudioSource.clip;
        AudioSource.clip = this.clip;
        ClipName = this.clip?.name ?? "";
        AudioSource.outputAudioMixerGroup = SoundManager.GetAudioMixerGroup(mixer);
    }

    /// <summary>Starts playing with the settings' delay and fade-in.</summary>
    public void Play() => StartCoroutine(PlayRoutine(Settings.fadeInTime, Settings.delay));

    /// <summary>Waits the delay, starts the source (fading in), waits for the clip's end, then repeats or stops.</summary>
    public IEnumerator PlayRoutine(float fadeInTime, float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        if (fadeInTime > 0f)
        {
            AudioSource.Play();
            AudioSource.FadeTo(targetVolume, fadeInTime);
        }
        else
        {
            AudioSource.volume = targetVolume;
            AudioSource.Play();
        }
        IsPlaying = true;
        // At least one frame passes per round, so a clip of no length cannot repeat within one frame.
        do
            yield return null;
        while (AudioSource.isPlaying);

        remainingLoops--;
        if (IsStopping)
            yield break; // the stop's fade-out ends the sound; a new round would undo it
        if (unlimitedLoops || remainingLoops >= 1)
            StartCoroutine(PlayRoutine(0f, 0f));
        else
            Stop(0f, true);
    }

    /// <summary>
    /// Stops the sound, fading out over <paramref name="fadeOutTime"/> seconds first. Ignored while a stop is under
    /// way and before playing has started (during the delay). With <paramref name="destroyOnStop"/> the handle's
    /// object goes when the sound has stopped.
    /// </summary>
    public void Stop(float fadeOutTime, bool destroyOnStop)
    {
        if (IsStopping || !IsPlaying)
            return;
        IsStopping = true;
        Tweener.KillAll(AudioSource);
        if (fadeOutTime <= 0f)
            StopNow(destroyOnStop);
        else if (destroyOnStop)
            AudioSource.FadeTo(0f, fadeOutTime).OnComplete(static s => HandleOf(s)?.StopNow(true));
        else
            AudioSource.FadeTo(0f, fadeOutTime).OnComplete(static s => HandleOf(s)?.StopNow(false));
    }

    private static Audio? HandleOf(object? fadeTarget) => (fadeTarget as AudioSource)?.GetComponent<Audio>();

    private void StopNow(bool destroyOnStop)
    {
        StopAllCoroutines();
        Tweener.KillAll(AudioSource);
        AudioSource.Stop();
        AudioSource.clip = null;
        clip = null;
        IsStopping = false;
        IsPlaying = false;
        Finish();
        if (destroyOnStop)
        {
            Destroy(AudioSource);
            Destroy(gameObject);
        }
    }

    // A throwing callback is logged; the handle still leaves the registries and its object still goes.
    private void Finish()
    {
        finished = true;
        try { onFinish?.Invoke(); }
        catch (Exception e) { Engine.Logging.Debug.LogException(e); }
        try { OnAudioFinished?.Invoke(this); }
        catch (Exception e) { Engine.Logging.Debug.LogException(e); }
    }

    protected override void OnDestroy()
    {
        if (AudioSource is not null)
            Tweener.KillAll(AudioSource);
        // An object destroyed with its scene or its manager never stopped: it still leaves the registries.
        if (!finished)
            SoundManager.OnAudioFinishedInternalListener(this);
    }
}
