/*
 * Checks ray casts against box and mesh colliders, both from a screen position and from a plain
 * origin and direction. Each test builds colliders at known places, casts along z and compares the
 * collider, point, normal or distance with values that follow from the geometry. Layer names are
 * static state that outlives a test's objects, so the fixture's Dispose resets them.
 */
using System.Numerics;
using Engine.Collisions;

namespace Engine.Tests.Rendering3D;

public sealed class RaycastTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ATapOnABoxHitsItsNearFaceAndATapBesideItMisses()
    {
        var camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var box = SceneFixture.Box("Table", Vector3.Zero, new Vector3(2, 2, 2));
        scene.Host.Step();
        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        Assert.True(Physics.RaycastFromScreen(camera, new Vector2(centre.X, centre.Y), out var hit));
        Assert.Same(box, hit.collider);
        // The box is 2 deep and centred on the origin, so its near face is at z = -1.
        Assert.Equal(-1f, hit.point.Z, 3);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        // A screen ray starts on the near clip plane, not at the camera. The face is 10 - 1 = 9
        // from the camera, and the near distance comes off that.
        Assert.Equal(9f - camera.nearClipPlane, hit.distance, 2);
        // At the box's near face the view is about 5.8 wide and 10.4 high, so a pixel by the
        // corner passes well outside the 2 by 2 face.
        Assert.False(Physics.RaycastFromScreen(camera, new Vector2(10, 10), out _));
    }

    [Fact]
    public void TheNearerOfTwoBoxesOnTheRayWinsWhicheverWasMadeFirst()
    {
        // The farther box is made first, so a cast that returned the first collider created would
        // fail.
        var far = SceneFixture.Box("Far", new Vector3(0, 0, 5), Vector3.One);
        var near = SceneFixture.Box("Near", new Vector3(0, 0, 1), Vector3.One);
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.collider);
        // Disabling the collider takes effect on the next cast, without a host step in between.
        near.enabled = false;
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out hit));
        Assert.Same(far, hit.collider);
    }

    [Theory]
    [InlineData("Tasks", true)]
    [InlineData("Props", false)]
    public void ALayerMaskSeesOnlyItsLayersAndTheNearerBoxOnAnotherLayerIsSkipped(string maskLayer, bool hitsTask)
    {
        // The names must be defined before GetMask looks them up. The boxes are then put on layers
        // 8 and 9 by number.
        LayerMask.Define(8, "Tasks");
        LayerMask.Define(9, "Props");
        SceneFixture.Box("Prop", new Vector3(0, 0, 1), Vector3.One, layer: 9);
        var task = SceneFixture.Box("Task", new Vector3(0, 0, 4), Vector3.One, layer: 8);
        bool found = Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit, 100f, LayerMask.GetMask(maskLayer));
        Assert.True(found);
        // Both cases hit something, and the flag says which box. With "Tasks" the ray passes
        // through the prop at z = 1 to reach the task at z = 4; with "Props" it stops at the prop.
        Assert.Equal(hitsTask, hit.collider == task);
    }

    [Fact]
    public void APlainRayStopsAtItsMaximumDistanceAndTurnedScaledBoxesAreHitWhereTheyAre()
    {
        var box = SceneFixture.Box("Turned", new Vector3(0, 0, 10), new Vector3(4, 1, 1));
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Turned a quarter about y, the 4-long side runs along z: its near face is at z = 8.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 7.9f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 8.1f));
        Assert.Equal(8f, hit.distance, 3);
        // x = 0.6 is past the turned box's half width of 0.5, yet within the half width of 2 it
        // would have without the turn, so this fails if the rotation is ignored.
        Assert.False(Physics.Raycast(new Vector3(0.6f, 0, 0), Vector3.UnitZ, out _), "the turned box is 1 wide in x");
    }

    [Fact]
    public void AMeshColliderIsHitOnItsTrianglesNotItsBounds()
    {
        var go = new Engine.Objects.GameObject("Ramp");
        go.transform.position = new Vector3(0, 0, 5);
        var mesh = new Engine.Rendering3D.Mesh("Ramp") { vertices = [new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0)] };
        mesh.triangles = [0, 2, 1];
        go.AddComponent<Engine.Rendering3D.MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshCollider>();
        // The long edge is the line x + y = 0 and the triangle lies where the sum is negative.
        // Here it is -1, a hit; at (0.6, 0.6) it is 1.2, a miss.
        Assert.True(Physics.Raycast(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(5f, hit.distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        // Inside the bounds but past the triangle's long edge: a miss.
        Assert.False(Physics.Raycast(new Vector3(0.6f, 0.6f, 0), Vector3.UnitZ, out _));
        // From behind, the back face is hit too.
        Assert.True(Physics.Raycast(new Vector3(-0.5f, -0.5f, 9), -Vector3.UnitZ, out hit));
        // The reported normal faces the side the ray came from, so it is the reverse of the one
        // from the front.
        Assert.Equal(Vector3.UnitZ, hit.normal);
    }
}
