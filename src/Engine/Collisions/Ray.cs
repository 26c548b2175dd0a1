/*
 * Normalizes the direction on construction, so the distance given to GetPoint is in the origin's
 * own units.
 */
using System.Numerics;

namespace Engine.Collisions;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // A zero or NaN direction falls back to +Z, because normalizing it would give NaN.
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => "Ray(" + origin + " → " + direction + ")";
}
