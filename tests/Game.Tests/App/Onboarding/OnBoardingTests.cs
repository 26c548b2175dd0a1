/*
 * Checks the pointing hand of OnBoardingManager, with its click area and dimming, on a headless
 * host. The constructor builds one button that counts its clicks and then the onboarding layer
 * above it. Tests call Point, step frames until the request takes effect, tap at screen positions
 * and compare the action's count with the button's, which tells who received the tap. The id from
 * Point links later queries and HideOnBoarding to one pointer.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Game.App.Onboarding;
using Game.UI.Looks;

using Game.Tests.UI;

namespace Game.Tests.App.Onboarding;

[Collection(UIHost.Name)]
public sealed class OnBoardingTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly OnBoardingManager manager;
    private readonly Button target;
    private int targetClicks;

    /// <summary>
    /// The window size is set before the canvas is built, because the tests tap at fixed screen
    /// positions inside 540 by 960. The button is 200 by 90, so points up to 100 sideways and 45 up
    /// or down from its centre hit it.
    /// </summary>
    public OnBoardingTests()
    {
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        var scene = UiKit.Canvas("Scene", 0);
        var rect = UiKit.Centered("Play", scene.transform, new Vector2(0f, -200f), new Vector2(200f, 90f));
        UiKit.Image(rect, "ui/button_green");
        target = rect.gameObject.AddComponent<Button>();
        target.onClick.AddListener(() => targetClicks++);
        manager = OnBoardingLook.Layer(null);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns seconds into whole frames at 60 per second: 0.9 gives 54 frames, 0.38 gives 22.8 and
    /// so 23.
    /// </summary>
    private void Seconds(float s) => host.Step((int)MathF.Round(s * 60f));

    private void Tap(Vector2 screen) => UiTaps.Tap(host, screen);

    /// <summary>
    /// Worked out on every read, so it stays right after a test moves the button.
    /// </summary>
    private Vector2 TargetCentre => RectTransformUtility.WorldToScreenPoint(target.transform.position);

    /// <summary>
    /// The delay is one second: at 0.9 s the request is still pending and the hand hidden, at 1.1 s
    /// it is active. About 0.4 s later the hand has grown past 0.9, and half a second after that
    /// the pulse has it below 0.95.
    /// </summary>
    [Fact]
    public void APointerWaitsItsDelayGrowsPulsesAndATapAnywhereHidesItAndRunsTheAction()
    {
        int taps = 0;
        long id = OnBoardingManager.Point(target.transform, 1f, null, true, () => taps++);
        Seconds(0.9f);
        Assert.True(OnBoardingManager.HasPendingOnBoarding);
        Assert.False(manager.hand!.activeSelf);
        Seconds(0.2f);
        Assert.False(OnBoardingManager.HasPendingOnBoarding);
        Assert.True(OnBoardingManager.IsOnBoardingIdActive(id));
        Assert.Equal(target.transform.position, manager.hand.transform.position);
        Seconds(0.38f);
        Assert.True(manager.hand.transform.localScale.X > 0.9f);
        Seconds(0.5f);
        Assert.True(manager.hand.transform.localScale.X < 0.95f);
        // Far from the button on purpose: a blocking pointer without a click area accepts a tap at
        // any place.
        Tap(new Vector2(20f, 20f));
        Assert.Equal(1, taps);
        Assert.False(manager.hand.activeSelf);
        Assert.False(OnBoardingManager.HasActiveOnBoarding);
    }

    [Fact]
    public void WithAClickAreaOnlyTapsThereAreAcceptedAndTheCopyGoesAway()
    {
        int taps = 0;
        OnBoardingManager.Point(target.transform, 0f, RectTransform.Of(target.gameObject), true, () => taps++);
        host.Step();
        Tap(new Vector2(270f, 800f));
        // 150 to the right is past the button's half width of 100, so it misses the area as the
        // first tap does.
        Tap(TargetCentre + new Vector2(150f, 0f));
        Assert.Equal((0, 0), (taps, targetClicks));
        Assert.True(OnBoardingManager.HasActiveOnBoarding);
        var copy = OnBoardingManager.ClickAreaButton!;
        Assert.Equal("OnBoardingClickArea_Play", copy.name);
        // The copy lies over the button and takes the tap, so the action runs while the button's
        // own click count stays at zero.
        Tap(TargetCentre);
        Assert.Equal(1, taps);
        Assert.Equal(0, targetClicks);
        // The variable still holds its reference; the comparison with null is true because the
        // engine object has been destroyed.
        Assert.True(copy == null);
        Assert.False(OnBoardingManager.HasActiveOnBoarding);
        Tap(TargetCentre);
        Assert.Equal(1, targetClicks);
    }

    /// <summary>
    /// Taps pass through to the button beneath and leave the pointer active, so code that points
    /// this way has to end it with HideOnBoarding.
    /// </summary>
    [Fact]
    public void WithoutBlockingOrAreaNoTapEndsThePointerButAHideDoes()
    {
        int taps = 0;
        long id = OnBoardingManager.Point(target.transform, 0f, null, false, () => taps++);
        host.Step();
        Tap(new Vector2(20f, 20f));
        Tap(TargetCentre);
        Assert.Equal(0, taps);
        Assert.Equal(1, targetClicks);
        Assert.True(OnBoardingManager.IsOnBoardingIdActive(id));
        bool hidden = false;
        OnBoardingManager.HideOnBoarding(id, () => hidden = true);
        Assert.True(hidden);
        Assert.False(OnBoardingManager.IsOnBoardingIdActive(id));
        // Hiding an id that has already ended still runs the callback, so a caller that waits for
        // it can go on.
        hidden = false;
        OnBoardingManager.HideOnBoarding(id, () => hidden = true);
        Assert.True(hidden);
    }

    /// <summary>
    /// Both pointers share one hand, placed at the latest target. Hiding the first therefore hides
    /// the hand, although the second id stays active.
    /// </summary>
    [Fact]
    public void TheHandFollowsTheLatestTargetAndHidingEitherHidesIt()
    {
        var other = new GameObject("Other").transform;
        other.position = new Vector3(100f, 100f, 0f);
        long first = OnBoardingManager.Point(target.transform, 0f, null, false, null);
        long second = OnBoardingManager.Point(other, 0f, null, false, null);
        Assert.Equal(first + 1, second);
        host.Step(2);
        Assert.Equal(other.position, manager.hand!.transform.position);
        OnBoardingManager.HideOnBoarding(first, null);
        Assert.False(manager.hand.activeSelf);
        Assert.True(OnBoardingManager.IsOnBoardingIdActive(second));
    }

    [Fact]
    public void ADestroyedTargetHidesThePointerWithoutRunningTheAction()
    {
        var temp = new GameObject("Temp").transform;
        int taps = 0;
        long id = OnBoardingManager.Point(temp, 0f, null, true, () => taps++);
        // Lets the pointer show before its target is destroyed; otherwise the test would cover a
        // request that never started.
        host.Step();
        Object.Destroy(temp.gameObject);
        host.Step(2);
        Assert.False(OnBoardingManager.IsOnBoardingIdActive(id));
        Assert.Equal(0, taps);
    }

    [Fact]
    public void WithoutATargetNothingShowsAndTheRequestStaysPending()
    {
        long id = OnBoardingManager.Point(null, 0f, null, true, null);
        host.Step();
        Assert.False(OnBoardingManager.IsOnBoardingIdActive(id));
        Assert.True(OnBoardingManager.HasPendingOnBoarding);
    }

    /// <summary>
    /// The layer in the additive scene takes over Instance when it loads. Unloading must hand
    /// Instance back to the older layer, not leave it on a destroyed one.
    /// </summary>
    [Fact]
    public void UnloadingTheNewerScenesInstanceMakesTheOlderOneActiveAgain()
    {
        SceneManager.RegisterScene("Second", static _ => OnBoardingLook.Layer(null));
        SceneManager.LoadScene("Second", LoadSceneMode.Additive);
        host.Step(2);
        Assert.NotSame(manager, OnBoardingManager.Instance);
        SceneManager.UnloadSceneAsync("Second");
        host.Step(3);
        Assert.Same(manager, OnBoardingManager.Instance);
    }

    // Whether the layer's dimming is drawn over that screen point.
    private bool Dimmed(Vector2 screen) =>
        manager.cutOut is { } cut && cut.gameObject.activeInHierarchy
        && cut.panels.Any(p => p.sizeDelta.X > 0f && p.sizeDelta.Y > 0f && RectTransformUtility.RectangleContainsScreenPoint(p, screen));

    [Fact]
    public void ABlockingPointerDimsAllButItsClickAreaWhichFollowsItsTargetAndDimsNothingWhenItLetsTapsThrough()
    {
        // Points five pixels inside the window's corners, to show that the dimming reaches the
        // edges.
        var corners = new[] { new Vector2(5f, 5f), new Vector2(535f, 5f), new Vector2(5f, 955f), new Vector2(535f, 955f) };
        long id = OnBoardingManager.Point(target.transform, 0f, RectTransform.Of(target.gameObject), true, null);
        host.Step();
        Assert.False(Dimmed(TargetCentre));
        Assert.False(Dimmed(TargetCentre + new Vector2(95f, 40f)));
        // 70 above is outside the half height of 45, and 130 to the right is outside the half
        // width of 100, so both lie beyond the hole.
        Assert.True(Dimmed(TargetCentre + new Vector2(0f, 70f)));
        Assert.True(Dimmed(TargetCentre + new Vector2(130f, 0f)));
        Assert.All(corners, c => Assert.True(Dimmed(c)));

        // The popup that holds the target slides: the lit hole goes with it.
        target.transform.position += new Vector3(0f, 300f, 0f);
        host.Step();
        Assert.False(Dimmed(TargetCentre));
        // The button's former place must be dark again, which shows that the hole moved and did
        // not just grow.
        Assert.True(Dimmed(TargetCentre - new Vector2(0f, 300f)));
        OnBoardingManager.HideOnBoarding(id, null);
        Assert.False(Dimmed(TargetCentre + new Vector2(0f, 70f)));

        // Blocking without a click area leaves no hole, so even the target is dimmed.
        OnBoardingManager.Point(target.transform, 0f, null, true, null);
        host.Step();
        Assert.True(Dimmed(TargetCentre));
        OnBoardingManager.HideAll();
        // A click area alone brings no dimming; the blocking flag decides that.
        OnBoardingManager.Point(target.transform, 0f, RectTransform.Of(target.gameObject), false, null);
        host.Step();
        Assert.False(Dimmed(corners[0]));
        Assert.False(Dimmed(TargetCentre + new Vector2(0f, 70f)));
    }
}
