using System.Numerics;
using Engine.Objects;

namespace Game.Meta.Core.Paths;

/// <summary>
/// One point of a camera path: a pose relative to the path component's object and the two handles that shape the
/// segments on either side of it. The handles are offsets along the world axes, never turned or scaled by the path's
/// object. Copied through the copy constructor, which keeps the object and shares the two curves.
/// </summary>
[Serializable]
public sealed class BezierPathPoint
{
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 handleprev = new(0f, 0f, -1f);
    public Vector3 handlenext = new(0f, 0f, 1f);
    public BezierPathComputer.CurveType curveTypeRotation = BezierPathComputer.CurveType.EaseInAndOut;
    public PathCurve rotationCurve = PathCurve.EaseInOut();
    public BezierPathComputer.CurveType curveTypePosition = BezierPathComputer.CurveType.Linear;
    public PathCurve positionCurve = PathCurve.Linear();
    public bool chained = true;

    /// <summary>The object the local pose refers to (the path component's); none: the local pose is the world pose.</summary>
    [NonSerialized] public GameObject? computerObject;

    /// <summary>A point as the room template gives it (its fields follow).</summary>
    public BezierPathPoint()
    {
    }

    /// <summary>A point at a world pose on the path of <paramref name="pathObject"/>, with unit handles along z.</summary>
    public BezierPathPoint(GameObject? pathObject, Vector3 position, Quaternion rotation)
    {
        computerObject = pathObject;
        Position = position;
        Rotation = rotation;
    }

    /// <summary>A copy at the same world pose on the same object; the curves are shared, not duplicated.</summary>
    public BezierPathPoint(BezierPathPoint other)
    {
        ArgumentNullException.ThrowIfNull(other);
        computerObject = other.computerObject;
        Position = other.Position;
        Rotation = other.Rotation;
        handleprev = other.handleprev;
        handlenext = other.handlenext;
        curveTypeRotation = other.curveTypeRotation;
        rotationCurve = other.rotationCurve;
        curveTypePosition = other.curveTypePosition;
        positionCurve = other.positionCurve;
        chained = other.chained;
    }

    /// <summary>The world position.</summary>
    public Vector3 Position
    {
        get => computerObject is null ? localPosition : computerObject.transform.TransformPoint(localPosition);
        set => localPosition = computerObject is null ? value : computerObject.transform.InverseTransformPoint(value);
    }

    /// <summary>The world rotation.</summary>
    public Quaternion Rotation
    {
        get => computerObject is null ? localRotation : computerObject.transform.rotation * localRotation;
        set => localRotation = computerObject is null ? value : Quaternion.Inverse(computerObject.transform.rotation) * value;
    }
}
