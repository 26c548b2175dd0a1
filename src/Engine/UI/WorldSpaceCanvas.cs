using System.Numerics;
using Engine.Rendering3D;

namespace Engine.UI;

/// <summary>
/// How a world-space canvas meets the screen. Its rectangles sit in the 3D world at their transforms (a world unit per
/// UI unit before scaling); each graphic is drawn over the 3D pass, mapped through the canvas's camera as a flat
/// picture at its own place (exact for labels and panels facing the camera, close for others), and the pointer hits it
/// where the camera's ray meets its plane.
/// </summary>
public static class WorldSpaceCanvas
{
    /// <summary>The camera that shows a world-space canvas's object, or null when it is on a screen canvas.</summary>
    public static Camera? CameraFor(Objects.GameObject go)
    {
        var canvas = Canvas.FindFor(go);
        if (canvas is null) return null;
        var root = canvas.rootCanvas;
        if (root.renderMode != RenderMode.WorldSpace) return null;
        return root.worldCamera as Camera ?? Camera.main;
    }

    /// <summary>The local-to-screen mapping (pixels, bottom left) of a graphic at <paramref name="localToWorld"/>:
    /// its origin and unit axes projected, so the graphic keeps its place and its size at its depth.</summary>
    public static Matrix4x4 LocalToScreen(Matrix4x4 localToWorld, Camera camera)
    {
        var o = camera.WorldToScreenPoint(Vector3.Transform(Vector3.Zero, localToWorld));
        if (o.Z <= 0f) return new Matrix4x4();
        var x = camera.WorldToScreenPoint(Vector3.Transform(Vector3.UnitX, localToWorld)) - o;
        var y = camera.WorldToScreenPoint(Vector3.Transform(Vector3.UnitY, localToWorld)) - o;
        return new Matrix4x4(
            x.X, x.Y, 0, 0,
            y.X, y.Y, 0, 0,
            0, 0, 1, 0,
            o.X, o.Y, 0, 1);
    }

    /// <summary>Where the camera's ray through a screen point meets the rectangle's plane, in its local space.</summary>
    public static bool ScreenToLocal(RectTransform rect, Camera camera, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var toWorld = rect.transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float t = -o.Z / d.Z;
        if (t < 0f) return false;
        var p = o + d * t;
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
