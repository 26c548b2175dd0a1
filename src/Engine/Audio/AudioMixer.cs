namespace Engine.Audio;

/// <summary>
/// The mixer: a root group and groups under it, each with a level in decibels exposed as the float parameter
/// "&lt;GroupName&gt;Volume". The game names the groups (for example Master with Effects and Music under it).
/// Main thread only.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();

    /// <summary>A mixer whose root group is <paramref name="rootGroup"/> and whose other groups sit under it.</summary>
    public AudioMixer(string rootGroup, params string[] childGroups)
    {
        Root = Add(rootGroup, null);
        foreach (var g in childGroups) Add(g, Root);
    }

    public AudioMixerGroup Root { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the root when none).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null) => Add(name, parent ?? Root);

    private AudioMixerGroup Add(string name, AudioMixerGroup? parent)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindGroup(name) is not null) throw new ArgumentException("The mixer already has a group named '" + name + "'.", nameof(name));
        if (parent is not null && parent.audioMixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent);
        groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups) if (string.Equals(g.name, name, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>Reads an exposed parameter ("MusicVolume"); false for an unknown name.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        var g = GroupOf(parameter);
        value = g?.VolumeDb ?? 0f;
        return g is not null;
    }

    /// <summary>Sets an exposed parameter in decibels, clamped to -80..+20; false for an unknown name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        var g = GroupOf(parameter);
        if (g is null) return false;
        g.VolumeDb = value;
        return true;
    }

    private AudioMixerGroup? GroupOf(string parameter) =>
        parameter is not null && parameter.EndsWith("Volume", StringComparison.Ordinal) ? FindGroup(parameter[..^"Volume".Length]) : null;
}
