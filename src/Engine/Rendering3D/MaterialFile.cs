using System.Text.Json;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// Material files of the catalogue. A material asset is one material per key:
/// <c>{ "shader": "Lit", "name": "Rose", "color": "#D98C8C", "texture": "sprites/…png", "tiling": [2, 2],
/// "shininess": 0.3, "emission": "#000000" }</c> (or the long form with "colors", "floats" and "textures"); its name
/// defaults to the key's last part. A library file holds several: <c>{ "materials": [ … ] }</c>.
/// </summary>
public static class MaterialFile
{
    public static Material ReadMaterial(string json, string key)
    {
        using var doc = Parse(json, key);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || root.TryGetProperty("materials", out _))
            throw new FormatException("Material '" + key + "' must be one material object (a library of several loads as a material library).");
        Material m;
        try { m = SceneTemplates.ReadMaterial(root, MaterialScope.None)!; }
        catch (FormatException e) { throw new FormatException("Material '" + key + "': " + e.Message, e); }
        if (!root.TryGetProperty("name", out _)) m.name = key[(key.LastIndexOf('/') + 1)..];
        return m;
    }

    /// <summary>A library file, or a single material file as a library of one; named after the key's last part.</summary>
    public static MaterialLibrary ReadLibrary(string json, string key)
    {
        string name = MaterialLibrary.NameOf(key);
        using (var doc = Parse(json, key))
            if (doc.RootElement.ValueKind == JsonValueKind.Object && !doc.RootElement.TryGetProperty("materials", out _))
            {
                var single = new MaterialLibrary(name);
                single.Add(ReadMaterial(json, key));
                return single;
            }
        return MaterialLibrary.Parse(json, name, key);
    }

    private static JsonDocument Parse(string json, string key)
    {
        try { return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 }); }
        catch (JsonException e) { throw new FormatException("Material file '" + key + "' is not valid JSON: " + e.Message, e); }
    }
}
