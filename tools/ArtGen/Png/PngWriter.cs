/*
 * Turns a pixel buffer into a complete PNG file in memory. Encode checks the buffer size, then
 * writes the signature and three chunks in the order the format demands. Pixel data passes through
 * Filter, which picks a filter for each row, and then Compress, before WriteChunk frames it with a
 * length and a checksum from Crc32. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tools.ArtGen.Png;

/// <summary>
/// Encodes 8-bit RGBA images as PNG (IHDR, one IDAT, IEND). Each row is filtered with None or Sub,
/// whichever has the smaller sum of absolute values, then the whole stream goes through zlib.
/// The output depends only on the pixels, so regenerating unchanged art gives identical files.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));

        using var output = new MemoryStream();
        output.Write(signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: truecolour with alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba) =>
        File.WriteAllBytes(path, Encode(width, height, rgba));

    private static byte[] Filter(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        // Each row takes one extra byte at its front for the filter type, so a 2-pixel row fills 9
        // bytes.
        var filtered = new byte[(stride + 1) * height];
        var sub = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            long sumNone = 0, sumSub = 0;
            for (var i = 0; i < stride; i++)
            {
                // Sub predicts from the same channel one pixel (4 bytes) back; the first pixel has
                // no left neighbour and uses 0.
                var left = i >= 4 ? row[i - 4] : (byte)0;
                sub[i] = (byte)(row[i] - left);
                // Bytes are weighed as signed values: 254 counts as 2, because a small step down
                // wraps round (8 - 10 gives 254) and should score as cheaply as a small step up.
                sumNone += (sbyte)row[i] < 0 ? 256 - row[i] : row[i];
                sumSub += (sbyte)sub[i] < 0 ? 256 - sub[i] : sub[i];
            }
            var o = y * (stride + 1);
            // A tie keeps None, so the choice is the same on each run.
            if (sumSub < sumNone)
            {
                filtered[o] = 1;
                sub.CopyTo(filtered, o + 1);
            }
            else
            {
                filtered[o] = 0;
                row.CopyTo(filtered.AsSpan(o + 1));
            }
        }
        return filtered;
    }

    private static byte[] Compress(byte[] data)
    {
        using var ms = new MemoryStream();
        // Disposing the zlib stream flushes the last block and writes the trailer, so this must
        // finish before ToArray reads the buffer.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(data);
        return ms.ToArray();
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data but not the length, so the type's result seeds
        // the second call.
        var crc = Crc32.Compute(data, Crc32.Compute(typeBytes));
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }
}
