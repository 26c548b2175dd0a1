using System.Numerics;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// A picture in memory: raw pixel data of a <see cref="format"/>, rows from the top. Change the pixels through
/// <see cref="GetRawTextureData{T}"/> or <see cref="SetPixel"/>, then <see cref="Apply"/> them: the drawing backend
/// uploads the applied data before its next draw. Drawn wherever a texture path is taken, through its
/// <see cref="key"/> (sprites made from it, for example). <see cref="Release"/> frees it. Main thread only.
/// </summary>
public sealed partial class Texture2D
{
    private static readonly Dictionary<string, Texture2D> live = new(StringComparer.Ordinal);
    private static int nextId;

    private byte[] data;

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels, all bytes 0.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        Check(width, height, format);
        this.width = width;
        this.height = height;
        this.format = format;
        data = new byte[width * height * BytesPerPixel(format)];
        key = "texture:" + Interlocked.Increment(ref nextId);
        live[key] = this;
    }

    public int width { get; private set; }

    public int height { get; private set; }

    public TextureFormat format { get; private set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public string name { get; set; } = "";

    /// <summary>What draw commands and sprites name this texture by.</summary>
    public string key { get; }

    /// <summary>Counts the <see cref="Apply"/> calls; the drawing backend uploads when it changed.</summary>
    public int version { get; private set; }

    public bool isReleased { get; private set; }

    /// <summary>The size in pixels.</summary>
    public Vector2 size => new(width, height);

    /// <summary>The bytes of one pixel of a format.</summary>
    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Alpha8 => 1,
        TextureFormat.RGB24 => 3,
        TextureFormat.RGBA32 => 4,
        TextureFormat.RGB565 or TextureFormat.R16 => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unknown texture format."),
    };

    /// <summary>The texture of a key, while it is not released.</summary>
    public static bool TryGet(string? key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Texture2D? texture)
    {
        texture = null;
        return key is not null && key.StartsWith("texture:", StringComparison.Ordinal) && live.TryGetValue(key, out texture);
    }

    /// <summary>The raw pixel bytes, the texture's own memory.</summary>
    public byte[] GetRawTextureData() => data;

    /// <summary>A writable view of the raw data as records of <typeparamref name="T"/> (its size must divide the data).</summary>
    public PixelData<T> GetRawTextureData<T>() where T : unmanaged => new(data);

    /// <summary>Replaces the raw data with a copy of <paramref name="bytes"/> (exactly the texture's size).</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != data.Length)
            throw new ArgumentException("LoadRawTextureData: " + bytes.Length + " bytes given for a " + width + "x" + height + " " + format + " texture of " + data.Length + ".", nameof(bytes));
        bytes.CopyTo(data);
    }

    /// <summary>Marks the pixel data changed, for the drawing backend to upload.</summary>
    public void Apply(bool updateMipmaps = true) => version++;

    /// <summary>Resizes to <paramref name="newWidth"/> × <paramref name="newHeight"/> (and optionally a new format);
    /// the pixels become 0.</summary>
    public void Reinitialize(int newWidth, int newHeight, TextureFormat? newFormat = null)
    {
        var f = newFormat ?? format;
        Check(newWidth, newHeight, f);
        width = newWidth;
        height = newHeight;
        format = f;
        data = new byte[newWidth * newHeight * BytesPerPixel(f)];
        version++;
    }

    /// <summary>Decodes PNG or JPEG bytes into this texture, which takes the picture's size and format; false (and
    /// the texture unchanged) when the bytes are not a picture the platform's decoder reads.</summary>
    public bool LoadImage(byte[] bytes)
    {
        var image = ImageDecoder.Decode(bytes);
        if (image is null) return false;
        Reinitialize(image.Width, image.Height, image.Format);
        LoadRawTextureData(image.Data);
        Apply();
        return true;
    }

    /// <summary>Frees the texture: its key no longer draws and the backend drops its copy.</summary>
    public void Release()
    {
        isReleased = true;
        live.Remove(key);
    }

    private static void Check(int w, int h, TextureFormat f)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), w + "x" + h, "A texture needs a positive width and height.");
        if ((long)w * h * BytesPerPixel(f) > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(w), w + "x" + h, "The texture is too large for one array.");
    }

    public override string ToString() => (name.Length > 0 ? name : key) + " (" + width + "x" + height + " " + format + ")";
}
