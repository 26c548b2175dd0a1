/*
 * Interpolates and adds Vector3 values, component by component.
 */
using System.Numerics;

namespace Engine.Tweens;

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    /// <summary>
    /// Unclamped; at t = 1, float rounding can miss the end value slightly.
    /// </summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
