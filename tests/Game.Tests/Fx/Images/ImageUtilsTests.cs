/*
 * Covers what ImageUtils does with whole pictures: loading files, refusing oversized or broken
 * ones, wrapping textures as sprites, making solid textures and copies, scaling and downloading.
 * TestPng encodes the input, and the temporary folder object also gathers error lines from the
 * engine log, so a test can check both a null result and what was reported. The download test
 * alone starts an engine host, along with a local server, and steps it until the callback arrives.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Game.Fx.Images;
using Game.Tests.Services;

namespace Game.Tests.Fx.Images;

[Collection(FxHost.Name)]
public sealed class ImageUtilsTests : IDisposable
{
    private readonly ImageFiles files = new();

    public void Dispose() => files.Dispose();

    [Fact]
    public void APngLoadsWithItsPixels()
    {
        // One opaque red and one half-transparent blue pixel, so that swapped channels, reversed
        // pixel order or a lost alpha would each change the raw bytes.
        var path = files.Write("two.png", TestPng.Encode(2, 1, (x, _) => x == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)128)));
        var texture = ImageUtils.LoadTexture(path)!;
        Assert.Equal((2, 1, TextureFormat.RGBA32), (texture.width, texture.height, texture.format));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, texture.GetRawTextureData());
    }

    /// <summary>
    /// The limit is inclusive and holds for each side by itself: 16384 loads, while 16385 is
    /// refused as width or as height, however few pixels the image has.
    /// </summary>
    [Theory]
    [InlineData(16384, 1, true)]
    [InlineData(16385, 1, false)]
    [InlineData(1, 16385, false)]
    public void SidesAboveTheLimitAreRefused(int w, int h, bool loads)
    {
        var path = files.Write("big.png", TestPng.Encode(w, h, (_, _) => (1, 2, 3, 255)));
        var texture = ImageUtils.LoadTexture(path);
        Assert.Equal(loads, texture is not null);
        if (!loads) Assert.Contains(files.Errors, e => e.Contains("could not be loaded. Maximum supported dimensions are 16384x16384", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingOrUnrecognisedFileGivesNoTexture()
    {
        Assert.Null(ImageUtils.LoadTexture(files.PathOf("none.png")));
        // This has to come before the next calls, which may log errors of their own: a missing
        // file is answered with null and no error line.
        Assert.Empty(files.Errors);
        Assert.Null(ImageUtils.LoadTexture(files.Write("eight.bin", "12345678"u8.ToArray())));
        // Here the header alone is present, so a size can be read but there are no pixels to
        // decode; that failure must end in null too.
        Assert.Null(ImageUtils.LoadSprite(files.Write("header.png", TestPng.HeaderOnly(4, 4))));
    }

    [Fact]
    public void ASpriteCoversTheWholeTextureAtAHundredPixelsPerUnit()
    {
        var texture = new Texture2D(64, 32);
        var sprite = ImageUtils.TextureToSprite(texture)!;
        Assert.Equal(new Rect(0, 0, 64, 32), sprite.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Same(texture, ImageUtils.SpriteToTexture(sprite));
        // Without a pivot argument the sprite is centred at (0.5, 0.5); an explicit zero must be
        // kept and not be taken for a missing value.
        Assert.Equal(Vector2.Zero, ImageUtils.TextureToSprite(texture, Vector2.Zero)!.pivot);
        Assert.Null(ImageUtils.TextureToSprite(null));
    }

    [Fact]
    public void SolidTexturesAndCopiesHoldTheirPixels()
    {
        var solid = ImageUtils.GenerateSolidTexture(3, 2, new Color(1f, 0.5f, 0f, 1f));
        // The green value 0.5 is 127.5 on the byte scale and is stored as 128, so the conversion
        // rounds and does not truncate.
        Assert.All(solid.GetRawTextureData<RGBA32>().ToArray(), p => Assert.Equal(new RGBA32(255, 128, 0, 255), p));
        var copy = ImageUtils.GetCopyOfTexture(solid);
        // The copy needs a key of its own, as a shared one would make the two textures
        // indistinguishable by key, while its bytes must match.
        Assert.NotEqual(solid.key, copy.key);
        Assert.Equal(solid.GetRawTextureData(), copy.GetRawTextureData());
        Assert.Equal(new Vector2(3, 2), ImageUtils.GenerateSolidSprite(3, 2, Color.White).rect.Size);
    }

    [Theory]
    [InlineData(FilterMode.Point)]
    [InlineData(FilterMode.Bilinear)]
    public void ScalingResizesInPlaceThroughTheFilter(FilterMode mode)
    {
        var texture = new Texture2D(2, 1, TextureFormat.RGB24);
        texture.LoadRawTextureData([0, 0, 0, 255, 255, 255]);
        ImageUtils.ScaleTexture(texture, 4, 2, mode);
        Assert.Equal((4, 2, TextureFormat.RGB24), (texture.width, texture.height, texture.format));
        var row = Enumerable.Range(0, 4).Select(x => (int)texture.GetRawTextureData<RGB24>()[x].R).ToArray();
        // Bilinear samples at pixel centres: the four targets fall at -0.25, 0.25, 0.75 and 1.25
        // in the source, clamped to 0..1, so 0.25 x 255 = 63.75 gives 64 and 0.75 x 255 = 191.25
        // gives 191. Point takes the nearest source pixel, each one twice.
        Assert.Equal(mode == FilterMode.Point ? new[] { 0, 0, 255, 255 } : new[] { 0, 64, 191, 255 }, row);
        Assert.Equal(mode, texture.filterMode);
    }

    [Fact]
    public void ADownloadedPictureArrivesAsATextureAndAFailedOneAsNull()
    {
        using var host = FxHost.Start();
        using var server = new CannedReplyServer(200, TestPng.Encode(3, 2, (_, _) => (9, 9, 9, 255)));
        var caller = new GameObject("Caller").AddComponent<Engine.UI.Image>();
        Engine.UI.Sprite? sprite = null;
        bool got = false;
        ImageUtils.DownloadSprite(caller, server.Address + "/pic.png", s => { sprite = s; got = true; });
        StepReal(host, () => got);
        Assert.Equal(new Vector2(3, 2), sprite!.rect.Size);

        // Starts as a real texture, so that the null asserted below can have come from nowhere but
        // the callback.
        Texture2D? texture = new Texture2D(1, 1);
        got = false;
        ImageUtils.DownloadTexture(caller, "http://127.0.0.1:1/none.png", t => { texture = t; got = true; });
        StepReal(host, () => got);
        Assert.Null(texture);
        Assert.Contains(files.Errors, e => e.StartsWith("Texture could not be dowloaded: ", StringComparison.Ordinal));
    }

    private static void StepReal(HeadlessHost host, Func<bool> done)
    {
        // A download takes real time, which stepping the host does not advance, so the limit is
        // wall-clock time and not a number of steps. The short sleep lets the network work proceed
        // between steps, and the deadline turns a lost callback into a failure instead of an
        // endless loop.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the download did not finish");
            host.Step();
            Thread.Sleep(2);
        }
    }
}
