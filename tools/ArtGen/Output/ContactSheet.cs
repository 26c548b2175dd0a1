/*
 * Draws sprites in list order, left to right and then down, each centred in a square cell over a
 * checker that makes transparent areas visible.
 */
using Tools.ArtGen.Raster;
using Tools.ArtGen.Sprites;

namespace Tools.ArtGen.Output;

/// <summary>A review image: sprites laid out in a grid on a checker background, shrunk to fit their cells.</summary>
public static class ContactSheet
{
    public static Canvas Build(IReadOnlyList<Sprite> sprites, int cell = 180, int columns = 7)
    {
        // Rounds up, so 8 sprites in 7 columns take 2 rows. An empty list still gets one row.
        var rows = Math.Max(1, (sprites.Count + columns - 1) / columns);
        var sheet = new Canvas(cell * columns, cell * rows);
        var light = Rgba.Hex("#E9E6E1");
        var dark = Rgba.Hex("#C9C5BE");
        for (var y = 0; y < sheet.Height; y++)
            for (var x = 0; x < sheet.Width; x++)
                sheet.Blend(x, y, ((x / 12) + (y / 12)) % 2 == 0 ? light : dark, 1f);

        for (var i = 0; i < sprites.Count; i++)
        {
            var c = sprites[i].Canvas;
            var fit = (cell - 12f) / MathF.Max(c.Width, c.Height);
            var scale = MathF.Min(1f, fit);
            // Tiny sprites are enlarged until the longer side is 24: a 10 by 8 sprite is scaled by
            // 2.4 to 24 by 19.
            if (c.Width * scale < 24 && c.Height * scale < 24) scale = 24f / MathF.Max(c.Width, c.Height);
            var w = (int)MathF.Round(c.Width * scale);
            var h = (int)MathF.Round(c.Height * scale);
            var cx = i % columns * cell + (cell - w) / 2;
            var cy = i / columns * cell + (cell - h) / 2;
            sheet.Draw(c, cx, cy, scale);
        }
        return sheet;
    }
}
