/*
 * Loads room assets before they are needed, for a whole property or for one room. A property
 * preload runs as a coroutine: it first loads the last unlocked room and reports that, then loads
 * further rooms as the behaviour asks and waits for them. Each room goes through PreloadRoom,
 * which finds its record and hands the asset reference to RemoteAssetLoader. Failure reaches the
 * caller as false.
 */
using System.Collections;
using Game.Foundation.Logging;
using Game.Services.RemoteAssets;

namespace Game.Meta.Core;

/// <summary>Preloads properties and rooms ahead of use, its routines running on the manager. Main thread only.</summary>
internal sealed class PropertyPreloader(MetaGameManager manager)
{
    public void PreloadProperty(string propertyNameId, PreloadPropertyBehaviour behaviour, Action? onRequiredRoomComplete, Action<bool>? onComplete) =>
        manager.StartCoroutine(PreloadPropertyRoutine(propertyNameId, behaviour, onRequiredRoomComplete, onComplete));

    private IEnumerator PreloadPropertyRoutine(string propertyNameId, PreloadPropertyBehaviour behaviour, Action? onRequiredRoomComplete, Action<bool>? onComplete)
    {
        Logger.LogMessage("Started preloading property " + propertyNameId + " (" + behaviour + ")");
        if (MetaGameManager.GetProperty(propertyNameId) is not { } property)
        {
            Logger.LogError("Preloading property " + propertyNameId + " failed. Property not found.");
            onComplete?.Invoke(false);
            yield break;
        }
        // Null means no answer yet; the callbacks below set it, at once or some frames later, and
        // the loop waits for that.
        bool? required = null;
        string requiredNameId = string.Empty;
        property.GetLastUnlockedRoom(true, room =>
        {
            if (room is null)
            {
                required = false;
                return;
            }
            requiredNameId = room.NameId;
            PreloadRoom(propertyNameId, room.NameId, ok => required = ok);
        });
        while (required is null) yield return null;
        if (required == false)
        {
            Logger.LogError("Preloading property " + propertyNameId + " failed. Could not preload property last unlocked room.");
            onComplete?.Invoke(false);
            yield break;
        }
        // Only the required room decides success: from here on the final result is true, even when
        // another room fails.
        onRequiredRoomComplete?.Invoke();
        // The count starts at 1 for the required room and rises as loads start, failed ones
        // included. With A and B completed, C required and D open, CompletedAndRequiredRooms ends
        // at 3, and a behaviour that filters nothing ends at 4.
        int preloaded = 1, pending = 0;
        if (behaviour != PreloadPropertyBehaviour.OnlyRequiredRoom)
        {
            property.GetRooms(true, rooms =>
            {
                foreach (var room in rooms)
                {
                    if (room.NameId == requiredNameId) continue;
                    if (behaviour == PreloadPropertyBehaviour.CompletedAndRequiredRooms && !room.Completed) continue;
                    pending++;
                    preloaded++;
                    // The outcome is dropped, but the count must fall on failure too, or the wait
                    // below would not end.
                    PreloadRoom(propertyNameId, room.NameId, _ => pending--);
                }
            });
            while (pending > 0) yield return null;
        }
        onComplete?.Invoke(true);
        Logger.LogMessage("Property " + propertyNameId + " finished preloading (Rooms preloaded: " + preloaded + ")");
    }

    public void PreloadRoom(string propertyNameId, string roomNameId, Action<bool>? onComplete)
    {
        Logger.LogMessage("Started preloading room " + roomNameId);
        if (MetaGameManager.GetProperty(propertyNameId) is not { } property)
        {
            Logger.LogMessage("Preloading room " + roomNameId + " failed");
            onComplete?.Invoke(false);
            return;
        }
        // No default room is asked for, so an unknown name ends in false instead of loading the
        // first room.
        property.GetRoom(roomNameId, false, true, room => Preload(room, roomNameId, onComplete));
    }

    /// <summary>
    /// The index is turned into a name id for the overload above; one outside the list gives false.
    /// </summary>
    public void PreloadRoom(string propertyNameId, int roomIndex, Action<bool>? onComplete)
    {
        if (MetaGameManager.GetProperty(propertyNameId) is not { } property)
        {
            onComplete?.Invoke(false);
            return;
        }
        property.GetRoom(roomIndex, true, room =>
        {
            if (room is null) onComplete?.Invoke(false);
            else PreloadRoom(propertyNameId, room.NameId, onComplete);
        });
    }

    private static void Preload(RoomInfo? room, string roomNameId, Action<bool>? onComplete)
    {
        if (room is null)
        {
            Logger.LogMessage("Preloading room " + roomNameId + " failed");
            onComplete?.Invoke(false);
            return;
        }
        RemoteAssetLoader.PreloadAsset(room.AssetRef, ok =>
        {
            Logger.LogMessage(ok ? "Room " + roomNameId + " finished preloading" : "Preloading room " + roomNameId + " failed");
            onComplete?.Invoke(ok);
        });
    }
}
