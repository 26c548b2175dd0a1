namespace Game.Meta.Core;

/// <summary>
/// The client's assets of one property: a backend property is playable only when this table names it with at least
/// one room template.
/// </summary>
[Serializable]
public sealed class PropertyAssets
{
    /// <summary>The property's name id (the backend's nameId); unique within the table.</summary>
    public string propertyId = string.Empty;
    public string[] mainCharactersNameIds = [];
    public string[] otherCharactersNameIds = [];

    /// <summary>The product's per-property asset set, handed to the property record as it is.</summary>
    public object? propertyExtraAssets;
    public List<RoomAsset> roomsAssets = [];
}
