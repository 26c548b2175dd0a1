using Engine.Objects;
using Engine.UI;
using Game.Meta.Core;

namespace Game.Meta.Restaurant.Carousel;

/// <summary>One room of a carousel card: the icon of its type inside a border that fills with the room's progress.</summary>
public sealed class PropertySelectionBoxRoom : Behaviour
{
    public Image? image;
    public Image? progressBorder;

    /// <summary>Shows the room: a completed room is fully bordered, the current room by its share of tasks done once they are fetched, any other room not at all.</summary>
    public void Set(RoomInfo room)
    {
        if (image != null && MetaGameManager.Instance.GetGameSpecificConfigData<ZVMetaConfigData>()?.GetRoomTypeIcon(room.GetType<ZVRoomType>()) is { } icon)
            image.sprite = icon;
        room.PropertyInfo.GetLastUnlockedRoom(false, last =>
        {
            if (progressBorder == null) return;
            bool current = last is not null && last.NameId == room.NameId && room.FetchedTasks;
            progressBorder.fillAmount = current ? room.GetCompletedProgress(true) : room.Completed ? 1f : 0f;
        });
    }
}
