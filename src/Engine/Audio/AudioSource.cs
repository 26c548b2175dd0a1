using Engine.Objects;
using Engine.Tweens;

namespace Engine.Audio;

/// <summary>
/// Plays a clip through the backend into a mixer group. Its loudness is volume (0..1, mute makes it 0) × the
/// group's gain and those above it × the listener volume, applied after the frame's tweens (so a fade is
/// heard the frame it is evaluated). With <see cref="playOnAwake"/> it starts when it is first enabled.
/// Disabling or destroying it stops the sound. Main thread only.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    public AudioMixerGroup? outputAudioMixerGroup;

    [NonSerialized] private int voice;
    [NonSerialized] private AudioClip? voiceClip;
    [NonSerialized] private IAudioBackend? voiceBackend;
    [NonSerialized] private bool sounding;
    [NonSerialized] private bool paused;
    [NonSerialized] private bool playedOnAwake;

    /// <summary>True from Play until the clip ends (never, while looping) or Stop; false while paused.</summary>
    public bool isPlaying => sounding && !paused && voice != 0 && (loop || voiceBackend!.IsPlaying(voice));

    /// <summary>Seconds played of the clip (of the current round when looping).</summary>
    public float time => voice != 0 && sounding ? voiceBackend!.Position(voice) : 0f;

    /// <summary>The loudness factor sent to the backend.</summary>
    public float EffectiveGain
    {
        get
        {
            if (mute || float.IsNaN(volume)) return 0f;
            var group = outputAudioMixerGroup ?? AudioSystem.Mixer.Root;
            return System.Math.Clamp(volume, 0f, 1f) * group.EffectiveGain * AudioListener.volume;
        }
    }

    /// <summary>Starts the clip from its beginning; without a clip it logs a warning and does nothing.</summary>
    public void Play()
    {
        if (clip is null)
        {
            Logging.Debug.LogWarning("AudioSource.Play on '" + name + "': no clip is set; set clip first.");
            return;
        }
        EnsureVoice();
        Apply();
        voiceBackend!.Play(voice);
        sounding = true;
        paused = false;
    }

    public void Stop()
    {
        if (voice != 0) voiceBackend!.Stop(voice);
        sounding = false;
        paused = false;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        voiceBackend!.Pause(voice);
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        voiceBackend!.Resume(voice);
        paused = false;
    }

    /// <summary>Tweens <see cref="volume"/> to <paramref name="target"/> over <paramref name="seconds"/> of
    /// unscaled time (a fade), with this source as the tween's target, so killing its tweens stops the fade.</summary>
    public Tween FadeTo(float target, float seconds) =>
        Tweener.To(this, static s => s.volume, target, seconds, static (s, v) => s.volume = v).SetTarget(this).SetUpdate(true);

    protected override void OnEnable()
    {
        if (playOnAwake && !playedOnAwake && clip is not null)
        {
            playedOnAwake = true;
            Play();
        }
    }

    protected override void LateUpdate()
    {
        if (voice == 0 || !sounding) return;
        if (!ReferenceEquals(clip, voiceClip) || !ReferenceEquals(voiceBackend, AudioSystem.Backend))
        {
            // The clip or the device changed while playing: stop, as a changed clip does.
            Stop();
            return;
        }
        Apply();
        if (loop && !paused && !voiceBackend!.IsPlaying(voice)) voiceBackend.Play(voice);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => ReleaseVoice();

    private void EnsureVoice()
    {
        if (voice != 0 && ReferenceEquals(voiceClip, clip) && ReferenceEquals(voiceBackend, AudioSystem.Backend)) return;
        ReleaseVoice();
        voiceBackend = AudioSystem.Backend;
        voiceClip = clip;
        voice = voiceBackend.CreateVoice(clip!);
    }

    private void ReleaseVoice()
    {
        if (voice != 0) voiceBackend?.DestroyVoice(voice);
        voice = 0;
        voiceClip = null;
        sounding = false;
    }

    private void Apply()
    {
        voiceBackend!.SetGain(voice, EffectiveGain);
        voiceBackend.SetPitch(voice, float.IsFinite(pitch) ? System.Math.Clamp(pitch, 0.01f, 3f) : 1f);
    }
}
