/*
 * Checks what draw commands a sprite renderer produces for its pivot, transform, sorting, material
 * and projection. Tests create sprites through Renderer, then call Frame, which runs one host
 * frame and returns the recorded texture commands in drawing order. Sorting layers and the world
 * projection are static, so they are reset both before and after a test to keep cases independent.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly HeadlessHost host;

    public SpriteRendererTests()
    {
        Engine.Logging.Debug.WriteToConsole = false;
        // Called without names, this clears the layers an earlier test may have defined.
        SortingLayer.Define();
        WorldView.Projection = null;
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        WorldView.Projection = null;
        SortingLayer.Define();
        host.Dispose();
    }

    /// <summary>
    /// The sprite takes 40 x 20 pixels at 2 per unit, so it measures 20 x 10 world units before
    /// scaling. Without a pivot the sprite's own default applies.
    /// </summary>
    private static SpriteRenderer Renderer(string name, Vector3 position, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(name, "sprites/ui/blocker.png", new Rect(0, 0, 40, 20), 2f, default, pivot);
        return r;
    }

    private List<DrawCommand> Frame()
    {
        host.Step();
        return host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Texture).ToList();
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 90f, 390f)]
    [InlineData(0f, 0f, 100f, 385f)]
    [InlineData(1f, 1f, 80f, 395f)]
    public void ThePivotSitsAtTheObjectsPosition(float px, float py, float left, float top)
    {
        // World y runs up and window y runs down, so this height puts the object at window y 390.
        Renderer("A", new Vector3(100f, host.Platform.Window.Height - 390f, 0f), new Vector2(px, py));
        var c = Assert.Single(Frame());
        // 40 x 20 sprite pixels at 2 per unit: 20 x 10 units, one window pixel each.
        Assert.Equal(new Rect(left, top - 5f + 0f, 20f, 10f).Size, c.Bounds.Size);
        // With the centre pivot, left is 100 - 10 = 90 and the top edge is 390 - 5 = 385. The data
        // rows hold a top value 5 larger than the real edge, which is why 5 is taken off.
        Assert.Equal(left, c.Bounds.X, 3);
        Assert.Equal(top - 5f, c.Bounds.Y, 3);
    }

    [Fact]
    public void RotationScaleAndMirroringReachTheCommand()
    {
        var r = Renderer("A", new Vector3(50f, 50f, 0f));
        r.transform.localScale = new Vector3(-2f, 3f, 1f);
        r.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        var c = Assert.Single(Frame());
        // Sizes use the scale without its sign: 20 x 2 = 40 and 10 x 3 = 30. The mirroring shows
        // only in the negative source width.
        Assert.Equal(40f, c.Bounds.Width, 3);
        Assert.Equal(30f, c.Bounds.Height, 3);
        // 30 degrees counter-clockwise in the world is -30 on the window (y down, clockwise positive); the negative
        // x scale flips the picture, not its turn.
        Assert.Equal(-30f, c.Rotation, 2);
        Assert.True(c.Source.Width < 0f);
    }

    [Fact]
    public void LayersThenOrdersSortTheDrawingBelowTheUI()
    {
        SortingLayer.Define("Back", "Front");
        var front = Renderer("Front", new Vector3(10f, 10f, 0f));
        front.sortingLayerName = "Front";
        // The lowest order on the highest layer: Front must still be drawn last, which proves that
        // layer counts before order.
        front.sortingOrder = -5;
        var backHigh = Renderer("BackHigh", new Vector3(10f, 10f, 0f));
        backHigh.sortingLayerName = "Back";
        backHigh.sortingOrder = 9;
        var backLow = Renderer("BackLow", new Vector3(10f, 10f, 0f));
        backLow.sortingLayerName = "Back";
        backLow.sortingOrder = 1;
        var unknown = Renderer("Unknown", new Vector3(10f, 10f, 0f));
        // No such layer is defined, so the sprite lands on layer 0 and is drawn first.
        unknown.sortingLayerName = "Nowhere";

        var frame = Frame();
        Assert.Equal(new[] { "Unknown", "BackLow", "BackHigh", "Front" }, frame.Select(c => c.Color.A == 1f ? NameOf(c) : "").ToArray());
        Assert.All(frame, c => Assert.True(c.Layer < UISystem.DrawLayer));

        // Commands carry no object name, so each is recognised by its layer and order; Front, with
        // order -5, takes the default arm.
        string NameOf(DrawCommand c) => c.Layer == 0 ? "Unknown" : c.Order switch { 1 => "BackLow", 9 => "BackHigh", _ => "Front" };
    }

    [Fact]
    public void TheMaterialTintsAndGreysTheSprite()
    {
        var r = Renderer("A", new Vector3(10f, 10f, 0f));
        r.color = new Color(1f, 0.5f, 1f, 0.5f);
        var shared = new Material("Grey", [new(Material.GrayscaleAmountProperty, 2f)], [new(Material.ColorProperty, new Color(0.5f, 1f, 1f, 0.5f))]);
        r.sharedMaterial = shared;
        var c = Assert.Single(Frame());
        // Renderer and material colours multiply channel by channel, alpha included: 0.5 x 0.5 =
        // 0.25.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.25f), c.Color);
        // The material keeps its 2, but the command gets the amount limited to 1.
        Assert.Equal(1f, c.Grayscale);

        // The renderer's own material is a copy: the shared one keeps its value.
        r.material.SetFloat(Material.GrayscaleAmountProperty, 0.25f);
        Assert.Equal(2f, shared.GetFloat(Material.GrayscaleAmountProperty));
        // Reading material gave the renderer its own copy, and sharedMaterial now returns that
        // copy.
        Assert.NotSame(shared, r.sharedMaterial);
        Assert.Equal(0.25f, Assert.Single(Frame()).Grayscale);
    }

    [Fact]
    public void AProjectionPlacesTheSpriteThroughTheCamera()
    {
        WorldView.Projection = static p => new Vector2(p.X * 10f + 5f, 200f - p.Y * 10f);
        var r = Renderer("A", new Vector3(3f, 4f, 0f));
        r.transform.localScale = new Vector3(0.1f, 0.1f, 1f);
        var c = Assert.Single(Frame());
        // The projection takes (3,4) to (35,160). At a scale of 0.1 the sprite is 2 x 1 units, or
        // 20 x 10 pixels at 10 per unit, so its corner is (25,155).
        Assert.Equal(new Rect(25f, 155f, 20f, 10f), c.Bounds);
    }
}
