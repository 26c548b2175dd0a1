namespace Game.Meta.Core.Records;

/// <summary>The dialogs of a room's intro and outro.</summary>
public sealed class RoomDialogsBackendResult
{
    public List<string>? introRoomDialogs;
    public List<string>? outroRoomDialogs;
}
