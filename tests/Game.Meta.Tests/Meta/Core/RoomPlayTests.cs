using Game.Economy;
using Game.Foundation.Settings;
using Game.Meta.Core;
using Game.Services.Progress;

using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>The first restaurant's first room played as a new player: batches, prices, links, the next room, and a restart.</summary>
public sealed class RoomPlayTests(SharedBackend shared) : MetaTests(shared)
{
    [Fact]
    public void ANewPlayerRestoresTheFirstRoomBatchByBatchAndMovesOnToTheNextRoom()
    {
        var room = Enter();
        Assert.Equal("bistro_dining", room.RoomInfo.NameId);
        Assert.Equal([1, 2, 3], room.BatchedTasks.Keys.Order());
        Assert.Equal(1, room.ActiveBatch);
        Assert.Equal("bistro_dining", UserDataManager.GetLastUnlockedRoom());
        // Every task shows its worn look; the child of the window table joins no batch.
        Assert.All(room.AllTasks, t => Assert.Equal(0, t.ActiveVariantId));
        Assert.DoesNotContain(room.BatchedTasks[1].Value.tasks, t => t.taskNameId == "bd_chairs_left");
        // The batch's task-available actions ran (none here): recorded for this room and batch only.
        Assert.True(StoredSettings.GetBoolPrefWithName(Room.AvailableActionsKey("bistro_dining", 1)));
        Assert.False(StoredSettings.GetBoolPrefWithName(Room.AvailableActionsKey("bistro_kitchen", 1)));

        Gems(30);
        var changes = new List<(int, int)>();
        room.OnBatchChanged += (a, b) => changes.Add((a, b));
        Complete(room, "bd_floor", 2);
        Assert.Equal(29, CurrencyManager.Gems);
        Assert.Empty(changes);
        Complete(room, "bd_walls", 1);
        Complete(room, "bd_table_left", 3);
        Assert.Equal([(1, 2)], changes);
        Assert.Equal(2, room.ActiveBatch);
        Assert.Equal(26, CurrencyManager.Gems);
        // The child completed with its table's look, priced 0 and outside the room's count.
        var chairs = Task(room, "bd_chairs_left");
        Assert.True(chairs.Completed);
        Assert.Equal(3, chairs.SelectedVariantId);
        Assert.Equal(3, chairs.ActiveVariantId);
        Assert.Equal(3, room.RoomInfo.GetCompletedTasksCount());
        // The vase sits in the slot of the table's new look.
        var vase = Task(room, "bd_vase");
        var tableItem = Task(room, "bd_table_left").GetActiveVariant<TaskVariant>()!.TaskItem!;
        Assert.Same(tableItem.GetParentForSyncedTask("bd_vase"), ((ObjectTask)vase).ObjectsContainer);
        Assert.NotNull(vase.GetActiveVariant<TaskVariant>()!.TaskItem);

        foreach (var (task, look) in new[] { ("bd_table_right", 1), ("bd_lamp_left", 2), ("bd_lamp_right", 1), ("bd_vase", 3) })
            Complete(room, task, look);
        // The right lamp follows the left one's look once both are restored.
        Task(room, "bd_lamp_left").SetActiveVariant(3, false, null);
        StepUntil(() => Task(room, "bd_lamp_right").ActiveVariantId == 3, "the linked lamp to follow");
        Assert.Equal(3, room.ActiveBatch);
        // The counter waits for the picture.
        Assert.False(Task(room, "bd_counter").IsRequiredTaskCompleted);
        Complete(room, "bd_picture", 1);
        Assert.True(Task(room, "bd_counter").IsRequiredTaskCompleted);
        Complete(room, "bd_rug", 2);
        Complete(room, "bd_plant", 1);
        bool completed = false;
        room.OnRoomCompleted += () => completed = true;
        Complete(room, "bd_counter", 2);
        // The room's outro (the camera home, the closing lines) plays before the room reports its completion.
        StepUntil(() => completed, "the room's outro");
        Assert.Equal(-1, room.ActiveBatch);
        Assert.True(UserDataManager.IsRoomCompleted(101));
        StepUntil(() => MetaGameManager.ActiveProperty!.GetActiveRoom<Room>() is { IsReady: true, RoomInfo.NameId: "bistro_kitchen" }, "the next room");
        Assert.Equal("bistro_kitchen", UserDataManager.GetLastUnlockedRoom());
        Assert.Equal(30 - 18, CurrencyManager.Gems);
    }

    [Fact]
    public void ARestartShowsEveryCompletedTaskInItsChosenLook()
    {
        var room = Enter();
        Gems(20);
        Complete(room, "bd_floor", 3);
        Complete(room, "bd_walls", 2);
        Complete(room, "bd_table_left", 2);
        Complete(room, "bd_lamp_left", 3);
        Restart();
        NewRun();
        room = Enter();
        Assert.Equal(2, room.ActiveBatch);
        foreach (var (task, look) in new[] { ("bd_floor", 3), ("bd_walls", 2), ("bd_table_left", 2), ("bd_chairs_left", 2), ("bd_lamp_left", 3), ("bd_table_right", 0) })
            Assert.Equal(look, Task(room, task).ActiveVariantId);
        Assert.Equal("R Floor Checker", room.transform.Find("Shell/Floor")!.GetComponent<Engine.Rendering3D.MeshRenderer>()!.sharedMaterial!.name);
        Assert.Equal(20 - 6, CurrencyManager.Gems);
    }

    [Fact]
    public void ThePriceAndTheCompletionAreStoredTogetherAndChargedOnce()
    {
        var room = Enter();
        Gems(1);
        var table = Task(room, "bd_table_left");
        // Above the balance: refused before anything changes.
        Assert.False(table.Execute());
        Assert.Null(room.ActiveTask);
        Step(3);
        Assert.False(table.Completed);
        Assert.Equal(1, CurrencyManager.Gems);

        Gems(5);
        table.SetAutoSelect(true, 2);
        Assert.True(table.Execute());
        // A second completion while the first selection runs is ignored: one charge.
        table.CompleteTask(2);
        table.CompleteTask(3);
        StepUntil(() => table.Completed, "the completion");
        Assert.Equal(3, CurrencyManager.Gems);
        Assert.Equal(2, table.SelectedVariantId);
        // The device copy written by that one save holds both the completion and the price: a kill now loses neither.
        var saved = UserDataLoader.LoadLocalData<ZVUserData>();
        Assert.NotNull(saved);
        Assert.True(saved!.CompletedTasks.ContainsKey(table.TaskInfo!.Id));
        Assert.Equal(3, saved.Currencies.GetValueOrDefault("gems"));
    }

    [Fact]
    public void ABalanceThatFallsBelowThePriceWhileTheLookIsChosenCompletesNothingAndChargesNothing()
    {
        var room = Enter();
        var table = Task(room, "bd_table_left");
        long price = table.Price;
        Gems(price);
        Assert.Equal(TaskStart.Started, table.TryStart());
        StepUntil(() => room.ActiveTask == table && Game.UI.Popups.PopupManager.GetOfType<Game.Meta.Core.Picker.ObjectTypePopup>() != null, "the variant picker");
        // The gems go elsewhere while the look is being chosen: the completion tests the price again as it pays.
        Gems(price - 1);
        table.CompleteTask(2);
        StepUntil(() => room.ActiveTask is null, "the task to be given up");
        Assert.False(table.Completed);
        Assert.Equal(price - 1, CurrencyManager.Gems);
        var saved = UserDataLoader.LoadLocalData<ZVUserData>();
        Assert.False(saved is not null && saved.CompletedTasks.ContainsKey(table.TaskInfo!.Id));
    }
}
