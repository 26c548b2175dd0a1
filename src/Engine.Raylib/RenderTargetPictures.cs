using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Render targets drawn as pictures: a target's rows lie bottom up in its texture (drawing into it fills it the way the
/// window is filled), so a part of the picture, given from its top, is read from the other end and flipped back.
/// </summary>
internal static class RenderTargetPictures
{
    /// <summary>Whether <paramref name="key"/> names a live render target.</summary>
    public static bool IsTarget(string? key) => key is not null && Engine.Rendering3D.RenderTexture.TryGet(key, out _);

    /// <summary>The texture rectangle that draws <paramref name="source"/> (picture pixels from the top) upright.</summary>
    public static Rectangle Upright(Rectangle source, int textureHeight) =>
        new(source.X, textureHeight - source.Y - source.Height, source.Width, -source.Height);
}
