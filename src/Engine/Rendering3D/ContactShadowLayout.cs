using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>
/// Where the soft dark patches under furniture go: each opaque lit object that is not itself floor, wall or rug gets a
/// patch of its footprint (grown) on the highest floor or rug below it, fainter the higher the object is; objects higher
/// than <see cref="Reach"/> over it cast none. The drawing backend draws them; what tracks changes asks where they lie.
/// </summary>
public static class ContactShadowLayout
{
    /// <summary>Objects higher than this over the floor cast none.</summary>
    public const float Reach = 1.6f;

    /// <summary>Footprints larger than this (in square units) are floors, walls and rugs, not furniture.</summary>
    public const float LargestFootprint = 2.5f;

    /// <summary>The world-space box of an item's mesh bounds.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(in RenderItem item)
    {
        var b = item.Mesh.bounds;
        var m = item.World;
        var center = Vector3.Transform(b.center, m);
        var e = b.extents;
        var half = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (center - half, center + half);
    }

    /// <summary>Whether a box is a floor or rug patches may lie on.</summary>
    public static bool IsGround(Vector3 min, Vector3 max)
    {
        var size = max - min;
        return size.X * size.Z > LargestFootprint && size.Y < 0.3f;
    }

    /// <summary>The patch an opaque item casts on <paramref name="grounds"/>, if any: its centre (on the ground, just
    /// over it), its size along x and z, and how dark it is (0–1, times the patches' darkness).</summary>
    public static bool TryPlace(in RenderItem item, IReadOnlyList<(Vector3 Min, Vector3 Max)> grounds, out Vector3 center, out Vector2 size, out float fade)
    {
        center = default;
        size = default;
        fade = 0f;
        if (!item.Lit) return false;
        var (min, max) = WorldBounds(in item);
        var extent = max - min;
        if (extent.X * extent.Z > LargestFootprint) return false;
        var middle = (min + max) * 0.5f;
        float? best = null;
        foreach (var (gMin, gMax) in grounds)
        {
            if (middle.X < gMin.X || middle.X > gMax.X || middle.Z < gMin.Z || middle.Z > gMax.Z || gMax.Y > min.Y + 0.02f) continue;
            if (best is null || gMax.Y > best) best = gMax.Y;
        }
        if (best is not { } ground) return false;
        float height = min.Y - ground;
        if (height > Reach || (extent.Y < 0.05f && height < 0.05f)) return false;
        float f = 1f - System.Math.Max(0f, height) / Reach;
        fade = f * f;
        center = new Vector3(middle.X, ground + 0.006f, middle.Z);
        size = new Vector2(extent.X * 1.6f + 0.08f, extent.Z * 1.6f + 0.08f);
        return true;
    }
}
