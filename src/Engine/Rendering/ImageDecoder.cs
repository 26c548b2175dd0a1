namespace Engine.Rendering;

/// <summary>
/// Turns PNG and JPEG file bytes into pixels. The desktop backend installs its decoder (PNG and JPEG); without one
/// (headless runs) 8-bit PNGs are decoded by <see cref="PngDecoder"/> and other files are refused.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The platform's decoder, or null.</summary>
    public static Func<byte[], DecodedImage?>? Platform { get; set; }

    /// <summary>The decoded picture, or null when the bytes are not a picture the decoder reads.</summary>
    public static DecodedImage? Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (Platform is { } decode) return decode(bytes);
        return PngDecoder.Decode(bytes);
    }
}
