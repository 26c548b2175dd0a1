using Engine.Assets;

namespace Game.Meta.Core;

/// <summary>The client's template of one room: the room's name id and the catalogue reference of its template.</summary>
[Serializable]
public sealed class RoomAsset
{
    public string roomsId = string.Empty;
    public AssetReference roomAssetRef = new();
}
