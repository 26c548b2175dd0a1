namespace Engine.Assets;

/// <summary>What a converter gets to turn a downloaded asset into a typed object: the entry, its bytes and,
/// when the bytes also lie in a local file (file hosts), that file's path.</summary>
public sealed record AssetData(CatalogEntry Entry, byte[] Bytes, string? LocalPath, AssetCatalog Catalog);
