namespace Game.Services.ContentBundles;

/// <summary>One bundle of the manifest: its name, the bundles it needs first and its assets by name.</summary>
public sealed record BundleInfo(string Name, IReadOnlyList<string> Dependencies, IReadOnlyDictionary<string, BundleAssetInfo> Assets);

/// <summary>One asset of a bundle: its file below the bundle's folder, its size in bytes and its SHA-256.</summary>
public sealed record BundleAssetInfo(string Name, string File, long Size, string Hash);
