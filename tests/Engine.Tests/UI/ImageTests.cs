/*
 * Checks how images turn their settings into draw commands, along with masks, canvas group fading
 * and the sprite manifest. Each test gets a new fixture with one canvas; Draw runs a frame and
 * returns the recorded texture and rectangle commands. Layout coordinates start at the bottom left
 * with y up, while recorded bounds have y down in a window 960 high, so an image at y 10 with
 * height 40 has its top at 960 - 50 = 910.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Logging;
using Engine.Math;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly UIFixture ui = new();
    private readonly Canvas canvas;

    public ImageTests() => canvas = ui.Canvas("Canvas");

    public void Dispose() => ui.Dispose();

    private List<DrawCommand> Draw()
    {
        // Commands exist only once a frame has run, so changes to an image must be made before
        // this call.
        ui.Host.Step();
        // Leaves out clip and text commands, so that counts cover image pieces alone.
        return ui.Host.Headless.Recorder.LastFrame.Where(c => c.Kind is DrawKind.Texture or DrawKind.Rect).ToList();
    }

    /// <summary>A 100 x 40 sprite at 2 pixels per unit: 50 x 20 units.</summary>
    private static Sprite Bar() => Sprite.Create("bar", "sprites/bar.png", new Rect(0, 0, 100, 40), 2f);

    /// <summary>
    /// A quarter of the 200-unit width is 50 on screen and 25 of the sprite's 100 pixels. Origin 1
    /// fills from the right, so x moves to 10 + 150 = 160 and the source to 75. Vertical origin 0
    /// keeps the bottom half, which is the larger y both in the window and in the texture, as both
    /// run down.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10, 910, 50, 40, 0, 0, 25, 40)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 160, 910, 50, 40, 75, 0, 25, 40)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 10, 930, 200, 20, 0, 20, 100, 20)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 10, 910, 200, 20, 0, 0, 100, 20)]
    public void FilledImagesCropDestinationAndSourceTogether(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var image = UIFixture.Image("Fill", canvas, 10, 10, 200, 40);
        image.sprite = Bar();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        var c = Assert.Single(Draw());

        Assert.Equal(new Rect(x, y, w, h), c.Bounds);
        Assert.Equal(new Rect(sx, sy, sw, sh), c.Source);
    }

    [Fact]
    public void RadialFillCoversTheSweptQuarterOnly()
    {
        // Clockwise from the top: a quarter covers the upper-right quadrant.
        Assert.True(Image.RadialCovers(0.9f, 0.9f, 0.25f, 2, true));
        // The upper-left and lower-right quadrants lie outside a clockwise quarter; turning the
        // other way, as in the last call, brings in the upper left.
        Assert.False(Image.RadialCovers(0.1f, 0.9f, 0.25f, 2, true));
        Assert.False(Image.RadialCovers(0.9f, 0.1f, 0.25f, 2, true));
        Assert.True(Image.RadialCovers(0.1f, 0.9f, 0.25f, 2, false));
        var image = UIFixture.Image("Radial", canvas, 0, 0, 100, 100);
        // The fill method is left as it starts out, and the bounds checked below rely on that
        // being radial and clockwise.
        image.type = ImageType.Filled;
        image.fillOrigin = 2;
        image.fillAmount = 0.25f;
        var parts = Draw();
        // Assert.All passes on an empty list, so this check is what proves that something was
        // drawn.
        Assert.NotEmpty(parts);
        // The fill may come as several pieces. Each must lie right of x 50 and above the image's
        // middle, which is window y 910; the 0.01 allows for rounding.
        Assert.All(parts, p => Assert.True(p.Bounds.X >= 50 && p.Bounds.YMax <= 960 - 50 + 0.01f));
    }

    [Fact]
    public void SlicedImagesKeepTheirCornersAndShrinkBordersThatDoNotFit()
    {
        var image = UIFixture.Image("Frame", canvas, 0, 0, 300, 100);
        image.sprite = Sprite.Create("frame", "sprites/frame.png", new Rect(0, 0, 64, 64), 2f, new Vector4(16, 16, 16, 16));
        image.type = ImageType.Sliced;

        var parts = Draw();
        Assert.Equal(9, parts.Count);
        Assert.Equal(new Rect(0, 952, 8, 8), parts[0].Bounds);        // lower-left corner: 16 px at 2 px per unit
        Assert.Equal(new Rect(0, 48, 16, 16), parts[0].Source);       // the texture's bottom-left (rows run down)
        Assert.Equal(new Rect(292, 860, 8, 8), parts[8].Bounds);      // upper-right corner

        // Two 8-unit borders need 16 units where 8 are left, so both are halved. Slices with no
        // area must not be drawn at all, or the count or the width check fails.
        image.rectTransform.sizeDelta = new Vector2(8, 8);
        parts = Draw();
        Assert.Equal(4, parts.Count(p => p.Bounds.Width > 0)); // only the corners remain, 4 units each
        Assert.All(parts, p => Assert.Equal(4f, p.Bounds.Width));
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteByThePivotAndNativeSizeUsesItsUnits()
    {
        var image = UIFixture.Image("Icon", canvas, 0, 0, 100, 100);
        image.sprite = Bar();
        image.preserveAspect = true;

        // The sprite is 50 x 20 units; the smaller of the factors 100 / 50 and 100 / 20 is 2,
        // hence 100 x 40.
        Assert.Equal(new Rect(0, 0, 100, 40), image.GetDrawingRect()); // pivot at the bottom: sits at the bottom
        image.SetNativeSize();
        Assert.Equal(new Vector2(50, 20), image.rectTransform.sizeDelta);
        Assert.Equal(50f, image.preferredWidth);
    }

    [Fact]
    public void ImagesFadeWithTheirCanvasGroupsAndTweensReachTheirTargets()
    {
        var panel = UIFixture.Rect("Panel", canvas, 0, 0, 100, 100);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var inner = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        inner.alpha = 0.5f;
        var image = UIFixture.Image("Image", panel, 0, 0, 10, 10, Color.White.WithAlpha(0.8f));
        // Both groups on the panel count, multiplied with the image's own alpha: 0.8 x 0.5 x 0.5 =
        // 0.2.
        Assert.Equal(0.2f, Assert.Single(Draw()).Color.A, 4);

        group.FadeTo(1f, 0.5);
        image.ColorTo(Color.Black, 0.5);
        image.rectTransform.MoveTo(new Vector2(40, 30), 0.5);
        image.transform.ScaleTo(2f, 0.5);
        // Has to carry the host past the 0.5 s of all four tweens, as the end values are compared
        // exactly.
        ui.Host.Step(40);

        Assert.Equal(1f, group.alpha);
        Assert.Equal(Color.Black, image.color);
        Assert.Equal(new Vector2(40, 30), image.rectTransform.anchoredPosition);
        Assert.Equal(new Vector3(2f), image.transform.localScale);
    }

    [Fact]
    public void AScaledMaskClipsToItsScaledRectangle()
    {
        var maskImage = UIFixture.Image("Mask", canvas, 0, 0, 200, 200);
        maskImage.gameObject.AddComponent<Mask>();
        // With the pivot in the bottom-left corner, scaling by half leaves that corner at 0, 0 and
        // shrinks the mask to 100 x 100.
        maskImage.rectTransform.pivot = Vector2.Zero;
        maskImage.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var child = UIFixture.Image("Child", maskImage, 220, 0, 50, 50); // drawn at 110..135: inside 200, outside 100

        ui.Host.Step();
        var clip = ui.Host.Headless.Recorder.LastFrame.Single(c => c.Kind == DrawKind.ClipBegin);

        Assert.Equal(new Rect(0, 860, 100, 100), clip.Bounds);
        // The child does lie under this point, but the mask cuts it off for hits as well as for
        // drawing.
        Assert.Null(ui.System.Raycast(new Vector2(120, 10)));
        child.rectTransform.anchoredPosition = new Vector2(120, 0); // now at 60..85
        ui.Host.Step();
        // The mask's own image is under this point too, so the child must win over its parent.
        Assert.Same(child, ui.System.Raycast(new Vector2(70, 10)));
    }

    [Fact]
    public void ManifestSpritesLoadAndBadEntriesAreSkippedWithAnError()
    {
        var panel = SpriteManifest.Default.Get("ui/panel");
        Assert.Equal("sprites/ui/panel.png", panel.texturePath);
        Assert.Equal(new Vector4(64, 64, 64, 64), panel.border);
        Assert.Equal(new Vector2(88, 88), panel.size);
        // The short name finds the same sprite object as the full one.
        Assert.Same(panel, SpriteManifest.Default.Get("panel"));

        var errors = new List<string>();
        // Must be attached before Parse, which logs the errors while it reads the entries.
        Debug.logMessageReceived += (text, _, type) => { if (type == LogType.Error) errors.Add(text); };
        var manifest = SpriteManifest.Parse("""
            { "sprites": [
              { "path": "a/ok.png", "width": 10, "height": 10 },
              { "path": "../secret.png", "width": 10, "height": 10 },
              { "path": "a/big.png", "width": 10, "height": 10, "slice": { "left": 8, "right": 8, "top": 1, "bottom": 1 } },
              { "width": 10 }
            ] }
            """, "sprites");

        Assert.Equal(1, manifest.Count);
        Assert.True(manifest.TryGet("a/ok", out _));
        // One error per bad entry: a path leading out of the folder, side borders of 8 + 8 in a
        // width of 10, and a missing path.
        Assert.Equal(3, errors.Count);
        // A list of the wrong kind fails the whole parse, whereas a bad entry costs only itself.
        Assert.Throws<InvalidDataException>(() => SpriteManifest.Parse("{ \"sprites\": 3 }", "sprites"));
        Assert.Throws<KeyNotFoundException>(() => manifest.Get("a/missing"));
    }
}
