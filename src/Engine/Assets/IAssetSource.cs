namespace Engine.Assets;

/// <summary>The seam for loading content by key (local content now, the remote catalogue later); results arrive
/// on the main thread through the callback, in a later frame.</summary>
public interface IAssetSource
{
    void Load(string key, Action<byte[]?, string?> onDone);
}
