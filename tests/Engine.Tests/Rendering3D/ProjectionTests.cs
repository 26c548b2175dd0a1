/*
 * Checks that a camera's conversions between world, viewport, screen and canvas coordinates agree
 * with each other and with values worked out by hand. Each test places a camera through
 * SceneFixture, projects known points and compares the results within a tolerance. xUnit creates a
 * new instance of the class for each test case, so no case sees another's host, and Dispose shuts
 * that host down afterwards.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.Rendering3D;

public sealed class ProjectionTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void APointAheadOfTheCameraIsInTheMiddleOfTheViewportAtItsDistance()
    {
        var camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var v = camera.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
        Assert.Equal(10f, v.Z, 3);
        // The camera stands at z = -10, so z = -20 lies 10 units behind it.
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, 0, -20)).Z < 0, "a point behind the camera has a negative depth");
        // Right and up in the world are right and up on the screen, at the half-angle's tangent.
        var edge = camera.WorldToViewportPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 0));
        // The default field of view is 60 degrees, measured vertically. At depth 10 the top edge
        // is therefore at y = 10 * tan 30° ≈ 5.77, which must map to viewport y = 1.
        Assert.Equal(1f, edge.Y, 3);
        Assert.True(camera.WorldToViewportPoint(new Vector3(1, 0, 0)).X > 0.5f);
    }

    public static TheoryData<float, float, float> WorldPoints => new()
    {
        { 0f, 0f, 0f }, { 1.5f, -0.7f, 2f }, { -3f, 2f, 6f }, { 0.2f, 4f, -4f },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void WorldToScreenAndScreenToRayGoBothWays(float x, float y, float z)
    {
        var camera = SceneFixture.Camera(new Vector3(2, 3, -12), new Vector3(0, 1, 0), fov: 50f);
        // The roll tilts the camera's up axis away from the world's, so a conversion that ignored
        // roll would fail here.
        camera.transform.Rotate(new Vector3(0, 0, 15));
        var world = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray through the point's pixel passes through the point.
        float along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // The Z of a screen point carries its depth, which is what lets one pixel be turned back
        // into one world point.
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), world) < 1e-3f);
    }

    [Fact]
    public void AWorldPointLandsOnTheCanvasWhereTheScreenShowsIt()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        scene.Host.Step();
        var camera = SceneFixture.Camera(new Vector3(0, 2, -8), Vector3.Zero);
        var screen = camera.WorldToScreenPoint(new Vector3(1, 1, 0));
        var rect = Engine.Tests.UI.UIFixture.Rect("Overlay", canvas, 0, 0, 540, 960);
        scene.Host.Step();
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), out var local));
        // The overlay fills the screen from its lower-left corner: its local point is the screen point.
        Assert.Equal(screen.X, local.X, 2);
        Assert.Equal(screen.Y, local.Y, 2);
    }
}
