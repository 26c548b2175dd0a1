namespace Game.Meta.Core;

/// <summary>The list a room action belongs to.</summary>
public enum RoomActionType
{
    PreRoom = 0,
    PostRoom = 1,
    OnTaskAvailable = 2,
    PreTask = 3,
    PostTask = 4,
    None = 5,
}
