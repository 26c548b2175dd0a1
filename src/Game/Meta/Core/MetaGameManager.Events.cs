namespace Game.Meta.Core;

// The active property's events, relayed as static events, and the last unlocked room's cheapest open task.
public sealed partial class MetaGameManager
{
    public static event Action<Property>? OnPropertyLoaded;
    public static event Action<PropertyInfo>? OnPropertyUnloaded;
    public static event Action<Room>? OnRoomLoaded;
    public static event Action<RoomInfo>? OnRoomUnload;
    public static event Action<Room, BaseTask>? OnRoomTaskStarted;
    public static event Action<Room, BaseTask>? OnRoomTaskCompleted;
    public static event Action<Room, int, int>? OnRoomBatchChanged;

    private static void Hook(Property property)
    {
        property.OnLoaded += OnPropertyLoadedListener;
        property.OnUnloaded += OnPropertyUnloadedListener;
        property.OnRoomLoaded += OnRoomLoadedListener;
        property.OnRoomUnload += OnRoomUnloadedListener;
        property.OnRoomTaskStarted += OnRoomTaskStartedListener;
        property.OnRoomTaskCompleted += OnRoomTaskCompletedListener;
        property.OnRoomBatchChanged += OnRoomBatchChangedListener;
    }

    private static void Unhook(Property property)
    {
        property.OnLoaded -= OnPropertyLoadedListener;
        property.OnUnloaded -= OnPropertyUnloadedListener;
        property.OnRoomLoaded -= OnRoomLoadedListener;
        property.OnRoomUnload -= OnRoomUnloadedListener;
        property.OnRoomTaskStarted -= OnRoomTaskStartedListener;
        property.OnRoomTaskCompleted -= OnRoomTaskCompletedListener;
        property.OnRoomBatchChanged -= OnRoomBatchChangedListener;
    }

    private static void OnPropertyLoadedListener()
    {
        if (ActiveProperty is { } p) OnPropertyLoaded?.Invoke(p);
    }

    private static void OnPropertyUnloadedListener(PropertyInfo info)
    {
        if (activeProperty is not null) Unhook(activeProperty);
        OnPropertyUnloaded?.Invoke(info);
    }

    private static void OnRoomLoadedListener(Room room)
    {
        UpdateMinPriceFor(room);
        OnRoomLoaded?.Invoke(room);
    }

    private static void OnRoomUnloadedListener(RoomInfo info) => OnRoomUnload?.Invoke(info);

    private static void OnRoomTaskStartedListener(Room room, BaseTask task) => OnRoomTaskStarted?.Invoke(room, task);

    private static void OnRoomTaskCompletedListener(Room room, BaseTask task)
    {
        UpdateMinPriceFor(room);
        OnRoomTaskCompleted?.Invoke(room, task);
    }

    private static void OnRoomBatchChangedListener(Room room, int previous, int next)
    {
        UpdateMinPriceFor(room);
        OnRoomBatchChanged?.Invoke(room, previous, next);
    }

    private static void UpdateMinPriceFor(Room room)
    {
        if (room.RoomInfo?.NameId == LastUnlockedRoomNameId) UpdateLastUnlockedRoomMinActiveTaskPrice();
    }

    /// <summary>The lowest price among the active batch's open tasks whose required task is done; -1 when none or no open room.</summary>
    public static void UpdateLastUnlockedRoomMinActiveTaskPrice()
    {
        long min = long.MaxValue;
        var room = ActiveProperty?.GetActiveRoom<Room>();
        if (room is not null && !room.Completed && room.BatchedTasks.ContainsKey(room.ActiveBatch))
            foreach (var task in room.BatchedTasks[room.ActiveBatch].Value.tasks)
                if (!task.Completed && task.IsRequiredTaskCompleted && task.TaskInfo is { } info && info.Price < min) min = info.Price;
        LastUnlockedRoomMinActiveTaskPrice = min == long.MaxValue ? -1 : (int)Math.Min(min, int.MaxValue);
    }
}
