using Engine.Assets;
using Engine.Objects;
using Game.Foundation.Collections;
using Game.Foundation.Settings;
using Game.Foundation.Singletons;
using Game.Services.Facade;
using Game.Services.Progress;

namespace Game.Meta.Core;

/// <summary>
/// The root of the meta game: binds the five bridges, builds the ordered list of playable properties from the
/// backend and the client's asset table, preloads the last unlocked room during start-up, enters a property and
/// relays the active property's events as static events. One instance for the whole run runs the routines; the
/// state the other subsystems read is static. Main thread only.
/// </summary>
public sealed partial class MetaGameManager : PersistentSingleton<MetaGameManager>
{
    public const string LAST_PROPERTY_INTRO_PLAYED_PREFKEY = "LastPropertyIntroPlayed";
    public const string PROPERTIES_INTRO_SHOWN_STATUSES_PREFKEY = "PropertiesIntroShownStatuses";

    private static Dictionary<string, Dictionary<string, AssetReference>>? roomsAssetRefsDict;
    private static Property? activeProperty;

    /// <summary>The client's asset table: a backend property is playable only when it names it with a room template.</summary>
    public List<PropertyAssets> propertiesAssets = [];

    /// <summary>The product's configuration handed out by <see cref="GetGameSpecificConfigData{T}"/>.</summary>
    public object? gameSpecificConfigData;

    /// <summary>The room's look-ahead preloading starts once this many tasks of the room, or of the batch, are left.</summary>
    public int tasksBeforePreloadNextRoom = 1;
    public int batchTasksBeforePreloadNextBatch = 1;

    public AssetReference defaultRoomIntroClip = new();
    public AssetReference defaultRoomOutroClip = new();
    public List<AssetReference> defaultRoomBackgroundClips = [];
    public AssetReference defaultPropertyIntroClip = new();
    public AssetReference defaultPropertyOutroClip = new();
    public AssetReference taskClickClip = new();
    public AssetReference taskSelectClip = new();
    public AssetReference taskShowClip = new();

    /// <summary>True once <see cref="Init"/> has preloaded the last unlocked room; stays true for the run.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>The last <see cref="Init"/> stopped on a failure (no playable property, no room, a failed preload).</summary>
    public static bool InitFailed { get; private set; }

    public static IMetaBridge MetaBridge { get; private set; } = null!;
    public static IBackendMetaBridge BackendBridge { get; private set; } = null!;
    public static ICurrencyMetaBridge CurrencyMetaBridge { get; private set; } = null!;
    public static IUIMetaBridge UIMetaBridge { get; private set; } = null!;
    public static IVimoAnalyticsBridge VimoAnalyticsBridge { get; private set; } = null!;

    /// <summary>The property scene's component, or none; a destroyed one counts as absent.</summary>
    public static Property? ActiveProperty => activeProperty != null ? activeProperty : null;

    /// <summary>The playable properties by name id, in play order.</summary>
    public static Foundation.Collections.OrderedDictionary<string, PropertyInfo> Properties { get; private set; } = new();

    public static AvailableProgressOrders AvailableProgressOrders { get; private set; } = new();

    /// <summary>The lowest price among the open, available tasks of the last unlocked room's active batch; -1 when none.</summary>
    public static int LastUnlockedRoomMinActiveTaskPrice { get; private set; } = -1;

    public static string LastUnlockedPropertyNameId => UserDataManager.GetLastUnlockedProperty();

    public static string LastUnlockedRoomNameId => UserDataManager.GetLastUnlockedRoom();

    public static int LastPropertyIntroPlayed => StoredSettings.GetIntPrefWithName(LAST_PROPERTY_INTRO_PLAYED_PREFKEY, -1);

    public static string PropertiesIntroShownStatuses => StoredSettings.GetStringPrefWithName(PROPERTIES_INTRO_SHOWN_STATUSES_PREFKEY, string.Empty);

    /// <summary>The active room has a task started and not yet completed.</summary>
    public static bool TaskInProgress => ActiveProperty?.GetActiveRoom<Room>() is { ActiveTask: not null };

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        MetaBridge = GetMetaBridge<IMetaBridge>()!;
        BackendBridge = GetMetaBridge<IBackendMetaBridge>()!;
        CurrencyMetaBridge = GetMetaBridge<ICurrencyMetaBridge>()!;
        UIMetaBridge = GetMetaBridge<IUIMetaBridge>()!;
        VimoAnalyticsBridge = GetMetaBridge<IVimoAnalyticsBridge>()!;
    }

    public T? GetGameSpecificConfigData<T>() where T : class
    {
        if (gameSpecificConfigData is null) return null;
        if (gameSpecificConfigData is T typed) return typed;
        Foundation.Logging.Logger.LogError("No configuration asset of type " + typeof(T).Name + " could be found.");
        return null;
    }

    public static int GetCompletedPropertiesCount() => UserDataManager.GetCompletedProperties().Count;

    public static int GetCompletedRoomsCount() => UserDataManager.GetCompletedRooms().Count;

    public static int GetCompletedTasksCount() => UserDataManager.GetCompletedTasks(synced: false).Count;

    public static PropertyInfo? GetProperty(string propertyNameId) =>
        propertyNameId is not null && Properties.ContainsKey(propertyNameId) ? Properties[propertyNameId] : null;

    public static PropertyInfo? GetProperty(int index) => index >= 0 && index < Properties.Count ? Properties.GetAt(index) : null;

    /// <summary>The property after <paramref name="property"/> in play order (the list as reordered at start-up), or none.</summary>
    public static PropertyInfo? GetNextProperty(PropertyInfo property)
    {
        ArgumentNullException.ThrowIfNull(property);
        int position = Properties.IndexOfKey(property.NameId);
        return position < 0 ? null : GetProperty(position + 1);
    }

    public static AssetReference? GetRoomAssetRef(string propertyNameId, string roomNameId) =>
        roomsAssetRefsDict is not null && roomsAssetRefsDict.TryGetValue(propertyNameId, out var rooms) && rooms.TryGetValue(roomNameId, out var reference)
            ? reference : null;

    /// <summary>
    /// The stored last unlocked property; when it is completed, the next one in play order (stored), or itself when
    /// there is none; with none stored, the first (stored); with a stored name id the list lacks, the first (not stored).
    /// </summary>
    public static PropertyInfo? GetLastUnlockedProperty()
    {
        var p = GetProperty(LastUnlockedPropertyNameId);
        if (p is not null)
        {
            if (!p.Completed) return p;
            var next = GetNextProperty(p);
            if (next is null) return p;
            UserDataManager.SetLastUnlockedProperty(next.NameId);
            return next;
        }
        var first = GetProperty(0);
        if (!string.IsNullOrEmpty(LastUnlockedPropertyNameId)) return first;
        if (first is not null) UserDataManager.SetLastUnlockedProperty(first.NameId);
        return first;
    }

    public static void GetRoom(string propertyNameId, string roomNameId, bool useDefaultIfNotFound, bool ignoreError, Action<RoomInfo?>? onComplete)
    {
        if (GetProperty(propertyNameId) is not { } property)
        {
            onComplete?.Invoke(null);
            return;
        }
        property.GetRoom(roomNameId, useDefaultIfNotFound, ignoreError, onComplete);
    }

    /// <summary>Forgets the run's meta-game state (a new session of the app); the bridges stay bound.</summary>
    internal static void ResetForNewRun()
    {
        Initialized = false;
        InitFailed = false;
        Properties = new();
        roomsAssetRefsDict = null;
        activeProperty = null;
        LastUnlockedRoomMinActiveTaskPrice = -1;
        AvailableProgressOrders = new();
    }
}
