namespace Engine.Raylib;

/// <summary>A rectangle of whole pixels of what is drawn into, top-left origin.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels <paramref name="r"/> (in window units, scaled by <paramref name="sx"/>, <paramref name="sy"/>)
    /// touches, grown by <paramref name="grow"/> and cut to a <paramref name="width"/> by <paramref name="height"/> picture.</summary>
    public static PixelRect Covering(Engine.Math.Rect r, float sx, float sy, int grow, int width, int height)
    {
        int x0 = System.Math.Max(0, (int)MathF.Floor(r.X * sx) - grow), y0 = System.Math.Max(0, (int)MathF.Floor(r.Y * sy) - grow);
        int x1 = System.Math.Min(width, (int)MathF.Ceiling(r.XMax * sx) + grow), y1 = System.Math.Min(height, (int)MathF.Ceiling(r.YMax * sy) + grow);
        return new PixelRect(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
    }

    /// <summary>These pixels in window units, for pixels of a picture drawn at <paramref name="scale"/> of the window.</summary>
    public Engine.Math.Rect InWindow(System.Numerics.Vector2 scale) => new(X / scale.X, Y / scale.Y, Width / scale.X, Height / scale.Y);

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = System.Math.Max(X, o.X), y0 = System.Math.Max(Y, o.Y);
        int x1 = System.Math.Min(X + Width, o.X + o.Width), y1 = System.Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
    }
}
