namespace Game.Sound;

/// <summary>The mixer group a sound plays on. Any value outside the list plays on <see cref="Master"/>.</summary>
public enum AudioMixerType
{
    Effects = 0,
    Music = 1,
    MSend = 2,
    Voice = 3,
    NonVoice = 4,
    Master = 5,
}
