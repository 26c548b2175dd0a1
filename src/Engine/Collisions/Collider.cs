using Engine.Objects;

namespace Engine.Collisions;

/// <summary>A shape on its object that rays hit (see <see cref="Physics"/>); the object's layer decides which masks
/// see it. Only running colliders are hit.</summary>
public abstract class Collider : Behaviour
{
    private static readonly List<Collider> enabledColliders = new();

    internal static List<Collider> all => enabledColliders;

    /// <summary>Where the ray first meets this collider within <paramref name="maxDistance"/>, if it does.</summary>
    public abstract bool Raycast(Ray ray, out RaycastHit hit, float maxDistance);

    protected override void OnEnable() => enabledColliders.Add(this);

    protected override void OnDisable() => enabledColliders.Remove(this);
}
