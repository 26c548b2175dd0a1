/*
 * Pairs a hit's geometry with its collider, through which the object lookups go; a default hit has
 * none.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Collisions;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Transform transform => collider.transform;

    public GameObject gameObject => collider.gameObject;
}
