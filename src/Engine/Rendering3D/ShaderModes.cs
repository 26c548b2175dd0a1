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

    /// <summary>How often the main texture repeats across the mesh's coordinates, along u and v (1 when missing).</summary>
    public const string TilingXProperty = "_TilingX";
    public const string TilingYProperty = "_TilingY";

    /// <summary>The light a surface gives off by itself, added whatever the lights (black when missing).</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>How glossy a lit surface is, 0 (matt) to 1 (a tight highlight).</summary>
    public const string GlossinessProperty = "_Glossiness";

    /// <summary>The main texture's repeat along u and v.</summary>
    public static System.Numerics.Vector2 TilingOf(Material material) => new(
        material.HasProperty(TilingXProperty) ? material.GetFloat(TilingXProperty) : 1f,
        material.HasProperty(TilingYProperty) ? material.GetFloat(TilingYProperty) : 1f);

    /// <summary>The emitted colour (black when the material gives off nothing).</summary>
    public static Engine.Math.Color EmissionOf(Material material) =>
        material.HasProperty(EmissionColorProperty) ? material.GetColor(EmissionColorProperty) : new Engine.Math.Color(0f, 0f, 0f, 1f);

    /// <summary>Drawn blended: a shader named "…Transparent…" or a "_Color" alpha below 1.</summary>
    public static bool IsBlended(Material material) =>
        material.shader.Contains("Transparent", StringComparison.Ordinal) || Material.TintOf(material).A < 0.999f;

    /// <summary>Lit unless the shader is named "Unlit…" (or holds "/Unlit").</summary>
    public static bool IsLit(Material material) =>
        !material.shader.StartsWith(Unlit, StringComparison.Ordinal) && !material.shader.Contains("/Unlit", StringComparison.Ordinal);
}
