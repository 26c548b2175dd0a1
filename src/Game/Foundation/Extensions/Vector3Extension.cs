using System.Numerics;

namespace Game.Foundation.Extensions;

public static class Vector3Extension
{
    /// <summary>
    /// The rotation of the Euler angles <paramref name="angles"/> (degrees; about z, then x, then y, as the
    /// engine composes them) applied to point − pivot, plus pivot.
    /// </summary>
    public static Vector3 RotatePointAroundPivot(this Vector3 point, Vector3 pivot, Vector3 angles) =>
        Vector3.Transform(point - pivot, EulerRotation(angles)) + pivot;

    /// <summary>The rotation of Euler angles in degrees, applied about z first, then x, then y.</summary>
    public static Quaternion EulerRotation(Vector3 angles)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, angles.Y * toRadians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angles.X * toRadians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angles.Z * toRadians);
    }
}
