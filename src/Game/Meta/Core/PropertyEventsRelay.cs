/*
 * Stands between the hooked property and the run's listeners, so they subscribe here once and need
 * not follow a change of property. Hook attaches handlers to the property's events, and each
 * handler raises the matching event here. Handlers that can alter the cheapest price recompute it
 * first, so a listener already reads the new value.
 */
namespace Game.Meta.Core;

/// <summary>
/// The active property's room and task events, relayed for the run's listeners, and the last unlocked room's
/// cheapest open task, kept up to date as its room loads, completes a task or changes batch. Main thread only.
/// </summary>
internal sealed class PropertyEventsRelay(MetaGameManager manager)
{
    public event Action<Property>? PropertyLoaded;
    public event Action<PropertyInfo>? PropertyUnloaded;
    public event Action<Room>? RoomLoaded;
    public event Action<RoomInfo>? RoomUnload;
    public event Action<Room, BaseTask>? RoomTaskStarted;
    public event Action<Room, BaseTask>? RoomTaskCompleted;
    public event Action<Room, int, int>? RoomBatchChanged;

    private Property? hooked;

    /// <summary>The lowest price among the active batch's open tasks whose required task is done; -1 when none or no open room.</summary>
    public int MinActiveTaskPrice { get; private set; } = -1;

    /// <summary>
    /// An earlier property is detached first, so hooking the same one twice does not deliver its
    /// events twice.
    /// </summary>
    public void Hook(Property property)
    {
        if (hooked is not null) Unhook(hooked);
        hooked = property;
        property.OnLoaded += OnPropertyLoaded;
        property.OnUnloaded += OnPropertyUnloaded;
        property.OnRoomLoaded += OnRoomLoaded;
        property.OnRoomUnload += OnRoomUnloaded;
        property.OnRoomTaskStarted += OnRoomTaskStarted;
        property.OnRoomTaskCompleted += OnRoomTaskCompleted;
        property.OnRoomBatchChanged += OnRoomBatchChanged;
    }

    public void Unhook(Property property)
    {
        property.OnLoaded -= OnPropertyLoaded;
        property.OnUnloaded -= OnPropertyUnloaded;
        property.OnRoomLoaded -= OnRoomLoaded;
        property.OnRoomUnload -= OnRoomUnloaded;
        property.OnRoomTaskStarted -= OnRoomTaskStarted;
        property.OnRoomTaskCompleted -= OnRoomTaskCompleted;
        property.OnRoomBatchChanged -= OnRoomBatchChanged;
        if (ReferenceEquals(hooked, property)) hooked = null;
    }

    private void OnPropertyLoaded()
    {
        // The source event carries no argument, so the property comes from the manager; nothing is
        // raised while none is live.
        if (manager.LiveProperty is { } p) PropertyLoaded?.Invoke(p);
    }

    private void OnPropertyUnloaded(PropertyInfo info)
    {
        // Detached before the event goes out: if a listener hooks the next property in its
        // handler, a later detach would drop that one.
        if (hooked is not null) Unhook(hooked);
        PropertyUnloaded?.Invoke(info);
    }

    private void OnRoomLoaded(Room room)
    {
        UpdateMinPriceFor(room);
        RoomLoaded?.Invoke(room);
    }

    private void OnRoomUnloaded(RoomInfo info) => RoomUnload?.Invoke(info);

    private void OnRoomTaskStarted(Room room, BaseTask task) => RoomTaskStarted?.Invoke(room, task);

    private void OnRoomTaskCompleted(Room room, BaseTask task)
    {
        UpdateMinPriceFor(room);
        RoomTaskCompleted?.Invoke(room, task);
    }

    private void OnRoomBatchChanged(Room room, int previous, int next)
    {
        UpdateMinPriceFor(room);
        RoomBatchChanged?.Invoke(room, previous, next);
    }

    private void UpdateMinPriceFor(Room room)
    {
        // Events of rooms other than the last unlocked one leave the price as it is.
        if (room.RoomInfo?.NameId == manager.Bridges.Record.LastUnlockedRoom) UpdateMinActiveTaskPrice();
    }

    /// <summary>
    /// long.MaxValue marks that no task was found. With open tasks at 300, 120 and 50, the last
    /// still waiting for its required task, the result is 120; no candidate gives -1, and a price
    /// beyond the int range is capped.
    /// </summary>
    public void UpdateMinActiveTaskPrice()
    {
        long min = long.MaxValue;
        var room = manager.LiveProperty?.GetActiveRoom<Room>();
        if (room is not null && !room.Completed && room.BatchedTasks.ContainsKey(room.ActiveBatch))
            foreach (var task in room.BatchedTasks[room.ActiveBatch].Value.tasks)
                if (!task.Completed && task.IsRequiredTaskCompleted && task.TaskInfo is { } info && info.Price < min) min = info.Price;
        MinActiveTaskPrice = min == long.MaxValue ? -1 : (int)Math.Min(min, int.MaxValue);
    }
}
