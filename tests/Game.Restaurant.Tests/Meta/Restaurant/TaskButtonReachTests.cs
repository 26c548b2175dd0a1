/*
 * Plays a whole property through and, at each step on the way, measures the task buttons on screen
 * in several window shapes. The test enters the property, then loops: it waits until the room
 * takes taps, notes the room, batch and open tasks, runs CheckButtons once per shape, and
 * completes the open tasks with Finish so that the next batch or room appears. The loop ends when
 * a step repeats or when the property's last room is completed. The measuring relies on the layout
 * having settled, so frames are stepped after every change of size.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.UI;
using Game.Meta.Core;
using Game.Meta.Restaurant;
using Game.Tests.Services;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant;

/// <summary>Every open task's button of every shipped room and batch can be seen and reached, whatever the window's shape.</summary>
public sealed class TaskButtonReachTests(SharedBackend shared) : RestaurantTests(shared)
{
    /// <summary>
    /// The first shape is the one the test returns to before it plays on; the others are a
    /// narrower, taller window and a landscape one.
    /// </summary>
    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (405, 1200), (720, 405)];

    private static (Vector2 Min, Vector2 Max) ScreenRect(Engine.Objects.Component c)
    {
        RectTransform.Of(c.gameObject).GetWorldCorners(out var lowerLeft, out _, out var upperRight, out _);
        return (new Vector2(lowerLeft.X, lowerLeft.Y), new Vector2(upperRight.X, upperRight.Y));
    }

    /// <summary>Completes the task with its first restored look; popups other than the story's dialogs that offer themselves meanwhile are closed.</summary>
    private void Finish(Room room, BaseTask task)
    {
        // The handler is attached before Execute, so a completion raised at once is not missed,
        // and it is detached at the end because the same room serves the tasks that follow. It
        // ignores which task completed, so tasks must be finished one at a time.
        bool ended = false;
        void Done(BaseTask _) => ended = true;
        room.OnRoomTaskCompleted += Done;
        task.SetAutoSelect(true, 1);
        Assert.True(task.Execute(), task.taskNameId + " starts");
        StepUntil(() =>
        {
            // The look picker is spared here as well as the dialogs, whereas Idle spares only the
            // dialogs.
            if (PopupManager.OpenedPopupsCount > 0 && !PopupManager.IsInProgress && PopupManager.GetOfType<Game.Meta.Restaurant.Dialogs.DialogPopup>() is null
                && PopupManager.GetOfType<Game.Meta.Core.Picker.ObjectTypePopup>() is null)
                PopupManager.HideAll(null);
            return ended && (room.Interactable || room.Completed);
        }, "the completion of " + task.taskNameId);
        room.OnRoomTaskCompleted -= Done;
    }

    /// <summary>
    /// Has a side effect although it reads like a query: it closes popups that are fully open. A
    /// story dialog is left alone and keeps the answer false until it is gone.
    /// </summary>
    private static bool Idle()
    {
        if (PopupManager.OpenedPopupsCount > 0 && !PopupManager.IsInProgress && PopupManager.GetOfType<Game.Meta.Restaurant.Dialogs.DialogPopup>() is null)
            PopupManager.HideAll(null);
        return PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress;
    }

    private static bool RoomIsLast(string roomNameId) => roomNameId is "bistro_tasting" or "harbour_kitchen";

    /// <summary>
    /// Half a unit of overlap is tolerated, so edges that merely touch or round badly pass: spans 0
    /// to 100 and 99.6 to 200 do not count, since 99.6 is not below 99.5.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    private void CheckButtons(Room room, string where)
    {
        var buttons = ((ZVRoom)room).TasksExecuteButtonsManager;
        var hud = UIManager.HUD!;
        var shown = room.Tasks.Where(buttons.IsShown).Select(t => (Task: t, Rect: ScreenRect(buttons.TasksButtons[t]))).ToList();
        // Without this the loop below would pass on an empty list and prove nothing.
        Assert.NotEmpty(shown);
        foreach (var (task, rect) in shown)
        {
            string what = where + ": the button of " + task.taskNameId + " " + rect;
            Assert.True(buttons.TasksButtons[task].gameObject.activeInHierarchy, what + " is hidden");
            Assert.True(rect.Min.X >= 0f && rect.Min.Y >= 0f && rect.Max.X <= Screen.width && rect.Max.Y <= Screen.height, what + " leaves the screen");
            foreach (var (other, otherRect) in shown)
                if (other != task) Assert.False(Overlap(rect, otherRect), what + " covers that of " + other.taskNameId);
            // Only HUD elements that are both active and wanted visible count, as the others cover
            // nothing.
            foreach (var element in hud.HudElements)
                if (element.TargetVisible && element.gameObject.activeInHierarchy)
                    Assert.False(Overlap(rect, ScreenRect(element)), what + " lies under the HUD's " + element.name);
        }
    }

    [Theory]
    [InlineData("bistro")]
    [InlineData("harbour")]
    public void EveryOpenTasksButtonIsOnScreenClearOfTheHudAndOfTheOthersInEveryRoomAndBatch(string property)
    {
        EnterRoom(property);
        var window = Rig.Harness.Host.Headless.HeadlessWindow;
        var done = new HashSet<string>();
        while (true)
        {
            // Idle stands first in the condition so that it runs on every poll and clears popups
            // that would keep the room from becoming interactable.
            StepUntil(() => Idle() && MetaGameManager.ActiveProperty?.GetActiveRoom<Room>() is { IsReady: true, Interactable: true, ActiveTask: null }, "the room to take taps");
            var room = MetaGameManager.ActiveProperty!.GetActiveRoom<Room>()!;
            var zv = (ZVRoom)room;
            // A step of the room: its batch and the tasks open in it (a task waiting for another opens later in the batch).
            if (!done.Add(room.RoomInfo.NameId + "/" + room.ActiveBatch + "/" + string.Join("+", room.Tasks.Where(zv.TasksExecuteButtonsManager.IsShown).Select(t => t.taskNameId)))) break;
            Step(30);
            foreach (var (width, height) in Shapes)
            {
                window.Width = width;
                window.Height = height;
                Step(5);
                CheckButtons(room, room.RoomInfo.NameId + " batch " + room.ActiveBatch + " at " + width + "x" + height);
            }
            window.Width = 540;
            window.Height = 960;
            Step(3);
            // Copied to a list before anything is finished: tasks that open meanwhile wait for the
            // next pass, where their buttons are checked before use.
            var open = room.Tasks.Where(((ZVRoom)room).TasksExecuteButtonsManager.IsShown).ToList();
            Gems(100);
            string roomId = room.RoomInfo.NameId;
            foreach (var task in open) Finish(room, task);
            // Nothing follows the last room, so the loop must stop here rather than wait below for
            // another one.
            if (done.Count(d => d.StartsWith(roomId, StringComparison.Ordinal)) > 0 && room.Completed && RoomIsLast(roomId)) break;
            // The next batch, or once the room is done, the next room.
            StepUntil(() => room == null || room.Completed ? MetaGameManager.ActiveProperty?.GetActiveRoom<Room>() is { } next && next != room : room.Interactable, "what follows " + roomId);
        }
        // The part of each key before the first slash is the room's name, so this proves that the
        // run went through three different rooms and did not stop early.
        Assert.Equal(3, done.Select(d => d.Split('/')[0]).Distinct().Count());
    }

}
