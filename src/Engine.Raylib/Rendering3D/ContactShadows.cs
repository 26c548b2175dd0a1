using System.Numerics;
using RenderItem = Engine.Rendering3D.RenderItem;
using Raylib_cs;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// Soft dark patches on the floor under the things standing or hanging low over it, so furniture does not float:
/// each opaque lit object that is not itself floor, wall or rug gets a blurred ellipse of its footprint on the floor
/// or rug below it (a wide flat item under its centre), fainter the higher the object is. Drawn after the opaque items, depth-tested but not
/// writing depth, whatever the quality profile (they cost a few small blended quads).
/// </summary>
internal sealed class ContactShadows : IDisposable
{
    /// <summary>Objects higher than this over the floor cast none.</summary>
    private const float Reach = 1.6f;

    /// <summary>Footprints larger than this (in square units) are floors, walls and rugs, not furniture.</summary>
    private const float LargestFootprint = 2.5f;

    private const float Darkness = 0.3f;

    private readonly Mesh quad;
    private readonly Texture2D blob;
    private Material material;
    private readonly List<(Vector3 Min, Vector3 Max)> grounds = new();

    public ContactShadows()
    {
        quad = Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var image = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        blob = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(blob, TextureWrap.Clamp);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
    }

    /// <summary>Draws the patches of the pass's opaque items (the 3D state is set; depth writing is off).</summary>
    public unsafe void Draw(ReadOnlySpan<RenderItem> opaque, MeshShader shader)
    {
        grounds.Clear();
        for (int i = 0; i < opaque.Length; i++)
        {
            var (min, max) = WorldBounds(in opaque[i]);
            var size = max - min;
            if (size.X * size.Z > LargestFootprint && size.Y < 0.3f) grounds.Add((min, max));
        }
        if (grounds.Count == 0) return;
        material.Shader = shader.Shader;
        material.Maps[0].Texture = blob;
        shader.SetSurface(lit: false, grayscale: 0f, Vector2.One);
        for (int i = 0; i < opaque.Length; i++)
        {
            ref readonly var item = ref opaque[i];
            if (!item.Lit) continue;
            var (min, max) = WorldBounds(in item);
            var size = max - min;
            if (size.X * size.Z > LargestFootprint) continue;
            var center = (min + max) * 0.5f;
            if (Ground(center, min.Y) is not { } ground) continue;
            float height = min.Y - ground;
            if (height > Reach || (size.Y < 0.05f && height < 0.05f)) continue;
            float fade = 1f - System.Math.Max(0f, height) / Reach;
            material.Maps[0].Color = new Color(0, 0, 0, (int)(255f * Darkness * fade * fade));
            var world = Matrix4x4.CreateScale(size.X * 1.6f + 0.08f, 1f, size.Z * 1.6f + 0.08f)
                * Matrix4x4.CreateTranslation(center.X, ground + 0.006f, center.Z);
            Raylib_cs.Raylib.DrawMesh(quad, material, Matrix4x4.Transpose(world));
        }
    }

    /// <summary>The top of the highest floor or rug under a point that is not above <paramref name="bottom"/>.</summary>
    private float? Ground(Vector3 at, float bottom)
    {
        float? best = null;
        foreach (var (min, max) in grounds)
        {
            if (at.X < min.X || at.X > max.X || at.Z < min.Z || at.Z > max.Z || max.Y > bottom + 0.02f) continue;
            if (best is null || max.Y > best) best = max.Y;
        }
        return best;
    }

    /// <summary>The world-space box of an item's mesh bounds.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(in RenderItem item)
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

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadMesh(quad);
        Raylib_cs.Raylib.UnloadTexture(blob);
    }
}
