using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// A chain of cubic Bezier segments: anchor, two control points, anchor, two control points, anchor... The length
/// table is built once, so points by distance (even speed) cost a binary search, not a re-measure.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Samples per segment in the length table when none is given.</summary>
    public const int DefaultSamplesPerSegment = 32;

    private readonly Vector3[] points;
    private readonly float[] distances;

    /// <summary>Builds a path from 3n + 1 points (n ≥ 1 segments); the path passes through every third point.</summary>
    public BezierPath(ReadOnlySpan<Vector3> points)
        : this(points, DefaultSamplesPerSegment)
    {
    }

    /// <summary>Builds a path with <paramref name="samplesPerSegment"/> length samples per segment.</summary>
    public BezierPath(ReadOnlySpan<Vector3> points, int samplesPerSegment)
    {
        if (points.Length < 4 || (points.Length - 1) % 3 != 0)
            throw new ArgumentException($"BezierPath with {points.Length} points; pass 4, 7, 10... points: an anchor, then two control points and an anchor per segment.", nameof(points));
        if (samplesPerSegment < 1)
            throw new ArgumentOutOfRangeException(nameof(samplesPerSegment), samplesPerSegment, $"BezierPath with {samplesPerSegment} samples per segment; pass 1 or more.");
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"BezierPath point {i} is {p}; every coordinate must be a finite number.", nameof(points));
        }

        this.points = points.ToArray();
        SegmentCount = (points.Length - 1) / 3;
        int samples = SegmentCount * samplesPerSegment;
        distances = new float[samples + 1];
        var previous = this.points[0];
        for (int i = 1; i <= samples; i++)
        {
            var point = PointAtParameter((float)i / samples);
            distances[i] = distances[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
        Length = distances[samples];
    }

    public int SegmentCount { get; }

    /// <summary>Length along the curve (as measured by the table).</summary>
    public float Length { get; }

    public Vector3 Start => points[0];

    public Vector3 End => points[^1];

    /// <summary>The point of one cubic Bezier curve at curve parameter <paramref name="t"/> (0..1, not even in distance).</summary>
    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    /// <summary>
    /// The point at curve parameter <paramref name="t"/> (clamped to 0..1); each segment takes an equal share of
    /// the parameter whatever its length, so speed is not even.
    /// </summary>
    public Vector3 PointAtParameter(float t)
    {
        float scaled = System.Math.Clamp(t, 0f, 1f) * SegmentCount;
        int segment = System.Math.Min((int)scaled, SegmentCount - 1);
        int i = segment * 3;
        return Cubic(points[i], points[i + 1], points[i + 2], points[i + 3], scaled - segment);
    }

    /// <summary>The point <paramref name="distance"/> along the path (clamped to 0..<see cref="Length"/>).</summary>
    public Vector3 PointAtDistance(float distance)
    {
        if (!(distance > 0f) || Length <= 0f) return points[0];
        if (distance >= Length) return points[^1];
        int low = 0;
        int high = distances.Length - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (distances[middle] <= distance) low = middle;
            else high = middle;
        }
        float span = distances[high] - distances[low];
        float within = span > 0f ? (distance - distances[low]) / span : 0f;
        int samples = distances.Length - 1;
        return PointAtParameter((low + within) / samples);
    }

    /// <summary>The point at <paramref name="fraction"/> of the path's length (clamped to 0..1): even speed.</summary>
    public Vector3 PointAtFraction(float fraction) => PointAtDistance(fraction * Length);
}
