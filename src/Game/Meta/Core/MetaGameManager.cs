using Engine.Assets;
using Game.Foundation.Singletons;
using Game.Services.Facade;

namespace Game.Meta.Core;

/// <summary>
/// The root of the meta game: holds the bridges the composition root hands it, builds the ordered list of playable
/// properties from the backend and the client's asset table, preloads the last unlocked room during start-up,
/// enters a property and relays the active property's events. One instance per run holds the run's meta-game state
/// and runs the routines; the static members are one-line forwards to it. Main thread only.
/// </summary>
public sealed partial class MetaGameManager : PersistentSingleton<MetaGameManager>
{
    public const string LAST_PROPERTY_INTRO_PLAYED_PREFKEY = PropertyIntroFlags.LastPlayedKey;
    public const string PROPERTIES_INTRO_SHOWN_STATUSES_PREFKEY = PropertyIntroFlags.ShownStatusesKey;

    private MetaGameBridges? bridges;
    private Dictionary<string, Dictionary<string, AssetReference>>? roomsAssetRefsDict;
    private Property? activeProperty;
    private bool initialized;
    private Foundation.Collections.OrderedDictionary<string, PropertyInfo> properties = new();
    private AvailableProgressOrders availableProgressOrders = new();
    private PropertyEventsRelay? relay;
    private PropertyPreloader? preloader;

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

    /// <summary>The last start-up stopped on a failure (no playable property, no room, a failed preload).</summary>
    public bool StartFailed { get; private set; }

    /// <summary>The active property's events, relayed.</summary>
    internal PropertyEventsRelay Relay => relay ??= new PropertyEventsRelay(this);

    private PropertyPreloader Preloader => preloader ??= new PropertyPreloader(this);

    /// <summary>The bridges handed to <see cref="Bind"/>; using one before fails with what to do.</summary>
    public MetaGameBridges Bridges => bridges ?? throw new InvalidOperationException("The meta-game manager has no bridges: hand them to MetaGameManager.Init (or Bind) first.");

    /// <summary>The run's bridges are bound.</summary>
    public bool IsBound => bridges is not null;

    /// <summary>The variant picker's switch for event-reward looks not owned (listed locked when on); nothing turns it on.</summary>
    internal bool ShowEventRewards { get; set; }

    /// <summary>The variant picker's switch for pass-reward looks not owned; nothing turns it on.</summary>
    internal bool ShowPassRewards { get; set; }

    /// <summary>True once <see cref="Init"/> has preloaded the last unlocked room; stays true for the run.</summary>
    public static bool Initialized => Instance.initialized;

    /// <summary>The last <see cref="Init"/> stopped on a failure (no playable property, no room, a failed preload).</summary>
    public static bool InitFailed => Instance.StartFailed;

    public static IMetaBridge MetaBridge => Instance.Bridges.MetaBridge;
    public static IBackendMetaBridge BackendBridge => Instance.Bridges.BackendBridge;
    public static ICurrencyMetaBridge CurrencyMetaBridge => Instance.Bridges.CurrencyMetaBridge;
    public static IUIMetaBridge UIMetaBridge => Instance.Bridges.UIMetaBridge;
    public static IVimoAnalyticsBridge VimoAnalyticsBridge => Instance.Bridges.VimoAnalyticsBridge;

    /// <summary>The player's meta-game record, as the bridges hold it.</summary>
    public static IMetaRecord Record => Instance.Bridges.Record;

    /// <summary>The coins of the variant picker's look changes, as the bridges hold them.</summary>
    public static IMetaCoins Coins => Instance.Bridges.Coins;

    /// <summary>The property scene's component, or none; a destroyed one counts as absent.</summary>
    public static Property? ActiveProperty => Instance.LiveProperty;

    internal Property? LiveProperty => activeProperty != null ? activeProperty : null;

    /// <summary>The playable properties by name id, in play order.</summary>
    public static Foundation.Collections.OrderedDictionary<string, PropertyInfo> Properties => Instance.properties;

    public static AvailableProgressOrders AvailableProgressOrders => Instance.availableProgressOrders;

    /// <summary>The lowest price among the open, available tasks of the last unlocked room's active batch; -1 when none.</summary>
    public static int LastUnlockedRoomMinActiveTaskPrice => Instance.Relay.MinActiveTaskPrice;

    public static string LastUnlockedPropertyNameId => Record.LastUnlockedProperty;

    public static string LastUnlockedRoomNameId => Record.LastUnlockedRoom;

    public static int LastPropertyIntroPlayed => PropertyIntroFlags.LastPlayed;

    public static string PropertiesIntroShownStatuses => PropertyIntroFlags.ShownStatuses;

    /// <summary>The active room has a task started and not yet completed.</summary>
    public static bool TaskInProgress => ActiveProperty?.GetActiveRoom<Room>() is { ActiveTask: not null };

    /// <summary>
    /// Takes the run's bridges; binding again replaces them (a new run of the composition). Init binds them first;
    /// a scene that uses the core without its start-up binds them itself.
    /// </summary>
    public void Bind(MetaGameBridges runBridges) => bridges = runBridges ?? throw new ArgumentNullException(nameof(runBridges));

    public T? GetGameSpecificConfigData<T>() where T : class
    {
        if (gameSpecificConfigData is null) return null;
        if (gameSpecificConfigData is T typed) return typed;
        Foundation.Logging.Logger.LogError("No configuration asset of type " + typeof(T).Name + " could be found.");
        return null;
    }

    public static int GetCompletedPropertiesCount() => Record.CompletedPropertiesCount;

    public static int GetCompletedRoomsCount() => Record.CompletedRoomsCount;

    public static int GetCompletedTasksCount() => Record.CompletedTasksCount;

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
        Instance.roomsAssetRefsDict is { } table && table.TryGetValue(propertyNameId, out var rooms) && rooms.TryGetValue(roomNameId, out var reference)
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
            Record.LastUnlockedProperty = next.NameId;
            return next;
        }
        var first = GetProperty(0);
        if (!string.IsNullOrEmpty(LastUnlockedPropertyNameId)) return first;
        if (first is not null) Record.LastUnlockedProperty = first.NameId;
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

    public static void UpdateLastUnlockedRoomMinActiveTaskPrice() => Instance.Relay.UpdateMinActiveTaskPrice();

    public static void PreloadProperty(string propertyNameId, PreloadPropertyBehaviour behaviour, Action? onRequiredRoomComplete, Action<bool>? onComplete) =>
        Instance.Preloader.PreloadProperty(propertyNameId, behaviour, onRequiredRoomComplete, onComplete);

    public static void PreloadRoom(string propertyNameId, string roomNameId, Action<bool>? onComplete) =>
        Instance.Preloader.PreloadRoom(propertyNameId, roomNameId, onComplete);

    public static void PreloadRoom(string propertyNameId, int roomIndex, Action<bool>? onComplete) =>
        Instance.Preloader.PreloadRoom(propertyNameId, roomIndex, onComplete);

    public static bool IsPropertyIntroShown(string propertyNameId) => PropertyIntroFlags.IsShown(propertyNameId);

    public static void SetPropertyIntroAsShown(string propertyNameId) => PropertyIntroFlags.SetShown(propertyNameId);
}
