using System.Numerics;
using Engine.Objects;
using Engine.Timing;

namespace Game.Meta.Restaurant;

/// <summary>A turning light: rotates by <see cref="rotation"/> degrees a second about the world axes.</summary>
public sealed class LightRotation : Behaviour
{
    public Vector3 rotation;

    protected override void Update()
    {
        if (rotation != Vector3.Zero) transform.Rotate(rotation * Time.deltaTime, Space.World);
    }
}
