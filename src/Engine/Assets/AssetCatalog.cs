using System.Numerics;
using Engine.Assets.Templates;
using Engine.Objects;

namespace Engine.Assets;

/// <summary>
/// The remote asset catalogue. A catalogue file (<see cref="CatalogFile"/>) lies in a content folder on each
/// content host; <see cref="RemoteUrl"/> is the current host, "/", and the folder. Hosts are tried in order:
/// when the current host fails to give the catalogue or a file, the next one is asked, and the host that
/// answers stays current (the index only moves forward until <see cref="SetHosts"/> starts again at the first).
/// Downloaded files are checked against the catalogue's size and hash and kept in memory, so a preload makes
/// the later load free. Loads are shared per key and reference-counted through their handles.
/// Main thread only; results arrive through handles and their callbacks in later frames.
/// </summary>
public sealed partial class AssetCatalog
{
    /// <summary>The largest catalogue file read; a larger one is refused before it is parsed, as a host's error.</summary>
    public const long MaxCatalogBytes = 16L * 1024 * 1024;

    private readonly List<IContentFetcher> fetchers = new();
    private readonly Dictionary<Type, Func<AssetData, object>> converters = new();
    private readonly Dictionary<string, CachedFile> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<string?>>> downloading = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadedKey> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> instances = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, string> resolved = new(StringComparer.Ordinal);
    private List<string> hosts = new();
    private CatalogFile? pendingUpdate;

    public AssetCatalog(TemplateRegistry? templates = null, params IContentFetcher[] contentFetchers)
    {
        Templates = templates ?? TemplateRegistry.Default;
        fetchers.AddRange(contentFetchers);
        if (!fetchers.Exists(f => f is FileContentFetcher)) fetchers.Add(new FileContentFetcher());
        if (!fetchers.Exists(f => f is HttpContentFetcher)) fetchers.Add(new HttpContentFetcher());
        RegisterBuiltInConverters();
    }

    /// <summary>The content folder of the shipped catalogue under the content root.</summary>
    public const string ShippedFolder = "catalog";

    /// <summary>A catalogue on the shipped content/ folder as its only host (the file host); call
    /// <see cref="Initialize"/> next. The program puts an HTTP host in front of it when one is configured.</summary>
    public static AssetCatalog CreateShipped(TemplateRegistry? templates = null)
    {
        var catalog = new AssetCatalog(templates);
        catalog.SetHosts([LocalContent.HostAddress], ShippedFolder);
        return catalog;
    }

    /// <summary>The catalogue the game uses; set at start-up.</summary>
    public static AssetCatalog? Current { get; set; }

    public TemplateRegistry Templates { get; }

    public IReadOnlyList<string> Hosts => hosts;

    public string Folder { get; private set; } = "";

    public int HostIndex { get; private set; }

    /// <summary>The current host, "/", and the content folder: the base of every relative load path.</summary>
    public string RemoteUrl => hosts.Count == 0 ? "" : hosts[HostIndex] + "/" + Folder;

    /// <summary>The catalogue in use, once <see cref="Initialize"/> succeeded.</summary>
    public CatalogFile? Catalog { get; private set; }

    public bool IsInitialized => Catalog is not null;

    /// <summary>Adds a fetcher for more address schemes (for example HTTP); later ones win.</summary>
    public void AddFetcher(IContentFetcher fetcher) => fetchers.Insert(0, fetcher ?? throw new ArgumentNullException(nameof(fetcher)));

    /// <summary>Sets the hosts in order of preference and the content folder, and goes back to the first
    /// host. The folder is checked (<see cref="ContentFolder"/>); hosts must be absolute addresses.</summary>
    public void SetHosts(IEnumerable<string> hostList, string folder)
    {
        var list = new List<string>();
        foreach (var h in hostList ?? throw new ArgumentNullException(nameof(hostList)))
        {
            if (string.IsNullOrWhiteSpace(h)) throw new ArgumentException("SetHosts: a host address is empty.", nameof(hostList));
            if (!fetchers.Exists(f => f.Serves(h))) throw new ArgumentException("SetHosts: no content fetcher serves '" + h + "'; use a file:// or http(s):// address, or add a fetcher.", nameof(hostList));
            list.Add(h.TrimEnd('/'));
        }
        if (list.Count == 0) throw new ArgumentException("SetHosts: give at least one content host.", nameof(hostList));
        var checkedFolder = ContentFolder.Validate(folder);
        hosts = list;
        if (checkedFolder != Folder) ClearResolvedCache();
        Folder = checkedFolder;
        HostIndex = 0;
    }

    /// <summary>Makes the host at that index current (clamped to the list).</summary>
    public void SetHostIndex(int index)
    {
        if (hosts.Count == 0) throw new InvalidOperationException("SetHostIndex: call SetHosts first.");
        HostIndex = System.Math.Clamp(index, 0, hosts.Count - 1);
    }

    /// <summary>Forgets the addresses resolved from the previous folder.</summary>
    public void ClearResolvedCache() => resolved.Clear();

    /// <summary>True when the key names an asset of the catalogue in use.</summary>
    public bool IsValidKey(string? key) => !string.IsNullOrEmpty(key) && Catalog is { } c && c.Contains(key);

    /// <summary>
    /// Turns downloaded assets into objects of type <typeparamref name="T"/> for <see cref="LoadAsset{T}"/>.
    /// Built in: byte[], string, <see cref="Template"/>, <see cref="GameObject"/> (an inactive prototype to
    /// copy with Instantiate), <see cref="TextureAsset"/> and <see cref="Audio.AudioClip"/>.
    /// </summary>
    public void RegisterConverter<T>(Func<AssetData, T> convert) where T : class =>
        converters[typeof(T)] = convert ?? throw new ArgumentNullException(nameof(convert));

    private sealed class CachedFile(byte[] bytes, string? localPath)
    {
        public byte[] Bytes { get; } = bytes;
        public string? LocalPath { get; } = localPath;
    }

    private sealed class LoadedKey
    {
        public int References;
        public readonly Dictionary<Type, object> Converted = new();
    }

    private IContentFetcher FetcherFor(string address) =>
        fetchers.Find(f => f.Serves(address)) ?? throw new InvalidOperationException("No content fetcher serves '" + address + "'; add one with AddFetcher.");

    private string AddressOf(CatalogEntry e, int hostIndex)
    {
        if (e.IsHostRooted) return hosts[hostIndex] + e.Path;
        return hosts[hostIndex] + "/" + Folder + "/" + e.Path;
    }

    private string CatalogAddress(int hostIndex) => hosts[hostIndex] + "/" + Folder + "/" + CatalogFile.FileName;

    private void RequireHosts(string call)
    {
        if (hosts.Count == 0) throw new InvalidOperationException(call + ": no content hosts; call SetHosts first.");
    }

    private static Quaternion Normalised(Quaternion q) => q.LengthSquared() > 0 ? Quaternion.Normalize(q) : Quaternion.Identity;
}
