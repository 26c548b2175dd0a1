/*
 * Plays the UI shots in sequence on one showcase and checks the HUD, tooltip, tabs, snap scroll,
 * letterbox and pointing hand at the end of each. Start prepares the window and the showcase, and
 * Run prepares a shot and lets its seconds pass. The shots share state, so their order and the
 * Finish calls between them are part of the test: a later shot starts from what the earlier one
 * left.
 */
using System.Numerics;
using Engine.Headless;
using Engine.InputSystem;
using Engine.Timing;
using Engine.UI;
using Game.App.Onboarding;
using Game.UI.Popups;

namespace Game.Tests.UI.Showcase;

/// <summary>The UI showcase run headless at the three window shapes: every shot ends where its picture should show it.</summary>
[Collection(UIHost.Name)]
public sealed class UiShowcaseTests
{
    private static (HeadlessHost host, UiShowcase show) Start(int width, int height)
    {
        var host = UIHost.Start();
        host.Headless.HeadlessWindow.Width = width;
        host.Headless.HeadlessWindow.Height = height;
        // Only a window taller than wide gets insets, 44 and 34 pixels; at 960 by 540 all four are
        // zero.
        Screen.SimulatedInset = (0f, 0f, height > width ? 44f : 0f, height > width ? 34f : 0f);
        // This frame lets the window size and inset take effect before the showcase is built.
        host.Step();
        var show = new UiShowcase();
        show.Begin();
        host.Step(3);
        return (host, show);
    }

    /// <summary>
    /// Finish is left to the caller, because the checks need the shot's end state and Finish may
    /// change it.
    /// </summary>
    private static void Run(HeadlessHost host, UiShowcase.Shot shot)
    {
        shot.Prepare();
        float start = Time.time;
        host.StepUntil(() => Time.time - start >= shot.Seconds, what: shot.Name);
    }

    private static void Tap(HeadlessHost host, Vector2 screen) => UiTaps.Tap(host, screen);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(960, 540)]
    public void EveryShotEndsWhereItsPictureShowsIt(int width, int height)
    {
        var (host, show) = Start(width, height);
        // The host is disposed when the method ends, which is after the finally block has reset
        // the static inset.
        using var _ = host;
        try
        {
            var shots = show.Shots.ToDictionary(s => s.Name);
            Run(host, shots["hud-sliding-in"]);
            // The run ends mid-slide, so at least one element must still have its action under
            // way.
            Assert.Contains(show.Hud!.HudElements, e => e.OngoingVisibleAction != null);
            Run(host, shots["hud-in"]);
            Assert.All(show.Hud.HudElements, e => Assert.True(e.Visible));
            AssertInsideSafeArea(show);

            Run(host, shots["tooltip-over-button"]);
            Assert.NotNull(show.LastTooltip);
            Assert.True(show.LastTooltip!.transform.position.Y > show.Play!.transform.position.Y);
            shots["tooltip-over-button"].Finish();

            Run(host, shots["tabs-switching"]);
            // The run itself leaves tab 0 active; Finish makes the switch to tab 2, which the next
            // shot then shows.
            Assert.Equal(0, show.Tabs!.ActiveTab!.Id);
            shots["tabs-switching"].Finish();
            Assert.Equal(2, show.Tabs.ActiveTab!.Id);
            Run(host, shots["tabs-switched"]);
            shots["tabs-switched"].Finish();

            var snaps = new List<int>();
            Run(host, shots["snap-scroll-released"]);
            // The listener is added after the release shot has run, so the list holds only snaps
            // from the settling: one, on item 2, at the middle of the scroll range.
            show.Snap!.OnItemSnap.AddListener(snaps.Add);
            Run(host, shots["snap-scroll-settled"]);
            Assert.Equal([2], snaps);
            Assert.Equal(0.5f, show.Snap.NormalizedScrollPos, 3);
            shots["snap-scroll-settled"].Finish();

            Run(host, shots["letterbox-in"]);
            var box = show.Letterbox!.Letterbox!;
            Assert.Equal(box.TopInitPos, box.barTop!.anchoredPosition);
            shots["letterbox-in"].Finish();

            Run(host, shots["pointing-hand"]);
            Assert.True(OnBoardingManager.HasActiveOnBoarding);
            // A tap in the middle of the window misses the target, so neither counter moves.
            Tap(host, new Vector2(width * 0.5f, height * 0.5f));
            Assert.Equal((0, 0), (show.PointerTaps, show.PlayTaps));
            Tap(host, RectTransformUtility.WorldToScreenPoint(show.Play!.transform.position));
            // The first tap on the target counts for the pointer only and does not reach the
            // button beneath. The second tap does.
            Assert.Equal((1, 0), (show.PointerTaps, show.PlayTaps));
            Tap(host, RectTransformUtility.WorldToScreenPoint(show.Play.transform.position));
            Assert.Equal(1, show.PlayTaps);
        }
        finally
        {
            Screen.SimulatedInset = default;
        }
    }

    // Every HUD element's rectangle lies within the safe area (pixels, bottom-left origin).
    private static void AssertInsideSafeArea(UiShowcase show)
    {
        var safe = Screen.safeArea;
        foreach (var element in show.Hud!.HudElements)
        {
            // Two opposite corners are enough for an upright rectangle; the half pixel on each
            // side allows for rounding.
            element.RectTransform.GetWorldCorners(out var lowerLeft, out _, out var upperRight, out _);
            Assert.InRange(lowerLeft.X, safe.X - 0.5f, safe.X + safe.Width + 0.5f);
            Assert.InRange(upperRight.X, safe.X - 0.5f, safe.X + safe.Width + 0.5f);
            Assert.InRange(lowerLeft.Y, safe.Y - 0.5f, safe.Y + safe.Height + 0.5f);
            Assert.InRange(upperRight.Y, safe.Y - 0.5f, safe.Y + safe.Height + 0.5f);
        }
        Assert.NotNull(PopupManager.PopupsContainer);
    }
}
