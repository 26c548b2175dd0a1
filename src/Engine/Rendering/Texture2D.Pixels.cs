using Engine.Math;

namespace Engine.Rendering;

public sealed partial class Texture2D
{
    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), y from the top, as a float colour
    /// (coordinates are clamped to the texture).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return format switch
        {
            TextureFormat.Alpha8 => new Color(1f, 1f, 1f, data[i] / 255f),
            TextureFormat.RGB24 => Color.FromBytes(data[i], data[i + 1], data[i + 2]),
            TextureFormat.RGBA32 => Color.FromBytes(data[i], data[i + 1], data[i + 2], data[i + 3]),
            TextureFormat.RGB565 => From565(BitConverter.ToUInt16(data, i)),
            _ => Grey(BitConverter.ToUInt16(data, i) / 65535f),
        };
    }

    /// <summary>Sets one pixel from a float colour (channels clamped to 0..1; formats keep what they can hold).</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        switch (format)
        {
            case TextureFormat.Alpha8:
                data[i] = Byte(c.A);
                break;
            case TextureFormat.RGB24:
                data[i] = Byte(c.R); data[i + 1] = Byte(c.G); data[i + 2] = Byte(c.B);
                break;
            case TextureFormat.RGBA32:
                data[i] = Byte(c.R); data[i + 1] = Byte(c.G); data[i + 2] = Byte(c.B); data[i + 3] = Byte(c.A);
                break;
            case TextureFormat.RGB565:
                ushort v = (ushort)(Scale(c.R, 31) << 11 | Scale(c.G, 63) << 5 | Scale(c.B, 31));
                BitConverter.TryWriteBytes(data.AsSpan(i, 2), v);
                break;
            default:
                BitConverter.TryWriteBytes(data.AsSpan(i, 2), (ushort)Scale(c.R, 65535));
                break;
        }
    }

    /// <summary>Every pixel as a float colour, rows from the top.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) result[y * width + x] = GetPixel(x, y);
        return result;
    }

    /// <summary>Sets every pixel from float colours, rows from the top (exactly width × height of them).</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != width * height) throw new ArgumentException("SetPixels: " + colors.Length + " colours for " + width * height + " pixels.", nameof(colors));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, colors[y * width + x]);
    }

    /// <summary>The pixels as RGBA bytes, rows from the top (what the drawing backends upload).</summary>
    public byte[] ToRgba32()
    {
        if (format == TextureFormat.RGBA32) return (byte[])data.Clone();
        var result = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = GetPixel(x, y);
                int o = (y * width + x) * 4;
                result[o] = Byte(c.R); result[o + 1] = Byte(c.G); result[o + 2] = Byte(c.B); result[o + 3] = Byte(c.A);
            }
        }
        return result;
    }

    private int Index(int x, int y)
    {
        x = System.Math.Clamp(x, 0, width - 1);
        y = System.Math.Clamp(y, 0, height - 1);
        return (y * width + x) * BytesPerPixel(format);
    }

    private static Color From565(ushort v) => new((v >> 11) / 31f, ((v >> 5) & 63) / 63f, (v & 31) / 31f);

    private static Color Grey(float g) => new(g, g, g);

    private static byte Byte(float v) => (byte)MathF.Round(System.Math.Clamp(v, 0f, 1f) * 255f);

    private static int Scale(float v, int max) => (int)MathF.Round(System.Math.Clamp(v, 0f, 1f) * max);

}
