using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// How a renderer draws: a shader name and its named float and colour properties. A material is shared by every
/// renderer given it; make a copy with <see cref="Material(Material)"/> to change one renderer alone. The drawing
/// backends read <see cref="ColorProperty"/> as a tint multiplied into the renderer's colour and
/// <see cref="GrayscaleAmountProperty"/> as how far the picture is turned grey (0 its own colours, 1 fully grey).
/// Main thread only.
/// </summary>
public sealed class Material
{
    /// <summary>The tint colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The grey amount property of the grayscale shader.</summary>
    public const string GrayscaleAmountProperty = "_GrayscaleAmount";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> textures = new(StringComparer.Ordinal);

    /// <summary>A material of <paramref name="shader"/> with the given float and colour properties (their start values).</summary>
    public Material(string shader, IEnumerable<KeyValuePair<string, float>>? floatProperties = null, IEnumerable<KeyValuePair<string, Color>>? colorProperties = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(shader);
        this.shader = shader;
        name = shader;
        if (floatProperties is not null) foreach (var p in floatProperties) floats[p.Key] = p.Value;
        if (colorProperties is not null) foreach (var p in colorProperties) colors[p.Key] = p.Value;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader and property values, changed independently.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        name = source.name;
        foreach (var p in source.floats) floats[p.Key] = p.Value;
        foreach (var p in source.colors) colors[p.Key] = p.Value;
        foreach (var p in source.textures) textures[p.Key] = p.Value;
    }

    public string name { get; set; }

    public string shader { get; }

    /// <summary>Counts property changes: a drawing backend compares it to tell a changed material.</summary>
    public int version { get; private set; }

    /// <summary>Whether the material has a float or colour property of that name.</summary>
    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property);

    /// <summary>The texture property (a content path or a runtime texture's key), or null.</summary>
    public string? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;

    /// <summary>Sets a texture property; null removes it.</summary>
    public void SetTexture(string property, string? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        if (texture is null) textures.Remove(property);
        else textures[property] = texture;
        version++;
    }

    /// <summary>The properties by kind, for writing a material out.</summary>
    public IReadOnlyDictionary<string, float> floatProperties => floats;

    public IReadOnlyDictionary<string, Color> colorProperties => colors;

    public IReadOnlyDictionary<string, string> textureProperties => textures;

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;

    /// <summary>Sets a float property (adding it when missing).</summary>
    public void SetFloat(string property, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        floats[property] = value;
        version++;
    }

    /// <summary>The colour property, or white when the material has none of that name.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color value)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        colors[property] = value;
        version++;
    }

    /// <summary>The <see cref="ColorProperty"/> tint (white when the material has none).</summary>
    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    /// <summary>The tint a renderer's colour is multiplied by: <see cref="ColorProperty"/>, white when missing.</summary>
    public static Color TintOf(Material? material) =>
        material is not null && material.colors.TryGetValue(ColorProperty, out var c) ? c : Color.White;

    /// <summary>The grey amount a renderer is drawn with: <see cref="GrayscaleAmountProperty"/> clamped to 0..1, 0 when missing.</summary>
    public static float GrayscaleOf(Material? material) =>
        material is not null && material.floats.TryGetValue(GrayscaleAmountProperty, out float g) ? System.Math.Clamp(g, 0f, 1f) : 0f;

    public override string ToString() => name;
}
