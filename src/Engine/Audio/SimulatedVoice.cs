namespace Engine.Audio;

/// <summary>A voice of the silent backend as tests see it.</summary>
public sealed class SimulatedVoice(AudioClip clip)
{
    public AudioClip Clip { get; } = clip;
    public bool Playing { get; internal set; }
    public bool Paused { get; internal set; }
    public float Gain { get; internal set; } = 1f;
    public float Pitch { get; internal set; } = 1f;
    internal double StartedAt;
    internal float PlayedBefore;
}
