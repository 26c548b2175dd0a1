/*
 * Checks TypewriterText, which reveals a line by moving a transparent colour tag through the
 * label's text, one character per frame in these tests. Set takes the text, an optional typing
 * sound, a position callback and a completion callback; colour tags are kept out of the typing and
 * put back when the reveal reaches them. Writer supplies a component already past its start, and
 * the rig supplies the host and the sound manager, which has to run before any text is set with a
 * clip.
 */
using Engine.Objects;
using Engine.UI;
using Game.Fx.Text;
using Game.Tests.App.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.Fx.Text;

/// <summary>Typing runs with the sound manager on the silent audio backend.</summary>
[Collection(FoundationStatics.Name)]
public sealed class TypewriterTextTests : IDisposable
{
    /// <summary>
    /// Opens the part not yet revealed. That part stays in the label with zero alpha instead of
    /// being left out, so a full label text reads shown part, this tag, the rest, then a closing
    /// tag.
    /// </summary>
    private const string Hidden = "<color=#00000000>";
    private readonly SoundRig rig = new();

    public TypewriterTextTests() => rig.StartManager();

    public void Dispose() => rig.Dispose();

    private TypewriterText Writer()
    {
        var go = new GameObject("Dialog");
        go.AddComponent<Label>();
        var writer = go.AddComponent<TypewriterText>();
        rig.Host.Step();
        return writer;
    }

    private static string Shown(TypewriterText w) => w.TextField!.text;

    [Fact]
    public void TwoLettersAppearOneAfterTheOtherAndTheCallbackFollowsAFrameLater()
    {
        var w = Writer();
        int done = 0;
        var positions = new List<int>();
        w.Set("Hi", true, positions.Add, () => done++);
        Assert.Equal(Hidden + "Hi</color>", Shown(w));
        Assert.True(w.InProgress);
        rig.Host.Step();
        Assert.Equal("H" + Hidden + "i</color>", Shown(w));
        rig.Host.Step();
        Assert.Equal("Hi" + Hidden + "</color>", Shown(w));
        // Writing already counts as finished when the last letter shows, one frame before the
        // completion callback runs.
        Assert.False(w.InProgress);
        Assert.Equal(0, done);
        rig.Host.Step();
        Assert.Equal(1, done);
        Assert.Equal(new[] { 0, 1, 2 }, positions);
    }

    [Fact]
    public void ColourTagsGoBackAsTheRevealReachesThemAndAreNeverTyped()
    {
        var w = Writer();
        bool done = false;
        var positions = new List<int>();
        const string text = "<color=#FF0000>Hi</color>";
        w.Set(text, true, positions.Add, () => done = true);
        Assert.Equal("<color=#FF0000>" + Hidden + "Hi</color>", Shown(w));
        rig.Host.StepUntil(() => done, 30);
        // The hidden span stays in the text after the end, only empty, so comparisons with the
        // finished label must include it.
        Assert.Equal(text + Hidden + "</color>", Shown(w));
        Assert.DoesNotContain("<", w.TextField!.visibleText);
        // A tag put back advances the position by its own length.
        Assert.Equal(new[] { 15, 16, 25 }, positions);
    }

    [Fact]
    public void TwoTagsInARowGoBackTogether()
    {
        var w = Writer();
        bool done = false;
        const string text = "a<color=#00FF00><color=#0000FF>b</color></color>";
        w.Set(text, true, null, () => done = true);
        rig.Host.Step();
        // One frame reveals the a and also puts back both tags that follow it, so no frame is
        // spent on a tag.
        Assert.StartsWith("a<color=#00FF00><color=#0000FF>" + Hidden, Shown(w));
        rig.Host.StepUntil(() => done, 30);
        Assert.Equal(text + Hidden + "</color>", Shown(w));
    }

    [Fact]
    public void CompleteWritingShowsTheWholeLineAndFadesTheTypingSound()
    {
        var w = Writer();
        var clip = SoundRig.Clip("typing", 0.3f);
        int done = 0;
        const string text = "<color=#FF0000>Hello</color> <color=#00FF00>there</color>";
        w.Set(text, clip, 0.1f, true, null, () => done++);
        // Eleven visible characters at one per frame leave the line unfinished after eight frames,
        // with the sound still playing.
        rig.Host.Step(8);
        Assert.True(w.InProgress);
        Assert.True(w.WritingAudio!.IsPlaying);
        var audio = w.WritingAudio;

        w.CompleteWriting();
        Assert.False(w.InProgress);
        // Unlike typing to the end, CompleteWriting runs the callback before it returns.
        Assert.Equal(1, done);
        Assert.Equal(text + Hidden + "</color>", Shown(w));
        Assert.True(audio.IsStopping);
        rig.StepSeconds(0.2f);
        // The reference itself is not null; the engine's == operator reports a destroyed object as
        // null, which Assert.Null would not see.
        Assert.True(audio == null);

        // Completing again calls back again; callers ask InProgress first.
        w.CompleteWriting();
        Assert.Equal(2, done);
    }

    [Fact]
    public void AnEmptyTextRendersNothingYetCompletesAFrameLater()
    {
        var w = Writer();
        bool done = false;
        w.Set("", SoundRig.Clip("typing", 0.3f), true, null, () => done = true);
        // An empty text gets no hidden span at all, yet the completion callback still comes, after
        // one frame.
        Assert.Equal("", Shown(w));
        rig.Host.Step();
        Assert.True(done);
        rig.StepSeconds(0.2f);
        Assert.Empty(rig.PlayingVoices("typing"));
    }

    /// <summary>
    /// Writer is avoided because it steps a frame; here Set runs before the component's start, and
    /// the colour tags must still be recognised.
    /// </summary>
    [Fact]
    public void ATextSetBeforeTheStartDoesNotTypeItsTags()
    {
        var go = new GameObject("Dialog");
        go.AddComponent<Label>();
        var w = go.AddComponent<TypewriterText>();
        bool done = false;
        w.Set("<color=#FF0000>ab</color>", true, null, () => done = true);
        rig.Host.StepUntil(() => done, 30);
        Assert.Equal("<color=#FF0000>ab</color>" + Hidden + "</color>", Shown(w));
    }

    [Fact]
    public void OtherMarkupIsRevealedLikeText()
    {
        var w = Writer();
        w.Set("<b>x</b>", true);
        rig.Host.Step(3);
        // Only colour tags are treated as tags. The three frames here are spent on the characters
        // <, b and >, so such markup is incomplete on screen while it is being typed.
        Assert.Equal("<b>" + Hidden + "x</b></color>", Shown(w));
    }

    [Fact]
    public void HidingTheBoxMidLineStopsTheSoundAndTypingGoesOnWhenStartedAgain()
    {
        var w = Writer();
        bool done = false;
        w.Set("Hello there", SoundRig.Clip("typing", 0.3f), true, null, () => done = true);
        rig.Host.Step(3);
        var audio = w.WritingAudio!;
        // ShowUntilIndex is where the reveal stands. It survives the deactivation, so StartWriting
        // goes on from there, and the callback given to the earlier Set still runs at the end.
        int at = w.ShowUntilIndex;
        w.gameObject.SetActive(false);
        Assert.False(w.InProgress);
        rig.StepSeconds(0.3f);
        Assert.True(audio == null);
        Assert.Equal(at, w.ShowUntilIndex);

        w.gameObject.SetActive(true);
        w.StartWriting();
        rig.Host.StepUntil(() => done, 60);
        Assert.Equal("Hello there" + Hidden + "</color>", Shown(w));
    }

    [Fact]
    public void RemovingTheComponentStopsTheTypingSoundAtOnce()
    {
        var w = Writer();
        w.Set("A long line to type", SoundRig.Clip("typing", 0.3f), true);
        rig.Host.Step();
        var audio = w.WritingAudio!;
        Object.Destroy(w.gameObject);
        // Two frames are far less than the 0.2 s the other tests allow for the sound to go, so
        // destruction must end it directly.
        rig.Host.Step(2);
        Assert.True(audio == null);
    }
}
