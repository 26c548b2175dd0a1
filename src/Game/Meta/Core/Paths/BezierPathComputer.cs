using Engine.Objects;

namespace Game.Meta.Core.Paths;

/// <summary>
/// The holder of one camera path in a room template. Its points' poses are relative to this object; when it is
/// created it binds every point to it and makes the points' standard curves from their types (custom curves stay as
/// the template gives them).
/// </summary>
public sealed class BezierPathComputer : Behaviour
{
    public enum CurveType
    {
        EaseInAndOut = 0,
        Linear = 1,
        Custom = 2,
    }

    public BezierPath path = new();
    public BezierPathVisuals visual = new();
    public bool alwaysShow = true;

    private bool bound;

    /// <summary>The path, its points bound to this object (also when the object has never been active).</summary>
    public BezierPath BoundPath
    {
        get
        {
            Bind();
            return path;
        }
    }

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (bound) return;
        bound = true;
        path ??= new BezierPath();
        foreach (var point in path.points)
        {
            point.computerObject = gameObject;
            point.rotationCurve = Make(point.curveTypeRotation, point.rotationCurve);
            point.positionCurve = Make(point.curveTypePosition, point.positionCurve);
        }
    }

    private static PathCurve Make(CurveType type, PathCurve? authored) => type switch
    {
        CurveType.EaseInAndOut => PathCurve.EaseInOut(),
        CurveType.Linear => PathCurve.Linear(),
        _ => authored ?? PathCurve.Linear(),
    };
}
