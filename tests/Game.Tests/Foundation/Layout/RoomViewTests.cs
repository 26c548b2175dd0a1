/*
 * Checks the helpers that relate a 3D scene to the 2D canvas, and the bounds and mesh helpers used
 * with them, against a headless engine. Each test builds its own objects on a host started for
 * that test instance, and Dispose shuts the host down again. The two camera tests size the window
 * and step the host before they create anything, because their expected numbers depend on the
 * window's shape. The bounds and mesh tests compare plain geometry and run no frame.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Layout;
using Game.Foundation.Utils;
using Game.UI.Backgrounds;
using Game.UI.Looks;
using Game.UI.SafeArea;

namespace Game.Tests.Foundation.Layout;

/// <summary>What the meta game needs of a 3D room's camera: canvas positions of world points, the view's size in world
/// units, bounds of objects and a background sized to the view.</summary>
[Collection(UI.UIHost.Name)]
public sealed class RoomViewTests : IDisposable
{
    private readonly HeadlessHost host = UI.UIHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is set before LookAt, because the direction to the target is worked out from
    /// where the object stands.
    /// </summary>
    private static Engine.Rendering3D.Camera Camera(Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject("Room Camera");
        go.transform.position = at;
        go.transform.LookAt(lookAt);
        return go.AddComponent<Engine.Rendering3D.Camera>();
    }

    [Fact]
    public void AWorldPointLandsOnTheCanvasWhereTheCameraShowsIt()
    {
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        host.Step();
        var canvas = UiKit.Canvas("Room UI", 0);
        var camera = Camera(new Vector3(0, 3, -6), new Vector3(0, 0, 2));
        var point = new Vector3(-1.5f, 0.8f, 1f);
        var viewport = camera.WorldToViewportPoint(point);
        var size = canvas.rectTransform.sizeDelta;

        var placed = canvas.WorldToCanvasPosition(point, camera);
        // The viewport runs from 0 to 1 while canvas positions count from the centre, so 0.5 comes
        // off before scaling: a viewport X of 0.25 lands a quarter of the canvas width left of the
        // centre.
        Assert.Equal((viewport.X - 0.5f) * size.X, placed.X, 2);
        Assert.Equal((viewport.Y - 0.5f) * size.Y, placed.Y, 2);
        // Without a camera given, the main camera is used.
        Assert.Equal(placed, canvas.WorldToCanvasPosition(point));
        Assert.InRange(placed.X, -size.X / 2, size.X / 2);
    }

    [Fact]
    public void AnOrthographicCamerasViewIsMeasuredInWorldUnitsAndABackgroundCoversIt()
    {
        host.Headless.HeadlessWindow.Width = 1080;
        host.Headless.HeadlessWindow.Height = 1920;
        host.Step();
        var camera = Camera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.orthographic = true;
        // The orthographic size is half the view's height, so 5 gives 10 units; the width follows
        // from the window's shape, 10 * 1080 / 1920 = 5.625.
        camera.orthographicSize = 5f;
        var view = ScreenManager.GetScreenWorldSpaceSize(camera);
        Assert.Equal(5.625f, view.X, 3);
        Assert.Equal(10f, view.Y, 3);

        // A square sprite (1 x 1 world units) scaled to the 5.625 x 10 view: the square case takes the box's size.
        var go = new GameObject("Background");
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create("white", "sprites/ui/blocker.png", new Engine.Math.Rect(0, 0, 100, 100), 100f);
        // A depth of 3 differs from the other two, so the check below shows that Resize keeps z.
        go.transform.localScale = new Vector3(1, 1, 3);
        var resizer = go.AddComponent<SpriteBackgroundResizer>();
        resizer.Resize(camera);
        Assert.Equal(new Vector3(5.625f, 10f, 3f), go.transform.localScale);
        Assert.Same(camera, resizer.RenderCamera);
    }

    /// <summary>
    /// The holder is moved, scaled and turned, yet none of that shows in the result: the cube's
    /// local centre 5.5 plus half its size 0.5 gives the far corner 6.
    /// </summary>
    [Fact]
    public void BoundsEncloseTheVisiblePartsUnturnedAndTheTotalHoldsTheOrigin()
    {
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(2, 0, 0);
        holder.transform.localScale = new Vector3(3, 3, 3);
        holder.transform.rotation = Engine.Math.Rotation.FromEuler(0, 45, 0);
        var cube = new GameObject("Cube");
        cube.transform.SetParent(holder.transform, false);
        cube.transform.localPosition = new Vector3(5.5f, 5.5f, 5.5f);
        cube.AddComponent<MeshFilter>().sharedMesh = MeshUtils.QuadCreator(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, -0.5f, -0.5f));
        cube.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lit");

        // The box grows from the object's own position, so it reaches from there to the cube's far corner.
        var own = holder.CalculateBounds();
        Assert.Equal(Vector3.Zero, own.min);
        Assert.Equal(new Vector3(6, 6, 6), own.max);
        Assert.Equal(new Vector3(3, 3, 3), own.center);
        // Measuring must leave the holder's own scale as it found it.
        Assert.Equal(new Vector3(3, 3, 3), holder.transform.localScale);

        var reference = new GameObject("Reference").transform;
        // The null entry adds nothing and does not fail, and the holder's x of 2 is not added to
        // the total.
        var total = BoundingBoxUtil.CalculateBounds(reference, [holder, null]);
        Assert.Equal((Vector3.Zero, new Vector3(6, 6, 6)), (total.min, total.max));
    }

    [Fact]
    public void QuadCreatorMakesTheBoxBetweenItsCornersAroundTheCentre()
    {
        var mesh = MeshUtils.QuadCreator(new Vector3(1, 1, 1), new Vector3(2, 3, 4), new Vector3(0, 0, 0));
        // The centre is taken off both corners: z is 4 - 1 = 3 here and 0 - 1 = -1 at vertex 7.
        Assert.Equal(new Vector3(-1, -1, 3), mesh.vertices[0]);
        Assert.Equal(new Vector3(-1, -1, -1), mesh.vertices[7]);
        // Six faces of two triangles need 6 * 2 * 3 = 36 indices over eight shared corners.
        Assert.Equal((8, 36), (mesh.vertexCount, mesh.triangles.Length));
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.triangles[..6]);
    }
}
