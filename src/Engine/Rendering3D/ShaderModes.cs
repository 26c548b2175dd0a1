using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>How the mesh shaders read a material's shader name and colour.</summary>
public static class ShaderModes
{
    /// <summary>The lit shader: one directional light, local lights and ambient.</summary>
    public const string Lit = "Lit";

    /// <summary>The unlit shader: the colour (and texture) as it stands.</summary>
    public const string Unlit = "Unlit";

    /// <summary>The texture property of the mesh shaders.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Drawn blended: a shader named "…Transparent…" or a "_Color" alpha below 1.</summary>
    public static bool IsBlended(Material material) =>
        material.shader.Contains("Transparent", StringComparison.Ordinal) || Material.TintOf(material).A < 0.999f;

    /// <summary>Lit unless the shader is named "Unlit…" (or holds "/Unlit").</summary>
    public static bool IsLit(Material material) =>
        !material.shader.StartsWith(Unlit, StringComparison.Ordinal) && !material.shader.Contains("/Unlit", StringComparison.Ordinal);
}
