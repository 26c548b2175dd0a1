namespace Engine.Timing;

/// <summary>
/// The steps of a clock that ticks a fixed number of times a second: <see cref="Due"/> answers true once in each
/// step, in the frame nearest its start. Things that move on the same rate step in the same frames (a fan, a lamp, a
/// bobbing button), so a frame between the steps changes none of them and need not be drawn.
/// </summary>
public struct ClockSteps
{
    /// <summary>The rate of the screen's small motions (a fan, a bob, a pulse): they read as smooth at it as at sixty.</summary>
    public const float MotionRate = 30f;

    // The last step answered, plus one (0: none yet).
    private long lastPlusOne;

    /// <summary>Whether this frame starts a step of <paramref name="perSecond"/> a second it has not answered yet
    /// (always, for a rate of 0 or below: every frame).</summary>
    public bool Due(float perSecond = MotionRate)
    {
        if (!(perSecond > 0f)) return true;
        // The step nearest the frame's time: within half a frame of it.
        long step = (long)System.Math.Floor((Time.timeAsDouble + Time.deltaTime * 0.5) * perSecond);
        if (step + 1 == lastPlusOne) return false;
        lastPlusOne = step + 1;
        return true;
    }
}
