using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>Shared materials by name, so templates can name them (a room's palette, loaded from a material file
/// before its templates). The engine's own registry: main thread only.</summary>
public static class MaterialLibrary
{
    private static readonly Dictionary<string, Material> byName = new(StringComparer.Ordinal);

    public static void Add(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        byName[material.name] = material;
    }

    public static bool TryGet(string name, out Material material) => byName.TryGetValue(name, out material!);

    public static void Clear() => byName.Clear();

    /// <summary>Reads a material file: <c>{ "materials": [ {material}, … ] }</c> (each as a template writes a
    /// material, with a name) and adds them; returns how many.</summary>
    public static int Load(string json, string sourceName)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!doc.RootElement.TryGetProperty("materials", out var list) || list.ValueKind != System.Text.Json.JsonValueKind.Array)
            throw new FormatException("Material file '" + sourceName + "' needs a \"materials\" list.");
        int n = 0;
        foreach (var e in list.EnumerateArray())
        {
            Material m;
            try { m = SceneTemplates.ReadMaterial(e) ?? throw new FormatException("a material is null"); }
            catch (FormatException ex) { throw new FormatException("Material file '" + sourceName + "', material " + n + ": " + ex.Message, ex); }
            if (!e.TryGetProperty("name", out _)) throw new FormatException("Material file '" + sourceName + "', material " + n + ": a shared material needs a name.");
            Add(m);
            n++;
        }
        return n;
    }
}
