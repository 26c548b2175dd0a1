/*
 * Builds PNG bytes in memory from a pixel callback. Encode collects the rows, compresses them, and
 * appends IDAT and IEND to the stream that Head has begun with the signature and IHDR. Chunk
 * frames each block with its length and checksum, and chunk order matters because the stream is
 * only appended to.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Game.Tests.Fx.Images;

/// <summary>Writes small RGBA PNG files for the tests, and files that only carry a header.</summary>
internal static class TestPng
{
    public static byte[] Encode(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row begins with a filter type byte; 0 means the pixel bytes follow
            // unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw.Write([r, g, b, a]);
            }
        }
        var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, since disposal flushes the last
        // block and the zlib trailer; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());
        var png = Head(width, height);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The signature and an IHDR of that size, nothing after it.</summary>
    public static byte[] HeaderOnly(int width, int height) => Head(width, height).ToArray();

    /// <summary>The signature and an IHDR for 8-bit RGBA.</summary>
    private static MemoryStream Head(int width, int height)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA with four bytes a pixel, as Encode writes them.
        // The remaining three bytes stay 0: standard compression, standard filtering, no
        // interlace.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        return png;
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> n = stackalloc byte[4];
        // The length counts the body only, whereas the checksum below covers type and body but not
        // the length.
        BinaryPrimitives.WriteInt32BigEndian(n, body.Length);
        s.Write(n);
        var head = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(head);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc([.. head, .. body]));
        s.Write(n);
    }

    /// <summary>
    /// Bitwise CRC-32 in its reflected form, lowest bit first, with the register inverted at start
    /// and end as PNG requires.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
