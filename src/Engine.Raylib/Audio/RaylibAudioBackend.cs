using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each clip is decoded once into a Raylib sound; each voice is an alias
/// of it, so one clip can play on many sources at once. Playback time is kept by our own clock because Raylib
/// does not report it for sounds. Create it with <see cref="Open"/>, which falls back to the silent backend
/// when the machine has no audio device. Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, int> clipUsers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Func<double> clock;
    private int nextVoice = 1;
    private bool disposed;

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public double StartedAt;
        public float PlayedBefore;
        public float Pitch = 1f;
        public bool Paused;
    }

    private RaylibAudioBackend(Func<double> clock) => this.clock = clock;

    public bool IsAvailable => !disposed;

    /// <summary>Opens the audio device; without one (no sound card, no ALSA, a bare X server) it logs a warning
    /// once and answers the silent backend, so the game runs unchanged and quietly.</summary>
    public static IAudioBackend Open(Func<double>? clock = null)
    {
        clock ??= static () => Timing.Time.unscaledTimeAsDouble;
        if (Environment.GetEnvironmentVariable("GAME_AUDIO") is "off" or "0" || (OperatingSystem.IsLinux() && !LinuxMayHaveSound()))
        {
            Logging.Debug.LogWarning("Audio: no sound device on this machine (or GAME_AUDIO=off); the game runs silently.");
            return new SimulatedAudioBackend(clock);
        }
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(clock);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Logging.Debug.LogWarning("Audio: " + ex.Message);
        }
        Logging.Debug.LogWarning("Audio: no audio device is available; the game runs silently.");
        return new SimulatedAudioBackend(clock);
    }

    /// <summary>False only when Linux reports no sound card and no sound server can be reached, the case of
    /// containers and bare X servers, where asking the device would print a page of ALSA errors.</summary>
    private static bool LinuxMayHaveSound()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        try
        {
            return File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.TryGetValue(clip, out var sound))
        {
            var wave = Raylib_cs.Raylib.LoadWaveFromMemory(clip.Format == AudioClipFormat.Ogg ? ".ogg" : ".wav", clip.EncodedBytes);
            if (!Raylib_cs.Raylib.IsWaveValid(wave))
            {
                Logging.Debug.LogError("Audio: clip '" + clip.name + "' could not be decoded; it plays silently.");
                sound = default;
            }
            else
            {
                sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
                Raylib_cs.Raylib.UnloadWave(wave);
            }
            clips[clip] = sound;
        }
        clipUsers[clip] = clipUsers.GetValueOrDefault(clip) + 1;
        var alias = Raylib_cs.Raylib.IsSoundValid(sound) ? Raylib_cs.Raylib.LoadSoundAlias(sound) : default;
        int id = nextVoice++;
        voices[id] = new Voice(clip, alias);
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (!voices.Remove(voice, out var v) || disposed) return;
        if (Valid(v)) { Raylib_cs.Raylib.StopSound(v.Sound); Raylib_cs.Raylib.UnloadSoundAlias(v.Sound); }
        int users = clipUsers[v.Clip] - 1;
        if (users > 0) { clipUsers[v.Clip] = users; return; }
        clipUsers.Remove(v.Clip);
        if (clips.Remove(v.Clip, out var sound) && Raylib_cs.Raylib.IsSoundValid(sound)) Raylib_cs.Raylib.UnloadSound(sound);
    }

    public void Play(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.StartedAt = clock();
        v.PlayedBefore = 0f;
        v.Paused = false;
        if (Valid(v)) Raylib_cs.Raylib.PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && Valid(v)) Raylib_cs.Raylib.StopSound(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.PlayedBefore = Position(voice);
        v.Paused = true;
        if (Valid(v)) Raylib_cs.Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        v.StartedAt = clock();
        if (Valid(v)) Raylib_cs.Raylib.ResumeSound(v.Sound);
    }

    public void SetGain(int voice, float gain)
    {
        // Raylib takes 0..1 per sound; louder mixes than unity are limited to unity.
        if (voices.TryGetValue(voice, out var v) && Valid(v)) Raylib_cs.Raylib.SetSoundVolume(v.Sound, System.Math.Clamp(gain, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (!v.Paused) { v.PlayedBefore = Position(voice); v.StartedAt = clock(); }
        v.Pitch = pitch;
        if (Valid(v)) Raylib_cs.Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return false;
        if (Valid(v)) return Raylib_cs.Raylib.IsSoundPlaying(v.Sound);
        return Position(voice) < v.Clip.length;
    }

    public float Position(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        float t = v.Paused ? v.PlayedBefore : v.PlayedBefore + (float)((clock() - v.StartedAt) * v.Pitch);
        return MathF.Min(t, v.Clip.length);
    }

    private bool Valid(Voice v) => !disposed && Raylib_cs.Raylib.IsSoundValid(v.Sound);

    public void Dispose()
    {
        if (disposed) return;
        foreach (var v in voices.Values)
            if (Raylib_cs.Raylib.IsSoundValid(v.Sound)) Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
        foreach (var s in clips.Values)
            if (Raylib_cs.Raylib.IsSoundValid(s)) Raylib_cs.Raylib.UnloadSound(s);
        voices.Clear();
        clips.Clear();
        disposed = true;
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
