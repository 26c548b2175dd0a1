using System.Numerics;

namespace Engine.UI;

/// <summary>Reads and writes one axis (0 = x, 1 = y) of a 2-vector, for code written once for both axes.</summary>
internal static class Axes
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    public static float Get(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;
}
