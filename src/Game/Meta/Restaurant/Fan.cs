using Engine.Objects;
using Engine.Timing;

namespace Game.Meta.Restaurant;

/// <summary>A ceiling fan: turns about its own forward axis through its own position, <see cref="speed"/> degrees a second.</summary>
public sealed class Fan : Behaviour
{
    public float speed = 700f;

    protected override void Update() => transform.RotateAround(transform.position, transform.forward, speed * Time.deltaTime);
}
