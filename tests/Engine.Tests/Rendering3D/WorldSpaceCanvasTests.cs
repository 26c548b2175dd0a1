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

        var centre = camera.WorldToScreenPoint(new Vector3(2, 1, 0));
        var drawn = scene.Host.Headless.Recorder.LastFrame.Single(c => c.Kind == DrawKind.Rect);
        Assert.Equal(centre.X, drawn.Bounds.X + drawn.Bounds.Width / 2, 1);
        Assert.Equal(960 - centre.Y, drawn.Bounds.Y + drawn.Bounds.Height / 2, 1);
        // One world unit wide at 10 units from a 60° camera: 960 / (2 tan 30° × 10) pixels per unit.
        Assert.Equal(1f * 960f / (2f * MathF.Tan(MathF.PI / 6) * 10f), drawn.Bounds.Width, 0);

        scene.Host.Headless.HeadlessInput.TapPointer(new Vector2(centre.X, 960 - centre.Y));
        scene.Host.Step(2);
        Assert.Equal(1, taps.count);
        scene.Host.Headless.HeadlessInput.TapPointer(new Vector2(centre.X + 80, 960 - centre.Y));
        scene.Host.Step(2);
        Assert.Equal(1, taps.count);
    }
}
