using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.Rendering3D;
using Game.Foundation.Layout;
using Game.UI.Canvases;
using Game.Meta.Core;
using Game.UI.Popups;

namespace Game.Meta.Restaurant;

/// <summary>
/// The canvas of one room's task buttons: one button per task, made when the room has set up its tasks, of which
/// exactly those of the tasks that can be done now show (open, in the active batch, their required task done), and
/// none while a task runs, a popup shows or one button is selected. Each frame the shown buttons follow their
/// tasks through the room camera; a button whose task is off screen or behind the camera hides until it is back.
/// </summary>
public sealed class TasksExecuteButtonsManager : Behaviour
{
    public TaskExecuteButton? executeButtonTemplate;

    /// <summary>The area the buttons stay inside: the room's part of the screen, without the HUD's bars.</summary>
    public RectTransform? boundaries;

    private Room? room;
    private readonly Dictionary<BaseTask, TaskExecuteButton> tasksButtons = [];
    // The buttons the rule shows; each is active only while its task is also in view.
    private readonly HashSet<TaskExecuteButton> shownByRule = [];
    private bool popupsSubscribed;
    private readonly TaskButtonLayout layout = new();
    private readonly List<TaskExecuteButton> laidOut = [];
    private readonly List<Vector2> wanted = [];
    private readonly Dictionary<BaseTask, (TaskItem Item, Vector3 Place)> places = [];

    /// <summary>Canvas units kept between two buttons, and between a button and a HUD control.</summary>
    public float buttonGap = 10f;

    public BaseTask? SelectedTask { get; private set; }

    public Room? Room => room;

    public IReadOnlyDictionary<BaseTask, TaskExecuteButton> TasksButtons => tasksButtons;

    /// <summary>Makes the room's buttons, all hidden, and listens to the room and the popups.</summary>
    public void InitRoomTasksExecuteButtons(Room forRoom)
    {
        ArgumentNullException.ThrowIfNull(forRoom);
        if (room != null)
        {
            room.OnRoomReady -= OnRoomReady;
            room.OnRoomTaskStarted -= OnTaskStarted;
            room.OnRoomTaskCompleted -= OnTaskCompleted;
            room.OnBatchChanged -= OnBatchChanged;
        }
        room = forRoom;
        room.OnRoomReady += OnRoomReady;
        room.OnRoomTaskStarted += OnTaskStarted;
        room.OnRoomTaskCompleted += OnTaskCompleted;
        room.OnBatchChanged += OnBatchChanged;
        if (!popupsSubscribed)
        {
            PopupManager.OnPopupPreShown += OnPopupPreShown;
            PopupManager.OnPopupHidden += OnPopupHidden;
            popupsSubscribed = true;
        }
        foreach (var button in tasksButtons.Values)
            if (button) Destroy(button.gameObject);
        tasksButtons.Clear();
        shownByRule.Clear();
        foreach (var task in room.Tasks) CreateTaskExecuteButton(task);
        SetBatchExecuteButtonsActive(false);
    }

    public TaskExecuteButton CreateTaskExecuteButton(BaseTask task)
    {
        if (executeButtonTemplate == null) throw new InvalidOperationException("The task buttons of " + name + " have no template.");
        var button = Instantiate(executeButtonTemplate, transform, false);
        button.name = "TaskButton " + task.taskNameId;
        button.OnStateChanged += OnExecuteButtonStateChanged;
        if (tasksButtons.TryGetValue(task, out var earlier) && earlier) Destroy(earlier.gameObject);
        tasksButtons[task] = button;
        button.Set(this, task);
        return button;
    }

    /// <summary>Whether a task's button shows under the rule: asked to show, the task open, in the active batch and its required task done.</summary>
    public static bool ShowsButton(bool active, bool completed, int taskBatch, int activeBatch, bool requiredTaskCompleted) =>
        active && !completed && taskBatch == activeBatch && requiredTaskCompleted;

    /// <summary>Shows exactly the buttons the rule allows when <paramref name="active"/>, else hides them; buttons in <paramref name="exceptions"/> are left alone.</summary>
    public void SetBatchExecuteButtonsActive(bool active, ISet<TaskExecuteButton>? exceptions = null)
    {
        if (room == null) return;
        foreach (var (task, button) in tasksButtons)
        {
            if (exceptions is not null && exceptions.Contains(button)) continue;
            bool show = ShowsButton(active, task.Completed, task.TaskInfo?.Batch ?? int.MinValue, room.ActiveBatch, task.IsRequiredTaskCompleted);
            SetShown(button, show);
        }
    }

    public void SetExecuteButtonActive(BaseTask task, bool active)
    {
        if (tasksButtons.TryGetValue(task, out var button)) SetShown(button, active);
    }

    /// <summary>Whether the rule shows the task's button now (it may still be out of view).</summary>
    public bool IsShown(BaseTask task) => tasksButtons.TryGetValue(task, out var button) && shownByRule.Contains(button);

    private void SetShown(TaskExecuteButton button, bool show)
    {
        if (show) shownByRule.Add(button);
        else
        {
            shownByRule.Remove(button);
            button.gameObject.SetActive(false);
        }
        LayoutButtons();
    }

    /// <summary>Where the task stands in the room: its info placeholder, else the middle of its shown item's meshes (of the renderers a paint task repaints), else the item or the task itself.</summary>
    public Vector3 GetTaskPosition(BaseTask task)
    {
        if (task.infoPlaceholderPos != null) return task.infoPlaceholderPos.position;
        if (task.ActiveVariantId < 0 || task.ActiveVariantId >= task.VariantsCount || task.TaskVariants[task.ActiveVariantId].TaskItem is not { } item || item == null)
            return task.transform.position;
        if (places.TryGetValue(task, out var known) && known.Item == item) return known.Place;
        Bounds? box = null;
        var renderers = task is MaterialTask paint ? paint.renderers : [.. item.GetComponentsInChildren<MeshRenderer>()];
        foreach (var r in renderers)
            if (r != null && r.mesh is not null) box = box is { } b ? b.Encapsulate(r.bounds) : r.bounds;
        var place = box?.center ?? item.transform.position;
        // An item still growing in stands where its meshes end up only once it has: measured again until then.
        if (item.transform.lossyScale.X >= 0.999f) places[task] = (item, place);
        return place;
    }

    /// <summary>The task's place on this canvas through the room camera (the canvas centre is 0, it may lie off the canvas); false when it is behind the camera.</summary>
    public bool TryGetTaskPlace(BaseTask task, out Vector2 place)
    {
        place = default;
        var canvas = GetComponent<Canvas>();
        var cam = room?.roomCamera?.Cam;
        if (canvas == null || cam == null) return false;
        var viewport = cam.WorldToViewportPoint(GetTaskPosition(task));
        if (!(viewport.Z > 0f)) return false;
        var size = canvas.rectTransform.sizeDelta;
        place = new Vector2((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y);
        return true;
    }

    /// <summary>
    /// Puts the shown buttons that are not selected near their tasks, inside the room's area (on screen, clear of the
    /// HUD's bars), off the HUD's shown controls and off each other; a button held away from its task points at it.
    /// </summary>
    public void LayoutButtons()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        layout.Clear();
        laidOut.Clear();
        wanted.Clear();
        foreach (var (task, button) in tasksButtons)
        {
            if (!shownByRule.Contains(button) || !button || button.CurrentState != TaskExecuteButton.State.Active) continue;
            if (!TryGetTaskPlace(task, out var place))
            {
                button.gameObject.SetActive(false);
                continue;
            }
            laidOut.Add(button);
            wanted.Add(place);
            layout.Add(place);
        }
        if (laidOut.Count == 0) return;
        if (UIManager.HUD is { } hud && hud != null)
        {
            var elements = hud.HudElements;
            float scale = canvas.scaleFactor;
            var screenCentre = new Vector2(Engine.InputSystem.Screen.width, Engine.InputSystem.Screen.height) / 2f;
            for (int i = 0; i < elements.Count; i++)
            {
                var e = elements[i];
                if (e == null || !e.TargetVisible || !e.gameObject.activeInHierarchy) continue;
                RectTransform.Of(e.gameObject).GetWorldCorners(out var lowerLeft, out _, out var upperRight, out _);
                layout.AddObstacle((new Vector2(lowerLeft.X, lowerLeft.Y) - screenCentre) / scale, (new Vector2(upperRight.X, upperRight.Y) - screenCentre) / scale);
            }
        }
        Vector2 centre = Vector2.Zero, area = canvas.rectTransform.sizeDelta;
        if (boundaries != null)
        {
            centre = boundaries.anchoredPosition;
            area = boundaries.rect.Size;
        }
        layout.Solve(centre, area, TaskButtonLook.ButtonSize, buttonGap);
        for (int i = 0; i < laidOut.Count; i++)
        {
            laidOut[i].PlaceAt(layout[i], wanted[i]);
            if (!laidOut[i].gameObject.activeSelf) laidOut[i].gameObject.SetActive(true);
        }
    }

    protected override void LateUpdate()
    {
        // Only the Active buttons follow: a selected one stays where its panel opened.
        long balance = shownByRule.Count > 0 ? MetaGameManager.CurrencyMetaBridge.GetTaskCurrencyValue() : 0;
        foreach (var button in shownByRule)
            if (button) button.UpdatePriceColor(balance);
        if (shownByRule.Count > 0) LayoutButtons();
    }

    private void OnRoomReady() => SetBatchExecuteButtonsActive(true);

    private void OnTaskStarted(BaseTask task) => SetBatchExecuteButtonsActive(false);

    private void OnTaskCompleted(BaseTask task)
    {
        SelectedTask = null;
        SetBatchExecuteButtonsActive(true);
    }

    private void OnBatchChanged(int previous, int current) => SetBatchExecuteButtonsActive(true);

    private void OnPopupPreShown(Popup popup) => SetBatchExecuteButtonsActive(false);

    private void OnPopupHidden(Popup popup)
    {
        if (PopupManager.OpenedPopupsCount <= 0 && room != null && room.ActiveTask is null && room.Interactable) SetBatchExecuteButtonsActive(true);
    }

    private void OnExecuteButtonStateChanged(TaskExecuteButton button)
    {
        if (button.CurrentState == TaskExecuteButton.State.Selected)
        {
            SelectedTask = button.Task;
            SetBatchExecuteButtonsActive(false, new HashSet<TaskExecuteButton> { button });
        }
        else
        {
            SelectedTask = null;
            SetBatchExecuteButtonsActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (popupsSubscribed)
        {
            PopupManager.OnPopupPreShown -= OnPopupPreShown;
            PopupManager.OnPopupHidden -= OnPopupHidden;
            popupsSubscribed = false;
        }
    }
}
