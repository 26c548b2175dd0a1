using Game.Foundation.Collections;
using Game.Services.Api;

namespace Game.Services.Progress;

/// <summary>
/// All of the player's progress; the unit of the local and the cloud save. The field names are the JSON
/// members: the plain form (<see cref="UserDataJson"/>) writes the maps as JSON objects, the wire form
/// (the endpoint protocol) as "_keys", "_values" and "_count". Read and changed through <see cref="UserDataManager"/>.
/// </summary>
[Api("player")]
public class UserData : IEquatable<UserData>
{
    /// <summary>The start-up has granted this player the start coins and boosters.</summary>
    public bool UserInitialized;

    public bool useDevMode;

    public bool useDevRemoteConfig;

    /// <summary>A folder put in front of the remote content folder; stored trimmed.</summary>
    public string customRemoteContentDir = string.Empty;

    /// <summary>The match-three level the player plays next.</summary>
    public long ProgressLevel = 1;

    /// <summary>Balances by id: currencies and boosters.</summary>
    public StringLongDictionary Currencies = new();

    /// <summary>Task id to the variant chosen when it was completed.</summary>
    public LongIntDictionary CompletedTasks = new();

    public List<long> CompletedProperties = [];

    public List<long> CompletedRooms = [];

    /// <summary>Tasks completed together with another task, with that task's chosen variant.</summary>
    public LongIntDictionary SyncedCompletedTasks = new();

    /// <summary>Task id to the JSON array text of the owned variant ids, as "[2,5]".</summary>
    public LongStringDictionary TasksOwnedVariants = new();

    public string lastUnlockedPropertyNameId = string.Empty;

    public string lastUnlockedRoomNameId = string.Empty;

    /// <summary>Never written by the game; carried unchanged.</summary>
    public string Name = string.Empty;

    public string FacebookId = string.Empty;

    public string AppleId = string.Empty;

    /// <summary>The record's own save stamp: UTC milliseconds since 1970 of the save that wrote it, rising with every save.</summary>
    public long Updated;

    /// <summary>The one-time bundles the player has taken, by their title term; kept with the rest of the progress.</summary>
    public List<string> TakenOneTimeBundles = [];

    public UserData()
    {
    }

    /// <summary>A record that shares every field's value with <paramref name="other"/> (the collections themselves, not copies).</summary>
    public UserData(UserData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        UserInitialized = other.UserInitialized;
        useDevMode = other.useDevMode;
        useDevRemoteConfig = other.useDevRemoteConfig;
        customRemoteContentDir = other.customRemoteContentDir;
        ProgressLevel = other.ProgressLevel;
        Currencies = other.Currencies;
        CompletedTasks = other.CompletedTasks;
        CompletedProperties = other.CompletedProperties;
        CompletedRooms = other.CompletedRooms;
        SyncedCompletedTasks = other.SyncedCompletedTasks;
        TasksOwnedVariants = other.TasksOwnedVariants;
        lastUnlockedPropertyNameId = other.lastUnlockedPropertyNameId;
        lastUnlockedRoomNameId = other.lastUnlockedRoomNameId;
        Name = other.Name;
        FacebookId = other.FacebookId;
        AppleId = other.AppleId;
        Updated = other.Updated;
        TakenOneTimeBundles = other.TakenOneTimeBundles;
    }

    /// <summary>
    /// Whether the two copies hold the same progress as far as the player can see it: the same balances,
    /// the same numbers of completed tasks, properties and rooms, and the same level. Nothing else counts.
    /// </summary>
    public bool Equals(UserData? other)
    {
        if (other is null)
            return false;
        if (ReferenceEquals(this, other))
            return true;
        return SameProgressAs(other)
            && CompletedProperties.Count == other.CompletedProperties.Count
            && CompletedRooms.Count == other.CompletedRooms.Count;
    }

    /// <summary>Whether the two hold the same balances, number of completed tasks and level (what an account
    /// owner's look-up reads of a record; no properties or rooms).</summary>
    public bool SameProgressAs(UserData other)
    {
        if (Currencies.Count != other.Currencies.Count || CompletedTasks.Count != other.CompletedTasks.Count || ProgressLevel != other.ProgressLevel)
            return false;
        foreach (var (id, value) in Currencies)
            if (!other.Currencies.TryGetValue(id, out long otherValue) || otherValue != value)
                return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as UserData);

    public override int GetHashCode() =>
        HashCode.Combine(ProgressLevel, Currencies.Count, CompletedTasks.Count, CompletedProperties.Count, CompletedRooms.Count);

    public static bool operator ==(UserData? left, UserData? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(UserData? left, UserData? right) => !(left == right);

    /// <summary>The record as indented plain JSON (shown by the developer console).</summary>
    public string GetJson() => UserDataJson.Serialize(this, indented: true);

    /// <summary>Adds each allowed id missing from <see cref="Currencies"/> with 0, currencies first; balances already there stay.</summary>
    public void InitCurrencies(IEnumerable<string>? allowedCurrenciesIds, IEnumerable<string>? allowedBoostersIds)
    {
        if (allowedCurrenciesIds is not null)
            foreach (string id in allowedCurrenciesIds)
                Currencies.TryAdd(id, 0);
        if (allowedBoostersIds is not null)
            foreach (string id in allowedBoostersIds)
                Currencies.TryAdd(id, 0);
    }

    /// <summary>Replaces collections a reader left null (a member written as null) with empty ones, and drops null
    /// entries from the lists and maps of texts, each with a warning line.</summary>
    internal virtual void FillMissing()
    {
        customRemoteContentDir ??= string.Empty;
        Currencies ??= new StringLongDictionary();
        CompletedTasks ??= new LongIntDictionary();
        CompletedProperties ??= [];
        CompletedRooms ??= [];
        SyncedCompletedTasks ??= new LongIntDictionary();
        TasksOwnedVariants ??= new LongStringDictionary();
        lastUnlockedPropertyNameId ??= string.Empty;
        lastUnlockedRoomNameId ??= string.Empty;
        Name ??= string.Empty;
        FacebookId ??= string.Empty;
        AppleId ??= string.Empty;
        TakenOneTimeBundles ??= [];
        if (TakenOneTimeBundles.RemoveAll(static name => name is null) is > 0 and var dropped)
            Foundation.Logging.Logger.LogWarning("The user record held " + dropped + " empty one-time bundle name(s); they are dropped.");
        foreach (long task in TasksOwnedVariants.Where(static p => p.Value is null).Select(static p => p.Key).ToList())
        {
            TasksOwnedVariants.Remove(task);
            Foundation.Logging.Logger.LogWarning("The user record's variant of task " + task + " is empty; it is dropped.");
        }
    }
}
