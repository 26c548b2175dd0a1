using Engine.Assets;
using Game.Ports;

namespace Game.Services.RemoteAssets;

/// <summary>
/// The remote asset loader. The hosts of "bundles_servers" come first; the shipped content (the file host) is tried
/// last, so a content host that is down or has no such folder leaves the game with the content it was built with.
/// </summary>
public sealed class RemoteAssetsPort : IRemoteAssets
{
    public void Init(IReadOnlyList<string> hosts, int mostHostsTried, string folder, float timeoutSeconds, Action<bool> done)
    {
        var withShipped = new List<string>(hosts);
        if (!withShipped.Contains(LocalContent.HostAddress))
            withShipped.Add(LocalContent.HostAddress);
        // Every host is probed at least once before a load gives up.
        RemoteAssetLoader.Init(withShipped, Math.Max(mostHostsTried, withShipped.Count), folder, timeoutSeconds, done);
    }

    public bool Initialized => RemoteAssetLoader.Initialized;

    public void SetRemoteUrlAssetsFolder(string folder) => RemoteAssetLoader.SetRemoteUrlAssetsFolder(folder, null);

    public void ReleaseUnusedAssets()
    {
        int released = AssetCatalog.Current?.ReleaseUnusedAssets() ?? 0;
        if (released > 0)
            Game.Foundation.Logging.Logger.LogMessage("Released the templates of " + released + " objects no loaded scene holds.", onlyOnDev: true);
    }
}
