using Engine.Assets;
using Engine.Audio;

namespace Game.Sound;

public sealed partial class SoundManager
{
    /// <summary>The fade-out of the music being replaced and the fade-in of the new one, which overlap.</summary>
    public const float MusicFadeTime = 1.5f;

    // Raised by every play and stop of the music: a music whose clip arrives after a newer request has been
    // overtaken, and it stops at once instead of playing on beside (or after) the one that replaced it.
    private int musicRequest;

    /// <summary>
    /// Plays a music on the Music group, one at a time: nothing happens while sounds of this reference are
    /// registered; otherwise the current music fades out as the new one fades in, and the new handle becomes
    /// <see cref="musicAudio"/> before <paramref name="onAudioCreated"/> receives it. A music still loading when
    /// another is asked for, or when the music is stopped, stops as soon as it arrives.
    /// </summary>
    public static void PlayMusic(AssetReference? reference, float volume = 1f, int loops = -1, float delay = 0f,
        Action<AudioClip?>? onClipLoaded = null, Action<Audio?>? onAudioCreated = null, Action? onFinish = null)
    {
        if (IsAudioActive(reference))
            return;
        StopMusic(MusicFadeTime);
        var manager = Instance;
        int request = ++manager.musicRequest;
        PlaySound(reference, volume, MusicFadeTime, loops, delay, AudioMixerType.Music, onClipLoaded, audio =>
        {
            if (audio != null)
            {
                if (manager == instance && request == manager.musicRequest)
                    manager.registry.Music = audio;
                else
                    StopOvertaken(audio);
            }
            onAudioCreated?.Invoke(audio);
        }, onFinish);
    }

    /// <summary>Stops the current music, when there is one, with this fade-out; its object goes when it has stopped.</summary>
    public static void StopMusic(float fadeOutTime)
    {
        if (!HasInstance)
            return;
        instance!.musicRequest++;
        if (musicAudio != null)
            musicAudio.Stop(fadeOutTime, true);
    }

    private static void StopOvertaken(Audio audio)
    {
        if (audio.IsPlaying)
            audio.Stop(0f, true);
        else
            DestroyHandle(audio);
    }

    // A music still in its delay ignores a stop; its object goes instead (leaving the registries as it goes).
    private static void DestroyHandle(Audio audio) => Engine.Objects.Object.Destroy(audio.gameObject);
}
