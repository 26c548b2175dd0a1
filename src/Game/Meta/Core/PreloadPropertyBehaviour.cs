namespace Game.Meta.Core;

/// <summary>Which rooms a property preload downloads besides the one the player will enter.</summary>
public enum PreloadPropertyBehaviour
{
    OnlyRequiredRoom = 0,
    CompletedAndRequiredRooms = 1,
    AllRooms = 2,
}
