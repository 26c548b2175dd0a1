using Engine.Assets;
using Engine.Audio;

namespace Game.App.Sound;

public sealed partial class SoundManager
{
    /// <summary>The fade-out of the music being replaced and the fade-in of the new one, which overlap.</summary>
    public const float MusicFadeTime = 1.5f;

    /// <summary>
    /// Plays a music on the Music group, one at a time: nothing happens while sounds of this reference are
    /// registered; otherwise the current music fades out as the new one fades in, and the new handle becomes
    /// <see cref="musicAudio"/> before <paramref name="onAudioCreated"/> receives it.
    /// </summary>
    public static void PlayMusic(AssetReference? reference, float volume = 1f, int loops = -1, float delay = 0f,
        Action<AudioClip?>? onClipLoaded = null, Action<Audio?>? onAudioCreated = null, Action? onFinish = null)
    {
        if (IsAudioActive(reference))
            return;
        StopMusic(MusicFadeTime);
        PlaySound(reference, volume, MusicFadeTime, loops, delay, AudioMixerType.Music, onClipLoaded, audio =>
        {
            if (audio != null)
                musicAudio = audio;
            onAudioCreated?.Invoke(audio);
        }, onFinish);
    }

    /// <summary>Stops the current music, when there is one, with this fade-out; its object goes when it has stopped.</summary>
    public static void StopMusic(float fadeOutTime)
    {
        if (musicAudio != null)
            musicAudio.Stop(fadeOutTime, true);
    }
}
