/*
 * Builds a small scene with a lit box, UI elements, a video texture and a particle emitter, then
 * counts how many frames the headless recorder really draws. Each test first steps a few frames so
 * the scene settles, and compares later counts with that baseline. DrawList reports whether the
 * last frame was unchanged and how many it skipped, which the tests check beside the recorder's
 * own count.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;
using Engine.Particles;
using Engine.Rendering;
using Engine.Rendering3D;
using Engine.Tests.Rendering3D;
using Engine.UI;

namespace Engine.Tests.Drawing;

/// <summary>A window backend keeps the last frame when nothing changed; every kind of change draws again.</summary>
public sealed class UnchangedFrameTests : IDisposable
{
    private readonly SceneFixture scene = new();
    private readonly Camera camera;
    private readonly MeshRenderer box;
    private readonly Light lamp;
    private readonly Image image;
    private readonly Label label;
    private readonly RawImage picture;
    private readonly Texture2D frame = new(4, 4, TextureFormat.RGBA32);
    private readonly ParticleEmitter sparks;

    public UnchangedFrameTests()
    {
        // Without this the recorder would not stand for a backend that keeps its last picture,
        // which the counts below depend on.
        scene.Host.Headless.Recorder.KeepsUnchangedFrames = true;
        camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        box = SceneFixture.Box("Box", Vector3.Zero, Vector3.One).GetComponent<MeshRenderer>()!;
        lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        image = Engine.Tests.UI.UIFixture.Image("Panel", canvas, 10, 10, 100, 100);
        label = Engine.Tests.UI.UIFixture.Rect("Title", canvas, 10, 200, 200, 40).gameObject.AddComponent<Label>();
        label.text = "Level 1";
        picture = Engine.Tests.UI.UIFixture.Rect("Video", canvas, 10, 300, 64, 64).gameObject.AddComponent<RawImage>();
        picture.SetTexture(frame);
        var go = new GameObject("Sparks");
        // The object is inactive while the emitter is added, so playOnAwake is already false when
        // it wakes. An emitter playing by itself would change the picture and spoil the still
        // scene.
        go.SetActive(false);
        sparks = go.AddComponent<ParticleEmitter>();
        sparks.playOnAwake = false;
        go.SetActive(true);
    }

    public void Dispose() => scene.Dispose();

    private int Drawn => scene.Host.Headless.Recorder.FramesDrawn;

    public static TheoryData<string> Changes => new()
    {
        "transform", "tween", "label", "particles", "camera", "video frame", "material", "light", "mesh", "clear colour", "quality",
    };

    /// <summary>
    /// Each case makes one small change after the scene has settled. The names must match those in
    /// Changes: an unknown name changes nothing here, and the test then fails because no new frame
    /// is drawn.
    /// </summary>
    private void Change(string what)
    {
        switch (what)
        {
            case "transform": box.transform.position += new Vector3(0.01f, 0, 0); break;
            case "tween": image.rectTransform.MoveTo(new Vector2(200, 10), 1.0); break;
            case "label": label.text = "Level 2"; break;
            case "particles": sparks.Emit(3); break;
            case "camera": camera.fieldOfView = 50f; break;
            // No pixel is altered: the upload alone has to count as a new picture.
            case "video frame": frame.Apply(); break;
            case "material": box.sharedMaterial!.color = new Color(1, 0, 0, 1); break;
            case "light": lamp.intensity = 2f; break;
            case "mesh": box.GetComponent<MeshFilter>()!.sharedMesh = SceneTemplates.SharedPrimitive(PrimitiveType.Sphere); break;
            case "clear colour": camera.backgroundColor = Color.Black; break;
            case "quality": Engine.Platform.QualitySettings.sceneRenderScale = 0.5f; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStillSceneIsNotDrawnAgainAndTheFirstChangeDrawsIt(string what)
    {
        scene.Host.Step(3);
        int before = Drawn;
        scene.Host.Step(5);
        Assert.Equal(before, Drawn);
        Assert.True(scene.Host.DrawList.LastFrameUnchanged);

        Change(what);
        // One step is enough, even for the tween, whose first movement must already show in this
        // frame.
        scene.Host.Step();
        Assert.Equal(before + 1, Drawn);
    }

    [Fact]
    public void AnimationsDrawEveryFrameUntilTheyEnd()
    {
        scene.Host.Step(3);
        image.rectTransform.MoveTo(new Vector2(200, 10), 0.25);
        int before = Drawn;
        scene.Host.Step(10);
        Assert.InRange(Drawn - before, 10, 10);
        scene.Host.Step(10);
        // A quarter of a second is 15 frames at 60 a second, and the range leaves room for two
        // more around the end. The remaining steps of the 20 must be skipped.
        Assert.InRange(Drawn - before, 15, 17);
        Assert.True(scene.Host.DrawList.LastFrameUnchanged);
    }

    [Fact]
    public void AStillFrameAllocatesNothingAndDrawingEveryFrameCanBeAskedFor()
    {
        scene.Host.Step(3);
        var list = scene.Host.DrawList;
        long skipped = list.FramesSkipped;
        // The counter belongs to this thread, and it is read after the warm-up steps so that their
        // allocations are left out. Nothing that allocates may come between this line and the
        // assertion except the steps being measured.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(skipped + 20, list.FramesSkipped);

        // With skipping off, the same still scene is drawn on both steps.
        list.SkipUnchangedFrames = false;
        int before = Drawn;
        scene.Host.Step(2);
        Assert.Equal(before + 2, Drawn);
    }
}
