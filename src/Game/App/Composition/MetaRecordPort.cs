/*
 * Forwards the meta game's questions and changes about properties, rooms, tasks and variants to
 * the static user data manager. The port has no fields, so every instance works on the same record
 * and a change made through one is seen through another.
 */
using Game.Meta.Core;
using Game.Services.Progress;

namespace Game.App.Composition;

/// <summary>The meta game's part of the player's record, read and written in the user data.</summary>
public sealed class MetaRecordPort : IMetaRecord
{
    /// <summary>
    /// Tests the record itself for null on each read. The other members forward without this test,
    /// so a caller unsure whether the record is there asks here first.
    /// </summary>
    public bool IsLoaded => UserDataManager.Data is not null;

    public bool IsPropertyCompleted(long propertyId) => UserDataManager.IsPropertyCompleted(propertyId);

    public void CompleteProperty(long propertyId) => UserDataManager.CompleteProperty(propertyId);

    public int CompletedPropertiesCount => UserDataManager.GetCompletedProperties().Count;

    public bool IsRoomCompleted(long roomId) => UserDataManager.IsRoomCompleted(roomId);

    public void CompleteRoom(long roomId) => UserDataManager.CompleteRoom(roomId);

    public int CompletedRoomsCount => UserDataManager.GetCompletedRooms().Count;

    public bool IsTaskCompleted(long taskId) => UserDataManager.IsTaskCompleted(taskId);

    public void CompleteTask(long taskId, int variantId, bool synced) => UserDataManager.CompleteTask(taskId, variantId, synced);

    public void UncompleteTask(long taskId, bool synced) => UserDataManager.UncompleteTask(taskId, synced);

    /// <summary>
    /// Counts the list fetched with synced fixed to false, whereas completing or uncompleting a
    /// task passes on the flag its caller chose.
    /// </summary>
    public int CompletedTasksCount => UserDataManager.GetCompletedTasks(synced: false).Count;

    public int GetTaskVariantId(long taskId) => UserDataManager.GetTaskVariantId(taskId);

    public void SetTaskVariantId(long taskId, int variantId) => UserDataManager.SetTaskVariantId(taskId, variantId);

    public bool IsTaskVariantOwned(long taskId, int variantId) => UserDataManager.IsTaskVariantOwned(taskId, variantId);

    public void SetTaskOwnedVariant(long taskId, int variantId, bool owned) => UserDataManager.SetTaskOwnedVariant(taskId, variantId, owned);

    public string LastUnlockedProperty
    {
        get => UserDataManager.GetLastUnlockedProperty();
        set => UserDataManager.SetLastUnlockedProperty(value);
    }

    public string LastUnlockedRoom
    {
        get => UserDataManager.GetLastUnlockedRoom();
        set => UserDataManager.SetLastUnlockedRoom(value);
    }

    /// <summary>
    /// Hands the callback on without running it here; the changes to be saved together belong
    /// inside it.
    /// </summary>
    public void SaveOnce(Action changes) => UserDataManager.SaveOnce(changes);
}
