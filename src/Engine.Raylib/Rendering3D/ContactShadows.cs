using System.Numerics;
using RenderItem = Engine.Rendering3D.RenderItem;
using Raylib_cs;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// Soft dark patches on the floor under the things standing or hanging low over it, so furniture does not float
/// (placed as <see cref="Engine.Rendering3D.ContactShadowLayout"/> says). Drawn after the opaque items, depth-tested but not writing depth,
/// whatever the quality profile (they cost a few small blended quads).
/// </summary>
internal sealed class ContactShadows : IDisposable
{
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

    /// <summary>Draws the patches of the pass's opaque items (the 3D state is set; depth writing is off), of those
    /// <paramref name="wanted"/> says where given.</summary>
    public unsafe void Draw(ReadOnlySpan<RenderItem> opaque, MeshShader shader, Predicate<int>? wanted = null)
    {
        grounds.Clear();
        for (int i = 0; i < opaque.Length; i++)
        {
            var (min, max) = Engine.Rendering3D.ContactShadowLayout.WorldBounds(in opaque[i]);
            if (Engine.Rendering3D.ContactShadowLayout.IsGround(min, max)) grounds.Add((min, max));
        }
        if (grounds.Count == 0) return;
        material.Shader = shader.Shader;
        material.Maps[0].Texture = blob;
        shader.SetSurface(lit: false, grayscale: 0f, Vector2.One);
        for (int i = 0; i < opaque.Length; i++)
        {
            if (wanted is not null && !wanted(i)) continue;
            if (!Engine.Rendering3D.ContactShadowLayout.TryPlace(in opaque[i], grounds, out var center, out var size, out float fade)) continue;
            material.Maps[0].Color = new Color(0, 0, 0, (int)(255f * Darkness * fade));
            var world = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(center);
            Raylib_cs.Raylib.DrawMesh(quad, material, Matrix4x4.Transpose(world));
        }
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadMesh(quad);
        Raylib_cs.Raylib.UnloadTexture(blob);
    }
}
