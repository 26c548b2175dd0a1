namespace Engine.Audio;

/// <summary>
/// Where sources play: the backend (silent until the program installs a device backend) and the mixer.
/// The program sets both at start-up; tests install a fresh <see cref="SimulatedAudioBackend"/>.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend backend = new SimulatedAudioBackend();

    public static IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The mixer sources output into; sources without a group go to its root.</summary>
    public static AudioMixer Mixer { get; set; } = new("Master");

    /// <summary>True when sound is actually heard (a device is open).</summary>
    public static bool IsAudible => backend.IsAvailable;
}
