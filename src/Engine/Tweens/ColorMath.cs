/*
 * Supplies the colour arithmetic for value tweens.
 */
using Engine.Math;

namespace Engine.Tweens;

internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    /// <summary>
    /// Alpha is summed too, so a relative end also shifts opacity.
    /// </summary>
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
