using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>
/// Whether a world box can show in a camera's view. Each corner is taken to clip space (row vectors: world to camera,
/// then projection); a box whose eight corners all lie beyond one side of the view (left, right, above, below) or all
/// behind the camera cannot be seen. The test is the cheap one: a box near a corner of the view may pass without
/// showing, none that shows is ever left out.
/// </summary>
public static class ViewCulling
{
    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> lies wholly outside the view that
    /// <paramref name="toClip"/> projects onto.</summary>
    public static bool Outside(Vector3 min, Vector3 max, in Matrix4x4 toClip)
    {
        int left = 0, right = 0, below = 0, above = 0, behind = 0;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector4((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z, 1f);
            var c = Vector4.Transform(corner, toClip);
            // Homogeneous planes: each is a half-space through the eye whatever the sign of w.
            if (c.X < -c.W) left++;
            if (c.X > c.W) right++;
            if (c.Y < -c.W) below++;
            if (c.Y > c.W) above++;
            if (c.W <= 0f) behind++;
        }
        return left == 8 || right == 8 || below == 8 || above == 8 || behind == 8;
    }

    /// <summary>Whether a render item's box lies wholly outside the view.</summary>
    public static bool Outside(in RenderItem item, in Matrix4x4 toClip)
    {
        var (min, max) = ContactShadowLayout.WorldBounds(in item);
        return Outside(min, max, toClip);
    }
}
