/*
 * Checks that images turn grey and back by a swap of their material, through GrayscaleSpriteFx for
 * one image and GrayscaleSpriteFXGroup for the images below an object. Picture gives the image a
 * material of its own, so tests can tell the original (own), the template (grey) and the effect's
 * copy apart by reference; Amount reads the strength from whatever material the image has now.
 * Animated changes need the host to be stepped, immediate ones do not. Callbacks are counted
 * because a caller must hear once per request, even when a fade is interrupted or cannot run.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Fx.Grayscale;

namespace Game.Tests.Fx.Grayscale;

[Collection(FxHost.Name)]
public sealed class GrayscaleSpriteFxTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();
    /// <summary>
    /// The template starts at amount 0 and must stay there: the effect works on a copy, and tests
    /// read this value back to prove that the shared material was not written.
    /// </summary>
    private readonly Material grey = new("UI/Grayscale", [new(GrayscaleSpriteFx.AMOUNT_SHADER_PARAM, 0f)]);
    private readonly Material own = new("UI/Default");

    public void Dispose() => host.Dispose();

    private (Image image, GrayscaleSpriteFx fx) Picture(GameObject? parent = null)
    {
        var go = new GameObject("Picture");
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        var image = go.AddComponent<Image>();
        image.material = own;
        var fx = go.AddComponent<GrayscaleSpriteFx>();
        fx.grayscaleMat = grey;
        return (image, fx);
    }

    private static float Amount(Image image) => Material.GrayscaleOf(image.material);

    [Fact]
    public void TurningOnGivesTheImageItsOwnCopyAndOffPutsTheMaterialBack()
    {
        var (image, fx) = Picture();
        int calls = 0;
        fx.SetEnabled(true, false, () => calls++);
        Assert.Equal(1, calls);
        Assert.NotSame(grey, image.material);
        Assert.Equal(1f, Amount(image));
        Assert.Equal(0f, grey.GetFloat(GrayscaleSpriteFx.AMOUNT_SHADER_PARAM));

        // Asking for the state already in force must still call back, or a caller waiting for the
        // callback would wait forever.
        fx.SetEnabled(true, false, () => calls++);
        Assert.Equal(2, calls);

        fx.SetEnabled(false, false, () => calls++);
        Assert.Equal(3, calls);
        Assert.Same(own, image.material);
    }

    [Fact]
    public void AnAnimatedChangeFadesOverTheAnimTimeAndCallsBackAtTheEnd()
    {
        var (image, fx) = Picture();
        bool done = false;
        fx.SetEnabled(true, true, () => done = true);
        // Six steps are about 0.1 s and should land near the middle of the fade. The wide range
        // tolerates frame rounding but rules out both a jump to the end and a fade that has not
        // begun.
        host.Step(6);
        Assert.False(done);
        Assert.InRange(Amount(image), 0.3f, 0.7f);
        host.StepUntil(() => done, 30);
        Assert.Equal(1f, Amount(image));

        done = false;
        fx.SetEffectValue(0.5f, true, () => done = true);
        host.StepUntil(() => done, 30);
        Assert.Equal(0.5f, Amount(image));

        done = false;
        fx.SetEnabled(false, true, () => done = true);
        // During the fade-out the image still needs the effect's copy. Putting own back before the
        // end would make the grey vanish in one frame.
        host.Step(6);
        Assert.NotSame(own, image.material);
        host.StepUntil(() => done, 30);
        Assert.Same(own, image.material);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.4f, 0f)]
    public void ValuesOutsideTheRangeAreClamped(float value, float shown)
    {
        var (image, fx) = Picture();
        // The effect is turned on first, because a value set while it is off does not reach the
        // image.
        fx.SetEnabled(true, false);
        fx.SetEffectValue(value, false);
        Assert.Equal(shown, Amount(image));
    }

    [Fact]
    public void WithoutAnAnimTimeEveryChangeIsImmediate()
    {
        var (image, fx) = Picture();
        // With a zero time there is no fade to wait for: the callback has run before SetEnabled
        // returns, without a step of the host.
        fx.animTime = 0f;
        bool done = false;
        fx.SetEnabled(true, true, () => done = true);
        Assert.True(done);
        Assert.Equal(1f, Amount(image));
    }

    [Fact]
    public void AValueSetWhileOffIsRememberedForTheNextTurnOn()
    {
        var (image, fx) = Picture();
        bool done = false;
        // While the effect is off there is nothing to fade, so even an animated request completes
        // at once and leaves the image's material alone. The value is kept, and turning on later
        // shows 0.25 instead of the usual 1.
        fx.SetEffectValue(0.25f, true, () => done = true);
        Assert.True(done);
        Assert.Same(own, image.material);
        fx.SetEnabled(true, false);
        Assert.Equal(0.25f, Amount(image));
    }

    [Fact]
    public void TurningOnWhileInactiveCallsBackAtOnceAndGreysWithoutFadeOnActivation()
    {
        var (image, fx) = Picture();
        // No fade is run on an inactive object: the request calls back at once and is noted in
        // SetEnabledWhenInactive. Activation then carries it out in full, so the amount is 1 as
        // soon as SetActive returns, with no step in between.
        fx.gameObject.SetActive(false);
        bool done = false;
        fx.SetEnabled(true, true, () => done = true);
        Assert.True(done);
        Assert.True(fx.SetEnabledWhenInactive);
        Assert.Same(own, image.material);

        fx.gameObject.SetActive(true);
        Assert.True(fx.IsEnabled);
        Assert.Equal(1f, Amount(image));
    }

    [Fact]
    public void ANewChangeEndsAFadeStillRunningAndEachCallbackRunsOnce()
    {
        var (image, fx) = Picture();
        int on = 0, off = 0;
        fx.SetEnabled(true, true, () => on++);
        host.Step(3);
        // Interrupting the fade-in must settle its callback inside this call, so on is 1 before
        // another step. The 30 steps that follow let the fade-out end and would expose a second
        // call of either callback.
        fx.SetEnabled(false, true, () => off++);
        Assert.Equal(1, on);
        host.Step(30);
        Assert.Equal(1, on);
        Assert.Equal(1, off);
        Assert.Same(own, image.material);
        Assert.Equal(0f, grey.GetFloat(GrayscaleSpriteFx.AMOUNT_SHADER_PARAM));
    }

    [Fact]
    public void AGroupTurnsEveryImageBelowAndCallsBackOnce()
    {
        var card = new GameObject("Card");
        // The card stays inactive until the group's fields are set, so that activation creates the
        // group with these values and not with its defaults.
        card.SetActive(false);
        var images = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Image" + i);
            go.transform.SetParent(card.transform, false);
            images.Add(go.AddComponent<Image>());
        }
        // One image is switched off to show that the group still counts it as a member, though it
        // greys later than the others.
        images[2].gameObject.SetActive(false);
        var group = card.AddComponent<GrayscaleSpriteFXGroup>();
        group.setItInAllImage = true;
        group.enableFxOnCreate = true;
        group.grayscaleMat = grey;
        card.SetActive(true);

        Assert.Equal(3, group.Members.Count);
        Assert.Equal(1f, Amount(images[0]));
        Assert.Equal(1f, Amount(images[1]));
        // The inactive one greys when it is shown.
        images[2].gameObject.SetActive(true);
        Assert.Equal(1f, Amount(images[2]));

        int calls = 0;
        group.SetEnabled(false, false, () => calls++);
        Assert.Equal(1, calls);
        // These images were never given a material, so null is the state to put back.
        Assert.All(images, i => Assert.Null(i.material));

        group.SetEnabled(true, true, () => calls++);
        host.StepUntil(() => calls == 2, 30);
        // Five steps past the second call leave time for a stray one, such as a callback per image
        // instead of one for the group.
        host.Step(5);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void AFadeCutShortByTheComponentsEndStillCallsBack()
    {
        var (_, fx) = Picture();
        int calls = 0;
        fx.SetEnabled(true, true, () => calls++);
        host.Step(3);
        // Three steps in, the fade is still running. Destroying the object must not lose the
        // callback, and the 30 steps after it check that the ended fade does not call again.
        Object.Destroy(fx.gameObject);
        host.Step(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AGroupWithoutImagesCallsBackAtOnce()
    {
        // With no members there is no last fade to wait for, so the group itself has to call back
        // before SetEnabled returns.
        var group = new GameObject("Empty").AddComponent<GrayscaleSpriteFXGroup>();
        bool done = false;
        group.SetEnabled(true, true, () => done = true);
        Assert.True(done);
    }
}
