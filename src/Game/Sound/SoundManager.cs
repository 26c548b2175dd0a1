using Engine.Audio;
using Engine.Objects;
using Game.Foundation.Singletons;

namespace Game.Sound;

/// <summary>
/// Plays every sound of the game, each on one of six mixer groups, and keeps the registries of playing sounds by
/// clip name, remote reference and bundle, the current music and the groups' mute states. Lives for the whole run;
/// its object carries the audio listener, and every sound's object sits under it. Main thread only.
/// </summary>
public sealed partial class SoundManager : PersistentSingleton<SoundManager>
{
    /// <summary>The mixer's group names, which also name the volume parameters ("MusicVolume") and mute keys ("MusicVolumeMute").</summary>
    public const string MasterGroup = "Master", EffectsGroup = "Effects", MusicGroup = "Music", MSendGroup = "MSend", VoiceGroup = "Voice", NonVoiceGroup = "NonVoice";

    public AudioMixerGroup masterOutput = null!;
    public AudioMixerGroup effectsOutput = null!;
    public AudioMixerGroup musicOutput = null!;
    public AudioMixerGroup mSendOutput = null!;
    public AudioMixerGroup voiceOutput = null!;
    public AudioMixerGroup nonVoiceOutput = null!;

    /// <summary>Volume parameter name → the level in decibels an unmute restores.</summary>
    public readonly Dictionary<string, float> volumesBeforeMute = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate)
            return;
        BindMixer();
    }

    /// <summary>First frame: adds the listener, remembers every group's level and applies the stored mute states.</summary>
    protected override void Start()
    {
        if (gameObject.GetComponent<AudioListener>() is null)
            gameObject.AddComponent<AudioListener>();
        foreach (var type in GroupOrder)
            volumesBeforeMute[ParameterOf(type)] = GetVolume(type);
        foreach (var type in GroupOrder)
            SetMixerMuteStatus(type, IsMixerMute(type));
    }

    /// <summary>
    /// Each frame the listener would follow the main camera; the engine has no camera object yet, so the manager's
    /// object (and its listener) stays where it is, which changes nothing while sounds are not placed in space.
    /// </summary>
    protected override void Update()
    {
    }


    /// <summary>Makes sure the engine's mixer has the six groups (Master at the root) and binds the outputs to them.</summary>
    private void BindMixer()
    {
        var mixer = AudioSystem.Mixer;
        if (mixer.FindGroup(MasterGroup) is null)
            AudioSystem.Mixer = mixer = new AudioMixer(MasterGroup);
        masterOutput = mixer.FindGroup(MasterGroup)!;
        effectsOutput = GroupNamed(mixer, EffectsGroup);
        musicOutput = GroupNamed(mixer, MusicGroup);
        mSendOutput = GroupNamed(mixer, MSendGroup);
        voiceOutput = GroupNamed(mixer, VoiceGroup);
        nonVoiceOutput = GroupNamed(mixer, NonVoiceGroup);
    }

    private AudioMixerGroup GroupNamed(AudioMixer mixer, string name) => mixer.FindGroup(name) ?? mixer.AddGroup(name, masterOutput);

    /// <summary>The instance's outputs, rebound when the program has replaced the engine's mixer since.</summary>
    private static SoundManager Bound
    {
        get
        {
            var manager = Instance;
            if (!ReferenceEquals(manager.masterOutput?.audioMixer, AudioSystem.Mixer))
                manager.BindMixer();
            return manager;
        }
    }
}
