namespace Game.Meta.Core.Records;

/// <summary>One room as "get_rooms.php" delivers it.</summary>
public sealed class RoomBackendResult
{
    public int id;
    public string? nameId;
    public string? name;
    public string? description;
    public int typeId;
}
