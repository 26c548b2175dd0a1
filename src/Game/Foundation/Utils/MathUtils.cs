using System.Numerics;

namespace Game.Foundation.Utils;

/// <summary>Numeric and geometric helpers; angles in degrees. Stateless apart from the random source.</summary>
public static partial class MathUtils
{
    /// <summary>The random source of the random helpers; tests set a seeded one.</summary>
    public static Random Random { get; set; } = Random.Shared;

    public static bool IsEven(int num) => num % 2 == 0;

    /// <summary>((a rem b) + b) rem b: for positive b always in 0 .. b-1, so -1 mod 5 is 4.</summary>
    public static int Mod(int a, int b) => ((a % b) + b) % b;

    /// <summary>(x - a) / (b - a): 0 at a, 1 at b, not clamped.</summary>
    public static float GetNormalizedValue(float x, float a, float b) => (x - a) * (1f / (b - a));

    /// <summary>x mapped linearly from a .. b to c .. d, not clamped.</summary>
    public static float RangeTransformation(float x, float a, float b, float c, float d) => c + (x - a) * ((d - c) / (b - a));

    /// <summary>x mapped linearly from a .. b to c .. d, clamped to c .. d when asked.</summary>
    public static float RangeTransformation(float x, float a, float b, float c, float d, bool clamped)
    {
        float value = RangeTransformation(x, a, b, c, d);
        if (!clamped)
            return value;
        if (value < c)
            return c;
        return value > d ? d : value;
    }

    /// <summary>(1 - t)·a + t·b without clamping t.</summary>
    public static float LerpOvershoot(float a, float b, float t) => (1f - t) * a + t * b;

    /// <summary>The value or its negation, each with probability one half.</summary>
    public static int GetRandomSigned(int value) => Random.NextDouble() < 0.5 ? value : -value;

    /// <summary>The value or its negation, each with probability one half.</summary>
    public static float GetRandomSigned(float value) => Random.NextDouble() < 0.5 ? value : -value;

    /// <summary>A random point on the circle of <paramref name="radius"/> around <paramref name="center"/> in the x-y plane.</summary>
    public static Vector3 RandomPositionInSphere(Vector3 center, float radius)
    {
        float angle = (float)Random.NextDouble() * 360f * (MathF.PI / 180f);
        return new Vector3(center.X + MathF.Sin(angle) * radius, center.Y + MathF.Cos(angle) * radius, center.Z);
    }

    /// <summary>
    /// The z Euler angle, 0 to 360, of the shortest rotation turning up (0, 1, 0) into the direction from
    /// <paramref name="from"/> to <paramref name="to"/>; in the x-y plane the angle from up, counter-clockwise
    /// (right gives 270). Equal points give 0; straight down gives 180.
    /// </summary>
    public static float Calculate360Angle(Vector3 from, Vector3 to)
    {
        Vector3 direction = to - from;
        if (direction.LengthSquared() < 1e-12f)
            return 0f;
        direction = Vector3.Normalize(direction);
        Vector3 up = Vector3.UnitY;
        float dot = Vector3.Dot(up, direction);
        Quaternion q;
        if (dot < -0.999999f)
            q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        else
        {
            Vector3 axis = Vector3.Cross(up, direction);
            q = Quaternion.Normalize(new Quaternion(axis, 1f + dot));
        }
        // z of the engine's Euler decomposition (z, then x, then y): atan2(m10, m11).
        float m10 = 2f * (q.X * q.Y + q.W * q.Z);
        float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        float z = MathF.Atan2(m10, m11) * (180f / MathF.PI);
        z = ((z % 360f) + 360f) % 360f;
        return z >= 359.9999f ? 0f : z;
    }

    /// <summary>
    /// The elliptical grid mapping of a point (u, v) of the unit disc onto the square from -1 to 1.
    /// Rounding can push a root's argument just below zero; it is taken as zero.
    /// </summary>
    public static void ConvertCoordinatesCircleToSquare(float u, float v, out float x, out float y)
    {
        const float twoSqrt2 = 2.828427f;
        float u2 = u * u;
        float v2 = v * v;
        x = 0.5f * Root(2f + u2 - v2 + twoSqrt2 * u) - 0.5f * Root(2f + u2 - v2 - twoSqrt2 * u);
        y = 0.5f * Root(2f - u2 + v2 + twoSqrt2 * v) - 0.5f * Root(2f - u2 + v2 - twoSqrt2 * v);

        static float Root(float value) => MathF.Sqrt(MathF.Max(value, 0f));
    }

    public static float GetAspectRatioHeight(float width, float height, float newWidth) => newWidth / (width / height);

    public static float GetAspectRatioWidth(float width, float height, float newHeight) => newHeight / (height / width);

    /// <summary>
    /// A size for a picture placed in a box: its longer side fills the box's side of the same direction; with
    /// <paramref name="forceContain"/> the result also covers the whole box. A square picture takes the box's size.
    /// </summary>
    public static Vector2 GetAspectratioSize(float width, float height, float maxWidth, float maxHeight, bool forceContain)
    {
        if (width > height)
        {
            float h = maxWidth * height / width;
            if (h < maxHeight && forceContain)
                return new Vector2(maxHeight * width / height, maxHeight);
            return new Vector2(maxWidth, h);
        }
        if (width < height)
        {
            float w = maxHeight * width / height;
            if (w < maxWidth && forceContain)
                return new Vector2(maxWidth, maxWidth * height / width);
            return new Vector2(w, maxHeight);
        }
        return new Vector2(maxWidth, maxHeight);
    }
}
