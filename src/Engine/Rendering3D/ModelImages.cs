using System.Buffers.Binary;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// The pictures a glTF model carries inside it, as runtime textures. Only PNG and JPEG are taken, at most
/// <see cref="MaxBytes"/> long and <see cref="MaxSide"/> pixels a side, read from the picture's header before anything is
/// decoded (a small file cannot claim a huge picture); a picture that breaks those rules makes the model unreadable.
/// One the platform's decoder cannot read is left out (its material stays plain) with a warning.
/// </summary>
internal sealed class ModelImages
{
    public const int MaxBytes = 16 * 1024 * 1024;
    public const int MaxSide = 4096;

    private readonly string sourceName;
    private readonly Dictionary<int, Texture2D?> byImage = new();

    public ModelImages(string sourceName) => this.sourceName = sourceName;

    /// <summary>The textures made so far (the model releases them with itself).</summary>
    public List<Texture2D> Textures { get; } = new();

    /// <summary>The texture of a glTF texture's picture, or null when it has none the decoder reads.</summary>
    public Texture2D? Get(SharpGLTF.Schema2.Texture texture)
    {
        var image = texture.PrimaryImage;
        if (image is null) return null;
        if (byImage.TryGetValue(image.LogicalIndex, out var known)) return known;
        var bytes = image.Content.Content;
        if (bytes.Length > MaxBytes)
            throw new FormatException("Model '" + sourceName + "': picture " + image.LogicalIndex + " is " + bytes.Length + " bytes; at most " + MaxBytes + " are read");
        if (!TryReadSize(bytes.Span, out int w, out int h))
            throw new FormatException("Model '" + sourceName + "': picture " + image.LogicalIndex + " is neither a PNG nor a JPEG picture");
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide)
            throw new FormatException("Model '" + sourceName + "': picture " + image.LogicalIndex + " is " + w + "x" + h + " pixels; at most " + MaxSide + " a side are read");
        var made = new Texture2D(w, h) { name = sourceName + "#" + image.LogicalIndex };
        if (!made.LoadImage(bytes.ToArray()) || made.width != w || made.height != h)
        {
            made.Release();
            Logging.Debug.LogWarning("Model '" + sourceName + "': picture " + image.LogicalIndex + " could not be decoded here; its material is drawn without it.");
            made = null;
        }
        else Textures.Add(made);
        byImage[image.LogicalIndex] = made;
        return made;
    }

    /// <summary>A PNG's or JPEG's pixel size from its header; false for anything else.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (b.Length >= 24 && b[..8].SequenceEqual(png) && b[12..16].SequenceEqual("IHDR"u8))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(b[16..20]);
            height = BinaryPrimitives.ReadInt32BigEndian(b[20..24]);
            return true;
        }
        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8) return false;
        // JPEG: walk the segments to the first frame header (SOF0..SOF15 but DHT, JPG and DAC).
        int at = 2;
        while (at + 4 <= b.Length)
        {
            if (b[at] != 0xFF) return false;
            byte marker = b[at + 1];
            if (marker == 0xFF) { at++; continue; }
            if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { at += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[(at + 2)..(at + 4)]);
            if (length < 2) return false;
            if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
            {
                if (at + 9 > b.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(b[(at + 5)..(at + 7)]);
                width = BinaryPrimitives.ReadUInt16BigEndian(b[(at + 7)..(at + 9)]);
                return true;
            }
            if (marker == 0xDA || marker == 0xD9) return false;
            at += 2 + length;
        }
        return false;
    }
}
