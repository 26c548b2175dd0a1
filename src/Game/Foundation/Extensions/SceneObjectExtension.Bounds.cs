using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Game.Foundation.Extensions;

public static partial class SceneObjectExtension
{
    /// <summary>
    /// The box around the renderers of the object and its active descendants, measured as if the object were neither
    /// rotated nor scaled, its centre relative to the object's position.
    /// </summary>
    public static Bounds CalculateBounds(this GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var t = obj.transform;
        var (rotation, scale) = (t.rotation, t.localScale);
        t.rotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        try { return Measure(obj); }
        finally
        {
            t.rotation = rotation;
            t.localScale = scale;
        }
    }

    /// <summary>The box as the object stands now: from its position, grown by every renderer below, centre made relative.</summary>
    internal static Bounds Measure(GameObject obj)
    {
        var position = obj.transform.position;
        var box = new Bounds(position, Vector3.Zero);
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>()) box = box.Encapsulate(r.bounds);
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>()) box = box.Encapsulate(r.bounds);
        return new Bounds(box.center - position, box.size);
    }
}
