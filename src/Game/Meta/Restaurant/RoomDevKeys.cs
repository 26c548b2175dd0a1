using System.Numerics;
using System.Text;
using Engine.InputSystem;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy;
using Game.Meta.Core;
using Game.UI.Looks;

namespace Game.Meta.Restaurant;

/// <summary>
/// The development way to play a room until its task buttons arrive (development mode only): keys 1, 2 and 3
/// execute the next open task of the active batch and restore it in that look; G adds 5 gems. A panel lists the
/// active batch's tasks with their prices.
/// </summary>
public sealed class RoomDevKeys : Behaviour
{
    private Label? label;
    private int shownBatch = int.MinValue;
    private int shownCompleted = -1;
    private bool shownInteractable;
    private long shownGems = -1;
    private readonly StringBuilder text = new();

    protected override void Start()
    {
        // Under this object, so the panel lives in the restaurant scene (the active scene may still be the one left behind).
        var canvas = UiKit.Canvas("DevRoomCanvas", 30, transform);
        var panel = UiKit.Anchored("DevPanel", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0f, 262f), new Vector2(520f, 136f));
        UiKit.Image(panel, "hud_pill", new Color(0.24f, 0.15f, 0.12f, 0.82f));
        var body = UiKit.Stretch("Text", panel.transform);
        body.offsetMin = new Vector2(16f, 6f);
        body.offsetMax = new Vector2(-16f, -6f);
        label = UiKit.Text(body, string.Empty, 15f, new Color(1f, 0.95f, 0.86f, 1f), TextAnchor.UpperLeft);
    }

    protected override void Update()
    {
        var room = MetaGameManager.ActiveProperty?.GetActiveRoom<Room>();
        if (Input.GetKeyDown(KeyCode.G)) CurrencyManager.AddGems(5, triggerUpdate: true, forceUpdateBackend: true);
        if (room is not null && room.Interactable && !MetaGameManager.TaskInProgress)
        {
            int look = Input.GetKeyDown(KeyCode.Alpha1) ? 1 : Input.GetKeyDown(KeyCode.Alpha2) ? 2 : Input.GetKeyDown(KeyCode.Alpha3) ? 3 : 0;
            if (look > 0 && NextTask(room) is { } task)
            {
                UIMetaBridge.PendingChoice = look;
                task.Execute();
            }
        }
        Refresh(room);
    }

    private static BaseTask? NextTask(Room room)
    {
        if (!room.BatchedTasks.ContainsKey(room.ActiveBatch)) return null;
        foreach (var task in room.BatchedTasks[room.ActiveBatch].Value.tasks)
            if (!task.Completed && task.IsRequiredTaskCompleted && task.Initialized) return task;
        return null;
    }

    // The text is rebuilt only when what it shows has changed, so a steady frame allocates nothing.
    private void Refresh(Room? room)
    {
        if (label is null) return;
        int batch = room?.ActiveBatch ?? int.MinValue;
        int completed = room?.RoomInfo is { FetchedTasks: true } info ? info.GetCompletedTasksCount() : -1;
        bool interactable = room?.Interactable ?? false;
        long gems = CurrencyManager.Gems;
        if (batch == shownBatch && completed == shownCompleted && interactable == shownInteractable && gems == shownGems) return;
        shownBatch = batch;
        shownCompleted = completed;
        shownInteractable = interactable;
        shownGems = gems;
        text.Clear();
        text.Append("DEV  1/2/3: restore the next task in look 1/2/3   G: +5 gems\n");
        if (room?.RoomInfo is { FetchedTasks: true } r)
        {
            text.Append(r.Name).Append(": ").Append(completed).Append('/').Append(r.GetTasks().Count).Append(" done");
            if (batch >= 0 && room.BatchedTasks.ContainsKey(batch))
            {
                text.Append(", batch ").Append(batch).Append('\n');
                foreach (var task in room.BatchedTasks[batch].Value.tasks)
                    text.Append(task.Completed ? "  [x] " : task.IsRequiredTaskCompleted ? "  [ ] " : "  [-] ")
                        .Append(task.TaskInfo!.TaskName).Append(" (").Append(task.TaskInfo.Price).Append(" gems)\n");
            }
            else
            {
                text.Append(", restored\n");
            }
        }
        label.text = text.ToString();
    }
}
