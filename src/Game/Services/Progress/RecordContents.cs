using System.Text.Json;
using Game.Foundation.Collections;
using Game.Foundation.Logging;

namespace Game.Services.Progress;

/// <summary>
/// The run's player record and typed access to it: the current record, the ids it may hold balances for, and the
/// working copies of the meta game's progress (owned variants, completed properties and rooms), which are the truth
/// while the game runs and are written back into the record before every save. Every setter marks the record
/// changed through <see cref="MarkChanged"/>; the accessors that do not say otherwise assume the start-up has made
/// the record. Made once per run by the composition root. Main thread only.
/// </summary>
public sealed class RecordContents
{
    private Dictionary<long, HashSet<int>> ownedVariants = [];
    private HashSet<long> completedProperties = [];
    private HashSet<long> completedRooms = [];

    // Owned-variant texts of a loaded record that were not arrays of numbers: written back unchanged.
    private Dictionary<long, string> unreadableOwnedVariants = [];

    /// <summary>Called by every change of the record; the run's save scheduler marks it and asks for a paced save.</summary>
    internal Action MarkChanged { get; set; } = static () => { };

    /// <summary>Run at the end of every conversion (the manager component's hooks).</summary>
    internal Action? AfterPreSave { get; set; }

    internal Action? AfterPostLoad { get; set; }

    /// <summary>The current record; null until the start-up has made one.</summary>
    public UserData? Data { get; internal set; }

    /// <summary>The record last received from the backend during a load.</summary>
    public UserData? CloudData { get; internal set; }

    /// <summary>The current record is the blank one the start-up makes before the copies are merged: it is not saved.</summary>
    public bool HoldsPlaceholder { get; internal set; }

    public HashSet<string> AllowedCurrenciesIds { get; internal set; } = [];

    public HashSet<string> AllowedBoostersIds { get; internal set; } = [];

    private UserData Current =>
        Data ?? throw new InvalidOperationException("There is no user data yet: read and change it only after UserDataManager.Init has finished.");

    /// <summary>Makes <paramref name="data"/> current (no longer the start-up's blank) and rebuilds the working copies from it.</summary>
    internal void Replace(UserData data)
    {
        Data = data;
        HoldsPlaceholder = false;
        PostLoad();
    }

    public bool GetIsUserInitialized() => Current.UserInitialized;

    public void SetIsUserInitialized(bool value)
    {
        Current.UserInitialized = value;
        MarkChanged();
    }

    public bool GetUseDevMode() => Data?.useDevMode ?? false;

    public void SetUseDevMode(bool value)
    {
        Current.useDevMode = value;
        MarkChanged();
    }

    public bool GetUseDevRemoteConfig() => Data?.useDevRemoteConfig ?? false;

    public void SetUseDevRemoteConfig(bool value)
    {
        Current.useDevRemoteConfig = value;
        MarkChanged();
    }

    public string GetCustomRemoteContentDirectory() => Data?.customRemoteContentDir?.Trim() ?? string.Empty;

    public void SetCustomRemoteContentDirectory(string? folder)
    {
        Current.customRemoteContentDir = folder?.Trim() ?? string.Empty;
        MarkChanged();
    }

    public long GetProgressLevel() => Current.ProgressLevel;

    public void SetProgressLevel(long level)
    {
        Current.ProgressLevel = level;
        MarkChanged();
    }

    public string GetFacebookId() => Current.FacebookId;

    public void SetFacebookId(string id)
    {
        Current.FacebookId = id ?? string.Empty;
        MarkChanged();
    }

    public string GetAppleId() => Current.AppleId;

    public void SetAppleId(string id)
    {
        Current.AppleId = id ?? string.Empty;
        MarkChanged();
    }

    public string GetLastUnlockedProperty() => Current.lastUnlockedPropertyNameId;

    public void SetLastUnlockedProperty(string nameId)
    {
        Current.lastUnlockedPropertyNameId = nameId ?? string.Empty;
        MarkChanged();
    }

    public string GetLastUnlockedRoom() => Current.lastUnlockedRoomNameId;

    public void SetLastUnlockedRoom(string nameId)
    {
        Current.lastUnlockedRoomNameId = nameId ?? string.Empty;
        MarkChanged();
    }

    public long GetCurrency(string id) => GetBalance(id, AllowedCurrenciesIds, "Currency");

    public void SetCurrency(string id, long value) => SetBalance(id, value, AllowedCurrenciesIds, "Currency");

    public long GetBooster(string id) => GetBalance(id, AllowedBoostersIds, "Booster");

    public void SetBooster(string id, long value) => SetBalance(id, value, AllowedBoostersIds, "Booster");

    public LongIntDictionary GetCompletedTasks(bool synced) => synced ? Current.SyncedCompletedTasks : Current.CompletedTasks;

    public bool IsTaskCompleted(long taskId) =>
        Current.SyncedCompletedTasks.ContainsKey(taskId) || Current.CompletedTasks.ContainsKey(taskId);

    public bool IsTaskCompleted(long taskId, bool synced) => GetCompletedTasks(synced).ContainsKey(taskId);

    public void CompleteTask(long taskId, int variantId, bool synced)
    {
        if (GetCompletedTasks(synced).TryAdd(taskId, variantId))
            MarkChanged();
    }

    public void UncompleteTask(long taskId, bool synced)
    {
        if (GetCompletedTasks(synced).Remove(taskId))
            MarkChanged();
    }

    public int GetTaskVariantId(long taskId)
    {
        if (Current.CompletedTasks.TryGetValue(taskId, out int variant))
            return variant;
        return Current.SyncedCompletedTasks.TryGetValue(taskId, out int synced) ? synced : 0;
    }

    public void SetTaskVariantId(long taskId, int variantId)
    {
        if (Current.CompletedTasks.ContainsKey(taskId))
        {
            Current.CompletedTasks[taskId] = variantId;
            MarkChanged();
        }
        if (Current.SyncedCompletedTasks.ContainsKey(taskId))
        {
            Current.SyncedCompletedTasks[taskId] = variantId;
            MarkChanged();
        }
    }

    /// <summary>The task's owned variants; null when it owns none.</summary>
    public HashSet<int>? GetTaskOwnedVariants(long taskId) => ownedVariants.GetValueOrDefault(taskId);

    public bool IsTaskVariantOwned(long taskId, int variantId) =>
        ownedVariants.TryGetValue(taskId, out HashSet<int>? owned) && owned.Contains(variantId);

    public void SetTaskOwnedVariant(long taskId, int variantId, bool owned)
    {
        if (owned)
        {
            if (ownedVariants.TryGetValue(taskId, out HashSet<int>? set))
            {
                if (set.Add(variantId))
                    MarkChanged();
                return;
            }
            ownedVariants[taskId] = [variantId];
            MarkChanged();
            return;
        }
        if (!ownedVariants.TryGetValue(taskId, out HashSet<int>? current) || !current.Remove(variantId))
            return;
        if (current.Count == 0)
            ownedVariants.Remove(taskId);
        MarkChanged();
    }

    public HashSet<long> GetCompletedProperties() => completedProperties;

    public bool IsPropertyCompleted(long id) => completedProperties.Contains(id);

    public void CompleteProperty(long id)
    {
        if (completedProperties.Add(id))
            MarkChanged();
    }

    public HashSet<long> GetCompletedRooms() => completedRooms;

    public bool IsRoomCompleted(long id) => completedRooms.Contains(id);

    public void CompleteRoom(long id)
    {
        if (completedRooms.Add(id))
            MarkChanged();
    }

    /// <summary>The one-time bundles of the record taken so far; empty without a record.</summary>
    public IReadOnlyList<string> GetTakenOneTimeBundles() => Data?.TakenOneTimeBundles ?? [];

    /// <summary>Records a one-time bundle as taken (once) and marks changed; without a record it only warns.</summary>
    public void TakeOneTimeBundle(string name)
    {
        if (Data is null)
        {
            Logger.LogWarning("There is no user data to record the one-time bundle \"" + name + "\" in.");
            return;
        }
        if (Data.TakenOneTimeBundles.Contains(name))
            return;
        Data.TakenOneTimeBundles.Add(name);
        MarkChanged();
    }

    /// <summary>The lives record of the current record; null when there is none.</summary>
    public LivesBackendResult? GetLives() => (Data as ZVUserData)?.Lives;

    /// <summary>Stores the lives record and marks the record changed; without a product record only warns.</summary>
    public void SetLives(LivesBackendResult lives)
    {
        ArgumentNullException.ThrowIfNull(lives);
        if (Data is not ZVUserData data)
        {
            Engine.Logging.Debug.LogWarning("The ZVUserData is Null");
            return;
        }
        data.Lives = lives;
        MarkChanged();
    }

    /// <summary>The unfinished level's goods of the current record; null when there is no product record.</summary>
    public UnfinishedLevelRecord? GetUnfinishedLevel() => (Data as ZVUserData)?.UnfinishedLevel;

    /// <summary>Marks the record changed after the unfinished level's goods were changed in place.</summary>
    public void UnfinishedLevelChanged() => MarkChanged();

    /// <summary>Writes the working copies into the current record; every save runs it first.</summary>
    public void PreSave()
    {
        if (Data is null)
            return;
        var owned = new LongStringDictionary();
        foreach (var (task, variants) in ownedVariants)
            owned[task] = JsonSerializer.Serialize(variants.ToArray());
        foreach (var (task, text) in unreadableOwnedVariants)
            owned.TryAdd(task, text);
        Data.TasksOwnedVariants = owned;
        Data.CompletedProperties = [.. completedProperties];
        Data.CompletedRooms = [.. completedRooms];
        AfterPreSave?.Invoke();
    }

    /// <summary>Rebuilds the working copies from the current record; run whenever a record becomes current.</summary>
    public void PostLoad()
    {
        ownedVariants = [];
        unreadableOwnedVariants = [];
        if (Data is not null)
        {
            foreach (var (task, text) in Data.TasksOwnedVariants)
            {
                int[]? variants = null;
                try
                {
                    variants = JsonSerializer.Deserialize<int[]>(text ?? string.Empty);
                }
                catch (JsonException)
                {
                }
                if (variants is null)
                {
                    unreadableOwnedVariants[task] = text ?? string.Empty;
                    Logger.LogError($"The owned variants of task {task} are not a list of numbers; they are kept as they are.");
                    continue;
                }
                ownedVariants[task] = [.. variants];
            }
            completedProperties = [.. Data.CompletedProperties];
            completedRooms = [.. Data.CompletedRooms];
        }
        else
        {
            completedProperties = [];
            completedRooms = [];
        }
        AfterPostLoad?.Invoke();
    }

    private long GetBalance(string id, HashSet<string> allowed, string kind)
    {
        if (!allowed.Contains(id))
        {
            Logger.LogError($"{kind} with id \"{id}\" is not allowed.");
            return 0;
        }
        return Current.Currencies.GetValueOrDefault(id);
    }

    private void SetBalance(string id, long value, HashSet<string> allowed, string kind)
    {
        if (!allowed.Contains(id))
        {
            Logger.LogError($"{kind} with id \"{id}\" is not allowed.");
            return;
        }
        Current.Currencies[id] = value;
        MarkChanged();
    }
}
