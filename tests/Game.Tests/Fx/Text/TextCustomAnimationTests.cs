/*
 * Checks the looping roll-over of TextCustomAnimation and the one-shot pop of AnimatedText by what
 * ends up on screen. Rolling builds a label with the animation on it, the host is stepped, and
 * Scales and Drawn read the draw commands recorded for the last frame. Several tests have no
 * Assert for their main claim: they rest on StepUntil reaching its condition within the given
 * number of frames.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.Fx.Text;

namespace Game.Tests.Fx.Text;

[Collection(FxHost.Name)]
public sealed class TextCustomAnimationTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose() => host.Dispose();

    private TextCustomAnimation Rolling(string text, Behaviour? curve = null)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Label", canvas.transform);
        rect.sizeDelta = new Vector2(3000f, 100f);
        var label = rect.gameObject.AddComponent<Label>();
        label.text = text;
        var anim = rect.gameObject.AddComponent<TextCustomAnimation>();
        // The label and the optional curve are assigned before any frame is stepped, so the
        // animation finds both when it starts.
        anim.m_TextComponent = label;
        anim.curveComponent = curve;
        return anim;
    }

    /// <summary>The scale each drawn character shows, in drawing order.</summary>
    private float[] Scales() => host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Glyph).Select(c => MathF.Round(c.B.X, 3)).ToArray();

    /// <summary>
    /// Counts single glyphs as well as whole text runs, so zero means that no text is drawn in
    /// either form.
    /// </summary>
    private int Drawn() => host.Headless.Recorder.LastFrame.Count(c => c.Kind is DrawKind.Glyph or DrawKind.Text);

    [Fact]
    public void CharactersGrowOneAfterAnotherThenHoldVanishAndStartAgain()
    {
        Rolling("ABC");
        host.Step();
        // Each pass waits 0.05 s; a new character joins every pass and grows by 0.1 (at scale 0 it is not drawn).
        host.StepUntil(() => Scales().Length == 3, 60);
        // The first character joined two passes before the third, so it has grown by 0.1 three
        // times, the second twice and the last once.
        Assert.Equal(new[] { 0.3f, 0.2f, 0.1f }, Scales());

        // The hold: all but the last at the scale of their finishing pass, the last one pass before.
        host.StepUntil(() => Scales() is [0.9f, 0.9f, 0.8f], 120);
        host.Step(50);
        Assert.Equal(new[] { 0.9f, 0.9f, 0.8f }, Scales());

        // Then the text vanishes (full size, alpha 0) for a second and the roll-over starts again.
        host.StepUntil(() => Drawn() == 0, 60);
        host.Step(50);
        Assert.Equal(0, Drawn());
        // The pass that resets still moves the window on, so two characters start together.
        host.StepUntil(() => Scales().Length > 0, 30);
        Assert.Equal(new[] { 0.1f, 0.1f }, Scales());
    }

    /// <summary>
    /// The blank produces no glyph, so "A B" shows two scales, not three. The three waits follow
    /// one whole cycle: grown, vanished, started again.
    /// </summary>
    [Fact]
    public void SpacesAreSkippedAndTheRollOverStillEnds()
    {
        Rolling("A B");
        host.StepUntil(() => Scales().Length == 2 && Scales()[0] >= 0.9f, 120);
        host.StepUntil(() => Drawn() == 0, 120);
        host.StepUntil(() => Scales().Length > 0, 120);
    }

    [Fact]
    public void ALabelWithoutTextDrawsNothingPassAfterPass()
    {
        var anim = Rolling("");
        host.Step(120);
        Assert.Equal(0, Drawn());
        Assert.True(anim.isActiveAndEnabled);
    }

    /// <summary>
    /// One character joins per 0.05 s pass, so having 290 glyphs on screen at once takes about 14.5
    /// s of engine time, hence the high frame limit.
    /// </summary>
    [Fact]
    public void ALongTextRollsWithoutRunningPastTheScaleTable()
    {
        Rolling(new string('x', 300));
        host.StepUntil(() => Scales().Length == 290, 1200);
    }

    [Fact]
    public void ATextChangeIsPickedUpAtTheNextPassAndOnlyForItsOwnLabel()
    {
        var anim = Rolling("AB");
        var other = Rolling("CD");
        // Two labels of two characters each; four glyphs mean that both animations are running
        // before either text is changed.
        host.StepUntil(() => Scales().Length == 4, 60);
        other.m_TextComponent!.text = "EF";
        // Changing the other label's text must not raise this flag: each animation reacts only to
        // its own m_TextComponent.
        Assert.False(anim.HasTextChanged);
        anim.m_TextComponent!.text = "ABCD";
        Assert.True(anim.HasTextChanged);
        host.Step(5);
        // The flag is raised at once on the change and lowered by the next pass, which falls
        // within these five frames.
        Assert.False(anim.HasTextChanged);
        host.StepUntil(() => host.Headless.Recorder.LastFrame.Any(c => c.Kind == DrawKind.Glyph && c.Text == "D"), 60);
    }

    [Fact]
    public void TheCurveIsOffWhileTheTextVanishes()
    {
        var curve = new GameObject("Curve").AddComponent<TextCustomAnimation>();
        // The second animation only stands in as a Behaviour that can be switched. It starts
        // disabled so that its being enabled after one frame is the work of the rolling text.
        curve.enabled = false;
        Rolling("A", curve);
        host.Step();
        Assert.True(curve.enabled);
        host.StepUntil(() => !curve.enabled, 120);
        host.StepUntil(() => curve.enabled, 120);
    }

    [Fact]
    public void AnimatedTextPopsItsContainerIn()
    {
        var container = new GameObject("Letters");
        var group = container.AddComponent<CanvasGroup>();
        var pop = new GameObject("Pop").AddComponent<AnimatedText>();
        pop.LettersContainer = container;
        pop.RunAnimation();
        host.Step(15);
        // Halfway through the fade the alpha is near 0.5. It reaches 1 by frame 31, while the
        // scale overshoots to between 1.15 and 1.2 and needs further frames to settle at 1.
        Assert.InRange(group.alpha, 0.4f, 0.6f);
        host.Step(16);
        Assert.Equal(1f, group.alpha);
        Assert.InRange(container.transform.localScale.X, 1.15f, 1.2f);
        host.Step(30);
        Assert.Equal(Vector3.One, container.transform.localScale);

        // Without a group nothing moves.
        var bare = new GameObject("Bare");
        pop.LettersContainer = bare;
        pop.RunAnimation();
        host.Step(40);
        Assert.Equal(Vector3.One, bare.transform.localScale);
    }
}
