/*
 * Holds a rectangle by its edges and derives size and centre; zero or negative extent counts as
 * empty.
 */
namespace Tools.ArtGen.Raster;

public readonly record struct RectF(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;
    public float Height => Bottom - Top;
    public float CenterX => (Left + Right) * 0.5f;
    public float CenterY => (Top + Bottom) * 0.5f;
    public bool IsEmpty => Right <= Left || Bottom <= Top;
}
