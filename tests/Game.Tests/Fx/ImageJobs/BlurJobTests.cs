/*
 * Checks the blur code against hand-worked pixels and a plain reference. A Gaussian blur is made
 * of three box blurs in a row, whose odd widths BoxBlurPasses.BoxesForGauss derives from sigma;
 * each box runs along the rows and then the columns. The tests start with those widths, go on to
 * the jobs on pixel arrays and to ImageUtils, which blurs a texture in place, and end with
 * FastBlur, which treats edges differently. Random input is seeded, so a failure repeats.
 */
using Engine.Rendering;
using Engine.Threading;
using Game.Fx.ImageJobs;
using Game.Fx.Images;

namespace Game.Tests.Fx.ImageJobs;

[Collection(FxHost.Name)]
public sealed class BlurJobTests
{
    private static float[] Boxes(float sigma)
    {
        var boxes = new float[3];
        BoxBlurPasses.BoxesForGauss(sigma, boxes);
        return boxes;
    }

    /// <summary>
    /// For a whole sigma s up to 2364 the widths are 2s - 1, 2s - 1 and 2s + 1, so 3 gives 5, 5, 7.
    /// At 2365 the split becomes one narrow and two wide boxes: 4729, 4731, 4731. The rows on both
    /// sides pin that change, so different arithmetic or precision in BoxesForGauss shows up here.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1, 1)]
    [InlineData(1f, 1, 1, 3)]
    [InlineData(1.5f, 3, 3, 3)]
    [InlineData(2f, 3, 3, 5)]
    [InlineData(3f, 5, 5, 7)]
    [InlineData(100f, 199, 199, 201)]
    [InlineData(2364f, 4727, 4727, 4729)]
    [InlineData(2365f, 4729, 4731, 4731)]
    [InlineData(2366f, 4731, 4733, 4733)]
    public void GaussBoxWidthsFollowTheTable(float sigma, int a, int b, int c) =>
        Assert.Equal(new float[] { a, b, c }, Boxes(sigma));

    [Fact]
    public void EveryWholeSigmaUpTo2364GivesTwoNarrowBoxesAndAWideOne()
    {
        for (int s = 1; s <= 2364; s++) Assert.Equal(new float[] { 2 * s - 1, 2 * s - 1, 2 * s + 1 }, Boxes(s));
    }

    /// <summary>A 9 x 9 RGB24 image, black but for a white column 4.</summary>
    private static Texture2D WhiteColumn()
    {
        var t = new Texture2D(9, 9, TextureFormat.RGB24);
        var px = t.GetRawTextureData<RGB24>();
        // The raw data is a view of the texture, so this write changes the image itself; row y
        // begins at index y * 9.
        for (int y = 0; y < 9; y++) px[y * 9 + 4] = new RGB24(255, 255, 255);
        return t;
    }

    [Fact]
    public void ANineByNineWhiteColumnBlursIntoItsNeighbours()
    {
        var t = WhiteColumn();
        int version = t.version;
        ImageUtils.ApplyGaussianBlur(t, 1);
        var px = t.GetRawTextureData<RGB24>();
        // Sigma 1 means widths 1, 1 and 3: the first two boxes change nothing and the third
        // averages three pixels. Columns 3, 4 and 5 have the white column in their window, which
        // gives 255 / 3 = 85. The vertical pass alters nothing because each column is uniform.
        int[] expected = [0, 0, 0, 85, 85, 85, 0, 0, 0];
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 9; x++) Assert.Equal(new RGB24((byte)expected[x], (byte)expected[x], (byte)expected[x]), px[y * 9 + x]);
        Assert.True(t.version > version);
    }

    [Fact]
    public void SigmaOneEqualsOneBoxBlurOfRadiusOne()
    {
        var random = new Random(3);
        var bytes = new byte[12 * 10 * 4];
        random.NextBytes(bytes);
        var a = new RGBA32[120];
        var b = new RGBA32[120];
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, RGBA32>(bytes).CopyTo(a);
        // Both jobs write in place, so each needs its own copy of the same pixels. They must agree
        // because the two boxes of width 1 have radius 0, which leaves a single box of radius 1.
        a.CopyTo(b, 0);
        Jobs.Run(new GaussianBlurRGBA32Job(new PixelData<RGBA32>(a), 12, 10, 1f));
        Jobs.Run(new BoxBlurRGBA32Job(new PixelData<RGBA32>(b), 12, 10, 1));
        Assert.Equal(b, a);
    }

    [Fact]
    public void AConstantImageStaysConstantAndTheEdgeRepeatsItsPixel()
    {
        var flat = Enumerable.Repeat(new RGB24(40, 80, 120), 25).ToArray();
        Jobs.Run(new GaussianBlurRGB24Job(new PixelData<RGB24>(flat), 5, 5, 2f));
        Assert.All(flat, p => Assert.Equal(new RGB24(40, 80, 120), p));

        // Radius 1 at the first column: the mean of (first, first, second).
        var row = new RGBA32[] { new(30, 0, 0, 255), new(90, 0, 0, 255), new(0, 0, 0, 255) };
        var rows = row.Concat(row).Concat(row).ToArray();
        // At the first column this gives (30 + 30 + 90) / 3 = 50. The three rows are equal, so the
        // vertical pass keeps that value.
        Jobs.Run(new BoxBlurRGBA32Job(new PixelData<RGBA32>(rows), 3, 3, 1));
        Assert.Equal(50, rows[0].R);
    }

    [Fact]
    public void TheBoxJobBlursAlphaLikeTheColours()
    {
        var px = new RGBA32[7 * 7];
        for (int i = 0; i < px.Length; i++) px[i] = new RGBA32(10, 10, 10, (byte)(i % 7 == 3 ? 0 : 255));
        Jobs.Run(new BoxBlurRGBA32Job(new PixelData<RGBA32>(px), 7, 7, 1));
        // Column 3 has alpha 0, so the windows at columns 2, 3 and 4 hold one 0 and two 255: 510 /
        // 3 = 170.
        int[] expected = [255, 255, 170, 170, 170, 255, 255];
        for (int i = 0; i < px.Length; i++) Assert.Equal(expected[i % 7], px[i].A);
    }

    [Theory]
    [InlineData(TextureFormat.Alpha8)]
    [InlineData(TextureFormat.RGB565)]
    [InlineData(TextureFormat.R16)]
    public void OtherFormatsAreRefusedUntouched(TextureFormat format)
    {
        var t = new Texture2D(4, 4, format);
        // Marks one byte, so that the last assertion can tell that the refusal came before
        // anything was written.
        t.GetRawTextureData()[5] = 200;
        var e = Assert.Throws<NotImplementedException>(() => ImageUtils.ApplyGaussianBlur(t, 1));
        Assert.Equal(format + " processing not implemented", e.Message);
        Assert.Equal(200, t.GetRawTextureData()[5]);
    }

    [Fact]
    public void ARadiusTooLargeForTheImageIsRefusedUntouched()
    {
        var t = WhiteColumn();
        // ToArray takes a real copy. The raw data is a live view, and without the copy the texture
        // would be compared with itself.
        var before = t.GetRawTextureData().ToArray();
        Assert.Throws<ArgumentOutOfRangeException>(() => ImageUtils.ApplyGaussianBlur(t, 5));
        Assert.Equal(before, t.GetRawTextureData());
    }

    [Fact]
    public void ALargeImageBlursTheSameAcrossWorkersAsRowByRow()
    {
        // Compared with a straightforward single-threaded reference of the same passes.
        const int w = 300, h = 200;
        var random = new Random(11);
        var data = new byte[w * h * 3];
        random.NextBytes(data);
        // Sigma 4 gives widths 7, 7 and 9, so radii 3, 3 and 4. The comparison is byte for byte: a
        // job that split the image wrongly, or read pixels another worker had already blurred,
        // would differ from this result.
        var reference = Reference(data, w, h, 3, 4);
        var px = new RGB24[w * h];
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, RGB24>(data).CopyTo(px);
        Jobs.Run(new GaussianBlurRGB24Job(new PixelData<RGB24>(px), w, h, 4f));
        Assert.Equal(reference, System.Runtime.InteropServices.MemoryMarshal.AsBytes(px.AsSpan()).ToArray());
    }

    /// <summary>The three box blurs written out plainly: mean of the clamped window, horizontal then vertical.</summary>
    private static byte[] Reference(byte[] src, int w, int h, int c, float sigma)
    {
        var boxes = Boxes(sigma);
        var cur = (byte[])src.Clone();
        foreach (var width in boxes)
        {
            // The widths are odd, so the radius is exact: 9 gives 4, and 1 gives 0, a pass that
            // merely copies.
            int r = (int)((width - 1) / 2);
            cur = Pass(cur, w, h, c, r, horizontal: true);
            // The vertical pass takes the horizontal result already rounded to bytes. Carrying
            // fractions from one pass to the next would change some pixels and break the exact
            // match with the job.
            cur = Pass(cur, w, h, c, r, horizontal: false);
        }
        return cur;
    }

    private static byte[] Pass(byte[] src, int w, int h, int c, int r, bool horizontal)
    {
        var dst = new byte[src.Length];
        float iarr = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int ch = 0; ch < c; ch++)
                {
                    float sum = 0;
                    for (int k = -r; k <= r; k++)
                    {
                        // Clamping the index repeats the edge pixel, so the window keeps 2r + 1
                        // samples and the divisor stays the same: with r = 1 at x = 0 the columns
                        // read are 0, 0 and 1.
                        int xx = horizontal ? Math.Clamp(x + k, 0, w - 1) : x, yy = horizontal ? y : Math.Clamp(y + k, 0, h - 1);
                        sum += src[(yy * w + xx) * c + ch];
                    }
                    dst[(y * w + x) * c + ch] = (byte)(int)MathF.Round(sum * iarr);
                }
        return dst;
    }

    [Fact]
    public void FastBlurAveragesASymmetricWindowWithAlphaOne()
    {
        var row = new Texture2D(4, 1, TextureFormat.RGBA32);
        byte[] values = [30, 60, 90, 120];
        for (int x = 0; x < 4; x++) row.SetPixel(x, 0, Engine.Math.Color.FromBytes(values[x], 0, 0, 10));
        var blurred = FastBlur.BlurImage(row, 2, true);
        var reds = Enumerable.Range(0, 4).Select(x => (int)MathF.Round(blurred.GetPixel(x, 0).R * 255f)).ToArray();
        // This window is cut off at the edge: (30 + 60) / 2 = 45 at the start, (30 + 60 + 90) / 3
        // = 60 next, and (90 + 120) / 2 = 105 at the end. Repeating the edge pixel, as the box
        // jobs do, would give 40 first. Size 2 therefore reaches one pixel to each side.
        Assert.Equal(new[] { 45, 60, 90, 105 }, reds);
        // The source alpha is 10 of 255, yet the result is opaque.
        Assert.Equal(1f, blurred.GetPixel(2, 0).A);

        // Size 0 gives a blank texture, while zero iterations hand back the source object itself.
        // With iterations the result is another texture and the source keeps its 30.
        var untouched = FastBlur.BlurImage(row, 0, false);
        Assert.All(untouched.GetRawTextureData(), b => Assert.Equal(0, b));
        Assert.Same(row, FastBlur.GetBlurredTexture(row, 2, 0));
        var twice = FastBlur.GetBlurredTexture(row, 1, 2);
        Assert.NotSame(row, twice);
        Assert.Equal(30f / 255f, row.GetPixel(0, 0).R, 4);
    }
}
