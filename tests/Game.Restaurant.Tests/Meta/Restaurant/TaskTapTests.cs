/*
 * Checks that tapping a task's item in a room opens the right picker, and that a reopened picker
 * changes linked tasks together. The first test marks a property as done, loads its rooms one
 * after another, finds a visible point on each item from a picture of the room, and sends a
 * pointer press there. The second clicks an item directly and follows previews and confirmation.
 * Both depend on the room being free of popups before the next action, which Load and
 * CloseEverything wait for.
 */
using System.Numerics;
using System.Text.Json;
using Engine.InputSystem;
using Game.App;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Game.Services.Progress;
using Game.Tests.Meta.Core;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant;

/// <summary>Taps on the shipped rooms' task items, as a player makes them on what the room camera shows.</summary>
public sealed class TaskTapTests(SharedBackend shared) : RestaurantTests(shared)
{
    /// <summary>Stores every task and room of the property as done, with the first restored look.</summary>
    private static void CompleteProperty(int propertyId)
    {
        // The two files store the property differently: tasks carry it as a string, so the number
        // is formatted culture-independently to compare, while rooms carry it as a number.
        using var tasks = JsonDocument.Parse(ShippedMetaBackend.Read("meta/tasks.json"));
        foreach (var task in tasks.RootElement.EnumerateArray())
            if (task.GetProperty("property_id").GetString() == propertyId.ToString(System.Globalization.CultureInfo.InvariantCulture))
                UserDataManager.CompleteTask(task.GetProperty("id").GetInt64(), 1, synced: false);
        using var rooms = JsonDocument.Parse(ShippedMetaBackend.Read("meta/rooms.json"));
        foreach (var room in rooms.RootElement.EnumerateArray())
            if (room.GetProperty("propertyId").GetInt32() == propertyId) UserDataManager.CompleteRoom(room.GetProperty("id").GetInt64());
    }

    private static List<string> RoomsOf(int propertyId)
    {
        using var rooms = JsonDocument.Parse(ShippedMetaBackend.Read("meta/rooms.json"));
        return [.. rooms.RootElement.EnumerateArray().Where(r => r.GetProperty("propertyId").GetInt32() == propertyId).Select(r => r.GetProperty("nameId").GetString()!)];
    }

    /// <summary>
    /// Waits twice: the callback only tells that the load ended, and the room takes taps only once
    /// it is ready, has no active task and no popup is left. The extra steps let it settle before
    /// it is pictured.
    /// </summary>
    private Room Load(string roomNameId)
    {
        bool loaded = false;
        MetaGameManager.ActiveProperty!.LoadRoom(roomNameId, _ => loaded = true);
        StepUntil(() => loaded, "room " + roomNameId);
        var room = MetaGameManager.ActiveProperty.GetActiveRoom<Room>()!;
        StepUntil(() => room.IsReady && room.Interactable && room.ActiveTask is null && PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "room " + roomNameId + " to take taps");
        Step(30);
        return room;
    }

    /// <summary>Closes the picker's successors too (the rate popup may offer itself), until the room takes taps again.</summary>
    private void CloseEverything(Room room)
    {
        // The picker must go by itself first. Were HideAll allowed to run earlier, it could
        // dismiss the picker and mask a cancel or confirm that did not close it.
        StepUntil(() => PopupManager.Get(StringRepo.Popups.ObjectType) is null, "the picker to close");
        StepUntil(() =>
        {
            if (PopupManager.OpenedPopupsCount > 0 && !PopupManager.IsInProgress) PopupManager.HideAll(null);
            return PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress && room.Interactable;
        }, "the room to take taps again");
    }

    /// <summary>
    /// Takes a point measured from the bottom of the screen and flips it: in a window 960 high, y =
    /// 100 becomes 860. Press and release fall in separate steps so that the input code can see
    /// both states.
    /// </summary>
    private void TapScreen(Vector2 point)
    {
        var input = Rig.Harness.Host.Headless.HeadlessInput;
        // The headless pointer is given from the window's top-left corner.
        input.PointerPosition = new Vector2(point.X, Screen.height - point.Y);
        input.PointerDown = true;
        Step();
        input.PointerDown = false;
        Step();
    }

    /// <summary>The task whose picker a tap on the task's item opens: its own, or for a task that only follows another's look, that task's.</summary>
    private static BaseTask PickerTaskOf(BaseTask task) => task.IsVariantOnlyBeingSyncedByOtherTask ? task.variantSyncedByTask! : task;

    /// <summary>
    /// Answers null when the active look lies outside 0 to VariantsCount - 1, so callers can report
    /// a missing item instead of failing on the index.
    /// </summary>
    private static TaskItem? ShownItem(BaseTask task) =>
        task.ActiveVariantId >= 0 && task.ActiveVariantId < task.VariantsCount ? task.TaskVariants[task.ActiveVariantId].TaskItem : null;

    [Theory]
    [InlineData("bistro", 1)]
    [InlineData("harbour", 2)]
    public void ATapOnTheMiddleOfEveryTaskItemOpensThatTasksPicker(string property, int propertyId)
    {
        EnterRoom(property);
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the first room's dialogs");
        // Written only once the first room's dialogs are over; rooms loaded from here on find
        // their tasks completed and show restored items.
        CompleteProperty(propertyId);
        var rooms = RoomsOf(propertyId);
        // The room shown first is loaded again last, with its tasks done.
        foreach (var nameId in rooms.Skip(1).Append(rooms[0]))
        {
            var room = Load(nameId);
            // One picture serves all tasks of the room, so nothing may change the looks between
            // taps. That is why the picker is cancelled below and not confirmed.
            var picture = RoomPicture.Take(room);
            var camera = room.roomCamera!;
            foreach (var task in room.AllTasks)
            {
                var item = ShownItem(task);
                Assert.True(item != null, nameId + ": " + task.taskNameId + " shows no item");
                Assert.True(picture.TryMiddle(item!, out var middle), nameId + ": nothing of " + task.taskNameId + " can be seen");
                var expected = PickerTaskOf(task);
                // Asks the camera first, without a tap, so that a failure names the task that was
                // hit instead of ending in a time-out.
                Assert.True(camera.GetTaskItemAt(middle)?.Task == expected,
                    nameId + ": a tap at " + middle + " on " + task.taskNameId + " reaches " + (camera.GetTaskItemAt(middle)?.Task?.taskNameId ?? "nothing"));
                TapScreen(middle);
                // A count of exactly one also rules out a second popup opened by the same tap.
                StepUntil(() => PopupManager.OpenedPopupsCount == 1 && !PopupManager.IsInProgress && PopupManager.Get(StringRepo.Popups.ObjectType) is ObjectTypePopup, "the picker of " + task.taskNameId);
                var picker = (ObjectTypePopup)PopupManager.Get(StringRepo.Popups.ObjectType)!;
                Assert.Same(expected, picker.CurrentTask);
                picker.OnCancel();
                CloseEverything(room);
                Step(2);
            }
        }
    }

    [Fact]
    public void AReopenedPickerPreviewsAndConfirmsTheLookOfEveryPartOfTheTask()
    {
        var room = EnterRoom();
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the room's dialogs");
        Gems(10);
        Complete(room, "bd_table_left", 2);
        CloseEverything(room);
        BaseTask table = Task(room, "bd_table_left"), chairs = Task(room, "bd_chairs_left");
        // Only the table was completed, with look 2; the chairs took the look over from it.
        Assert.Equal(2, chairs.SelectedVariantId);

        ShownItem(table)!.OnClick();
        StepUntil(() => PopupManager.Get(StringRepo.Popups.ObjectType) is ObjectTypePopup && !PopupManager.IsInProgress, "the table's picker");
        var picker = (ObjectTypePopup)PopupManager.Get(StringRepo.Popups.ObjectType)!;
        // Neither look equals the stored 2, so each selection has to change both tasks. Look 1
        // comes last and is therefore the one confirmed.
        foreach (int look in new[] { 3, 1 })
        {
            picker.SelectItem(look);
            // The chairs must also have an item for the look, not just its number.
            StepUntil(() => table.ActiveVariantId == look && chairs.ActiveVariantId == look && ShownItem(chairs) != null, "look " + look + " on the table and its chairs");
        }
        picker.confirmBtn!.Click();
        CloseEverything(room);
        // The stored look moves from 2 to 1 only through the confirmation; the previews above were
        // checked on ActiveVariantId.
        Assert.Equal(1, table.SelectedVariantId);
        Assert.Equal(1, chairs.SelectedVariantId);
    }
}
