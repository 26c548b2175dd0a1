namespace Game.Meta.Restaurant;

/// <summary>What a room is, by the backend's room type number.</summary>
public enum ZVRoomType
{
    /// <summary>The tasting room: once completed it cannot be entered again from the room selector.</summary>
    FoodTaste = 0,
    FoodPreparation = 1,
    Kitchen = 2,
    Storage = 3,
    Dining = 4,
}
