/*
 * Checks AlphaScript, which pushes one alpha value onto the renderers, images and labels below its
 * object. Each test builds a small hierarchy, changes the script and steps the headless host,
 * since the value normally reaches the members during a frame. xUnit creates a new instance of the
 * class per test, so each test gets its own host from FxHost and disposes it afterwards. Later
 * tests add timed fades, inactive objects and scripts that multiply with a parent's alpha.
 */
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Fx.Alpha;

namespace Game.Tests.Fx.Alpha;

[Collection(FxHost.Name)]
public sealed class AlphaScriptTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passing false to SetParent keeps the local transform. The tag is set before the component is
    /// added, so the object is complete when the script gathers its members.
    /// </summary>
    private static T Child<T>(GameObject parent, string name, string tag = "Untagged") where T : Engine.Objects.Component, new()
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    [Fact]
    public void EveryMemberShowsAlphaTimesMaxAlphaExceptTaggedOnes()
    {
        var root = new GameObject("Root");
        var sprite = Child<SpriteRenderer>(root, "Sprite");
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var image = Child<Image>(root, "Image");
        var world = Child<Canvas>(root, "World Canvas");
        world.renderMode = RenderMode.WorldSpace;
        var label = Child<Label>(world.gameObject, "Label");
        // A label on a screen-space canvas (a task item's text) keeps its own alpha.
        var screen = Child<Canvas>(root, "Screen Canvas");
        var screenLabel = Child<Label>(screen.gameObject, "Screen Label");
        // A child cube: its own copy of the material takes the alpha, the shared one is left alone.
        var shared = new Material("Lit") { color = new Color(0.5f, 0.5f, 0.5f, 1f) };
        var cube = Child<Engine.Rendering3D.MeshRenderer>(root, "Cube");
        cube.gameObject.AddComponent<Engine.Rendering3D.MeshFilter>().sharedMesh = Engine.Rendering3D.SceneTemplates.SharedPrimitive(Engine.Rendering3D.PrimitiveType.Cube);
        cube.sharedMaterial = shared;
        var ignored = Child<SpriteRenderer>(root, "Ignored", AlphaScript.IgnoreTag);
        ignored.color = new Color(1f, 1f, 1f, 0.9f);
        var hidden = Child<Image>(root, "Hidden");
        hidden.gameObject.SetActive(false);
        var script = root.AddComponent<AlphaScript>();
        // The script's alpha stays at 1, so the members should show 1 * 0.5.
        script.maxAlpha = 0.5f;

        host.Step();

        // Only the alpha channel changes; the sprite's red, green and blue stay as set.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), sprite.color);
        Assert.Equal(0.5f, image.color.A);
        Assert.Equal(0.5f, label.color.A);
        Assert.Equal(1f, screenLabel.color.A);
        // After the step the renderer no longer holds the material assigned above but a copy. That
        // is why the shared one can still read 1 on the next line.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), cube.sharedMaterial!.color);
        Assert.Equal(1f, shared.color.A);
        // Inactive members are written as well, so they already have the right alpha when they are
        // switched on.
        Assert.Equal(0.5f, hidden.color.A);
        Assert.Equal(0.9f, ignored.color.A);
    }

    [Fact]
    public void AlphaIsWrittenOnlyWhenItChangesUnlessRefreshed()
    {
        var root = new GameObject("Root");
        var sprite = Child<SpriteRenderer>(root, "Sprite");
        var script = root.AddComponent<AlphaScript>();
        script.alpha = 0.3f;
        host.Step();
        // Overwrites the sprite behind the script's back. The script's own alpha did not change,
        // so the next step leaves the 1 in place until Refresh asks for a new write.
        sprite.color = sprite.color with { A = 1f };
        host.Step();
        Assert.Equal(1f, sprite.color.A);

        script.Refresh();
        host.Step();
        Assert.Equal(0.3f, sprite.color.A);

        // A piece added later is gathered when the alpha next changes.
        var late = Child<SpriteRenderer>(root, "Late");
        script.alpha = 0.6f;
        host.Step();
        Assert.Equal(0.6f, late.color.A);
    }

    [Fact]
    public void AnimateFadesLinearlyAndEndsOnTheTarget()
    {
        var root = new GameObject("Root");
        var sprite = Child<SpriteRenderer>(root, "Sprite");
        var script = root.AddComponent<AlphaScript>();
        host.Step();

        // The start value is applied within the call itself, so the sprite reads 0 before any
        // frame has run.
        script.Animate(0f, 1f, 1f);
        Assert.Equal(0f, sprite.color.A);
        // Thirty steps are about half of the one-second fade, and the range allows for a frame or
        // so of offset. The 40 further steps run past the end, where the value must stop exactly
        // at 1.
        host.Step(30);
        Assert.InRange(sprite.color.A, 0.45f, 0.55f);
        host.Step(40);
        Assert.Equal(1f, script.alpha);
        Assert.Equal(1f, sprite.color.A);
    }

    [Fact]
    public void AnimateOnAnInactiveObjectJumpsAndShowsOnActivation()
    {
        var root = new GameObject("Root");
        var sprite = Child<SpriteRenderer>(root, "Sprite");
        var script = root.AddComponent<AlphaScript>();
        host.Step();
        root.SetActive(false);

        // No frames run on an inactive object, so the fade is skipped and alpha takes the end
        // value at once. The sprite keeps its old 1 until the object is active and a frame has
        // passed.
        script.Animate(1f, 0.25f, 2f);
        Assert.Equal(0.25f, script.alpha);
        Assert.Equal(1f, sprite.color.A);

        root.SetActive(true);
        host.Step();
        Assert.Equal(0.25f, sprite.color.A);
    }

    [Fact]
    public void AFollowingAlphaIsTheParentsAppliedAlphaTimesItsOwnAndDoesNotDecay()
    {
        var root = new GameObject("Root");
        var childObject = new GameObject("Child");
        childObject.transform.SetParent(root.transform, false);
        var sprite = Child<SpriteRenderer>(childObject, "Sprite");
        // The child's script comes first, so it also runs first each frame.
        var child = childObject.AddComponent<AlphaScript>();
        child.inheritParent = true;
        child.alpha = 0.8f;
        var parent = root.AddComponent<AlphaScript>();
        parent.alpha = 0.5f;

        // Ten steps instead of one would expose feedback: 0.5 * 0.8 must stay 0.4, while
        // multiplying the result again each frame would shrink it. The child's own alpha must also
        // remain 0.8.
        host.Step(10);

        Assert.Same(parent, child.ParentRenderer);
        Assert.Equal(0.8f, child.alpha);
        Assert.Equal(0.4f, sprite.color.A, 5);

        parent.alpha = 1f;
        host.Step();
        Assert.Equal(0.8f, sprite.color.A, 5);

        // The parent's own members follow it; the child's stay the child's, whichever runs first.
        var own = Child<SpriteRenderer>(root, "Own");
        parent.alpha = 0.25f;
        host.Step();
        Assert.Equal(0.25f, own.color.A, 5);
        // The child shows 0.25 * 0.8 = 0.2, while the parent's direct member shows the plain 0.25.
        // The products are floats, so they are compared to five decimals.
        Assert.Equal(0.2f, sprite.color.A, 5);
    }

    [Fact]
    public void SetAlphaSetsTheGivenAlpha()
    {
        var root = new GameObject("Root");
        var sprite = Child<SpriteRenderer>(root, "Sprite");
        var script = root.AddComponent<AlphaScript>();
        script.SetAlpha(0.7f);
        host.Step();
        Assert.Equal(0.7f, sprite.color.A);
    }
}
