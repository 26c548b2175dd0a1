/*
 * Interpolates and adds Vector2 values, component by component.
 */
using System.Numerics;

namespace Engine.Tweens;

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    /// <summary>
    /// Unclamped: from 2 to 6, t = 1.5 gives 8.
    /// </summary>
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
