/*
 * Drives a vertical ScrollRect through real pointer and wheel input on a headless host and reads
 * the outcome from the content's anchored position. The constructor builds a 200 unit view over
 * 1000 units of content and runs one frame, so each test starts laid out and at the top. Tests
 * then drag or scroll through the fixture and step frames, since wheel input, inertia and
 * spring-back take effect only as frames run. The last test checks the curves in ScrollMath
 * directly.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UIFixture ui = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    public ScrollRectTests()
    {
        var canvas = ui.Canvas("Canvas");
        // A 200 x 200 view at the screen's lower-left corner over 1000 units of content, top-aligned.
        var view = UIFixture.Image("View", canvas, 0, 0, 200, 200, Color.Clear);
        view.gameObject.AddComponent<Mask>();
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        content = RectTransform.Create("Content", view.transform);
        // Anchored and pivoted at the view's top edge, so anchoredPosition.Y is the distance
        // scrolled: 0 at the top and 1000 - 200 = 800 at the bottom.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1000);
        scroll.content = content;
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheMouseWheelOverTheViewScrollsItAndStopsAtTheEnds()
    {
        var input = ui.Host.Headless.HeadlessInput;
        // Headless input counts y from the top of the window, so a point 100 above the bottom edge
        // is written as the height less 100.
        input.PointerPosition = new Vector2(100, ui.Host.Headless.HeadlessWindow.Height - 100);
        // A negative wheel step moves the content up, towards its end.
        input.Scroll(new Vector2(0, -2));
        ui.Host.Step();
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 3);

        input.Scroll(new Vector2(0, 5));
        ui.Host.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        input.Scroll(new Vector2(0, -100));
        ui.Host.Step();
        Assert.Equal(800f, content.anchoredPosition.Y, 3);

        // Outside the view the wheel leaves it alone.
        input.PointerPosition = new Vector2(400, ui.Host.Headless.HeadlessWindow.Height - 400);
        input.Scroll(new Vector2(0, 3));
        ui.Host.Step();
        Assert.Equal(800f, content.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// The position runs from 1 at the top to 0 at the bottom over the 800 units of travel, so 0.25
    /// means (1 - 0.25) * 800 = 600.
    /// </summary>
    [Fact]
    public void NormalisedPositionMapsTopToOneAndBottomToZero()
    {
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.anchoredPosition.Y);
        scroll.normalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(600f, content.anchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void AFlickKeepsMovingSlowsDownAndStops()
    {
        ui.Drag(new Vector2(100, 20), new Vector2(160, 140), steps: 4);
        float released = content.anchoredPosition.Y;
        Assert.Equal(0f, content.anchoredPosition.X); // horizontal scrolling is off
        Assert.True(scroll.velocity.Y > 100f, "a flick leaves the content moving: " + scroll.velocity.Y);

        var steps = new List<float>();
        float last = released;
        // The limit of 600 frames keeps a scroll that never settles from hanging the test; the
        // zero-velocity assertion after the loop then reports it.
        for (int i = 0; i < 600 && scroll.velocity != Vector2.Zero; i++)
        {
            ui.Host.Step();
            steps.Add(content.anchoredPosition.Y - last);
            last = content.anchoredPosition.Y;
        }

        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.True(last > released + 50f, "inertia carried the content on");
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-3f, "each frame moves less than the one before");
        // Further frames show that the content stays at rest once its velocity is zero.
        ui.Host.Step(10);
        Assert.Equal(last, content.anchoredPosition.Y);
    }

    [Fact]
    public void ContentPulledPastTheTopSpringsBackAndStopMovementHalts()
    {
        // The button stays held so that the overshoot can be read before the spring-back begins.
        // The pointer moves 120 down, but the content must follow by less than that.
        ui.Drag(new Vector2(100, 150), new Vector2(100, 30), steps: 4, release: false);
        Assert.True(content.anchoredPosition.Y < 0f, "pulled down past the top");
        Assert.True(content.anchoredPosition.Y > -120f, "the pull is damped");
        ui.Pointer(new Vector2(100, 30), false);

        ui.Host.StepUntil(() => MathF.Abs(content.anchoredPosition.Y) < 0.5f, 120, "the spring-back");

        // This drag ends with a release inside the scroll range, so without StopMovement inertia
        // would carry the content on during the next five frames.
        ui.Drag(new Vector2(100, 20), new Vector2(100, 140), steps: 4);
        scroll.StopMovement();
        float stopped = content.anchoredPosition.Y;
        ui.Host.Step(5);
        Assert.Equal(stopped, content.anchoredPosition.Y);
    }

    [Fact]
    public void DecelerateAndRubberDeltaFollowTheirCurves()
    {
        // Speed is multiplied by the rate raised to the elapsed seconds: 100 falls to about 36.7
        // in half a second. 1.2 would fall to about 0.44, but such a small speed is returned as
        // exactly 0.
        Assert.Equal(100f * MathF.Pow(0.135f, 0.5f), ScrollMath.Decelerate(100f, 0.135f, 0.5f), 3);
        Assert.Equal(0f, ScrollMath.Decelerate(1.2f, 0.135f, 0.5f));
        // The rubber curve treats both directions alike and stays below the view size, even for a
        // pull of 10000.
        Assert.Equal(-ScrollMath.RubberDelta(50f, 200f), ScrollMath.RubberDelta(-50f, 200f));
        Assert.True(ScrollMath.RubberDelta(10000f, 200f) < 200f);
    }
}
