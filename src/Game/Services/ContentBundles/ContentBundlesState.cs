using Engine.Assets;

namespace Game.Services.ContentBundles;

/// <summary>
/// The content bundles of a start of the program: the fetchers that read the hosts, the manifest and its read, the
/// bundles that arrived (with the loads holding each), the downloads in progress with their progress and errors, the
/// running operations, the variant names, the scenes the bundles brought, and the loader's running operations by name.
/// </summary>
internal sealed class ContentBundlesState
{
    public List<IContentFetcher> Fetchers { get; } = [new FileContentFetcher(), new HttpContentFetcher()];

    public Dictionary<string, LoadedBundle> Loaded { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Downloading { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> DownloadProgress { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> DownloadErrors { get; } = new(StringComparer.Ordinal);

    public List<ContentBundleOperation> InProgress { get; } = [];

    public ContentBundleOperation? ManifestOperation { get; set; }

    public BundleManifest? Manifest { get; set; }

    public List<string> ActiveVariants { get; } = [];

    public HashSet<string> BundleScenes { get; } = new(StringComparer.Ordinal);

    /// <summary>The loader's running operations by name and how many of each.</summary>
    public Dictionary<string, int> LoaderOperations { get; } = new(StringComparer.Ordinal);
}
