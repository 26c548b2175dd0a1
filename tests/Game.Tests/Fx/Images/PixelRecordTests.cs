/*
 * Pins the layout and arithmetic of the packed pixel records RGB24, RGBA32 and RGB565. The size
 * check comes first because overlaying raw texture bytes works only while each record has no
 * padding. The other tests cover narrowing from integers, wrapping sums and differences, and the
 * 5-6-5 bit packing.
 */
using System.Runtime.InteropServices;
using Engine.Rendering;
using Game.Fx.Images;

namespace Game.Tests.Fx.Images;

public sealed class PixelRecordTests
{
    [Fact]
    public void RecordsAreExactlyTheirBytesSoTheyOverlayRawData()
    {
        Assert.Equal((3, 4, 2), (Marshal.SizeOf<RGB24>(), Marshal.SizeOf<RGBA32>(), Marshal.SizeOf<RGB565>()));
        var texture = new Texture2D(2, 1, TextureFormat.RGB24);
        // The write goes through the typed view and is read back as plain bytes, so the view must
        // alias the texture's storage; index 1 starts at byte 3.
        texture.GetRawTextureData<RGB24>()[1] = new RGB24(1, 2, 3);
        Assert.Equal(new byte[] { 0, 0, 0, 1, 2, 3 }, texture.GetRawTextureData());
    }

    /// <summary>
    /// Narrowing masks and does not clamp: 256 gives 0, -1 gives 255 and 300 gives 44, while the
    /// fixed fourth value 263 gives 7.
    /// </summary>
    [Theory]
    [InlineData(256, -1, 300, 0, 255, 44)]
    [InlineData(12, 34, 56, 12, 34, 56)]
    public void IntegerTriplesKeepTheirLowEightBits(int x, int y, int z, byte r, byte g, byte b)
    {
        Assert.Equal(new RGB24(r, g, b), RGB24.FromInt3(new Int3(x, y, z)));
        Assert.Equal(new RGBA32(r, g, b, 7), RGBA32.FromInt4(new Int4(x, y, z, 263)));
    }

    [Fact]
    public void SumsAndDifferencesWrapPerChannel()
    {
        // 250 + 10 = 260 wraps to 4, and in the next check 0 - 10 wraps to 246.
        Assert.Equal(new RGB24(4, 0, 255), new RGB24(250, 128, 255) + new RGB24(10, 128, 0));
        Assert.Equal(new RGBA32(246, 1, 0, 255), new RGBA32(0, 2, 5, 0) - new RGBA32(10, 1, 5, 1));
        Assert.Equal(new Int3(1, 2, 3), new RGB24(1, 2, 3).ToInt3());
    }

    /// <summary>
    /// Last row: 33 &amp; 31 = 1, 65 &amp; 63 = 1 and 34 &amp; 31 = 2, so the value is 1 &lt;&lt;
    /// 11 | 1 &lt;&lt; 5 | 2 = 0x0822.
    /// </summary>
    [Theory]
    [InlineData(31, 63, 31, 0xFFFF)]
    [InlineData(31, 0, 0, 0xF800)]
    [InlineData(0, 63, 0, 0x07E0)]
    [InlineData(0, 0, 31, 0x001F)]
    [InlineData(255, 255, 255, 0xFFFF)]
    [InlineData(33, 65, 34, 0x0822)]
    public void Rgb565PacksTheLowBitsOfEachChannel(byte r, byte g, byte b, int value)
    {
        var p = new RGB565(r, g, b);
        Assert.Equal(value, p.Value);
        Assert.Equal((r & 31, g & 63, b & 31), (p.R, p.G, p.B));
    }

    [Fact]
    public void BitAnswersTheWeightOfASetBit()
    {
        var p = new RGB565(31, 0, 1);
        Assert.Equal(1 << 15, p.BIT(15));
        Assert.Equal(0, p.BIT(5));
        Assert.Equal(1, p.BIT(0));
        // The static form takes the bit index first and the value second: 6 is binary 110, so bit
        // 2 weighs 4 and bit 0 is clear.
        Assert.Equal(4, RGB565.BIT(2, 6));
        Assert.Equal(0, RGB565.BIT(0, 6));
    }
}
