using System.Numerics;
using Engine.Rendering3D;

namespace Game.Meta.Core.Picker;

/// <summary>
/// Where a camera stands to show a box whole: looking along a given direction at the box's centre, as close as the
/// box's corners allow inside the view (with a margin), and the clip planes that hold it.
/// </summary>
public readonly record struct LookFraming(Vector3 Position, Quaternion Rotation, float Near, float Far)
{
    /// <summary>The share of the view the box may fill each way.</summary>
    public const float Fill = 0.86f;

    /// <summary>The pose of a camera of <paramref name="fieldOfView"/> degrees (vertical) and <paramref name="aspect"/>
    /// (width over height) looking along <paramref name="direction"/> that shows <paramref name="box"/> whole.</summary>
    public static LookFraming Of(Bounds box, Vector3 direction, float fieldOfView, float aspect)
    {
        var forward = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        // Straight up or down there is no horizon to keep level: the room's depth axis stands in for up.
        var up = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f) * Fill, tanX = tanY * aspect;
        float distance = 0f, nearest = float.PositiveInfinity, farthest = float.NegativeInfinity;
        var e = box.extents;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            float x = MathF.Abs(Vector3.Dot(corner, right)), y = MathF.Abs(Vector3.Dot(corner, up)), z = Vector3.Dot(corner, forward);
            // The corner at depth z stays inside the view from a distance d when |x| <= tanX (d + z), the same for y.
            distance = MathF.Max(distance, MathF.Max(x / tanX, y / tanY) - z);
            nearest = MathF.Min(nearest, z);
            farthest = MathF.Max(farthest, z);
        }
        distance = MathF.Max(distance, 0.05f);
        var rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f));
        float near = MathF.Max(0.01f, (distance + nearest) * 0.5f);
        return new LookFraming(box.center - forward * distance, rotation, near, (distance + farthest) * 1.5f + 0.1f);
    }
}
