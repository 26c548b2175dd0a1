using System.Text;
using System.Text.Json;
using Tools.ArtGen.Sprites;

namespace Tools.ArtGen.Output;

/// <summary>
/// Writes manifest.json: the palette as name to hex, and each sprite's path (relative to the sprites
/// folder), size in pixels, scale (pixels per UI unit) and, for 9-slice sprites, its borders.
/// </summary>
public static class Manifest
{
    public static byte[] Build(IReadOnlyList<Sprite> sprites)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("palette");
            foreach (var (name, colour) in Palette.All)
                w.WriteString(name, colour.ToHex());
            w.WriteEndObject();
            w.WriteStartArray("sprites");
            foreach (var s in sprites)
            {
                w.WriteStartObject();
                w.WriteString("path", s.Path);
                w.WriteNumber("width", s.Canvas.Width);
                w.WriteNumber("height", s.Canvas.Height);
                w.WriteNumber("scale", s.Scale);
                if (s.Slice is { } slice)
                {
                    w.WriteStartObject("slice");
                    w.WriteNumber("left", slice.Left);
                    w.WriteNumber("top", slice.Top);
                    w.WriteNumber("right", slice.Right);
                    w.WriteNumber("bottom", slice.Bottom);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        ms.Write("\n"u8);
        return ms.ToArray();
    }
}
