/*
 * Keeps no handler list of its own: both subscribing and unsubscribing look up Instance.Relay at
 * that moment, so a manager with its relay is needed even to remove a handler, and a removal takes
 * effect only on the relay that received the subscription.
 */
namespace Game.Meta.Core;

// The active property's events as the manager's static events, each forwarded to the run's relay.
public sealed partial class MetaGameManager
{
    public static event Action<Property>? OnPropertyLoaded { add => Instance.Relay.PropertyLoaded += value; remove => Instance.Relay.PropertyLoaded -= value; }
    public static event Action<PropertyInfo>? OnPropertyUnloaded { add => Instance.Relay.PropertyUnloaded += value; remove => Instance.Relay.PropertyUnloaded -= value; }
    public static event Action<Room>? OnRoomLoaded { add => Instance.Relay.RoomLoaded += value; remove => Instance.Relay.RoomLoaded -= value; }
    /// <summary>
    /// Handlers get the RoomInfo, not the Room that OnRoomLoaded passes, so one that tracks the
    /// Room must keep its reference from that event.
    /// </summary>
    public static event Action<RoomInfo>? OnRoomUnload { add => Instance.Relay.RoomUnload += value; remove => Instance.Relay.RoomUnload -= value; }
    public static event Action<Room, BaseTask>? OnRoomTaskStarted { add => Instance.Relay.RoomTaskStarted += value; remove => Instance.Relay.RoomTaskStarted -= value; }
    public static event Action<Room, BaseTask>? OnRoomTaskCompleted { add => Instance.Relay.RoomTaskCompleted += value; remove => Instance.Relay.RoomTaskCompleted -= value; }
    public static event Action<Room, int, int>? OnRoomBatchChanged { add => Instance.Relay.RoomBatchChanged += value; remove => Instance.Relay.RoomBatchChanged -= value; }
}
