using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites;

/// <summary>Collects sprites as the families draw them, in drawing order.</summary>
public sealed class SpriteSet
{
    private readonly List<Sprite> sprites = [];
    private readonly HashSet<string> paths = [];

    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>Creates a canvas, lets `draw` paint it, and records it under `path` (family/name.png).</summary>
    public void Add(string path, int width, int height, Action<Canvas> draw, Slice? slice = null, int scale = 2, bool dither = false)
    {
        if (!paths.Add(path))
            throw new InvalidOperationException($"Sprite '{path}' is drawn twice; give each sprite its own path.");
        var canvas = new Canvas(width, height);
        draw(canvas);
        sprites.Add(new Sprite(path, canvas, slice, scale, dither));
    }
}
