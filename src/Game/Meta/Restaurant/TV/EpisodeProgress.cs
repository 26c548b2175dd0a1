using Game.Meta.Core;

namespace Game.Meta.Restaurant.TV;

/// <summary>
/// A property's progress in percent of 100, over its rooms: each room weighs the same, a completed room counts
/// whole, the room the player is in counts by its share of tasks done once its tasks have been fetched in this run
/// (none before), any other room counts nothing. The total is rounded once, from the sum, so equal shares that do not
/// divide 100 still add up to 100; a completed property is always 100.
/// </summary>
public static class EpisodeProgress
{
    /// <summary>One room's part: completed, and the share of its tasks done when it is the current room with fetched tasks.</summary>
    public readonly record struct Room(bool Completed, float? CurrentShare = null);

    /// <summary>The percentage (a whole number, 0 to 100) of rooms in order; a property without rooms shows 0 unless completed.</summary>
    public static float Percent(IReadOnlyList<Room> rooms, bool propertyCompleted)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        if (propertyCompleted) return 100f;
        if (rooms.Count == 0) return 0f;
        double sum = 0;
        foreach (Room room in rooms)
            sum += room.CurrentShare is { } share ? Math.Clamp(share, 0f, 1f) : room.Completed ? 1.0 : 0.0;
        return (float)Math.Round(sum * 100.0 / rooms.Count, MidpointRounding.AwayFromZero);
    }

    /// <summary>The percentage of a property from its rooms in order and its last unlocked room.</summary>
    public static float Percent(PropertyInfo property, IReadOnlyList<RoomInfo> rooms, RoomInfo? lastUnlocked)
    {
        ArgumentNullException.ThrowIfNull(property);
        var parts = new Room[rooms.Count];
        for (int i = 0; i < rooms.Count; i++)
        {
            RoomInfo room = rooms[i];
            bool current = lastUnlocked is not null && room.NameId == lastUnlocked.NameId && room.FetchedTasks;
            parts[i] = new Room(room.Completed, current ? room.GetCompletedProgress(true) : null);
        }
        return Percent(parts, property.Completed);
    }

    /// <summary>Fetches the property's rooms (a failure goes to the default error report) and answers its percentage.</summary>
    public static void Compute(PropertyInfo property, Action<float> onComplete)
    {
        ArgumentNullException.ThrowIfNull(property);
        property.GetRooms(false, rooms => property.GetLastUnlockedRoom(false, last => onComplete(Percent(property, rooms, last))));
    }
}
