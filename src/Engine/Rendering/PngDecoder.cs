/*
 * Walks the PNG chunks once to gather header, palette and compressed data, then inflates,
 * unfilters and expands the pixels to RGB or RGBA. Decode is the entry point: DecodeOrThrow
 * returns null for headers it does not support, and Decode turns the exception types it lists into
 * null as well. Unfilter has to run before the colour conversion, because the inflated bytes are
 * differences from neighbouring bytes, not samples. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>A managed decoder for non-interlaced 8-bit PNGs (grey, grey and alpha, RGB, RGBA, palette); pictures
/// with alpha come out RGBA32, others RGB24.</summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture, or null when the bytes are not a PNG this decoder reads.</summary>
    public static DecodedImage? Decode(byte[] bytes)
    {
        // Short chunk bodies and palette indexes out of range are not tested beforehand; their
        // slicing and indexing exceptions become null here.
        try { return DecodeOrThrow(bytes); }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException) { return null; }
    }

    private static DecodedImage? DecodeOrThrow(byte[] bytes)
    {
        // 33 bytes are the 8-byte signature plus a complete IHDR chunk: 12 bytes of framing and 13
        // of body.
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) return null;
        int width = 0, height = 0, colorType = 0, bitDepth = 0, interlace = 0;
        byte[]? palette = null, paletteAlpha = null;
        // One zlib stream may be split over several IDAT chunks, so their bodies are joined before
        // inflating.
        using var idat = new MemoryStream();
        for (int p = 8; p + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(p));
            // The sum is made in long, so a huge length cannot wrap round and pass the bounds
            // test.
            if (length < 0 || p + 12 + (long)length > bytes.Length) return null;
            var type = bytes.AsSpan(p + 4, 4);
            var body = bytes.AsSpan(p + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colorType = body[9];
                interlace = body[12];
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
            // 12 covers the length, type and checksum fields around the body.
            p += 12 + length;
        }
        if (width <= 0 || height <= 0 || bitDepth != 8 || interlace != 0) return null;
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || (colorType == 3 && palette is null)) return null;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row carries a leading filter byte: a 2 by 2 RGB picture has stride 6 and inflates
        // to 14 bytes.
        var raw = new byte[(long)(stride + 1) * height];
        z.ReadExactly(raw);
        var rows = Unfilter(raw, stride, height, channels);
        // tRNS counts only for palette pictures, where it holds one alpha per palette entry.
        bool alpha = colorType is 4 or 6 || (colorType == 3 && paletteAlpha is not null);
        var format = alpha ? TextureFormat.RGBA32 : TextureFormat.RGB24;
        int outChannels = alpha ? 4 : 3;
        var data = new byte[width * height * outChannels];
        for (int i = 0; i < width * height; i++)
        {
            int s = i * channels, o = i * outChannels;
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case 0: r = g = b = rows[s]; break;
                case 4: r = g = b = rows[s]; a = rows[s + 1]; break;
                case 2: r = rows[s]; g = rows[s + 1]; b = rows[s + 2]; break;
                case 6: r = rows[s]; g = rows[s + 1]; b = rows[s + 2]; a = rows[s + 3]; break;
                default:
                    int k = rows[s];
                    r = palette![k * 3]; g = palette[k * 3 + 1]; b = palette[k * 3 + 2];
                    // tRNS may be shorter than the palette; later entries stay opaque at 255.
                    if (paletteAlpha is not null && k < paletteAlpha.Length) a = paletteAlpha[k];
                    break;
            }
            data[o] = r; data[o + 1] = g; data[o + 2] = b;
            if (alpha) data[o + 3] = a;
        }
        return new DecodedImage(width, height, format, data);
    }

    /// <summary>
    /// Rebuilds rows top down and left to right, since each byte is predicted from output already
    /// restored. bpp is the distance in bytes to the same channel of the pixel on the left.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride, prev = dst - stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours beyond the left or top edge count as 0.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[prev + x] : 0;
                int c = x >= bpp && y > 0 ? output[prev + x - bpp] : 0;
                int v = raw[src + x];
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 200 + 100 gives
                // 44.
                output[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("Unknown PNG filter " + filter + "."),
                });
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For a 10, b 20, c 12 the
    /// estimate is 18, the distances 8, 2 and 6, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = System.Math.Abs(p - a), pb = System.Math.Abs(p - b), pc = System.Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
