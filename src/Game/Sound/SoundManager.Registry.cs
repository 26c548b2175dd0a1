using Engine.Assets;
using Engine.Audio;

namespace Game.Sound;

public sealed partial class SoundManager
{
    private static readonly HashSet<Audio> audiosDict = new();
    private static readonly Dictionary<string, HashSet<Audio>> audiosClipnameDict = new();
    private static readonly Dictionary<string, HashSet<Audio>> audiosRemoteAssetsDict = new();
    private static readonly Dictionary<string, HashSet<Audio>> audiosBundlesDict = new();

    /// <summary>The handle of the current music, or null (also once its object is gone).</summary>
    public static Audio? musicAudio { get; private set; }

    /// <summary>The playing sounds.</summary>
    public static IReadOnlyCollection<Audio> PlayingAudios => audiosDict;

    public static bool IsAudioActive(AudioClip? clip) => clip is not null && audiosClipnameDict.ContainsKey(clip.name);

    /// <summary>Whether sounds of this reference are registered (from the start of its load until its last sound ends).</summary>
    public static bool IsAudioActive(AssetReference? reference) => !AssetReference.IsNullOrEmpty(reference) && audiosRemoteAssetsDict.ContainsKey(reference!.key);

    public static bool IsAudioActive(string? bundleName) => !string.IsNullOrEmpty(bundleName) && audiosBundlesDict.ContainsKey(bundleName);

    public static void RegisterRemoteAsset(AssetReference? reference)
    {
        if (!AssetReference.IsNullOrEmpty(reference))
            audiosRemoteAssetsDict.TryAdd(reference!.key, new HashSet<Audio>());
    }

    public static void RegisterBundle(string? bundleName)
    {
        if (!string.IsNullOrEmpty(bundleName))
            audiosBundlesDict.TryAdd(bundleName, new HashSet<Audio>());
    }

    /// <summary>Registers a new handle under its clip name and, when given, its reference and bundle.</summary>
    public static void RegisterAudio(Audio audio, AssetReference? reference, string? bundleName)
    {
        audiosDict.Add(audio);
        if (!audiosClipnameDict.TryGetValue(audio.ClipName, out var byName))
            audiosClipnameDict[audio.ClipName] = byName = new HashSet<Audio>();
        byName.Add(audio);
        if (!AssetReference.IsNullOrEmpty(reference))
        {
            RegisterRemoteAsset(reference);
            audiosRemoteAssetsDict[reference!.key].Add(audio);
        }
        if (!string.IsNullOrEmpty(bundleName))
        {
            RegisterBundle(bundleName);
            audiosBundlesDict[bundleName].Add(audio);
        }
    }

    /// <summary>Takes a finished handle out of every registry; a key whose set empties goes too.</summary>
    public static void OnAudioFinishedInternalListener(Audio audio)
    {
        audiosDict.Remove(audio);
        Leave(audiosClipnameDict, audio.ClipName, audio);
        if (!AssetReference.IsNullOrEmpty(audio.RemoteAssetSource))
            Leave(audiosRemoteAssetsDict, audio.RemoteAssetSource!.key, audio);
        if (!string.IsNullOrEmpty(audio.BundleSource))
            Leave(audiosBundlesDict, audio.BundleSource, audio);
        if (ReferenceEquals(musicAudio, audio))
            musicAudio = null;
        // Clips stay in the clip cache after unloadOnStop sounds: they are small and board sounds repeat often.
    }

    private static void Leave(Dictionary<string, HashSet<Audio>> registry, string key, Audio audio)
    {
        if (!registry.TryGetValue(key, out var set))
            return;
        set.Remove(audio);
        if (set.Count == 0)
            registry.Remove(key);
    }

    /// <summary>Stops every registered sound of a set at once (fade-out 0, objects destroyed).</summary>
    private static void StopAll(HashSet<Audio>? set)
    {
        if (set is null || set.Count == 0)
            return;
        foreach (var audio in set.ToArray())
            if (audio != null)
                audio.Stop(0f, true);
    }

    private static void ClearRegistries()
    {
        audiosDict.Clear();
        audiosClipnameDict.Clear();
        audiosRemoteAssetsDict.Clear();
        audiosBundlesDict.Clear();
        musicAudio = null;
        clipCache.Clear();
    }
}
