using Raylib_cs;

namespace Engine.Raylib;

/// <summary>A render target kept between frames at the size it is needed, made again only when that size changes.</summary>
internal static class RenderTargetSize
{
    /// <summary>
    /// Makes <paramref name="target"/> <paramref name="w"/> x <paramref name="h"/> pixels (releasing the one before when
    /// <paramref name="made"/>), sampled with <paramref name="filter"/> and clamped at its edges; true when it was made anew
    /// (its contents are then undefined), false when it already had that size.
    /// </summary>
    public static bool Ensure(ref RenderTexture2D target, ref bool made, int w, int h, TextureFilter filter)
    {
        if (made && target.Texture.Width == w && target.Texture.Height == h)
            return false;
        if (made) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, filter);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        made = true;
        return true;
    }
}
