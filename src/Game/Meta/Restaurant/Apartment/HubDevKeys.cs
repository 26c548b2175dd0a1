using System.Collections;
using Engine.InputSystem;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Restaurant.TV;
using Game.Ports;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// Development builds only. While the TV is shown: R restores the shown restaurant's current room (every task of it
/// done, the room completed), C the whole restaurant (the next one becomes the last unlocked); saved at once, and the
/// episode is shown again. In the living room: S opens the property carousel, which no flow of the game opens. Lets
/// the hub's progress, Replay, trophies and carousel be seen without playing every room.
/// </summary>
public sealed class HubDevKeys : Behaviour
{
    /// <summary>The run's shell state: the keys answer only in development mode (none: never).</summary>
    public IShellState? shell;

    public ApartmentTVView? tv;
    public ApartmentLivingRoomView? livingRoom;

    private bool busy;

    protected override void Update()
    {
        if (busy || shell is not { DevMode: true }) return;
        if (livingRoom != null && livingRoom.isActiveAndEnabled && livingRoom.Interactable && Input.GetKeyDown(KeyCode.S))
        {
            Engine.Scenes.SceneManager.LoadScene(Game.App.StringRepo.Scenes.RestaurantSelection);
            return;
        }
        if (tv == null || !tv.isActiveAndEnabled || !tv.Interactable) return;
        bool room = Input.GetKeyDown(KeyCode.R), property = Input.GetKeyDown(KeyCode.C);
        if ((!room && !property) || MetaGameManager.GetProperty(tv.CurrentEpisodePropertyIndex) is not { } shown) return;
        busy = true;
        StartCoroutine(Restore(shown, wholeProperty: property));
    }

    private IEnumerator Restore(PropertyInfo property, bool wholeProperty)
    {
        List<RoomInfo>? rooms = null;
        property.GetRooms(false, r => rooms = r);
        while (rooms is null) yield return null;
        RoomInfo? current = PropertyInfo.FirstOpen(rooms);
        var restore = wholeProperty ? rooms : current is null ? [] : [current];
        int pending = restore.Count;
        foreach (RoomInfo r in restore) r.FetchTasks(() => pending--);
        while (pending > 0) yield return null;
        var record = MetaGameManager.Record;
        record.SaveOnce(() =>
        {
            foreach (RoomInfo r in restore)
            {
                foreach (BaseTaskInfo task in r.GetTasks())
                {
                    if (record.IsTaskCompleted(task.Id)) continue;
                    record.CompleteTask(task.Id, 1, false);
                    r.IncreaseCompletedTasks();
                }
                record.CompleteRoom(r.Id);
            }
            if (wholeProperty || rooms.TrueForAll(static r => r.Completed))
            {
                record.CompleteProperty(property.Id);
                if (MetaGameManager.GetNextProperty(property) is { } next) record.LastUnlockedProperty = next.NameId;
            }
        });
        Logger.LogMessage("Development: " + (wholeProperty ? "restaurant " + property.NameId : "room " + current?.NameId) + " restored.", onlyOnDev: true);
        busy = false;
        if (tv != null) tv.ShowEpisode(tv.CurrentEpisodePropertyIndex, null);
    }
}
