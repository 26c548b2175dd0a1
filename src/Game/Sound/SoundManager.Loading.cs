using Engine.Assets;
using Engine.Audio;
using Game.Services.RemoteAssets;

namespace Game.Sound;

public sealed partial class SoundManager
{
    // Clips loaded by key, kept for the manager's life: they are small and board sounds repeat often.
    private readonly Dictionary<string, AudioClip> clipCache = new();

    /// <summary>
    /// Loads a sound by catalogue key ("sounds/ui/click"): through the remote asset loader when the catalogue is up
    /// and knows the key, else
    /// from the shipped content ("sounds/ui/click.wav"). A clip loaded before answers at once; otherwise the answer
    /// comes on the main loop in a later frame, with the clip or null and the reason.
    /// </summary>
    public static void LoadRemoteClip(string key, Action<AudioClip?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (string.IsNullOrEmpty(key))
        {
            done(null, "the key is empty");
            return;
        }
        if (HasInstance && instance!.clipCache.TryGetValue(key, out var cached))
        {
            done(cached, null);
            return;
        }
        var catalog = AssetCatalog.Current;
        if (RemoteAssetLoader.Initialized && catalog is { IsInitialized: true } && catalog.IsValidKey(key))
        {
            RemoteAssetLoader.LoadAsset<AudioClip>(new AssetReference(key), clip => Loaded(key, clip, "the remote load failed", done));
            return;
        }
        LocalContent.Shared.LoadClip(key + ".wav", (clip, error) => Loaded(key, clip, error, done));
    }

    private static void Loaded(string key, AudioClip? clip, string? error, Action<AudioClip?, string?> done)
    {
        if (clip is not null && HasInstance)
            instance!.clipCache[key] = clip;
        done(clip, clip is null ? (string.IsNullOrEmpty(error) ? "no clip" : error) : null);
    }
}
