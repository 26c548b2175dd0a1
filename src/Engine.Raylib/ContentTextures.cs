using Engine.Content;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The GPU copies of content PNGs, loaded once and kept: as sprites (small ones packed into shared atlas pages, large
/// ones alone; clamped at the edges, bilinear, with whether every pixel is opaque, so a sprite that covers what lies
/// below can be drawn without blending), and as surfaces
/// for meshes (repeating, so a material's tiling repeats them, with mipmaps and trilinear filtering so a far floor
/// does not shimmer). A file that cannot be loaded is logged once and answers null.
/// </summary>
internal sealed class ContentTextures : IDisposable
{
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> surfaces = new(StringComparer.Ordinal);
    private readonly List<Texture2D> own = new();
    private readonly SpriteAtlas atlas = new();

    /// <summary>A loaded sprite: the texture it is drawn from, its pixel rectangle there, whether it is opaque, the part
    /// of it (in its own pixels) outside which every pixel is fully transparent, one pixel wider all round so
    /// filtering at its edge reads the same, and whether every pixel is the same colour (it draws a flat rectangle).</summary>
    public readonly record struct Sprite(Texture2D Texture, Rectangle Region, bool Opaque, Rectangle Visible, bool Flat);

    /// <summary>The sprite of a content PNG: small ones share atlas pages (so they batch), large ones have their own.</summary>
    public unsafe Sprite? GetSprite(string relative)
    {
        if (sprites.TryGetValue(relative, out var cached)) return cached;
        Sprite? result = null;
        var path = ContentPaths.Get(relative);
        if (File.Exists(path))
        {
            var image = Raylib_cs.Raylib.LoadImage(path);
            if (image.Data != null)
            {
                bool opaque = IsOpaque(ref image);
                Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                var visible = VisiblePart(pixels, image.Width, image.Height);
                bool flat = IsFlat(pixels);
                if (atlas.Add(pixels, image.Width, image.Height) is var (page, region)) result = new Sprite(page, region, opaque, visible, flat);
                else
                {
                    var t = Raylib_cs.Raylib.LoadTextureFromImage(image);
                    if (Raylib_cs.Raylib.IsTextureValid(t))
                    {
                        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                        // Clamped: with the default repeat, filtering bleeds a sprite's top row into its bottom edge.
                        Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
                        own.Add(t);
                        result = new Sprite(t, new Rectangle(0, 0, t.Width, t.Height), opaque, visible, flat);
                    }
                }
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        if (result is null) Logging.Debug.LogError("Texture '" + relative + "' could not be loaded from " + path + ".");
        sprites[relative] = result;
        return result;
    }

    private static Rectangle VisiblePart(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int left = width, right = -1, top = height, bottom = -1;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (x < left) left = x;
                if (x > right) right = x;
                if (y < top) top = y;
                if (y > bottom) bottom = y;
            }
        }
        if (right < 0) return new Rectangle(0, 0, 0, 0);
        left = System.Math.Max(0, left - 1);
        top = System.Math.Max(0, top - 1);
        right = System.Math.Min(width - 1, right + 1);
        bottom = System.Math.Min(height - 1, bottom + 1);
        return new Rectangle(left, top, right - left + 1, bottom - top + 1);
    }

    private static bool IsFlat(ReadOnlySpan<byte> rgba)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        for (int i = 1; i < pixels.Length; i++)
            if (pixels[i] != pixels[0]) return false;
        return true;
    }

    /// <summary>Whether <paramref name="relative"/> names a content picture (not a runtime texture or a render target,
    /// whose pixels change without their name changing), it was loaded and every pixel of it is the same colour.</summary>
    public bool IsFlat(string? relative) => IsContent(relative) && GetSprite(relative!) is { Flat: true };

    /// <summary>Whether <paramref name="relative"/> names a content picture, it was loaded and has no pixel that lets
    /// anything through.</summary>
    public bool IsOpaque(string? relative) => IsContent(relative) && GetSprite(relative!) is { Opaque: true };

    private static bool IsContent(string? relative) =>
        !string.IsNullOrEmpty(relative) && !Engine.Rendering.Texture2D.TryGet(relative, out _) && !RenderTargetPictures.IsTarget(relative);

    public Texture2D? Surface(string relative)
    {
        if (surfaces.TryGetValue(relative, out var cached)) return cached;
        Texture2D? result = null;
        if (Load(relative, mipmaps: true) is var (t, _))
        {
            Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Repeat);
            result = t;
        }
        surfaces[relative] = result;
        return result;
    }

    private static unsafe (Texture2D, bool)? Load(string relative, bool mipmaps)
    {
        var path = ContentPaths.Get(relative);
        if (File.Exists(path))
        {
            var image = Raylib_cs.Raylib.LoadImage(path);
            if (image.Data != null)
            {
                bool opaque = IsOpaque(ref image);
                if (mipmaps) Raylib_cs.Raylib.ImageMipmaps(ref image);
                var t = Raylib_cs.Raylib.LoadTextureFromImage(image);
                Raylib_cs.Raylib.UnloadImage(image);
                if (Raylib_cs.Raylib.IsTextureValid(t)) return (t, opaque);
            }
        }
        Logging.Debug.LogError("Texture '" + relative + "' could not be loaded from " + path + ".");
        return null;
    }

    private static unsafe bool IsOpaque(ref Image image)
    {
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
            case PixelFormat.UncompressedR8G8B8:
            case PixelFormat.UncompressedR5G6B5:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                for (int i = 3; i < bytes.Length; i += 4)
                    if (bytes[i] != 255) return false;
                return true;
            case PixelFormat.UncompressedGrayAlpha:
                var pairs = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2);
                for (int i = 1; i < pairs.Length; i += 2)
                    if (pairs[i] != 255) return false;
                return true;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        foreach (var t in own) Raylib_cs.Raylib.UnloadTexture(t);
        own.Clear();
        atlas.Dispose();
        foreach (var t in surfaces.Values)
            if (t is { } s) Raylib_cs.Raylib.UnloadTexture(s);
        sprites.Clear();
        surfaces.Clear();
    }
}
