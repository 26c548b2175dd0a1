/*
 * Plays camera actions on an ActionStage and judges them by the pose reached, the frames taken and
 * the positions recorded on the way. Straight moves are stepped by hand to look at the halfway
 * pose, while path flights and cinematics go through Play. Cinematic tests also compare the
 * stage's recorded UI calls, which shows when the bars and the cover were asked for. Several tests
 * read the path's points afterwards, since actions must not alter the path they were given.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Game.Meta.Core;
using Game.Meta.Core.Paths;
using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>The camera's room actions: straight moves to a pose or home, flights along a path from where the camera is, and the cinematic's scenes.</summary>
[Collection(ServicesStatics.Name)]
public sealed class CameraActionTests : IDisposable
{
    private readonly ActionStage stage = new();

    public void Dispose() => stage.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);

    /// <summary>
    /// Signed turn from a to b, brought into the range above -180 up to 180: from 350 to 10 the raw
    /// -340 becomes 20, and from 10 to 350 the raw 340 becomes -20.
    /// </summary>
    private static float YawDelta(float a, float b)
    {
        float d = (b - a) % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// clamp keeps rounding just above 1 from turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(System.Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Rotation.Rad2Deg;

    /// <summary>
    /// The first two rows cross the 0/360 seam, where plain interpolation of the angles would pass
    /// through 180. In the last row home has yaw 0, so 300 climbs to 360 and is at 330 halfway.
    /// </summary>
    public static TheoryData<bool, float, float, float> Moves => new()
    {
        // home instead of the target, target yaw, start yaw, the yaw expected halfway
        { false, 10f, 350f, 0f },
        { false, 350f, 10f, 0f },
        { false, 90f, 0f, 45f },
        { true, 0f, 300f, 330f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AStraightMoveEndsOnItsPoseInItsTimeTurningTheShortWay(bool home, float targetYaw, float startYaw, float halfwayYaw)
    {
        var target = new GameObject("Target").transform;
        target.SetPositionAndRotation(new Vector3(2f, 1.5f, 3f), Rotation.FromEuler(20f, targetYaw, 0f));
        var cam = stage.CameraTransform;
        // The start pitch equals the pitch at the destination, 40 for home and 20 for the target,
        // so yaw is the only angle that turns.
        cam.SetPositionAndRotation(new Vector3(-1f, 2f, 0f), Rotation.FromEuler(home ? 40f : 20f, startYaw, 0f));
        var action = stage.Action<CameraRoomAction>();
        action.target = home ? null : target;
        action.goToCamDefaultPos = home;
        action.animDuration = 1f;
        action.animEaseType = Engine.Tweens.Ease.Linear;
        bool done = false;
        action.Execute(null, () => done = true);
        // The eleventh frame is the halfway point of this one-second move, as one frame goes to
        // starting it. In the 90 degree row a frame turns 4.5 degrees, so the 3 degree tolerance
        // would catch a single frame of drift.
        stage.Host.Step(11);
        Assert.True(MathF.Abs(YawDelta(Rotation.ToEuler(cam.rotation).Y, halfwayYaw)) < 3f, "halfway yaw " + Rotation.ToEuler(cam.rotation).Y);
        int frames = stage.Host.StepUntil(() => done, 40);
        Assert.InRange(frames, 9, 13);
        Near(home ? ActionStage.DefaultPosition : target.position, cam.position);
        Assert.True(Angle(home ? Rotation.FromEuler(ActionStage.DefaultAngles) : target.rotation, cam.rotation) < 0.1f);
    }

    [Fact]
    public void AMoveWithNowhereToGoCompletesAndSaysWhy()
    {
        // Neither target nor goToCamDefaultPos is set. The action must still complete, or the
        // actions queued after it would wait forever.
        var action = stage.Action<CameraRoomAction>();
        var (completed, _) = stage.Play(action, 5);
        Assert.True(completed);
        Assert.Contains(stage.Log.Lines, l => l.Line.Contains("neither a target nor the default pose", StringComparison.Ordinal));
    }

    [Fact]
    public void AReversedFlightHomeStartsWhereTheCameraIsAndLeavesTheTemplatePathAlone()
    {
        var a = new Vector3(-2f, 2f, 1f);
        var b = new Vector3(0f, 3f, 2f);
        var c = new Vector3(2f, 2f, 1f);
        var computer = ActionStage.PathOf((a, 0f), (b, 30f), (c, 60f));
        var cam = stage.CameraTransform;
        var here = new Vector3(3f, 4f, -1f);
        // Two runs share one path, so a change the first made to it would spoil the second.
        for (int run = 0; run < 2; run++)
        {
            cam.SetPositionAndRotation(here, Rotation.FromEuler(15f, 200f, 0f));
            var action = stage.Action<CameraBezierRoomAction>();
            action.pathComputer = computer;
            action.reversed = true;
            action.EndAtDefaultCamPos = true;
            action.animDuration = 2f;
            var (completed, track) = stage.Play(action);
            Assert.True(completed);
            // From the camera's own pose (no jump to the path's point C), through B, home.
            Assert.True(Vector3.Distance(here, track[0]) < 0.3f, "first frame " + track[0]);
            // Being near B on some frame shows the flight follows the path and does not cut
            // straight home.
            Assert.Contains(track, p => Vector3.Distance(b, p) < 0.2f);
            Near(ActionStage.DefaultPosition, cam.position);
            Assert.True(Angle(Rotation.FromEuler(ActionStage.DefaultAngles), cam.rotation) < 0.1f);
            // Two seconds are 40 frames; the rest of the range allows for hand-over frames.
            Assert.InRange(track.Count, 40, 44);
            // The flight replaced both ends, with the camera's pose and with home, yet the path
            // keeps its own points in their original order.
            Near(c, computer.path.points[2].Position);
            Near(a, computer.path.points[0].Position);
        }
    }

    [Fact]
    public void AFlightOfNoTimeEndsOnItsLastPointAtOnce()
    {
        var computer = ActionStage.PathOf((new Vector3(0, 1, 0), 0f), (new Vector3(1, 1, 1), 0f), (new Vector3(2, 1, 0), 90f));
        var action = stage.Action<CameraBezierRoomAction>();
        action.pathComputer = computer;
        action.animDuration = 0f;
        var (completed, track) = stage.Play(action);
        Assert.True(completed);
        // One recorded frame means the action ended on the first step, not inside Execute, which
        // would have left the track empty.
        Assert.Single(track);
        Near(new Vector3(2, 1, 0), stage.CameraTransform.position);
    }

    /// <summary>
    /// Each scene lasts one second. With the line left at -1, no dialog entry appears in the calls
    /// the tests expect.
    /// </summary>
    private CinematicRoomAction.CinematicScene Scene(BezierPathComputer? path, bool coverAtEnd, int line = -1, bool reversed = false) =>
        new() { pathComputer = path, transitionInOnEnd = coverAtEnd, animDuration = 1f, dialogId = line, reversed = reversed };

    [Fact]
    public void ACinematicFliesItsScenesBetweenTheBarsCutsUnderCoverAndEndsHomeWithoutAJump()
    {
        var first = ActionStage.PathOf((new Vector3(-3, 2, 1), 30f), (new Vector3(-1, 2, 2), 20f), (new Vector3(0, 2.5f, 3), 0f));
        var second = ActionStage.PathOf((new Vector3(3, 2, 4), -40f), (new Vector3(1, 4, 0), -10f));
        var film = stage.Action<CinematicRoomAction>(RoomActionType.None);
        film.endPosBehaviour = CinematicRoomAction.EndPositionBehaviour.EndAtCamDefaultPos;
        film.cinematics = [Scene(first, coverAtEnd: true, reversed: true), Scene(null, false), Scene(second, coverAtEnd: false)];
        // Far from both paths, so a first frame near the path shows that the cinematic, unlike the
        // flight above, does not start from the camera's pose.
        stage.CameraTransform.position = new Vector3(9, 9, 9);
        var (completed, track) = stage.Play(film);
        Assert.True(completed);
        Assert.Equal(["bars on", "cover", "uncover", "bars out"], stage.Bridges.Calls);
        // The reversed first scene starts on its path's last point; the skipped scene leaves the second at list
        // position 1, so it is not the last and does not end home: it ends on its own last point.
        Near(new Vector3(0, 2.5f, 3), track[0], 0.15f);
        Near(new Vector3(1, 4, 0), stage.CameraTransform.position);
        // One cut (under the cover); every other frame moves the camera a little.
        var steps = track.Zip(track.Skip(1), Vector3.Distance).ToList();
        // The reversed first scene stops at (-3, 2, 1) and the next starts at (3, 2, 4), a jump of
        // about 6.7, so the 0.5 limit separates the cut from ordinary motion.
        Assert.Single(steps, s => s > 0.5f);

        // Calls accumulates over the stage's life, so it is emptied before the second showing.
        stage.Bridges.Calls.Clear();
        // Without a cover at the end of the first scene neither cover nor uncover is asked for,
        // and the second scene is now the last in the list, so it flies home.
        film.cinematics = [Scene(first, coverAtEnd: false), Scene(second, coverAtEnd: false)];
        var (again, path2) = stage.Play(film);
        Assert.True(again);
        Assert.Equal(["bars on", "bars out"], stage.Bridges.Calls);
        Near(ActionStage.DefaultPosition, stage.CameraTransform.position);
        // Although the flight ended at home, the path's own last point has not moved.
        Near(new Vector3(1, 4, 0), second.path.points[1].Position);
    }

    [Fact]
    public void ACinematicWithoutScenesCompletesAtOnceWithoutBars()
    {
        var film = stage.Action<CinematicRoomAction>();
        var (completed, track) = stage.Play(film);
        Assert.True(completed);
        Assert.InRange(track.Count, 1, 2);
        // With no scenes the bars are not even requested, so there is nothing to take away
        // afterwards.
        Assert.Empty(stage.Bridges.Calls);
    }
}
