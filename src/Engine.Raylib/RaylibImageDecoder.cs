/*
 * Chooses Raylib's loader by the leading bytes, converts the picture to one of two 8-bit layouts
 * and copies its pixels into a managed array, so the result outlives the native image.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Decodes PNG and JPEG bytes with Raylib's image loader: pictures with alpha come out RGBA32, others RGB24.</summary>
internal static class RaylibImageDecoder
{
    public static unsafe DecodedImage? Decode(byte[] bytes)
    {
        // The length tests come first, so empty or short input yields null instead of an index
        // error.
        string? type = bytes.Length >= 8 && bytes[0] == 0x89 && bytes[1] == 0x50 && bytes[2] == 0x4E && bytes[3] == 0x47 ? ".png"
            : bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 ? ".jpg"
            : null;
        if (type is null) return null;
        var image = Raylib_cs.Raylib.LoadImageFromMemory(type, bytes);
        if (!Raylib_cs.Raylib.IsImageValid(image)) return null;
        try
        {
            // Must be read before ImageFormat, which overwrites the image's format.
            bool alpha = image.Format is PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayAlpha
                or PixelFormat.UncompressedR5G5B5A1 or PixelFormat.UncompressedR4G4B4A4 or PixelFormat.UncompressedR32G32B32A32;
            var target = alpha ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR8G8B8;
            Raylib_cs.Raylib.ImageFormat(ref image, target);
            // Four or three bytes per pixel without row padding: 10 by 2 in RGB24 takes 60.
            var data = new byte[image.Width * image.Height * (alpha ? 4 : 3)];
            new ReadOnlySpan<byte>(image.Data, data.Length).CopyTo(data);
            return new DecodedImage(image.Width, image.Height, alpha ? TextureFormat.RGBA32 : TextureFormat.RGB24, data);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
