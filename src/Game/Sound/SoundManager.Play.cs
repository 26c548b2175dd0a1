using Engine.Assets;
using Engine.Audio;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Services.ContentBundles;

namespace Game.Sound;

public sealed partial class SoundManager
{
    /// <summary>
    /// Plays a clip in memory on a mixer group. A missing clip, or <see cref="DuplicateClipBehaviour.StopNewer"/>
    /// while the clip plays, plays nothing: <paramref name="onFinish"/> runs at once and the result is null.
    /// </summary>
    public static Audio? PlaySound(AudioClip? clip, AudioMixerType mixer, Audio.AudioPlaySettings? settings, Action? onFinish = null) =>
        PlayClip(clip, null, null, mixer, settings ?? new Audio.AudioPlaySettings(), onFinish);

    /// <summary>Plays a clip in memory with these values and the other settings at their defaults.</summary>
    public static Audio? PlaySound(AudioClip? clip, float volume = 1f, float fadeInTime = 0f, int loops = 1, float delay = 0f,
        AudioMixerType mixer = AudioMixerType.Effects, Action? onFinish = null, bool unloadOnStop = false) =>
        PlaySound(clip, mixer, new Audio.AudioPlaySettings { volume = volume, fadeInTime = fadeInTime, loops = loops, delay = delay, unloadOnStop = unloadOnStop }, onFinish);

    /// <summary>
    /// Loads the clip of a remote reference (the catalogue, or the shipped content when the catalogue does not
    /// know the key) and plays it; the handle arrives through <paramref name="onAudioCreated"/> in a later frame (or
    /// at once for a clip loaded before). When no clip arrives both callbacks get null, onFinish runs and an error is logged.
    /// </summary>
    public static void PlaySound(AssetReference? reference, AudioMixerType mixer, Audio.AudioPlaySettings? settings,
        Action<AudioClip?>? onClipLoaded = null, Action<Audio?>? onAudioCreated = null, Action? onFinish = null)
    {
        var s = settings ?? new Audio.AudioPlaySettings();
        if (AssetReference.IsNullOrEmpty(reference))
        {
            Logger.LogError("[SoundManager] PlaySound was given no remote reference; set the reference's key.", source: Instance);
            NoClip(onClipLoaded, onAudioCreated, onFinish);
            return;
        }
        string key = reference!.key;
        // StopNewer plays nothing, whether or not a sound of the reference is playing (as the clip form does).
        if (s.duplicateClipBehaviour == DuplicateClipBehaviour.StopNewer)
        {
            onFinish?.Invoke();
            return;
        }
        if (s.duplicateClipBehaviour == DuplicateClipBehaviour.StopOlder)
            Playing?.StopReference(key);
        RegisterRemoteAsset(reference);
        LoadRemoteClip(key, (clip, error) =>
        {
            if (!HasInstance)
                return; // the manager went while the clip loaded
            if (clip is null)
            {
                instance!.registry.ForgetReferenceIfSilent(key); // a failed load must not keep the reference "active"
                Logger.LogError("[SoundManager] Could not load a clip from remote reference " + key + ": " + error, source: instance);
                NoClip(onClipLoaded, onAudioCreated, onFinish);
                return;
            }
            var audio = PlayClip(clip, reference, null, mixer, s with { duplicateClipBehaviour = DuplicateClipBehaviour.None }, onFinish);
            onClipLoaded?.Invoke(clip);
            onAudioCreated?.Invoke(audio);
        });
    }

    /// <summary>The remote form with these values; <c>unloadOnStop</c> is set.</summary>
    public static void PlaySound(AssetReference? reference, float volume, float fadeInTime, int loops, float delay, AudioMixerType mixer,
        Action<AudioClip?>? onClipLoaded = null, Action<Audio?>? onAudioCreated = null, Action? onFinish = null) =>
        PlaySound(reference, mixer, new Audio.AudioPlaySettings { volume = volume, fadeInTime = fadeInTime, loops = loops, delay = delay, unloadOnStop = true },
            onClipLoaded, onAudioCreated, onFinish);

    /// <summary>
    /// Plays a clip of a content bundle, loaded through the content-bundle loader; the bundle is unloaded again when
    /// the sound ends. Otherwise as the remote form, registered under the bundle name.
    /// </summary>
    public static void PlaySound(string bundleName, string clipName, AudioMixerType mixer, Audio.AudioPlaySettings? settings,
        Action<AudioClip?>? onClipLoaded = null, Action<Audio?>? onAudioCreated = null, Action? onFinish = null)
    {
        var s = settings ?? new Audio.AudioPlaySettings();
        if (s.duplicateClipBehaviour == DuplicateClipBehaviour.StopNewer)
        {
            onFinish?.Invoke();
            return;
        }
        if (s.duplicateClipBehaviour == DuplicateClipBehaviour.StopOlder && !string.IsNullOrEmpty(bundleName))
            Playing?.StopBundle(bundleName);
        RegisterBundle(bundleName);
        ContentBundleLoader.LoadAsset<AudioClip>(bundleName, clipName, false, clip =>
        {
            if (!HasInstance)
            {
                if (clip is not null)
                    ContentBundleManager.UnloadContentBundle(bundleName);
                return;
            }
            if (clip is null)
            {
                if (!string.IsNullOrEmpty(bundleName))
                    instance!.registry.ForgetBundleIfSilent(bundleName);
                Logger.LogError("[SoundManager] Clip " + clipName + " not found in bundle " + bundleName, source: instance);
                NoClip(onClipLoaded, onAudioCreated, onFinish);
                return;
            }
            // The load holds the bundle; the sound's end (or a sound that never starts) lets it go.
            var audio = PlayClip(clip, null, bundleName, mixer, s with { duplicateClipBehaviour = DuplicateClipBehaviour.None }, () =>
            {
                ContentBundleManager.UnloadContentBundle(bundleName);
                onFinish?.Invoke();
            });
            onClipLoaded?.Invoke(clip);
            onAudioCreated?.Invoke(audio);
        });
    }

    /// <summary>The bundle form with these values; <c>unloadOnStop</c> is set.</summary>
    public static void PlaySound(string bundleName, string clipName, float volume, float fadeInTime, int loops, float delay, AudioMixerType mixer,
        Action<AudioClip?>? onClipLoaded = null, Action<Audio?>? onAudioCreated = null, Action? onFinish = null) =>
        PlaySound(bundleName, clipName, mixer, new Audio.AudioPlaySettings { volume = volume, fadeInTime = fadeInTime, loops = loops, delay = delay, unloadOnStop = true },
            onClipLoaded, onAudioCreated, onFinish);

    /// <summary>Plays a popup's sound by name ("popup_open", or a catalogue key) at half volume on the effects group.</summary>
    public void OnPopupSound(string clip)
    {
        if (string.IsNullOrEmpty(clip))
            return;
        string key = clip.Contains('/') ? clip : "sounds/ui/" + clip;
        LoadRemoteClip(key, (loaded, error) =>
        {
            if (loaded is null)
                Logger.LogWarning("[SoundManager] Popup sound " + clip + " not played: " + error, source: this);
            else if (this != null)
                PlaySound(loaded, 0.5f, 0f, 1, 0f, AudioMixerType.Effects, null, false);
        });
    }

    /// <summary>The core of every form: stops older sounds of the clip when asked, makes the handle, registers and starts it.</summary>
    private static Audio? PlayClip(AudioClip? clip, AssetReference? reference, string? bundleName, AudioMixerType mixer, Audio.AudioPlaySettings settings, Action? onFinish)
    {
        if (clip is null)
        {
            Logger.LogWarning("[SoundManager] PlaySound was given no clip: nothing plays.", source: Instance);
            onFinish?.Invoke();
            return null;
        }
        if (settings.duplicateClipBehaviour == DuplicateClipBehaviour.StopNewer)
        {
            onFinish?.Invoke();
            return null;
        }
        if (settings.duplicateClipBehaviour == DuplicateClipBehaviour.StopOlder)
            Playing?.StopClip(clip.name);
        var manager = Bound;
        var holder = new GameObject("AudioClip: " + clip.name);
        holder.transform.SetParent(manager.transform, false);
        var audio = holder.AddComponent<Audio>();
        audio.Create(clip, reference, bundleName, mixer, settings, onFinish);
        audio.OnAudioFinished += OnAudioFinishedInternalListener;
        RegisterAudio(audio, reference, bundleName);
        audio.Play();
        return audio;
    }

    private static void NoClip(Action<AudioClip?>? onClipLoaded, Action<Audio?>? onAudioCreated, Action? onFinish)
    {
        onClipLoaded?.Invoke(null);
        onAudioCreated?.Invoke(null);
        onFinish?.Invoke();
    }
}
