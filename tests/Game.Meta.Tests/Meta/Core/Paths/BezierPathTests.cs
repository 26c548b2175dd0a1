using System.Numerics;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Game.Meta.Core.Paths;
using Game.Tests.Services;

namespace Game.Tests.Meta.Core.Paths;

/// <summary>Camera paths: the segments' positions and rotations, reversing, and the runner's timing over open, reversed and looped paths.</summary>
[Collection(ServicesStatics.Name)]
public sealed class BezierPathTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly HeadlessHost host = new(frameDelta: Frame);

    public void Dispose() => host.Dispose();

    private static readonly Vector3 A = new(0, 0, 0), B = new(2, 1, 0), C = new(2, 1, 4);

    /// <summary>A path of world points (no path object) with the given handles (zero: straight segments) and yaw per point.</summary>
    private static BezierPath Path(Vector3[] points, float handle = 0f, bool looped = false, float yawStep = 90f)
    {
        var path = new BezierPath { looped = looped };
        for (int i = 0; i < points.Length; i++)
        {
            var p = new BezierPathPoint(null, points[i], Rotation.FromEuler(0, i * yawStep, 0))
            {
                handleprev = new Vector3(0, 0, -handle),
                handlenext = new Vector3(0, 0, handle),
            };
            path.AddPoint(p);
        }
        return path;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);

    public static TheoryData<float, float, float, float, float> Segments => new()
    {
        // handle length, time, expected x, y, z on the segment A -> B
        { 0f, 0f, 0f, 0f, 0f },
        { 0f, 1f, 2f, 1f, 0f },
        { 0f, 0.5f, 1f, 0.5f, 0f },
        // Handles pull the middle along z: (1-t)^3 P0 + 3(1-t)^2 t P1 + 3(1-t) t^2 P2 + t^3 P3 with P1 = A + (0,0,1), P2 = B - (0,0,1).
        { 1f, 0.5f, 1f, 0.5f, 0f },
        { 1f, 0.25f, 0.3125f, 0.15625f, 0.28125f },
        // Past the end the parameter is clamped: the segment's end point.
        { 1f, 1.7f, 2f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void ASegmentIsTheCubicCurveOfItsPointsAndHandles(float handle, float time, float x, float y, float z) =>
        Near(new Vector3(x, y, z), Path([A, B, C], handle).GetBezierPosition(0, time));

    [Fact]
    public void PointsFollowTheirPathObjectAndTheSegmentAfterTheLastLeadsBackToTheFirst()
    {
        var holder = new GameObject("Path");
        holder.transform.position = new Vector3(10, 0, 0);
        holder.transform.rotation = Rotation.FromEuler(0, 90, 0);
        var point = new BezierPathPoint(holder, new Vector3(10, 0, 5), Quaternion.Identity);
        // The local pose is relative to the object: turned a quarter, world +z is the object's -x.
        Near(new Vector3(-5, 0, 0), point.localPosition);
        holder.transform.position = new Vector3(20, 0, 0);
        Near(new Vector3(20, 0, 5), point.Position);
        Assert.True(Quaternion.Dot(Quaternion.Inverse(holder.transform.rotation), point.localRotation) > 0.9999f);

        var path = Path([A, B, C]);
        Assert.Equal(0, path.GetNextIndex(2));
        Near(C, path.GetBezierPosition(2, 0f));
        Near(A, path.GetBezierPosition(2, 1f));
        // The rotation blends the shortest way: halfway from yaw 0 to yaw 90 is yaw 45.
        Near(new Vector3(0, 45, 0), Rotation.ToEuler(path.GetLerpRotation(0, 0.5f)), 0.05f);
    }

    [Fact]
    public void AReversedCopyRunsTheSameCurveBackwardsAndLeavesTheOriginalAlone()
    {
        var path = Path([A, B, C], handle: 1f);
        var reversed = path.GetReversed();
        Near(A, path.points[0].Position);
        Near(C, reversed.points[0].Position);
        foreach (float t in new[] { 0.1f, 0.3f, 0.8f })
            Near(path.GetBezierPosition(0, t), reversed.GetBezierPosition(1, 1f - t));
        Assert.Equal(new Vector3(0, 0, 1), path.points[0].handlenext);
        Assert.Equal(new Vector3(0, 0, -1), reversed.points[2].handlenext);
        // A copy is deep: moving its point does not move the original's.
        var copy = new BezierPath(path);
        copy.points[1].Position = new Vector3(9, 9, 9);
        Near(B, path.points[1].Position);
    }

    private sealed record Run(int Frames, int LoopCalls, int EndCalls, Vector3 At, Quaternion Facing);

    /// <summary>Runs the path on a fresh runner and steps until it ends (or 400 frames).</summary>
    private Run Fly(BezierPath path, float seconds, bool reversed = false, BezierPathRunner.OnLoopBehaviour onLoop = BezierPathRunner.OnLoopBehaviour.Stop, int maxFrames = 400)
    {
        var mover = new GameObject("Camera").AddComponent<BezierPathRunner>();
        mover.rotationFollowType = BezierPathRunner.RotationFollowType.FollowPathRotation;
        mover.onLoopBehaviour = onLoop;
        mover.transform.position = new Vector3(-7, -7, -7);
        int loops = 0, ends = 0, frames = 0;
        mover.SetBezierPath(path);
        mover.SetTime(seconds);
        mover.Run(reversed, () => loops++, () => ends++);
        while (ends == 0 && frames < maxFrames)
        {
            host.Step();
            frames++;
        }
        return new Run(frames, loops, ends, mover.transform.position, mover.transform.rotation);
    }

    public static TheoryData<int, float, bool, bool, int, int> Runs => new()
    {
        // points, seconds, reversed, looped, frames (at 0.05 s, one extra per segment end at most), end point index
        { 3, 2f, false, false, 40, 2 },
        { 3, 2f, true, false, 40, 0 },
        { 2, 1f, false, false, 20, 1 },
        // A looped path of three has three segments and ends back on its first point.
        { 3, 3f, false, true, 60, 0 },
        // No time: the last point at once, before any frame.
        { 3, 0f, false, false, 0, 2 },
        { 3, -1f, true, false, 0, 0 },
        // One point: placed there, then the run ends.
        { 1, 2f, false, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARunEndsExactlyOnItsLastPointInItsTime(int count, float seconds, bool reversed, bool looped, int frames, int endIndex)
    {
        var points = new[] { A, B, C }[..count];
        var path = Path(points, handle: 0.5f, looped: looped);
        var run = Fly(path, seconds, reversed);
        Assert.Equal(1, run.EndCalls);
        Assert.Equal(1, run.LoopCalls);
        Assert.InRange(run.Frames, frames, frames + count);
        Assert.Equal(path.points[endIndex].Position, run.At);
        Assert.True(MathF.Abs(Quaternion.Dot(path.points[endIndex].Rotation, run.Facing)) > 0.9999f, "facing the end point's rotation");
    }

    [Fact]
    public void ARunPassesEveryPointAtItsShareOfTheTime()
    {
        var mover = new GameObject("Camera").AddComponent<BezierPathRunner>();
        var path = Path([A, B, C]);
        mover.SetBezierPath(path);
        mover.SetTime(2f);
        bool ended = false;
        mover.Run(false, null, () => ended = true);
        host.Step(19);
        Assert.True(Vector3.Distance(B, mover.transform.position) < 0.15f, "at the middle point after half the time: " + mover.transform.position);
        Assert.Equal(Vector3.Zero, Rotation.ToEuler(mover.transform.rotation));
        host.StepUntil(() => ended, 40);
        Assert.Equal(C, mover.transform.position);
    }

    [Fact]
    public void ALoopedPathThatContinuesRunsUntilStoppedAndPausingFreezesIt()
    {
        var mover = new GameObject("Camera").AddComponent<BezierPathRunner>();
        mover.onLoopBehaviour = BezierPathRunner.OnLoopBehaviour.Continue;
        mover.SetBezierPath(Path([A, B, C], looped: true));
        mover.SetTime(0.6f);
        int loops = 0;
        bool ended = false;
        mover.Run(false, () => loops++, () => ended = true);
        host.Step(60);
        Assert.InRange(loops, 3, 5);
        mover.Pause();
        var frozen = mover.transform.position;
        host.Step(10);
        Assert.Equal(frozen, mover.transform.position);
        // A paused runner keeps its path: a new one is refused until the run ends.
        mover.SetBezierPath(Path([C, C]));
        Assert.Equal(3, mover.SourcePath!.PointsCount);
        mover.Resume();
        host.Step(2);
        Assert.NotEqual(frozen, mover.transform.position);
        mover.Stop();
        host.Step(30);
        Assert.False(ended);
    }

    [Fact]
    public void APathWithoutPointsEndsAtOnceAndTwoRunsBothCallBack()
    {
        var mover = new GameObject("Camera").AddComponent<BezierPathRunner>();
        mover.SetBezierPath(new BezierPath());
        int loops = 0, ends = 0;
        mover.Run(false, () => loops++, () => ends++);
        Assert.Equal((0, 1), (loops, ends));

        // A second run started during the first: the first to end does not strand the other.
        mover.SetBezierPath(Path([A, B]));
        mover.SetTime(0.5f);
        mover.Run(false, null, () => ends++);
        host.Step(5);
        mover.SetTime(1f);
        mover.Run(false, null, () => ends++);
        host.StepUntil(() => ends == 3, 60);
    }
}
