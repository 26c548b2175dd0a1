namespace Game.Services.ContentBundles;

/// <summary>A bundle whose files all arrived and passed their checks: the bytes by asset name, the assets made
/// from them by asset and type, and how many loads hold it.</summary>
internal sealed class LoadedBundle(BundleInfo info, Dictionary<string, byte[]> files)
{
    public BundleInfo Info { get; } = info;

    public Dictionary<string, byte[]> Files { get; } = files;

    public Dictionary<(string Asset, Type Type), object> Made { get; } = new();

    public int References { get; set; }
}
