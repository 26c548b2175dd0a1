using Engine.Objects;

namespace Game.Meta.Core;

/// <summary>The marker on a task item's collider: the item a tap on it reaches.</summary>
public sealed class TaskItemCollider : Behaviour
{
    [NonSerialized] public TaskItem? taskItem;
}
