/*
 * Checks the grayscale, inversion and edge detection jobs on small pixel arrays, without a texture
 * or an engine host. A job gets its pixels wrapped in PixelData, Jobs.RunParallel runs it over the
 * indices in batches, and the result is read from the same array because the jobs write in place.
 * Tests that compare before and after therefore keep a copy of the input.
 */
using Engine.Rendering;
using Engine.Threading;
using Game.Fx.ImageJobs;
using Game.Fx.Images;

namespace Game.Tests.Fx.ImageJobs;

public sealed class PixelJobTests
{
    /// <summary>
    /// The rows fit weights of 0.3, 0.59 and 0.11 with the fraction cut off: 200, 100, 50 gives 60
    /// + 59 + 5.5 = 124.5, so 124. Grey 7 becomes 6 because the single-precision sum ends just
    /// below 7.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 255)]
    [InlineData(255, 0, 0, 76)]
    [InlineData(0, 255, 0, 150)]
    [InlineData(0, 0, 255, 28)]
    [InlineData(200, 100, 50, 124)]
    [InlineData(7, 7, 7, 6)]
    public void GrayscaleWeighsTheChannelsInSinglePrecisionAndTruncates(byte r, byte g, byte b, byte gray)
    {
        var rgb = new[] { new RGB24(r, g, b) };
        Jobs.RunParallel(new GrayscaleRGB24Job { data = new PixelData<RGB24>(rgb) }, 1);
        Assert.Equal(new RGB24(gray, gray, gray), rgb[0]);
        var rgba = new[] { new RGBA32(r, g, b, 33) };
        Jobs.RunParallel(new GrayscaleRGBA32Job { data = new PixelData<RGBA32>(rgba) }, 1);
        Assert.Equal(new RGBA32(gray, gray, gray, 33), rgba[0]);
    }

    /// <summary>
    /// Counts the greys that lose one to truncation, as 7 does above. The count hangs on the exact
    /// float arithmetic, so reordering the sum or changing its type can alter it.
    /// </summary>
    [Fact]
    public void FortyEightPureGreysComeOutOneLower() =>
        Assert.Equal(48, Enumerable.Range(0, 256).Count(v => PixelMath.Gray((byte)v, (byte)v, (byte)v) == v - 1));

    [Fact]
    public void InvertingTwiceRestoresEveryFormat()
    {
        var random = new Random(5);
        // The 256 bytes serve as single bytes, 128 ushorts or 64 RGBA pixels. RGB24 takes the
        // first 192, also 64 pixels, because 256 is not a multiple of 3.
        var bytes = new byte[4 * 64];
        random.NextBytes(bytes);

        var b = (byte[])bytes.Clone();
        Twice(new InvertByteJob { data = new PixelData<byte>(b) }, b.Length, () => Assert.Equal(255 - bytes[3], b[3]));
        Assert.Equal(bytes, b);

        var r16 = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(bytes).ToArray();
        var r16Copy = (ushort[])r16.Clone();
        Twice(new InvertR16Job { data = new PixelData<ushort>(r16) }, r16.Length, () => Assert.Equal(65535 - r16Copy[0], r16[0]));
        Assert.Equal(r16Copy, r16);

        var rgba = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, RGBA32>(bytes).ToArray();
        var rgbaCopy = (RGBA32[])rgba.Clone();
        // Alpha must be checked after the first run: two inversions would restore a wrongly
        // inverted alpha and hide the mistake.
        Twice(new InvertRGBA32Job { data = new PixelData<RGBA32>(rgba) }, rgba.Length, () => Assert.Equal(rgbaCopy[0].A, rgba[0].A));
        Assert.Equal(rgbaCopy, rgba);

        var rgb = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, RGB24>(bytes.AsSpan(0, 192)).ToArray();
        var rgbCopy = (RGB24[])rgb.Clone();
        Twice(new InvertRGB24Job { data = new PixelData<RGB24>(rgb) }, rgb.Length, () => Assert.Equal(255 - rgbCopy[0].G, rgb[0].G));
        Assert.Equal(rgbCopy, rgb);
    }

    private static void Twice<T>(T job, int n, Action afterFirst) where T : IJobParallelFor
    {
        // Batches of 7 do not divide the lengths used (256, 128 and 64), so a short last batch is
        // covered too. The check between the two runs keeps a job that does nothing from passing.
        Jobs.RunParallel(job, n, 7);
        afterFirst();
        Jobs.RunParallel(job, n, 7);
    }

    /// <summary>
    /// Replacing each channel of 5, 6 and 5 bits by its maximum minus itself flips all 16 bits, so
    /// 0x1234 becomes 0xFFFF - 0x1234 = 0xEDCB.
    /// </summary>
    [Theory]
    [InlineData(0xF800, 0x07FF)]
    [InlineData(0x0000, 0xFFFF)]
    [InlineData(0x1234, 0xEDCB)]
    public void Rgb565InvertsWithinItsChannels(int value, int inverted)
    {
        var px = new[] { new RGB565 { Value = (ushort)value } };
        Jobs.RunParallel(new InvertRGB565Job { data = new PixelData<RGB565>(px) }, 1);
        Assert.Equal(inverted, px[0].Value);
    }

    [Fact]
    public void EdgesCompareRightAndBelowByIndexAndClampTo255()
    {
        // 2 x 2: a black pixel, a grey right neighbour, black below; the last pixel compares with itself.
        var px = new[] { new RGB24(0, 0, 0), new RGB24(100, 100, 100), new RGB24(0, 0, 0), new RGB24(10, 20, 30) };
        Jobs.RunParallel(new EdgeDetectRGB24Job(new PixelData<RGB24>(px), 2), px.Length);
        // Channel differences are added up: 3 x 100 = 300 at index 0, clamped to 255, and 10 + 20
        // + 30 = 60 at index 2. At index 1 the pixel below gives just 90 + 80 + 70 = 240, so the
        // 255 shows that index 2, the start of the next row, counts as its right neighbour.
        Assert.Equal(new byte[] { 255, 255, 60, 0 }, px.Select(p => p.R).ToArray());

        var flat = Enumerable.Repeat(new RGBA32(9, 9, 9, 77), 12).ToArray();
        Jobs.RunParallel(new EdgeDetectRGBA32Job(new PixelData<RGBA32>(flat), 4), flat.Length);
        Assert.All(flat, p => Assert.Equal(new RGBA32(0, 0, 0, 77), p));
    }

    [Fact]
    public void AnySplitOfTheIndicesGivesTheSameResult()
    {
        var random = new Random(9);
        var bytes = new byte[3 * 1000];
        random.NextBytes(bytes);
        byte[]? first = null;
        // The last batch size exceeds the 1000 pixels, so it runs as one batch. An edge depends on
        // pixels at higher indices, which another batch may already have overwritten; equal
        // results show that the job compares unchanged source values.
        foreach (int batch in new[] { 1, 7, 64, 5000 })
        {
            var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, RGB24>(bytes).ToArray();
            Jobs.RunParallel(new EdgeDetectRGB24Job(new PixelData<RGB24>(px), 40), px.Length, batch);
            var result = System.Runtime.InteropServices.MemoryMarshal.AsBytes(px.AsSpan()).ToArray();
            first ??= result;
            Assert.Equal(first, result);
        }
    }
}
