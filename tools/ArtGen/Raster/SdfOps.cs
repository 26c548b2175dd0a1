namespace Tools.ArtGen.Raster;

/// <summary>Combinators on distance functions: boolean operations, offsets and transforms.</summary>
public static class SdfOps
{
    public static Sdf Union(this Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    public static Sdf Union(params Sdf[] shapes) => (x, y) =>
    {
        var d = float.MaxValue;
        for (var i = 0; i < shapes.Length; i++)
            d = MathF.Min(d, shapes[i](x, y));
        return d;
    };

    public static Sdf Intersect(this Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Sdf Subtract(this Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    /// <summary>Union with a rounded seam of radius k, for organic joins (leaves, clusters).</summary>
    public static Sdf SmoothUnion(this Sdf a, Sdf b, float k) => (x, y) =>
    {
        var da = a(x, y);
        var db = b(x, y);
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    };

    /// <summary>Grows the shape outward by r pixels (negative r shrinks it).</summary>
    public static Sdf Grow(this Sdf a, float r) => (x, y) => a(x, y) - r;

    /// <summary>A band of the given width centred on the shape's edge.</summary>
    public static Sdf Stroke(this Sdf a, float width) => (x, y) => MathF.Abs(a(x, y)) - width * 0.5f;

    /// <summary>A band of the given width just inside the shape's edge.</summary>
    public static Sdf Border(this Sdf a, float width) => a.Subtract(a.Grow(-width));

    public static Sdf Translate(this Sdf a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    /// <summary>Rotates the shape by radians (clockwise on screen) about (cx, cy).</summary>
    public static Sdf Rotate(this Sdf a, float radians, float cx, float cy)
    {
        var c = MathF.Cos(-radians);
        var s = MathF.Sin(-radians);
        return (x, y) =>
        {
            var px = x - cx;
            var py = y - cy;
            return a(cx + px * c - py * s, cy + px * s + py * c);
        };
    }

    /// <summary>Scales the shape uniformly about (cx, cy); distances stay in pixels.</summary>
    public static Sdf Scale(this Sdf a, float k, float cx, float cy) =>
        (x, y) => a(cx + (x - cx) / k, cy + (y - cy) / k) * k;

    /// <summary>Mirrors the right half onto the left about the vertical line x = cx.</summary>
    public static Sdf MirrorX(this Sdf a, float cx) => (x, y) => a(cx + MathF.Abs(x - cx), y);

    /// <summary>Repeats the cell [0, periodX) x [0, periodY) across the plane, for patterns and tiles.</summary>
    public static Sdf Tile(this Sdf cell, float periodX, float periodY) => (x, y) =>
        cell(x - MathF.Floor(x / periodX) * periodX, y - MathF.Floor(y / periodY) * periodY);
}
