/*
 * Checks that SoundManager keeps one piece of music going: the cross-fade to a new one, a request
 * replaced or stopped while it loads, and a fresh manager after the old one is destroyed. Each
 * test starts a manager on its own SoundRig, steps time by hand and reads the static musicAudio
 * and PlayingAudios. Preloaded keys let musicAudio be read straight after PlayMusic; without them
 * the test steps until the load answers.
 */
using Engine.Assets;
using Game.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.App.Sound;

/// <summary>
/// SoundManager is static, so these tests share a collection and do not run in parallel.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class MusicTests
{
    [Fact]
    public void ANewMusicCrossFadesWithTheOldOneAndTheSameMusicIsNotStartedTwice()
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var menu = new AssetReference("sounds/music/menu");
        var level = new AssetReference("sounds/music/match3_1");

        rig.Preload(menu.key, level.key);

        SoundManager.PlayMusic(menu);
        var first = SoundManager.musicAudio!;
        Assert.NotNull(first);
        Assert.Same(SoundManager.GetAudioMixerGroup(AudioMixerType.Music), first.AudioSource.outputAudioMixerGroup);
        // Longer than the fade-in, so the volume has reached its full 1.
        rig.StepSeconds(1.6f);
        Assert.Equal(1f, first.AudioSource.volume, 3);

        SoundManager.PlayMusic(menu);
        rig.StepSeconds(0.1f);
        Assert.Single(SoundManager.PlayingAudios);

        SoundManager.PlayMusic(level);
        var second = SoundManager.musicAudio!;
        Assert.NotSame(first, second);
        // Part of the way through the cross-fade: both volumes lie strictly between silence and
        // full, and two voices sound at once.
        rig.StepSeconds(0.6f);
        Assert.True(first.IsStopping);
        Assert.InRange(first.AudioSource.volume, 0.05f, 0.95f);
        Assert.InRange(second.AudioSource.volume, 0.05f, 0.95f);
        Assert.Equal(2, rig.Backend.Voices.Count(v => v.Playing));

        rig.StepSeconds(1.6f);
        // The variable still holds the C# object; the engine's == operator reports null once that
        // object is destroyed.
        Assert.True(first == null, "the old music's object should be gone");
        Assert.Equal(1f, second.AudioSource.volume, 3);
        Assert.Same(second, Assert.Single(SoundManager.PlayingAudios));

        SoundManager.StopMusic(0f);
        rig.Host.Step();
        Assert.Null(SoundManager.musicAudio);
        Assert.False(SoundManager.IsAudioActive(level));
    }

    [Theory]
    [InlineData(false)] // a second music asked for while the first still loads
    [InlineData(true)]  // the music stopped while it still loads
    public void AMusicReplacedOrStoppedWhileItLoadsDoesNotPlayOn(bool stopInstead)
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var menu = new AssetReference("sounds/music/menu");
        var level = new AssetReference("sounds/music/match3_1");
        int created = 0;
        SoundManager.PlayMusic(menu, onAudioCreated: _ => created++);
        if (stopInstead)
            SoundManager.StopMusic(1f);
        else
            SoundManager.PlayMusic(level, onAudioCreated: _ => created++);
        // Every load still answers, even a superseded one: one callback when the music was
        // stopped, two when it was replaced. Waiting for them all ensures that a late arrival had
        // its chance to start playing.
        rig.StepUntilRead(() => created == (stopInstead ? 1 : 2), "the music loads");
        rig.StepSeconds(2f);

        if (stopInstead)
        {
            Assert.Empty(SoundManager.PlayingAudios);
            Assert.Null(SoundManager.musicAudio);
        }
        else
        {
            var playing = Assert.Single(SoundManager.PlayingAudios);
            Assert.Same(SoundManager.musicAudio, playing);
            Assert.Equal(level.key, playing.RemoteAssetSource!.key);
        }
        Assert.False(SoundManager.IsAudioActive(menu));
    }

    [Fact]
    public void ANewManagerKnowsNoneOfTheSoundsOfTheOneBeforeSoItsMusicStarts()
    {
        using var rig = new SoundRig();
        var first = rig.StartManager();
        var menu = new AssetReference("sounds/music/menu");
        rig.Preload(menu.key);
        SoundManager.PlayMusic(menu);
        Assert.NotNull(SoundManager.musicAudio);

        Object.Destroy(first.gameObject);
        // Destroy takes effect at the end of a frame, so the static state is read after a step.
        rig.Host.Step();
        Assert.Null(SoundManager.musicAudio);
        Assert.Empty(SoundManager.PlayingAudios);
        Assert.False(SoundManager.IsAudioActive(menu));

        // The same music on the next manager is not taken for one already playing.
        var second = rig.StartManager();
        Assert.NotSame(first, second);
        SoundManager.PlayMusic(menu);
        rig.StepUntilRead(() => SoundManager.musicAudio is not null, "the menu music on the new manager");
        Assert.Same(SoundManager.musicAudio, Assert.Single(SoundManager.PlayingAudios));
        Assert.True(SoundManager.IsAudioActive(menu));
    }
}
