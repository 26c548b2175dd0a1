/*
 * Checks the components and camera modes used to view a room: fitting the field of view to the
 * window, orthographic projection, picking by layer and scene, and a label that follows a world
 * point. Each test sets up a camera, steps the host where a component has to update, and compares
 * the result with numbers based on the fixture's 540 by 960 window or on a size the test sets.
 */
using System.Numerics;
using Engine.Collisions;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Rendering3D;

public sealed class RoomCameraTests : IDisposable
{
    private readonly SceneFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The cases match vertical = 2 * atan(tan(horizontal / 2) * height / width), then limited to
    /// 34..78. For 540 by 960, tan 25° * 1.78 gives about 79.3, cut to 78; for 960 by 540 it gives
    /// about 29.4, raised to 34; a square window keeps 50.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 50f, 78f)]
    [InlineData(960, 540, 50f, 34f)]
    [InlineData(1000, 1000, 50f, 50f)]
    public void TheFieldOfViewFollowsTheWindowsShapeWithinItsLimits(int width, int height, float horizontal, float expected)
    {
        fixture.Host.Headless.HeadlessWindow.Width = width;
        fixture.Host.Headless.HeadlessWindow.Height = height;
        var camera = SceneFixture.Camera(new Vector3(0, 2, -5), Vector3.Zero);
        var fit = camera.gameObject.AddComponent<FieldOfViewFit>();
        fit.horizontalFieldOfView = horizontal;
        fit.minFieldOfView = 34f;
        fit.maxFieldOfView = 78f;
        fixture.Host.Step();
        fixture.Host.Step();
        Assert.Equal(expected, camera.fieldOfView, 1);
    }

    [Fact]
    public void AnOrthographicViewSpansItsSizeAndProjectsBothWays()
    {
        var camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        float width = Vector3.Distance(camera.ViewportToWorldPoint(Vector3.Zero), camera.ViewportToWorldPoint(Vector3.UnitX));
        // orthographicSize is half the view's height, so 5 gives a height of 10 and a width of 10
        // * 540 / 960 = 5.625.
        Assert.Equal(10f * 540f / 960f, width, 3);
        // x = 2.8125 is half that width and y = 5 half the height, so the point is the view's
        // upper right corner, at depth 10.
        var viewport = camera.WorldToViewportPoint(new Vector3(2.8125f, 5f, 0f));
        Assert.Equal(new Vector3(1f, 1f, 10f), viewport, new ApproxVector(1e-3f));
    }

    [Fact]
    public void APickerFindsItsLayerInItsOwnSceneOnly()
    {
        LayerMask.Define(8, "Tables");
        var camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var picker = camera.gameObject.AddComponent<RoomPicker>();
        picker.layers = ["Tables"];
        // The wall stands between the camera and the table but stays on layer 0, so the picker has
        // to look past it.
        SceneFixture.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        var table = SceneFixture.Box("Table", new Vector3(0, 0, 8), Vector3.One, layer: 8);
        var centre = new Vector2(270, 480);
        Assert.True(picker.Pick(centre, out var hit));
        Assert.Same(table.transform, hit.transform);

        // A table of another scene (a level loaded over the room) in front of it is not picked.
        SceneManager.RegisterScene("Over", _ => SceneFixture.Box("Other Table", new Vector3(0, 0, 2), Vector3.One, layer: 8));
        var op = SceneManager.LoadSceneAsync("Over", LoadSceneMode.Additive);
        fixture.Host.StepUntil(() => op.isDone, 10, "the other scene");
        // The other table is nearer and on the same layer 8, so the scene it belongs to is what
        // rules it out.
        Assert.True(picker.Pick(centre, out hit));
        Assert.Same(table.transform, hit.transform);
    }

    [Fact]
    public void ALabelFollowsAWorldPointThroughItsCameraAndHidesBehindIt()
    {
        var camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var badge = Engine.Tests.UI.UIFixture.Image("Badge", canvas, 0, 0, 10, 10);
        // With both anchors at the canvas centre, anchoredPosition is measured from there. That is
        // why the checks below subtract 270 and 480, half the window's size, from the screen
        // point.
        badge.rectTransform.anchorMin = badge.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        var visual = Engine.Tests.UI.UIFixture.Image("Visual", canvas, 0, 0, 10, 10).gameObject;
        // The visual is a separate child, so hiding it leaves the object that carries the label
        // active.
        visual.transform.SetParent(badge.transform, false);
        var label = badge.gameObject.AddComponent<WorldPointLabel>();
        label.worldCamera = camera;
        label.visual = visual;
        var target = new GameObject("Target").transform;
        target.position = new Vector3(1, 0, 0);
        label.target = target;
        fixture.Host.Step();

        var screen = camera.WorldToScreenPoint(target.position);
        Assert.True(label.inView);
        Assert.Equal(screen.X - 270f, badge.rectTransform.anchoredPosition.X, 1);
        Assert.Equal(screen.Y - 480f, badge.rectTransform.anchoredPosition.Y, 1);

        target.position = new Vector3(0, 0, -20);
        fixture.Host.Step();
        // The target is now 10 units behind the camera yet on its axis, so depth alone must put it
        // out of view.
        Assert.False(label.inView);
        Assert.False(visual.activeSelf);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors whose distance is within the tolerance, since projected
    /// values carry rounding error.
    /// </summary>
    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare equal must share a hash code, and nearly equal ones would hash
        /// differently, so a constant is returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
