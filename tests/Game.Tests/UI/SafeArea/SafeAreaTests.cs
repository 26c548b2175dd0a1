/*
 * Checks how panels are fitted to the part of the screen that insets leave free. The constructor
 * sets a 1080 by 2200 window with 100 pixels cut off at top and bottom, and steps once so the new
 * values are in effect. Fitted builds a panel under a canvas; the tests then read its anchors,
 * which are fractions of the window, or count the ScreenManager events.
 */
using System.Numerics;
using Engine.Headless;
using Engine.InputSystem;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;
using Game.UI.SafeArea;

namespace Game.Tests.UI.SafeArea;

[Collection(UIHost.Name)]
public sealed class SafeAreaTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();

    public SafeAreaTests()
    {
        Size(1080, 2200);
        Screen.SimulatedInset = (0f, 0f, 100f, 100f);
        host.Step();
    }

    public void Dispose()
    {
        // The inset is static and would carry over into later tests if it were not reset.
        Screen.SimulatedInset = default;
        host.Dispose();
    }

    private void Size(int w, int h)
    {
        host.Headless.HeadlessWindow.Width = w;
        host.Headless.HeadlessWindow.Height = h;
    }

    private static (SafeAreaComponent fit, RectTransform rect) Fitted(bool top = true, InitTime time = InitTime.OnCanvasFound)
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var go = new GameObject("Panel");
        // The panel stays inactive until its fields are set, so the component starts with the
        // chosen edge and init time.
        go.SetActive(false);
        go.transform.SetParent(canvas.transform, false);
        var rect = RectTransform.Of(go);
        // 0.7 is a marker: an edge that is not calculated must keep it.
        rect.anchorMax = new Vector2(1f, 0.7f);
        var fit = go.AddComponent<SafeAreaComponent>();
        fit.calculateTop = top;
        fit.initTime = time;
        go.SetActive(true);
        return (fit, rect);
    }

    [Theory]
    [InlineData(true, 0.9545454f)]
    [InlineData(false, 0.7f)]
    public void TheAnchorsFollowTheSafeAreaEdgeByEdge(bool top, float maxY)
    {
        var (fit, rect) = Fitted(top);
        host.Step();
        Assert.True(fit.Initialized);
        Assert.Equal(0f, rect.anchorMin.X, 5);
        Assert.Equal(0.0454545f, rect.anchorMin.Y, 5);
        Assert.Equal(1f, rect.anchorMax.X, 5);
        Assert.Equal(maxY, rect.anchorMax.Y, 5);
    }

    [Fact]
    public void ARotationChangingOrientationAndSafeAreaRaisesBothInOneFrameAndResizesOnce()
    {
        var (_, rect) = Fitted();
        host.Step(2);
        int orientation = 0, safe = 0, resolution = 0;
        ScreenManager.OnOrientationChanged += () => orientation++;
        ScreenManager.OnSafeAreaChanged += () => safe++;
        ScreenManager.OnResolutionChanged += () => resolution++;
        // Size and inset both change before the single step, so all three events have to come in
        // that one frame, once each.
        Size(2200, 1080);
        Screen.SimulatedInset = (100f, 100f, 0f, 0f);
        host.Step();
        Assert.Equal((1, 1, 1), (orientation, safe, resolution));
        // The insets are now at the sides, so the left anchor is 100 / 2200 and the bottom one
        // drops to 0.
        Assert.Equal(100f / 2200f, rect.anchorMin.X, 5);
        Assert.Equal(0f, rect.anchorMin.Y, 5);
        host.Step(3);
        // Further frames without a change raise nothing more.
        Assert.Equal((1, 1, 1), (orientation, safe, resolution));
    }

    [Fact]
    public void AComponentOnACanvasLeavesAFittedSafeAreaChildHoldingTheFormerChildren()
    {
        var canvas = UiKit.Canvas("Layer", 0);
        var a = RectTransform.Create("A", canvas.transform);
        var b = RectTransform.Create("B", canvas.transform);
        var fit = canvas.gameObject.AddComponent<SafeAreaComponent>();
        fit.Init();
        host.Step();
        // On the canvas itself the component does not stay: it is gone after a step, and a new
        // child takes over the fitting and the former children.
        Assert.True(fit == null);
        var child = canvas.transform.GetChild(0);
        Assert.Equal("SafeArea", child.name);
        Assert.Equal(1, canvas.transform.childCount);
        Assert.Same(child, a.transform.parent);
        Assert.Same(child, b.transform.parent);
        Assert.Equal(0.0454545f, RectTransform.Of(child.gameObject).anchorMin.Y, 5);
    }

    [Fact]
    public void AComponentAtTheFirstFrameWithoutCanvasNeverInitialises()
    {
        var go = new GameObject("Loose");
        RectTransform.Of(go);
        var fit = go.AddComponent<SafeAreaComponent>();
        // The init is tried at the first frame, when no canvas is above the object. Moving it
        // under one later does not bring another try.
        fit.initTime = InitTime.AtFirstFrame;
        host.Step(2);
        UiKit.MakeCanvas(new GameObject("Late"), 0);
        go.transform.SetParent(GameObject.Find("Late")!.transform, false);
        host.Step(3);
        Assert.False(fit.Initialized);
    }

    [Fact]
    public void PopupsArePlacedInsideTheSafeArea()
    {
        var layer = UiKit.Canvas("PopupLayer", 100);
        var manager = layer.gameObject.AddComponent<Game.UI.Popups.PopupManager>();
        host.Step(2);
        // Popups are parented to the fitted child, not to the canvas, which is what keeps them
        // within the insets.
        Assert.Same(manager.safeArea, Game.UI.Popups.PopupManager.PopupsContainer);
        Assert.Equal(0.9545454f, RectTransform.Of(manager.safeArea!.gameObject).anchorMax.Y, 5);
    }
}
