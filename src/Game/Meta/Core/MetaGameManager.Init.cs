using System.Collections;
using Engine.Assets;
using Game.Foundation.Collections;
using Game.Foundation.Logging;
using Game.Meta.Core.Records;
using Game.Services.Facade;
using Game.Services.RemoteAssets;

namespace Game.Meta.Core;

// The start-up: the property list, its play order, and the preload of the room the player will enter.
public sealed partial class MetaGameManager
{
    /// <summary>
    /// Binds the run's <paramref name="runBridges"/>, builds the property list and preloads the last unlocked room;
    /// progress goes 0, 0.2, 0.4, 0.4..1. Ends in <paramref name="onComplete"/> with <see cref="Initialized"/> true, or
    /// in <paramref name="onFailed"/> (with the reason, <see cref="InitFailed"/> true) when no property is playable, the
    /// property has no room or the preload fails, so the start-up never waits for an answer that cannot come.
    /// </summary>
    public static void Init(MetaGameBridges runBridges, Action? onComplete, Action<float>? onProgressUpdated, Action<string>? onFailed = null)
    {
        var manager = Instance;
        manager.Bind(runBridges);
        manager.StartCoroutine(manager.InitRoutine(onComplete, onProgressUpdated, onFailed));
    }

    private IEnumerator InitRoutine(Action? onComplete, Action<float>? onProgress, Action<string>? onFailed)
    {
        Logger.LogMessage("Initializing..", source: this);
        StartFailed = false;
        onProgress?.Invoke(0f);
        var meta = Bridges.MetaBridge;
        availableProgressOrders = meta.AvailableProgressOrders ?? new AvailableProgressOrders();
        BuildAssetTables();
        bool answered = false;
        Bridges.BackendBridge.GetProperties(availableProgressOrders.PropertiesOrder(meta.DevRemoteConfig), results =>
        {
            BuildProperties(results);
            answered = true;
        });
        while (!answered) yield return null;
        yield return null;
        onProgress?.Invoke(0.2f);
        var property = GetLastUnlockedProperty();
        if (property is null)
        {
            Fail("No playable property: the backend listed none that the client has rooms for.", onFailed);
            yield break;
        }
        property.GetLastUnlockedRoom(false, room =>
        {
            onProgress?.Invoke(0.4f);
            if (room is null)
            {
                Fail("Property " + property.NameId + " has no room to enter.", onFailed);
                return;
            }
            Logger.LogMessage("Started preloading room " + room.NameId);
            RemoteAssetLoader.PreloadAsset(room.AssetRef, ok =>
            {
                if (!ok)
                {
                    Logger.LogError("Room " + room.NameId + " preloading failed");
                    Fail("Room " + room.NameId + " preloading failed", onFailed);
                    return;
                }
                initialized = true;
                onComplete?.Invoke();
                Logger.LogMessage("Initialization done!");
                onProgress?.Invoke(1f);
                Logger.LogMessage("Room " + room.NameId + " finished preloading");
            }, v => onProgress?.Invoke(0.4f + 0.6f * v));
        });
    }

    private void Fail(string reason, Action<string>? onFailed)
    {
        Logger.LogError("Meta game start-up failed: " + reason);
        StartFailed = true;
        onFailed?.Invoke(reason);
    }

    private void BuildAssetTables()
    {
        roomsAssetRefsDict = new Dictionary<string, Dictionary<string, AssetReference>>(StringComparer.Ordinal);
        foreach (var assets in propertiesAssets)
        {
            if (assets is null || string.IsNullOrEmpty(assets.propertyId) || roomsAssetRefsDict.ContainsKey(assets.propertyId)) continue;
            var rooms = new Dictionary<string, AssetReference>(StringComparer.Ordinal);
            foreach (var room in assets.roomsAssets)
                if (room is not null && !rooms.ContainsKey(room.roomsId) && !AssetReference.IsNullOrEmpty(room.roomAssetRef))
                    rooms.Add(room.roomsId, room.roomAssetRef);
            if (rooms.Count > 0) roomsAssetRefsDict.Add(assets.propertyId, rooms);
        }
    }

    private PropertyAssets? AssetsOf(string propertyNameId)
    {
        foreach (var assets in propertiesAssets)
            if (assets?.propertyId == propertyNameId) return assets;
        return null;
    }

    private void BuildProperties(List<PropertyBackendResult>? results)
    {
        properties = new Foundation.Collections.OrderedDictionary<string, PropertyInfo>();
        if (results is null) return;
        foreach (var result in results)
        {
            string nameId = result.nameId ?? string.Empty;
            if (roomsAssetRefsDict is null || !roomsAssetRefsDict.ContainsKey(nameId))
            {
                Logger.LogError("Property " + nameId + " info retrieved from backend, but no assets were found in client. Assets need to be set in client so backend data will be mapped with client assets. Property will be ignored.");
                continue;
            }
            if (properties.ContainsKey(nameId)) continue;
            var assets = AssetsOf(nameId)!;
            properties.Add(nameId, new PropertyInfo(properties.Count, assets.mainCharactersNameIds, assets.otherCharactersNameIds, assets.propertyExtraAssets, result));
        }
        Reorder(properties, Bridges.Record.LastUnlockedProperty, Bridges.Record);
    }

    /// <summary>
    /// Moves every open property that stands before the last unlocked one right behind it, keeping their order;
    /// completed ones stay. A & B open before L: A, B, L, C becomes L, A, B, C. Indexes are not renumbered.
    /// </summary>
    internal static void Reorder(Foundation.Collections.OrderedDictionary<string, PropertyInfo> properties, string lastUnlockedNameId, IMetaRecord record)
    {
        if (string.IsNullOrEmpty(lastUnlockedNameId) || !properties.ContainsKey(lastUnlockedNameId)) return;
        var snapshot = properties.Select(static kv => kv.Value).ToList();
        int moved = 0;
        foreach (var p in snapshot)
        {
            if (p.NameId == lastUnlockedNameId) break;
            if (record.IsPropertyCompleted(p.Id)) continue;
            properties.Remove(p.NameId);
            int last = properties.IndexOfKey(lastUnlockedNameId);
            properties.Insert(last + 1 + moved, p.NameId, p);
            moved++;
        }
    }
}
