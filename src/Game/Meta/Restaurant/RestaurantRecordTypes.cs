using Game.Meta.Core.Records;

namespace Game.Meta.Restaurant;

/// <summary>The restaurants' room and task types, as the meta game's record readers check them.</summary>
public static class RestaurantRecordTypes
{
    public static readonly MetaRecordTypes Known = new(
        Enum.GetValues<ZVRoomType>().Select(static t => (int)t).ToHashSet(),
        Enum.GetValues<ZVTaskType>().Select(static t => (int)t).ToHashSet());
}
