using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Math;
using Tools.RoomGen.Restaurants;
using static Tools.RoomGen.Parts;

namespace Tools.RoomGen.Story;

/// <summary>
/// Camera poses and paths inside a restaurant room (6.4 wide, 6 deep, 3.4 high, open to the front): poses that look at
/// a point, smooth paths through poses, and the close-up pose of a task's object. Everything is kept inside the room
/// so a flight never passes through a wall.
/// </summary>
internal static class CameraShots
{
    /// <summary>The room camera's pose as the room template places it.</summary>
    public static readonly Vector3 HomePosition = new(0f, 6.1f, -3.9f);
    public static readonly Vector3 HomeAngles = new(41f, 0f, 0f);

    public const float MinX = -2.7f, MaxX = 2.7f, MinY = 0.9f, MaxY = 4.2f, MinZ = -2.5f, MaxZ = 5.2f;

    public readonly record struct Pose(Vector3 At, Vector3 Angles);

    /// <summary>A pose at <paramref name="at"/> (kept inside the room) looking at <paramref name="target"/>.</summary>
    public static Pose Looking(Vector3 at, Vector3 target)
    {
        var inside = Inside(at);
        return new Pose(inside, Rotation.ToEuler(Rotation.LookRotation(target - inside, Vector3.UnitY)));
    }

    public static Vector3 Inside(Vector3 p) =>
        new(System.Math.Clamp(p.X, MinX, MaxX), System.Math.Clamp(p.Y, MinY, MaxY), System.Math.Clamp(p.Z, MinZ, MaxZ));

    /// <summary>Where a task's object is looked at: its place, raised to its middle (hanging lamps and wall pictures sit high).</summary>
    public static Vector3 Focus(TaskSpec task) => new(task.Pos[0], task.Kind switch
    {
        "lamp" => 2.8f,
        "picture" => 2.1f,
        "rug" => 0.1f,
        "shelf" or "counter" or "stove" or "sink" => 0.9f,
        _ => 0.6f,
    }, task.Pos[2]);

    /// <summary>A close-up of a task's object: 2.3 away towards the front of the room, a little above what it looks at.</summary>
    public static Pose CloseUp(TaskSpec task)
    {
        var focus = Focus(task);
        var away = new Vector3(-focus.X * 0.35f, 0f, 1.2f - focus.Z);
        away = away.LengthSquared() < 1e-4f ? -Vector3.UnitZ : Vector3.Normalize(away);
        float rise = task.Kind == "lamp" ? -0.6f : task.Kind == "rug" ? 1.8f : 1.0f;
        return Looking(focus + away * 2.3f + new Vector3(0f, rise, 0f), focus);
    }

    /// <summary>
    /// A path through the poses, its handles those of a Catmull-Rom curve so the flight has no corner. With one segment
    /// the flight eases in and out; with more, the first eases in and the last eases out, the middle ones run evenly, so
    /// the speed has no step at a point.
    /// </summary>
    public static JsonObject Path(params Pose[] poses)
    {
        var points = new JsonArray();
        int n = poses.Length;
        for (int i = 0; i < n; i++)
        {
            var prev = poses[System.Math.Max(0, i - 1)].At;
            var next = poses[System.Math.Min(n - 1, i + 1)].At;
            var handle = (next - prev) / 6f;
            var point = new JsonObject
            {
                ["localPosition"] = Floats(poses[i].At.X, poses[i].At.Y, poses[i].At.Z),
                ["localRotation"] = Floats(poses[i].Angles.X, poses[i].Angles.Y, poses[i].Angles.Z),
                ["handleprev"] = Floats(-handle.X, -handle.Y, -handle.Z),
                ["handlenext"] = Floats(handle.X, handle.Y, handle.Z),
            };
            if (n == 2 || i == n - 1)
            {
                point["curveTypePosition"] = "EaseInAndOut";
                point["curveTypeRotation"] = "EaseInAndOut";
            }
            else
            {
                var curve = Curve(i == 0 ? EaseIn : i == n - 2 ? EaseOut : static t => t);
                point["curveTypePosition"] = "Custom";
                point["positionCurve"] = curve;
                point["curveTypeRotation"] = "Custom";
                point["rotationCurve"] = curve.DeepClone();
            }
            points.Add(point);
        }
        return new JsonObject { ["looped"] = false, ["points"] = points };
    }

    /// <summary>A path whose handles are given (a point's handles point along its own direction of travel).</summary>
    public static JsonObject TwoPointPath(Pose from, Vector3 leave, Pose to, Vector3 arrive) => new()
    {
        ["looped"] = false,
        ["points"] = new JsonArray(
            new JsonObject
            {
                ["localPosition"] = Floats(from.At.X, from.At.Y, from.At.Z),
                ["localRotation"] = Floats(from.Angles.X, from.Angles.Y, from.Angles.Z),
                ["handlenext"] = Floats(leave.X, leave.Y, leave.Z),
                ["curveTypePosition"] = "EaseInAndOut",
            },
            new JsonObject
            {
                ["localPosition"] = Floats(to.At.X, to.At.Y, to.At.Z),
                ["localRotation"] = Floats(to.Angles.X, to.Angles.Y, to.Angles.Z),
                ["handleprev"] = Floats(arrive.X, arrive.Y, arrive.Z),
                ["curveTypePosition"] = "EaseInAndOut",
            }),
    };

    // Starts at rest and leaves at the even speed of the middle segments (2t² − t³), and its mirror.
    private static float EaseIn(float t) => 2f * t * t - t * t * t;

    private static float EaseOut(float t) => 1f - EaseIn(1f - t);

    private static JsonObject Curve(Func<float, float> f)
    {
        var keys = new JsonArray();
        const int steps = 12;
        for (int k = 0; k <= steps; k++)
        {
            float t = k / (float)steps;
            keys.Add(new JsonObject { ["time"] = MathF.Round(t, 4), ["value"] = MathF.Round(f(t), 4) });
        }
        return new JsonObject { ["keys"] = keys };
    }
}
