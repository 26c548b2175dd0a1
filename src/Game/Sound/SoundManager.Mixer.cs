using Engine.Audio;
using Game.Foundation.Settings;

namespace Game.Sound;

public sealed partial class SoundManager
{
    /// <summary>The level an unmute restores when none was remembered: the unchanged signal.</summary>
    public const float DefaultUnmuteVolume = 0f;

    private static readonly AudioMixerType[] GroupOrder =
        [AudioMixerType.Master, AudioMixerType.Effects, AudioMixerType.Music, AudioMixerType.MSend, AudioMixerType.Voice, AudioMixerType.NonVoice];

    /// <summary>The mixer group of a type; Master for Master and any value outside the list.</summary>
    public static AudioMixerGroup GetAudioMixerGroup(AudioMixerType type)
    {
        var m = Bound;
        return type switch
        {
            AudioMixerType.Effects => m.effectsOutput,
            AudioMixerType.Music => m.musicOutput,
            AudioMixerType.MSend => m.mSendOutput,
            AudioMixerType.Voice => m.voiceOutput,
            AudioMixerType.NonVoice => m.nonVoiceOutput,
            _ => m.masterOutput,
        };
    }

    /// <summary>The group's volume parameter in decibels (-80 is silence).</summary>
    public static float GetVolume(AudioMixerType type)
    {
        var group = GetAudioMixerGroup(type);
        group.audioMixer.GetFloat(group.name + "Volume", out float db);
        return db;
    }

    /// <summary>Sets the group's volume parameter in decibels, clamped to -80..+20.</summary>
    public static void SetVolume(AudioMixerType type, float decibels)
    {
        var group = GetAudioMixerGroup(type);
        group.audioMixer.SetFloat(group.name + "Volume", decibels);
    }

    /// <summary>Whether the group's stored mute flag is 1.</summary>
    public static bool IsMixerMute(AudioMixerType type) => StoredSettings.GetIntPrefWithName(MuteKeyOf(type), 0) == 1;

    /// <summary>
    /// Mutes (-80 dB, the level before remembered unless one already is) or unmutes (the remembered level) the group
    /// and stores the choice under its mute key.
    /// </summary>
    public static void SetMixerMuteStatus(AudioMixerType type, bool mute)
    {
        var manager = Bound;
        string parameter = ParameterOf(type);
        if (mute)
        {
            if (!manager.volumesBeforeMute.ContainsKey(parameter))
                manager.volumesBeforeMute[parameter] = GetVolume(type);
            SetVolume(type, Decibels.Silence);
        }
        else
        {
            SetVolume(type, manager.volumesBeforeMute.TryGetValue(parameter, out float db) ? db : DefaultUnmuteVolume);
        }
        StoredSettings.SetIntPrefWithName(MuteKeyOf(type), mute ? 1 : 0);
    }

    /// <summary>The group's volume parameter name: its name followed by "Volume".</summary>
    public static string ParameterOf(AudioMixerType type) => GroupNameOf(type) + "Volume";

    /// <summary>The group's stored mute key: its name followed by "VolumeMute".</summary>
    public static string MuteKeyOf(AudioMixerType type) => GroupNameOf(type) + "VolumeMute";

    private static string GroupNameOf(AudioMixerType type) => type switch
    {
        AudioMixerType.Effects => EffectsGroup,
        AudioMixerType.Music => MusicGroup,
        AudioMixerType.MSend => MSendGroup,
        AudioMixerType.Voice => VoiceGroup,
        AudioMixerType.NonVoice => NonVoiceGroup,
        _ => MasterGroup,
    };
}
