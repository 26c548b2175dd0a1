using System.Numerics;
using Engine.Objects;
using Engine.Rendering3D;
using Game.Foundation.Extensions;

namespace Game.Foundation.Utils;

/// <summary>One box around several scene objects, each measured as if it had the reference's rotation and scale.</summary>
public static class BoundingBoxUtil
{
    /// <summary>The box starts empty at the origin (so it always holds the origin); null objects are skipped.</summary>
    public static Bounds CalculateBounds(Transform reference, IEnumerable<GameObject?> objects)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var total = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var obj in objects)
        {
            if (obj is null) continue;
            var t = obj.transform;
            var (rotation, scale) = (t.rotation, t.localScale);
            t.rotation = reference.rotation;
            t.localScale = reference.localScale;
            try { total = total.Encapsulate(SceneObjectExtension.Measure(obj)); }
            finally
            {
                t.rotation = rotation;
                t.localScale = scale;
            }
        }
        return total;
    }
}
