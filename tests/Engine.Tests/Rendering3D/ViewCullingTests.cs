using System.Numerics;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

/// <summary>A box wholly beyond one side of a camera's view, or behind it, is left out; one that shows, even by a
/// corner, or one around the camera, is kept.</summary>
public sealed class ViewCullingTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        // The camera stands at the origin looking along +z.
        { "ahead", new Vector3(-0.5f, -0.5f, 4), new Vector3(0.5f, 0.5f, 5), false },
        { "behind", new Vector3(-0.5f, -0.5f, -5), new Vector3(0.5f, 0.5f, -4), true },
        { "far to the left", new Vector3(-40, -0.5f, 4), new Vector3(-30, 0.5f, 5), true },
        { "far to the right", new Vector3(30, -0.5f, 4), new Vector3(40, 0.5f, 5), true },
        { "high above", new Vector3(-0.5f, 30, 4), new Vector3(0.5f, 40, 5), true },
        { "far below", new Vector3(-0.5f, -40, 4), new Vector3(0.5f, -30, 5), true },
        { "across the left edge", new Vector3(-40, -0.5f, 4), new Vector3(0, 0.5f, 5), false },
        { "around the camera", new Vector3(-10, -10, -10), new Vector3(10, 10, 10), false },
        { "beside the camera, reaching ahead", new Vector3(0.5f, -0.5f, -3), new Vector3(1.5f, 0.5f, 6), false },
        { "beside the camera, off the view ahead", new Vector3(3, -0.5f, -3), new Vector3(4, 0.5f, 6), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxesOffTheViewAreLeftOut(string what, Vector3 min, Vector3 max, bool outside)
    {
        var camera = SceneFixture.Camera(Vector3.Zero, new Vector3(0, 0, 10));
        scene.Host.Step();
        var toClip = camera.worldToCameraMatrix * camera.projectionMatrix;
        Assert.True(outside == ViewCulling.Outside(min, max, toClip), what);
    }
}
