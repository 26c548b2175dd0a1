namespace Game.Meta.Core;

/// <summary>
/// The player's meta-game record: which properties, rooms and tasks are completed, each task's chosen and owned
/// looks, and the last unlocked property and room. Changes are written in memory and marked for the next save;
/// <see cref="SaveOnce"/> makes a set of changes (and a price paid with them) one save. Main thread only.
/// </summary>
public interface IMetaRecord
{
    /// <summary>The record is loaded: before that every other member fails.</summary>
    bool IsLoaded { get; }

    bool IsPropertyCompleted(long propertyId);

    void CompleteProperty(long propertyId);

    int CompletedPropertiesCount { get; }

    bool IsRoomCompleted(long roomId);

    void CompleteRoom(long roomId);

    int CompletedRoomsCount { get; }

    /// <summary>Completed by the player or through another task.</summary>
    bool IsTaskCompleted(long taskId);

    /// <summary>Records the completion with its variant; <paramref name="synced"/> for one completed through another task.</summary>
    void CompleteTask(long taskId, int variantId, bool synced);

    void UncompleteTask(long taskId, bool synced);

    /// <summary>The tasks the player completed (not those completed through another task).</summary>
    int CompletedTasksCount { get; }

    /// <summary>The chosen look of a completed task; 0 when it is not completed.</summary>
    int GetTaskVariantId(long taskId);

    /// <summary>Changes the chosen look of a completed task; nothing for a task that is not completed.</summary>
    void SetTaskVariantId(long taskId, int variantId);

    bool IsTaskVariantOwned(long taskId, int variantId);

    void SetTaskOwnedVariant(long taskId, int variantId, bool owned);

    string LastUnlockedProperty { get; set; }

    string LastUnlockedRoom { get; set; }

    /// <summary>
    /// Runs <paramref name="changes"/> so that they and every save they ask for (a price paid among them) become one
    /// save when they end: a kill keeps all of them or none.
    /// </summary>
    void SaveOnce(Action changes);
}
