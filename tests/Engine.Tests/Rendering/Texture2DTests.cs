/*
 * Checks textures kept in memory: how pixel formats store colours, how a texture is registered
 * under its key, and how unsuitable data is refused. Apply makes a texture findable by key and
 * Release ends that. No host is needed, since the tests work on pixel data and the static lookup
 * alone.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    [Theory]
    [InlineData(TextureFormat.RGBA32, 4)]
    [InlineData(TextureFormat.RGB24, 3)]
    [InlineData(TextureFormat.RGB565, 2)]
    [InlineData(TextureFormat.R16, 2)]
    [InlineData(TextureFormat.Alpha8, 1)]
    public void EachFormatStoresItsPixelsAndReadsThemBack(TextureFormat format, int bytes)
    {
        var t = new Texture2D(3, 2, format);
        // Rows are packed without padding, so the size is exactly width x height x bytes per
        // pixel.
        Assert.Equal(3 * 2 * bytes, t.GetRawTextureData().Length);
        var c = new Color(1f, 0f, 1f, 0.4f);
        t.SetPixel(2, 1, c);
        var back = t.GetPixel(2, 1);
        // Channels that a format does not store read back as 1, not 0: alpha for the RGB formats,
        // green and blue for R16, and the colour for Alpha8.
        var expected = format switch
        {
            TextureFormat.Alpha8 => new Color(1f, 1f, 1f, 0.4f),
            TextureFormat.RGB24 or TextureFormat.RGB565 => new Color(1f, 0f, 1f),
            TextureFormat.R16 => new Color(1f, 1f, 1f),
            _ => c,
        };
        Assert.Equal(expected.R, back.R, 2);
        Assert.Equal(expected.G, back.G, 2);
        Assert.Equal(expected.B, back.B, 2);
        Assert.Equal(expected.A, back.A, 2);
        // A pixel that was never set is zero in a stored channel. Alpha8 is checked by alpha
        // because its red always reads 1.
        Assert.Equal(0f, format == TextureFormat.Alpha8 ? t.GetPixel(0, 0).A : t.GetPixel(0, 0).R);
        var rgba = t.ToRgba32();
        // Converted data takes 4 bytes for each of the 6 pixels, whatever the source format.
        Assert.Equal(24, rgba.Length);
    }

    [Fact]
    public void Rgb565PacksRedInTheHighBits()
    {
        var t = new Texture2D(1, 1, TextureFormat.RGB565);
        t.SetPixel(0, 0, new Color(1f, 0f, 0f));
        // Red fills the top five of the sixteen bits.
        Assert.Equal((ushort)0xF800, t.GetRawTextureData<ushort>()[0]);
    }

    [Fact]
    public void AppliedTexturesAreFoundByKeyUntilReleased()
    {
        var t = new Texture2D(5, 7);
        int v = t.version;
        t.Apply();
        Assert.Equal(v + 1, t.version);
        Assert.True(Texture2D.TryGet(t.key, out var found));
        Assert.Same(t, found);
        Assert.Equal(new Vector2(5, 7), new Headless.RecordingRenderer().TextureSize(t.key));
        t.Release();
        Assert.False(Texture2D.TryGet(t.key, out _));
        Assert.False(Texture2D.TryGet("sprites/ui/panel.png", out _));
    }

    [Fact]
    public void RawDataOfTheWrongSizeIsRefused()
    {
        var t = new Texture2D(2, 2, TextureFormat.RGB24);
        // Three bytes for each of four pixels makes 12, so 11 is one short.
        Assert.Throws<ArgumentException>(() => t.LoadRawTextureData(new byte[11]));
        // Six bytes do not divide into whole 4-byte integers.
        Assert.Throws<ArgumentException>(() => new PixelData<int>(new byte[6]));
    }

    [Fact]
    public void LoadImageRefusesWhatIsNotAPictureAndKeepsTheTexture()
    {
        var t = new Texture2D(2, 2);
        Assert.False(t.LoadImage("not a picture"u8.ToArray()));
        Assert.Equal((2, 2, TextureFormat.RGBA32), (t.width, t.height, t.format));
    }
}
