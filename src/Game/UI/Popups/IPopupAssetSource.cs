using Engine.Objects;

namespace Game.UI.Popups;

/// <summary>
/// Where popups made from catalogue keys come from and go back to. The popup manager makes every
/// <see cref="LoadPopupMethod.RemoteAsset"/> popup through <see cref="PopupAssets.Source"/> and gives it back there
/// when it closes.
/// </summary>
public interface IPopupAssetSource
{
    /// <summary>Makes an instance of the asset (no parent) and answers it, or null when the key is unknown or the load failed. May answer inside the call or in a later frame.</summary>
    void InstantiateAsset(string assetRef, Action<GameObject?> onInstantiated);

    /// <summary>Gives back an instance made by <see cref="InstantiateAsset"/>.</summary>
    void ReleaseAssetInstance(GameObject instance);

    /// <summary>Loads an asset that stays loaded (the popups' sprite atlas); nothing when the key is unknown.</summary>
    void LoadAsset(string assetRef);

    /// <summary>Whether the key names an asset.</summary>
    bool IsValid(string? assetRef);
}
