namespace Game.Fx.Images;

/// <summary>
/// Static image operations: image sizes read from file headers alone (BMP, GIF, PNG, JPEG), image files loaded into
/// textures within <see cref="MAX_TEX_SIZE"/>, sprites from textures, solid-colour textures, copies, downloads,
/// resizing, and the Gaussian blur of a texture's pixels. Main thread only; messages go to the engine's log.
/// </summary>
public static partial class ImageUtils
{
    /// <summary>The largest width and height <see cref="LoadTexture"/> accepts.</summary>
    public const int MAX_TEX_SIZE = 16384;

    public const string FORMAT_ERROR = "Could not recognise image format.";

    /// <summary>Signatures at the very start of a file and the decoder that reads its size, searched in this order.</summary>
    private static readonly (byte[] Signature, Func<BinaryReader, (int Width, int Height)> Decoder)[] imageFormatDecoders =
    [
        ("BM"u8.ToArray(), DecodeBitmap),
        ("GIF87a"u8.ToArray(), DecodeGif),
        ("GIF89a"u8.ToArray(), DecodeGif),
        ([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], DecodePng),
        ([0xFF, 0xD8], DecodeJfif),
    ];

    private static readonly int longestSignature = imageFormatDecoders.Max(static d => d.Signature.Length);

    /// <summary>The image's width and height from its header, or (0, 0) when the header is not recognised (logged).
    /// A missing file, or one that ends inside its header, raises the I/O error.</summary>
    public static (int Width, int Height) GetImageDimensions(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            try { return GetImageDimensions(reader); }
            catch (ArgumentException e)
            {
                throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} file: '{1}' ", FORMAT_ERROR, path), nameof(path), e);
            }
        }
        catch (ArgumentException e)
        {
            Engine.Logging.Debug.LogError("And error occured: " + e.Message);
            return (0, 0);
        }
    }

    /// <summary>The size from the header at the reader's position; an argument error when no signature matches.</summary>
    public static (int Width, int Height) GetImageDimensions(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var magic = new byte[longestSignature];
        for (int i = 0; i < longestSignature; i++)
        {
            magic[i] = reader.ReadByte();
            foreach (var (signature, decoder) in imageFormatDecoders)
                if (StartsWith(magic, signature)) return decoder(reader);
        }
        throw new ArgumentException(FORMAT_ERROR, "binaryReader");
    }

    /// <summary>Whether the first <c>thatBytes.Length</c> bytes of <paramref name="thisBytes"/> equal <paramref name="thatBytes"/>.</summary>
    public static bool StartsWith(byte[] thisBytes, byte[] thatBytes)
    {
        for (int i = 0; i < thatBytes.Length; i++)
            if (thisBytes[i] != thatBytes[i]) return false;
        return true;
    }

    /// <summary>A signed 16-bit value read most significant byte first.</summary>
    public static short ReadLittleEndianInt16(BinaryReader reader)
    {
        var b = reader.ReadBytes(2);
        if (b.Length < 2) throw new EndOfStreamException();
        return (short)(b[0] << 8 | b[1]);
    }

    /// <summary>An unsigned 16-bit value read most significant byte first.</summary>
    public static ushort ReadLittleEndianUInt16(BinaryReader reader) => unchecked((ushort)ReadLittleEndianInt16(reader));

    /// <summary>A signed 32-bit value read most significant byte first.</summary>
    public static int ReadLittleEndianInt32(BinaryReader reader)
    {
        var b = reader.ReadBytes(4);
        if (b.Length < 4) throw new EndOfStreamException();
        return b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3];
    }

    /// <summary>BMP: width and height as signed 32-bit values, least significant byte first, at 18 and 22.</summary>
    public static (int Width, int Height) DecodeBitmap(BinaryReader reader)
    {
        reader.ReadBytes(16);
        int width = reader.ReadInt32();
        int height = reader.ReadInt32();
        return (width, height);
    }

    /// <summary>GIF: width and height as signed 16-bit values, least significant byte first, at 6 and 8.</summary>
    public static (int Width, int Height) DecodeGif(BinaryReader reader)
    {
        int width = reader.ReadInt16();
        int height = reader.ReadInt16();
        return (width, height);
    }

    /// <summary>PNG: the IHDR chunk's width and height, most significant byte first, at 16 and 20.</summary>
    public static (int Width, int Height) DecodePng(BinaryReader reader)
    {
        reader.ReadBytes(8);
        int width = ReadLittleEndianInt32(reader);
        int height = ReadLittleEndianInt32(reader);
        return (width, height);
    }

    /// <summary>JPEG: walks the segments to the first start-of-frame (markers C0 to CF except C4, C8 and CC, which are
    /// not frames) and reads its height and width, unsigned.</summary>
    public static (int Width, int Height) DecodeJfif(BinaryReader reader)
    {
        while (true)
        {
            if (reader.ReadByte() != 0xFF) throw new ArgumentException(FORMAT_ERROR);
            byte marker = reader.ReadByte();
            short length = ReadLittleEndianInt16(reader);
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                reader.ReadByte();
                int height = ReadLittleEndianUInt16(reader);
                int width = ReadLittleEndianUInt16(reader);
                return (width, height);
            }
            // A negative length counts as its unsigned value; a length below 2 is refused by the reader.
            int skip = (length < 0 ? (ushort)length : length) - 2;
            reader.ReadBytes(skip);
        }
    }
}
