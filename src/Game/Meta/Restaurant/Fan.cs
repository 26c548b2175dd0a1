using Engine.Objects;
using Engine.Timing;

namespace Game.Meta.Restaurant;

/// <summary>A ceiling fan: turns about its own forward axis through its own position, <see cref="speed"/> degrees a
/// second, in steps of at most <see cref="stepsPerSecond"/> a second.</summary>
public sealed class Fan : Behaviour
{
    public float speed = 700f;

    /// <summary>How often a second the fan takes a step at most (0: every frame), on the clock's whole steps (fans and
    /// lights of one rate step in the same frames). Blades turning past read the same to the eye at this rate as at
    /// sixty, and a frame in which it does not step need not draw its part of the room again.</summary>
    public float stepsPerSecond = ClockSteps.MotionRate;

    private float owed;
    private ClockSteps steps;

    protected override void Update()
    {
        owed += Time.deltaTime;
        if (!steps.Due(stepsPerSecond)) return;
        transform.RotateAround(transform.position, transform.forward, speed * owed);
        owed = 0f;
    }
}
