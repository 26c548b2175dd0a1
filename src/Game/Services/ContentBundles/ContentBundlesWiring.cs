using Engine.Assets;

namespace Game.Services.ContentBundles;

/// <summary>Gives the content-bundle manager its host: the shipped content, whose "bundles" folder holds this platform's bundles.</summary>
public static class ContentBundlesWiring
{
    public const string BundlesPath = "bundles";

    /// <summary>Sets the base URLs only; the manifest is read on the first load, on the main loop.</summary>
    public static void Apply() => ContentBundleManager.SetSourceContentBundleURLs(BundlesPath, [LocalContent.HostAddress]);
}
