using System.Numerics;
using Engine.Objects;
using Engine.Timing;

namespace Game.Meta.Restaurant;

/// <summary>A swaying light: moves back and forth on a straight line through its start, sin(t x <see cref="speed"/>) x <see cref="offset"/>.</summary>
public sealed class LightMovement : Behaviour
{
    /// <summary>Angular frequency of the sway, radians a second.</summary>
    public float speed = 1f;

    /// <summary>The sway's amplitude in world units, per axis.</summary>
    public Vector3 offset;

    private Vector3 startPos;

    protected override void Awake() => startPos = transform.position;

    protected override void Update() => transform.position = startPos + MathF.Sin((float)(Time.timeAsDouble * speed)) * offset;
}
