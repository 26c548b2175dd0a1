namespace Engine.Assets;

/// <summary>A texture from the catalogue: a local file path the renderer draws from (the host's own file for a
/// file host, a cached copy otherwise) and its pixel size read from the PNG header (0 when unknown).</summary>
public sealed record TextureAsset(string Path, int Width, int Height);
