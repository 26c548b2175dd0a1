/*
 * Reads and changes the player's current record for the rest of the game. Single values, balances
 * and completed tasks live in the record itself, reached through Current, which throws while there
 * is none. Owned variants, completed properties and completed rooms live in working copies, which
 * DataPostLoadProcess fills from the record and DataPreSaveProcess writes back. A change ends in
 * SetDirtyState(true): single values and balances mark even when the same value is set again,
 * while task, property, room and bundle changes mark only when they find something to do.
 */
using Game.Foundation.Collections;
using Game.Foundation.Logging;

namespace Game.Services.Progress;

// Typed access to the current record. Every setter marks the record changed; the accessors that do not
// say otherwise assume the start-up has made the record.
public partial class UserDataManager
{
    public static UserData? GetData() => Data;

    public static bool GetIsUserInitialized() => Current.UserInitialized;

    public static void SetIsUserInitialized(bool value)
    {
        Current.UserInitialized = value;
        SetDirtyState(true);
    }

    /// <summary>
    /// Reads Data rather than Current, so it can be asked before a record exists and then answers
    /// false; the setter throws at that point.
    /// </summary>
    public static bool GetUseDevMode() => Data?.useDevMode ?? false;

    public static void SetUseDevMode(bool value)
    {
        Current.useDevMode = value;
        SetDirtyState(true);
    }

    public static bool GetUseDevRemoteConfig() => Data?.useDevRemoteConfig ?? false;

    public static void SetUseDevRemoteConfig(bool value)
    {
        Current.useDevRemoteConfig = value;
        SetDirtyState(true);
    }

    /// <summary>
    /// Trims on reading as well as on writing, because a loaded record can hold text that never
    /// went through the setter; no record and a null field both give an empty string.
    /// </summary>
    public static string GetCustomRemoteContentDirectory() => Data?.customRemoteContentDir?.Trim() ?? string.Empty;

    public static void SetCustomRemoteContentDirectory(string? folder)
    {
        Current.customRemoteContentDir = folder?.Trim() ?? string.Empty;
        SetDirtyState(true);
    }

    public static long GetProgressLevel() => Current.ProgressLevel;

    public static void SetProgressLevel(long level)
    {
        Current.ProgressLevel = level;
        SetDirtyState(true);
    }

    public static string GetFacebookId() => Current.FacebookId;

    public static void SetFacebookId(string id)
    {
        // A null id is stored as an empty string, so the getter does not hand back a null that was
        // set here.
        Current.FacebookId = id ?? string.Empty;
        SetDirtyState(true);
    }

    public static string GetAppleId() => Current.AppleId;

    public static void SetAppleId(string id)
    {
        Current.AppleId = id ?? string.Empty;
        SetDirtyState(true);
    }

    public static string GetLastUnlockedProperty() => Current.lastUnlockedPropertyNameId;

    public static void SetLastUnlockedProperty(string nameId)
    {
        Current.lastUnlockedPropertyNameId = nameId ?? string.Empty;
        SetDirtyState(true);
    }

    public static string GetLastUnlockedRoom() => Current.lastUnlockedRoomNameId;

    public static void SetLastUnlockedRoom(string nameId)
    {
        Current.lastUnlockedRoomNameId = nameId ?? string.Empty;
        SetDirtyState(true);
    }

    /// <summary>
    /// Currencies and boosters share the record's Currencies map; the allowed set only decides
    /// which ids pass. An id allowed in both sets would therefore name one balance: set to 5 as a
    /// currency, it reads 5 as a booster.
    /// </summary>
    public static long GetCurrency(string id) => GetBalance(id, allowedCurrenciesIds, "Currency");

    public static void SetCurrency(string id, long value) => SetBalance(id, value, allowedCurrenciesIds, "Currency");

    public static long GetBooster(string id) => GetBalance(id, allowedBoostersIds, "Booster");

    public static void SetBooster(string id, long value) => SetBalance(id, value, allowedBoostersIds, "Booster");

    /// <summary>
    /// Hands out the record's own map, so an entry changed directly through it does not mark the
    /// record changed.
    /// </summary>
    public static LongIntDictionary GetCompletedTasks(bool synced) => synced ? Current.SyncedCompletedTasks : Current.CompletedTasks;

    public static bool IsTaskCompleted(long taskId) =>
        Current.SyncedCompletedTasks.ContainsKey(taskId) || Current.CompletedTasks.ContainsKey(taskId);

    public static bool IsTaskCompleted(long taskId, bool synced) => GetCompletedTasks(synced).ContainsKey(taskId);

    public static void CompleteTask(long taskId, int variantId, bool synced)
    {
        // The first variant stays: completing task 7 with variant 2 and then with variant 3 leaves
        // 2 and marks once. SetTaskVariantId is the way to change it.
        if (GetCompletedTasks(synced).TryAdd(taskId, variantId))
            SetDirtyState(true);
    }

    /// <summary>
    /// Clears only the chosen map, so IsTaskCompleted(taskId) stays true while the other map holds
    /// the task.
    /// </summary>
    public static void UncompleteTask(long taskId, bool synced)
    {
        if (GetCompletedTasks(synced).Remove(taskId))
            SetDirtyState(true);
    }

    /// <summary>
    /// The unsynced map wins when both hold the task. A result of 0 can mean variant 0 or a task
    /// not completed, so check IsTaskCompleted to tell them apart.
    /// </summary>
    public static int GetTaskVariantId(long taskId)
    {
        if (Current.CompletedTasks.TryGetValue(taskId, out int variant))
            return variant;
        return Current.SyncedCompletedTasks.TryGetValue(taskId, out int synced) ? synced : 0;
    }

    /// <summary>
    /// Updates whichever maps already hold the task, keeping both in step; it does not complete a
    /// task, so an id in neither map is ignored.
    /// </summary>
    public static void SetTaskVariantId(long taskId, int variantId)
    {
        if (Current.CompletedTasks.ContainsKey(taskId))
        {
            Current.CompletedTasks[taskId] = variantId;
            SetDirtyState(true);
        }
        if (Current.SyncedCompletedTasks.ContainsKey(taskId))
        {
            Current.SyncedCompletedTasks[taskId] = variantId;
            SetDirtyState(true);
        }
    }

    /// <summary>The task's owned variants; null when it owns none.</summary>
    public static HashSet<int>? GetTaskOwnedVariants(long taskId) => tasksOwnedVariantsInternal.GetValueOrDefault(taskId);

    public static bool IsTaskVariantOwned(long taskId, int variantId) =>
        tasksOwnedVariantsInternal.TryGetValue(taskId, out HashSet<int>? owned) && owned.Contains(variantId);

    public static void SetTaskOwnedVariant(long taskId, int variantId, bool owned)
    {
        if (owned)
        {
            if (tasksOwnedVariantsInternal.TryGetValue(taskId, out HashSet<int>? set))
            {
                if (set.Add(variantId))
                    SetDirtyState(true);
                return;
            }
            // A task whose saved variants could not be read has no set here either. The set made
            // now takes precedence over the kept text at the next save, since DataPreSaveProcess
            // adds that text only for tasks without a set.
            tasksOwnedVariantsInternal[taskId] = [variantId];
            SetDirtyState(true);
            return;
        }
        if (!tasksOwnedVariantsInternal.TryGetValue(taskId, out HashSet<int>? current) || !current.Remove(variantId))
            return;
        // Drops the emptied set so that owning nothing has one form: with 1 and 2 owned, removing
        // both leaves no entry, and GetTaskOwnedVariants answers null.
        if (current.Count == 0)
            tasksOwnedVariantsInternal.Remove(taskId);
        SetDirtyState(true);
    }

    /// <summary>
    /// This is the live working set: direct edits skip the change mark, and a reference held across
    /// DataPostLoadProcess goes stale because that builds a new set.
    /// </summary>
    public static HashSet<long> GetCompletedProperties() => completedPropertiesInternal;

    public static bool IsPropertyCompleted(long id) => completedPropertiesInternal.Contains(id);

    public static void CompleteProperty(long id)
    {
        if (completedPropertiesInternal.Add(id))
            SetDirtyState(true);
    }

    public static HashSet<long> GetCompletedRooms() => completedRoomsInternal;

    public static bool IsRoomCompleted(long id) => completedRoomsInternal.Contains(id);

    public static void CompleteRoom(long id)
    {
        if (completedRoomsInternal.Add(id))
            SetDirtyState(true);
    }

    private static UserData Current =>
        Data ?? throw new InvalidOperationException("There is no user data yet: read and change it only after UserDataManager.Init has finished.");

    private static long GetBalance(string id, HashSet<string> allowed, string kind)
    {
        // The id is checked before the record is touched, so an id outside the set is logged and
        // answers 0 even when there is no record yet.
        if (!allowed.Contains(id))
        {
            Logger.LogError($"{kind} with id \"{id}\" is not allowed.");
            return 0;
        }
        return Current.Currencies.GetValueOrDefault(id);
    }

    private static void SetBalance(string id, long value, HashSet<string> allowed, string kind)
    {
        if (!allowed.Contains(id))
        {
            Logger.LogError($"{kind} with id \"{id}\" is not allowed.");
            return;
        }
        // Replaces the balance with the value as given, with no range check; adding or spending is
        // up to the caller, who reads the old balance first.
        Current.Currencies[id] = value;
        SetDirtyState(true);
    }

    /// <summary>The one-time bundles of the record taken so far; empty without a record.</summary>
    public static IReadOnlyList<string> GetTakenOneTimeBundles() => Data?.TakenOneTimeBundles ?? [];

    /// <summary>Records a one-time bundle as taken (once) and marks changed; without a record it only warns.</summary>
    public static void TakeOneTimeBundle(string name)
    {
        if (Data is null)
        {
            Logger.LogWarning("There is no user data to record the one-time bundle \"" + name + "\" in.");
            return;
        }
        // The names are kept in a list, which would accept a duplicate, so this check is what
        // keeps each name from being added twice here.
        if (Data.TakenOneTimeBundles.Contains(name))
            return;
        Data.TakenOneTimeBundles.Add(name);
        SetDirtyState(true);
    }
}
