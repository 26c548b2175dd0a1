/*
 * Tests AudioSource against a simulated backend, so playback can be checked without a sound
 * device. Each test sets up a source, steps the headless host in frames of 0.1 seconds and then
 * reads the source's state or the backend's voices. Backend, mixer and listener volume are static,
 * so the constructor sets them for each test and Dispose puts a fresh backend and mixer in place.
 */
using Engine.Audio;
using Engine.Headless;
using Engine.Objects;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// The clip below lasts 4410 / 44100 = 0.1 seconds, exactly one frame, so a few steps are
    /// enough to see it end or restart.
    /// </summary>
    private readonly HeadlessHost host = new(frameDelta: 0.1);
    private readonly SimulatedAudioBackend backend = new();
    private readonly AudioMixer mixer = new("Master", "Effects", "Music");
    private readonly AudioClip clip = AudioClip.Create("beep", new float[4410], 1, 44100);

    public AudioSourceTests()
    {
        AudioSystem.Backend = backend;
        AudioSystem.Mixer = mixer;
        // The gain test changes this static value, so it is set to full volume before each test.
        AudioListener.volume = 1f;
    }

    public void Dispose()
    {
        host.Dispose();
        AudioSystem.Backend = new SimulatedAudioBackend();
        AudioSystem.Mixer = new AudioMixer("Master");
    }

    private AudioSource Source(bool loop = false)
    {
        var s = new GameObject("Sound").AddComponent<AudioSource>();
        // Switched off so that playback starts only when a test calls Play, which keeps PlayCount
        // exact.
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.outputAudioMixerGroup = mixer.FindGroup("Music");
        return s;
    }

    [Fact]
    public void AClipPlaysForItsLengthThenStops()
    {
        Assert.Equal(0.1f, clip.length, 4);
        var s = Source();
        s.Play();
        Assert.True(s.isPlaying);
        // The second frame leaves room for the clip's end falling right on the frame border.
        host.Step(2);
        Assert.False(s.isPlaying);
        Assert.Equal(1, backend.PlayCount);
    }

    [Fact]
    public void ALoopingClipRestartsUntilStopped()
    {
        var s = Source(loop: true);
        s.Play();
        host.Step(5);
        Assert.True(s.isPlaying);
        // Each restart counts as a new play in the backend. Five frames could hold about five, and
        // the loose bound avoids relying on the exact frame.
        Assert.True(backend.PlayCount >= 3);
        s.Stop();
        Assert.False(s.isPlaying);
        // Stop must also reach the backend; a voice left playing there would still be heard.
        Assert.DoesNotContain(backend.Voices, v => v.Playing);
    }

    [Fact]
    public void GainIsVolumeTimesGroupsTimesListenerAndFollowsTheMixer()
    {
        var s = Source(loop: true);
        s.volume = 0.5f;
        // The mixer takes decibels: 10^(-6.0206 / 20) is 0.5.
        mixer.SetFloat("MusicVolume", -6.0206f);
        s.Play();
        host.Step();
        var voice = Assert.Single(backend.Voices);
        // Source 0.5 * Music 0.5 * Master 1 * listener 1 = 0.25.
        Assert.Equal(0.25f, voice.Gain, 3);
        mixer.SetFloat("MasterVolume", -80f);
        host.Step();
        // -80 dB would be 0.0001 as a plain factor, but the mixer's floor counts as full silence,
        // hence the exact zero.
        Assert.Equal(0f, voice.Gain);
        mixer.SetFloat("MasterVolume", 0f);
        AudioListener.volume = 0.5f;
        s.mute = false;
        host.Step();
        // With Master back at 0 dB, which is a factor of 1, the gain is 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(0.125f, voice.Gain, 3);
    }

    [Fact]
    public void AFadeMovesTheVolumeOverUnscaledTime()
    {
        var s = Source(loop: true);
        s.volume = 0f;
        s.Play();
        s.FadeTo(1f, 1f);
        host.Step(5);
        // Five frames are half of the one-second fade; the range allows for a frame more or less.
        Assert.InRange(s.volume, 0.4f, 0.6f);
        // Eleven frames in all pass the end of the fade, so the volume must stop at exactly 1 and
        // not overshoot.
        host.Step(6);
        Assert.Equal(1f, s.volume);
        Assert.Equal(1f, Assert.Single(backend.Voices).Gain, 3);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEnableAndDisablingStops()
    {
        var go = new GameObject("Auto");
        // Inactive while the component is added, so clip and loop are set before enabling triggers
        // play-on-awake.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = true;
        go.SetActive(true);
        Assert.True(s.isPlaying);
        s.enabled = false;
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void WithoutADeviceNothingIsAudibleAndNothingFails()
    {
        // The simulated backend keeps track of voices but reports that nothing can be heard.
        Assert.False(AudioSystem.IsAudible);
        var s = new GameObject("Empty").AddComponent<AudioSource>();
        // This source has no clip, so Play does nothing and must not throw.
        s.Play();
        Assert.False(s.isPlaying);
        Object.Destroy(s.gameObject);
        host.Step();
    }
}
