using System.Text.Json;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// Named materials that templates can name (a room's palette): read from a material file, owned by the scene or
/// room asset that loaded it and released with it. Templates reach a material as "Library/Name", or by its bare
/// name through the libraries their instantiation was given. Main thread only.
/// </summary>
public sealed class MaterialLibrary
{
    private readonly Dictionary<string, Material> byName = new(StringComparer.Ordinal);

    public MaterialLibrary(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains('/')) throw new ArgumentException("A material library's name '" + name + "' must not contain '/' (it separates library and material).", nameof(name));
        this.name = name;
    }

    public string name { get; }

    public int count => byName.Count;

    public IEnumerable<Material> materials => byName.Values;

    /// <summary>Adds or replaces the material of that name in this library only.</summary>
    public void Add(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        byName[material.name] = material;
    }

    public bool TryGet(string materialName, out Material material) => byName.TryGetValue(materialName, out material!);

    /// <summary>The library's name for a material file's key: the last part of the key ("materials/DemoRoom" → "DemoRoom").</summary>
    public static string NameOf(string key)
    {
        var name = key[(key.LastIndexOf('/') + 1)..];
        int dot = name.IndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>Reads a material file: <c>{ "materials": [ {material}, … ] }</c> (each as a template writes a
    /// material, with a name) into a new library named <paramref name="name"/>.</summary>
    public static MaterialLibrary Parse(string json, string name, string sourceName)
    {
        var library = new MaterialLibrary(name);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new FormatException("Material file '" + sourceName + "' is not valid JSON: " + ex.Message, ex); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("materials", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("Material file '" + sourceName + "' needs a \"materials\" list.");
            int n = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) throw new FormatException("Material file '" + sourceName + "', material " + n + ": expected a material object.");
                Material m;
                try { m = SceneTemplates.ReadMaterial(e, MaterialScope.None) ?? throw new FormatException("a material is null"); }
                catch (FormatException ex) { throw new FormatException("Material file '" + sourceName + "', material " + n + ": " + ex.Message, ex); }
                if (!e.TryGetProperty("name", out _)) throw new FormatException("Material file '" + sourceName + "', material " + n + ": a shared material needs a name.");
                library.Add(m);
                n++;
            }
        }
        return library;
    }
}
