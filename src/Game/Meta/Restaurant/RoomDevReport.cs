using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.InputSystem;
using Engine.Objects;
using Engine.UI;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Game.UI.Buttons;

namespace Game.Meta.Restaurant;

/// <summary>
/// The room's part of the development screen report (<c>DevTools.ScreenReport</c>), for a script driving the real
/// window: each shown task button's icon and, while it is selected, its target circle; each item a tap opens a picker
/// on, at the point a tap reaches it (found through the room camera's own tap test over a grid of the screen, the
/// point deepest inside the item's reachable area). Points are window pixels from the top left. Development mode only;
/// it costs a moment, once per report.
/// </summary>
public static class RoomDevReport
{
    /// <summary>Pixels between the grid's points.</summary>
    public const int Step = 6;

    /// <summary>Appends the room's lines (its state, shown task buttons, items a tap opens a picker on) to <paramref name="text"/>.</summary>
    public static void Append(StringBuilder text, ZVRoom room)
    {
        Line(text, "room " + room.RoomInfo?.NameId + " batch " + room.ActiveBatch + " ready " + room.IsReady + " interactable " + room.Interactable
            + " task " + (room.ActiveTask?.taskNameId ?? "-"));
        var buttons = room.TasksExecuteButtonsManager;
        foreach (var task in room.Tasks)
        {
            if (!buttons.IsShown(task) || buttons.TasksButtons[task] is not { } button || !button.gameObject.activeInHierarchy) continue;
            string where = button.iconButton is { } icon ? Point(icon) : Point(button);
            string target = button.targetCircle is { } circle && circle.gameObject.activeInHierarchy ? " target " + Point(circle) : "";
            Line(text, "button " + task.taskNameId + " at " + where + " state " + button.CurrentState + target);
        }
        if (room.roomCamera is { } camera && room.Interactable)
            foreach (var (task, point) in TapPoints(room, camera))
                Line(text, "item " + task.taskNameId + " tap " + Pixel(point));
    }

    /// <summary>The picker's own line: its task and its cards (and whether each shows its picture).</summary>
    public static string Picker(ObjectTypePopup picker)
    {
        var line = new StringBuilder("task " + (picker.CurrentTask?.taskNameId ?? "-"));
        foreach (var (look, card) in picker.Items)
            line.Append(" look").Append(look).Append(' ').Append(Point(card.GetComponentInChildren<BaseButton>()!)).Append(card.PictureKey.Length > 0 ? " pictured" : " icon");
        return line.ToString();
    }

    /// <summary>For each task whose item a tap opens a picker on, the grid point deepest inside the area where the room
    /// camera's tap test answers that item (the most grid steps from any point answered otherwise).</summary>
    private static List<(BaseTask Task, Vector2 Point)> TapPoints(Room room, SceneCamera camera)
    {
        int columns = Screen.width / Step, rows = Screen.height / Step;
        var owner = new BaseTask?[columns, rows];
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
            {
                var p = Centre(x, y);
                if (UISystem.IsPointerOverUI(p)) continue;
                if (camera.GetTaskItemAt(p) is { } item && SceneCamera.TakesTaps(item)) owner[x, y] = item.Task;
            }
        var best = new Dictionary<BaseTask, (int Depth, Vector2 Point)>();
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
            {
                if (owner[x, y] is not { } task) continue;
                int depth = 0;
                while (depth < 40 && Same(owner, x, y, depth + 1, task)) depth++;
                if (!best.TryGetValue(task, out var known) || depth > known.Depth) best[task] = (depth, Centre(x, y));
            }
        return [.. best.Select(static b => (b.Key, b.Value.Point))];
    }

    // Every grid point on the square ring d steps around (x, y) is answered with the task.
    private static bool Same(BaseTask?[,] owner, int x, int y, int d, BaseTask task)
    {
        for (int i = -d; i <= d; i++)
            if (!Is(owner, x + i, y - d, task) || !Is(owner, x + i, y + d, task) || !Is(owner, x - d, y + i, task) || !Is(owner, x + d, y + i, task))
                return false;
        return true;
    }

    private static bool Is(BaseTask?[,] owner, int x, int y, BaseTask task) =>
        x >= 0 && y >= 0 && x < owner.GetLength(0) && y < owner.GetLength(1) && owner[x, y] == task;

    private static Vector2 Centre(int x, int y) => new(x * Step + Step / 2f, y * Step + Step / 2f);

    /// <summary>The middle of a UI element as window pixels from the top left.</summary>
    public static string Point(Component c)
    {
        RectTransform.Of(c.gameObject).GetWorldCorners(out var lowerLeft, out _, out var upperRight, out _);
        return Pixel(new Vector2((lowerLeft.X + upperRight.X) * 0.5f, (lowerLeft.Y + upperRight.Y) * 0.5f));
    }

    // A screen point (bottom left) as window pixels from the top left.
    private static string Pixel(Vector2 screen) =>
        ((int)MathF.Round(screen.X)).ToString(CultureInfo.InvariantCulture) + "," + ((int)MathF.Round(Screen.height - screen.Y)).ToString(CultureInfo.InvariantCulture);

    private static void Line(StringBuilder text, string line) => text.Append("[screen-report] ").Append(line).Append('\n');
}
