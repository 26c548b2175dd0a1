using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Timing;

namespace Game.Meta.Core.Paths;

/// <summary>
/// Moves its own object (the room camera) along a path in a given total time, segment by segment, once per frame with
/// the scaled frame time. Every segment takes the same share of the time; the last step of a segment lands exactly on
/// its end point. A path of one point places the object there and ends; a time of 0 (or less) ends on the path's last
/// point at once. Main thread only.
/// </summary>
public sealed class BezierPathRunner : Behaviour
{
    /// <summary>The shortest time a run may be given; a run of this time or less ends at once.</summary>
    public const float MinimumTime = 0.001f;

    public enum RotationFollowType
    {
        KeepSelfRotation = 0,
        FollowPathRotation = 1,
        LookAtTarget = 2,
    }

    public enum OnLoopBehaviour
    {
        Continue = 0,
        Stop = 1,
    }

    /// <summary>When set, its path is the source path from the start.</summary>
    public BezierPathComputer? computer;
    public float time = 1f;
    public RotationFollowType rotationFollowType = RotationFollowType.KeepSelfRotation;
    public Transform? lookTarget;
    public OnLoopBehaviour onLoopBehaviour = OnLoopBehaviour.Stop;

    [NonSerialized] public int currentWaypointIndex;
    [NonSerialized] public float currentTimeInWaypoint;
    [NonSerialized] public float timePerSegment;

    private BezierPath? sourcePath;
    private BezierPath? runningPath;

    public bool IsPaused { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The path the next run uses.</summary>
    public BezierPath? SourcePath => sourcePath;

    /// <summary>The path of the run under way (reversed copy for a reversed run), or the last run's.</summary>
    public BezierPath? RunningPath => runningPath;

    protected override void Awake()
    {
        if (computer != null) sourcePath = computer.BoundPath;
    }

    /// <summary>Sets the path of later runs; ignored while a run is playing or paused.</summary>
    public void SetBezierPath(BezierPath? path)
    {
        if (!IsPlaying && !IsPaused && path is not null) sourcePath = path;
    }

    /// <summary>The total time of a run; at least <see cref="MinimumTime"/>. Changing it during a run changes the speed from then on.</summary>
    public void SetTime(float seconds) => time = seconds <= 0f || !float.IsFinite(seconds) ? MinimumTime : seconds;

    /// <summary>Starts a run over the source path (from its last point to its first when <paramref name="reversed"/>). An earlier run is not ended.</summary>
    public void Run(bool reversed, Action? onLoopComplete, Action? onComplete) => StartCoroutine(RunRoutine(reversed, onLoopComplete, onComplete));

    public void Pause()
    {
        IsPaused = true;
        IsPlaying = false;
    }

    public void Resume()
    {
        if (IsPaused) IsPlaying = true;
        IsPaused = false;
    }

    /// <summary>Ends every run without its callbacks.</summary>
    public void Stop()
    {
        IsPaused = false;
        IsPlaying = false;
        StopAllCoroutines();
    }

    private IEnumerator RunRoutine(bool reversed, Action? onLoopComplete, Action? onComplete)
    {
        if (sourcePath is null) yield break;
        var path = reversed ? sourcePath.GetReversed() : sourcePath;
        runningPath = path;
        SetTime(time);
        currentWaypointIndex = 0;
        int n = path.PointsCount;
        if (n == 0)
        {
            End(onComplete);
            yield break;
        }
        currentTimeInWaypoint = 0f;
        if (n == 1 || time <= MinimumTime)
        {
            // No segment to fly, or no time to fly it in: the object goes straight to where the run would end.
            int last = path.looped || n == 1 ? 0 : n - 1;
            currentWaypointIndex = last;
            currentTimeInWaypoint = 1f;
            Place(path, path.points[last].Position, last, 0f);
            onLoopComplete?.Invoke();
            End(onComplete);
            yield break;
        }
        while (true)
        {
            while (currentTimeInWaypoint < 1f)
            {
                if (!IsPaused)
                {
                    timePerSegment = time / (path.looped ? n : n - 1);
                    currentTimeInWaypoint += Time.deltaTime / timePerSegment;
                    Place(path, path.GetBezierPosition(currentWaypointIndex, currentTimeInWaypoint), currentWaypointIndex, currentTimeInWaypoint);
                }
                yield return null;
            }
            currentWaypointIndex++;
            if (!path.looped && currentWaypointIndex == n - 1)
            {
                onLoopComplete?.Invoke();
                break;
            }
            if (currentWaypointIndex == n)
            {
                onLoopComplete?.Invoke();
                if (onLoopBehaviour == OnLoopBehaviour.Continue) currentWaypointIndex = 0;
            }
            if (currentWaypointIndex >= n) break;
            currentTimeInWaypoint = 0f;
        }
        End(onComplete);
    }

    private void Place(BezierPath path, Vector3 position, int segment, float segmentTime)
    {
        var t = transform;
        t.position = position;
        switch (rotationFollowType)
        {
            case RotationFollowType.LookAtTarget when lookTarget != null:
                var direction = lookTarget.position - position;
                if (direction.LengthSquared() > 1e-12f) t.rotation = Engine.Math.Rotation.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
                break;
            case RotationFollowType.FollowPathRotation:
                t.rotation = path.PointsCount == 1 ? path.points[0].Rotation : path.GetLerpRotation(segment, segmentTime);
                break;
        }
    }

    private void End(Action? onComplete)
    {
        IsPaused = false;
        IsPlaying = false;
        onComplete?.Invoke();
        // Only this run ends: another run started meanwhile goes on and still calls back, so its waiter is never stranded.
    }
}
