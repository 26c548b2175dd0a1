/*
 * Checks which clip Match3AudioManager plays for a board signal, at what volume and after what
 * delay. The constructor replaces the host's PlayEffect with a recorder, so sounds end up in the
 * played list while the tests step the fixture's host to let the delays run out.
 */
using Engine.Objects;
using Game.Foundation.Collections;
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because Match3Run.Current
/// and LevelData.Level are static.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class BoardSoundTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly List<(string Clip, float Volume, float At)> played = [];
    private readonly Match3AudioManager audio;

    public BoardSoundTests()
    {
        // The fixture's field initialiser has already run by now, so the recorder goes onto the
        // host this test uses.
        Match3Run.Current.Host.PlayEffect = (clip, volume) => played.Add((clip, volume, Engine.Timing.Time.time));
        audio = new GameObject("audio").AddComponent<Match3AudioManager>();
        audio.Level = world.Level;
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("usermove", "ObjectSwapSound", 0.5f)]
    [InlineData("userfail", "wrongMoveAudio", 0.5f)]
    [InlineData("win", "winAudio", 0.5f)]
    [InlineData("match3", "match3Audio", 0.5f)]
    [InlineData("match7", "match5Audio", 0.5f)]
    [InlineData("match8", "match5Audio", 0.5f)]
    [InlineData("cstr", "transformAudio", 0.5f)]
    [InlineData("freedj", "enslavedAudio", 0.5f)]
    [InlineData("desticcr", "berryAudio", 0.5f)]
    [InlineData("jam", "tableclothAudio", 0.5f)]
    [InlineData("wrap", "bombExplodeAudio", 1f)]
    [InlineData("paper2", "wrapAudio", 0.5f)]
    public void SignalsPlayTheirClipAfterTheDelay(string signal, string clip, float volume)
    {
        audio.PlayMatch3CommonSound(signal, 0.5f);
        // The half second must end between the 20th and the 40th step; an early sound fails the
        // first check and a late one the second.
        world.Host!.Step(20);
        Assert.Empty(played);
        world.Host.Step(20);
        Assert.Equal((clip, volume), (played.Single().Clip, played.Single().Volume));
    }

    [Theory]
    [InlineData("destmy")]
    [InlineData("decrice")]
    [InlineData("shuffle")]
    [InlineData("Match1")]
    [InlineData("")]
    public void SilentSignalsScheduleNothing(string signal)
    {
        // A waiting sound is an active tween, so an unchanged count shows that nothing was
        // scheduled. "Match1" is in the list because signals are case-sensitive.
        int before = Engine.Tweens.Tweener.Current.ActiveCount;
        audio.PlayMatch3CommonSound(signal, 0f);
        Assert.Equal(before, Engine.Tweens.Tweener.Current.ActiveCount);
    }

    [Fact]
    public void PaperPlaneIsSilentInHoneyLevels()
    {
        LevelData level = LevelData.TheLevelZero();
        level.flags = new StringStringDictionary { ["Honey"] = "2" };
        LevelData.Level = level;
        audio.PlayMatch3CommonSound("paper1", 0f);
        // The flag is changed on the level already in use, so it must be read at each call. Two
        // calls, one with "2" and one with "1", give a single sound.
        level.flags["Honey"] = "1";
        audio.PlayMatch3CommonSound("paper1", 0f);
        world.Host!.Step(2);
        Assert.Single(played);
    }

    [Fact]
    public void SkippingTheWinDropsSoundsStillWaiting()
    {
        audio.PlayMatch3CommonSound("win", 3f);
        audio.PlayMatch3CommonSound("match3", 0.1f);
        audio.PlayMatch3CommonSound("match3", 0.2f);
        world.Host!.Step(60);
        // Set after both short delays have ended but before the three seconds of the win sound.
        // The later steps run past that time, so the win clip would have been recorded if it had
        // not been dropped.
        world.Level.Skipped = true;
        world.Host.Step(180);
        Assert.Equal(["match3Audio", "match3Audio"], played.Select(p => p.Clip));
    }
}
