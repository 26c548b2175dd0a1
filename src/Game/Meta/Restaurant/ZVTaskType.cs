namespace Game.Meta.Restaurant;

/// <summary>What a task does, by the backend's task type number; it picks the icon of the task's button.</summary>
public enum ZVTaskType
{
    Add = 0,
    Clean = 1,
    Fix = 2,
    Paint = 3,
    FoodTaste = 4,
    FoodPreparation = 5,
}
