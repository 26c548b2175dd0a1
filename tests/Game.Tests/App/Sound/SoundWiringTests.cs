/*
 * Plays game sounds through the real wiring on a headless engine and checks the clip, the mixer
 * group and the gain that result. Each test builds a rig, which puts a simulated backend and a
 * fresh mixer into static state, and starts the sound manager before it asks for a sound. Clips
 * are read on the thread pool, so a test steps frames until its condition holds and only then
 * inspects the manager's list or the backend's voices. Disposing the rig puts the log sink back
 * and installs another simulated backend and mixer.
 */
using Engine.Logging;
using Game.App;
using Game.App.Composition;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Match3.Controller;
using Game.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.App.Sound;

/// <summary>
/// The audio system, the logger and the sound manager are static, and xUnit runs the tests of one
/// collection one after another, so they do not overwrite each other's state.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class SoundWiringTests
{
    /// <summary>
    /// The reference name and the clip name may differ: ObjectSwapSound has to play object_swap,
    /// while great is the same in both.
    /// </summary>
    [Theory]
    [InlineData("match1Audio", "match1")]
    [InlineData("ObjectSwapSound", "object_swap")]
    [InlineData("great", "great")]
    public void ABoardSoundPlaysItsShippedClipByReferenceNameOnTheEffectsGroup(string referenceName, string clipName)
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var board = new LevelHost();
        LevelHostWiring.ConnectBoardSounds(board);
        // PlayEffect is a nullable delegate, so ConnectBoardSounds has to run before this call.
        board.PlayEffect!(referenceName, 0.5f);
        rig.StepUntilRead(() => SoundManager.PlayingAudios.Count == 1, "the board sound");
        var audio = SoundManager.PlayingAudios.Single();
        Assert.Equal(clipName, audio.ClipName);
        Assert.Same(SoundManager.GetAudioMixerGroup(AudioMixerType.Effects), audio.AudioSource.outputAudioMixerGroup);
        rig.Host.Step();
        Assert.Equal(0.5f, Assert.Single(rig.PlayingVoices(clipName)).Gain, 3);
    }

    [Fact]
    public void TheStartUpCallsPlayTheSplashSoundAndTheMenuMusicAndAnUnknownNamePlaysNothing()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var services = GameComposition.Build().Sound;
        var board = new LevelHost();
        LevelHostWiring.ConnectBoardSounds(board);
        services.PlaySplashSound();
        services.PlayMenuBackgroundMusic();
        // The unknown name should leave only a warning in the captured log, so the wait below
        // counts two audios for three requests.
        board.PlayEffect!("noSuchAudio", 1f);
        rig.StepUntilRead(() => SoundManager.PlayingAudios.Count == 2, "the splash sound and the music");
        Assert.Contains(SoundManager.PlayingAudios, a => a.ClipName == "splash");
        Assert.Equal("menu", SoundManager.musicAudio!.ClipName);
        Assert.Same(SoundManager.musicAudio, SoundRepo.Instance.menuBackgroundAudio);
        Assert.Contains(rig.Log, l => l.Type == LogType.Warning && l.Line.Contains("noSuchAudio"));

        SoundRepo.StopMenuBackgroundMusic();
        rig.Host.Step();
        Assert.Null(SoundManager.musicAudio);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSceneFlowsMusicStopsFadeTheMusicOutOverASecond(bool levelMusic)
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var sound = GameComposition.Build().Sound;
        if (levelMusic)
            SoundRepo.Instance.PlayMatch3BackgroundMusic();
        else
            sound.PlayMenuBackgroundMusic();
        rig.StepUntilRead(() => SoundManager.musicAudio is { IsPlaying: true }, "the music");
        string clip = SoundManager.musicAudio!.ClipName;
        // Rounded up to whole frames; the gain read next is the reference that the halfway level
        // is compared with.
        rig.StepSeconds(0.2f);
        float full = Assert.Single(rig.PlayingVoices(clip)).Gain;

        // Quitting a level stops the level music; every other switch stops the music with a one-second fade.
        if (levelMusic)
            sound.StopMatch3BackgroundMusic();
        else
            sound.StopMusic(1f);
        // Half of the one-second fade. The gain must then lie between 0.2 and 0.8 of the full
        // level, which leaves room for the curve and for frame rounding.
        rig.StepSeconds(0.5f);
        float halfway = Assert.Single(rig.PlayingVoices(clip)).Gain;
        // 0.5 s plus 0.7 s is 1.2 s, past the end of the fade, so the voice and the manager's
        // music reference must both be gone.
        rig.StepSeconds(0.7f);

        Assert.InRange(halfway, 0.2f * full, 0.8f * full);
        Assert.Empty(rig.PlayingVoices(clip));
        Assert.Null(SoundManager.musicAudio);
    }

    [Fact]
    public void APopupSoundPlaysAtHalfVolumeOnTheEffectsGroup()
    {
        using var rig = new SoundRig();
        var manager = rig.StartManager();
        manager.OnPopupSound("popup_open");
        rig.StepUntilRead(() => SoundManager.PlayingAudios.Count == 1, "the popup sound");
        rig.Host.Step();
        Assert.Equal(0.5f, Assert.Single(rig.PlayingVoices("popup_open")).Gain, 3);
    }

    [Fact]
    public void ARemoteReferenceLoadsThroughTheRemoteAssetLoaderWhenItsCatalogueKnowsTheKey()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var catalog = new Engine.Assets.AssetCatalog();
        Engine.Assets.AssetCatalog.Current = catalog;
        GameComposition.NextRun();
        // Stays null until the loader reports, so the wait ends on success and on failure alike.
        bool? up = null;
        Game.Services.RemoteAssets.RemoteAssetLoader.Init([Engine.Assets.LocalContent.HostAddress], 1, "catalog", 15f, ok => up = ok);
        rig.StepUntilRead(() => up is not null, "the shipped catalogue");
        Assert.True(catalog.IsValidKey("sounds/ui/click"));
        try
        {
            Audio? created = null;
            // The last argument hands over the created audio, which is how the test learns that
            // the clip has loaded.
            SoundManager.PlaySound(new Engine.Assets.AssetReference("sounds/ui/click"), 1f, 0f, 1, 0f, AudioMixerType.Effects, null, a => created = a);
            rig.StepUntilRead(() => created is not null, "the catalogue's clip");
            Assert.Equal("click", created!.ClipName);
            Assert.True(catalog.IsLoaded("sounds/ui/click"));
        }
        finally
        {
            Engine.Assets.AssetCatalog.Current = null;
            GameComposition.NextRun();
        }
    }
}
