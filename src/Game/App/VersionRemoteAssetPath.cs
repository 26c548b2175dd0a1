namespace Game.App;

/// <summary>Apps of <see cref="version"/> and later, up to the next entry, read their remote content from <see cref="path"/>.</summary>
public sealed class VersionRemoteAssetPath
{
    public string version = string.Empty;
    public string path = string.Empty;

    public VersionRemoteAssetPath()
    {
    }

    public VersionRemoteAssetPath(string version, string path)
    {
        this.version = version;
        this.path = path;
    }
}
