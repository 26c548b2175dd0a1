using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Rendering3D;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Services.RemoteAssets;

namespace Game.Meta.Core;

/// <summary>
/// The property scene's component: shows one room of its property at a time, picks the room to start with, swaps
/// rooms, moves on after a completed room (behind the meta-game transition) or completes the property after its last
/// room, and relays the active room's events. A room that cannot be found or built answers its caller with false and
/// is reported through the error handler, and a covered screen is uncovered, so nothing waits behind a cover.
/// </summary>
public class Property : Behaviour
{
    private Room? activeRoom;
    private GameObject? activeRoomObject;

    public event Action? OnLoaded;
    public event Action<PropertyInfo>? OnUnloaded;
    public event Action<Room>? OnRoomLoaded;
    public event Action<Room>? OnRoomReady;
    public event Action<RoomInfo>? OnRoomUnload;
    public event Action<Room, BaseTask>? OnRoomTaskStarted;
    public event Action<Room, BaseTask>? OnRoomTaskCompleted;
    public event Action<Room, int, int>? OnRoomBatchChanged;

    /// <summary>The property scene's UI camera, handed to each room's camera.</summary>
    public Camera? uiCamera;

    public bool Initialized { get; private set; }

    public PropertyInfo PropertyInfo { get; private set; } = null!;

    /// <summary>The active room as <typeparamref name="TRoom"/>, or none.</summary>
    public TRoom? GetActiveRoom<TRoom>() where TRoom : Room => activeRoom != null ? (TRoom)activeRoom : null;

    protected override void Start() => OnLoaded?.Invoke();

    protected override void OnDestroy()
    {
        if (PropertyInfo is not null) OnUnloaded?.Invoke(PropertyInfo);
    }

    /// <summary>Stores the record, asks its rooms and loads the first open room (the last when all are done); <paramref name="onComplete"/> after its task set-up, false when none could be shown.</summary>
    public void Init(PropertyInfo propertyInfo, Action<bool>? onComplete)
    {
        PropertyInfo = propertyInfo ?? throw new ArgumentNullException(nameof(propertyInfo));
        propertyInfo.GetRooms(false, rooms =>
        {
            var first = PropertyInfo.FirstOpen(rooms);
            Initialized = true;
            if (first is null)
            {
                Fail("Property " + propertyInfo.NameId + " has no room to show.", onComplete);
                return;
            }
            LoadRoom(first.NameId, onComplete);
        });
    }

    public void LoadRoom(int roomIndex, Action<bool>? onComplete) =>
        PropertyInfo.GetRoom(roomIndex, false, room =>
        {
            if (room is null) Fail("Room with index " + roomIndex + " of property " + PropertyInfo.Id + " could not be found.", onComplete);
            else StartCoroutine(LoadRoomRoutine(room, onComplete));
        });

    public void LoadRoom(string roomNameId, Action<bool>? onComplete) =>
        PropertyInfo.GetRoom(roomNameId, false, false, room =>
        {
            if (room is null) Fail("Room " + roomNameId + " of property " + PropertyInfo.Id + " could not be found.", onComplete);
            else StartCoroutine(LoadRoomRoutine(room, onComplete));
        });

    // The rooms came (a failed fetch was reported already) but the one asked for is not among them: the game's files lack it.
    private static void Fail(string message, Action<bool>? onComplete)
    {
        Logger.LogError(message);
        ErrorsManager.ReportError(null, ErrorCause.Content);
        onComplete?.Invoke(false);
    }

    /// <summary>Unloads the shown room and builds <paramref name="roomInfo"/>'s; the room already shown stays and nothing is called back.</summary>
    public IEnumerator LoadRoomRoutine(RoomInfo roomInfo, Action<bool>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(roomInfo);
        if (activeRoom != null && activeRoom.RoomInfo?.NameId == roomInfo.NameId) yield break;
        UnloadActiveRoom();
        if (roomInfo.AssetRef is null || roomInfo.AssetRef.IsEmpty)
        {
            Fail("Room " + roomInfo.NameId + " of property " + PropertyInfo.Id + " has no remote asset reference.", onComplete);
            yield break;
        }
        bool arrived = false;
        GameObject? instance = null;
        RemoteAssetLoader.InstantiateAsset(roomInfo.AssetRef, Vector3.Zero, Quaternion.Identity, transform, go =>
        {
            instance = go;
            arrived = true;
        });
        while (!arrived) yield return null;
        var room = instance != null ? instance.GetComponent<Room>() : null;
        if (instance == null || room is null)
        {
            if (instance != null) RemoteAssetLoader.ReleaseAssetInstance(instance);
            Fail("The template of room " + roomInfo.NameId + " of property " + PropertyInfo.NameId + " could not be loaded" + (instance != null ? " (it has no Room component)." : "."), onComplete);
            yield break;
        }
        activeRoom = room;
        activeRoomObject = instance;
        bool loaded = false;
        room.OnRoomCompleted += OnActiveRoomCompleted;
        room.OnRoomTaskStarted += RelayTaskStarted;
        room.OnRoomTaskCompleted += RelayTaskCompleted;
        room.OnBatchChanged += RelayBatchChanged;
        room.Init(roomInfo, this, () =>
        {
            loaded = true;
            OnRoomLoaded?.Invoke(room);
        }, () => OnRoomReady?.Invoke(room));
        while (!loaded) yield return null;
        yield return null;
        onComplete?.Invoke(true);
    }

    /// <summary>Takes the active room away: unhooks it, announces it, destroys it. Nothing without one.</summary>
    public void UnloadActiveRoom()
    {
        if (activeRoom == null)
        {
            activeRoom = null;
            return;
        }
        activeRoom.OnRoomCompleted -= OnActiveRoomCompleted;
        activeRoom.OnRoomTaskStarted -= RelayTaskStarted;
        activeRoom.OnRoomTaskCompleted -= RelayTaskCompleted;
        activeRoom.OnBatchChanged -= RelayBatchChanged;
        if (activeRoom.RoomInfo is { } info) OnRoomUnload?.Invoke(info);
        if (activeRoomObject != null) RemoteAssetLoader.ReleaseAssetInstance(activeRoomObject);
        activeRoom = null;
        activeRoomObject = null;
    }

    private void RelayTaskStarted(BaseTask task)
    {
        if (activeRoom != null) OnRoomTaskStarted?.Invoke(activeRoom, task);
    }

    private void RelayTaskCompleted(BaseTask task)
    {
        if (activeRoom != null) OnRoomTaskCompleted?.Invoke(activeRoom, task);
    }

    private void RelayBatchChanged(int previous, int next)
    {
        if (activeRoom != null) OnRoomBatchChanged?.Invoke(activeRoom, previous, next);
    }

    /// <summary>
    /// After a room's outro: the last room completes the property, stores the next one in play order as the last
    /// unlocked property and plays the outro; any other room gives way to the next one behind the meta-game transition.
    /// </summary>
    private void OnActiveRoomCompleted()
    {
        if (activeRoom?.RoomInfo is not { } completed) return;
        int i = completed.Index;
        if (PropertyInfo.RoomsCount == i + 1)
        {
            MetaGameManager.Record.CompleteProperty(PropertyInfo.Id);
            if (MetaGameManager.GetNextProperty(PropertyInfo) is { } next) MetaGameManager.Record.LastUnlockedProperty = next.NameId;
            MetaGameManager.MetaBridge.GoToPropertyOutro(PropertyInfo, null);
            return;
        }
        var ui = MetaGameManager.UIMetaBridge;
        ui.ShowTransitionIn(ui.MetaGameTransitionScreen, () =>
            PropertyInfo.GetRoom(i + 1, false, room =>
            {
                if (room is null)
                {
                    Fail("Room with index " + (i + 1) + " of property " + PropertyInfo.Id + " could not be found.", null);
                    ui.ShowTransitionOut(null);
                    return;
                }
                LoadRoom(room.NameId, _ => ui.ShowTransitionOut(null));
            }));
    }
}
