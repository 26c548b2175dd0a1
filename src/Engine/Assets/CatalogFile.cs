/*
 * Holds the asset entries of one content folder in memory and converts them from and to JSON.
 * Parse reads bytes into a list of entries and hands them to the public constructor, where the
 * rules on keys, paths, sizes, hashes and dependencies are enforced, so a catalogue built in code
 * obeys the same rules as one read from a file. Nothing changes the entries after construction, so
 * lookups and Closure rely on every dependency being present and free of cycles. ToJson writes
 * what Parse can read back.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// The catalogue file ("catalog.json" in a content folder):
/// <code>
/// { "version": 1,
///   "assets": { "sounds/click": { "path": "/sounds/click.wav", "size": 1234, "hash": "…sha-256 hex…",
///                                 "kind": "sound", "dependencies": [] } } }
/// </code>
/// Every entry is checked: a safe relative path, a size of 0 or more (-1: not known, not checked), a hash of 64 hex digits or none, and
/// dependencies that are keys of the same file (no cycles). A file that fails a check is refused as a whole
/// with a <see cref="FormatException"/> naming the entry.
/// </summary>
public sealed class CatalogFile
{
    public const string FileName = "catalog.json";

    /// <summary>
    /// Keys compare ordinally, so "Sounds/click" and "sounds/click" are two different assets.
    /// </summary>
    private readonly Dictionary<string, CatalogEntry> entries;

    /// <summary>
    /// Works in three passes whose order matters. All entries are added first because an entry may
    /// depend on one listed after it; then each dependency must exist; only then can the cycle
    /// check index entries by dependency without a missing key.
    /// </summary>
    public CatalogFile(IEnumerable<CatalogEntry> items)
    {
        entries = new Dictionary<string, CatalogEntry>(StringComparer.Ordinal);
        foreach (var e in items)
        {
            Check(e);
            // JSON may repeat a property name and the parser reports both, so a duplicated key is
            // caught here instead of the later entry silently replacing the earlier.
            if (!entries.TryAdd(e.Key, e)) throw new FormatException("Catalogue: key '" + e.Key + "' is listed twice.");
        }
        foreach (var e in entries.Values)
            foreach (var d in e.Dependencies)
                if (!entries.ContainsKey(d)) throw new FormatException("Catalogue: '" + e.Key + "' depends on '" + d + "', which is not in the catalogue.");
        foreach (var e in entries.Values) CheckAcyclic(e.Key);
    }

    public IReadOnlyDictionary<string, CatalogEntry> Entries => entries;

    /// <summary>The SHA-256 of the file's text, identifying this version of the catalogue.</summary>
    public string Hash { get; private set; } = "";

    public bool Contains(string key) => entries.ContainsKey(key);

    /// <summary>
    /// When the key is absent this returns false and entry is null, despite its non-nullable type.
    /// </summary>
    public bool TryGet(string key, out CatalogEntry entry) => entries.TryGetValue(key, out entry!);

    /// <summary>The key and every key it depends on, directly or not, each once, the key first.</summary>
    public List<CatalogEntry> Closure(string key)
    {
        // Walks depth first, and the seen set keeps a shared dependency from appearing twice. If a
        // needs b and c, and both need d, the result is a, b, d, c. An unknown key gives an empty
        // list.
        var result = new List<CatalogEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Walk(string k)
        {
            if (!seen.Add(k) || !entries.TryGetValue(k, out var e)) return;
            result.Add(e);
            foreach (var d in e.Dependencies) Walk(d);
        }
        Walk(key);
        return result;
    }

    public static CatalogFile Parse(byte[] utf8)
    {
        JsonDocument doc;
        // Comments and trailing commas are tolerated for hand-edited files. Syntax errors are
        // rethrown as FormatException, so a malformed file and a broken rule reach the caller as
        // the same exception type.
        try { doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new FormatException("Catalogue: not valid JSON (" + ex.Message + ")", ex); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("Catalogue: the top level must be an object.");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != 1)
                throw new FormatException("Catalogue: \"version\" must be 1.");
            if (!root.TryGetProperty("assets", out var assets) || assets.ValueKind != JsonValueKind.Object)
                throw new FormatException("Catalogue: \"assets\" must be an object of key → entry.");
            var list = new List<CatalogEntry>();
            foreach (var p in assets.EnumerateObject())
            {
                var v = p.Value;
                if (v.ValueKind != JsonValueKind.Object) throw new FormatException("Catalogue: entry '" + p.Name + "' must be an object.");
                string path = Text(v, "path", p.Name, required: true);
                // A fraction such as 12.5 or a number beyond 64 bits fails TryGetInt64 and is
                // refused; -1 passes, and lower values are rejected later by Check.
                long size = v.TryGetProperty("size", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out var sz) ? sz
                    : throw new FormatException("Catalogue: entry '" + p.Name + "' needs a whole \"size\" in bytes.");
                var deps = new List<string>();
                if (v.TryGetProperty("dependencies", out var d))
                {
                    if (d.ValueKind != JsonValueKind.Array) throw new FormatException("Catalogue: \"dependencies\" of '" + p.Name + "' must be a list of keys.");
                    foreach (var item in d.EnumerateArray())
                        deps.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! : throw new FormatException("Catalogue: a dependency of '" + p.Name + "' is not a text."));
                }
                list.Add(new CatalogEntry(p.Name, path, size, Text(v, "hash", p.Name, false), Text(v, "kind", p.Name, false), deps));
            }
            // The hash covers the raw input bytes, so even a whitespace change gives a new one. A
            // catalogue built directly through the constructor keeps "".
            return new CatalogFile(list) { Hash = Sha256(utf8) };
        }
    }

    public byte[] ToJson()
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so this inner block must end before the newline is added
        // and the array taken; otherwise the JSON would be incomplete.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("assets");
            foreach (var e in entries.Values)
            {
                w.WriteStartObject(e.Key);
                w.WriteString("path", e.Path);
                w.WriteNumber("size", e.Size);
                // Empty hash, kind and dependencies are left out, and Parse turns their absence
                // back into the same empty values.
                if (e.Hash.Length > 0) w.WriteString("hash", e.Hash);
                if (e.Kind.Length > 0) w.WriteString("kind", e.Kind);
                if (e.Dependencies.Count > 0)
                {
                    w.WriteStartArray("dependencies");
                    foreach (var dep in e.Dependencies) w.WriteStringValue(dep);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    public static string Sha256(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static string Text(JsonElement v, string name, string key, bool required)
    {
        // Optional only means the property may be missing, which gives "". If present it must be a
        // string, so even null is refused.
        if (v.TryGetProperty(name, out var t))
            return t.ValueKind == JsonValueKind.String ? t.GetString()! : throw new FormatException("Catalogue: \"" + name + "\" of '" + key + "' must be a text.");
        return required ? throw new FormatException("Catalogue: entry '" + key + "' needs \"" + name + "\".") : "";
    }

    private static void Check(CatalogEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Key)) throw new FormatException("Catalogue: an entry has an empty key.");
        // The leading slash only marks a host-rooted path, so "/sounds/click.wav" is validated as
        // "sounds/click.wav".
        var rel = e.IsHostRooted ? e.Path[1..] : e.Path;
        try { ContentFolder.ValidateRelativePath(rel); }
        catch (ArgumentException ex) { throw new FormatException("Catalogue: entry '" + e.Key + "': " + ex.Message, ex); }
        if (e.Size < CatalogEntry.UnknownSize) throw new FormatException("Catalogue: entry '" + e.Key + "' has a size below -1 (-1 means not known).");
        if (e.Hash.Length != 0 && (e.Hash.Length != 64 || !e.Hash.All(Uri.IsHexDigit)))
            throw new FormatException("Catalogue: entry '" + e.Key + "' has a hash that is not 64 hex digits.");
    }

    private void CheckAcyclic(string start)
    {
        // Holds just the keys on the current branch, each removed on the way back. Two branches
        // may therefore meet at one dependency without error, while a needing b and b needing a
        // fails when a is added again.
        var onPath = new HashSet<string>(StringComparer.Ordinal);
        void Walk(string k)
        {
            if (!onPath.Add(k)) throw new FormatException("Catalogue: '" + start + "' depends on itself through '" + k + "'.");
            foreach (var d in entries[k].Dependencies) Walk(d);
            onPath.Remove(k);
        }
        Walk(start);
    }
}
