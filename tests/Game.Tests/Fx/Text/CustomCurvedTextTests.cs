/*
 * Checks how CustomCurvedText lays letters along an arc and how its show and hide animations time
 * their callbacks. Tests obtain a text from Curved, which sets the fields while the object is
 * inactive and then steps one frame, or build the object by hand where the time before the first
 * frame matters. Time moves only through the headless host, so durations are read from the engine
 * clock between two steps. The translation hook and the sorting layers are static state and have
 * to be put back after use.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Fx.Text;

namespace Game.Tests.Fx.Text;

[Collection(FxHost.Name)]
public sealed class CustomCurvedTextTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose()
    {
        // The Translate hook is static and outlives the test instance, so the identity translation
        // is restored here; otherwise the term set by one test would reach later ones.
        LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = static term => term });
        host.Dispose();
    }

    /// <summary>A curved text on a fresh object, configured by <paramref name="set"/> before it is created, past its
    /// start (which rebuilds the letters once more).</summary>
    private CustomCurvedText Curved(string text, Action<CustomCurvedText>? set = null)
    {
        var go = new GameObject("Praise");
        // Switching the object off first holds back the component's creation until theText and the
        // caller's settings are in place; activation then builds the letters from them.
        go.SetActive(false);
        var curved = go.AddComponent<CustomCurvedText>();
        curved.theText = text;
        set?.Invoke(curved);
        go.SetActive(true);
        host.Step();
        return curved;
    }

    /// <summary>
    /// Valid only for a rotation purely about Z, where Z = sin(a/2) and W = cos(a/2). For 90
    /// degrees both are 0.707, Atan2 gives 45 degrees, and doubling it gives 90.
    /// </summary>
    private static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);

    [Fact]
    public void OneLetterStandsUprightAtTheParentsOrigin()
    {
        var curved = Curved("A");
        var letter = Assert.Single(curved.Characters).transform;
        Assert.Equal(new Vector3(0f, 500f, 0f), letter.localPosition);
        Assert.Equal(0f, ZDegrees(letter.localRotation), 4);
        Assert.Equal(Vector3.Zero, letter.localScale);
        // The parent is moved down by the same 500 units that the letter sits above it, so the two
        // offsets cancel and the letter lands on the world origin, as the position checks below
        // confirm.
        Assert.Equal(new Vector3(0f, -500f, 0f), curved.transform.localPosition);
        Assert.Equal(0f, ZDegrees(curved.transform.localRotation), 4);
        Assert.Equal(0f, letter.position.X, 3);
        Assert.Equal(0f, letter.position.Y, 3);
    }

    [Fact]
    public void LettersFollowTheArcByTheirWidthsAndBlanksTakeForty()
    {
        // Headless text is half its size wide: each letter 18 units at the default size 36, a space 40.
        var curved = Curved("A B", c => { c.spread = 0.5f; c.distanceFromPoint = 100f; });
        Assert.Equal(3, curved.Characters.Count);
        // Distances run from centre to centre: half the previous width plus half the next. A to
        // the blank is 9 + 20 = 29, and the blank to B adds 20 + 9, giving 58. Times the spread of
        // 0.5, the angles are 0, 14.5 and 29 degrees.
        float[] arc = [0f, 9f + 20f, 9f + 20f + 20f + 9f];
        for (int i = 0; i < 3; i++)
        {
            var t = curved.Characters[i].transform;
            float theta = arc[i] * 0.5f;
            // The sign is negative because letters further right lean clockwise, while a positive
            // Z angle turns counter-clockwise.
            Assert.Equal(-theta, ZDegrees(t.localRotation), 3);
            Assert.Equal(100f * MathF.Sin(theta * MathF.PI / 180f), t.localPosition.X, 3);
            Assert.Equal(100f * MathF.Cos(theta * MathF.PI / 180f), t.localPosition.Y, 3);
        }
        // The parent turns back by half of the last angle, 29 / 2 = 14.5 degrees, which centres
        // the arc about the vertical.
        Assert.Equal(arc[2] * 0.5f / 2f, ZDegrees(curved.transform.localRotation), 3);
    }

    [Fact]
    public void RotateThisbyTurnsCounterClockwise()
    {
        var p = CustomCurvedText.RotateThisby(1f, 0f, 90f);
        Assert.Equal(0f, p.X, 5);
        Assert.Equal(1f, p.Y, 5);
    }

    /// <summary>
    /// With no letters, SetText still runs its callback before it returns, but the callbacks of
    /// Animate and AnimateHide do not run even 120 frames later. Code that waits for those two must
    /// check for an empty text first.
    /// </summary>
    [Fact]
    public void AnEmptyTextMakesNoLettersKeepsThePlaceAndNeverAnimates()
    {
        var curved = Curved("Hi");
        // Place and turn are taken from the two-letter layout, so the later comparison shows that
        // an empty text leaves the parent transform as the previous text set it.
        var place = curved.transform.localPosition;
        var turn = curved.transform.localRotation;
        bool set = false, shown = false, hidden = false;
        curved.theText = "";
        curved.SetText(() => set = true);
        Assert.True(set);
        Assert.Empty(curved.Characters);
        Assert.Equal(0, curved.transform.childCount);
        Assert.Equal(place, curved.transform.localPosition);
        Assert.Equal(turn, curved.transform.localRotation);
        curved.Animate(() => shown = true);
        curved.AnimateHide(() => hidden = true);
        host.Step(120);
        Assert.False(shown);
        Assert.False(hidden);
    }

    /// <summary>
    /// The order is the number of steps a letter waits before it starts. The centre-out rows fit
    /// half = n / 2 rounded down: letters before half get half - 1 - k, the others k - half. For n
    /// = 5, half is 2 and the orders are 1 0 0 1 2, so two letters share the start even when the
    /// count is odd.
    /// </summary>
    [Theory]
    [InlineData(CustomCurvedText.AnimationPreset.LeftToRight, 5, "0 1 2 3 4")]
    [InlineData(CustomCurvedText.AnimationPreset.RightToLeft, 5, "4 3 2 1 0")]
    [InlineData(CustomCurvedText.AnimationPreset.CenterOut, 5, "1 0 0 1 2")]
    [InlineData(CustomCurvedText.AnimationPreset.CenterOut, 4, "1 0 0 1")]
    [InlineData(CustomCurvedText.AnimationPreset.CenterOut, 1, "0")]
    public void PresetsOrderTheLetters(CustomCurvedText.AnimationPreset preset, int n, string orders) =>
        Assert.Equal(orders, string.Join(" ", Enumerable.Range(0, n).Select(k => CustomCurvedText.OrderOf(preset, k, n))));

    [Theory]
    [InlineData(CustomCurvedText.AnimationPreset.LeftToRight)]
    [InlineData(CustomCurvedText.AnimationPreset.RightToLeft)]
    [InlineData(CustomCurvedText.AnimationPreset.CenterOut)]
    public void TheBounceCallsBackOnceWhenTheLastStarterSettles(CustomCurvedText.AnimationPreset preset)
    {
        var curved = Curved("Sweet", c => c.animationPreset = preset);
        int calls = 0;
        float start = Engine.Timing.Time.time;
        // ToArray is needed because Select is lazy: without it the heights would be read only at
        // the end, after the bounce, and be compared with themselves.
        var rest = curved.Characters.Select(l => l.transform.localPosition.Y).ToArray();
        curved.Animate(() => calls++);
        // The largest order is 4 (2 centre-out); the show lasts (largest + 8) steps of 0.08 s.
        int largest = preset == CustomCurvedText.AnimationPreset.CenterOut ? 2 : 4;
        host.StepUntil(() => calls > 0, 120);
        // Five letters give (4 + 8) * 0.08 = 0.96 s, or (2 + 8) * 0.08 = 0.8 s centre-out. One
        // decimal of precision leaves room for the clock moving in whole frames.
        Assert.Equal((largest + 8) * 0.08f, Engine.Timing.Time.time - start, 1);
        // Stepping on after the callback shows that it is not repeated and lets the scales and
        // heights be checked at rest.
        host.Step(30);
        Assert.Equal(1, calls);
        Assert.All(curved.Characters, l => Assert.Equal(Vector3.One, l.transform.localScale));
        Assert.Equal(rest, curved.Characters.Select(l => l.transform.localPosition.Y).ToArray());
    }

    [Fact]
    public void MidBounceALetterHopsAndGrowsPastFull()
    {
        var curved = Curved("A");
        float y = curved.Characters[0].transform.localPosition.Y;
        curved.Animate(null);
        host.Step(20);
        var t = curved.Characters[0].transform;
        Assert.True(t.localScale.X > 1f);
        // The letter rests at 500, so it must be above 501.5 at this point; the later check shows
        // that the hop ends at the starting height.
        Assert.True(t.localPosition.Y > y + 1.5f);
        host.Step(40);
        Assert.Equal(y, t.localPosition.Y, 3);
    }

    [Fact]
    public void TheHideShrinksEveryLetterAndCallsBackOnTheLast()
    {
        // Letters start at zero scale by default, which would leave the hide nothing to shrink, so
        // this text starts at full size.
        var curved = Curved("Divine", c => c.startFromZeroscale = false);
        int calls = 0;
        float start = Engine.Timing.Time.time;
        curved.AnimateHide(() => calls++);
        host.StepUntil(() => calls > 0, 120);
        // (ceil(6 / 2) - 1) half steps of 0.04 s, then 0.32 s.
        Assert.Equal(2 * 0.04f + 0.32f, Engine.Timing.Time.time - start, 1);
        Assert.All(curved.Characters, l => Assert.Equal(Vector3.Zero, l.transform.localScale));
    }

    [Fact]
    public void ChangingTheSpreadRebuildsAfterTheFrameAndAnimateItBounces()
    {
        var curved = Curved("Yum", c => c.startFromZeroscale = false);
        var before = curved.Characters[2];
        curved.spread = 0.3f;
        host.Step();
        // The old letter object is still referenced here, and its conversion to bool is false once
        // the engine has destroyed it. The child count below shows that the old letters have also
        // left the parent.
        Assert.False(before);
        Assert.Equal(3, curved.Characters.Count);
        Assert.Equal(3, curved.transform.childCount);

        curved.animateIt = true;
        host.Step();
        // animateIt works as a one-shot trigger: the component clears it when it starts the
        // bounce.
        Assert.False(curved.animateIt);
        host.Step(60);
        Assert.All(curved.Characters, l => Assert.Equal(Vector3.One, l.transform.localScale));
    }

    /// <summary>
    /// Curved is not used because it steps a frame. The component's start would normally rebuild
    /// the letters, and a bounce already running would lose the objects it moves, so the same
    /// letters must still be there when the callback comes.
    /// </summary>
    [Fact]
    public void ABounceStartedBeforeTheFirstFrameKeepsItsLettersAndCallsBack()
    {
        var go = new GameObject("Banner");
        var curved = go.AddComponent<CustomCurvedText>();
        bool shown = false;
        curved.theText = "Sweet!";
        curved.SetText(() => curved.Animate(() => shown = true));
        var letters = curved.Characters.ToArray();
        host.StepUntil(() => shown, 120);
        Assert.Equal(letters, curved.Characters);
    }

    [Fact]
    public void ATermReplacesTheTextAtEveryRebuild()
    {
        LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = static term => term == "Praise/Sweet" ? "Sweet!" : term });
        var curved = Curved("ignored", c => c.theTerm = "Praise/Sweet");
        Assert.Equal("Sweet!", curved.theText);
        Assert.Equal(6, curved.Characters.Count);
        Assert.Equal("!", curved.Characters[5].GetComponent<Label>()!.text);
        var letters = curved.Characters.ToArray();
        // Frames without a change must not rebuild, even with a term set, so the first letter
        // stays the same object.
        host.Step(3);
        Assert.Same(letters[0], curved.Characters[0]);
    }

    [Fact]
    public void ATemplatesFirstChildGetsTheLetterToo()
    {
        var template = new GameObject("Letter");
        template.SetActive(false);
        template.AddComponent<Label>();
        var shade = new GameObject("Shade");
        shade.transform.SetParent(template.transform, false);
        shade.AddComponent<Label>();
        var curved = Curved("Ok", c => c.charTemplate = template);
        Assert.Equal("k", curved.Characters[1].transform.GetChild(0).gameObject.GetComponent<Label>()!.text);
        // The template is inactive, yet the letters copied from it are switched on.
        Assert.True(curved.Characters[1].activeSelf);
    }

    [Fact]
    public void EachLettersSecondLabelTakesTheLettersTextAndItsCanvasTheLettersSortingLayer()
    {
        // Layer definitions are global, hence the finally block that defines only the default
        // layer again, even when an assertion fails.
        Engine.Rendering.SortingLayer.Define("Default", "Front");
        try
        {
            var template = new GameObject("Letter");
            template.AddComponent<Label>();
            template.AddComponent<Canvas>().sortingLayerName = "Front";
            var face = new GameObject("Face");
            face.transform.SetParent(template.transform, false);
            face.AddComponent<Label>();
            // This inner canvas is left on the default layer, so finding Front on the copies shows
            // that the layer was taken from the letter's own canvas.
            face.AddComponent<Canvas>();
            template.SetActive(false);
            var curved = Curved("Yum", c => c.charTemplate = template);
            Assert.Equal(3, curved.Characters.Count);
            for (int i = 0; i < 3; i++)
            {
                var inner = curved.Characters[i].transform.GetChild(0);
                Assert.Equal("Yum"[i].ToString(), inner.GetComponent<Label>()!.text);
                Assert.Equal("Front", inner.GetComponent<Canvas>()!.sortingLayerName);
            }
            // Only the copies are changed; the template's inner canvas keeps its default layer for
            // the next build.
            Assert.Equal(Engine.Rendering.SortingLayer.DefaultName, face.GetComponent<Canvas>()!.sortingLayerName);
        }
        finally
        {
            Engine.Rendering.SortingLayer.Define("Default");
        }
    }
}
