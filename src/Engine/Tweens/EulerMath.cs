using System.Numerics;

namespace Engine.Tweens;

/// <summary>Euler angles in degrees taking the shortest way on each axis: 350 to 10 turns 20 degrees through 0.</summary>
internal readonly struct EulerMath : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) =>
        new(from.X + Delta(from.X, to.X) * t, from.Y + Delta(from.Y, to.Y) * t, from.Z + Delta(from.Z, to.Z) * t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    /// <summary>The turn from one angle to another, in (-180, 180].</summary>
    internal static float Delta(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
