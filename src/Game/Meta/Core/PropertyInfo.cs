using System.Collections;
using Engine.Assets;
using Engine.Objects;
using Game.Foundation.Collections;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Meta.Core.Records;

namespace Game.Meta.Core;

/// <summary>
/// The record of one playable property (a restaurant), built by the meta-game manager from the backend's list and the
/// client's asset table. Its rooms, dialog lines and product-specific info are fetched on demand and kept for the run.
/// </summary>
public sealed class PropertyInfo
{
    private readonly Foundation.Collections.OrderedDictionary<string, RoomInfo> rooms = new();
    private readonly object? propertyAssets;
    private object? gameSpecificInfo;
    private bool fetchingGameSpecificInfo;
    private bool loadedRoomsFromBackend;
    private bool retrievingDialogs;
    private List<string>? introDialogs, outroDialogs;

    public PropertyInfo(int index, string[]? mainCharactersNameIds, string[]? otherCharactersNameIds, object? propertyAssets, PropertyBackendResult propertyResult)
    {
        ArgumentNullException.ThrowIfNull(propertyResult);
        Id = propertyResult.id;
        NameId = propertyResult.nameId ?? string.Empty;
        Name = propertyResult.name ?? string.Empty;
        Description = propertyResult.description ?? string.Empty;
        Index = index;
        this.propertyAssets = propertyAssets;
        MainCharactersNameIds = Names(mainCharactersNameIds);
        OtherCharactersNameIds = Names(otherCharactersNameIds);
    }

    public int Id { get; }

    public string NameId { get; }

    public string Name { get; }

    public string Description { get; }

    /// <summary>The position among the kept properties when the list was built; the list's later reordering does not change it.</summary>
    public int Index { get; }

    public IReadOnlyList<string> MainCharactersNameIds { get; }

    public IReadOnlyList<string> OtherCharactersNameIds { get; }

    public bool FetchedGameSpecificInfo { get; private set; }

    public bool Completed => MetaGameManager.Record.IsPropertyCompleted(Id);

    public int RoomsCount => rooms.Count;

    private static List<string> Names(string[]? ids)
    {
        var list = new List<string>();
        if (ids is null) return list;
        foreach (var id in ids)
            if (id is not null) list.Add(id.Trim().ToLowerInvariant());
        return list;
    }

    /// <summary>Adds one room; a name id already held is skipped. A room of a completed property is recorded completed.</summary>
    public void AddRoom(RoomBackendResult roomResult, AssetReference? assetReference)
    {
        ArgumentNullException.ThrowIfNull(roomResult);
        string nameId = roomResult.nameId ?? string.Empty;
        if (rooms.ContainsKey(nameId)) return;
        var room = new RoomInfo(this, roomResult, rooms.Count, assetReference);
        rooms.Add(nameId, room);
        if (!room.Completed && Completed) MetaGameManager.Record.CompleteRoom(room.Id);
    }

    /// <summary>
    /// The rooms in order, asked once: a delivered list marks them answered. A failed request is not remembered, so
    /// the next call asks again. While no answer has come each call sends its own request; the rooms they add are
    /// de-duplicated by name id.
    /// </summary>
    public void GetRooms(bool ignoreError, Action<List<RoomInfo>>? onComplete)
    {
        if (loadedRoomsFromBackend)
        {
            onComplete?.Invoke([.. rooms.Select(static kv => kv.Value)]);
            return;
        }
        MetaGameManager.BackendBridge.GetRooms(Id, MetaGameManager.AvailableProgressOrders.RoomsOrder(MetaGameManager.MetaBridge.DevRemoteConfig),
            results => OnRooms(results, onComplete), ignoreError ? new ErrorHandler(null) : null);
    }

    private void OnRooms(List<RoomBackendResult>? results, Action<List<RoomInfo>>? onComplete)
    {
        if (results is null)
        {
            onComplete?.Invoke([.. rooms.Select(static kv => kv.Value)]);
            return;
        }
        foreach (var result in results)
        {
            string roomNameId = result.nameId ?? string.Empty;
            if (MetaGameManager.GetRoomAssetRef(NameId, roomNameId) is { } reference)
                AddRoom(result, reference);
            else
                Logger.LogError("Room " + roomNameId + " assets of property " + NameId + " could not be found. Room will be ignored.");
        }
        string lastRoom = MetaGameManager.LastUnlockedRoomNameId;
        if (!string.IsNullOrEmpty(lastRoom) && rooms.ContainsKey(lastRoom))
        {
            int lastIndex = rooms[lastRoom].Index;
            foreach (var (_, room) in rooms)
                if (!room.Completed && room.Index < lastIndex) MetaGameManager.Record.CompleteRoom(room.Id);
        }
        loadedRoomsFromBackend = true;
        onComplete?.Invoke([.. rooms.Select(static kv => kv.Value)]);
    }

    /// <summary>The room of that name id; otherwise the first room when asked for a default and rooms exist; otherwise none.</summary>
    public void GetRoom(string roomNameId, bool useDefaultIfNotFound, bool ignoreError, Action<RoomInfo?>? onComplete) =>
        GetRooms(ignoreError, list =>
        {
            RoomInfo? room = rooms.ContainsKey(roomNameId) ? rooms[roomNameId] : useDefaultIfNotFound && list.Count > 0 ? list[0] : null;
            onComplete?.Invoke(room);
        });

    /// <summary>The room at that position; none for a position outside the list.</summary>
    public void GetRoom(int index, bool ignoreError, Action<RoomInfo?>? onComplete) =>
        GetRooms(ignoreError, list => onComplete?.Invoke(index >= 0 && index < list.Count ? list[index] : null));

    /// <summary>The first room that is not completed; the last room when all are; none without rooms.</summary>
    public void GetLastUnlockedRoom(bool ignoreError, Action<RoomInfo?>? onComplete) =>
        GetRooms(ignoreError, list => onComplete?.Invoke(FirstOpen(list)));

    internal static RoomInfo? FirstOpen(List<RoomInfo> list)
    {
        foreach (var room in list)
            if (!room.Completed) return room;
        return list.Count > 0 ? list[^1] : null;
    }

    public void GetIntroDialogs(Behaviour caller, Action<List<string>?>? onComplete) => GetDialogs(caller, onComplete, intro: true);

    public void GetOutroDialogs(Behaviour caller, Action<List<string>?>? onComplete) => GetDialogs(caller, onComplete, intro: false);

    private void GetDialogs(Behaviour caller, Action<List<string>?>? onComplete, bool intro)
    {
        ArgumentNullException.ThrowIfNull(caller);
        var present = intro ? introDialogs : outroDialogs;
        if (present is not null)
        {
            onComplete?.Invoke(present);
            return;
        }
        caller.StartCoroutine(GetDialogsRoutine(() => onComplete?.Invoke(intro ? introDialogs : outroDialogs)));
    }

    private IEnumerator GetDialogsRoutine(Action done)
    {
        if (!retrievingDialogs)
        {
            retrievingDialogs = true;
            MetaGameManager.BackendBridge.GetPropertyDialogs(Id, result =>
            {
                if (result is not null)
                {
                    introDialogs = MetaDialogs.Clean(result.introRoomDialogs);
                    outroDialogs = MetaDialogs.Clean(result.outroRoomDialogs);
                }
                retrievingDialogs = false;
            });
        }
        while (retrievingDialogs) yield return null;
        done();
    }

    /// <summary>The product-specific info as <typeparamref name="T"/>, fetched once (callers meanwhile share the request); none after a failure, and the next call asks again.</summary>
    public void FetchGameSpecificInfo<T>(Action<T?>? onComplete) where T : class =>
        MetaGameManager.Instance.StartCoroutine(FetchGameSpecificInfoRoutine(onComplete));

    private IEnumerator FetchGameSpecificInfoRoutine<T>(Action<T?>? onComplete) where T : class
    {
        if (FetchedGameSpecificInfo)
        {
            onComplete?.Invoke(gameSpecificInfo as T);
            yield break;
        }
        if (fetchingGameSpecificInfo)
        {
            while (fetchingGameSpecificInfo) yield return null;
            onComplete?.Invoke(gameSpecificInfo as T);
            yield break;
        }
        fetchingGameSpecificInfo = true;
        MetaGameManager.BackendBridge.GetGameSpecificPropertyInfo<T>(Id, result =>
        {
            if (result is not null)
            {
                gameSpecificInfo = result;
                FetchedGameSpecificInfo = true;
            }
            fetchingGameSpecificInfo = false;
            onComplete?.Invoke(result);
        });
    }

    public T? GetGameSpecificPropertyInfo<T>() where T : class
    {
        if (!FetchedGameSpecificInfo)
            Logger.LogError("Game specific info for property " + NameId + " need to be fetched from backend first. Please use the Fetch function first, before trying to access them");
        return gameSpecificInfo as T;
    }

    public T? GetPropertyAssets<T>() where T : class => propertyAssets as T;

    public override string ToString() => NameId;
}
