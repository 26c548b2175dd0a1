namespace Engine.Rendering;

/// <summary>How a texture's raw pixel data is laid out, pixel after pixel, row after row from the top.</summary>
public enum TextureFormat
{
    /// <summary>One byte per pixel: alpha only (drawn as white with that alpha).</summary>
    Alpha8,

    /// <summary>Three bytes per pixel: red, green, blue.</summary>
    RGB24,

    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    RGBA32,

    /// <summary>Two bytes per pixel (native byte order): red in bits 15-11, green 10-5, blue 4-0.</summary>
    RGB565,

    /// <summary>Two bytes per pixel (native byte order): one 16-bit channel (drawn as grey).</summary>
    R16,
}
