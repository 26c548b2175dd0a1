namespace Engine.Audio;

/// <summary>A group of the mixer: sources output into it; its level in decibels multiplies the level of its
/// parent groups. The level is exposed on the mixer as "&lt;name&gt;Volume".</summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        Parent = parent;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own level, -80 (silence) to +20 dB.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = Decibels.Clamp(value);
    }

    /// <summary>The amplitude factor of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= Decibels.ToLinear(g.volumeDb);
            return gain;
        }
    }

    public override string ToString() => name;
}
