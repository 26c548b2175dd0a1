/*
 * Rebuilds the bundle folders from the sound folders and describes them in a JSON manifest. Write
 * copies and records each file in the same pass, from the same bytes, so size and hash match the
 * copy. The manifest is built in memory and saved last, once the copies are in place.
 */
using System.Text.Json;
using Engine.Assets;

namespace Tools.SoundGen;

/// <summary>
/// Builds the shipped content bundles under content/bundles/Desktop: each bundle is a copy of one sound folder
/// (content/sounds/&lt;bundle&gt;), listed in the manifest Desktop.json with every file's size and SHA-256.
/// </summary>
public static class ShippedBundles
{
    /// <summary>
    /// Names both the folder and the manifest in it, giving bundles/Desktop/Desktop.json.
    /// </summary>
    public const string Platform = "Desktop";

    /// <summary>The sound folders shipped as bundles.</summary>
    public static readonly string[] Bundles = ["ui"];

    /// <summary>
    /// Takes the content folder, in which sounds must already hold a folder for each bundle, and
    /// returns the manifest's path.
    /// </summary>
    public static string Write(string content)
    {
        var root = Path.Combine(content, "bundles", Platform);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("bundles");
            foreach (var bundle in Bundles)
            {
                var target = Path.Combine(root, bundle);
                // Emptied first, so a sound removed from the source does not linger in the bundle.
                if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
                Directory.CreateDirectory(target);
                w.WriteStartObject(bundle);
                w.WriteStartObject("assets");
                // Sorted because GetFiles promises no order, and the manifest should come out the
                // same on each run.
                foreach (var file in Directory.GetFiles(Path.Combine(content, "sounds", bundle), "*.wav").Order(StringComparer.Ordinal))
                {
                    var bytes = File.ReadAllBytes(file);
                    var name = Path.GetFileName(file);
                    File.WriteAllBytes(Path.Combine(target, name), bytes);
                    // The key drops the extension: click.wav is listed as "click".
                    w.WriteStartObject(Path.GetFileNameWithoutExtension(name));
                    w.WriteString("file", name);
                    w.WriteNumber("size", bytes.Length);
                    w.WriteString("hash", CatalogFile.Sha256(bytes));
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Has to follow the writer's block, whose end flushes the JSON into the stream.
        ms.WriteByte((byte)'\n');
        var path = Path.Combine(root, Platform + ".json");
        File.WriteAllBytes(path, ms.ToArray());
        return path;
    }
}
