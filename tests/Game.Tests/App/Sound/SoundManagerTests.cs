/*
 * Checks SoundManager and the Audio handles it returns: loops, fades, delays, rules for duplicate
 * clips, muting, missing assets and bundle sounds. Each test starts a manager on its own SoundRig,
 * asks for sounds through the static methods and steps time by hand. Results are read from three
 * sides: the handle and its callbacks, the manager's list of playing sounds, and the backend's
 * voices with their gain and play count. A handle's object is destroyed when its sound ends, so a
 * null comparison on it means that it is gone.
 */
using Engine.Audio;
using Engine.Logging;
using Engine.Settings;
using Game.Foundation.Logging;
using Game.Services.ContentBundles;
using Game.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.App.Sound;

[Collection(FoundationStatics.Name)]
public sealed class SoundManagerTests
{
    /// <summary>
    /// A positive loop count gives that many rounds; 0 and -1 both play without end, and for them
    /// expectedPlays is a lower bound.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    public void AClipPlaysOnItsGroupForItsLoopsThenItsHandleGoes(int loops, int expectedPlays)
    {
        using var rig = new SoundRig();
        var manager = rig.StartManager();
        // -6.0206 dB is a linear factor of 0.5, so a sound of volume 0.8 should reach the backend
        // with a gain of 0.4.
        SoundManager.SetVolume(AudioMixerType.Effects, -6.0206f);
        int finished = 0;
        var audio = SoundManager.PlaySound(SoundRig.Clip("beep", 0.2f), 0.8f, 0f, loops, 0f, AudioMixerType.Effects, () => finished++)!;

        Assert.Equal("AudioClip: beep", audio.gameObject.name);
        Assert.Same(manager.transform, audio.transform.parent);
        Assert.Same(SoundManager.GetAudioMixerGroup(AudioMixerType.Effects), audio.AudioSource.outputAudioMixerGroup);
        Assert.True(SoundManager.IsAudioActive(audio.AudioSource.clip));
        rig.Host.Step();
        Assert.Equal(0.4f, Assert.Single(rig.PlayingVoices("beep")).Gain, 2);

        // 1.5 seconds in all. Three rounds of a 0.2 second clip need about 0.6, so the finite
        // cases are over, while an endless sound has time for about seven rounds and is asked for
        // five, which leaves room for frame steps between rounds.
        rig.StepSeconds(0.25f * 6);
        if (loops > 0)
        {
            Assert.Equal(expectedPlays, rig.Backend.PlayCount);
            Assert.Equal(1, finished);
            Assert.True(audio == null, "the handle's object should be gone");
            Assert.Empty(SoundManager.PlayingAudios);
        }
        else
        {
            Assert.True(rig.Backend.PlayCount >= expectedPlays, "an endless sound played only " + rig.Backend.PlayCount + " rounds");
            Assert.Equal(0, finished);
            Assert.True(audio.IsPlaying);
        }
    }

    [Fact]
    public void AStopWithAFadeEndsAfterTheFadeAndEndsEveryRoutineOfTheHandle()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        int finished = 0, raised = 0;
        // Zero loops means endless, so nothing but the stop can end this sound.
        var audio = SoundManager.PlaySound(SoundRig.Clip("loop", 0.3f), 1f, 0f, 0, 0f, AudioMixerType.Effects, () => finished++)!;
        audio.OnAudioFinished += _ => raised++;
        rig.StepSeconds(0.5f);

        audio.Stop(1f, true);
        audio.Stop(0f, true); // a second stop while the first fades is ignored
        rig.StepSeconds(0.5f);
        Assert.True(audio.IsStopping);
        // Halfway through the one-second fade the gain should be near 0.5. Had the second stop,
        // with its zero fade, been obeyed, the sound would already be over.
        Assert.InRange(rig.Backend.Voices.Single().Gain, 0.3f, 0.7f);
        Assert.Equal(0, finished);

        // Brings the time since the stop to 1.1 seconds, just past the fade.
        rig.StepSeconds(0.6f);
        Assert.True(audio == null);
        // The callback and the event come once each, although Stop was called twice.
        Assert.Equal((1, 1), (finished, raised));
        Assert.Empty(SoundManager.PlayingAudios);
        int plays = rig.Backend.PlayCount;
        // More than three lengths of the 0.3 second clip, enough for a loop routine left running
        // to show itself by another play.
        rig.StepSeconds(1f);
        Assert.Equal(plays, rig.Backend.PlayCount); // no round restarted the clip after the stop
        Assert.DoesNotContain(rig.Backend.Voices, v => v.Playing);
    }

    [Fact]
    public void AStopDuringTheDelayIsIgnoredAndTheSoundPlaysAfterIt()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var audio = SoundManager.PlaySound(SoundRig.Clip("late", 1f), 1f, 0f, 1, 0.5f, AudioMixerType.Effects)!;
        rig.Host.Step();
        // The sound is still waiting out its 0.5 second delay. The stop has no lasting effect: the
        // voice starts once the delay has passed.
        audio.Stop(0f, true);
        Assert.Equal(0, rig.Backend.PlayCount);
        // 0.1 seconds past the delay, when the one-second clip is still sounding.
        rig.StepSeconds(0.6f);
        Assert.Single(rig.PlayingVoices("late"));
    }

    [Fact]
    public void StopOlderStopsThePlayingSoundsOfTheClipAndStopNewerPlaysNothing()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        // Two seconds long, so neither sound can end by itself during the test and a vanished
        // handle must come from StopOlder.
        var clip = SoundRig.Clip("same", 2f);
        var first = SoundManager.PlaySound(clip, AudioMixerType.Effects, null)!;
        var second = SoundManager.PlaySound(clip, AudioMixerType.Effects, null)!;
        rig.Host.Step();
        int newerFinished = 0;

        // StopNewer gives no handle but calls the finish callback at once, so a caller waiting for
        // the end of the sound is not left hanging.
        var newer = SoundManager.PlaySound(clip, AudioMixerType.Effects, new Audio.AudioPlaySettings { duplicateClipBehaviour = DuplicateClipBehaviour.StopNewer }, () => newerFinished++);
        Assert.Null(newer);
        Assert.Equal(1, newerFinished);

        var last = SoundManager.PlaySound(clip, AudioMixerType.Effects, new Audio.AudioPlaySettings { duplicateClipBehaviour = DuplicateClipBehaviour.StopOlder })!;
        rig.Host.Step();
        Assert.True(first == null && second == null);
        Assert.Equal(last, Assert.Single(SoundManager.PlayingAudios));
        Assert.Single(rig.PlayingVoices("same"));
    }

    [Fact]
    public void StopOlderOnARemoteReferenceStopsBothPlayingSoundsOfItAndStopNewerNeverPlays()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var reference = new Engine.Assets.AssetReference("sounds/match3/plane_fly");
        // With the asset preloaded, the requests by reference can answer inside the call, which
        // the check made without a step further down relies on.
        rig.Preload(reference.key);
        var played = new List<Audio?>();
        int finished = 0;
        // With nothing of the reference playing, StopNewer still plays nothing.
        SoundManager.PlaySound(reference, AudioMixerType.Effects, new Audio.AudioPlaySettings { duplicateClipBehaviour = DuplicateClipBehaviour.StopNewer }, null, played.Add, () => finished++);
        SoundManager.PlaySound("match3", "plane_fly", AudioMixerType.Effects, new Audio.AudioPlaySettings { duplicateClipBehaviour = DuplicateClipBehaviour.StopNewer }, null, played.Add, () => finished++);
        rig.Host.Step();
        // No handle was announced, yet both requests reported their end.
        Assert.Equal((0, 2), (played.Count, finished));
        Assert.Empty(rig.PlayingVoices("plane_fly"));
        finished = 0;
        // Endless, so that both are still playing when the duplicate rules are applied to them.
        SoundManager.PlaySound(reference, 1f, 0f, 0, 0f, AudioMixerType.Effects, null, played.Add);
        SoundManager.PlaySound(reference, 1f, 0f, 0, 0f, AudioMixerType.Effects, null, played.Add);
        rig.Host.Step();
        Assert.Equal(2, rig.PlayingVoices("plane_fly").Count());

        SoundManager.PlaySound(reference, AudioMixerType.Effects, new Audio.AudioPlaySettings { duplicateClipBehaviour = DuplicateClipBehaviour.StopNewer }, null, played.Add, () => finished++);
        // Still two handles: the refused request added none and called its finish callback before
        // returning.
        Assert.Equal((2, 1), (played.Count, finished));

        SoundManager.PlaySound(reference, AudioMixerType.Effects, new Audio.AudioPlaySettings { loops = 0, duplicateClipBehaviour = DuplicateClipBehaviour.StopOlder }, null, played.Add);
        rig.Host.Step();
        Assert.True(played[0] == null && played[1] == null, "both older sounds should be gone");
        // Index 2 is the StopOlder sound, because the refused requests never added to the list.
        Assert.Same(played[2], Assert.Single(SoundManager.PlayingAudios));
        Assert.Single(rig.PlayingVoices("plane_fly"));
        Assert.True(SoundManager.IsAudioActive(reference));
    }

    [Fact]
    public void MutingAGroupSilencesItAtMinus80DBStoresTheChoiceAndUnmutingRestoresTheStartUpLevel()
    {
        using var rig = new SoundRig();
        // The mixer, its music level and the stored mute have to be in place before the manager
        // starts, because it takes its start-up levels and mutes from them.
        AudioSystem.Mixer = new AudioMixer("Master", "Music");
        AudioSystem.Mixer.SetFloat("MusicVolume", -6f);
        PlayerPrefs.SetInt("EffectsVolumeMute", 1);
        rig.StartManager();
        Assert.Equal(-80f, SoundManager.GetVolume(AudioMixerType.Effects)); // the stored mute is applied at start
        SoundManager.PlaySound(SoundRig.Clip("tune", 2f), 1f, 0f, 1, 0f, AudioMixerType.Music);

        // Set after start-up, so it is not what unmuting brings back: the level returns to -6, not
        // -3.
        SoundManager.SetVolume(AudioMixerType.Music, -3f);
        SoundManager.SetMixerMuteStatus(AudioMixerType.Music, true);
        // Muting twice must not store the silent -80 as the level to restore.
        SoundManager.SetMixerMuteStatus(AudioMixerType.Music, true);
        rig.Host.Step();
        Assert.Equal(Decibels.Silence, SoundManager.GetVolume(AudioMixerType.Music));
        Assert.Equal(1, PlayerPrefs.GetInt("MusicVolumeMute"));
        Assert.True(SoundManager.IsMixerMute(AudioMixerType.Music));
        // Exactly zero: -80 dB is treated as silence and not as the small factor 0.0001 that the
        // formula would give.
        Assert.Equal(0f, Assert.Single(rig.PlayingVoices("tune")).Gain);

        SoundManager.SetMixerMuteStatus(AudioMixerType.Music, false);
        rig.Host.Step();
        Assert.Equal(-6f, SoundManager.GetVolume(AudioMixerType.Music));
        Assert.Equal(0, PlayerPrefs.GetInt("MusicVolumeMute"));
        // -6 dB is a gain of about 0.501.
        Assert.Equal(Decibels.ToLinear(-6f), rig.PlayingVoices("tune").Single().Gain, 3);
    }

    [Fact]
    public void UnmutingBeforeTheManagerRememberedALevelGivesTheUnchangedSignal()
    {
        using var rig = new SoundRig();
        var manager = SoundManager.Instance; // its first frame has not run, so nothing is remembered yet
        SoundManager.SetMixerMuteStatus(AudioMixerType.Voice, false);
        // 0 dB is a factor of 1, which leaves the signal as it is.
        Assert.Equal(0f, SoundManager.GetVolume(AudioMixerType.Voice));
        // Unmuting reads the remembered levels but must not add one.
        Assert.Empty(manager.volumesBeforeMute);
    }

    [Fact]
    public void AMissingClipLogsAndPlaysNothingWithoutThrowing()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        int finished = 0;
        // The cast picks the AudioClip overload. The finish callback still runs, so the caller can
        // go on without a sound.
        Assert.Null(SoundManager.PlaySound((AudioClip?)null, 1f, 0f, 1, 0f, AudioMixerType.Effects, () => finished++));
        Assert.Equal(1, finished);

        var reference = new Engine.Assets.AssetReference("sounds/none/such");
        // Starts as a real clip, so finding null later proves that the load callback ran and
        // delivered null.
        AudioClip? loaded = SoundRig.Clip("x", 0.1f);
        Audio? created = null;
        // Needed because created is null both before the answer and after a failed one.
        bool answered = false;
        SoundManager.PlaySound(reference, 1f, 0f, 1, 0f, AudioMixerType.Effects, c => loaded = c, a => { created = a; answered = true; }, () => finished++);
        rig.StepUntilRead(() => answered, "the failed load's answer");
        Assert.Null(loaded);
        Assert.Null(created);
        // One call from the null clip and one from the failed load.
        Assert.Equal(2, finished);
        Assert.False(SoundManager.IsAudioActive(reference)); // a failed load leaves the reference free for a later try
        Assert.Contains(rig.Log, l => l.Type == LogType.Error && l.Line.Contains("sounds/none/such"));

        answered = false;
        SoundManager.PlaySound("nobundle", "noclip", 1f, 0f, 1, 0f, AudioMixerType.Effects, null, _ => answered = true);
        rig.StepUntilRead(() => answered, "the bundle's answer");
        Assert.Contains(rig.Log, l => l.Type == LogType.Error && l.Line.Contains("[SoundManager] Clip noclip not found in bundle nobundle"));
        Assert.Equal(0, rig.Backend.PlayCount);
        Assert.Empty(rig.Scope.Errors);
    }

    [Fact]
    public void ABundleSoundLoadsThroughTheBundleLoaderAndLetsTheBundleGoWhenItEnds()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        // Begins a run before the bundle wiring is applied; the finally block repeats the call so
        // that it happens even if an assertion throws.
        Game.App.Composition.GameComposition.BeginRun(null);
        ContentBundlesWiring.Apply();
        try
        {
            Audio? created = null;
            bool answered = false, finished = false;
            SoundManager.PlaySound("ui", "click", 1f, 0f, 1, 0f, AudioMixerType.Effects, null, a => { created = a; answered = true; }, () => finished = true);
            rig.StepUntilRead(() => answered, "the bundle sound");

            Assert.NotNull(created);
            Assert.True(SoundManager.IsAudioActive("ui"));
            // The playing sound holds the one reference that keeps the bundle loaded.
            Assert.Equal(1, ContentBundleManager.ReferenceCount("ui"));
            rig.StepUntilRead(() => finished, "the end of the bundle sound");
            // By the time the finish callback has been seen, the sound has given its reference
            // back and the bundle is unloaded.
            Assert.False(ContentBundleManager.IsLoaded("ui"));
            Assert.False(SoundManager.IsAudioActive("ui"));
        }
        finally
        {
            Game.App.Composition.GameComposition.BeginRun(null);
        }
    }
}
