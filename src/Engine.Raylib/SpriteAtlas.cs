using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Pages of small sprites packed side by side into shared textures (shelf by shelf), so that consecutive draws of
/// different small sprites use one texture and stay in one batch. Each sprite sits in a border of its own edge
/// pixels repeated, so bilinear filtering at its edges reads what clamping a lone texture would.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Sprites with a side longer than this get a texture of their own.</summary>
    public const int LargestSide = 256;

    private const int Border = 2;

    private readonly List<Page> pages = new();

    private sealed class Page
    {
        public Texture2D Texture;
        public int X, Y, ShelfHeight;
    }

    /// <summary>Places an RGBA32 sprite and answers its page texture and its pixel rectangle there; null when it is
    /// too big for the atlas.</summary>
    public (Texture2D Texture, Rectangle Region)? Add(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width > LargestSide || height > LargestSide || width <= 0 || height <= 0) return null;
        int w = width + 2 * Border, h = height + 2 * Border;
        Page? page = null;
        int x = 0, y = 0;
        foreach (var p in pages)
            if (Fit(p, w, h, out x, out y)) { page = p; break; }
        if (page is null)
        {
            page = NewPage();
            pages.Add(page);
            Fit(page, w, h, out x, out y);
        }
        var padded = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
        {
            int sy = System.Math.Clamp(row - Border, 0, height - 1);
            for (int col = 0; col < w; col++)
            {
                int sx = System.Math.Clamp(col - Border, 0, width - 1);
                rgba.Slice((sy * width + sx) * 4, 4).CopyTo(padded.AsSpan((row * w + col) * 4, 4));
            }
        }
        Raylib_cs.Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), padded);
        return (page.Texture, new Rectangle(x + Border, y + Border, width, height));
    }

    /// <summary>Takes the next spot on the page's shelf, or on a new shelf below.</summary>
    private static bool Fit(Page p, int w, int h, out int x, out int y)
    {
        if (p.X + w > PageSize)
        {
            p.Y += p.ShelfHeight;
            p.X = 0;
            p.ShelfHeight = 0;
        }
        x = p.X;
        y = p.Y;
        if (p.Y + h > PageSize) return false;
        p.X += w;
        p.ShelfHeight = System.Math.Max(p.ShelfHeight, h);
        return true;
    }

    private static Page NewPage()
    {
        var image = Raylib_cs.Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page { Texture = texture };
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib_cs.Raylib.UnloadTexture(p.Texture);
        pages.Clear();
    }
}
