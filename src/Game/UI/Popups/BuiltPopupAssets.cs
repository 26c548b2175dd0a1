using Engine.Objects;

namespace Game.UI.Popups;

/// <summary>
/// Popup assets made by registered builders: each key names a function that builds the popup's object tree.
/// Instances are destroyed when released.
/// </summary>
public sealed class BuiltPopupAssets : IPopupAssetSource
{
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a key.</summary>
    public BuiltPopupAssets Register(string assetRef, Func<GameObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetRef);
        builders[assetRef] = builder ?? throw new ArgumentNullException(nameof(builder));
        return this;
    }

    public bool IsValid(string? assetRef) => assetRef is not null && builders.ContainsKey(assetRef);

    public void InstantiateAsset(string assetRef, Action<GameObject?> onInstantiated)
    {
        if (!builders.TryGetValue(assetRef, out var build))
        {
            Engine.Logging.Debug.LogError($"[PopupAssets] No popup asset \"{assetRef}\"; register its builder with BuiltPopupAssets.Register.");
            onInstantiated(null);
            return;
        }
        onInstantiated(build());
    }

    public void ReleaseAssetInstance(GameObject instance)
    {
        if (instance != null) Object.Destroy(instance);
    }

    public void LoadAsset(string assetRef) { }
}
