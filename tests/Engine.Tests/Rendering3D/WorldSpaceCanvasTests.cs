/*
 * Covers canvases that stand in the 3D world and are drawn through a camera. Both tests put the
 * camera at z = -10 facing the origin, scale a 100 by 50 canvas by 0.01 to make it 1 by 0.5 world
 * units, step the host and read the recorded draw commands. The first compares the picture's place
 * and size with the camera's projection and then taps there; the second compares the camera and
 * depth carried by world pictures with a plain screen canvas.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.Rendering3D;

public sealed class WorldSpaceCanvasTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    private sealed class Taps : Behaviour, IPointerClickHandler
    {
        public int count;

        public void OnPointerClick(PointerEventData eventData) => count++;
    }

    [Fact]
    public void AWorldCanvasImageIsDrawnWhereTheCameraSeesItAndTapsHitItThere()
    {
        var camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var canvasObject = new GameObject("World Label");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = camera;
        canvasObject.transform.position = new Vector3(2, 1, 0);
        canvasObject.transform.localScale = new Vector3(0.01f);
        var rect = canvas.rectTransform;
        rect.sizeDelta = new Vector2(100, 50);
        var image = canvasObject.AddComponent<Image>();
        image.color = Color.White;
        var taps = canvasObject.AddComponent<Taps>();
        scene.Host.Step();

        // WorldToScreenPoint measures y upwards from the bottom, while draw commands and the
        // pointer measure it downwards, hence 960 - y wherever the two meet.
        var centre = camera.WorldToScreenPoint(new Vector3(2, 1, 0));
        var drawn = scene.Host.Headless.Recorder.LastFrame.Single(c => c.Kind == DrawKind.Rect);
        Assert.Equal(centre.X, drawn.Bounds.X + drawn.Bounds.Width / 2, 1);
        Assert.Equal(960 - centre.Y, drawn.Bounds.Y + drawn.Bounds.Height / 2, 1);
        // One world unit wide at 10 units from a 60° camera: 960 / (2 tan 30° × 10) pixels per unit.
        Assert.Equal(1f * 960f / (2f * MathF.Tan(MathF.PI / 6) * 10f), drawn.Bounds.Width, 0);

        scene.Host.Headless.HeadlessInput.TapPointer(new Vector2(centre.X, 960 - centre.Y));
        scene.Host.Step(2);
        Assert.Equal(1, taps.count);
        // The picture is about 83 pixels wide, so its edge lies some 42 pixels from the centre; a
        // tap 80 pixels to the side misses and the count stays at 1.
        scene.Host.Headless.HeadlessInput.TapPointer(new Vector2(centre.X + 80, 960 - centre.Y));
        scene.Host.Step(2);
        Assert.Equal(1, taps.count);
    }

    [Fact]
    public void WorldPicturesCarryTheirCameraAndDepthForTheScenePassAndScreenPicturesDoNot()
    {
        var camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var world = new GameObject("World Label");
        var canvas = world.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = camera;
        world.transform.position = new Vector3(0, 1, 4);
        world.transform.localScale = new Vector3(0.01f);
        canvas.rectTransform.sizeDelta = new Vector2(100, 50);
        world.AddComponent<Image>().color = Color.White;
        var screen = new GameObject("Screen Label");
        // No render mode or camera is set here, which makes this the screen-space counterpart; its
        // red colour tells it from the white label in the same frame.
        screen.AddComponent<Canvas>();
        screen.AddComponent<Image>().color = new Color(1, 0, 0, 1);
        var sparks = new GameObject("Sparks");
        // At z = -2 the sparks are 8 units from the camera and the label at z = 4 is 14 units
        // away, which settles the depth order checked below. Zero speed and gravity stop them
        // drifting out of that order.
        sparks.transform.position = new Vector3(0, 0, -2);
        var emitter = sparks.AddComponent<Engine.Particles.ParticleEmitter>();
        emitter.bursts = [new Engine.Particles.ParticleBurst { count = 3 }];
        emitter.speed = Vector2.Zero;
        emitter.gravity = Vector3.Zero;
        emitter.lifetime = new Vector2(5, 5);
        emitter.size = new Vector2(0.2f, 0.2f);
        emitter.viewCamera = camera;
        emitter.Play();
        scene.Host.Step(2);

        var frame = scene.Host.Headless.Recorder.LastFrame;
        // Single also fails the test if the label is drawn twice or not at all.
        var label = frame.Single(c => c.Kind == DrawKind.Rect && c.Color == Color.White);
        Assert.True(label.InWorld);
        Assert.Same(camera, label.Payload);
        Assert.Equal(camera.WorldToDeviceDepth(new Vector3(0, 1, 4)), label.Depth, 4);
        var particles = frame.Where(c => c.Kind == DrawKind.Circle).ToList();
        Assert.Equal(3, particles.Count);
        Assert.All(particles, p => Assert.Same(camera, p.Payload));
        // Nearer the camera is less deep: the sparks in front of the label win the depth test against it, not the other way.
        Assert.All(particles, p => Assert.True(p.Depth < label.Depth));
        Assert.False(frame.Single(c => c.Kind == DrawKind.Rect && c.Color == new Color(1, 0, 0, 1)).InWorld);
    }
}
