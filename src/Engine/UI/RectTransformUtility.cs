using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen points and rectangles. Screen points are pixels with the origin at the
/// bottom left; a screen canvas's world space is the same, so no camera is involved.</summary>
public static class RectTransformUtility
{
    /// <summary>Whether the point is inside the rectangle as drawn (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (WorldSpaceCanvas.CameraFor(rect.gameObject) is { } camera)
            return WorldSpaceCanvas.ScreenToLocal(rect, camera, screenPoint, out var onPlane) && rect.rect.Contains(onPlane);
        rect.GetWorldCorners(out var a, out var b, out var c, out var d);
        return QuadContains(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), new Vector2(c.X, c.Y), new Vector2(d.X, d.Y), screenPoint);
    }

    /// <summary>The screen point in the rectangle's local space (pivot at the origin); false when the
    /// rectangle's plane is degenerate (a zero scale).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.ForceUpdateRectTransforms();
        if (WorldSpaceCanvas.CameraFor(rect.gameObject) is { } camera) return WorldSpaceCanvas.ScreenToLocal(rect, camera, screenPoint, out localPoint);
        if (!Matrix4x4.Invert(rect.transform.localToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The same, for callers that pass the pressing camera: screen canvases need none, so it is not used.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out localPoint);

    /// <summary>The screen point on the rectangle's plane, in world space (screen pixels for screen canvases).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector3 worldPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local))
        {
            worldPoint = default;
            return false;
        }
        worldPoint = rect.transform.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>A world point as a screen point (the identity for screen canvases).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>Whether <paramref name="p"/> is inside the convex quad a-b-c-d (either winding), edges included.</summary>
    internal static bool QuadContains(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 p)
    {
        float c1 = Cross(b - a, p - a), c2 = Cross(c - b, p - b), c3 = Cross(d - c, p - c), c4 = Cross(a - d, p - d);
        bool anyNeg = c1 < 0f || c2 < 0f || c3 < 0f || c4 < 0f;
        bool anyPos = c1 > 0f || c2 > 0f || c3 > 0f || c4 > 0f;
        if (anyNeg && anyPos) return false;
        // A degenerate quad (zero area) contains nothing.
        return Cross(c - a, d - b) != 0f;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
