using System.Numerics;
using Engine.Objects;
using Engine.Timing;

namespace Game.Meta.Restaurant;

/// <summary>A swaying light: moves back and forth on a straight line through its start, sin(t x <see cref="speed"/>) x
/// <see cref="offset"/>, in steps of at most <see cref="stepsPerSecond"/> a second.</summary>
public sealed class LightMovement : Behaviour
{
    /// <summary>Angular frequency of the sway, radians a second.</summary>
    public float speed = 1f;

    /// <summary>The sway's amplitude in world units, per axis.</summary>
    public Vector3 offset;

    /// <summary>How often a second the light takes a step at most (0: every frame), on the clock's whole steps (lights
    /// and fans of one rate step in the same frames). A sway moves a fraction of a pixel a frame: at this rate it looks
    /// the same, and a frame in which it does not step need not draw its part of the room again.</summary>
    public float stepsPerSecond = ClockSteps.MotionRate;

    private Vector3 startPos;

    protected override void Awake() => startPos = transform.position;

    protected override void Update()
    {
        double t = Time.timeAsDouble;
        // The step nearest the frame's time: within half a frame of it.
        if (stepsPerSecond > 0f) t = System.Math.Floor((t + Time.deltaTime * 0.5) * stepsPerSecond) / stepsPerSecond;
        transform.position = startPos + MathF.Sin((float)(t * speed)) * offset;
    }
}
