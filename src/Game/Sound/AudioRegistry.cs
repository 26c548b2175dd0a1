using Engine.Assets;

namespace Game.Sound;

/// <summary>
/// The sounds one sound manager is playing: every handle, and the handles by clip name, remote reference and bundle
/// (a reference or bundle is registered from the start of its load until its last sound ends), and its current music.
/// Main thread only.
/// </summary>
public sealed class AudioRegistry
{
    private readonly HashSet<Audio> playing = new();
    private readonly Dictionary<string, HashSet<Audio>> byClip = new();
    private readonly Dictionary<string, HashSet<Audio>> byReference = new();
    private readonly Dictionary<string, HashSet<Audio>> byBundle = new();

    /// <summary>The playing sounds.</summary>
    public IReadOnlyCollection<Audio> Playing => playing;

    /// <summary>The handle of the current music, or null (also once its object is gone).</summary>
    public Audio? Music { get; set; }

    public bool HasClip(string clipName) => byClip.ContainsKey(clipName);

    public bool HasReference(string key) => byReference.ContainsKey(key);

    public bool HasBundle(string bundleName) => byBundle.ContainsKey(bundleName);

    /// <summary>A reference's load begins: it counts as active before its first sound plays.</summary>
    public void AddReference(string key) => byReference.TryAdd(key, new HashSet<Audio>());

    /// <summary>A bundle's load begins: it counts as active before its first sound plays.</summary>
    public void AddBundle(string bundleName) => byBundle.TryAdd(bundleName, new HashSet<Audio>());

    /// <summary>Registers a new handle under its clip name and, when given, its reference and bundle.</summary>
    public void Add(Audio audio, AssetReference? reference, string? bundleName)
    {
        playing.Add(audio);
        if (!byClip.TryGetValue(audio.ClipName, out var sameClip))
            byClip[audio.ClipName] = sameClip = new HashSet<Audio>();
        sameClip.Add(audio);
        if (!AssetReference.IsNullOrEmpty(reference))
        {
            AddReference(reference!.key);
            byReference[reference.key].Add(audio);
        }
        if (!string.IsNullOrEmpty(bundleName))
        {
            AddBundle(bundleName);
            byBundle[bundleName].Add(audio);
        }
    }

    /// <summary>Takes a finished handle out of every registry; a key whose set empties goes too.</summary>
    public void Remove(Audio audio)
    {
        playing.Remove(audio);
        Leave(byClip, audio.ClipName, audio);
        if (!AssetReference.IsNullOrEmpty(audio.RemoteAssetSource))
            Leave(byReference, audio.RemoteAssetSource!.key, audio);
        if (!string.IsNullOrEmpty(audio.BundleSource))
            Leave(byBundle, audio.BundleSource, audio);
        if (ReferenceEquals(Music, audio))
            Music = null;
    }

    /// <summary>A load that failed leaves its reference, unless a sound of it plays.</summary>
    public void ForgetReferenceIfSilent(string key) => ForgetIfSilent(byReference, key);

    /// <summary>A load that failed leaves its bundle, unless a sound of it plays.</summary>
    public void ForgetBundleIfSilent(string bundleName) => ForgetIfSilent(byBundle, bundleName);

    /// <summary>Stops every sound of the clip at once (fade-out 0, objects destroyed).</summary>
    public void StopClip(string clipName) => StopAll(byClip.GetValueOrDefault(clipName));

    /// <summary>Stops every sound of the reference at once.</summary>
    public void StopReference(string key) => StopAll(byReference.GetValueOrDefault(key));

    /// <summary>Stops every sound of the bundle at once.</summary>
    public void StopBundle(string bundleName) => StopAll(byBundle.GetValueOrDefault(bundleName));

    private static void ForgetIfSilent(Dictionary<string, HashSet<Audio>> registry, string key)
    {
        if (registry.TryGetValue(key, out var set) && set.Count == 0)
            registry.Remove(key);
    }

    private static void Leave(Dictionary<string, HashSet<Audio>> registry, string key, Audio audio)
    {
        if (!registry.TryGetValue(key, out var set))
            return;
        set.Remove(audio);
        if (set.Count == 0)
            registry.Remove(key);
    }

    private static void StopAll(HashSet<Audio>? set)
    {
        if (set is null || set.Count == 0)
            return;
        foreach (var audio in set.ToArray())
            if (audio != null)
                audio.Stop(0f, true);
    }
}
