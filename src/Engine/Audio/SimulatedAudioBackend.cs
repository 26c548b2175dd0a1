using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// The silent backend: used headless, in tests, and on machines without an audio device. A voice plays for
/// its clip's length divided by its pitch on a clock (unscaled game time by default); nothing is heard. Tests
/// read <see cref="Voices"/> to see what would play and how loud.
/// </summary>
public sealed class SimulatedAudioBackend : IAudioBackend
{
    private readonly Func<double> clock;
    private readonly Dictionary<int, SimulatedVoice> voices = new();
    private int nextVoice = 1;

    public SimulatedAudioBackend(Func<double>? clock = null) => this.clock = clock ?? (static () => Time.unscaledTimeAsDouble);

    public bool IsAvailable => false;

    public IReadOnlyCollection<SimulatedVoice> Voices => voices.Values;

    /// <summary>How many times Play was called on any voice.</summary>
    public int PlayCount { get; private set; }

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = nextVoice++;
        voices[id] = new SimulatedVoice(clip);
        return id;
    }

    public void DestroyVoice(int voice) => voices.Remove(voice);

    public void Play(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Playing = true;
        v.Paused = false;
        v.PlayedBefore = 0;
        v.StartedAt = clock();
        PlayCount++;
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) { v.Playing = false; v.Paused = false; }
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !IsPlaying(voice)) return;
        v.PlayedBefore = Elapsed(v);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        v.StartedAt = clock();
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v)) v.Gain = gain;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Playing && !v.Paused) { v.PlayedBefore = Elapsed(v); v.StartedAt = clock(); }
        v.Pitch = pitch;
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Playing) return false;
        if (!v.Paused && Elapsed(v) >= v.Clip.length) v.Playing = false;
        return v.Playing;
    }

    public float Position(int voice) => voices.TryGetValue(voice, out var v) && v.Playing ? MathF.Min(Elapsed(v), v.Clip.length) : 0f;

    private float Elapsed(SimulatedVoice v) => v.Paused ? v.PlayedBefore : v.PlayedBefore + (float)((clock() - v.StartedAt) * MathF.Max(v.Pitch, 0.01f));
}
