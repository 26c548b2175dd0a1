namespace Game.Ports;

/// <summary>The active room as the automatic popups see it.</summary>
public readonly record struct RoomTaskState(bool HasActiveRoom, int TaskCount, int CompletedCount, bool AnyTaskInProgress)
{
    /// <summary>No active property or room.</summary>
    public static RoomTaskState None => default;
}
