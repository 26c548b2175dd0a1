using Game.UI.Canvases;

namespace Game.Ports;

/// <summary>What the UI manager's automatic popups need to know of the meta game. Main thread only.</summary>
public interface IMetaGameRoomState
{
    /// <summary>The active property's active room: whether there is one, its task count, completed count and whether a task is in progress.</summary>
    RoomTaskState ActiveRoom { get; }

    /// <summary>The gem price of the cheapest open task of the last unlocked room; -1 when it has none.</summary>
    int LastUnlockedRoomMinActiveTaskPrice { get; }

    /// <summary>Whether the variant picker is open (it blocks the automatic popups).</summary>
    bool IsVariantPickerOpen { get; }

    /// <summary>Raised after a task of the active property's room is completed.</summary>
    event Action? RoomTaskCompleted;
}
