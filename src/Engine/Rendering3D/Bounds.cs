using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>An axis-aligned box: its centre and its full size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The smallest box holding this one and <paramref name="other"/>.</summary>
    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    public bool Contains(Vector3 point)
    {
        Vector3 a = min, b = max;
        return point.X >= a.X && point.X <= b.X && point.Y >= a.Y && point.Y <= b.Y && point.Z >= a.Z && point.Z <= b.Z;
    }

    /// <summary>Where a ray from <paramref name="origin"/> along <paramref name="direction"/> first meets the box (0
    /// when it starts inside), or false when it misses (slab test).</summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        Vector3 lo = min, hi = max;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], a = lo[axis], b = hi[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < a || o > b) { distance = 0f; return false; }
                continue;
            }
            float t1 = (a - o) / d, t2 = (b - o) / d;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tNear)
            {
                tNear = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0f) { distance = 0f; return false; }
        }
        distance = MathF.Max(0f, tNear);
        return true;
    }
}
