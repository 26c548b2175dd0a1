/*
 * Checks that PngHeader.ReadSize takes a picture's size from the start of its file, using a
 * temporary file that holds a header and no pixel data.
 */
using System.Numerics;
using Engine.Drawing;

namespace Engine.Tests.Drawing;

public sealed class PngHeaderTests
{
    [Theory]
    [InlineData(true, 64, 32)]
    [InlineData(false, 0, 0)]
    public void SizeComesFromTheHeaderAndNonPngReadsZero(bool png, int w, int h)
    {
        var path = Path.GetTempFileName();
        try
        {
            byte[] bytes = png
                ? [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 64, 0, 0, 0, 32, 8, 6, 0, 0, 0]
                : "GIF89a not a png at all, long enough"u8.ToArray();
            File.WriteAllBytes(path, bytes);
            Assert.Equal(new Vector2(w, h), PngHeader.ReadSize(path));
        }
        finally { File.Delete(path); }
        // The file is gone by now, so a missing path must read as zero and not throw.
        Assert.Equal(Vector2.Zero, PngHeader.ReadSize(path));
    }
}
