using System.Text;
using Engine.Assets;

namespace Engine.Tests.Assets;

/// <summary>Content hosts as temporary folders: each host is a folder holding content folders with a
/// catalogue and files, served through the file fetcher.</summary>
public sealed class ContentHostFixture : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "hosts-" + Guid.NewGuid().ToString("N"));

    public ContentHostFixture() => Directory.CreateDirectory(root);

    /// <summary>The address of a host that has nothing at all (its folder does not exist).</summary>
    public string DeadHost => FileContentFetcher.AddressOf(Path.Combine(root, "dead"));

    /// <summary>Creates a host with files in a content folder and a catalogue listing them.</summary>
    public string Host(string name, string folder, IReadOnlyDictionary<string, string> files, IReadOnlyDictionary<string, string[]>? deps = null, IReadOnlyDictionary<string, string>? corrupt = null)
    {
        var dir = Path.Combine(root, name, folder);
        Directory.CreateDirectory(dir);
        var entries = new List<CatalogEntry>();
        foreach (var (key, text) in files)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            var path = key + ".txt";
            // A corrupt host serves other bytes than the catalogue describes.
            var served = corrupt is not null && corrupt.TryGetValue(key, out var bad) ? Encoding.UTF8.GetBytes(bad) : bytes;
            File.WriteAllBytes(Path.Combine(dir, path), served);
            entries.Add(new CatalogEntry(key, path, bytes.Length, CatalogFile.Sha256(bytes), "text", deps is not null && deps.TryGetValue(key, out var d) ? d : []));
        }
        File.WriteAllBytes(Path.Combine(dir, CatalogFile.FileName), new CatalogFile(entries).ToJson());
        return FileContentFetcher.AddressOf(Path.Combine(root, name));
    }

    public string FolderOf(string host, string folder) => Path.Combine(FileContentFetcher.ToLocalPath(host), folder);

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
