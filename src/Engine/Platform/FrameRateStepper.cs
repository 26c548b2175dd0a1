namespace Engine.Platform;

/// <summary>
/// Chooses the frame rate a window holds to from how long its frames take: the target while frames fit its budget,
/// half the target while they run late. Frames are judged a window of <see cref="WindowFrames"/> at a time. At the
/// target, a window in which a third of the frames take more than <see cref="LateShare"/> of the budget steps down; at
/// half, <see cref="WindowsToStepUp"/> windows in a row in which nine frames in ten take under
/// <see cref="RoomShare"/> of the target's budget step back up. The gap between the two shares keeps a screen whose
/// frames sit near the budget from stepping to and fro. A frame over <see cref="HitchBudgets"/> budgets (a scene
/// loading, a picture made for the first time) is not judged: holding to half the rate would not make it fit, and it
/// says nothing of the frames after it.
/// </summary>
public sealed class FrameRateStepper
{
    public const int WindowFrames = 30;
    public const double LateShare = 0.95;
    public const double RoomShare = 0.7;
    public const int WindowsToStepUp = 1;
    public const double HitchBudgets = 3;

    private int judged, late, roomy, goodWindows;

    /// <summary>The rate asked for; 0 or less: unpaced (nothing is stepped).</summary>
    public int Target
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Stepped = false;
            Reset();
        }
    }

    /// <summary>Whether frames run at half the target now.</summary>
    public bool Stepped { get; private set; }

    /// <summary>The rate to hold to now: the target, or half of it while frames run late.</summary>
    public int Rate => Target > 0 && Stepped ? System.Math.Max(1, Target / 2) : Target;

    /// <summary>One frame's work (from its start to its presentation, the wait for the next excluded).</summary>
    public void Add(double workMilliseconds)
    {
        if (Target <= 0) return;
        double budget = 1000.0 / Target;
        if (workMilliseconds > HitchBudgets * budget) return;
        judged++;
        if (workMilliseconds > LateShare * budget) late++;
        if (workMilliseconds < RoomShare * budget) roomy++;
        if (judged < WindowFrames) return;
        if (!Stepped)
        {
            if (late * 3 >= judged)
            {
                Stepped = true;
                goodWindows = 0;
            }
        }
        else if (roomy * 10 >= judged * 9)
        {
            if (++goodWindows >= WindowsToStepUp)
            {
                Stepped = false;
                goodWindows = 0;
            }
        }
        else goodWindows = 0;
        judged = late = roomy = 0;
    }

    private void Reset()
    {
        judged = late = roomy = goodWindows = 0;
    }
}
