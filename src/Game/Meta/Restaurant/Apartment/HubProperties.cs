using Engine.UI;
using Game.Meta.Core;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// What the hub's screens ask of the property list: whether there is one, where the last unlocked property stands
/// in it (found by its name id, so a reordered list still starts on it), and which properties count as unlocked.
/// </summary>
public static class HubProperties
{
    /// <summary>The meta game is bound to the run and its player record is loaded (a shell without the meta game has neither).</summary>
    public static bool RecordLoaded => MetaGameManager.HasInstance && MetaGameManager.Instance.IsBound && MetaGameManager.Record.IsLoaded;

    /// <summary>There is a player record and at least one playable property.</summary>
    public static bool Available => RecordLoaded && MetaGameManager.Properties.Count > 0;

    /// <summary>The player's own completed tasks; none while there is no player record.</summary>
    public static int CompletedTasks => RecordLoaded ? MetaGameManager.GetCompletedTasksCount() : 0;

    public static int Count => Available ? MetaGameManager.Properties.Count : 0;

    /// <summary>The position in the property list of the last unlocked property, found by its name id; -1 when there is none.</summary>
    public static int LastUnlockedPosition()
    {
        if (!Available || MetaGameManager.GetLastUnlockedProperty() is not { } property) return -1;
        return MetaGameManager.Properties.IndexOfKey(property.NameId);
    }

    /// <summary>Completed, or the stored last unlocked property.</summary>
    public static bool IsUnlocked(PropertyInfo property) => property.Completed || property.NameId == MetaGameManager.LastUnlockedPropertyNameId;

    /// <summary>The property is the one the player is on now (the stored last unlocked property).</summary>
    public static bool IsCurrent(PropertyInfo property) => property.NameId == MetaGameManager.LastUnlockedPropertyNameId;
}
