using Engine.Content;
using Engine.Drawing;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The shipped DejaVu fonts, regular and bold, loaded once for the game's languages; text is measured and drawn in them.</summary>
internal sealed class RendererFonts : IDisposable
{
    private const int FontAtlasSize = 64;

    /// <summary>The spacing between letters, in pixels, for drawing and measuring alike.</summary>
    public const float LetterSpacing = 0f;

    private readonly Font regular;
    private readonly Font bold;

    public RendererFonts()
    {
        var codepoints = Codepoints();
        regular = LoadFont("fonts/DejaVuSans.ttf", codepoints);
        bold = LoadFont("fonts/DejaVuSans-Bold.ttf", codepoints);
    }

    /// <summary>The font of a style.</summary>
    public Font Of(FontStyle style) => style == FontStyle.Bold ? bold : regular;

    /// <summary>The size a text takes in a style at a size, in pixels.</summary>
    public System.Numerics.Vector2 Measure(string text, float size, FontStyle style) =>
        Raylib_cs.Raylib.MeasureTextEx(Of(style), text, size, LetterSpacing);

    private static Font LoadFont(string relative, int[] codepoints)
    {
        var path = ContentPaths.Get(relative);
        if (!File.Exists(path))
        {
            Logging.Debug.LogError("Font " + path + " is missing; text uses Raylib's built-in font. Set GAME_CONTENT_DIR to the content folder.");
            return Raylib_cs.Raylib.GetFontDefault();
        }
        var font = Raylib_cs.Raylib.LoadFontEx(path, FontAtlasSize, codepoints, codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Latin with its extensions, Greek, Cyrillic, Hebrew and common punctuation (the game's languages).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x24F);
        Range(0x370, 0x3FF);
        Range(0x400, 0x482);
        Range(0x48A, 0x4FF);
        Range(0x5B0, 0x5C7);
        Range(0x5D0, 0x5EA);
        Range(0x5F0, 0x5F4);
        Range(0x1E00, 0x1EFF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange(new[] { 0x20AA, 0x20AC, 0x20BD, 0x2122, 0x2190, 0x2192, 0x221E, 0x2605, 0x2665, 0x2713 });
        return list.ToArray();
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadFont(regular);
        Raylib_cs.Raylib.UnloadFont(bold);
    }
}
