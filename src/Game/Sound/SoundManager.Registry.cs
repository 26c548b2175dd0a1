using Engine.Assets;
using Engine.Audio;

namespace Game.Sound;

public sealed partial class SoundManager
{
    // The sounds this manager plays; a new manager starts with none (the handles of an earlier one went with its object).
    private readonly AudioRegistry registry = new();

    /// <summary>The sounds of the manager there is now; none without one.</summary>
    private static AudioRegistry? Playing => HasInstance ? instance!.registry : null;

    /// <summary>The handle of the current music, or null (also once its object is gone).</summary>
    public static Audio? musicAudio => Playing?.Music;

    /// <summary>The playing sounds.</summary>
    public static IReadOnlyCollection<Audio> PlayingAudios => Playing?.Playing ?? [];

    public static bool IsAudioActive(AudioClip? clip) => clip is not null && Playing?.HasClip(clip.name) == true;

    /// <summary>Whether sounds of this reference are registered (from the start of its load until its last sound ends).</summary>
    public static bool IsAudioActive(AssetReference? reference) => !AssetReference.IsNullOrEmpty(reference) && Playing?.HasReference(reference!.key) == true;

    public static bool IsAudioActive(string? bundleName) => !string.IsNullOrEmpty(bundleName) && Playing?.HasBundle(bundleName) == true;

    public static void RegisterRemoteAsset(AssetReference? reference)
    {
        if (!AssetReference.IsNullOrEmpty(reference))
            Instance.registry.AddReference(reference!.key);
    }

    public static void RegisterBundle(string? bundleName)
    {
        if (!string.IsNullOrEmpty(bundleName))
            Instance.registry.AddBundle(bundleName);
    }

    /// <summary>Registers a new handle under its clip name and, when given, its reference and bundle.</summary>
    public static void RegisterAudio(Audio audio, AssetReference? reference, string? bundleName) => Instance.registry.Add(audio, reference, bundleName);

    /// <summary>Takes a finished handle out of every registry; a key whose set empties goes too.</summary>
    public static void OnAudioFinishedInternalListener(Audio audio) => Playing?.Remove(audio);
    // Clips stay in the clip cache after unloadOnStop sounds: they are small and board sounds repeat often.
}
