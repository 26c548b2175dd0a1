namespace Tools.ArtGen.Raster;

/// <summary>Primitive distance functions in canvas pixels (y down).</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) =>
        (x, y) => Length(x - cx, y - cy) - r;

    public static Sdf Ring(float cx, float cy, float r, float thickness) =>
        (x, y) => MathF.Abs(Length(x - cx, y - cy) - r) - thickness * 0.5f;

    /// <summary>Ellipse by its half-axes; the distance is approximate but smooth, which is all the edge needs.</summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        var px = (x - cx) / rx;
        var py = (y - cy) / ry;
        var k0 = Length(px, py);
        var k1 = Length(px / rx, py / ry);
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    };

    /// <summary>Rectangle from its top-left corner and size with rounded corners of the given radius.</summary>
    public static Sdf RoundRect(float left, float top, float width, float height, float radius)
    {
        var hx = width * 0.5f;
        var hy = height * 0.5f;
        var cx = left + hx;
        var cy = top + hy;
        var r = MathF.Min(radius, MathF.Min(hx, hy));
        return (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hx + r;
            var qy = MathF.Abs(y - cy) - hy + r;
            return Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };
    }

    public static Sdf Rect(float left, float top, float width, float height) => RoundRect(left, top, width, height, 0);

    /// <summary>A line segment with round caps, radius r: strokes, capsules and pill shapes.</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        var pax = x - ax;
        var pay = y - ay;
        var bax = bx - ax;
        var bay = by - ay;
        var len2 = bax * bax + bay * bay;
        var h = len2 <= 0 ? 0 : Math.Clamp((pax * bax + pay * bay) / len2, 0f, 1f);
        return Length(pax - bax * h, pay - bay * h) - r;
    };

    /// <summary>A polyline stroked with round joins.</summary>
    public static Sdf Polyline(float width, params (float X, float Y)[] points)
    {
        var parts = new Sdf[points.Length - 1];
        for (var i = 0; i < parts.Length; i++)
            parts[i] = Capsule(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, width * 0.5f);
        return SdfOps.Union(parts);
    }

    /// <summary>Exact distance to a closed polygon (any winding, may be concave).</summary>
    public static Sdf Polygon(params (float X, float Y)[] v)
    {
        var pts = v.ToArray();
        return (x, y) =>
        {
            var d = Dot2(x - pts[0].X, y - pts[0].Y);
            var s = 1f;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var ex = pts[j].X - pts[i].X;
                var ey = pts[j].Y - pts[i].Y;
                var wx = x - pts[i].X;
                var wy = y - pts[i].Y;
                var t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                d = MathF.Min(d, Dot2(wx - ex * t, wy - ey * t));
                var c1 = y >= pts[i].Y;
                var c2 = y < pts[j].Y;
                var c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                    s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A regular polygon with n corners, the first pointing up (rotated by the given radians).</summary>
    public static Sdf RegularPolygon(float cx, float cy, float r, int n, float rotation = 0) =>
        Polygon(RegularPoints(cx, cy, r, n, rotation));

    public static (float X, float Y)[] RegularPoints(float cx, float cy, float r, int n, float rotation = 0)
    {
        var pts = new (float X, float Y)[n];
        for (var i = 0; i < n; i++)
        {
            var a = rotation - MathF.PI / 2 + i * MathF.Tau / n;
            pts[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>A star with n points, the first pointing up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int n, float rotation = 0)
    {
        var pts = new (float X, float Y)[n * 2];
        for (var i = 0; i < n * 2; i++)
        {
            var a = rotation - MathF.PI / 2 + i * MathF.PI / n;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts);
    }

    /// <summary>A heart whose lobes top out near cy - size/2 and whose tip sits near cy + size/2.</summary>
    public static Sdf Heart(float cx, float cy, float size)
    {
        // Unit heart: tip at the origin, lobes reaching about 1.0 upward (y up).
        var oy = cy + size * 0.5f;
        return (x, y) =>
        {
            var px = MathF.Abs(x - cx) / size;
            var py = (oy - y) / size;
            float d;
            if (py + px > 1f)
                d = Length(px - 0.25f, py - 0.75f) - MathF.Sqrt(2f) / 4f;
            else
            {
                var m = 0.5f * MathF.Max(px + py, 0f);
                d = MathF.Sqrt(MathF.Min(Dot2(px, py - 1f), Dot2(px - m, py - m))) * MathF.Sign(px - py);
            }
            return d * size;
        };
    }

    /// <summary>A drop: a round body of radius r centred at (cx, cy) tapering to a point `height` above it.</summary>
    public static Sdf Drop(float cx, float cy, float r, float height, float tipRadius = 1f)
    {
        var b = (r - tipRadius) / height;
        var a = MathF.Sqrt(1f - b * b);
        return (x, y) =>
        {
            var px = MathF.Abs(x - cx);
            var py = cy - y;
            var k = -b * px + a * py;
            if (k < 0) return Length(px, py) - r;
            if (k > a * height) return Length(px, py - height) - tipRadius;
            return px * a + py * b - r;
        };
    }

    /// <summary>A cut gem seen from the front: flat crown on top, pointed pavilion below.</summary>
    public static Sdf Gem(float cx, float cy, float width, float height)
    {
        var hw = width * 0.5f;
        var top = cy - height * 0.42f;
        var girdle = cy - height * 0.12f;
        return Polygon(
            (cx - hw * 0.55f, top), (cx + hw * 0.55f, top),
            (cx + hw, girdle), (cx, cy + height * 0.58f), (cx - hw, girdle));
    }

    /// <summary>A diamond (rhombus) centred on (cx, cy).</summary>
    public static Sdf Diamond(float cx, float cy, float hw, float hh) =>
        Polygon((cx, cy - hh), (cx + hw, cy), (cx, cy + hh), (cx - hw, cy));

    /// <summary>An arc of a ring between two angles (radians, 0 = right, clockwise on screen) with round ends.</summary>
    public static Sdf Arc(float cx, float cy, float r, float thickness, float from, float to)
    {
        var mid = (from + to) * 0.5f;
        var half = MathF.Abs(to - from) * 0.5f;
        return (x, y) =>
        {
            var px = x - cx;
            var py = y - cy;
            var a = MathF.Atan2(py, px) - mid;
            a = MathF.IEEERemainder(a, MathF.Tau);
            if (MathF.Abs(a) <= half)
                return MathF.Abs(Length(px, py) - r) - thickness * 0.5f;
            var e1x = cx + r * MathF.Cos(from);
            var e1y = cy + r * MathF.Sin(from);
            var e2x = cx + r * MathF.Cos(to);
            var e2y = cy + r * MathF.Sin(to);
            return MathF.Min(Length(x - e1x, y - e1y), Length(x - e2x, y - e2y)) - thickness * 0.5f;
        };
    }

    /// <summary>Everything on one side of the line through (px, py) with normal (nx, ny); inside is against the normal.</summary>
    public static Sdf HalfPlane(float px, float py, float nx, float ny)
    {
        var len = Length(nx, ny);
        nx /= len;
        ny /= len;
        return (x, y) => (x - px) * nx + (y - py) * ny;
    }

    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Dot2(float x, float y) => x * x + y * y;
}
