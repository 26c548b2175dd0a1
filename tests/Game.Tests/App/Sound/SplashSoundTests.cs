/*
 * Boots the game with the composition's real sound port in place of the rig's and waits until the
 * backend has a playing voice for the splash clip. It then checks the mixer group, that the splash
 * object exists and that the engine logged no errors. The simulated backend and mixer are static,
 * so they are installed before the boot and replaced afterwards.
 */
using Game.Ports;
using Engine.Audio;
using Game.App;
using Game.App.Composition;
using Game.App.Splash;
using Game.App.Startup;
using Game.Sound;
using Game.Tests.App.Startup;
using Game.Tests.Foundation;

namespace Game.Tests.App.Sound;

[Collection(FoundationStatics.Name)]
public sealed class SplashSoundTests
{
    [Fact]
    public void TheWiredStartUpPlaysTheShippedSplashSoundOnTheEffectsGroupWithoutErrors()
    {
        using var rig = new StartupRig();
        var backend = new SimulatedAudioBackend();
        AudioSystem.Backend = backend;
        AudioSystem.Mixer = new AudioMixer("Master");
        try
        {
            GameManager.AcceptedGDPR = true;
            rig.Use(rig.Ports with { Sound = GameComposition.Build().Sound });
            var config = new AppConfig { RemoteAssetPathsPerVersion = [new VersionRemoteAssetPath("1.0", "5")], ApiUrl = "https://api.example/" };
            GameBoot.Start(GameComposition.Installed, new GameBootOptions { Config = config });

            var deadline = DateTime.UtcNow.AddSeconds(60);
            // The limit is 60 seconds of wall-clock time, not of frames, because the clip is read
            // outside the frame loop; the short sleep gives that read time to run.
            while (!backend.Voices.Any(v => v.Playing && v.Clip.name == "splash"))
            {
                Assert.True(DateTime.UtcNow < deadline, "the splash sound never played");
                rig.Scope.Host.Step();
                Thread.Sleep(1);
            }
            var splash = Assert.Single(SoundManager.PlayingAudios, a => a.ClipName == "splash");
            Assert.Same(SoundManager.GetAudioMixerGroup(AudioMixerType.Effects), splash.AudioSource.outputAudioMixerGroup);
            Assert.NotNull(Object.FindObjectOfType<SplashScript>(includeInactive: true));
            Assert.Empty(rig.Scope.Errors);
        }
        finally
        {
            AudioSystem.Backend = new SimulatedAudioBackend();
            AudioSystem.Mixer = new AudioMixer("Master");
        }
    }
}
