using System.Numerics;
using Engine.Math;

namespace Game.Meta.Core.Paths;

/// <summary>
/// A camera path: points joined by cubic Bezier segments, segment i running from point i to the next point (a looped
/// path has one more, from the last point back to the first). A plain record of the room template.
/// </summary>
[Serializable]
public sealed class BezierPath
{
    public bool looped;
    public List<BezierPathPoint> points = [];

    public BezierPath()
    {
    }

    /// <summary>A deep copy: a new list with a copy of every point.</summary>
    public BezierPath(BezierPath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        looped = other.looped;
        points = new List<BezierPathPoint>(other.points.Count);
        foreach (var p in other.points) points.Add(new BezierPathPoint(p));
    }

    public int PointsCount => points.Count;

    /// <summary>The index after <paramref name="index"/>; after the last comes the first.</summary>
    public int GetNextIndex(int index) => index >= points.Count - 1 ? 0 : index + 1;

    /// <summary>
    /// The world position on the segment that starts at point <paramref name="pointIndex"/>, <paramref name="time"/>
    /// (0..1, mapped through the point's position curve and clamped) along it.
    /// </summary>
    public Vector3 GetBezierPosition(int pointIndex, float time)
    {
        var a = points[pointIndex];
        var b = points[GetNextIndex(pointIndex)];
        float t = System.Math.Clamp(a.positionCurve.Evaluate(time), 0f, 1f);
        Vector3 p0 = a.Position, p3 = b.Position;
        return Cubic(p0, p0 + a.handlenext, p3 + b.handleprev, p3, t);
    }

    /// <summary>The rotation on the segment that starts at point <paramref name="pointIndex"/>: the shortest blend of its two ends by the point's rotation curve.</summary>
    public Quaternion GetLerpRotation(int pointIndex, float time)
    {
        var a = points[pointIndex];
        var b = points[GetNextIndex(pointIndex)];
        return Rotation.NlerpUnclamped(a.Rotation, b.Rotation, a.rotationCurve.Evaluate(time));
    }

    public void AddPoint(BezierPathPoint point) => points.Add(point);

    public void AddPointAtIndex(int index, BezierPathPoint point) => points.Insert(index, point);

    /// <summary>Reverses the points in place; each point's handles swap, so every segment keeps its curve, run backwards.</summary>
    public void Reverse()
    {
        points.Reverse();
        foreach (var p in points) (p.handleprev, p.handlenext) = (p.handlenext, p.handleprev);
    }

    /// <summary>A reversed copy; this path is unchanged.</summary>
    public BezierPath GetReversed()
    {
        var copy = new BezierPath(this);
        copy.Reverse();
        return copy;
    }

    // De Casteljau's construction, written out.
    private static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
