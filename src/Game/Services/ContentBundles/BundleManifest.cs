/*
 * Turns the bytes of a bundle manifest into a checked lookup of bundles by name. Parse reads the
 * top level, hands each bundle to ReadBundle, and only then checks that the dependencies named are
 * listed, so a caller gets a complete manifest or a FormatException. Cycles and over-long chains
 * are not looked for here; the manager's TryClosure finds them when a bundle is loaded. IsSafePath
 * is the shared rule for names and files, used here and by the manager for names that callers ask
 * for.
 */
using System.Text.Json;
using Engine.Assets;

namespace Game.Services.ContentBundles;

/// <summary>
/// The list of every content bundle on the hosts: per bundle its dependencies and its assets, each asset a file
/// below the bundle's folder with its size in bytes and the lower-case SHA-256 of its bytes. Names and file paths
/// are checked when read (no "..", no rooted or drive paths), so a manifest cannot point a download outside the
/// bundles folder of its host.
/// </summary>
public sealed class BundleManifest
{
    /// <summary>
    /// Keyed by ordinal comparison, so "UI" and "ui" are two different bundles.
    /// </summary>
    private readonly Dictionary<string, BundleInfo> bundles;

    private BundleManifest(Dictionary<string, BundleInfo> bundles) => this.bundles = bundles;

    public IReadOnlyDictionary<string, BundleInfo> Bundles => bundles;

    /// <summary>
    /// When this returns false, info is null in spite of its non-null type; test the result first.
    /// </summary>
    public bool TryGet(string name, out BundleInfo info) => bundles.TryGetValue(name, out info!);

    /// <summary>Reads a manifest; a malformed one throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static BundleManifest Parse(byte[] utf8)
    {
        JsonDocument doc;
        // Comments and trailing commas are tolerated. Other syntax errors become FormatException,
        // the type whose message ManifestRoutine reports as it stands.
        try { doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new FormatException("Bundle manifest: not valid JSON (" + ex.Message + ")", ex); }
        using (doc)
        {
            var root = doc.RootElement;
            // A version such as 1.5 makes GetInt32 itself throw FormatException, so the exception
            // type stays the same though the text differs.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != 1)
                throw new FormatException("Bundle manifest: the top level must be an object with \"version\": 1.");
            if (!root.TryGetProperty("bundles", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new FormatException("Bundle manifest: \"bundles\" must be an object of bundle name → bundle.");
            var result = new Dictionary<string, BundleInfo>(StringComparer.Ordinal);
            // The name is checked before the bundle's content is read. If a name occurs twice, the
            // later entry replaces the earlier one.
            foreach (var bundle in list.EnumerateObject())
                result[CheckName(bundle.Name, "bundle")] = ReadBundle(bundle.Name, bundle.Value);
            // This needs a second pass because a bundle may depend on one listed after it. A
            // bundle naming itself passes here and is refused by TryClosure.
            foreach (var info in result.Values)
                foreach (var dependency in info.Dependencies)
                    if (!result.ContainsKey(dependency))
                        throw new FormatException("Bundle manifest: bundle '" + info.Name + "' depends on '" + dependency + "', which it does not list.");
            return new BundleManifest(result);
        }
    }

    private static BundleInfo ReadBundle(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException("Bundle manifest: bundle '" + name + "' must be an object.");
        var dependencies = new List<string>();
        // Leaving out "dependencies" means none, but an explicit null is refused because it is not
        // an array.
        if (value.TryGetProperty("dependencies", out var deps))
        {
            if (deps.ValueKind != JsonValueKind.Array) throw new FormatException("Bundle manifest: \"dependencies\" of '" + name + "' must be a list of bundle names.");
            foreach (var item in deps.EnumerateArray())
                dependencies.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! : throw new FormatException("Bundle manifest: a dependency of '" + name + "' is not a text."));
        }
        if (!value.TryGetProperty("assets", out var assets) || assets.ValueKind != JsonValueKind.Object)
            throw new FormatException("Bundle manifest: bundle '" + name + "' needs \"assets\", an object of asset name → file.");
        var entries = new Dictionary<string, BundleAssetInfo>(StringComparer.Ordinal);
        foreach (var asset in assets.EnumerateObject())
        {
            var v = asset.Value;
            string where = "asset '" + asset.Name + "' of bundle '" + name + "'";
            if (v.ValueKind != JsonValueKind.Object) throw new FormatException("Bundle manifest: " + where + " must be an object.");
            string file = v.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : throw new FormatException("Bundle manifest: " + where + " needs a \"file\".");
            if (!IsSafePath(file)) throw new FormatException("Bundle manifest: the file '" + file + "' of " + where + " is refused: it must be a plain path inside the bundle.");
            // Zero is allowed, for an empty file; negative, fractional and quoted sizes are
            // refused.
            long size = v.TryGetProperty("size", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out var n) && n >= 0 ? n
                : throw new FormatException("Bundle manifest: " + where + " needs a whole \"size\" in bytes.");
            // Lower-cased because the download check compares hashes ordinally; upper-case digits
            // would otherwise never match.
            string hash = v.TryGetProperty("hash", out var h) && h.ValueKind == JsonValueKind.String && h.GetString()!.Length == 64 ? h.GetString()!.ToLowerInvariant()
                : throw new FormatException("Bundle manifest: " + where + " needs a \"hash\" (the SHA-256 of the file, 64 hex digits).");
            // A repeated asset name keeps its last entry, as with bundles.
            entries[asset.Name] = new BundleAssetInfo(asset.Name, file, size, hash);
        }
        return new BundleInfo(name, dependencies, entries);
    }

    /// <summary>A bundle name is a plain relative path ("ui", "rooms/kitchen", "ui.hd").</summary>
    public static string CheckName(string name, string what)
    {
        if (!IsSafePath(name)) throw new FormatException("Bundle manifest: the " + what + " name '" + name + "' is refused: it must be a plain relative path.");
        return name;
    }

    /// <summary>
    /// Turns the ArgumentException of the path validation into false, and answers false for null or
    /// blank text before asking it.
    /// </summary>
    internal static bool IsSafePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        try { ContentFolder.ValidateRelativePath(path); return true; }
        catch (ArgumentException) { return false; }
    }
}
