/*
 * Checks the conversion between decibels and linear amplitude in both directions, then an
 * AudioMixer that takes and reports group volumes in decibels but gives out gains as linear
 * factors. Levels stay within -80 to 20 dB, and -80 dB counts as complete silence.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class DecibelTests
{
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)]
    public void LevelsMapToAmplitude(float db, float linear) => Assert.Equal(linear, Decibels.ToLinear(db), 3);

    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(100f, 20f)]
    public void AmplitudesMapToClampedLevels(float linear, float db) => Assert.Equal(db, Decibels.FromLinear(linear), 3);

    [Fact]
    public void MixerExposesEachGroupAsAVolumeParameterAndGroupsMultiply()
    {
        var mixer = new AudioMixer("Master", "Effects", "Music", "MSend", "Voice", "NonVoice");
        Assert.True(mixer.SetFloat("MusicVolume", -6.0206f));
        Assert.True(mixer.SetFloat("MasterVolume", -20f));
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(-6.0206f, music, 3);
        // Gains multiply from Master down: -6.0206 dB is 0.5 and -20 dB is 0.1, giving 0.05.
        // Effects, left at its starting level, shows Master's 0.1 alone.
        Assert.Equal(0.05f, mixer.FindGroup("Music")!.EffectiveGain, 3);
        Assert.Equal(0.1f, mixer.FindGroup("Effects")!.EffectiveGain, 3);
        // 35 dB is accepted, but reads back as the 20 dB ceiling.
        Assert.True(mixer.SetFloat("VoiceVolume", 35f));
        Assert.True(mixer.GetFloat("VoiceVolume", out var voice));
        Assert.Equal(20f, voice);
        Assert.True(mixer.SetFloat("EffectsVolume", -80f));
        Assert.Equal(0f, mixer.FindGroup("Effects")!.EffectiveGain);
        Assert.False(mixer.SetFloat("Drums", 0f));
        Assert.False(mixer.GetFloat("DrumsVolume", out _));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
    }
}
