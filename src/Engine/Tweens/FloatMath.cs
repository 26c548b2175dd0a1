/*
 * Interpolates and adds floats for value tweens.
 */
namespace Engine.Tweens;

internal readonly struct FloatMath : IValueMath<float>
{
    /// <summary>
    /// Not clamped: 0 to 10 at 1.1 gives 11.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float a, float b) => a + b;
}
