using System.Collections;
using Engine.Math;
using Game.Foundation.Logging;
using Game.Meta.Core.Paths;

namespace Game.Meta.Core;

/// <summary>
/// Flies the room camera along a copy of a path that starts where the camera is (and, when asked, ends at its default
/// pose); the template's path is never changed. Completes when the camera's path runner ends the flight.
/// </summary>
public sealed class CameraBezierRoomAction : RoomAction
{
    public BezierPathComputer? pathComputer;
    public bool reversed;
    public bool EndAtDefaultCamPos;
    public float animDuration = 2f;

    protected override IEnumerator ExecuteAction(Action onComplete)
    {
        var cam = RoomCamera;
        var runner = cam?.BezierPathRunner;
        if (cam is null || runner == null || pathComputer == null)
        {
            Logger.LogError("[" + this + "] cannot fly the camera: " + (cam is null ? "no room camera is active." : runner == null ? "the room camera has no path runner." : "it has no path."));
            onComplete();
            yield break;
        }
        var path = new BezierPath(pathComputer.BoundPath);
        int last = path.PointsCount - 1;
        if (last >= 0)
        {
            var start = path.points[reversed ? last : 0];
            start.Position = cam.transform.position;
            start.Rotation = cam.transform.rotation;
            if (EndAtDefaultCamPos)
            {
                var end = path.points[reversed ? 0 : last];
                end.Position = cam.DefaultcamPos;
                end.Rotation = Rotation.FromEuler(cam.DefaultCamRot);
            }
        }
        runner!.SetBezierPath(path);
        runner.SetTime(animDuration);
        runner.Run(reversed, null, onComplete);
        yield return null;
    }
}
