using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Screen = Engine.InputSystem.Screen;

namespace Game.Foundation.Layout;

/// <summary>
/// Where screen-canvas rectangles stand against the window (world space is screen pixels there, origin bottom left):
/// the bounds a rectangle has at its full scale, and the shift that brings it inside the window. Keeps no state.
/// </summary>
public static class ScreenFit
{
    /// <summary>
    /// The world bounds (min, max) the rectangle has when its own scale is one (a hint or popup growing in is measured
    /// as it will stand), rotation ignored.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) FullScaleBounds(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Transform t = rect.transform;
        Vector3 scale = t.localScale;
        t.localScale = Vector3.One;
        rect.GetWorldCorners(out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
        t.localScale = scale;
        Vector2 min = Vector2.Min(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Min(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
        Vector2 max = Vector2.Max(Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
        return (min, max);
    }

    /// <summary>
    /// The world shift that puts bounds (min, max) inside the window less <paramref name="margin"/> pixels at each
    /// edge; zero when they are inside. Bounds wider or taller than the room left are centred on that axis.
    /// </summary>
    public static Vector2 ShiftInside(Vector2 min, Vector2 max, float margin) =>
        new(Axis(min.X, max.X, margin, Screen.width - margin), Axis(min.Y, max.Y, margin, Screen.height - margin));

    private static float Axis(float min, float max, float low, float high)
    {
        if (high <= low)
            return 0f;
        if (max - min > high - low)
            return (low + high) * 0.5f - (min + max) * 0.5f;
        if (min < low)
            return low - min;
        return max > high ? high - max : 0f;
    }
}
