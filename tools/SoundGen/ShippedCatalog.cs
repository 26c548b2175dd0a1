using System.Text.RegularExpressions;
using Engine.Assets;

namespace Tools.SoundGen;

/// <summary>
/// Builds content/catalog/catalog.json, the catalogue of the shipped content host: every sound, sprite and
/// term table (host-rooted paths, shared by every content folder; sprites and term tables without size and hash), the
/// episode videos and stills under content/episodes (keyed "episodes/<name>"), the
/// material files under content/catalog/materials (keyed "materials/<path>"; kind "materials" for a library of several,
/// "material" for one), the glTF models under content/catalog/models (keyed "models/<path>", kind "model") and the
/// templates under content/catalog/templates (keyed by their path without ".json"; a template depends on the sprites,
/// models, nested templates, material libraries and materials it names).
/// </summary>
public static partial class ShippedCatalog
{
    public const string Folder = "catalog";

    public static string Write(string content)
    {
        var entries = new List<CatalogEntry>();
        // Files that other tools rewrite (sprites, term tables) are listed without size and hash, so a new
        // sprite never leaves the catalogue stale; the ones made here (sounds, templates) are pinned down.
        void AddTree(string dir, string pattern, string kind, string keyPrefix, bool pinned)
        {
            var root = Path.Combine(content, dir);
            if (!Directory.Exists(root)) return;
            foreach (var file in Directory.GetFiles(root, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(content, file).Replace('\\', '/');
                var bytes = File.ReadAllBytes(file);
                var key = keyPrefix + Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/');
                entries.Add(pinned
                    ? new CatalogEntry(key, "/" + rel, bytes.Length, CatalogFile.Sha256(bytes), kind, [])
                    : new CatalogEntry(key, "/" + rel, CatalogEntry.UnknownSize, "", kind, []));
            }
        }
        AddTree("sounds", "*.wav", "sound", "sounds/", pinned: true);
        AddTree("sprites", "*.png", "texture", "sprites/", pinned: false);
        AddTree("loc", "*.tsv", "text", "loc/", pinned: false);
        // The episode videos and their stills, made by tools/EpisodeGen.
        AddTree("episodes", "*.mp4", "video", "episodes/", pinned: true);
        AddTree("episodes", "*.png", "texture", "episodes/", pinned: true);
        var libraries = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var materialsDir = Path.Combine(content, Folder, "materials");
        if (Directory.Exists(materialsDir))
            foreach (var file in Directory.GetFiles(materialsDir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var bytes = File.ReadAllBytes(file);
                var rel = Path.GetRelativePath(materialsDir, file).Replace('\\', '/');
                var key = "materials/" + Path.ChangeExtension(rel, null);
                using var doc = System.Text.Json.JsonDocument.Parse(bytes);
                bool library = doc.RootElement.TryGetProperty("materials", out var list);
                if (library)
                    libraries[Engine.Rendering3D.MaterialLibrary.NameOf(key)] = list.EnumerateArray().Select(m => m.GetProperty("name").GetString()!).ToHashSet(StringComparer.Ordinal);
                entries.Add(new CatalogEntry(key, "/" + Folder + "/materials/" + rel, bytes.Length, CatalogFile.Sha256(bytes), library ? "materials" : "material", []));
            }
        var modelsDir = Path.Combine(content, Folder, "models");
        if (Directory.Exists(modelsDir))
            foreach (var file in Directory.GetFiles(modelsDir, "*.gl*", SearchOption.AllDirectories).Where(f => f.EndsWith(".glb", StringComparison.Ordinal) || f.EndsWith(".gltf", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            {
                var bytes = File.ReadAllBytes(file);
                var rel = Path.GetRelativePath(modelsDir, file).Replace('\\', '/');
                entries.Add(new CatalogEntry("models/" + Path.ChangeExtension(rel, null), "models/" + rel, bytes.Length, CatalogFile.Sha256(bytes), "model", []));
            }
        var templates = Path.Combine(content, Folder, "templates");
        if (Directory.Exists(templates))
            foreach (var file in Directory.GetFiles(templates, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var bytes = File.ReadAllBytes(file);
                var key = Path.ChangeExtension(Path.GetRelativePath(templates, file), null).Replace('\\', '/');
                var deps = SpritePath().Matches(System.Text.Encoding.UTF8.GetString(bytes))
                    .Select(m => Path.ChangeExtension(m.Groups[1].Value, null)).ToList();
                using (var doc = System.Text.Json.JsonDocument.Parse(bytes)) TemplateDependencies.Collect(doc.RootElement, libraries, deps);
                entries.Add(new CatalogEntry(key, "templates/" + Path.GetRelativePath(templates, file).Replace('\\', '/'), bytes.Length, CatalogFile.Sha256(bytes), "template", deps.Distinct().ToList()));
            }
        var path = Path.Combine(content, Folder, CatalogFile.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new CatalogFile(entries).ToJson());
        return path;
    }

    [GeneratedRegex("\"(sprites/[A-Za-z0-9_/.-]+\\.png)\"")]
    private static partial Regex SpritePath();
}
