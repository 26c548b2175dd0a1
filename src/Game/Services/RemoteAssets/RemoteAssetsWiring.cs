using Engine.Assets;
using Game.App.Startup;

namespace Game.Services.RemoteAssets;

/// <summary>Points the start-up's asset stage at the remote asset loader.</summary>
public static class RemoteAssetsWiring
{
    /// <summary>
    /// The hosts of "bundles_servers" come first; the shipped content (the file host) is tried last, so a content
    /// host that is down or has no such folder leaves the game with the content it was built with.
    /// </summary>
    public static void Apply(StartupServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.RemoteAssetLoaderInit = static (hosts, maxHosts, folder, timeout, done) =>
        {
            var withShipped = new List<string>(hosts);
            if (!withShipped.Contains(LocalContent.HostAddress))
                withShipped.Add(LocalContent.HostAddress);
            // Every host is probed at least once before a load gives up.
            RemoteAssetLoader.Init(withShipped, Math.Max(maxHosts, withShipped.Count), folder, timeout, done);
        };
        services.RemoteAssetLoaderInitialized = static () => RemoteAssetLoader.Initialized;
        services.SetRemoteUrlAssetsFolder = static folder => RemoteAssetLoader.SetRemoteUrlAssetsFolder(folder, null);
    }
}
