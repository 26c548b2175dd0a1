using Engine.Assets;

namespace Game.Services.RemoteAssets;

/// <summary>What the remote asset loader keeps for one run: the hosts and folder in use, and the loads and preloads by key.</summary>
internal sealed class RemoteAssetsRunState
{
    public List<string> Hosts { get; set; } = [];

    public string AssetsFolder { get; set; } = string.Empty;

    public Dictionary<string, AssetOperation>? LoadedAssets { get; set; }

    public Dictionary<string, PreloadEntry>? PreloadingOperations { get; set; }

    public bool Initialized { get; set; }

    public int MaxHostsHops { get; set; }

    public int CurrentHostIndex { get; set; }

    public string RemoteUrl { get; set; } = string.Empty;
}
