/*
 * Checks that an emitter given a mesh renderer as its shape starts particles on the box's faces,
 * moving outward, and that the camera then draws them. The test turns and stretches a box, emits
 * 300 particles and judges them in the box's local space, where the faces lie at ±0.5 whatever the
 * turn and scale. A further host step produces the frame whose circles are counted and compared
 * with the box's screen centre.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Objects;
using Engine.Particles;

namespace Engine.Tests.Rendering3D;

public sealed class SurfaceEmissionTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ParticlesStartOnATurnedBoxSurfaceLeaveOutwardAndAreDrawnWhereTheCameraSeesThem()
    {
        var box = SceneFixture.Box("Crate", new Vector3(0, 5, 0), new Vector3(2, 1, 4));
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var camera = SceneFixture.Camera(new Vector3(0, 5, -20), new Vector3(0, 5, 0));
        var go = new GameObject("Dust");
        // Kept inactive while the fields are set, so the emitter first becomes active with its
        // shape, camera and limits in place.
        go.SetActive(false);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.shapeRenderer = box.GetComponent<Engine.Rendering3D.MeshRenderer>();
        emitter.viewCamera = camera;
        emitter.maxParticles = 300;
        emitter.spreadAngle = 0f;
        emitter.speed = new Vector2(1f, 1f);
        emitter.size = new Vector2(0.2f, 0.2f);
        emitter.gravity = Vector3.Zero;
        emitter.lifetime = new Vector2(10f, 10f);
        go.SetActive(true);
        scene.Host.Step();
        emitter.Emit(300);

        var toLocal = box.transform.worldToLocalMatrix;
        int onFaces = 0;
        foreach (var p in emitter.Particles)
        {
            var local = Vector3.Transform(p.Position, toLocal);
            // TransformNormal leaves out the translation, which would spoil a direction; only the
            // signs of the result are used.
            var outward = Vector3.TransformNormal(p.Velocity, toLocal);
            // On the unit box in local space: inside it, with one coordinate on a face and moving out through it.
            Assert.True(MathF.Max(MathF.Abs(local.X), MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.Z))) < 0.5f + 1e-4f);
            // The break counts a particle once even on an edge shared by two faces, so a total of
            // 300 means none failed.
            for (int axis = 0; axis < 3; axis++)
                if (MathF.Abs(MathF.Abs(local[axis]) - 0.5f) < 1e-4f && MathF.Sign(outward[axis]) == MathF.Sign(local[axis])) { onFaces++; break; }
        }
        Assert.Equal(300, onFaces);
        scene.Host.Step();
        var drawn = scene.Host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Circle).ToList();
        Assert.Equal(300, drawn.Count);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 5, 0));
        Assert.All(drawn, c => Assert.True(Vector2.Distance(c.A, new Vector2(centre.X, 960 - centre.Y)) < 200f));
    }
}
