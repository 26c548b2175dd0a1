namespace Engine.Assets;

/// <summary>
/// One asset of the catalogue: its key, its file path (relative to the catalogue's folder, or to the host
/// root when it starts with '/'), its size in bytes (<see cref="UnknownSize"/> for a file the catalogue does not
/// pin down, such as one another tool rewrites; its size then comes from the host), the lower-case SHA-256 of its bytes ("" when not checked),
/// its kind (a hint such as "template", "sound", "texture", "text") and the keys it depends on.
/// </summary>
public sealed record CatalogEntry(string Key, string Path, long Size, string Hash, string Kind, IReadOnlyList<string> Dependencies)
{
    public const long UnknownSize = -1;

    public bool IsHostRooted => Path.StartsWith('/');
}
